/*
 * Turns effect and track indexes into clips and plays them on sources taken from the scene object
 * in Com. SetCom has to come before Init, because Init reads the sources out of Com once and the
 * play methods use only what it stored. An effect goes to the looping source or to the first idle
 * one-shot source, while music has a source and index of its own. The saved switches are consulted
 * only when a sound is requested, so silencing one that already plays takes a Stop or Switch call.
 */
using Brackwater.Engine;
using Brackwater.Engine.Audio;

namespace Tumbleweir;

/// <summary>
/// Plays the game's sounds through the scene's sources: one looping music source, one looping effect source and
/// a few one-shot sources, obeying the music ("BGSoundSwitch") and effect ("FMouseSwitch") switches.
/// </summary>
public sealed class AudioHandle
{
    /// <summary>Effect sounds by index; 6 to 24 name no clip.</summary>
    static readonly string[] EffectPaths = BuildEffectTable();

    /// <summary>Background tracks by index: the game's own, and the one of every fifth level.</summary>
    static readonly string[] BackgroundPaths = ["Audio/BGM", "Audio/BGM1"];

    /// <summary>Every clip the handle can ask for: the named effects and the background tracks.</summary>
    public static IEnumerable<string> ClipPaths => EffectPaths.Where(p => p != "Audio/").Concat(BackgroundPaths);

    AudioSource? audioBg;
    AudioSource? audioFrLoop;
    List<AudioSource> m_listAudioNew = new();
    /// <summary>
    /// Runs parallel to m_listAudioNew: slot i holds the effect index last started on source i, or
    /// -1 once it is stopped through this class.
    /// </summary>
    List<int> m_listCurIndex = new();

    public IToolsScene? Com { get; set; }

    /// <summary>The background track playing, -1 for none.</summary>
    public int CurBgIndex { get; private set; } = -1;

    /// <summary>The effect index of the looping source, -1 after a stop.</summary>
    public int CurIndexLoop { get; private set; }

    public IReadOnlyList<int> ListCurIndex => m_listCurIndex;

    public void SetCom(IToolsScene com) => Com = com;

    public void Init() => __Init();

    public void PlayBGIndex(int index) => __PlayBGIndex(index);

    public void PlayIndex(int index, bool loop) => __PlayIndex(index, loop);

    public void StopIndex(int index) => __StopIndex(index);

    public void StopAtAll() => __StopAtAll();

    public void SwitchBgAudio(bool bo) => __SwitchBgAudio(bo);

    public void SwitchAudioAtAll(bool bo) => __SwitchAudioAtAll(bo);

    public AudioClip? GetAudio(int index) => __GetAudio(index);

    public void RemoveAtAll() => SwitchAudioAtAll(false);

    static string[] BuildEffectTable()
    {
        var table = new string[25];
        string[] named = { "Audio/Button", "Audio/unlockSkin", "Audio/Split", "Audio/IntoBarrel", "Audio/Win", "Audio/Fail" };
        for (int i = 0; i < table.Length; i++)
        {
            // Unnamed slots get the bare folder "Audio/" as a marker that ClipPaths and __GetAudio
            // compare against; all three must use the same text.
            table[i] = i < named.Length ? named[i] : "Audio/";
        }
        return table;
    }

    void __Init()
    {
        audioBg = Com?.AuBG;
        audioFrLoop = Com?.AuFrontLoop;
        m_listAudioNew = Com?.ListAudio ?? new List<AudioSource>();
        m_listCurIndex = m_listAudioNew.Select(_ => -1).ToList();
        CurBgIndex = -1;
    }

    /// <summary>
    /// Off only when the saved string is exactly "false"; without Com, or with any other value, the
    /// sound stays on.
    /// </summary>
    bool SwitchedOff(string key) => Com?.GetSavedString(key) == "false";

    void __PlayBGIndex(int index)
    {
        if (index == CurBgIndex || SwitchedOff("BGSoundSwitch"))
        {
            return;
        }
        // Recorded before the source check, so the index changes even when there is no music
        // source. An index outside BackgroundPaths is recorded too, and leaves the source with a
        // null clip.
        CurBgIndex = index;
        if (audioBg == null)
        {
            return;
        }
        audioBg.Stop();
        audioBg.Loop = true;
        audioBg.Clip = index >= 0 && index < BackgroundPaths.Length ? Runtime.Current.Resources.Load<AudioClip>(BackgroundPaths[index]) : null;
        audioBg.Play();
    }

    void __PlayIndex(int index, bool loop)
    {
        // A loop already playing this effect runs on without a restart; once its source has gone
        // quiet, the same request starts it again.
        if (SwitchedOff("FMouseSwitch") || (loop && index == CurIndexLoop && audioFrLoop is { IsPlaying: true }))
        {
            return;
        }
        if (loop)
        {
            CurIndexLoop = index;
            if (audioFrLoop != null)
            {
                audioFrLoop.Stop();
                audioFrLoop.Loop = true;
                audioFrLoop.Clip = GetAudio(index);
                audioFrLoop.Play();
            }
            return;
        }
        for (int i = 0; i < m_listAudioNew.Count; i++)
        {
            var source = m_listAudioNew[i];
            if (source == null || !source.IsAlive || source.IsPlaying)
            {
                continue;
            }
            m_listCurIndex[i] = index;
            source.Stop();
            source.Loop = false;
            source.Clip = GetAudio(index);
            source.Play();
            return;
        }
        // Every one-shot source is busy: this sound is dropped.
    }

    void __StopIndex(int index)
    {
        // The looping source is checked first, so an index held there never reaches the one-shots.
        // Otherwise only the lowest slot with that index is stopped.
        if (index == CurIndexLoop)
        {
            audioFrLoop?.Stop();
            CurIndexLoop = -1;
            return;
        }
        int i = m_listCurIndex.IndexOf(index);
        if (i >= 0)
        {
            m_listAudioNew[i]?.Stop();
            m_listCurIndex[i] = -1;
        }
    }

    /// <summary>
    /// Leaves the looping effect and the music playing.
    /// </summary>
    void __StopAtAll()
    {
        StopOneShots();
    }

    void StopOneShots()
    {
        for (int i = 0; i < m_listAudioNew.Count; i++)
        {
            m_listAudioNew[i]?.Stop();
            m_listCurIndex[i] = -1;
        }
    }

    void __SwitchBgAudio(bool bo)
    {
        if (bo)
        {
            audioBg?.Play();
            return;
        }
        audioBg?.Stop();
        // Forgetting the track lets __PlayBGIndex start the same index again, which its equality
        // test would otherwise reject.
        CurBgIndex = -1;
    }

    void __SwitchAudioAtAll(bool bo)
    {
        if (bo)
        {
            audioFrLoop?.Play();
            return;
        }
        StopOneShots();
        audioFrLoop?.Stop();
        CurIndexLoop = -1;
    }

    /// <summary>
    /// Index 4 loads "Audio/Win"; 10 is a marker slot and 25 lies past the table, so both give
    /// null.
    /// </summary>
    AudioClip? __GetAudio(int index) =>
        index >= 0 && index < EffectPaths.Length && EffectPaths[index] != "Audio/"
            ? Runtime.Current.Resources.Load<AudioClip>(EffectPaths[index])
            : null;
}
