namespace Brackwater.Simulation;

/// <summary>How a simulated level ended.</summary>
public enum SimulationOutcome
{
    Won,
    Lost,
    Unfinished,
}
