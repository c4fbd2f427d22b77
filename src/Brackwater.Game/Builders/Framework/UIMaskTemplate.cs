using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using Keld;

namespace Brackwater.Game.Builders.Framework;

/// <summary>"FrameworkPrefabs/UIMask": the full-screen dimmer behind a window; it catches every touch.</summary>
static class UIMaskTemplate
{
    public static Entity Build()
    {
        var root = FrameworkKit.Root("UIMask");
        root.AddComponent(new Image { Color = FrameworkKit.Dim });
        root.AddComponent<UIMask>();
        return root;
    }
}
