using Brackwater.App.Builders;
using Brackwater.Game.Builders.Levels;
using Brackwater.Engine.Physics;
using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>Plays a replay headless in a game of its own, in the solve mode it was recorded in, and reports what it reached.</summary>
public static class ReplayPlayer
{
    /// <summary>Steps a playback may run past the recorded end before it counts as unfinished: the level is decided once a second.</summary>
    public const int GraceSteps = 120;

    /// <summary>Throws <see cref="ReplayFileException"/> when the replay names no shipped map or its map's file has changed since it was recorded.</summary>
    public static void CheckMap(string contentDir, Replay replay)
    {
        if (replay.Map > LevelTable.MapCount)
        {
            throw new ReplayFileException($"names map {replay.Map}; the game has maps 1 to {LevelTable.MapCount}");
        }
        string levels = GameContent.LevelsFolder(contentDir);
        if (!File.Exists(Path.Combine(levels, LevelTable.MapFile(replay.Map))))
        {
            throw new ReplayFileException($"names map {replay.Map}, whose file is missing from {levels}");
        }
        if (MapHash.OfMap(levels, replay.Map) != replay.MapHash)
        {
            throw new ReplayFileException($"was recorded on another version of map {replay.Map} (its file has changed since)");
        }
    }

    public static ReplayOutcome Play(string contentDir, Replay replay, bool multithreaded = true)
    {
        CheckMap(contentDir, replay);
        using var game = new HeadlessGame(contentDir, replay.Map, replay.Seed, deterministic: replay.Mode == PhysicsSolveMode.Deterministic, onlyLevelMap: true);
        game.Host.Runtime.Physics.Multithreaded = multithreaded;
        return PlayOn(game, replay);
    }

    /// <summary>A run recorded on a player's map (a proof's), played on that map as a custom level; throws <see cref="ReplayFileException"/> when it was recorded on another.</summary>
    public static ReplayOutcome PlayOnCustomMap(string contentDir, Replay replay, MapData map, int target)
    {
        if (replay.Map != CustomLevel.LevelNumber || replay.MapHash != MapFileWriter.HashOf(map, target))
        {
            throw new ReplayFileException("was recorded on another map");
        }
        using var game = HeadlessGame.OnCustomMap(contentDir, map, target, replay.Seed);
        return PlayOn(game, replay);
    }

    static ReplayOutcome PlayOn(HeadlessGame game, Replay replay)
    {
        var turns = MainManager.Instance.Turns;
        turns.Play(replay.Turns);
        // A decided run is played until it is decided again; one recorded unfinished, for exactly its steps.
        int steps = replay.Steps - turns.Steps + (replay.End == ReplayEnd.Unfinished ? 0 : GraceSteps);
        var result = LevelSimulation.Run(game, strategy: null, steps / 60.0);
        return new ReplayOutcome(replay, result);
    }
}
