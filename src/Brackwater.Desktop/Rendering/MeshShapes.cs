using System.Numerics;
using Raylib_cs;

namespace Brackwater.Desktop.Rendering;

/// <summary>The shapes the scene uses, built at their drawn size so that roundings keep their proportions.</summary>
internal static class MeshShapes
{
    /// <summary>A box of <paramref name="size"/> whose edges are rounded with <paramref name="radius"/>.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int arcSteps = 4) => RoundedBoxGeometry(size, radius, arcSteps).Upload();

    /// <summary>
    /// The rounded box's triangles: six flat faces of two triangles each, twelve edges curved in
    /// <paramref name="arcSteps"/> strips, and eight corners as sphere octants of arcSteps² triangles. Every
    /// point is a point of the inner box pushed out along its normal, and neighbouring parts share their rims
    /// exactly, so the surface is closed with far fewer triangles than a grid laid over each face.
    /// </summary>
    internal static MeshBuilder RoundedBoxGeometry(Vector3 size, float radius, int arcSteps)
    {
        var half = size / 2f;
        radius = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.999f);
        var inner = half - new Vector3(radius);
        var b = new MeshBuilder();
        ReadOnlySpan<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        int Point(Vector3 core, Vector3 normal)
        {
            var p = core + normal * radius;
            // Each vertex takes its texture place from the face its normal leans to most.
            var a = Vector3.Abs(normal);
            var uv = a.X >= a.Y && a.X >= a.Z ? new Vector2(p.Y, p.Z) / new Vector2(size.Y, size.Z)
                : a.Y >= a.Z ? new Vector2(p.Z, p.X) / new Vector2(size.Z, size.X)
                : new Vector2(p.X, p.Y) / new Vector2(size.X, size.Y);
            return b.Add(p, normal, uv + new Vector2(0.5f));
        }
        // Directions across a rounding, evenly spread in angle: sin(k) and sin(n - k) weights give cos and sin
        // of k quarter-turn steps along an edge, and extend over a corner's three axes.
        float Weight(int k) => MathF.Sin(k * MathF.PI / 2f / arcSteps);

        for (int axis = 0; axis < 3; axis++)
        {
            var n = axes[axis];
            var u = axes[(axis + 1) % 3] * Vector3.Dot(inner, axes[(axis + 1) % 3]);
            var v = axes[(axis + 2) % 3] * Vector3.Dot(inner, axes[(axis + 2) % 3]);
            var along = axes[(axis + 2) % 3] * Vector3.Dot(inner, axes[(axis + 2) % 3]);
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var normal = n * sign;
                var centre = normal * Vector3.Dot(inner, n);
                b.Quad(Point(centre - u - v, normal), Point(centre + u - v, normal), Point(centre + u + v, normal), Point(centre - u + v, normal));
            }
            // The four edges that run along the third axis from this one: they curve from this axis to the next.
            var a1 = axes[axis];
            var a2 = axes[(axis + 1) % 3];
            for (int s1 = -1; s1 <= 1; s1 += 2)
            {
                for (int s2 = -1; s2 <= 1; s2 += 2)
                {
                    var core = a1 * (s1 * Vector3.Dot(inner, a1)) + a2 * (s2 * Vector3.Dot(inner, a2));
                    int previousLow = -1, previousHigh = -1;
                    for (int k = 0; k <= arcSteps; k++)
                    {
                        var normal = Vector3.Normalize(a1 * (s1 * Weight(arcSteps - k)) + a2 * (s2 * Weight(k)));
                        int low = Point(core - along, normal), high = Point(core + along, normal);
                        if (k > 0)
                        {
                            b.Quad(previousLow, low, high, previousHigh);
                        }
                        (previousLow, previousHigh) = (low, high);
                    }
                }
            }
        }
        Span<int> row = stackalloc int[arcSteps + 1];
        Span<int> next = stackalloc int[arcSteps + 1];
        for (int corner = 0; corner < 8; corner++)
        {
            var signs = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
            var core = signs * inner;
            // A triangular grid over the octant: row i holds i + 1 points from the x edge towards y and z.
            int At(int i, int j) => Point(core, Vector3.Normalize(signs * new Vector3(Weight(arcSteps - i), Weight(i - j), Weight(j))));
            row[0] = At(0, 0);
            for (int i = 0; i < arcSteps; i++)
            {
                for (int j = 0; j <= i + 1; j++)
                {
                    next[j] = At(i + 1, j);
                }
                for (int j = 0; j <= i; j++)
                {
                    b.Triangle(row[j], next[j], next[j + 1]);
                    if (j < i)
                    {
                        b.Triangle(row[j], next[j + 1], row[j + 1]);
                    }
                }
                next[..(i + 2)].CopyTo(row);
            }
        }
        return b;
    }

    /// <summary>A cylinder of radius 0.5 and height 1 about the y axis, centred.</summary>
    public static Mesh Cylinder(int slices = 28)
    {
        var b = new MeshBuilder();
        for (int s = 0; s < slices; s++)
        {
            float a0 = s * MathF.Tau / slices, a1 = (s + 1) * MathF.Tau / slices;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            int p = b.Add(d0 * 0.5f + Vector3.UnitY * 0.5f, d0, new(s / (float)slices, 0f));
            int q = b.Add(d1 * 0.5f + Vector3.UnitY * 0.5f, d1, new((s + 1) / (float)slices, 0f));
            int r = b.Add(d1 * 0.5f - Vector3.UnitY * 0.5f, d1, new((s + 1) / (float)slices, 1f));
            int t = b.Add(d0 * 0.5f - Vector3.UnitY * 0.5f, d0, new(s / (float)slices, 1f));
            b.Quad(p, q, r, t);
            foreach (float y in new[] { 0.5f, -0.5f })
            {
                var up = new Vector3(0f, MathF.Sign(y), 0f);
                int c = b.Add(new Vector3(0f, y, 0f), up, new(0.5f, 0.5f));
                int e0 = b.Add(d0 * 0.5f + new Vector3(0f, y, 0f), up, new(0.5f + d0.X / 2f, 0.5f + d0.Z / 2f));
                int e1 = b.Add(d1 * 0.5f + new Vector3(0f, y, 0f), up, new(0.5f + d1.X / 2f, 0.5f + d1.Z / 2f));
                b.Triangle(c, e0, e1);
            }
        }
        return b.Upload();
    }

    /// <summary>A 1 x 1 square in the x-y plane facing the camera (-z).</summary>
    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int a = b.Add(new(-0.5f, -0.5f, 0f), n, new(0f, 1f));
        int c = b.Add(new(0.5f, -0.5f, 0f), n, new(1f, 1f));
        int d = b.Add(new(0.5f, 0.5f, 0f), n, new(1f, 0f));
        int e = b.Add(new(-0.5f, 0.5f, 0f), n, new(0f, 0f));
        b.Quad(a, c, d, e);
        return b.Upload();
    }

    /// <summary>A square of corners (-1, -1) to (1, 1) for the ball impostors (the shader places it).</summary>
    public static Mesh ImpostorQuad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int a = b.Add(new(-1f, -1f, 0f), n, new(0f, 0f));
        int c = b.Add(new(1f, -1f, 0f), n, new(1f, 0f));
        int d = b.Add(new(1f, 1f, 0f), n, new(1f, 1f));
        int e = b.Add(new(-1f, 1f, 0f), n, new(0f, 1f));
        b.Quad(a, c, d, e);
        return b.Upload();
    }
}
