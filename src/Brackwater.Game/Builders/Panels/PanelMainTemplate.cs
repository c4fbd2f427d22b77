using System.Numerics;
using Brackwater.Game.Builders.Languages;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using static Brackwater.Game.Builders.Panels.UiKit;

namespace Brackwater.Game.Builders.Panels;

/// <summary>"Panel/PanelMain": the gold chip, the title, a big play button, the settings cog and three small links.</summary>
public static class PanelMainTemplate
{
    public static Entity Build(UiPictures pictures)
    {
        var root = Root("PanelMain");
        var t = root.Transform;

        var shade = Band(t, "shade", 1150f);
        Card(shade, Palette.Chip.WithAlpha(0.5f), 0f);

        MoneyChip(t, pictures);
        var cog = Button(t, "btnSet", TopRight, new Vector2(-40f, -60f), new Vector2(150f, 150f), Palette.Purple);
        Icon(cog.Transform, "icon", "\u2699", 92f, Brackwater.Engine.Rendering.Color.White, Centre, new Vector2(0f, 4f));

        TitleArt.Add(t, Bottom, new Vector2(0f, 990f));
        Label(t, "subtitle", "Turn the maze, fill the cup!", 52f, Palette.Cream, Bottom, new Vector2(0f, 820f), new Vector2(1000f, 80f), outline: 3f).Lan("menu_tagline");

        var start = Button(t, "btnStart", Bottom, new Vector2(0f, 470f), new Vector2(640f, 210f), Palette.Green, "PLAY", 110f).Lan("menu_play");
        start.Entity.AddComponent(new Pulse());

        float y = 210f;
        Button(t, "btnProtocol", Bottom, new Vector2(-330f, y), new Vector2(290f, 110f), Palette.Blue, "Terms", 44f).Lan("menu_terms");
        Button(t, "btnPrivacy", Bottom, new Vector2(0f, y), new Vector2(290f, 110f), Palette.Blue, "Privacy", 44f).Lan("menu_privacy");
        Button(t, "btnMore", Bottom, new Vector2(330f, y), new Vector2(290f, 110f), Palette.Blue, "More", 44f).Lan("menu_more");

        // The menu's spare switch: found and bound by the menu, kept out of sight.
        var toggle = Node(t, "Toggle", BottomLeft, new Vector2(60f, 60f), new Vector2(80f, 80f));
        toggle.AddComponent(new Toggle());
        toggle.SetActive(false);
        return root;
    }

    /// <summary>The gold counter at the top left: a dark chip with a coin and the amount in "frameMoney/Text".</summary>
    public static Entity MoneyChip(Transform parent, UiPictures pictures)
    {
        var chip = Node(parent, "frameMoney", TopLeft, new Vector2(40f, -70f), new Vector2(360f, 120f));
        Card(chip, Palette.Chip, 60f);
        Picture(chip.Transform, "coin", pictures.Coin, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(100f, 100f));
        Label(chip.Transform, "Text", "0", 64f, Palette.Gold, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(220f, 110f), Brackwater.Engine.UI.TextAnchor.MiddleLeft, 3f);
        return chip;
    }
}
