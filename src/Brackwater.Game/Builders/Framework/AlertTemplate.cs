using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using Keld;

namespace Brackwater.Game.Builders.Framework;

/// <summary>
/// "CW_Alert": a dark pill with a light rim below the middle of the screen, with a white message; it pops in, and its
/// "AlertAnimationOut" state floats it up while it fades (<see cref="ToastMotion"/>).
/// </summary>
static class AlertTemplate
{
    static readonly Vector2 Place = new(0f, -380f);

    public static Entity Build()
    {
        var root = Entity.CreateTemplate("CW_Alert");
        root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Place, new Vector2(Alert.MinWidth + Alert.Padding, 132f), new Vector2(0.5f, 0.5f));
        root.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var bg = FrameworkKit.Fill(root.Transform, "bg");
        bg.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Alert.MinWidth + Alert.Padding, 132f), new Vector2(0.5f, 0.5f));
        // A light rim round an opaque dark pill: the message stands apart from whatever panel lies under it,
        // dark or light.
        FrameworkKit.Card(bg, FrameworkKit.Cream, 66f);
        var fill = FrameworkKit.Fill(bg.Transform, "fill");
        fill.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-12f, -12f);
        FrameworkKit.Card(fill, Brackwater.Engine.Rendering.Color.FromBytes(28, 30, 52), 60f);
        var info = FrameworkKit.Node(bg.Transform, "info", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Alert.MinWidth, 80f));
        var label = FrameworkKit.Label(info, "", 46f, FrameworkKit.Cream, outline: 2f);
        label.Wrap = true;

        root.AddComponent(new Animator { DefaultState = ToastMotion.InState, UnscaledTime = true });
        root.AddComponent<ToastMotion>();
        var alert = root.AddComponent<Alert>();
        alert.bg = bg;
        alert.info = label;
        return root;
    }
}
