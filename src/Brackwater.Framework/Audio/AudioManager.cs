/*
 * Plays music through one audio source and effects through another, both created in Awake on an
 * object that survives scene changes. Start then restores volumes and switches from the settings
 * store, or writes the first volumes on a first launch. Calls by name load the clip from the audio
 * bundle before joining the same private play methods as calls with a clip. Those methods do
 * nothing while their source is null, which is how a duplicate component stays silent. The
 * property setters both change the live state and persist it.
 */
using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Storage;

namespace Keld;

/// <summary>
/// The framework's sound player: a music channel and an effects channel, each with a volume (0..1) and an on/off
/// switch kept in the settings store. Sounds come from the "audio" bundle under "Assets/New0303/Music/". Lives on
/// the persistent "AudioManager" object; a second one stays inert. Main thread only.
/// </summary>
public sealed class AudioManager : Behaviour, IAudioManager
{
    public const string FirstLaunchKey = "AudioManagerFirstLauch";

    public readonly string switchBGMKey = "switchBGMKey";
    public readonly string switchEffectAudioKey = "SwitchEffectAudioKey";
    public readonly string bgmVolumeKey = "bgmVolumeKey";
    public readonly string effectVolumeKey = "effectVolumeKey";

    public IAudioSource? audioBackground;
    public IAudioSource? audioDialog;
    /// <summary>
    /// Last music name requested through PlayBGM(string), used to ignore a repeated request;
    /// playing a clip directly does not change it.
    /// </summary>
    public string lastBGMPath = "";
    public float volume_bg = 1f;
    public float volume_effect = 1f;
    public bool switchBGM;
    public bool switchEffectAudio;

    /// <summary>
    /// The factory yields null, so Instance stays null until an Awake claims it.
    /// </summary>
    static readonly RuntimeLocal<AudioManager> instance = new(_ => null);

    /// <summary>The live sound player of this engine runtime, once its object has woken.</summary>
    public static AudioManager? Instance
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    public float VolumeBGM
    {
        get => volume_bg;
        set
        {
            volume_bg = Clamp01(value);
            if (audioBackground != null)
            {
                audioBackground.volume = volume_bg;
            }
            PlayerSettings.SetFloat(bgmVolumeKey, volume_bg);
        }
    }

    public float VolumeEffect
    {
        get => volume_effect;
        set
        {
            // Only stored here: the effects source receives it at the next play, so a sound
            // already playing keeps its volume.
            volume_effect = Clamp01(value);
            PlayerSettings.SetFloat(effectVolumeKey, volume_effect);
        }
    }

    public bool SwitchBGMAudio
    {
        get => switchBGM;
        set
        {
            switchBGM = value;
            if (audioBackground != null)
            {
                audioBackground.enabled = value;
            }
            // The stored value is inverted: 0 means on and 1 means off. Start reads it the same
            // way, so a setting that reads as 0 leaves the channel on.
            PlayerSettings.SetInt(switchBGMKey, value ? 0 : 1);
        }
    }

    public bool SwitchEffectAudio
    {
        get => switchEffectAudio;
        set
        {
            switchEffectAudio = value;
            PlayerSettings.SetInt(switchEffectAudioKey, value ? 0 : 1);
        }
    }

    /// <summary>The asset name of a framework sound.</summary>
    public static string AssetName(string name) => AudioConfig.UIAudioBaseFoldPath + name;

    /// <summary>The framework sound named <paramref name="name"/> from the "audio" bundle, or null.</summary>
    public static IAudioClip? LoadClip(string name) => AssetsManager.Instance.GetAudioClip(AssetConfig.AudioBundle, AssetName(name));

    public void Play(string name)
    {
        // EffectClip tests the switch before loading, so a muted effect neither touches the bundle
        // nor logs an error.
        if (EffectClip(name) is { } clip)
        {
            PlayEffect(clip);
        }
    }

    public void Play(IAudioClip? clip)
    {
        if (switchEffectAudio && CheckClip(clip))
        {
            PlayEffect(clip!);
        }
    }

    public void PlayOneShot(string name)
    {
        if (EffectClip(name) is { } clip)
        {
            PlayEffectOnce(clip);
        }
    }

    public void PlayOneShot(IAudioClip? clip)
    {
        if (switchEffectAudio && CheckClip(clip))
        {
            PlayEffectOnce(clip!);
        }
    }

    public void PlayBGM(IAudioClip clip, bool loop = true) => StartMusic(clip, loop);

    public void PlayBGM(string name, bool loop = true)
    {
        // Asking for the current track again must not restart it from the beginning, so a repeated
        // name is dropped here.
        if (string.IsNullOrEmpty(name) || name == lastBGMPath)
        {
            return;
        }
        // Recorded before the load, so a missing track asked for repeatedly logs its error once,
        // until another name is requested.
        lastBGMPath = name;
        if (LoadClip(name) is { } clip)
        {
            StartMusic(clip, loop);
        }
        else
        {
            Logger.Error(string.Format("音效[{0}]未找到，请检测", AssetName(name)));
        }
    }

    public void PauseBGM() => audioBackground?.Pause();

    public void StopBGM() => audioBackground?.Stop();

    public void RestartBGM()
    {
        if (switchBGM)
        {
            audioBackground?.Play();
        }
    }

    protected override void Awake()
    {
        // A duplicate leaves before creating sources, so its source fields stay null. The IsAlive
        // test lets a new component take over when the recorded one is no longer alive.
        if (Instance != null && Instance.IsAlive)
        {
            return;
        }
        Instance = this;
        Entity.DontDestroyOnLoad(Entity);
        audioBackground = AudioDevice.CreateSource(Entity);
        audioDialog = AudioDevice.CreateSource(Entity);
        audioDialog.playOnAwake = false;
    }

    protected override void Start()
    {
        // Without this exit a duplicate would rewrite the settings and then fail on its null music
        // source below.
        if (Instance != this)
        {
            return;
        }
        if (PlayerSettings.GetInt(FirstLaunchKey) != 0)
        {
            // Assigning through the properties clamps the stored values and applies the music
            // volume to the source, at the cost of writing both back.
            VolumeBGM = PlayerSettings.GetFloat(bgmVolumeKey);
            VolumeEffect = PlayerSettings.GetFloat(effectVolumeKey);
        }
        else
        {
            // The first volumes and their mark land together: a launch killed between them must not leave the
            // mark over missing volumes, which would read as silence for ever.
            PlayerSettings.WriteTogether(() =>
            {
                VolumeBGM = 0.8f;
                VolumeEffect = 0.8f;
                PlayerSettings.SetInt(FirstLaunchKey, 1);
            });
        }
        // The switches are set as fields, which avoids writing them back; the music source
        // therefore has to be enabled or disabled by hand below.
        switchEffectAudio = PlayerSettings.GetInt(switchEffectAudioKey) == 0;
        switchBGM = PlayerSettings.GetInt(switchBGMKey) == 0;
        audioBackground!.enabled = switchBGM;
    }

    protected override void OnDestroy()
    {
        // Only the registered player clears the slot, so destroying a duplicate leaves the live
        // one reachable.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    IAudioClip? EffectClip(string name)
    {
        if (!switchEffectAudio || string.IsNullOrEmpty(name))
        {
            return null;
        }
        IAudioClip? clip = LoadClip(name);
        if (clip == null)
        {
            Logger.Error(string.Format("音效[{0}]未找到，请检测", AssetName(name)));
        }
        return clip;
    }

    static bool CheckClip(IAudioClip? clip)
    {
        if (clip == null)
        {
            Logger.Error("音效_clip为 null，请检测");
        }
        return clip != null;
    }

    /// <summary>A one-shot at the effect volume: the source carries the volume, the one-shot adds no scale of its own.</summary>
    void PlayEffectOnce(IAudioClip clip)
    {
        if (audioDialog == null)
        {
            return;
        }
        audioDialog.volume = volume_effect;
        audioDialog.PlayOneShot(clip, 1f);
    }

    void PlayEffect(IAudioClip clip)
    {
        if (audioDialog == null)
        {
            return;
        }
        // Set before each play because VolumeEffect does not update the source itself.
        audioDialog.volume = volume_effect;
        audioDialog.clip = clip;
        audioDialog.Play();
    }

    void StartMusic(IAudioClip clip, bool loop)
    {
        if (audioBackground == null)
        {
            return;
        }
        audioBackground.volume = volume_bg;
        audioBackground.clip = clip;
        audioBackground.loop = loop;
        // The clip is assigned even while music is off, so RestartBGM can start it once the switch
        // is on again.
        if (switchBGM)
        {
            audioBackground.Play();
        }
    }

    /// <summary>
    /// For example, -0.5 gives 0, 1.7 gives 1 and 0.8 passes unchanged.
    /// </summary>
    static float Clamp01(float value) => value <= 0f ? 0f : value > 1f ? 1f : value;
}
