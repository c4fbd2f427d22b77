/*
 * Checks that a replay survives being written and read, that its file stays small, and that a
 * damaged file is refused with a message naming the fault. The tests share one sample replay, and
 * the bad files are cut or altered copies of its written bytes. The file ends in a four-byte
 * CRC-32 of all the bytes before it, so a change meant to reach a later check has to be resealed
 * with a new checksum.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using Brackwater.Engine.Physics;
using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay.Replays;

public class ReplayFileTests
{
    /// <summary>
    /// The turns mix runs of equal values with single ones, and include a negative zero and the
    /// smallest float, which a loose comparison or rounding would lose.
    /// </summary>
    static readonly Replay Sample = new(12, 0x0123_4567_89AB_CDEFUL, PhysicsSolveMode.Deterministic, -42, ReplayEnd.Won, 530, 2,
        [0f, 0f, 0f, 1.2f, 1.2f, -0.4f, -0f, 3.5f, 3.5f, 3.5f, 0f, float.Epsilon]);

    [Fact]
    public void A_written_replay_reads_back_field_for_field_and_turn_for_turn()
    {
        var read = ReplayFile.Read(ReplayFile.Write(Sample));

        // Record equality compares the turns by reference, so the read ones are put in here and
        // compared on the next line instead.
        Assert.Equal(Sample with { Turns = read.Turns }, read);
        // Bit for bit: a negative zero or the smallest float must come back as it went, or playback drifts.
        Assert.Equal(Sample.Turns.Select(BitConverter.SingleToInt32Bits), read.Turns.Select(BitConverter.SingleToInt32Bits));
    }

    [Fact]
    public void A_long_still_run_stays_small_and_a_restless_two_minutes_stays_well_under_100_kilobytes()
    {
        // 7201 turns are two minutes at 60 a second plus one. As plain floats they would take
        // 28,804 bytes, so staying under 100 requires runs to be packed.
        var still = Sample with { Turns = new float[7201] };
        // The fixed seed gives the same turns on each run, so the size does not vary.
        var random = new Random(3);
        var restless = Sample with { Turns = Enumerable.Range(0, 7201).Select(_ => random.NextSingle() * 8f - 4f).ToArray() };

        Assert.True(ReplayFile.Write(still).Length < 100, $"{ReplayFile.Write(still).Length} bytes for a still run");
        Assert.True(ReplayFile.Write(restless).Length < 50_000, $"{ReplayFile.Write(restless).Length} bytes for a restless run");
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "foreign", "is not a replay file" },
        { "empty", "is not a replay file" },
        { "cut in the header", "is truncated (it ends inside its header)" },
        { "cut in the turns", "is truncated (it ends after" },
        { "cut before the checksum", "is truncated (its checksum is missing)" },
        { "a flipped bit", "is damaged (its checksum does not match its contents)" },
        { "a byte too many", "is damaged (its checksum does not match its contents)" },
        { "a future version", "was written in replay format 2; this game reads format 1 and older" },
        { "an impossible end", "is damaged (its header holds impossible values)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_no_playable_replay_is_refused_with_what_is_wrong(string damage, string expected)
    {
        byte[] good = ReplayFile.Write(Sample);
        // Cutting 9 bytes removes the checksum and 5 bytes of turns; cutting 2 leaves half a
        // checksum. The flipped byte, 6 from the end, lies just before the checksum.
        byte[] bad = damage switch
        {
            "foreign" => "{\"map\": 12}"u8.ToArray(),
            "empty" => [],
            "cut in the header" => good[..12],
            "cut in the turns" => good[..(good.Length - 9)],
            "cut before the checksum" => good[..^2],
            "a flipped bit" => Flip(good, good.Length - 6),
            "a byte too many" => [.. good, 0],
            "a future version" => Resealed(good, b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(4), 2)),
            "an impossible end" => Resealed(good, b => b[21] = 7),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };

        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(bad));

        Assert.StartsWith(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        // Flipping one bit is sure to change the byte, and working on a copy leaves the good file
        // intact.
        copy[at] ^= 0x10;
        return copy;
    }

    /// <summary>Changes the body and writes a fresh checksum, as a well-formed file of another kind would have.</summary>
    static byte[] Resealed(byte[] bytes, Action<byte[]> change)
    {
        var copy = bytes.ToArray();
        change(copy);
        // This must follow the change, or the reader would report a bad checksum and never reach
        // the version or header check.
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(copy.Length - 4), Crc32.HashToUInt32(copy.AsSpan(0, copy.Length - 4)));
        return copy;
    }
}
