using Brackwater.Engine.Timing;

namespace Halvard;

/// <summary>
/// A timeline of clowns with its own clock. Entries start when the clock reaches their start time; the
/// sequence completes when the clock passes the end of the timeline, without waiting for busy entries.
/// A sequence is itself a clown, so sequences nest.
/// </summary>
public sealed class ClownSequence : SceneObject, IClownSequence, IInnerClown
{
    readonly List<IClown> sequencedClowns = new();
    float latestInsertTime;
    float m_time;
    Action? onComplete;

    public bool IsRunning { get; private set; }

    public bool IsCompleted { get; private set; }

    public float SequenceStartTime { get; set; }

    public float SequenceEndTime { get; set; }

    public float BlockTime => latestInsertTime;

    public IClownSequence Insert(float _insert, IClown _clown)
    {
        _clown.SequenceStartTime = _insert;
        _clown.SequenceEndTime = _insert + _clown.BlockTime;
        latestInsertTime = Math.Max(latestInsertTime, _clown.SequenceEndTime);
        sequencedClowns.Add(_clown);
        return this;
    }

    public IClownSequence Append(IClown _clown) => Insert(latestInsertTime, _clown);

    public IClownSequence AppendInterval(float _interval)
    {
        latestInsertTime += _interval;
        return this;
    }

    /// <summary>Places a callback at <paramref name="_insert"/>; the end of the timeline does not move, even past it.</summary>
    public IClownSequence InsertCallback(float _insert, Action _callback)
    {
        var clown = new CallbackClown(_callback) { SequenceStartTime = _insert, SequenceEndTime = _insert };
        sequencedClowns.Add(clown);
        return this;
    }

    public IClownSequence AppendCallback(Action _callback) => InsertCallback(latestInsertTime, _callback);

    public void Run() => ClownController.RunOnCurrent(this);

    public void OnComplete(Action? _completedCallback) => onComplete = _completedCallback;

    public void Kill()
    {
        foreach (var clown in sequencedClowns)
        {
            if (clown.IsRunning && !clown.IsCompleted)
            {
                clown.Kill();
            }
        }
        IsCompleted = true;
    }

    void IInnerClown.InnerRun()
    {
        IsRunning = true;
        RunSequence();
    }

    /// <summary>Advances the clock; a completed or killed sequence starts nothing more and completes only once.</summary>
    public override void Update()
    {
        if (!IsRunning || IsCompleted)
        {
            return;
        }
        m_time += Time.DeltaTime;
        RunSequence();
    }

    public override void Destroy()
    {
        foreach (var clown in sequencedClowns)
        {
            ((IInnerClown)clown).Destroy();
        }
        ClownController.RemoveFromCurrent(this);
        base.Destroy();
    }

    void RunSequence()
    {
        foreach (var clown in sequencedClowns)
        {
            if (!clown.IsCompleted && !clown.IsRunning && m_time >= clown.SequenceStartTime)
            {
                ((IInnerClown)clown).InnerRun();
            }
        }
        if (m_time > latestInsertTime)
        {
            IsCompleted = true;
            onComplete?.Invoke();
        }
    }
}
