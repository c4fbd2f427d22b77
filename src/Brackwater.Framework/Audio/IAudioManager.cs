/*
 * Separates background music, which can loop, pause, stop and restart, from effect sounds, with a
 * volume and a switch for each; sounds are given by name or as a clip.
 */
namespace Keld;

/// <summary>Music and effect sounds with their remembered volumes and switches.</summary>
public interface IAudioManager
{
    float VolumeBGM { get; set; }

    float VolumeEffect { get; set; }

    bool SwitchEffectAudio { get; set; }

    bool SwitchBGMAudio { get; set; }

    void Play(string name);

    void Play(IAudioClip? clip);

    void PlayOneShot(string name);

    void PlayOneShot(IAudioClip? clip);

    void PlayBGM(IAudioClip clip, bool loop = true);

    void PlayBGM(string name, bool loop = true);

    void PauseBGM();

    void StopBGM();

    void RestartBGM();
}
