using Brackwater.Engine.Hosting;
using Brackwater.Engine.Physics;
using Brackwater.Game.Builders.Levels;
using Brackwater.Simulation;
using Brackwater.TestSupport;
using Brackwater.Tests.Support;
using SavedKeys = Keld.SavedKeys;
using Tumbleweir;

namespace Brackwater.Tests.Game.Panels;

/// <summary>Runs watched from the fail and win screens: when the buttons show, and what comes back after watching.</summary>
[Slow]
public sealed class RunWatchTests : IDisposable
{
    readonly TempFolder content = new("brackwater-watch-content-");

    public void Dispose() => content.Dispose();

    // The level's stored runs decide "Watch how": on the fail screen any run that still plays on the map; on a
    // win, only one with more stars than the win. A damaged or outdated file counts as none. "My run" shows when
    // the player's own run was kept.
    [Theory]
    [InlineData("fail", "none", 0, false)]
    [InlineData("fail", "stale", 0, false)]
    [InlineData("fail", "damaged", 0, false)]
    [InlineData("fail", "1", 0, true)]
    [InlineData("win", "1", 1, false)]
    [InlineData("win", "2", 1, true)]
    [InlineData("win", "3", 2, true)]
    [InlineData("win", "3", 3, false)]
    public void Watch_how_shows_only_when_the_level_has_a_run_worth_watching(string screen, string stored, int winStars, bool shown)
    {
        using var game = StartOn(stored);
        Tap.On(UIManager.Instance.GetPanel<PanelMain>()!.m_btnStart);
        if (screen == "fail")
        {
            MainManager.Instance.FailHandle();
            Assert.Equal(shown, UIManager.Instance.GetPanel<PanelFail>()!.m_btnWatch.Entity.ActiveSelf);
            return;
        }
        float progress = winStars switch { 1 => 0.5f, 2 => 0.8f, _ => 1f };
        UIManager.Instance.GetPanel<PanelGame>()!.RefreshCurrentBallCount(progress, 500);
        MainManager.Instance.WinHandle();
        var win = UIManager.Instance.GetPanel<PanelWin>()!;
        Assert.Equal(shown, win.m_btnWatch.Entity.ActiveSelf);
        Assert.True(win.m_btnOwnRun.Entity.ActiveSelf, "the run just kept cannot be watched");
    }

    [Fact]
    public void Without_a_kept_run_of_its_own_the_win_screen_offers_none()
    {
        using var game = StartOn("1");
        var win = UIManager.Instance.ShowPanel<PanelWin>(panelLevel.Normal);
        Assert.False(win.m_btnOwnRun.Entity.ActiveSelf);
    }

    // The fail screen's ad plays the stored run in place of the screen, in the mode it was recorded in, with the bar
    // saying what plays; the bar's back button brings the same screen back over the level that was lost, whose
    // continue still plays on with the cup it had. Nothing the player owns changed on the way.
    [Fact]
    public void After_watching_from_the_fail_screen_the_same_screen_comes_back_and_nothing_was_saved()
    {
        using var game = AdGame.Start();
        Assert.True(game.RunUntil(() => game.Ads.rewardedAd?.IsLoaded() == true), "no rewarded ad loaded");
        Tap.On(UIManager.Instance.GetPanel<PanelMain>()!.m_btnStart);
        game.Seconds(3);
        MainManager.Instance.FailHandle();
        var fail = UIManager.Instance.GetPanel<PanelFail>()!;
        Assert.True(fail.m_btnWatch.Entity.ActiveSelf, "map 1 has no stored run to watch");
        var before = Belongings(game.Game);
        int cup = MainManager.Instance.BH.m_intCurBall;
        var mode = game.Game.Host.Runtime.Physics.SolveMode;

        fail.m_btnWatch.OnClick.Invoke();
        Assert.True(game.RunUntil(() => game.Logged("Reward granted: WatchHow")), "the watch ad paid nothing");
        var bar = UIManager.Instance.GetPanel<PanelWatch>();
        Assert.NotNull(bar);
        Assert.Equal(Keld.LanguageManager.Instance.GetText("watch_best").Replace("{0}", new string('\u2605', fail.BestRun!.Stars)), bar.m_label.Value);
        Assert.False(fail.m_myGo!.ActiveSelf, "the fail screen still covers the run");
        Assert.True(MainManager.Instance.Turns.Playing);
        Assert.Equal(fail.BestRun.Mode, game.Game.Host.Runtime.Physics.SolveMode);
        Assert.False(UIManager.Instance.GetPanel<PanelGame>()!.m_btnReset.Entity.ActiveSelf, "the HUD offers to play during the watch");
        game.Seconds(2);
        Assert.True(game.Balls > 0, "no balls play in the watched run");

        bar.m_btnBack.OnClick.Invoke();
        game.Frames(2);
        Assert.Same(fail, UIManager.Instance.GetPanel<PanelFail>());
        Assert.True(fail.m_myGo!.ActiveSelf);
        Assert.Null(UIManager.Instance.GetPanel<PanelWatch>());
        Assert.False(MainManager.Instance.Turns.Playing);
        Assert.Equal(mode, game.Game.Host.Runtime.Physics.SolveMode);
        Assert.Equal((GameState.Stop, cup, 0), (MainManager.Instance.State, MainManager.Instance.BH.m_intCurBall, game.Balls));
        Assert.Equal(before, Belongings(game.Game));
        Assert.Single(game.Log, l => l.StartsWith("Watch over (back pressed): back to PanelFail", StringComparison.Ordinal));

        fail.m_btnContinue.OnClick.Invoke();
        Assert.True(game.RunUntil(() => game.Logged("Reward granted: Continue")), "the continue ad paid nothing after the watch");
        game.Frames(2);
        Assert.Equal((GameState.Runtime, cup, 3), (MainManager.Instance.State, MainManager.Instance.BH.m_intCurBall, game.Balls));
    }

    // The player's own run, watched from the win screen to its end, needs no ad; the screen comes back by itself
    // with its prize paid once and its double still to claim, the ranking not drawn again.
    [Fact]
    public void The_own_run_watched_to_its_end_brings_the_win_screen_back_with_its_rewards_as_they_were()
    {
        using var game = AdGame.Start();
        Tap.On(UIManager.Instance.GetPanel<PanelMain>()!.m_btnStart);
        UIManager.Instance.GetPanel<PanelGame>()!.RefreshCurrentBallCount(0.5f, 50);
        MainManager.Instance.WinHandle();
        var win = UIManager.Instance.GetPanel<PanelWin>()!;
        game.Seconds(1);
        var before = Belongings(game.Game);
        string prize = win.m_txtPrize.Value;

        win.m_btnOwnRun.OnClick.Invoke();
        Assert.Equal(Keld.LanguageManager.Instance.GetText("watch_own"), UIManager.Instance.GetPanel<PanelWatch>()!.m_label.Value);
        Assert.Equal(0, game.Count("HandleRewardedAdOpening event received"));
        // Its turns are a moment long; the watch stops once they and two more seconds have played (game time).
        for (int frame = 0; frame < 900 && !game.Logged("Watch over"); frame++)
        {
            game.Frames(1);
        }
        Assert.True(game.Logged("Watch over"), $"the watched run never ended: {MainManager.Instance.Turns.Steps} steps played");

        Assert.StartsWith("Watch over (the run", game.Log.Last(l => l.StartsWith("Watch over", StringComparison.Ordinal)));
        Assert.Same(win, UIManager.Instance.GetPanel<PanelWin>());
        Assert.True(win.m_myGo!.ActiveSelf);
        Assert.Equal(before, Belongings(game.Game));
        Assert.Equal(prize, win.m_txtPrize.Value);
        Assert.True(win.m_btnDouble.Interactable && win.m_btnNextGame.Interactable);
    }

    /// <summary>What watching must leave alone: gold, level, rank, and the player's own last run of map 1, byte for byte.</summary>
    static (int Gold, int Level, int Rank, string Run) Belongings(HeadlessGame game)
    {
        string path = PlayerRuns.PathOf(game.Host.DataDir, 1);
        return (DataManager.Instance.GetGold(), game.Settings.GetInt(SavedKeys.CurLevel), game.Settings.GetInt(SavedKeys.Rank),
            File.Exists(path) ? Convert.ToBase64String(File.ReadAllBytes(path)) : "(none)");
    }

    /// <summary>Level 1 on a copy of the content whose only stored run of map 1 is <paramref name="stored"/>: none, stale, damaged, or of that many stars.</summary>
    HeadlessGame StartOn(string stored)
    {
        CopyFolder(TestGame.ContentDir, content.Path, skip: StoredRuns.Folder);
        string replays = Directory.CreateDirectory(Path.Combine(content.Path, StoredRuns.Folder)).FullName;
        ulong hash = MapHash.OfMap(Path.Combine(content.Path, LevelTable.Folder), 1);
        if (stored != "none")
        {
            int stars = int.TryParse(stored, out int n) ? n : 2;
            var run = new Replay(1, stored == "stale" ? hash ^ 1 : hash, PhysicsSolveMode.Deterministic, 7, ReplayEnd.Won, 40, stars, new float[600]);
            string path = Path.Combine(replays, StoredRuns.FileName(1, stars));
            ReplayFile.Save(path, run);
            if (stored == "damaged")
            {
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..20]);
            }
        }
        return new HeadlessGame(content.Path, 1, seed: 7, new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 2340 });
    }

    static void CopyFolder(string from, string to, string skip)
    {
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(from, dir);
            if (relative != skip && !relative.StartsWith(skip + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                Directory.CreateDirectory(Path.Combine(to, relative));
            }
        }
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(from, file);
            if (!relative.StartsWith(skip + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                File.Copy(file, Path.Combine(to, relative));
            }
        }
    }
}
