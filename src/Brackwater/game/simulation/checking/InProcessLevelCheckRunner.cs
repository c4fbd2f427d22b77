namespace Tumbleweir;

/// <summary>Plays the checker's runs one after another on the calling thread (the gameplay singletons allow no more).</summary>
public sealed class InProcessLevelCheckRunner(string contentDir, double seconds) : ILevelCheckRunner
{
    public int Parallel => 1;

    public Task<LevelCheckRun> RunAsync(int map, string strategy, CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        try
        {
            return Task.FromResult(LevelCheckPlayer.Play(contentDir, map, strategy, seconds, multithreaded: true));
        }
        catch (Exception e)
        {
            return Task.FromResult(LevelCheckRun.Failed(map, strategy, "the game broke down: " + e.Message));
        }
    }
}
