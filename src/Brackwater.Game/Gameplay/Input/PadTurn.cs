using Brackwater.Engine.Input;

namespace Tumbleweir;

/// <summary>
/// The gamepad's turn: the left stick sideways (right turns clockwise) and the triggers (left counter-clockwise,
/// right clockwise), each past a small dead zone so a resting pad never drifts, the further the faster.
/// </summary>
public static class PadTurn
{
    public const float StickDeadZone = 0.2f;
    public const float TriggerDeadZone = 0.1f;

    /// <summary>The share of full speed, -1 to 1, counter-clockwise positive.</summary>
    public static float Share(float stickX, float leftTrigger, float rightTrigger) =>
        Math.Clamp(-Beyond(stickX, StickDeadZone) + Beyond(leftTrigger, TriggerDeadZone) - Beyond(rightTrigger, TriggerDeadZone), -1f, 1f);

    public static float Share(InputState input) =>
        Share(input.GetPadAxis(PadAxis.LeftX), input.GetPadAxis(PadAxis.LeftTrigger), input.GetPadAxis(PadAxis.RightTrigger));

    /// <summary>How far past the dead zone an axis is, scaled so that the dead zone's edge is 0 and the end stop 1.</summary>
    static float Beyond(float value, float deadZone)
    {
        float magnitude = MathF.Abs(value);
        return magnitude <= deadZone ? 0f : MathF.Sign(value) * MathF.Min((magnitude - deadZone) / (1f - deadZone), 1f);
    }
}
