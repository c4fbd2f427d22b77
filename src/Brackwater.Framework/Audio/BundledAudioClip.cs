using Brackwater.Engine.Audio;

namespace Keld;

/// <summary>
/// A sound file read from a bundle. Its bytes are told apart by content: WAV data becomes a clip of its real length
/// whatever the file is called; any other sound is handed to the device by its extension, with no known length.
/// </summary>
public sealed class BundledAudioClip : IAudioClip
{
    BundledAudioClip(string name, AudioClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }

    public AudioClip clip { get; }

    /// <summary>The clip of a bundle entry; throws <see cref="InvalidDataException"/> for a broken WAV file.</summary>
    public static BundledAudioClip Read(string name, byte[] data) =>
        new(name, AudioClip.IsWav(data) ? AudioClip.FromWavData(name, data) : AudioClip.FromFileData(name, data, Path.GetExtension(name)));
}
