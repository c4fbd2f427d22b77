using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using Keld;

namespace Brackwater.Game.Builders.Framework;

/// <summary>"CW_LoadingPanel": a light dimmer that blocks touches and a dark rounded tile with a turning ring.</summary>
static class LoadingPanelTemplate
{
    public static Entity Build()
    {
        var root = FrameworkKit.Root("CW_LoadingPanel");
        root.AddComponent(new Image { Color = FrameworkKit.Dim with { A = 0.35f } });
        var tile = FrameworkKit.Node(root.Transform, "tile", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 260f));
        // Opaque, so no label beneath shows through the tile.
        FrameworkKit.Card(tile, FrameworkKit.Night with { A = 1f }, 64f);
        var ring = FrameworkKit.Node(tile.Transform, "loading", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f));
        ring.AddComponent(new Image { Sprite = new Sprite(SpinnerPicture.Create()), Color = FrameworkKit.Coral, RaycastTarget = false });
        ring.AddComponent<SpinForever>();
        root.AddComponent<CWLoadingPanel>().loadingTra = ring.Transform;
        return root;
    }
}
