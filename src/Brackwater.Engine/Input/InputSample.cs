using System.Numerics;

namespace Brackwater.Engine.Input;

/// <summary>What an input device reports for one frame: the primary pointer, the keys held and the gamepad.</summary>
public sealed class InputSample
{
    /// <summary>Pointer position in pixels, origin at the bottom left of the window.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>The middle mouse button (picture tools); no touch counterpart.</summary>
    public bool MiddleHeld { get; set; }

    /// <summary>The right mouse button (the editor's delete click); no touch counterpart.</summary>
    public bool SecondaryHeld { get; set; }

    /// <summary>Scroll wheel movement this frame (positive away from the player).</summary>
    public float Scroll { get; set; }

    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>Files dropped on the window since the last frame (full paths).</summary>
    public List<string> DroppedFiles { get; } = new();

    /// <summary>
    /// Keys pressed since the last frame (each also in <see cref="KeysHeld"/>): a key tapped again before the
    /// frame after its last tap is a new press, though it was held in both frames.
    /// </summary>
    public HashSet<Key> KeysPressed { get; } = new();

    /// <summary>The first gamepad plugged in, if any.</summary>
    public PadSample Pad { get; } = new();
}
