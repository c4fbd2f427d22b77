using System.Numerics;

namespace Brackwater.Engine.Input;

/// <summary>
/// An input device driven by code: tests, simulations and the level checker press, move and release the
/// pointer, hold keys and work a gamepad exactly as a player would. The state persists until changed.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    readonly HashSet<Key> keys = new();
    readonly HashSet<Key> taps = new();

    public Vector2 Position { get; private set; }

    public bool Held { get; private set; }

    public void Press(float x, float y)
    {
        Position = new Vector2(x, y);
        Held = true;
    }

    public void MoveTo(float x, float y) => Position = new Vector2(x, y);

    public void Release() => Held = false;

    public bool MiddleHeld { get; set; }

    public bool SecondaryHeld { get; set; }

    readonly List<string> drops = new();

    /// <summary>Drops a file on the window before the next frame.</summary>
    public void DropFile(string path) => drops.Add(path);

    /// <summary>The gamepad, unplugged until a script connects it.</summary>
    public ScriptedPad Pad { get; } = new();

    public void HoldKey(Key key) => keys.Add(key);

    public void ReleaseKey(Key key) => keys.Remove(key);

    /// <summary>Presses and releases a key before the next frame, as a quick tap does.</summary>
    public void TapKey(Key key) => taps.Add(key);

    public void Poll(InputSample sample)
    {
        sample.PointerPosition = Position;
        sample.PointerHeld = Held;
        sample.MiddleHeld = MiddleHeld;
        sample.SecondaryHeld = SecondaryHeld;
        sample.DroppedFiles.AddRange(drops);
        drops.Clear();
        sample.KeysHeld.UnionWith(keys);
        sample.KeysHeld.UnionWith(taps);
        sample.KeysPressed.UnionWith(taps);
        taps.Clear();
        Pad.Fill(sample.Pad);
    }
}
