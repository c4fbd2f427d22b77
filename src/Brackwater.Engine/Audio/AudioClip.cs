using System.Buffers.Binary;

namespace Brackwater.Engine.Audio;

/// <summary>
/// A sound the game can play: its length and format, and the file it came from. The audio device loads the
/// samples itself and keeps them in <see cref="DeviceHandle"/>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, int sampleRate = 44100, int channels = 1, string? filePath = null)
    {
        Name = name;
        Length = length;
        SampleRate = sampleRate;
        Channels = channels;
        FilePath = filePath;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>The file holding the samples, or null for a clip made in code.</summary>
    public string? FilePath { get; }

    /// <summary>Device-owned data (the loaded sound); the engine never reads it.</summary>
    public object? DeviceHandle { get; set; }

    public override string ToString() => Name;

    /// <summary>Reads the header of a PCM WAV file; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static AudioClip LoadWav(string path)
    {
        using var stream = File.OpenRead(path);
        Span<byte> header = stackalloc byte[12];
        if (stream.Read(header) != 12 || !header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"{path} is not a WAV file.");
        }
        int channels = 0, rate = 0, bitsPerSample = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while (stream.Read(chunk) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8) && size >= 16)
            {
                stream.ReadExactly(format);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
                bitsPerSample = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
                stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (channels <= 0 || rate <= 0 || bitsPerSample <= 0)
                {
                    throw new InvalidDataException($"{path} has its data before its format.");
                }
                float length = size / (float)(rate * channels * (bitsPerSample / 8));
                return new AudioClip(Path.GetFileNameWithoutExtension(path), length, rate, channels, path);
            }
            else
            {
                stream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        throw new InvalidDataException($"{path} holds no sound data.");
    }
}
