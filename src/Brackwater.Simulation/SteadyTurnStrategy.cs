namespace Brackwater.Simulation;

/// <summary>Turns the maze one way at a steady speed.</summary>
public sealed class SteadyTurnStrategy(float degreesPerSecond = 90f) : DragStrategy
{
    protected override float TurnThisFrame(MazeView view, int frame) => degreesPerSecond / 60f;
}
