using Brackwater.Engine.Input;
using Raylib_cs;

namespace Brackwater.Desktop.Input;

/// <summary>The mouse and keyboard: the left button is the primary pointer (pixels, origin bottom left).</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    public void Poll(InputSample sample)
    {
        var mouse = Raylib.GetMousePosition();
        sample.PointerPosition = new System.Numerics.Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        sample.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        sample.MiddleHeld = Raylib.IsMouseButtonDown(MouseButton.Middle);
        sample.Scroll = Raylib.GetMouseWheelMove();
        foreach (var (key, raylibKey) in Keys)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                sample.KeysHeld.Add(key);
            }
        }
    }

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
