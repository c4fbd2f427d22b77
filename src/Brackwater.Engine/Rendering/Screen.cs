using System.Numerics;

namespace Brackwater.Engine.Rendering;

/// <summary>The size of the game's window (or of the headless host's virtual screen) in pixels.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.ScreenWidth;

    public static int Height => Runtime.Current.ScreenHeight;

    public static Vector2 Size => new(Width, Height);
}
