using System.Text.RegularExpressions;

namespace Brackwater.Window.Tests;

/// <summary>The simulated ad network as a player meets it in the window.</summary>
[Slow]
public sealed partial class AdWindowTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact]
    public async Task The_extra_balls_ad_covers_the_game_counts_down_closes_and_adds_three_balls()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = new GameProcess(_ => "--level 3 --size 540x1170", prepare: dir => File.WriteAllText(
            Path.Combine(dir, "brackwater.settings.json"),
            server.GameSettingsJson.TrimEnd('}') + ""","AdRewardedCountdown":"2","AdLoadDelay":"0.2"}"""));
        var shots = new WindowShots(game);
        string window = game.XDoTool("search --sync --onlyvisible --name Brackwater").Split('\n')[0];
        game.XDoTool($"windowfocus --sync {window}");
        game.Expect(game.WaitForLog("[Scene] GameLoader : MainScene", Patience), "the game scene never loaded");
        game.Expect(game.WaitForLog("HandleRewardedAdLoaded event received", Patience), "no rewarded ad loaded");
        shots.Settled(Picture.MazeDifference, 0.015);
        // Play, press the finger hint away, then the HUD's extra-balls button.
        shots.ClickUntil(window, 270, 880, "UIManager ShowPanel PanelGame");
        shots.ClickUntil(window, 270, 640, "finger hint dismissed");
        game.Expect(!IsAdBadge(shots.Take()), "an ad badge before any ad was asked for");
        shots.Click(window, 465, 910);

        game.Expect(game.WaitForLog("HandleRewardedAdOpening event received", Patience), "the ad did not open");
        game.Expect(IsAdBadge(shots.Take()), "the full-screen ad is not over the game");
        game.Expect(game.WaitForLog("Reward granted: AddBall", Patience), "no reward after the countdown");
        var grant = BallsGranted().Match(game.Log);
        game.Expect(grant.Success, "no line of the balls the reward added");
        game.Expect(int.Parse(grant.Groups[1].Value) + 3 == int.Parse(grant.Groups[2].Value), $"the reward did not add three balls: {grant.Value}");

        // The close button in the top right corner, shown once the countdown has run out.
        shots.Click(window, 490, 50);
        game.Expect(game.WaitForLog("HandleRewardedAdClosed event received", Patience), "the ad did not close");
        game.Expect(!IsAdBadge(shots.Take()), "the ad is still on screen after closing");
        game.Terminate();
        game.Expect(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not quit when asked to");
    }

    // The HUD's replay shows an interstitial; its KEEP PLAYING button closes it once the countdown has run out.
    [WindowFact]
    public void Keep_playing_closes_the_interstitial_once_it_may()
    {
        using var game = new GameProcess(_ => "--level 3 --size 540x1170", prepare: dir => File.WriteAllText(Path.Combine(dir, "brackwater.settings.json"),
            """{"AdCountdown":"2","AdLoadDelay":"0.2"}"""));
        var shots = new WindowShots(game);
        string window = MazeDrag.Focus(game);
        game.Expect(game.WaitForLog("HandleAdLoaded event received", Patience), "no interstitial loaded");
        shots.ClickUntil(window, 270, 880, "UIManager ShowPanel PanelGame");
        shots.ClickUntil(window, 130, 55, "HandleAdOpened event received");
        game.Expect(IsAdBadge(shots.Take()), "the interstitial is not over the game");
        shots.ClickUntil(window, 270, 913, "HandleAdClosed event received");
        game.Expect(!IsAdBadge(shots.Take()), "the ad is still on screen after KEEP PLAYING");
        game.Terminate();
        game.Expect(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not quit when asked to");
    }

    /// <summary>The simulated ad's yellow "Ad" badge in the top left corner of a 540 x 1170 window.</summary>
    static bool IsAdBadge(Brackwater.Engine.Rendering.Texture picture)
    {
        var (r, g, b) = Picture.At(picture, 47, 37);
        return r > 200 && g > 150 && b < 90;
    }

    [GeneratedRegex(@"Reward granted: AddBall, balls in the maze (\d+) -> (\d+)")]
    private static partial Regex BallsGranted();
}
