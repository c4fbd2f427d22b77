using System.Numerics;
using Brackwater.Game.Builders.Languages;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using static Brackwater.Game.Builders.Panels.UiKit;

namespace Brackwater.Game.Builders.Panels;

/// <summary>"Panel/PanelMain": the gold chip, the title, a big play button, the level editor's and the player's levels' buttons, the settings cog and three small links.</summary>
public static class PanelMainTemplate
{
    public const string Path = "Panel/PanelMain";

    /// <summary>The children <see cref="Tumbleweir.PanelMain"/> finds, by their path under the panel.</summary>
    public static class Parts
    {
        public const string BtnSet = "btnSet";
        public const string BtnStart = "btnStart";
        public const string BtnProtocol = "btnProtocol";
        public const string BtnPrivacy = "btnPrivacy";
        public const string BtnMore = "btnMore";
        public const string BtnCreate = "btnCreate";
        public const string BtnMyLevels = "btnMyLevels";
        public const string Toggle = "Toggle";
        public const string TxtLevel = "txtLevel";
        public const string FrameMoney = "frameMoney";
        public const string MoneyText = "Text";

        /// <summary>The gold amount in the chip <see cref="MoneyChip"/> makes (the store shows one too).</summary>
        public const string FrameMoneyText = FrameMoney + "/" + MoneyText;
    }

    public static Entity Build(UiPictures pictures)
    {
        var root = Root("PanelMain");
        var t = root.Transform;

        var shade = Band(t, "shade", 1150f);
        Card(shade, Palette.Chip.WithAlpha(0.5f), 0f);

        MoneyChip(t, pictures);
        var cog = Button(t, Parts.BtnSet, TopRight, new Vector2(-40f, -60f), new Vector2(150f, 150f), Palette.Purple);
        Icon(cog.Transform, "icon", "\u2699", 92f, Brackwater.Engine.Rendering.Color.White, Centre, new Vector2(0f, 4f));

        TitleArt.Add(t, Bottom, new Vector2(0f, 990f));
        Label(t, "subtitle", "Turn the maze, fill the cup!", 52f, Palette.Cream, Bottom, new Vector2(0f, 820f), new Vector2(1000f, 80f), outline: 3f).Lan("menu_tagline");

        // The level PLAY starts, with its maze's name.
        Label(t, Parts.TxtLevel, "Level 1", 60f, Palette.Gold, Bottom, new Vector2(0f, 715f), new Vector2(1000f, 90f), outline: 4f);
        var start = Button(t, Parts.BtnStart, Bottom, new Vector2(0f, 470f), new Vector2(640f, 210f), Palette.Green, "PLAY", 110f).Lan("menu_play");
        start.Entity.AddComponent(new Pulse());

        Button(t, Parts.BtnCreate, Bottom, new Vector2(-215f, 345f), new Vector2(410f, 100f), Palette.Orange, "Create", 50f).Lan("menu_create");
        Button(t, Parts.BtnMyLevels, Bottom, new Vector2(215f, 345f), new Vector2(410f, 100f), Palette.Orange, "My levels", 50f).Lan("menu_mylevels");

        float y = 210f;
        Button(t, Parts.BtnProtocol, Bottom, new Vector2(-330f, y), new Vector2(290f, 110f), Palette.Blue, "Terms", 44f).Lan("menu_terms");
        Button(t, Parts.BtnPrivacy, Bottom, new Vector2(0f, y), new Vector2(290f, 110f), Palette.Blue, "Privacy", 44f).Lan("menu_privacy");
        Button(t, Parts.BtnMore, Bottom, new Vector2(330f, y), new Vector2(290f, 110f), Palette.Blue, "More", 44f).Lan("menu_more");

        // The menu's spare switch: found and bound by the menu, kept out of sight.
        var toggle = Node(t, Parts.Toggle, BottomLeft, new Vector2(60f, 60f), new Vector2(80f, 80f));
        toggle.AddComponent(new Toggle());
        toggle.SetActive(false);
        return root;
    }

    /// <summary>The gold counter at the top left: a dark chip with a coin and the amount in "frameMoney/Text".</summary>
    public static Entity MoneyChip(Transform parent, UiPictures pictures)
    {
        var chip = Node(parent, Parts.FrameMoney, TopLeft, new Vector2(40f, -70f), new Vector2(360f, 120f));
        Card(chip, Palette.Chip, 60f);
        Picture(chip.Transform, "coin", pictures.Coin, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(100f, 100f));
        Label(chip.Transform, Parts.MoneyText, "0", 64f, Palette.Gold, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(220f, 110f), Brackwater.Engine.UI.TextAnchor.MiddleLeft, 3f)
            .Entity.AddComponent<Tumbleweir.GoldCounter>();
        return chip;
    }
}
