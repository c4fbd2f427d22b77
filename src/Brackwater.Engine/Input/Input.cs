using System.Numerics;

namespace Brackwater.Engine.Input;

/// <summary>Static access to the current runtime's <see cref="InputState"/>.</summary>
public static class Input
{
    static InputState State => Runtime.Current.Input;

    /// <summary>Pointer position in pixels, origin at the bottom left.</summary>
    public static Vector2 MousePosition => State.PointerPosition;

    /// <summary>Button 0 is the primary pointer, 1 the right and 2 the middle mouse button.</summary>
    public static bool GetMouseButtonDown(int button = 0) => button switch
    {
        0 => State.PointerDown,
        1 => State.SecondaryDown,
        2 => State.MiddleDown,
        _ => false,
    };

    public static bool GetMouseButton(int button = 0) => button == 0 && State.PointerHeld;

    public static bool GetMouseButtonUp(int button = 0) => button == 0 && State.PointerUp;

    public static int TouchCount => State.TouchCount;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetPadButton(PadButton button) => State.GetPadButton(button);

    public static bool GetPadButtonDown(PadButton button) => State.GetPadButtonDown(button);

    /// <inheritdoc cref="InputState.GetPadAxis"/>
    public static float GetPadAxis(PadAxis axis) => State.GetPadAxis(axis);

    public static bool PadConnected => State.PadConnected;

    /// <inheritdoc cref="InputState.LastUsed"/>
    public static InputKind LastUsed => State.LastUsed;

    /// <inheritdoc cref="InputState.GetWindowKeyDown"/>
    public static bool GetWindowKeyDown(Key key) => State.GetWindowKeyDown(key);
}
