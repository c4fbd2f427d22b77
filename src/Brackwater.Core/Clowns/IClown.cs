namespace Halvard;

/// <summary>A timed action: performs its action when it starts, stays busy for <see cref="BlockTime"/>, then completes.</summary>
public interface IClown
{
    bool IsRunning { get; }

    bool IsCompleted { get; }

    float SequenceStartTime { get; set; }

    float SequenceEndTime { get; set; }

    float BlockTime { get; }

    void Run();

    void OnComplete(Action? _completedCallback);

    void Kill();
}
