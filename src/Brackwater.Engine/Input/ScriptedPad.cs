namespace Brackwater.Engine.Input;

/// <summary>
/// A gamepad driven by code, as <see cref="ScriptedInput"/> drives the pointer: plug it in or out, hold buttons
/// and set axes; the state persists until changed, and unplugging lets go of everything.
/// </summary>
public sealed class ScriptedPad
{
    readonly HashSet<PadButton> buttons = new();
    readonly Dictionary<PadAxis, float> axes = new();

    public bool Connected { get; private set; }

    public void Connect() => Connected = true;

    public void Disconnect()
    {
        Connected = false;
        buttons.Clear();
        axes.Clear();
    }

    public void Hold(PadButton button) => buttons.Add(button);

    public void Release(PadButton button) => buttons.Remove(button);

    public void SetAxis(PadAxis axis, float value) => axes[axis] = value;

    internal void Fill(PadSample pad)
    {
        if (!Connected)
        {
            return;
        }
        pad.Connected = true;
        pad.Name = "Scripted pad";
        pad.ButtonsHeld.UnionWith(buttons);
        foreach (var (axis, value) in axes)
        {
            pad[axis] = value;
        }
    }
}
