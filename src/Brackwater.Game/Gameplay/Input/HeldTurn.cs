namespace Tumbleweir;

/// <summary>
/// A turn that eases in while it is held: it starts at a quarter of its speed and gathers (slowly at first) to
/// full speed after <see cref="EaseSeconds"/>, so a tap turns the maze a little and a hold sweeps it round. Changing direction or
/// letting go starts the ease again.
/// </summary>
public sealed class HeldTurn
{
    public const float EaseSeconds = 0.3f;
    public const float StartShare = 0.25f;

    int direction;
    float heldFor;

    /// <summary>Degrees to turn this frame for a hold one way (+1 counter-clockwise, -1 clockwise, 0 let go).</summary>
    public float Step(int direction, float degreesPerSecond, float deltaTime)
    {
        if (direction != this.direction)
        {
            this.direction = direction;
            heldFor = 0f;
        }
        if (direction == 0)
        {
            return 0f;
        }
        heldFor += deltaTime;
        float t = MathF.Min(heldFor / EaseSeconds, 1f);
        float eased = t * t;
        return direction * (StartShare + (1f - StartShare) * eased) * degreesPerSecond * deltaTime;
    }
}
