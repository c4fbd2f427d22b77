using Brackwater.Engine.Input;
using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>
/// A way of turning the maze that plays like a player: each frame it may press, move or release the scripted
/// pointer, and nothing else. Drags happen in the lower half of the screen, where horizontal movement is the
/// turn (10 pixels turn the maze 4 degrees counter-clockwise).
/// </summary>
public abstract class DragStrategy
{
    const float GripLeft = 120f;
    const float GripRight = 960f;
    const float GripHeight = 400f;

    float fingerX;
    bool held;

    /// <summary>Decides this frame's turn (degrees, counter-clockwise positive) from what the player sees.</summary>
    protected abstract float TurnThisFrame(MazeView view, int frame);

    /// <summary>Moves the finger so the maze turns by this frame's wanted angle; re-grips at the screen's edge.</summary>
    public void Drive(ScriptedInput input, MazeView view, int frame)
    {
        float degrees = TurnThisFrame(view, frame);
        float pixels = degrees / MousePosHandle.DegreesPerPixel;
        if (!held || fingerX + pixels > GripRight || fingerX + pixels < GripLeft)
        {
            // Lift and put the finger down where there is room to move on; the press frame turns nothing.
            if (held)
            {
                input.Release();
                held = false;
                return;
            }
            fingerX = pixels >= 0f ? GripLeft : GripRight;
            input.Press(fingerX, GripHeight);
            held = true;
            return;
        }
        fingerX += pixels;
        input.MoveTo(fingerX, GripHeight);
    }
}
