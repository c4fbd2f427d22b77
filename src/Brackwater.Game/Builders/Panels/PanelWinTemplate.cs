using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;
using Tumbleweir;
using static Brackwater.Game.Builders.Panels.UiKit;

namespace Brackwater.Game.Builders.Panels;

/// <summary>
/// "Panel/PanelWin": the level number, three stars (hidden until earned), the prize, the world ranking with
/// the player's row climbing, and the buttons double ("btnDouble" with its "Loading" spinner), next and replay, and the runs to watch ("btnWatch", "btnOwnRun").
/// </summary>
public static class PanelWinTemplate
{
    const float RowHeight = 86f;
    const float ViewHeight = 5f * RowHeight;

    public const string Path = "Panel/PanelWin";

    /// <summary>The children <see cref="Tumbleweir.PanelWin"/> finds, by their path under the panel.</summary>
    public static class Parts
    {
        public const string Level = "level";
        public const string Stars = "stars";
        public const string BtnNext = "btnNext";
        public const string BtnDouble = "btnDouble";
        public const string BtnReset = "btnReset";
        public const string BtnWatch = "btnWatch";
        public const string BtnOwnRun = "btnOwnRun";
        public const string Prize = "prize";
        public const string PrizeAmount = Prize + "/amount";
        public const string GoldText = PanelMainTemplate.Parts.FrameMoneyText;

        /// <summary>The spinner inside <see cref="BtnDouble"/> while a rewarded ad loads.</summary>
        public const string Loading = "Loading";
    }

    public static Entity Build(UiPictures pictures)
    {
        var root = Root("PanelWin");
        Dimmer(root.Transform);
        var t = root.Transform;
        // Over the dimmer, under the words and buttons.
        Fill(t, "confetti").AddComponent<WinConfetti>();

        Label(t, "title", "LEVEL COMPLETE!", 96f, Palette.Gold, Top, new Vector2(0f, -170f), new Vector2(1040f, 140f), outline: 6f).Lan("win_title");
        var badge = Node(t, "badge", Top, new Vector2(0f, -330f), new Vector2(260f, 130f));
        Card(badge, Palette.Purple, 65f);
        Label(badge.Transform, "caption", "LEVEL", 36f, Palette.Cream, Top, new Vector2(0f, -6f), new Vector2(240f, 44f)).Lan("win_level");
        Label(t, Parts.Level, "1", 72f, Color.White, Top, new Vector2(0f, -370f), new Vector2(240f, 86f), outline: 3f);

        Stars(t, pictures);

        // The wallet the prize flies to, counting up as the coins land.
        PanelMainTemplate.MoneyChip(t, pictures);
        var prize = Node(t, Parts.Prize, Top, new Vector2(0f, -960f), new Vector2(420f, 120f));
        Card(prize, Palette.Chip, 60f);
        Picture(prize.Transform, "coin", pictures.Coin, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(96f, 96f));
        Label(prize.Transform, "amount", "+" + PanelWin.Prize, 70f, Palette.Gold, new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(260f, 110f), TextAnchor.MiddleLeft, 3f);

        Ranking(t, pictures);

        var next = Button(t, Parts.BtnNext, Bottom, new Vector2(0f, 470f), new Vector2(640f, 170f), Palette.Green, "NEXT  \u25B6", 86f).Lan("win_next");
        next.Entity.AddComponent(new Pulse());
        var dbl = Button(t, Parts.BtnDouble, Bottom, new Vector2(-130f, 290f), new Vector2(500f, 140f), Palette.Orange, "\u25B6 x2 GOLD", 60f).Lan("win_double");
        var loading = Icon(dbl.Transform, Parts.Loading, "\u21BB", 70f, Color.White, new Vector2(1f, 0.5f), new Vector2(-60f, 0f));
        loading.Entity.SetActive(false);
        dbl.Entity.AddComponent(new Animator());
        dbl.Entity.AddComponent<SpinnerMotion>();
        var replay = Button(t, Parts.BtnReset, Bottom, new Vector2(300f, 290f), new Vector2(140f, 140f), Palette.Blue);
        Icon(replay.Transform, "icon", "\u21BB", 76f, Color.White, Centre, new Vector2(0f, 4f));
        // Runs to watch, above the banner strip: the level's best stored one behind a rewarded ad, the player's own for
        // nothing; each shows only when there is one.
        var watch = Button(t, Parts.BtnWatch, Bottom, new Vector2(-165f, 185f), new Vector2(470f, 95f), Palette.Blue, "\u25B6 WATCH HOW", 44f).Lan("watch_how");
        watch.Entity.SetActive(false);
        var own = Button(t, Parts.BtnOwnRun, Bottom, new Vector2(250f, 185f), new Vector2(340f, 95f), Palette.Purple, "MY RUN", 44f).Lan("watch_mine");
        own.Entity.SetActive(false);
        return root;
    }

    /// <summary>Empty star slots, and over them "stars" with the three gold stars, hidden.</summary>
    static void Stars(Transform t, UiPictures pictures)
    {
        var slots = Node(t, "starSlots", Top, new Vector2(0f, -680f), new Vector2(900f, 300f));
        var stars = Node(t, Parts.Stars, Top, new Vector2(0f, -680f), new Vector2(900f, 300f));
        var places = new[] { (new Vector2(-280f, -30f), 220f), (new Vector2(0f, 20f), 290f), (new Vector2(280f, -30f), 220f) };
        for (int i = 0; i < places.Length; i++)
        {
            var (at, size) = places[i];
            Picture(slots.Transform, "slot" + i, pictures.StarEmpty, Centre, at, new Vector2(size, size));
            var star = Picture(stars.Transform, "star" + i, pictures.Star, Centre, at, new Vector2(size, size));
            star.Entity.AddComponent(new PopIn());
            star.Entity.SetActive(false);
        }
    }

    /// <summary>"rank": a window onto thirty rows with the player's highlighted row over its middle.</summary>
    static void Ranking(Transform t, UiPictures pictures)
    {
        var panel = Node(t, "rank", Top, new Vector2(0f, -1120f), new Vector2(900f, ViewHeight + 90f));
        Card(panel, Palette.Card, 50f);
        Label(panel.Transform, "caption", "WORLD RANKING", 40f, Palette.Ink, Top, new Vector2(0f, -8f), new Vector2(800f, 70f)).Lan("win_ranking");
        var view = Node(panel.Transform, "view", Bottom, new Vector2(0f, 16f), new Vector2(860f, ViewHeight));
        view.AddComponent(new RectMask());
        var content = Node(view.Transform, "Content", Top, Vector2.Zero, new Vector2(860f, WinManager.Rows * RowHeight));
        content.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        content.AddComponent(new RowStack { RowHeight = RowHeight });
        var rows = new List<Entity>();
        for (int i = 0; i < WinManager.Rows; i++)
        {
            rows.Add(Row(content.Transform, "row" + i, i % 2 == 0 ? Color.FromBytes(244, 238, 226) : Color.FromBytes(236, 228, 214), Palette.Ink));
        }
        var player = Row(view.Transform, "FakePlayer", Palette.Gold, Palette.Ink);
        player.GetComponent<RectTransform>()!.AnchorMin = player.GetComponent<RectTransform>()!.AnchorMax = new Vector2(0.5f, 0.5f);
        player.SetActive(false);

        content.AddComponent(new Animator());
        content.AddComponent(new RankingScroll { rowHeight = RowHeight, viewHeight = ViewHeight });

        panel.AddComponent(new WinManager
        {
            AllFlag = pictures.Flags.ToList(),
            AllPlayer = rows,
            Content = content,
            FakePlayer = player,
        });
    }

    /// <summary>
    /// A ranking row: flag (child 0), name (child 1), rank (child 2), and the player's own flag in the same place
    /// (child 3, hidden; shown on the player's row instead of the drawn one).
    /// </summary>
    static Entity Row(Transform parent, string name, Color back, Color ink)
    {
        var row = Node(parent, name, Top, Vector2.Zero, new Vector2(840f, RowHeight - 8f));
        Card(row, back, 24f);
        Flag(row.Transform, "flag");
        Label(row.Transform, "name", "", 44f, ink, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(460f, 70f), TextAnchor.MiddleLeft);
        Label(row.Transform, "rank", "", 44f, ink, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(260f, 70f), TextAnchor.MiddleRight);
        Flag(row.Transform, "ownFlag").SetActive(false);
        return row;
    }

    static Entity Flag(Transform row, string name)
    {
        var flag = Node(row, name, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(84f, 56f));
        flag.AddComponent(new Image { RaycastTarget = false });
        return flag;
    }
}
