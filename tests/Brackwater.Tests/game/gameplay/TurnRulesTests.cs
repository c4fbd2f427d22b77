using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay;

/// <summary>The turn rules of the keys, the pad and clicks, frame by frame at 60 frames a second.</summary>
public class TurnRulesTests
{
    const float Frame = 1f / 60f;

    static float Hold(HeldTurn turn, int direction, int frames, float speed = TurnControls.DegreesPerSecond)
    {
        float sum = 0f;
        for (int i = 0; i < frames; i++)
        {
            sum += turn.Step(direction, speed, Frame);
        }
        return sum;
    }

    [Fact]
    public void A_tap_turns_a_little_a_hold_sweeps_and_a_reversal_eases_in_again()
    {
        var turn = new HeldTurn();
        float tap = Hold(turn, 1, 6);
        Hold(turn, 0, 1);
        float second = Hold(turn, 1, 60);
        float back = turn.Step(-1, TurnControls.DegreesPerSecond, Frame);
        float fast = Hold(new HeldTurn(), -1, 60, TurnControls.FastDegreesPerSecond);

        Assert.InRange(tap, 2f, 6f);
        // A second of holding loses only the ease-in's share to the full 120 degrees.
        Assert.InRange(second, 100f, 115f);
        Assert.Equal(-HeldTurn.StartShare * TurnControls.DegreesPerSecond * Frame, back, 2);
        Assert.Equal(second * TurnControls.FastDegreesPerSecond / TurnControls.DegreesPerSecond, -fast, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0.05f, 0f, 0f)]       // a resting pad drifts a little: nothing
    [InlineData(0.6f, 0f, 0f, -0.5f)]        // halfway past the dead zone, to the right: clockwise
    [InlineData(-1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 1f)]             // the left trigger turns counter-clockwise
    [InlineData(0f, 0.55f, 0f, 0.5f)]
    [InlineData(0f, 0f, 1f, -1f)]
    [InlineData(0f, 1f, 1f, 0f)]             // both triggers cancel
    [InlineData(-1f, 1f, 0f, 1f)]            // never past full speed
    public void The_pad_turns_as_far_as_it_is_pushed_past_its_dead_zone(float stickX, float left, float right, float share)
    {
        Assert.Equal(share, PadTurn.Share(stickX, left, right), 4);
    }

    [Theory]
    [InlineData(100f, 1)]
    [InlineData(900f, -1)]
    public void A_click_turns_one_step_toward_its_side_however_short(float x, int sign)
    {
        var clicks = new ClickTurn();
        clicks.Press(x, 1080f);
        float sum = clicks.TurnThisFrame(held: true, Frame);
        for (int i = 0; i < 120; i++)
        {
            sum += clicks.TurnThisFrame(held: false, Frame);
        }
        Assert.Equal(sign * ClickTurn.StepDegrees, sum, 3);
    }

    [Fact]
    public void A_click_held_keeps_turning_past_its_step_and_stops_when_let_go()
    {
        var clicks = new ClickTurn();
        clicks.Press(100f, 1080f);
        float held = 0f;
        for (int i = 0; i < 60; i++)
        {
            held += clicks.TurnThisFrame(held: true, Frame);
        }
        float after = 0f;
        for (int i = 0; i < 30; i++)
        {
            after += clicks.TurnThisFrame(held: false, Frame);
        }
        Assert.InRange(held, 100f, 115f);
        Assert.Equal(0f, after);
    }
}
