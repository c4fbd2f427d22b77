namespace Keld;

/// <summary>A sound file read from a bundle: its name and encoded bytes, decoded by whichever audio device plays it.</summary>
public sealed class BundledAudioClip(string name, byte[] data) : IAudioClip
{
    public string name { get; } = name;

    public byte[] data { get; } = data;
}
