/*
 * Sends level reports from a game host to a real local server and checks which ones are stored and
 * with what fields. The server's root and key go into the deployment settings before the scene and
 * its routine host are set up, and only then is LevelReports created and used. An outcome counts
 * only while an entered level is still open.
 */
using System.Globalization;
using System.Text.Json;
using Brackwater.Engine.Core;
using Brackwater.Tests.Support;
using Halvard;
using Keld;
using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay;

/// <summary>Each level entry reaches the server as a start and at most one outcome, with the game time it took.</summary>
public sealed class LevelReportsTests
{
    [Fact]
    public async Task A_level_is_reported_started_then_won_or_lost_once()
    {
        await using var server = await RealServer.StartAsync();
        using var game = new GameHost();
        game.WriteDeploymentSettings(JsonSerializer.Serialize(new Dictionary<string, string>
        {
            [GlobalConfig.ReleaseServerRootSetting] = server.Root,
            [GlobalConfig.SignatureKeySetting] = RealServer.Key,
        }));
        SceneController.Instance.AttachScene(typeof(BaseScene));
        SceneController.Instance.CurScene!.SceneRoutine = new Entity("SceneRoutine").AddComponent<SceneRoutineHost>();
        var reports = new LevelReports();

        // Six calls make four events: this win has no entered level and is dropped, level 3 is won
        // with 2 stars and 41 cups, the loss with 5 comes after that win and is dropped, and level
        // 4 is lost with 7 cups.
        reports.Won(3, 50);
        reports.Entered(3);
        game.Host.RunFrames(60);
        reports.Won(2, 41);
        reports.Lost(5);
        reports.Entered(4);
        reports.Lost(7);

        IReadOnlyList<Brackwater.Server.Storage.StoredEvent> events = [];
        Assert.True(game.RunUntil(() => (events = server.Store.ListEventsAsync(0, 100, CancellationToken.None).Result).Count == 4));
        // Sorting by level and then event name makes the check independent of arrival order:
        // 3level_start, 3level_win, 4level_loss, 4level_start.
        var byName = events.OrderBy(e => e.Fields[0].Value + e.EventName, StringComparer.Ordinal)
            .Select(e => (e.EventName, Fields: e.Fields.ToDictionary(f => f.Key, f => f.Value))).ToArray();
        Assert.Equal(["level_start", "level_win", "level_loss", "level_start"], byName.Select(e => e.EventName));
        Assert.Equal(["level"], byName[0].Fields.Keys);
        Assert.Equal(("3", "2", "41"), (byName[1].Fields["level"], byName[1].Fields["stars"], byName[1].Fields["cups"]));
        // The 60 frames run between entering and winning make about one second of game time; level
        // 4 is lost with no frame run, hence its 0 below.
        Assert.InRange(double.Parse(byName[1].Fields["seconds"], CultureInfo.InvariantCulture), 0.9, 1.1);
        Assert.Equal(("4", "7", "0"), (byName[2].Fields["level"], byName[2].Fields["cups"], byName[2].Fields["seconds"]));
    }
}
