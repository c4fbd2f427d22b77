using Brackwater.Engine.Core;
using Brackwater.Tests.Support;
using Keld;
using Tumbleweir;

namespace Brackwater.Tests.Framework.Device;

[Slow]
public class VisratorTests
{
    [Theory]
    [InlineData("false", true, new long[] { 60 })]
    [InlineData("true", true, new long[0])]
    [InlineData("false", false, new long[0])]
    public void A_gate_copy_vibrates_once_a_second_only_while_the_switch_allows_it(string vibrationSwitch, bool on, long[] expected)
    {
        using var game = TestGame.Start();
        game.Settings.SetString(SavedKeys.VibrationSwitch, vibrationSwitch);
        Visrator.Instance.IsOn = on;
        var seen = new List<long>();
        game.Host.Runtime.Platform.VibrateRequested += seen.Add;

        var bh = MainManager.Instance.BH;
        bh.TryToCopyBall(TestGame.Ball(), 1, 1, default);
        bh.TryToCopyBall(TestGame.Ball(), 1, 2, default);

        Assert.Equal(expected, seen);
        Assert.Equal(expected.Length > 0, Entity.FindWithTag("MainCamera")!.GetComponent<ViewShake>()!.Shaking);
    }

    [Fact]
    public void The_flag_is_kept_in_the_settings_and_starts_on()
    {
        using var game = TestGame.Start();
        Assert.True(Visrator.Instance.IsOn);
        Assert.Equal(1, game.Settings.GetInt(Visrator.FirstLaunchKey));
        Visrator.Instance.IsOn = false;
        Assert.Equal(0, game.Settings.GetInt(Visrator.visratorIsOnKey));
    }
}
