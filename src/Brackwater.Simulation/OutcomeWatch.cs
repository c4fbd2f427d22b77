using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;

namespace Brackwater.Simulation;

/// <summary>Listens to one game's log for the lines that say its level was won or lost.</summary>
public sealed class OutcomeWatch : IDisposable
{
    /// <summary>The game's log line when a level is won.</summary>
    public const string WinLine = Tumbleweir.MainManager.WinLine;
    /// <summary>The game's log line when a level is lost.</summary>
    public const string FailLine = Tumbleweir.MainManager.FailLine;

    readonly Runtime runtime;

    public OutcomeWatch(Runtime runtime)
    {
        this.runtime = runtime;
        Logger.LineWritten += Watch;
    }

    public SimulationOutcome Outcome { get; private set; } = SimulationOutcome.Unfinished;

    public void Dispose() => Logger.LineWritten -= Watch;

    void Watch(LogLevel level, string line)
    {
        // The log is the process's: other games on other threads write to it too.
        if (Runtime.CurrentOrNull != runtime)
        {
            return;
        }
        if (line == WinLine)
        {
            Outcome = SimulationOutcome.Won;
        }
        else if (line == FailLine)
        {
            Outcome = SimulationOutcome.Lost;
        }
    }
}
