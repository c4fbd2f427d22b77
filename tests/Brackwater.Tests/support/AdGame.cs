using System.Text.Json;
using Brackwater.Engine.Core;
using Brackwater.Engine.Platform.Ads;
using Brackwater.Services;
using Brackwater.Simulation;
using Halvard;
using Keld;
using Tumbleweir;

namespace Brackwater.Tests.Support;

/// <summary>
/// A headless game on level 1 with an ad manager over the scripted ad network, its remote document and the
/// game server's API both answered by a canned server on 127.0.0.1, and the log lines it writes.
/// </summary>
internal sealed class AdGame : IDisposable
{
    public const string Document = """
        {"About_Us":"made for tests","gA":"app-1","Contact_Us":"mailto:help@example.com","gB":"banner-1","gI":"inters-1",
         "gN":"native-1","gO":"open-1","gR":"reward-1","mA":"https://example.com/share","pP":"https://example.com/p",
         "tC":"https://example.com/t","v":7}
        """;

    readonly LogCapture log;

    /// <summary>A document the server never finishes answering.</summary>
    public const string Unanswered = "(no answer)";

    AdGame(string? document, Action<ScriptedAdNetwork>? script, Action<AdGame>? beforeStart)
    {
        Server = new CannedHttpServer(path =>
            !path.StartsWith("/db/", StringComparison.Ordinal) ? CannedHttpServer.Text("""{"code":0,"data":{"id":1}}""")
            : document == Unanswered ? null
            : document == null ? CannedHttpServer.Text("{}", 404)
            : CannedHttpServer.Text(document));
        Game = TestGame.Start();
        File.WriteAllText(Path.Combine(Game.Host.DataDir, "brackwater.settings.json"), JsonSerializer.Serialize(new Dictionary<string, string>
        {
            [AdSettings.DatabaseRootSetting] = Server.Root + "/db",
            [GlobalConfig.ReleaseServerRootSetting] = Server.Root,
            [AdSettings.KeywordSetting] = "marbles",
            [AdSettings.TestDeviceSetting] = "0123456789ABCDEF0123456789ABCDEF",
        }));
        if (SceneController.Instance.CurScene == null)
        {
            // What the boot does for the game scene: a framework scene with its routines, updated every frame.
            SceneController.Instance.AttachScene(typeof(BaseScene));
            SceneController.Instance.CurScene!.SceneRoutine = new Entity("SceneRoutine").AddComponent<SceneRoutineHost>();
            new Entity("SceneDriver").AddComponent<SceneDriver>();
            Keld.UIManager.Instance.InitCanvas();
        }
        // The boot's ad manager started before this game had its settings: a fresh one takes its place, once
        // the boot's remote configuration has made its copy (so it cannot write over what a test sets).
        Assert.True(RunUntil(() => RemoteConfigManager._remoteConfigManager is { StartupEnded: true }), "the boot's remote configuration never finished");
        Entity.Destroy(AdsManager._adsManager?.Entity);
        Entity.Destroy(RemoteConfigManager._remoteConfigManager?.Entity);
        Game.Host.RunFrames(1);
        Game.Settings.SetInt(RemoteConfigKeys.SS, 0);
        log = new LogCapture();
        Network = (ScriptedAdNetwork)Game.Host.Platform.Ads;
        // What the boot's manager asked for is not this manager's doing.
        Network.ForgetLoads();
        script?.Invoke(Network);
        beforeStart?.Invoke(this);
        Ads = new Entity("AdsManager").AddComponent<AdsManager>();
    }

    public CannedHttpServer Server { get; }

    public HeadlessGame Game { get; }

    public ScriptedAdNetwork Network { get; }

    public AdsManager Ads { get; }

    public IReadOnlyList<string> Log => log.Lines;

    /// <summary>Starts the game and waits until the document was handled (or failed); null document: it is missing.</summary>
    public static AdGame Start(string? document = Document, Action<ScriptedAdNetwork>? script = null, Action<AdGame>? beforeStart = null)
    {
        var game = new AdGame(document, script, beforeStart);
        bool ready = game.RunUntil(() => game.Logged("HEYYY : ") || game.Logged("ERROR :>   ") || game.Logged("The ad document"));
        Assert.True(ready, "the ad manager never handled its document");
        game.Frames(2);
        return game;
    }

    public bool Logged(string start) => Log.Any(l => l.StartsWith(start, StringComparison.Ordinal));

    public int Count(string line) => Log.Count(l => l == line);

    public int Balls => MainManager.Instance.BH.m_listMapBall.Count;

    public void Frames(int frames) => Game.Host.RunFrames(frames);

    public void Seconds(double seconds) => Game.Host.RunSeconds(seconds);

    /// <summary>Runs frames, pausing briefly between them for transfers on other threads; false after 30 s.</summary>
    public bool RunUntil(Func<bool> done) => Game.Host.RunUntilDone(done);

    /// <summary>What the ad network was asked to load, in order.</summary>
    public IReadOnlyList<AdFormat> LoadOrder => [.. Network.Loads.Select(l => l.Format)];

    sealed class SceneDriver : Behaviour
    {
        protected override void Update() => SceneController.Instance.CurScene?.Update();
    }

    public void Dispose()
    {
        log.Dispose();
        Game.Dispose();
        Server.Dispose();
    }
}
