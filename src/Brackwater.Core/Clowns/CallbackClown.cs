namespace Halvard;

/// <summary>A zero-length clown whose action is a callback.</summary>
public sealed class CallbackClown : Clown
{
    readonly Action _callback;

    public CallbackClown(Action callback) => _callback = callback;

    protected override void Excute() => _callback();
}
