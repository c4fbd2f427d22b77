namespace Tumbleweir;

/// <summary>
/// Turning by clicking, for a player who cannot hold a drag: a press on the left half of the play area turns the
/// maze counter-clockwise, on the right half clockwise, at least <see cref="StepDegrees"/> however short the
/// click, and on for as long as the button is held.
/// </summary>
public sealed class ClickTurn
{
    public const float StepDegrees = 15f;

    readonly HeldTurn hold = new();
    int side;
    float owed;

    /// <summary>A press began at <paramref name="x"/> on a screen <paramref name="width"/> pixels wide.</summary>
    public void Press(float x, float width)
    {
        side = x < width * 0.5f ? 1 : -1;
        owed = StepDegrees;
    }

    /// <summary>Degrees to turn this frame; <paramref name="held"/> is whether the button is still down.</summary>
    public float TurnThisFrame(bool held, float deltaTime)
    {
        if (!held && owed <= 0f)
        {
            side = 0;
        }
        float step = hold.Step(side, TurnControls.DegreesPerSecond, deltaTime);
        if (!held)
        {
            step = MathF.CopySign(MathF.Min(MathF.Abs(step), owed), step);
        }
        owed = MathF.Max(owed - MathF.Abs(step), 0f);
        return step;
    }
}
