using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;
using static Brackwater.Game.Builders.Panels.UiKit;

namespace Brackwater.Game.Builders.Panels;

/// <summary>
/// "Panel/PanelGame", the HUD: home and replay at the top left, the store at the top right, the ball count,
/// the cup count against the target, the star bar, the level, extra balls, the finish button and the finger hint.
/// </summary>
public static class PanelGameTemplate
{
    public const string Path = "Panel/PanelGame";

    /// <summary>The children <see cref="Tumbleweir.PanelGame"/> finds, by their path under the panel.</summary>
    public static class Parts
    {
        public const string BtnBack = "btnBack";
        public const string BtnReset = "btnReset";
        public const string BtnStore = "btnStore";
        public const string BtnAddBall = "btnAddBall";
        public const string BtnEndGame = "btnEndGame";
        public const string BtnFingerTip = "btnFingerTip";
        public const string Tip = "tip";
        public const string TxtLv = "txtLv";
        public const string FrameMoney = "frameMoney";
        public const string MoneyText = "Text";
        public const string TargetImg = "targetImg";
        public const string TxtCur = "txtCur";
        public const string TxtTarget = "txtTarget";
        public const string StarBg = "starBg";
        public const string Stars = "stars";
        public const string FrameGold = "frameGold";
        public const string TxtLevelName = "txtLevelName";

        public const string FrameMoneyText = FrameMoney + "/" + MoneyText;
        public const string TargetImgTxtCur = TargetImg + "/" + TxtCur;
        public const string TargetImgTxtTarget = TargetImg + "/" + TxtTarget;
        public const string StarBgStars = StarBg + "/" + Stars;
        public const string FrameGoldText = FrameGold + "/" + MoneyText;
    }

    public const float BarWidth = 600f;

    /// <summary>The star bar's top, in canvas units down from the top of the 2340-unit-high canvas.</summary>
    const float StarBarTop = 330f;
    const float StarBarHeight = 40f;
    const float StarMarkSize = 68f;
    const float StarMarkLift = 2f;

    /// <summary>
    /// Where the HUD over the maze ends, in canvas units down from the top: the bottom of the star bar's marks,
    /// the lowest of the buttons, chips, target and bar across the top. The camera keeps every maze below it.
    /// </summary>
    public const float TopBottom = StarBarTop + StarBarHeight / 2f - StarMarkLift + StarMarkSize / 2f;

    public static Entity Build(UiPictures pictures)
    {
        var root = Root("PanelGame");
        var t = root.Transform;

        var home = Button(t, Parts.BtnBack, TopLeft, new Vector2(30f, -40f), new Vector2(140f, 140f), Palette.Blue);
        Icon(home.Transform, "icon", "\u2302", 84f, Color.White, Centre, new Vector2(0f, 4f));
        var reset = Button(t, Parts.BtnReset, TopLeft, new Vector2(190f, -40f), new Vector2(140f, 140f), Palette.Orange);
        Icon(reset.Transform, "icon", "\u21BB", 84f, Color.White, Centre, new Vector2(0f, 4f));
        var store = Button(t, Parts.BtnStore, TopRight, new Vector2(-30f, -40f), new Vector2(140f, 140f), Palette.Pink);
        Icon(store.Transform, "icon", "\u25CF", 70f, Color.White, Centre, new Vector2(0f, 4f));

        // The level between the buttons; every ball in play right of the cup count.
        Label(t, Parts.TxtLv, "Level 1", 62f, Color.White, Top, new Vector2(0f, -60f), new Vector2(380f, 100f), outline: 4f);
        var balls = Node(t, Parts.FrameMoney, TopRight, new Vector2(-30f, -205f), new Vector2(230f, 110f));
        Card(balls, Palette.Chip, 55f);
        // The ball icon's box ends where the count begins, so four digits stay clear of it.
        Icon(balls.Transform, "icon", "\u25CF", 50f, Palette.Cream, new Vector2(0f, 0.5f), new Vector2(22f, 0f));
        Label(balls.Transform, Parts.MoneyText, "0", 54f, Color.White, new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(130f, 100f), TextAnchor.MiddleLeft, 3f);

        // The player's gold left of the cup count, mirroring the balls.
        var gold = Node(t, Parts.FrameGold, TopLeft, new Vector2(30f, -205f), new Vector2(230f, 110f));
        Card(gold, Palette.Chip, 55f);
        Picture(gold.Transform, "coin", pictures.Coin, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(76f, 76f));
        Label(gold.Transform, Parts.MoneyText, "0", 50f, Palette.Gold, new Vector2(0f, 0.5f), new Vector2(98f, 0f), new Vector2(130f, 100f), TextAnchor.MiddleLeft, 3f)
            .Entity.AddComponent<Tumbleweir.GoldCounter>();

        // The cup count against the target, the star bar just under it.
        var target = Node(t, Parts.TargetImg, Top, new Vector2(0f, -195f), new Vector2(460f, 125f));
        Card(target, Palette.Card, 62f);
        Label(target.Transform, Parts.TxtCur, "0", 88f, Palette.Green, new Vector2(0.5f, 0.5f), new Vector2(-10f, 0f), new Vector2(230f, 120f), TextAnchor.MiddleRight, 2f);
        Label(target.Transform, Parts.TxtTarget, "/0", 64f, Palette.Ink, new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(230f, 120f), TextAnchor.MiddleLeft);
        target.Transform.Find(Parts.TxtTarget)!.Entity.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        target.Transform.Find(Parts.TxtCur)!.Entity.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0.5f);

        StarBar(t, pictures);
        // The maze's name as the level starts, between the maze and the cup, where it covers no gate or label.
        var name = Label(t, Parts.TxtLevelName, "", 64f, Palette.Cream, Top, new Vector2(0f, -1550f), new Vector2(1000f, 100f), outline: 5f);
        name.Entity.AddComponent<Tumbleweir.LevelBanner>();
        name.Entity.SetActive(false);

        var add = Button(t, Parts.BtnAddBall, BottomRight, new Vector2(-40f, 440f), new Vector2(220f, 160f), Palette.Purple, "+3", 64f);
        add.Transform.Find(Caption)!.Entity.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 14f);
        Label(add.Transform, "ad", "\u25B6 AD", 34f, Palette.Gold, Bottom, new Vector2(0f, 10f), new Vector2(200f, 50f), outline: 2f).Lan("hud_ad");

        // Bottom left, mirroring the extra balls: the cup stays in full view while the balls pour in.
        var end = Button(t, Parts.BtnEndGame, BottomLeft, new Vector2(40f, 440f), new Vector2(260f, 160f), Palette.Green, "\u2713 FINISH", 46f).Lan("hud_finish");
        end.Entity.AddComponent(new Pulse());
        end.Entity.SetActive(false);

        FingerHint(t);
        return root;
    }

    /// <summary>The star bar "starBg" with its fill "stars" and a star marker at each third.</summary>
    static void StarBar(Transform t, UiPictures pictures)
    {
        var bar = Node(t, Parts.StarBg, Top, new Vector2(0f, -StarBarTop), new Vector2(BarWidth + 20f, StarBarHeight));
        Card(bar, Palette.Chip, 20f);
        var fill = Node(bar.Transform, Parts.Stars, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(BarWidth, 24f));
        fill.AddComponent(new Image { Color = Palette.Gold, CornerRadius = 12f, Type = ImageType.Filled, FillAmount = 0f, RaycastTarget = false });
        for (int i = 1; i <= 3; i++)
        {
            Picture(bar.Transform, "mark" + i, pictures.Star, new Vector2(0f, 0.5f), new Vector2(10f + BarWidth * i / 3f - StarMarkSize / 2f, StarMarkLift), new Vector2(StarMarkSize, StarMarkSize));
        }
        bar.SetActive(false);
    }

    /// <summary>"btnFingerTip": a finger and a line of help over the maze; pressing it dismisses it.</summary>
    static void FingerHint(Transform t)
    {
        var hint = Node(t, Parts.BtnFingerTip, Centre, new Vector2(0f, -120f), new Vector2(620f, 380f));
        hint.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true });
        var finger = Icon(hint.Transform, "finger", "\u261D", 190f, Color.White, Top, new Vector2(0f, -10f));
        finger.Entity.AddComponent(new Sway());
        Label(hint.Transform, Parts.Tip, "Drag, or hold \u2190 \u2192", 58f, Color.White, Bottom, new Vector2(0f, 20f), new Vector2(620f, 90f), outline: 4f).Lan("hud_drag_hint");
    }
}
