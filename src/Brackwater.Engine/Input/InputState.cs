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
    object? keyboardOwner;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    public float Scroll { get; private set; }

    public bool MiddleDown { get; private set; }

    bool middleWasHeld;

    public int TouchCount => PointerHeld ? 1 : 0;

    public bool GetKey(Key key) => keyboardOwner == null && held.Contains(key);

    public bool GetKeyDown(Key key) => keyboardOwner == null && down.Contains(key);

    public bool GetKeyUp(Key key) => keyboardOwner == null && up.Contains(key);

    /// <summary>
    /// Gives the keyboard to <paramref name="owner"/> (a full-screen ad over the game): until it lets go, only
    /// its own reads see keys, and the game under it sees none.
    /// </summary>
    public void TakeKeyboard(object owner) => keyboardOwner = owner;

    public void ReleaseKeyboard(object owner)
    {
        if (keyboardOwner == owner)
        {
            keyboardOwner = null;
        }
    }

    /// <summary>A key went down this frame, as the keyboard's owner sees it.</summary>
    public bool GetKeyDown(Key key, object owner) => keyboardOwner == owner && down.Contains(key);

    /// <summary>
    /// A key went down this frame, for the window's own shortcuts (screenshots, the frame-time overlay): they
    /// work whoever holds the keyboard, since they act on the window, not on the game.
    /// </summary>
    public bool GetWindowKeyDown(Key key) => down.Contains(key);

    internal void Poll(IInputDevice device)
    {
        sample.KeysHeld.Clear();
        sample.KeysPressed.Clear();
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
            if (!held.Contains(k) || sample.KeysPressed.Contains(k))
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
