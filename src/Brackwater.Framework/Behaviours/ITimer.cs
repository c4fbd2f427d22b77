namespace Keld;

/// <summary>A frame-driven timer: repeating or one-shot, with pause, continue, restart and kill.</summary>
public interface ITimer
{
    void Start();

    void StartOnce(bool destroySelf);

    void Pause();

    void Continue();

    void Restart();

    void Kill();

    bool IsRunning { get; }

    float DurationTime { get; }

    float CurTime { get; }

    float AllTime { get; }

    int TriggerCount { get; }

    object? custom { get; }
}
