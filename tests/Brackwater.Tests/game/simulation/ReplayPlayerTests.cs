/*
 * Records a run of map 8 and plays it back through `ReplayPlayer` to show that a replay reproduces
 * the game. `PlayAndRecord` yields two replays of one run, one built from the game and result in
 * memory and one loaded from the game's data folder, and the tests compare these with each other
 * and with the playback. The last test covers the map check alone, using a temporary content
 * folder.
 */
using Brackwater.Simulation;
using Brackwater.Game.Builders.Levels;
using Brackwater.Engine.Physics;
using Brackwater.TestSupport;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Simulation;

[Slow]
public class ReplayPlayerTests
{
    /// <summary>Plays map 8 with a strategy and returns the replay the game recorded, and the one it kept in its data folder.</summary>
    static (Replay Recorded, Replay Kept, SimulationResult Result) PlayAndRecord(DragStrategy strategy)
    {
        // Seed and map are fixed because the first test expects to find 8 and 5 again in the kept
        // file.
        using var game = new HeadlessGame(TestGame.ContentDir, 8, seed: 5, onlyLevelMap: true);
        var result = LevelSimulation.Run(game, strategy, seconds: 90);
        var kept = ReplayFile.Load(PlayerRuns.PathOf(game.Host.DataDir, 8));
        return (RecordedRun.Of(game, result, TestGame.ContentDir), kept, result);
    }

    [Fact]
    public void A_recorded_run_plays_back_to_the_same_end_cup_and_stars_and_the_game_kept_the_same_run()
    {
        var (recorded, kept, result) = PlayAndRecord(new TowardExitStrategy());

        // Goes through `Write` and `Read` first, so anything the file format lost would show up as
        // a playback that does not match.
        var played = ReplayPlayer.Play(TestGame.ContentDir, ReplayFile.Read(ReplayFile.Write(recorded)));

        Assert.Equal(SimulationOutcome.Won, result.Outcome);
        Assert.True(played.Matches, played.Summary());
        Assert.Equal(result.Cup, played.Played.Cup);
        Assert.Equal((8, ReplayEnd.Won, result.Cup, PhysicsSolveMode.Deterministic, 5), (kept.Map, kept.End, kept.Cup, kept.Mode, kept.Seed));
        Assert.Equal(recorded.Turns, kept.Turns);
        // A run that never turned would make the comparison of turns above empty.
        Assert.Contains(recorded.Turns, t => t != 0f);
    }

    [Fact]
    public void The_turns_drive_the_playback_so_a_replay_without_them_ends_elsewhere()
    {
        var (recorded, _, _) = PlayAndRecord(new TowardExitStrategy());
        // Keeps the map, seed and number of turns but sets each turn to zero, so a different
        // ending can come only from the turns.
        var still = recorded with { Turns = new float[recorded.Turns.Length] };

        var played = ReplayPlayer.Play(TestGame.ContentDir, still);

        Assert.False(played.Matches, played.Summary());
        Assert.NotEqual(recorded.Cup, played.Played.Cup);
    }

    [Fact]
    public void A_replay_of_a_map_whose_file_changed_or_that_does_not_exist_is_refused()
    {
        using var content = new TempFolder();
        string levels = Directory.CreateDirectory(Path.Combine(content.Path, "levels")).FullName;
        string shipped = File.ReadAllText(Path.Combine(TestGame.ContentDir, "levels", LevelTable.MapFile(8)));
        // One added space leaves the JSON's meaning alone but changes the file's text, which is
        // enough for the check to refuse it.
        File.WriteAllText(Path.Combine(levels, LevelTable.MapFile(8)), shipped.Replace("\"name\"", " \"name\""));
        var replay = new Replay(8, MapHash.OfMap(Path.Combine(TestGame.ContentDir, "levels"), 8), PhysicsSolveMode.Deterministic, 1, ReplayEnd.Won, 100, 1, [0f]);

        var changed = Assert.Throws<ReplayFileException>(() => ReplayPlayer.CheckMap(content.Path, replay));
        // Map 9 is in range but was not copied to the temporary folder; map 51 is past the last
        // map and gets its own message.
        var missing = Assert.Throws<ReplayFileException>(() => ReplayPlayer.CheckMap(content.Path, replay with { Map = 9 }));
        var beyond = Assert.Throws<ReplayFileException>(() => ReplayPlayer.CheckMap(content.Path, replay with { Map = 51 }));
        // The same replay passes against the untouched content, so the refusals above come from
        // the folder and the map number.
        ReplayPlayer.CheckMap(TestGame.ContentDir, replay);

        Assert.Equal("was recorded on another version of map 8 (its file has changed since)", changed.Message);
        Assert.StartsWith("names map 9, whose file is missing from", missing.Message);
        Assert.Equal("names map 51; the game has maps 1 to 50", beyond.Message);
    }
}
