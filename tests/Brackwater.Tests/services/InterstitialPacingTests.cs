using Brackwater.Engine.Diagnostics;
using Brackwater.Services;
using Brackwater.Tests.Support;

namespace Brackwater.Tests.Services;

public class InterstitialPacingTests
{
    // The least time between interstitials: none by default, the deployment setting, the remote value over it;
    // a value that is no number of seconds is named once and counts as none.
    [Theory]
    [InlineData(null, null, 0.0)]
    [InlineData("90", null, 90.0)]
    [InlineData("90", "30", 30.0)]
    [InlineData(null, "45.5", 45.5)]
    [InlineData("soon", null, 0.0)]
    [InlineData("-5", null, 0.0)]
    public void The_least_time_comes_from_the_remote_value_else_the_deployment_setting_else_none(string? deployed, string? remote, double seconds)
    {
        using var game = new GameHost();
        if (deployed != null)
        {
            game.WriteDeploymentSettings($$"""{"{{InterstitialPacing.Setting}}":"{{deployed}}"}""");
        }
        if (remote != null)
        {
            game.Settings.SetString(RemoteConfigKeys.InterstitialMinInterval, remote);
        }
        var pacing = new InterstitialPacing();
        Assert.Equal(seconds, pacing.MinIntervalSeconds);
        Assert.Equal(seconds, pacing.MinIntervalSeconds);
        int warnings = game.Log.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith(InterstitialPacing.Setting, StringComparison.Ordinal));
        Assert.Equal(deployed is "soon" or "-5" ? 1 : 0, warnings);

        Assert.True(pacing.MayShow(100));
        pacing.Shown(100);
        Assert.Equal(seconds <= 0, pacing.MayShow(100 + seconds / 2));
        Assert.True(pacing.MayShow(100 + seconds));
    }
}
