/*
 * Runs one track through the states Begin, Normal, End and Over. Init loads the clip, starts the
 * source and enters Begin; after that, Update must be called regularly, because it alone advances
 * the fades by the clock's delta time. SetState is the single place where states change, and
 * reaching Over stops the source, drops its clip and clears both fade timers. SetStart takes
 * effect at the next Begin step, so call it before that Update.
 */
using Brackwater.Engine;

namespace Keld;

/// <summary>
/// A looping framework track with a gentle start (1 s) and a gentle stop (0.6 s). While fading the source's volume
/// is the music volume times the fade share, divided by 100; once a fade ends nothing sets the volume again.
/// </summary>
public sealed class AudioPlayer(string audioName) : IAudioPlayer
{
    public bool bBeginGently;
    public float beginGentlyTime;
    public bool bEndGently;
    public float endGentlyTime;
    public float fixBeginDuration = 1.0f;
    public float fixEndDuration = 0.6f;
    public IAudioSource? audioSource;
    public string audioName = audioName;
    public StateEnum curState = StateEnum.Over;

    public bool isPlaying => audioSource is { isPlaying: true };

    public void Init(IAudioSource source)
    {
        audioSource = source;
        source.clip = AudioManager.LoadClip(audioName);
        source.loop = true;
        beginGentlyTime = 0f;
        endGentlyTime = 0f;
        source.Play();
        SetState(StateEnum.Begin);
    }

    public void Destroy() => SetState(StateEnum.Over);

    public void SetStart(bool gently) => bBeginGently = gently;

    public void SetStop(bool gently)
    {
        // Stored before the state change because SetState reads it to choose between fading and
        // stopping at once.
        bEndGently = gently;
        SetState(StateEnum.End);
    }

    public void Reset()
    {
        SetState(StateEnum.Over);
        SetState(StateEnum.Begin);
    }

    public void Update()
    {
        BeginStep();
        EndStep();
    }

    public void SetState(StateEnum state)
    {
        // Repeating a state does nothing, so a second SetStop during a fade does not restart its
        // timer.
        if (state == curState)
        {
            return;
        }
        curState = state;
        // An abrupt End collapses straight into Over, without waiting for an Update.
        if (state == StateEnum.Over || (state == StateEnum.End && !bEndGently))
        {
            curState = StateEnum.Over;
            audioSource?.Stop();
            if (audioSource != null)
            {
                audioSource.clip = null;
            }
            beginGentlyTime = 0f;
            endGentlyTime = 0f;
        }
    }

    void BeginStep()
    {
        if (curState != StateEnum.Begin)
        {
            return;
        }
        // Without a gentle start the first step moves to Normal and leaves the source's volume as
        // it was.
        if (!bBeginGently)
        {
            SetState(StateEnum.Normal);
            return;
        }
        beginGentlyTime += Runtime.Current.Clock.DeltaTime;
        if (beginGentlyTime >= fixBeginDuration)
        {
            beginGentlyTime = 0f;
            SetState(StateEnum.Normal);
        }
        else
        {
            SetVolume(Math.Clamp(beginGentlyTime / fixBeginDuration, 0f, 1f));
        }
    }

    void EndStep()
    {
        if (curState != StateEnum.End)
        {
            return;
        }
        if (!bEndGently)
        {
            SetState(StateEnum.Over);
            return;
        }
        endGentlyTime += Runtime.Current.Clock.DeltaTime;
        if (endGentlyTime >= fixEndDuration)
        {
            endGentlyTime = 0f;
            SetState(StateEnum.Over);
        }
        else
        {
            // The share falls from 1 towards 0: after 0.15 s of 0.6 s it is 1 - 0.25 = 0.75.
            SetVolume(1f - Math.Clamp(endGentlyTime / fixEndDuration, 0f, 1f));
        }
    }

    void SetVolume(float share)
    {
        if (audioSource != null)
        {
            // With no live AudioManager the music volume counts as 1.
            audioSource.volume = (AudioManager.Instance?.VolumeBGM ?? 1f) * share / 100f;
        }
    }
}
