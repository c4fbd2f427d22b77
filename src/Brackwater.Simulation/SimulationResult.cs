namespace Brackwater.Simulation;

/// <summary>The end of a simulated level: outcome, cup count against the target, star progress, game seconds played, most balls in play at once.</summary>
public sealed record SimulationResult(SimulationOutcome Outcome, int Cup, int Target, float Progress, double Seconds, int PeakInPlay);
