using System.Buffers.Binary;
using System.IO.Hashing;
using Brackwater.Engine.Physics;

namespace Tumbleweir;

/// <summary>
/// The replay file: "BWRP", a format version, the map, its file's hash, the solve mode, the seed, the result
/// (how it ended, cup, stars), the step count, then the turns as runs of equal values (a varint run length and a
/// 32-bit float each; a held finger or a still one makes long runs), and a CRC-32 of everything before it.
/// Little-endian throughout. A 120 s run of a restless player is a few tens of kilobytes; a steady one, a few hundred bytes.
/// </summary>
public static class ReplayFile
{
    public const int Version = 1;
    public const string Extension = ".replay";

    static ReadOnlySpan<byte> Magic => "BWRP"u8;

    /// <summary>Longest run a file may hold: an hour of steps, far past any level's time limit.</summary>
    public const int MaxSteps = 60 * 60 * 60;

    const int HeaderSize = 4 + 2 + 2 + 8 + 1 + 4 + 1 + 4 + 1 + 4;

    public static byte[] Write(Replay replay)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write((ushort)Version);
            w.Write((ushort)replay.Map);
            w.Write(replay.MapHash);
            w.Write((byte)replay.Mode);
            w.Write(replay.Seed);
            w.Write((byte)replay.End);
            w.Write(replay.Cup);
            w.Write((byte)replay.Stars);
            w.Write(replay.Turns.Length);
            var turns = replay.Turns;
            for (int i = 0; i < turns.Length;)
            {
                int run = 1;
                while (i + run < turns.Length && BitConverter.SingleToInt32Bits(turns[i + run]) == BitConverter.SingleToInt32Bits(turns[i]))
                {
                    run++;
                }
                w.Write7BitEncodedInt(run);
                w.Write(turns[i]);
                i += run;
            }
        }
        uint crc = Crc32.HashToUInt32(stream.GetBuffer().AsSpan(0, (int)stream.Length));
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(tail, crc);
        stream.Write(tail);
        return stream.ToArray();
    }

    /// <summary>Reads a replay; a file that is not one, or is cut short, damaged or too new, throws <see cref="ReplayFileException"/>.</summary>
    public static Replay Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < Magic.Length || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            throw new ReplayFileException("is not a replay file");
        }
        if (bytes.Length < HeaderSize)
        {
            throw new ReplayFileException("is truncated (it ends inside its header)");
        }
        int version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version > Version)
        {
            throw new ReplayFileException($"was written in replay format {version}; this game reads format {Version} and older");
        }
        if (version < 1)
        {
            throw new ReplayFileException($"is damaged (format {version} does not exist)");
        }
        var reader = new SpanReader(bytes[6..]);
        int map = reader.UInt16();
        ulong hash = reader.UInt64();
        byte mode = reader.Byte();
        int seed = reader.Int32();
        byte end = reader.Byte();
        int cup = reader.Int32();
        byte stars = reader.Byte();
        int steps = reader.Int32();
        if (steps < 0 || steps > MaxSteps)
        {
            throw new ReplayFileException($"is damaged (it claims {steps} steps)");
        }
        var turns = new float[steps];
        for (int i = 0; i < steps;)
        {
            if (!reader.TryVarint(out int run) || !reader.TryFloat(out float value))
            {
                throw new ReplayFileException($"is truncated (it ends after {i} of its {steps} steps)");
            }
            if (run < 1 || run > steps - i || !float.IsFinite(value))
            {
                throw new ReplayFileException($"is damaged (a run of {run} steps of turn {value} at step {i} of {steps})");
            }
            turns.AsSpan(i, run).Fill(value);
            i += run;
        }
        int body = 6 + reader.Position;
        if (bytes.Length < body + 4)
        {
            throw new ReplayFileException("is truncated (its checksum is missing)");
        }
        if (bytes.Length > body + 4 || Crc32.HashToUInt32(bytes[..body]) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[body..]))
        {
            throw new ReplayFileException("is damaged (its checksum does not match its contents)");
        }
        if (!Enum.IsDefined((PhysicsSolveMode)mode) || !Enum.IsDefined((ReplayEnd)end) || stars > 3 || cup < 0 || map < 1)
        {
            throw new ReplayFileException("is damaged (its header holds impossible values)");
        }
        return new Replay(map, hash, (PhysicsSolveMode)mode, seed, (ReplayEnd)end, cup, stars, turns);
    }

    /// <summary>Reads the file at <paramref name="path"/>; a missing or unreadable file throws <see cref="ReplayFileException"/> too.</summary>
    public static Replay Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException("cannot be read: " + e.Message);
        }
        return Read(bytes);
    }

    /// <summary>Writes through a temporary beside the target, so a killed write never leaves half a replay.</summary>
    public static void Save(string path, Replay replay)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string temporary = Keld.TemporaryFiles.NameFor(path);
        File.WriteAllBytes(temporary, Write(replay));
        File.Move(temporary, path, overwrite: true);
    }

    ref struct SpanReader(ReadOnlySpan<byte> bytes)
    {
        readonly ReadOnlySpan<byte> bytes = bytes;

        public int Position { get; private set; }

        public byte Byte() => bytes[Position++];

        public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

        public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

        public ulong UInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

        public bool TryFloat(out float value)
        {
            value = 0f;
            if (bytes.Length - Position < 4)
            {
                return false;
            }
            value = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
            return true;
        }

        /// <summary>A 7-bit encoded non-negative int of at most five bytes.</summary>
        public bool TryVarint(out int value)
        {
            value = 0;
            for (int shift = 0; shift < 35; shift += 7)
            {
                if (Position >= bytes.Length)
                {
                    return false;
                }
                byte b = bytes[Position++];
                value |= (b & 0x7F) << shift;
                if ((b & 0x80) == 0)
                {
                    return true;
                }
            }
            value = -1;
            return true;
        }

        ReadOnlySpan<byte> Take(int count)
        {
            var span = bytes.Slice(Position, count);
            Position += count;
            return span;
        }
    }
}
