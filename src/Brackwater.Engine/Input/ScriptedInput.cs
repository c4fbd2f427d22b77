using System.Numerics;

namespace Brackwater.Engine.Input;

/// <summary>
/// An input device driven by code: tests, simulations and the level checker press, move and release the
/// pointer and hold keys exactly as a player's mouse would. The state persists until changed.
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

    public void HoldKey(Key key) => keys.Add(key);

    public void ReleaseKey(Key key) => keys.Remove(key);

    /// <summary>Presses and releases a key before the next frame, as a quick tap does.</summary>
    public void TapKey(Key key) => taps.Add(key);

    public void Poll(InputSample sample)
    {
        sample.PointerPosition = Position;
        sample.PointerHeld = Held;
        sample.MiddleHeld = MiddleHeld;
        sample.KeysHeld.UnionWith(keys);
        sample.KeysHeld.UnionWith(taps);
        sample.KeysPressed.UnionWith(taps);
        taps.Clear();
    }
}
