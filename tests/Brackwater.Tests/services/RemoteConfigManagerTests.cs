using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Platform.RemoteConfig;
using Brackwater.Services;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Services;

/// <summary>The remote configuration manager over the scripted service: placeholders, failures, the copy and "SS".</summary>
[Slow]
public sealed class RemoteConfigManagerTests
{
    static readonly DateTime ThrottleEnd = new(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    public static TheoryData<ScriptedFetch, string[]> FailedFetches => new()
    {
        { ScriptedFetch.Error, ["<color=Red>Fetch encountered an error.</color>", "Fetch failed for unknown reason"] },
        { ScriptedFetch.Cancelled, ["<color=Yellow>Fetch canceled.</color>"] },
        { ScriptedFetch.Throttled, ["<color=Red>Fetch encountered an error.</color>", "Fetch throttled until 2030-01-02 03:04:05Z"] },
        { ScriptedFetch.Pending, ["<color=Blue>Fetch completed successfully!</color>", "<color=Red>Latest Fetch call still pending.</color>"] },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void A_fetch_that_does_not_succeed_leaves_every_key_at_the_placeholder_and_SS_at_0(ScriptedFetch fetch, string[] lines)
    {
        using var game = Start();
        using var log = new LogCapture();
        var service = Service(game);
        service.NextFetch = fetch;
        service.ThrottledUntil = ThrottleEnd;
        service.ServerValues["gB"] = "banner-from-server";

        new Entity("RemoteConfigManager").AddComponent<RemoteConfigManager>();
        Assert.True(RunUntil(game, () => lines.All(log.Lines.Contains)), string.Join(" | ", log.Lines));
        game.Host.RunFrames(3);

        Assert.All(RemoteConfigKeys.Placeholders, key => Assert.Equal("a", game.Settings.GetString(key)));
        Assert.Equal(0, game.Settings.GetInt(RemoteConfigKeys.SS));
        Assert.DoesNotContain("YYYYYYY", log.Lines);
        Assert.Equal(fetch is ScriptedFetch.Error or ScriptedFetch.Cancelled or ScriptedFetch.Throttled ? "Yes" : "",
            game.Settings.GetString(RemoteConfigKeys.FetchFailed));
    }

    // Playing with no configuration server is a normal start: an info line, no error.
    [Theory]
    [InlineData(DependencyStatus.UnavailableDisabled, LogLevel.Info, "Remote configuration is off (no document address is configured); the game uses its built-in values.")]
    [InlineData(DependencyStatus.UnavailableMissing, LogLevel.Warning, "Remote configuration is unavailable (UnavailableMissing); the game uses its built-in values.")]
    public void An_unavailable_service_is_logged_once_and_never_fetched(DependencyStatus status, LogLevel level, string line)
    {
        using var game = Start();
        using var log = new LogCapture();
        var service = Service(game);
        service.Availability = status;
        int fetches = service.FetchCount;

        new Entity("RemoteConfigManager").AddComponent<RemoteConfigManager>();
        Assert.True(RunUntil(game, () => log.Lines.Contains(line)));
        game.Host.RunFrames(3);

        Assert.Equal([line], log.Of(level).Where(l => l.StartsWith("Remote configuration", StringComparison.Ordinal)));
        Assert.Empty(log.Of(LogLevel.Error));
        Assert.Equal(fetches, service.FetchCount);
        Assert.Equal("a", game.Settings.GetString(RemoteConfigKeys.gB));
    }

    [Fact]
    public void A_successful_fetch_copies_the_values_active_then_raises_SS_and_never_copies_gN()
    {
        using var game = Start();
        using var log = new LogCapture();
        var service = Service(game);
        service.ActivationDelay = TimeSpan.FromSeconds(3);
        foreach (string key in RemoteConfigKeys.Placeholders.Append(RemoteConfigKeys.Document))
        {
            service.ServerValues[key] = key + "-remote";
        }
        game.Settings.SetInt(RemoteConfigKeys.SS, 1);
        game.Settings.SetString(RemoteConfigKeys.gI, "left from the last run");

        var manager = new Entity("RemoteConfigManager").AddComponent<RemoteConfigManager>();
        Assert.Equal((0, "a"), (game.Settings.GetInt(RemoteConfigKeys.SS), game.Settings.GetString(RemoteConfigKeys.gI)));
        Assert.True(RunUntil(game, () => log.Lines.Contains("YYYYYYY")));

        // The copy does not wait for the activation: on a first run it stores what was active before.
        Assert.Equal(1, game.Settings.GetInt(RemoteConfigKeys.SS));
        Assert.Equal("", game.Settings.GetString(RemoteConfigKeys.gB));
        Assert.Equal("a", game.Settings.GetString(RemoteConfigKeys.gN));

        Assert.True(RunUntil(game, () => service.GetString(RemoteConfigKeys.gB) != ""));
        manager.ShowData();
        Assert.All(RemoteConfigKeys.Copied, key => Assert.Equal(key + "-remote", game.Settings.GetString(key)));
        Assert.Equal("a", game.Settings.GetString(RemoteConfigKeys.gN));
        Assert.Equal("com_larkfield_quoitspin-remote", RemoteConfigManager.Respo);
        Assert.DoesNotContain(log.Lines, l => l.Contains("-remote", StringComparison.Ordinal));
    }

    // An activation may end at any moment on its own thread, even before the copy's first read: the copy holds the
    // values of one moment, the ones active when the fetch was handled, never the activated ones or a mix.
    [Fact]
    public void The_copy_takes_the_values_active_when_the_fetch_ended_all_from_that_moment()
    {
        using var game = Start();
        var service = new ActivatedAtOnce(
            RemoteConfigKeys.Copied.ToDictionary(key => key, key => key + "-old"),
            RemoteConfigKeys.Copied.ToDictionary(key => key, key => key + "-new"));
        game.Host.Platform.RemoteConfig = service;

        var manager = new Entity("RemoteConfigManager").AddComponent<RemoteConfigManager>();
        Assert.True(RunUntil(game, () => manager.StartupEnded));

        Assert.Equal("gB-new", service.GetString("gB"));
        Assert.All(RemoteConfigKeys.Copied, key => Assert.Equal(key + "-old", game.Settings.GetString(key)));
        Assert.Equal(1, game.Settings.GetInt(RemoteConfigKeys.SS));
    }

    /// <summary>A service whose fetches succeed and whose activation is over before <see cref="ActivateAsync"/> returns.</summary>
    sealed class ActivatedAtOnce(Dictionary<string, string> active, Dictionary<string, string> fetched) : IRemoteConfigService
    {
        public ConfigInfo Info { get; private set; } = ConfigInfo.None;

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

        public Task FetchAsync(TimeSpan cacheExpiration)
        {
            Info = Info with { LastFetchStatus = LastFetchStatus.Success };
            return Task.CompletedTask;
        }

        public Task<bool> ActivateAsync()
        {
            active = fetched;
            return Task.FromResult(true);
        }

        public string GetString(string key) => active.GetValueOrDefault(key, "");

        public IReadOnlyDictionary<string, string> ActiveValues() => new Dictionary<string, string>(active);
    }

    [Fact]
    public void The_boot_makes_one_manager_and_a_second_removes_its_own_object()
    {
        using var game = TestGame.Start();
        var first = RemoteConfigManager._remoteConfigManager!;
        Assert.True(first.Entity.IsAlive);
        var second = new Entity("RemoteConfigManager").AddComponent<RemoteConfigManager>();
        game.Host.RunFrames(1);

        Assert.Same(first, RemoteConfigManager._remoteConfigManager);
        Assert.False(second.Entity.IsAlive);
    }

    /// <summary>A game whose boot-made manager has finished and gone, so a test's own starts on a clean slate.</summary>
    static HeadlessGame Start()
    {
        var game = TestGame.Start();
        var boot = RemoteConfigManager._remoteConfigManager!;
        Assert.True(RunUntil(game, () => boot.StartupEnded));
        Entity.Destroy(boot.Entity);
        game.Host.RunFrames(1);
        return game;
    }

    static ScriptedRemoteConfigService Service(HeadlessGame game) => (ScriptedRemoteConfigService)game.Host.Platform.RemoteConfig;

    static bool RunUntil(HeadlessGame game, Func<bool> done) => game.Host.RunUntilDone(done);
}
