namespace Brackwater.Simulation;

/// <param name="Jobs">Games played at once.</param>
/// <param name="BudgetSeconds">Wall-clock seconds the whole search may take; no plan starts after that.</param>
/// <param name="Generations">Most generations per map; the search is the same for the same generations, whatever the machine.</param>
/// <param name="Population">Plans per generation.</param>
/// <param name="Elites">Best plans per generation the next one learns from.</param>
/// <param name="Moves">Moves per plan.</param>
/// <param name="TimeLimitSeconds">Game seconds a run may take (the checker's limit).</param>
public sealed record SolveOptions(
    int Jobs,
    double BudgetSeconds = 1500,
    int Generations = 12,
    int Population = 16,
    int Elites = 4,
    int Moves = 10,
    double TimeLimitSeconds = 120);
