using System.Globalization;
using System.Text.Json;
using Brackwater.App;
using Brackwater.Engine.Core;
using Brackwater.Engine.Timing;
using Brackwater.Tests.Support;
using Brackwater.TestSupport;
using Halvard;
using Keld;

namespace Brackwater.Tests.App;

/// <summary>The game starts on the loading screen, registers the player and reaches the game scene on its own.</summary>
[Slow]
public sealed class BootTests
{
    static bool InGameScene() => SceneController.Instance.CurScene is MainScene;

    /// <summary>More frames than the loading bar's longest fill takes: it runs on game time, however slow the machine.</summary>
    const int LoadingFrames = 60 * 8;

    static int Count<T>() where T : class => Entity.FindObjectsOfType<T>().Count;

    [Fact]
    public void The_loading_screen_leads_to_the_game_with_one_of_each_persistent_object_and_every_service_live()
    {
        using var game = new GameHost();
        game.Boot();
        game.Host.RunFrames(1);
        Assert.IsType<LoginScene>(SceneController.Instance.CurScene);
        Assert.Equal(GameLoader.BootFrameRate, Time.TargetFrameRate);
        Assert.NotNull(GI.ClownCtrl);
        Assert.NotNull(GI.UIMgr.AlertCanvas);
        Assert.NotNull(GI.UIMgr.MainCanvas);

        Assert.True(game.Host.RunUntil(InGameScene, LoadingFrames), "the loading bar never led to the game");
        game.Host.RunFrames(2);

        Assert.Equal(1, Count<GameManager>());
        Assert.Equal(1, Count<AudioManager>());
        Assert.Equal(1, Count<CanvasManager>());
        Assert.Equal(60, Time.TargetFrameRate); // the game scene's own rate
        Assert.NotNull(GI.AudioMgr);
        Assert.NotNull(GI.ClownCtrl);
        Assert.NotNull(GI.EventCtrl);
        Assert.Same(Entity.Find("Canvas")!.GetComponent<Brackwater.Engine.UI.Canvas>(), GI.UIMgr.MainCanvas);
        Assert.Equal("Not enough gold!", GI.Language.GetText("coinnotenough"));
        var toast = GI.AlertMgr.ShowLan("coinnotenough"); // the game scene can show alerts
        Assert.True(toast.IsAlive);
        Assert.Contains(game.Log, l => l.Text == "No game server is configured; playing without registering.");
        Assert.Equal("""{"uid":0}""", File.ReadAllText(Path.Combine(game.DataDir, "SaveData", DataManager.FileName)));
    }

    [Fact]
    public void On_a_Thai_device_numbers_are_formatted_the_English_way()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("th-TH");
            using var game = new GameHost();
            game.Host.Platform.Language = "Thai";
            game.Boot();
            game.Host.RunFrames(1);
            Assert.Equal("en", CultureInfo.CurrentCulture.Name);
            Assert.Equal("1,234.5", 1234.5.ToString("N1"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Pausing_the_game_writes_the_player_record()
    {
        using var game = new GameHost();
        game.Boot();
        game.Host.RunFrames(1);
        string file = Path.Combine(game.DataDir, "SaveData", DataManager.FileName);
        File.Delete(file);
        game.Host.Runtime.Pause(true);
        Assert.Equal("""{"uid":0}""", File.ReadAllText(file));
    }

    [Theory]
    [InlineData(new[] { 0.2f, 0.3f, 0.3f, 0.3f }, new[] { "20%", "50%", "80%", "100%" })]
    [InlineData(new[] { 0.1f, 0.2f }, new[] { "10%", "31%" })]
    [InlineData(new[] { 0.5f, 0.7f }, new[] { "50%", "100%" })]
    public void The_label_shows_the_progress_the_bar_is_heading_for_rounded_up(float[] increments, string[] labels)
    {
        float progress = 0f;
        var shown = new List<string>();
        foreach (float step in increments)
        {
            progress += step;
            shown.Add(PanelLoad.Label("", progress));
        }
        Assert.Equal(labels, shown);
    }

    [Fact]
    public async Task The_loading_screen_registers_with_the_game_server_and_stores_the_player_id()
    {
        await using var server = await RealServer.StartAsync();
        using var game = new GameHost();
        game.WriteDeploymentSettings(JsonSerializer.Serialize(new Dictionary<string, string>
        {
            [GlobalConfig.ReleaseServerRootSetting] = server.Root,
            [GlobalConfig.SignatureKeySetting] = RealServer.Key,
        }));
        game.Boot();

        Assert.True(game.RunInRealTimeUntil(() => InGameScene() && DataManager.Instance.Uid == 1, LoadingFrames),
            $"scene {SceneController.Instance.CurScene?.GetType().Name}, player id {DataManager.Instance.Uid}:\n" + string.Join("\n", game.Log.Select(l => l.Text)));
        Assert.Equal("""{"uid":1}""", File.ReadAllText(Path.Combine(game.DataDir, "SaveData", DataManager.FileName)));
    }

    [Fact]
    public void A_registration_answered_after_the_game_scene_has_opened_still_stores_the_player_id()
    {
        var inGame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LoopbackHttpServer(async (request, stream, token) =>
        {
            await inGame.Task.WaitAsync(token);
            await LoopbackHttpServer.Answer(stream, 200, "OK", System.Text.Encoding.UTF8.GetBytes("""{"data":{"uid":7}}"""), "application/json");
        });
        using var game = new GameHost();
        game.WriteDeploymentSettings(JsonSerializer.Serialize(new Dictionary<string, string>
        {
            [GlobalConfig.ReleaseServerRootSetting] = server.Url(""),
            [GlobalConfig.SignatureKeySetting] = RealServer.Key,
        }));
        // The held request must outlast the loading however slowly a loaded machine gets through it.
        HttpManager.Instance.PostTimeoutSeconds = 120;
        game.Boot();
        game.Host.RunFrames(2);

        // The bar is filled at once, so the held request is far from the client's time-out when the game scene opens.
        Entity.FindObjectsOfType<PanelLoad>().Single().DealyCallProgress(1f);
        Assert.True(game.Host.RunUntil(InGameScene, LoadingFrames), "the loading bar never led to the game");
        Assert.Equal(0, DataManager.Instance.Uid);
        inGame.SetResult();

        Assert.True(game.RunInRealTimeUntil(() => DataManager.Instance.Uid == 7, LoadingFrames),
            "the late answer was dropped:\n" + string.Join("\n", game.Log.Select(l => l.Text)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_refused_or_absent_server_changes_nothing_and_the_game_still_starts(bool refused)
    {
        RealServer? server = await RealServer.StartAsync();
        string root = server.Root;
        if (!refused)
        {
            await server.DisposeAsync(); // nothing listens there any more
            server = null;
        }
        try
        {
            using var game = new GameHost();
            game.WriteDeploymentSettings(JsonSerializer.Serialize(new Dictionary<string, string>
            {
                [GlobalConfig.ReleaseServerRootSetting] = root,
                [GlobalConfig.SignatureKeySetting] = "not the server's key",
            }));
            game.Boot();

            Assert.True(game.RunInRealTimeUntil(InGameScene, LoadingFrames), "the loading bar never led to the game");
            game.Host.RunFrames(30);
            Assert.Equal(0, DataManager.Instance.Uid);
            Assert.DoesNotContain(game.Log, l => l.Text.Contains("   at ", StringComparison.Ordinal));
        }
        finally
        {
            if (server != null)
            {
                await server.DisposeAsync();
            }
        }
    }
}
