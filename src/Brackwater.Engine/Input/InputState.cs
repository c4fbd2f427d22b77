using System.Numerics;

namespace Brackwater.Engine.Input;

/// <summary>
/// The input of the current frame with its edges: the primary pointer went down this frame, is held, went up
/// this frame; keys likewise. The pointer counts as one touch while held.
/// </summary>
public sealed class InputState
{
    readonly InputSample sample = new();
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> down = new();
    readonly HashSet<Key> up = new();
    bool wasHeld;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    public float Scroll { get; private set; }

    public bool MiddleDown { get; private set; }

    bool middleWasHeld;

    public int TouchCount => PointerHeld ? 1 : 0;

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyDown(Key key) => down.Contains(key);

    public bool GetKeyUp(Key key) => up.Contains(key);

    internal void Poll(IInputDevice device)
    {
        sample.KeysHeld.Clear();
        sample.Scroll = 0f;
        sample.MiddleHeld = false;
        device.Poll(sample);

        PointerPosition = sample.PointerPosition;
        PointerHeld = sample.PointerHeld;
        PointerDown = PointerHeld && !wasHeld;
        PointerUp = !PointerHeld && wasHeld;
        wasHeld = PointerHeld;
        Scroll = sample.Scroll;
        MiddleDown = sample.MiddleHeld && !middleWasHeld;
        middleWasHeld = sample.MiddleHeld;

        down.Clear();
        up.Clear();
        foreach (var k in sample.KeysHeld)
        {
            if (!held.Contains(k))
            {
                down.Add(k);
            }
        }
        foreach (var k in held)
        {
            if (!sample.KeysHeld.Contains(k))
            {
                up.Add(k);
            }
        }
        held.Clear();
        held.UnionWith(sample.KeysHeld);
    }
}
