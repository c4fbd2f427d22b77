using Brackwater.Game.Builders;
using Brackwater.Engine.Core;
using Brackwater.Services;
using Brackwater.Tests.Support;

namespace Brackwater.Tests.Services;

/// <summary>The boot makes the ad and remote configuration managers once per game, and they outlive scene loads.</summary>
[Slow]
public sealed class AdServicesBootTests
{
    [Fact]
    public void The_first_scene_makes_one_of_each_and_the_next_scene_load_keeps_them()
    {
        using var log = new LogCapture();
        using var game = TestGame.Start();
        var ads = AdsManager._adsManager;
        var remote = RemoteConfigManager._remoteConfigManager;

        game.Host.Runtime.Scenes.LoadScene(GameScene.Name);
        game.Host.RunFrames(3);

        Assert.NotNull(ads);
        Assert.NotNull(remote);
        Assert.Same(ads, AdsManager._adsManager);
        Assert.Same(remote, RemoteConfigManager._remoteConfigManager);
        Assert.True(ads.IsAlive && remote.IsAlive);
        Assert.Single(Entity.FindObjectsOfType<AdsManager>());
        Assert.Single(Entity.FindObjectsOfType<RemoteConfigManager>());
        Assert.Equal(1, log.Count("notification init"));
        // A game without a configured server asks nobody for the ad document. The ads start once the remote
        // configuration's start-up, on another thread, has ended: on a loaded machine that takes frames.
        const string noDatabase = "No remote ad database is configured; ads use the built-in unit ids.";
        Assert.True(game.Host.RunUntilDone(() => log.Lines.Contains(noDatabase)), $"never logged \"{noDatabase}\"");
        Assert.Equal(1, log.Count(noDatabase));
    }
}
