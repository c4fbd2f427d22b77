using Brackwater.Engine.Audio;
using Brackwater.Engine.Diagnostics;
using Raylib_cs;

namespace Brackwater.Desktop.Audio;

/// <summary>
/// The sound card through raylib. Each voice plays an alias of its clip's loaded sound, so one clip can sound
/// several times at once; looping voices are restarted when they end.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    readonly Dictionary<int, (Sound Sound, bool Loop)> voices = new();
    readonly HashSet<int> paused = new();
    readonly List<Sound> loaded = new();
    readonly HashSet<string> failed = new();
    int nextVoice;
    bool muted;

    RaylibAudioDevice()
    {
    }

    /// <summary>Opens the sound card; null when there is none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        // Our own line says when there is no sound card; raylib's warning would repeat it on the console.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaMessages.Quietly(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }
        return new RaylibAudioDevice();
    }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            Raylib.SetMasterVolume(value ? 0f : 1f);
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = ++nextVoice;
        if (Load(clip) is not { } sound)
        {
            return id;
        }
        var voice = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
        voices[id] = (voice, loop);
        return id;
    }

    public void Stop(int voice)
    {
        paused.Remove(voice);
        if (voices.Remove(voice, out var v))
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !paused.Contains(voice) && (v.Loop || Raylib.IsSoundPlaying(v.Sound));

    public void SetPaused(int voice, bool pause)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }
        if (pause && paused.Add(voice))
        {
            Raylib.PauseSound(v.Sound);
        }
        else if (!pause && paused.Remove(voice))
        {
            Raylib.ResumeSound(v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            Raylib.SetSoundVolume(v.Sound, volume);
        }
    }

    public void Update()
    {
        List<int>? ended = null;
        foreach (var (id, v) in voices)
        {
            if (paused.Contains(id) || Raylib.IsSoundPlaying(v.Sound))
            {
                continue;
            }
            if (v.Loop)
            {
                Raylib.PlaySound(v.Sound);
            }
            else
            {
                (ended ??= new List<int>()).Add(id);
            }
        }
        if (ended != null)
        {
            foreach (var id in ended)
            {
                Stop(id);
            }
        }
    }

    Sound? Load(AudioClip clip)
    {
        if (clip.DeviceHandle is Sound s)
        {
            return s;
        }
        string? source = clip.FilePath ?? (clip.FileData != null ? clip.Name : null);
        if (source == null || failed.Contains(source))
        {
            return null;
        }
        var sound = clip.FilePath != null ? Raylib.LoadSound(clip.FilePath) : FromMemory(clip.FileType ?? ".wav", clip.FileData!);
        if (!Raylib.IsSoundValid(sound))
        {
            failed.Add(source);
            Logger.Warning($"Sound {source} could not be loaded.");
            return null;
        }
        loaded.Add(sound);
        clip.DeviceHandle = sound;
        return sound;
    }

    static Sound FromMemory(string fileType, byte[] data)
    {
        var wave = Raylib.LoadWaveFromMemory(fileType, data);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    public void Dispose()
    {
        foreach (var id in voices.Keys.ToList())
        {
            Stop(id);
        }
        foreach (var s in loaded)
        {
            Raylib.UnloadSound(s);
        }
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
