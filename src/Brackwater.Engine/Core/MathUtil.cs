using System.Numerics;

namespace Brackwater.Engine.Core;

/// <summary>Degree-based helpers on top of System.Numerics.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Radians(float degrees) => degrees * Deg2Rad;

    /// <summary>Rotation of x degrees about X, then y about Y, then z about Z (each about the fixed world axes).</summary>
    public static Quaternion FromEulerDegrees(Vector3 euler) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Radians(euler.Z))
        * Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(euler.Y))
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(euler.X));

    /// <summary>Rotation about the z axis only: what turns the maze on screen.</summary>
    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Radians(degrees));

    /// <summary>Euler angles in degrees, each in [0, 360), inverse of <see cref="FromEulerDegrees"/>.</summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix of R = Rz * Ry * Rx.
        float sy = -2f * (q.X * q.Z - q.W * q.Y);
        float y = MathF.Asin(Math.Clamp(sy, -1f, 1f));
        float x, z;
        if (MathF.Abs(sy) < 0.99999f)
        {
            x = MathF.Atan2(2f * (q.Y * q.Z + q.W * q.X), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
        }
        else
        {
            x = 0f;
            z = MathF.Atan2(-2f * (q.X * q.Y - q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x * Rad2Deg), Wrap(y * Rad2Deg), Wrap(z * Rad2Deg));
    }

    /// <summary>An angle folded into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }
        return d >= 359.9995f ? 0f : d;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}
