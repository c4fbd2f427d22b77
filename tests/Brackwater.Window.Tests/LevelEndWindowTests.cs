using System.Text.RegularExpressions;
using Brackwater.TestSupport;

namespace Brackwater.Window.Tests;

/// <summary>The end of a level in the real window: the doubled prize counted into the wallet, going on after a loss, and watching how.</summary>
public sealed partial class LevelEndWindowTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    /// <summary>Short ads, loaded at once: the tests wait for what the player sees, not for the countdowns.</summary>
    const string QuickAds = """{"AdRewardedCountdown":"2","AdCountdown":"2","AdLoadDelay":"0.2"}""";

    readonly TempFolder copy = new("brackwater-level-end-");

    public void Dispose() => copy.Dispose();

    // Level 1 won, then x2 GOLD: once the ad has closed, coins fly from the prize to the wallet, which counts up
    // by the whole doubled prize, and only then does the next level come.
    [WindowFact]
    public void The_doubled_prize_flies_to_the_wallet_and_counts_up_before_the_next_level()
    {
        using var game = new GameProcess(_ => "--level 1 --size 540x1170", prepare: dir => File.WriteAllText(Path.Combine(dir, "brackwater.settings.json"), QuickAds));
        var shots = new WindowShots(game);
        string window = MazeDrag.Focus(game);
        game.Expect(game.WaitForLog("UIManager ShowPanel PanelMain", Patience), "no main menu");
        game.Expect(game.WaitForLog("HandleRewardedAdLoaded event received", Patience), "no rewarded ad loaded");
        shots.ClickUntil(window, 270, 880, "UIManager ShowPanel PanelGame");
        game.Expect(MazeDrag.StrokeUntil(game, window, "UIManager ShowPanel PanelWin", Patience), "level 1 was not won");
        game.Expect(game.WaitForLog("Gold counted up from", Patience), "the win's prize was not counted into the wallet");
        var prize = CountedUp().Match(game.Log);

        shots.ClickUntil(window, 205, 1018, "HandleRewardedAdOpening event received");
        game.Expect(game.WaitForLog("Reward granted: Double", Patience), "the x2 ad paid nothing");
        shots.ClickUntil(window, 490, 50, "HandleRewardedAdClosed event received");
        game.Expect(game.WaitForLog("levelName========================2", Patience), "the next level never came");

        string log = game.Log;
        string afterAd = log[log.IndexOf("HandleRewardedAdClosed event received", StringComparison.Ordinal)..];
        int coins = afterAd.IndexOf("coins fly to the wallet", StringComparison.Ordinal);
        var doubled = CountedUp().Match(afterAd);
        int next = afterAd.IndexOf("levelName========================2", StringComparison.Ordinal);
        game.Expect(coins >= 0 && doubled.Success && coins < doubled.Index && doubled.Index < next,
            "after the ad closed: no coins, no count-up, or the next level came before them");
        int from = int.Parse(doubled.Groups[1].Value), to = int.Parse(doubled.Groups[2].Value);
        game.Expect(to - from == 200 && from == int.Parse(prize.Groups[2].Value), $"the wallet counted {from} -> {to} after a prize counted {prize.Value}");
        game.Terminate();
        game.Expect(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not quit when asked to");
    }

    /// <summary>Level 1 made unwinnable (a target of 400 for its 8 balls), started and played until it is lost.</summary>
    GameProcess LoseLevelOne(out WindowShots shots, out string window)
    {
        string dll = GameCopy.Make(copy.Path);
        string targets = Path.Combine(copy.Path, "content", "levels", "targets.json");
        File.WriteAllText(targets, Regex.Replace(File.ReadAllText(targets), @"\[\s*5\s*,", "[400,"));
        var game = new GameProcess(_ => "--level 1 --size 540x1170", prepare: dir => File.WriteAllText(Path.Combine(dir, "brackwater.settings.json"), QuickAds), gameDll: dll);
        try
        {
            shots = new WindowShots(game);
            window = MazeDrag.Focus(game);
            game.Expect(game.WaitForLog("HandleRewardedAdLoaded event received", Patience), "no rewarded ad loaded");
            shots.ClickUntil(window, 270, 880, "UIManager ShowPanel PanelGame");
            game.Expect(MazeDrag.StrokeUntil(game, window, "UIManager ShowPanel PanelFail", Patience), "level 1 was not lost");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    // Level 1 made unwinnable (a target of 400 for its 8 balls) is lost; the fail screen's continue ad puts three
    // balls back in the maze and the level plays on: the HUD comes back and the maze turns again.
    [WindowFact]
    public void After_a_loss_the_continue_ad_resumes_the_level_with_more_balls_in_play()
    {
        using var game = LoseLevelOne(out var shots, out string window);
        int cup = WindowShots.Count(game.Log, "curNum==");

        shots.ClickUntil(window, 270, 865, "HandleRewardedAdOpening event received");
        game.Expect(game.WaitForLog("Reward granted: Continue", Patience), "the continue ad paid nothing");
        var grant = Continued().Match(game.Log);
        game.Expect(grant.Success && int.Parse(grant.Groups[1].Value) + 3 == int.Parse(grant.Groups[2].Value), $"the continue did not add three balls: {grant.Value}");
        shots.ClickUntil(window, 490, 50, "HandleRewardedAdClosed event received");

        // The level plays on: the HUD is back instead of the fail screen, and a stroke turns the maze again.
        var resumed = shots.Take();
        double home = Picture.Share(Picture.Crop(resumed, 15, 20, 85, 90), c => Math.Abs(c.R - 70) < 25 && Math.Abs(c.G - 140) < 25 && c.B > 215);
        game.Expect(home > 0.3, $"the HUD's blue home button is not on screen after the continue ({home:P0} of its box)");
        MazeDrag.Stroke(game, window, 60, 480, 820);
        var turned = shots.Take();
        game.Expect(Picture.MazeDifference(resumed, turned) > 0.01, "a stroke did not turn the maze after the continue");
        game.Expect(WindowShots.Count(game.Log, "UIManager ShowPanel PanelFail") == 1 || game.Log.Contains("curNum==" + (cup + 1) + "\n", StringComparison.Ordinal),
            "the level was lost again before its new balls had played");
        game.Terminate();
        game.Expect(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not quit when asked to");
    }

    // Level 1 made unwinnable is lost; "Watch how" on the fail screen, behind its rewarded ad, plays the level's best
    // stored run in the window under the watch bar, its balls rolling and the maze turning by itself, and when the
    // run is over the same fail screen is back, its buttons with it.
    [WindowFact]
    public void Watch_how_on_the_fail_screen_plays_the_best_run_and_comes_back_to_the_fail_screen()
    {
        using var game = LoseLevelOne(out var shots, out string window);
        game.Expect(WatchButton(shots.Take()) > 0.3, "the fail screen shows no blue Watch how button");

        shots.ClickUntil(window, 270, 970, "HandleRewardedAdOpening event received");
        game.Expect(game.WaitForLog("Reward granted: WatchHow, the best run of map 1 plays", Patience), "the watch ad paid nothing");
        shots.ClickUntil(window, 490, 50, "HandleRewardedAdClosed event received");

        // The run plays: the bar says so, and from one picture to the next the maze's part of the window changes.
        var playing = shots.Take();
        double bar = Picture.Share(Picture.Crop(playing, 30, 30, 330, 80), c => Math.Abs(c.R - 150) < 25 && Math.Abs(c.G - 95) < 25 && c.B > 205);
        game.Expect(bar > 0.3, $"the purple watch bar is not on screen while the run plays ({bar:P0} of its box)");
        bool moved = false;
        for (int shot = 0; shot < 60 && !moved && !game.Log.Contains("Watch over", StringComparison.Ordinal); shot++)
        {
            var next = shots.Take();
            moved = Picture.RegionDifference(playing, next, 60, 160, 480, 560) > 0.003;
            playing = next;
        }
        game.Expect(moved, "nothing moved in the maze while the run played");

        game.Expect(game.WaitForLog("Watch over (the run ended): back to PanelFail", Patience), "the watched run never ended and handed back");
        var back = shots.Take();
        game.Expect(WatchButton(back) > 0.3, "the fail screen and its Watch how button are not back after the run");
        game.Expect(WindowShots.Count(game.Log, "UIManager ShowPanel PanelFail") == 1, "the fail screen was built again instead of coming back");
        game.Terminate();
        game.Expect(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not quit when asked to");
    }

    /// <summary>The share of the fail screen's Watch how button box that is its blue.</summary>
    static double WatchButton(Brackwater.Engine.Rendering.Texture shot) =>
        Picture.Share(Picture.Crop(shot, 150, 945, 390, 995), c => Math.Abs(c.R - 70) < 25 && Math.Abs(c.G - 140) < 25 && c.B > 215);

    [GeneratedRegex(@"Gold counted up from (\d+) to (\d+)")]
    private static partial Regex CountedUp();

    [GeneratedRegex(@"Continue, the level goes on with balls in the maze (\d+) -> (\d+)")]
    private static partial Regex Continued();
}
