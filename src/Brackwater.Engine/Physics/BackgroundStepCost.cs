namespace Brackwater.Engine.Physics;

/// <summary>
/// What a step that ran on a thread of its own cost: its time and bytes there, and how long the main thread then
/// waited for it (all zero for a step that ran on the main thread).
/// </summary>
internal readonly record struct BackgroundStepCost(long SimulationTicks, long SimulationBytes, long WaitTicks);
