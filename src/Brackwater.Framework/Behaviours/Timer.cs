using Brackwater.Engine.Timing;
using Halvard;

namespace Keld;

/// <summary>
/// A timer that lives in the scene it was created in: the scene updates it once per frame, it adds the frame's
/// game time and calls back each time a period is full, at most once a frame (a long frame's remainder carries
/// over). In once mode it stops after a trigger and, if asked, destroys itself. Main thread only.
/// </summary>
public sealed class Timer : SceneObject, ITimer
{
    bool running;
    float curTime;
    float allTime;
    int triggerCount;
    readonly float duration;
    bool once;
    bool destroySelf;
    readonly Action<ITimer>? callback;

    public Timer(Action<ITimer>? callback, float duration, object? custom)
    {
        this.callback = callback;
        this.duration = duration;
        this.custom = custom;
    }

    public object? custom { get; set; }

    public bool IsRunning => running;

    public float DurationTime => duration;

    public float CurTime => curTime;

    public float AllTime => allTime;

    public int TriggerCount => triggerCount;

    void ITimer.Start()
    {
        once = false;
        running = true;
    }

    public void StartOnce(bool destroySelf)
    {
        once = true;
        this.destroySelf = destroySelf;
        running = true;
    }

    public void Pause() => running = false;

    public void Continue() => running = true;

    public void Restart()
    {
        curTime = 0f;
        allTime = 0f;
        triggerCount = 0;
        running = true;
    }

    public void Kill() => Destroy(this);

    public override void Update()
    {
        if (!running)
        {
            return;
        }
        float dt = Time.DeltaTime;
        curTime += dt;
        allTime += dt;
        if (curTime < duration)
        {
            return;
        }
        curTime -= duration;
        triggerCount++;
        callback?.Invoke(this);
        // The callback may have switched the mode: read it only now.
        if (!once)
        {
            return;
        }
        running = false;
        if (destroySelf)
        {
            Kill();
        }
    }
}
