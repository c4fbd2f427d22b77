namespace Keld;

/// <summary>One playing channel: a clip, its loop flag and volume, and the play controls.</summary>
public interface IAudioSource
{
    IAudioClip? clip { get; set; }

    bool loop { get; set; }

    float volume { get; set; }

    /// <summary>A disabled source is silent and keeps its place.</summary>
    bool enabled { get; set; }

    bool playOnAwake { get; set; }

    bool isPlaying { get; }

    void Play();

    void Pause();

    void Stop();

    /// <summary>Plays a clip over whatever the source plays, without replacing its clip.</summary>
    void PlayOneShot(IAudioClip clip, float volumeScale);
}
