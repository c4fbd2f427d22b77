using System.Numerics;
using Brackwater.Engine.Diagnostics;

namespace Brackwater.Engine.Input;

/// <summary>
/// The input of the current frame with its edges: the primary pointer went down this frame, is held, went up
/// this frame; keys and gamepad buttons likewise. The pointer counts as one touch while held. A gamepad's D-pad,
/// A and B also arrive as the arrow keys, Enter and Escape, so every screen that answers to those keys answers
/// to the pad too.
/// </summary>
public sealed class InputState
{
    /// <summary>How far a stick or trigger must move before it counts as the player picking up the pad.</summary>
    const float PadUseThreshold = 0.5f;

    static readonly (PadButton Button, Key Key)[] PadKeys =
    {
        (PadButton.DPadUp, Key.Up),
        (PadButton.DPadDown, Key.Down),
        (PadButton.DPadLeft, Key.Left),
        (PadButton.DPadRight, Key.Right),
        (PadButton.A, Key.Enter),
        (PadButton.B, Key.Escape),
    };

    static readonly PadAxis[] Axes = Enum.GetValues<PadAxis>();

    readonly InputSample sample = new();
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> down = new();
    readonly HashSet<Key> up = new();
    readonly HashSet<PadButton> padHeld = new();
    readonly HashSet<PadButton> padDown = new();
    readonly float[] padAxes = new float[Axes.Length];
    bool wasHeld;
    object? keyboardOwner;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    public float Scroll { get; private set; }

    public bool MiddleDown { get; private set; }

    /// <summary>Files dropped on the window this frame (full paths), empty in most frames.</summary>
    public IReadOnlyList<string> DroppedFiles => dropped;

    readonly List<string> dropped = new();

    /// <summary>The right mouse button went down this frame.</summary>
    public bool SecondaryDown { get; private set; }

    bool middleWasHeld;
    bool secondaryWasHeld;

    public int TouchCount => PointerHeld ? 1 : 0;

    /// <summary>A gamepad is plugged in.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>The device the player last pressed or moved something on (the pointer until then).</summary>
    public InputKind LastUsed { get; private set; }

    public bool GetKey(Key key) => keyboardOwner == null && held.Contains(key);

    public bool GetKeyDown(Key key) => keyboardOwner == null && down.Contains(key);

    public bool GetKeyUp(Key key) => keyboardOwner == null && up.Contains(key);

    /// <summary>A gamepad button is held; like keys, nothing while another owner holds the keyboard.</summary>
    public bool GetPadButton(PadButton button) => keyboardOwner == null && padHeld.Contains(button);

    public bool GetPadButtonDown(PadButton button) => keyboardOwner == null && padDown.Contains(button);

    /// <summary>A gamepad axis (0 with no pad, or while another owner holds the keyboard).</summary>
    public float GetPadAxis(PadAxis axis) => keyboardOwner == null ? padAxes[(int)axis] : 0f;

    /// <summary>
    /// Gives the keyboard (and the gamepad) to <paramref name="owner"/> (a full-screen ad over the game): until
    /// it lets go, only its own reads see keys, and the game under it sees none.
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
    /// A key went down this frame, for the window's own shortcuts (screenshots, the frame-time overlay) and for
    /// moving the focus between the buttons on top: they work whoever holds the keyboard, since they act on the
    /// window, not on the game beneath.
    /// </summary>
    public bool GetWindowKeyDown(Key key) => down.Contains(key);

    /// <summary>A key is held, whoever holds the keyboard (see <see cref="GetWindowKeyDown"/>).</summary>
    public bool GetWindowKey(Key key) => held.Contains(key);

    internal void Poll(IInputDevice device)
    {
        sample.KeysHeld.Clear();
        sample.KeysPressed.Clear();
        sample.Scroll = 0f;
        sample.MiddleHeld = false;
        sample.SecondaryHeld = false;
        sample.DroppedFiles.Clear();
        sample.Pad.Clear();
        device.Poll(sample);

        PointerPosition = sample.PointerPosition;
        PointerHeld = sample.PointerHeld;
        PointerDown = PointerHeld && !wasHeld;
        PointerUp = !PointerHeld && wasHeld;
        wasHeld = PointerHeld;
        Scroll = sample.Scroll;
        MiddleDown = sample.MiddleHeld && !middleWasHeld;
        middleWasHeld = sample.MiddleHeld;
        dropped.Clear();
        dropped.AddRange(sample.DroppedFiles);
        SecondaryDown = sample.SecondaryHeld && !secondaryWasHeld;
        secondaryWasHeld = sample.SecondaryHeld;

        bool keyboardUsed = sample.KeysPressed.Count > 0 || !held.IsSupersetOf(sample.KeysHeld);
        bool padUsed = PollPad(sample.Pad);
        LastUsed = PointerDown || Scroll != 0f ? InputKind.Pointer : padUsed ? InputKind.Pad : keyboardUsed ? InputKind.Keyboard : LastUsed;

        foreach (var (button, key) in PadKeys)
        {
            if (padHeld.Contains(button))
            {
                sample.KeysHeld.Add(key);
            }
        }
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

    /// <summary>Takes the pad's frame; true when the player pressed a button or moved an axis well off rest.</summary>
    bool PollPad(PadSample pad)
    {
        if (pad.Connected != PadConnected)
        {
            PadConnected = pad.Connected;
            Logger.Info(pad.Connected ? $"Gamepad connected: {pad.Name}" : "Gamepad disconnected");
        }
        bool used = false;
        padDown.Clear();
        foreach (var b in pad.ButtonsHeld)
        {
            if (!padHeld.Contains(b))
            {
                padDown.Add(b);
                used = true;
            }
        }
        padHeld.Clear();
        padHeld.UnionWith(pad.ButtonsHeld);
        foreach (var axis in Axes)
        {
            float value = pad.Connected ? pad[axis] : 0f;
            padAxes[(int)axis] = value;
            used |= MathF.Abs(value) >= PadUseThreshold;
        }
        return used;
    }
}
