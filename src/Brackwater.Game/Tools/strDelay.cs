namespace Tumbleweir;

/// <summary>One pending delayed call; the caller keeps it to cancel the call.</summary>
public sealed class strDelay
{
    /// <summary>A label for the delay log only; not unique.</summary>
    public string name = "";

    /// <summary>Seconds left; counted down every frame.</summary>
    public float delayTime;

    public Action? callback;
}
