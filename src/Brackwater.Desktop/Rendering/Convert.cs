using System.Numerics;
using Raylib_cs;
using EngineColor = Brackwater.Engine.Rendering.Color;

namespace Brackwater.Desktop.Rendering;

/// <summary>Conversions between the engine's values and raylib's.</summary>
internal static class Convert
{
    public static Color ToRaylib(EngineColor c, float alpha = 1f) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.A * alpha * 255f + 0.5f, 0f, 255f));

    public static Vector4 ToVector(EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// raylib reads matrices for column vectors; System.Numerics builds them for row vectors: hand over the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    /// <summary>Four columns as the shader's mat4 instance attribute sees them.</summary>
    public static Matrix4x4 Columns(Vector4 c0, Vector4 c1, Vector4 c2, Vector4 c3) => new(
        c0.X, c1.X, c2.X, c3.X,
        c0.Y, c1.Y, c2.Y, c3.Y,
        c0.Z, c1.Z, c2.Z, c3.Z,
        c0.W, c1.W, c2.W, c3.W);
}
