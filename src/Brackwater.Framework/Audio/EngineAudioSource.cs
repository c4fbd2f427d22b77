using Brackwater.Engine.Audio;

namespace Keld;

/// <summary>
/// The framework's view of an engine <see cref="AudioSource"/>. Disabling it silences it and keeps its clip, loop
/// and volume; a disabled source ignores <see cref="Play"/>; enabling it again starts its clip when it plays on awake.
/// </summary>
public sealed class EngineAudioSource(AudioSource source) : IAudioSource
{
    IAudioClip? current;
    bool isEnabled = true;

    public AudioSource Source { get; } = source;

    public IAudioClip? clip
    {
        get => current;
        set
        {
            current = value;
            Source.Clip = value?.clip;
        }
    }

    public bool loop
    {
        get => Source.Loop;
        set => Source.Loop = value;
    }

    public float volume
    {
        get => Source.Volume;
        set => Source.Volume = value;
    }

    public bool enabled
    {
        get => isEnabled;
        set
        {
            bool was = isEnabled;
            isEnabled = value;
            if (!value)
            {
                Source.Stop();
            }
            else if (!was && playOnAwake && Source.Clip != null)
            {
                Source.Play();
            }
        }
    }

    public bool playOnAwake { get; set; } = true;

    public bool isPlaying => isEnabled && Source.IsPlaying;

    public void Play()
    {
        if (isEnabled)
        {
            Source.Play();
        }
    }

    /// <summary>Holds the clip where it is; <see cref="Play"/> starts it again from the beginning.</summary>
    public void Pause() => Source.Pause();

    public void Stop() => Source.Stop();

    public void PlayOneShot(IAudioClip clip, float volumeScale)
    {
        if (isEnabled)
        {
            Source.PlayOneShot(clip.clip, volumeScale);
        }
    }
}
