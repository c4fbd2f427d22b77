using System.Buffers.Binary;
using Brackwater.Engine.Physics;
using Tumbleweir;

namespace Brackwater.Window.Tests;

[Slow]
public sealed class ReplayCommandTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("brackwater-replay").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    static string Levels => Path.Combine(Path.GetDirectoryName(GameProcess.GameDll)!, "content", "levels");

    /// <summary>Map 1 left alone for two seconds: a short, honest recording of an unfinished run.</summary>
    static Replay StillRun() => new(1, MapHash.OfMap(Levels, 1), PhysicsSolveMode.Deterministic, 1, ReplayEnd.Unfinished, 0, 0, new float[121]);

    [Fact]
    public void A_recorded_run_plays_back_headless_to_its_recorded_cup_and_a_wrong_claim_fails_naming_the_map_and_the_numbers()
    {
        string recorded = Path.Combine(root, "map-3.replay");
        var record = CommandLine.Run(["simulate", "--level", "3", "--strategy", "steady", "--seconds", "40", "--record", recorded]);
        Assert.Equal(0, record.ExitCode);
        var good = ReplayFile.Load(recorded);
        string folder = Directory.CreateDirectory(Path.Combine(root, "claims")).FullName;
        ReplayFile.Save(Path.Combine(folder, "a-true.replay"), good);
        ReplayFile.Save(Path.Combine(folder, "b-boast.replay"), good with { Cup = good.Cup + 500, Stars = 2 });

        var truth = CommandLine.Run(["replay", recorded, "--headless"]);
        var boast = CommandLine.Run(["replay", folder, "--headless"]);

        Assert.Equal(0, truth.ExitCode);
        Assert.Contains($"ok    map 3: won, cup {good.Cup} (recorded {good.Cup})", truth.Output);
        Assert.Equal(1, boast.ExitCode);
        Assert.Contains($"FAIL  map 3: won, cup {good.Cup} (recorded {good.Cup + 500}), 1 star(s) (recorded 2)", boast.Output);
        Assert.Contains("replay: 1 of 2 reached what was recorded", boast.Output);
    }

    // A replay that cannot be played stops the command in one line with exit code 2, before anything is played.
    [Theory]
    [InlineData("damaged", "is damaged (its checksum does not match its contents).")]
    [InlineData("truncated", "is truncated (its checksum is missing).")]
    [InlineData("foreign", "is not a replay file.")]
    [InlineData("future", "was written in replay format 9; this game reads format 1 and older.")]
    [InlineData("other map", "was recorded on another version of map 1 (its file has changed since).")]
    [InlineData("missing", "cannot be read: Could not find file")]
    public void A_replay_that_cannot_be_played_is_one_line_and_exit_code_2(string kind, string expected)
    {
        string good = Path.Combine(root, "good.replay");
        string bad = Path.Combine(root, kind + ".replay");
        ReplayFile.Save(good, StillRun());
        byte[] bytes = File.ReadAllBytes(good);
        switch (kind)
        {
            case "damaged": bytes[^6] ^= 0x01; break;
            case "truncated": bytes = bytes[..^3]; break;
            case "foreign": bytes = File.ReadAllBytes(Path.Combine(Levels, "level1.json")); break;
            case "future": BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), 9); break;
            case "other map": bytes = ReplayFile.Write(StillRun() with { MapHash = 12345 }); break;
        }
        if (kind != "missing")
        {
            File.WriteAllBytes(bad, bytes);
        }

        // The good file first: a bad one anywhere in the list stops the command before anything plays.
        var run = CommandLine.Run(["replay", good, bad, "--headless"]);

        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"brackwater replay: {bad} {expected}", line);
        Assert.Equal("", run.Output);
    }
}
