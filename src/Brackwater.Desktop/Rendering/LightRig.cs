using System.Numerics;

namespace Brackwater.Desktop.Rendering;

/// <summary>The scene's light: one soft key light from the upper left, and a sky/ground ambient.</summary>
internal static class LightRig
{
    /// <summary>Direction the light travels, in world space (into the screen, down and to the right).</summary>
    public static readonly Vector3 Direction = Vector3.Normalize(new Vector3(0.45f, -0.75f, 0.55f));

    public static readonly Vector3 Sky = new(0.62f, 0.64f, 0.70f);

    public static readonly Vector3 Ground = new(0.36f, 0.34f, 0.40f);
}
