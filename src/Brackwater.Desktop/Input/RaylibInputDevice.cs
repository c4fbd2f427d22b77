using Brackwater.Engine.Input;
using Raylib_cs;

namespace Brackwater.Desktop.Input;

/// <summary>
/// The mouse, keyboard and first gamepad: the left button is the primary pointer (pixels, origin bottom left). A key tapped
/// faster than a frame still counts as held for the frame that follows, and a key tapped again in that frame is a new
/// press. Ctrl+Q is the window's quit shortcut and
/// never reaches the game as a Q.
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();
    static readonly Dictionary<KeyboardKey, Key> KeyOf = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    const int MaxPads = 4;

    static readonly (PadButton Button, GamepadButton Raylib)[] PadButtons =
    {
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
    };

    /// <summary>True once Ctrl+Q has been pressed.</summary>
    public bool QuitShortcutPressed { get; private set; }

    /// <summary>Control was down or tapped in the last frame: a quick Ctrl+Q can fall either side of a frame's start.</summary>
    bool controlLastFrame;

    public void Poll(InputSample sample)
    {
        var mouse = Raylib.GetMousePosition();
        sample.PointerPosition = new System.Numerics.Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        sample.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        sample.MiddleHeld = Raylib.IsMouseButtonDown(MouseButton.Middle);
        sample.SecondaryHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        if (Raylib.IsFileDropped())
        {
            sample.DroppedFiles.AddRange(Raylib.GetDroppedFiles());
        }
        sample.Scroll = Raylib.GetMouseWheelMove();
        foreach (var (key, raylibKey) in Keys)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                sample.KeysHeld.Add(key);
            }
        }
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        // Pressed and released between two frames: the key is up again, but the native queue of presses holds it.
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            control |= pressed is KeyboardKey.LeftControl or KeyboardKey.RightControl;
            if (KeyOf.TryGetValue(pressed, out var key))
            {
                sample.KeysHeld.Add(key);
                sample.KeysPressed.Add(key);
            }
        }
        if (control || controlLastFrame)
        {
            sample.KeysPressed.Remove(Key.Q);
            QuitShortcutPressed |= sample.KeysHeld.Remove(Key.Q);
        }
        controlLastFrame = control;
        PollPad(sample.Pad);
    }

    /// <summary>The name of the pad in use, read once when it appears (null while none is plugged in).</summary>
    string? padName;

    /// <summary>The first pad plugged in, asked again every frame, so one plugged in or out mid-game is picked up.</summary>
    void PollPad(PadSample pad)
    {
        int index = 0;
        while (index < MaxPads && !Raylib.IsGamepadAvailable(index))
        {
            index++;
        }
        if (index == MaxPads)
        {
            padName = null;
            return;
        }
        pad.Connected = true;
        pad.Name = padName ??= Raylib.GetGamepadName_(index);
        foreach (var (button, raylibButton) in PadButtons)
        {
            if (Raylib.IsGamepadButtonDown(index, raylibButton))
            {
                pad.ButtonsHeld.Add(button);
            }
        }
        // Raylib's stick is positive downward and its triggers rest at -1.
        pad[PadAxis.LeftX] = Raylib.GetGamepadAxisMovement(index, GamepadAxis.LeftX);
        pad[PadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(index, GamepadAxis.LeftY);
        pad[PadAxis.LeftTrigger] = TriggerPressure(Raylib.GetGamepadAxisMovement(index, GamepadAxis.LeftTrigger));
        pad[PadAxis.RightTrigger] = TriggerPressure(Raylib.GetGamepadAxisMovement(index, GamepadAxis.RightTrigger));
    }

    static float TriggerPressure(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    static (Key, KeyboardKey)[] BuildKeyTable()
    {
        string[] digits = { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };
        var table = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            string name = key.ToString();
            if (name.StartsWith("Alpha", StringComparison.Ordinal))
            {
                name = digits[name[5] - '0'];
            }
            if (key != Key.None && Enum.TryParse<KeyboardKey>(name, out var raylibKey))
            {
                table.Add((key, raylibKey));
            }
        }
        return table.ToArray();
    }
}
