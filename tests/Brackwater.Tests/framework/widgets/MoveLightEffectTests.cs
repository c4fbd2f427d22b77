using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using Keld;

namespace Brackwater.Tests.Framework.Widgets;

public sealed class MoveLightEffectTests : IDisposable
{
    const float Frame = 0.05f, PanelWidth = 600f, Start = -PanelWidth / 2f - MoveLightEffect.Overshoot, End = -Start;

    readonly FrameworkFixture ui = new(frameTime: Frame);

    public void Dispose() => ui.Dispose();

    /// <summary>A 600-wide panel with a light image in it, and the effect on an object of its own so that it can go alone.</summary>
    (MoveLightEffect Effect, Transform Light) Sweep()
    {
        var panel = new Entity("Panel", ui.Canvas.Transform);
        panel.AddComponent<RectTransform>().SizeDelta = new Vector2(PanelWidth, 200f);
        var light = new Entity("Light", panel.Transform);
        light.AddComponent<RectTransform>().SizeDelta = new Vector2(80f, 200f);
        light.Transform.LocalPosition = new Vector3(37f, 25f, 4f);
        var effect = new Entity("Sweep", ui.Canvas.Transform).AddComponent(new MoveLightEffect { moveTarget = light.Transform });
        return (effect, light.Transform);
    }

    /// <summary>The light's x after each of the next <paramref name="seconds"/> worth of frames.</summary>
    List<float> Track(Transform light, float seconds)
    {
        var xs = new List<float>();
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            ui.RunFrames(1);
            xs.Add(light.LocalPosition.X);
        }
        return xs;
    }

    [Fact]
    public void The_light_crosses_the_panel_at_an_even_pace_then_waits_at_the_left_before_the_next_sweep()
    {
        var (effect, light) = Sweep();
        float step = (End - Start) * Frame / effect.moveSpeed;
        ui.RunFrames(1);
        // Placed at the left beyond the edge (y kept, z flattened), and one frame of the sweep already run.
        Assert.Equal((PanelWidth, 25f, 0f), (effect.maskWidth, light.LocalPosition.Y, light.LocalPosition.Z));
        Assert.Equal(Start + step, light.LocalPosition.X, 0.5f);

        var sweep = Track(light, effect.moveSpeed - Frame);
        var pause = Track(light, effect.delayTime);
        var next = Track(light, 0.5f);

        Assert.All(sweep.Zip(sweep.Skip(1), (a, b) => b - a), d => Assert.Equal(step, d, 0.5f));
        Assert.InRange(sweep[^1], End - 2 * step, End);
        Assert.All(pause, x => Assert.Equal(Start, x));
        Assert.True(next[^1] > Start + 5 * step, "the second sweep did not start after the pause");
        Assert.Equal(25f, light.LocalPosition.Y);
    }

    [Fact]
    public void Stopping_hides_the_light_where_it_is_and_no_sweep_follows()
    {
        var (effect, light) = Sweep();
        Track(light, 0.5f);

        effect.StopAnim();
        float stoppedAt = light.LocalPosition.X;
        var after = Track(light, effect.moveSpeed + effect.delayTime + 1f);

        Assert.False(light.Entity.ActiveSelf);
        Assert.InRange(stoppedAt, Start + 1f, 0f);
        Assert.All(after, x => Assert.Equal(stoppedAt, x));
    }

    // Whether it goes mid-sweep (a running tween) or in the pause (a pending timer), nothing it started runs on.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2.0f)]
    public void An_effect_destroyed_leaves_the_light_still(float seconds)
    {
        var (effect, light) = Sweep();
        Track(light, seconds);

        Entity.Destroy(effect.Entity);
        ui.RunFrames(1);
        float left = light.LocalPosition.X;
        var after = Track(light, effect.moveSpeed + effect.delayTime + 1f);

        Assert.All(after, x => Assert.Equal(left, x));
        Assert.True(light.Entity.ActiveSelf);
    }
}
