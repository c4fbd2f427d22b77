using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>Where the level checker's runs are played: as games in this process (tests may supply their own).</summary>
public interface ILevelCheckRunner
{
    /// <summary>Plays <paramref name="map"/> with <paramref name="strategy"/>; never throws for a map that fails, it reports it.</summary>
    Task<LevelCheckRun> RunAsync(int map, string strategy, CancellationToken cancel);

    /// <summary>Plays a stored replay back; throws when the game breaks down.</summary>
    Task<ReplayOutcome> ReplayAsync(Replay replay, CancellationToken cancel);

    /// <summary>How many runs may be played at once.</summary>
    int Parallel { get; }
}
