namespace Keld;

/// <summary>Makes the audio sources the framework plays through; the window build installs sources of its sound device.</summary>
public static class AudioDevice
{
    public static Func<IAudioSource> CreateSource { get; set; } = () => new HeadlessAudioSource();
}
