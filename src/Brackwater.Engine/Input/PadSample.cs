namespace Brackwater.Engine.Input;

/// <summary>What a device reports of its gamepad for one frame; nothing is held and every axis rests when none is plugged in.</summary>
public sealed class PadSample
{
    readonly float[] axes = new float[Enum.GetValues<PadAxis>().Length];

    public bool Connected { get; set; }

    /// <summary>The pad's own name, as its driver gives it (logged when it is plugged in).</summary>
    public string Name { get; set; } = "";

    public HashSet<PadButton> ButtonsHeld { get; } = new();

    public float this[PadAxis axis]
    {
        get => axes[(int)axis];
        set => axes[(int)axis] = value;
    }

    internal void Clear()
    {
        Connected = false;
        Name = "";
        ButtonsHeld.Clear();
        Array.Clear(axes);
    }
}
