using System.Numerics;

namespace Brackwater.Game.Editing;

/// <summary>The plane geometry the editor's pieces and checks share (angles in degrees, counter-clockwise).</summary>
public static class Geometry
{
    public static Vector2 Direction(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    public static Vector2 Turn(Vector2 point, float degrees, Vector2 about)
    {
        var d = Direction(degrees);
        var p = point - about;
        return about + new Vector2(p.X * d.X - p.Y * d.Y, p.X * d.Y + p.Y * d.X);
    }

    /// <summary>An angle brought into (-180, 180].</summary>
    public static float Degrees(float degrees)
    {
        float a = degrees % 360f;
        return a > 180f ? a - 360f : a <= -180f ? a + 360f : a;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Whether the segments a-b and c-d cross or touch.</summary>
    public static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        float d1 = Side(c, d, a), d2 = Side(c, d, b), d3 = Side(a, b, c), d4 = Side(a, b, d);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0)))
        {
            return true;
        }
        const float touch = 1e-6f;
        return DistanceToSegment(a, c, d) < touch || DistanceToSegment(b, c, d) < touch
            || DistanceToSegment(c, a, b) < touch || DistanceToSegment(d, a, b) < touch;
    }

    /// <summary>The nearest distance between the segments a-b and c-d (0 when they cross).</summary>
    public static float SegmentDistance(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Cross(a, b, c, d) ? 0f : MathF.Min(MathF.Min(DistanceToSegment(a, c, d), DistanceToSegment(b, c, d)), MathF.Min(DistanceToSegment(c, a, b), DistanceToSegment(d, a, b)));

    /// <summary><paramref name="value"/> on a grid of <paramref name="step"/>, rounded to the grid's own decimals.</summary>
    public static float Snap(float value, float step) => (float)Math.Round(Math.Round(value / step) * step, 4);

    public static Vector2 Snap(Vector2 point, float step) => new(Snap(point.X, step), Snap(point.Y, step));
}
