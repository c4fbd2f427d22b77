using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using static Brackwater.Game.Builders.Panels.UiKit;

namespace Brackwater.Game.Builders.Panels;

/// <summary>
/// "Panel/PanelWatch": the bar over the HUD while a recorded run plays, where the HUD's play buttons were: what is
/// being watched ("label") and the way back ("btnSkip").
/// </summary>
public static class PanelWatchTemplate
{
    public const string Path = "Panel/PanelWatch";

    /// <summary>The children <see cref="Tumbleweir.PanelWatch"/> finds, by their path under the panel.</summary>
    public static class Parts
    {
        public const string Label = "bar/label";
        public const string BtnSkip = "btnSkip";
    }

    public static Entity Build()
    {
        var root = Root("PanelWatch");
        var bar = Node(root.Transform, "bar", TopLeft, new Vector2(30f, -40f), new Vector2(660f, 140f));
        Card(bar, Palette.Purple, 45f);
        Label(bar.Transform, "label", "\u25B6 BEST RUN", 56f, Color.White, Centre, Vector2.Zero, new Vector2(620f, 130f), outline: 3f);
        Button(root.Transform, Parts.BtnSkip, TopRight, new Vector2(-30f, -40f), new Vector2(330f, 140f), Palette.Orange, "BACK \u25B6\u25B6", 54f).Lan("watch_back");
        return root;
    }
}
