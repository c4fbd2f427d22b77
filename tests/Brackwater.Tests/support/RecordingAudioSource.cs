using Keld;

namespace Brackwater.Tests.Support;

/// <summary>
/// A source that keeps the state a real source would have and remembers how often it was started and the
/// one-shots it was asked to play. A clip plays until stopped.
/// </summary>
public sealed class RecordingAudioSource : IAudioSource
{
    readonly List<IAudioClip> oneShots = [];
    bool playing;

    public IAudioClip? clip { get; set; }

    public bool loop { get; set; }

    public float volume { get; set; } = 1f;

    public bool enabled { get; set; } = true;

    public bool playOnAwake { get; set; } = true;

    public bool isPlaying => playing && enabled && clip != null;

    /// <summary>Every one-shot played, oldest first.</summary>
    public IReadOnlyList<IAudioClip> OneShots => oneShots;

    /// <summary>How often <see cref="Play"/> was called.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        playing = true;
        PlayCount++;
    }

    public void Pause() => playing = false;

    public void Stop() => playing = false;

    public void PlayOneShot(IAudioClip clip, float volumeScale) => oneShots.Add(clip);
}
