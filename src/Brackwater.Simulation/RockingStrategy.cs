namespace Brackwater.Simulation;

/// <summary>Rocks the maze back and forth between two turns either side of upright.</summary>
public sealed class RockingStrategy(float amplitude = 150f, float degreesPerSecond = 120f) : DragStrategy
{
    float direction = 1f;

    protected override float TurnThisFrame(MazeView view, int frame)
    {
        float angle = view.MazeAngle;
        if (angle > amplitude && direction > 0f)
        {
            direction = -1f;
        }
        else if (angle < -amplitude && direction < 0f)
        {
            direction = 1f;
        }
        return direction * degreesPerSecond / 60f;
    }
}
