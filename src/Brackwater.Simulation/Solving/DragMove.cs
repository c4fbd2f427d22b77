namespace Brackwater.Simulation;

/// <summary>One move of a <see cref="DragProgram"/>: turn by <paramref name="Degrees"/> (counter-clockwise positive) at a speed, then hold.</summary>
public readonly record struct DragMove(float Degrees, float DegreesPerSecond, float HoldSeconds);
