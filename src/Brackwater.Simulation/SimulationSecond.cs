namespace Brackwater.Simulation;

/// <summary>The counts of a simulated level after each second of game time.</summary>
public readonly record struct SimulationSecond(int Second, int InMaze, int Outside, int InCup, int Target);
