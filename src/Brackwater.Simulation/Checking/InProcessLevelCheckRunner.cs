using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>
/// Plays the checker's runs as games in this process, several at once, each on a thread of its own: every game
/// has its own engine runtime, and so its own singletons, settings and random numbers. Alone, a game steps its
/// physics on several threads; side by side, each steps on its own thread, and the games fill the cores.
/// </summary>
public sealed class InProcessLevelCheckRunner(string contentDir, double seconds, int parallel = 1) : ILevelCheckRunner
{
    public int Parallel { get; } = Math.Max(1, parallel);

    public Task<LevelCheckRun> RunAsync(int map, string strategy, CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        return Task.Factory.StartNew(() => Play(map, strategy), cancel, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public Task<ReplayOutcome> ReplayAsync(Replay replay, CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        return Task.Factory.StartNew(() => ReplayPlayer.Play(contentDir, replay, multithreaded: Parallel == 1), cancel, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    LevelCheckRun Play(int map, string strategy)
    {
        try
        {
            return LevelCheckPlayer.Play(contentDir, map, strategy, seconds, multithreaded: Parallel == 1);
        }
        catch (Exception e)
        {
            return LevelCheckRun.Failed(map, strategy, "the game broke down: " + e.Message);
        }
    }
}
