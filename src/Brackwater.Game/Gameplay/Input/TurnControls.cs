using Brackwater.Engine.Input;
using Brackwater.Engine.UI;

namespace Tumbleweir;

/// <summary>
/// The maze's turn from the keyboard and the gamepad, for the drag handler to apply with the drag's: Left/A
/// turn it counter-clockwise and Right/D clockwise while held, eased in, Shift faster; the pad's stick and
/// triggers turn it as far as they are pushed. They act only while the HUD is the screen on top; there Left
/// and Right belong to the maze, and Tab, Up and Down still move the focus between the HUD's buttons.
/// </summary>
public sealed class TurnControls
{
    /// <summary>A held key's speed: what the level checker's players turn at (90 to 120 degrees a second).</summary>
    public const float DegreesPerSecond = 120f;

    /// <summary>With Shift held, and the pad pushed all the way: a hurried player's sweep.</summary>
    public const float FastDegreesPerSecond = 300f;

    readonly HeldTurn keys = new();

    /// <summary>The keys or the pad turned the maze this frame.</summary>
    public bool IsTurning { get; private set; }

    /// <summary>Left and Right turn the maze while it is played with the HUD on top, and move the focus otherwise.</summary>
    public static void ShareArrows(bool mazeHasKeys)
    {
        if (EventSystem.Current is { } events)
        {
            events.Focus.LeftRightMoveFocus = !mazeHasKeys;
        }
    }

    /// <summary>Degrees to turn this frame, counter-clockwise positive; <paramref name="mazeHasKeys"/> while the HUD is on top.</summary>
    public float TurnThisFrame(InputState input, bool mazeHasKeys, float deltaTime)
    {
        int direction = 0;
        bool fast = false;
        float pad = 0f;
        if (mazeHasKeys)
        {
            direction = (Held(input, Key.Left, Key.A) ? 1 : 0) - (Held(input, Key.Right, Key.D) ? 1 : 0);
            fast = Held(input, Key.LeftShift, Key.RightShift);
            pad = PadTurn.Share(input);
        }
        float turn = keys.Step(direction, fast ? FastDegreesPerSecond : DegreesPerSecond, deltaTime) + pad * FastDegreesPerSecond * deltaTime;
        IsTurning = turn != 0f;
        return turn;
    }

    static bool Held(InputState input, Key a, Key b) => input.GetKey(a) || input.GetKey(b);
}
