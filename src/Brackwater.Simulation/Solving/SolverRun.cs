using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>One game the solver played: what it was (a plan or a named simple strategy), what it reached, and its replay.</summary>
public sealed record SolverRun(string Player, SimulationResult Result, Replay Replay)
{
    public bool Won => Result.Outcome == SimulationOutcome.Won;

    public int Stars => Won ? PanelWin.StarsFor(Result.Progress) : 0;

    /// <summary>Higher is better: every win above every run that is not one, then the cup count.</summary>
    public double Score => Won ? Result.Cup : Result.Cup - 100_000;
}
