using Brackwater.Engine.Timing;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Tools;

[Slow]
public class DelayHandleTests
{
    [Fact]
    public void Scaled_delays_wait_while_time_stands_still_and_real_time_ones_do_not()
    {
        using var game = TestGame.Start();
        var fired = new List<string>();
        Time.TimeScale = 0f;
        ToolsManager.Instance.DelayCall(1f, () => fired.Add("scaled"));
        ToolsManager.Instance.DelayCallUnScale(1f, () => fired.Add("real"));
        game.Host.RunSeconds(2);
        Assert.Equal(new[] { "real" }, fired);
    }

    [Fact]
    public void Due_delays_fire_in_scheduling_order_and_a_zero_delay_from_a_callback_fires_in_the_same_frame()
    {
        using var game = TestGame.Start();
        var fired = new List<string>();
        ToolsManager.Instance.DelayCall(1.0f, () =>
        {
            fired.Add("1.0");
            ToolsManager.Instance.DelayCall(0f, () => fired.Add("chained"));
        });
        ToolsManager.Instance.DelayCall(0.9f, () => fired.Add("0.9"));
        ToolsManager.Instance.DelayCall(0f, () => fired.Add("zero"));

        game.Host.Runtime.Frame(0.25f);
        game.Host.Runtime.Frame(0.25f);
        game.Host.Runtime.Frame(0.25f);
        Assert.Equal(new[] { "zero" }, fired);
        // One long frame: both due delays fire, the one scheduled first first.
        game.Host.Runtime.Frame(0.3f);
        Assert.Equal(new[] { "zero", "1.0", "0.9", "chained" }, fired);
        Assert.Empty(ToolsManager.Instance.DH.m_list);
    }

    [Fact]
    public void Cancelled_and_dropped_delays_never_fire()
    {
        using var game = TestGame.Start();
        var fired = new List<string>();
        var cancelled = ToolsManager.Instance.DelayCall(0.5f, () => fired.Add("cancelled"));
        ToolsManager.Instance.RemoveDelay(cancelled);
        ToolsManager.Instance.RemoveDelay(cancelled);
        ToolsManager.Instance.RemoveDelay(null);
        ToolsManager.Instance.DelayCall(0.1f, () =>
        {
            fired.Add("first");
            ToolsManager.Instance.RemoveAtAll();
        });
        ToolsManager.Instance.DelayCall(0.1f, () => fired.Add("dropped"));
        ToolsManager.Instance.DelayCallUnScale(0.1f, () => fired.Add("dropped real"));
        game.Host.RunSeconds(1);
        Assert.Equal(new[] { "first" }, fired);
    }

    [Fact]
    public void A_delay_cancelled_by_an_earlier_callback_of_the_same_pass_does_not_fire()
    {
        using var game = TestGame.Start();
        var fired = new List<string>();
        strDelay? second = null;
        ToolsManager.Instance.DelayCall(0.1f, () =>
        {
            fired.Add("first");
            ToolsManager.Instance.RemoveDelay(second);
        });
        second = ToolsManager.Instance.DelayCall(0.1f, () => fired.Add("second"));
        ToolsManager.Instance.DelayCall(0.1f, () => fired.Add("third"));
        game.Host.RunSeconds(1);
        Assert.Equal(new[] { "first", "third" }, fired);
        Assert.Empty(ToolsManager.Instance.DH.m_list);
    }
}
