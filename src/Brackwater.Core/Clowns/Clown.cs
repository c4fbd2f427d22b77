using Brackwater.Engine.Timing;

namespace Halvard;

/// <summary>
/// A timed action as a scene object: <see cref="Excute"/> runs when it starts, then it stays busy for
/// <see cref="BlockTime"/> seconds of game time, counted in its own update, and completes.
/// </summary>
public class Clown : SceneObject, IClown, IInnerClown
{
    float m_time;
    Action? onComplete;

    public bool IsRunning { get; private set; }

    public bool IsCompleted { get; private set; }

    public float SequenceStartTime { get; set; }

    public float SequenceEndTime { get; set; }

    public float BlockTime { get; protected set; }

    public void Run() => ClownController.RunOnCurrent(this);

    public void OnComplete(Action? _completedCallback) => onComplete = _completedCallback;

    public void Kill()
    {
        OnKill();
        IsCompleted = true;
    }

    /// <summary>Starts the clown; a clown without block time completes at once, without its completion callback.</summary>
    void IInnerClown.InnerRun()
    {
        IsRunning = true;
        Excute();
        if (BlockTime == 0)
        {
            IsCompleted = true;
            OnCompleted();
        }
    }

    public override void Update()
    {
        if (!IsRunning || IsCompleted)
        {
            return;
        }
        m_time += Time.DeltaTime;
        if (m_time >= BlockTime)
        {
            IsCompleted = true;
            OnCompleted();
            onComplete?.Invoke();
        }
    }

    public override void Destroy()
    {
        ClownController.RemoveFromCurrent(this);
        base.Destroy();
    }

    /// <summary>The clown's action.</summary>
    protected virtual void Excute()
    {
    }

    protected virtual void OnCompleted()
    {
    }

    protected virtual void OnKill()
    {
    }
}
