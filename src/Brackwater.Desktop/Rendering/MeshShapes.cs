using System.Numerics;
using Raylib_cs;

namespace Brackwater.Desktop.Rendering;

/// <summary>The shapes the scene uses, built at their drawn size so that roundings keep their proportions.</summary>
internal static class MeshShapes
{
    /// <summary>A box of <paramref name="size"/> whose edges are rounded with <paramref name="radius"/>.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int arcSteps = 4)
    {
        var half = size / 2f;
        radius = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.999f);
        var b = new MeshBuilder();
        var axes = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var u = axes[(axis + 1) % 3];
                var v = axes[(axis + 2) % 3];
                var n = axes[axis] * sign;
                float hu = Vector3.Dot(half, u), hv = Vector3.Dot(half, v), hn = Vector3.Dot(half, n * sign);
                var us = Stops(hu, radius, arcSteps);
                var vs = Stops(hv, radius, arcSteps);
                int baseIndex = -1;
                for (int j = 0; j < vs.Length; j++)
                {
                    for (int i = 0; i < us.Length; i++)
                    {
                        var q = u * us[i] + v * vs[j] + n * hn;
                        var inner = Vector3.Clamp(q, -half + new Vector3(radius), half - new Vector3(radius));
                        var offset = q - inner;
                        var normal = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : n;
                        int index = b.Add(inner + normal * radius, normal, new Vector2(i / (float)(us.Length - 1), j / (float)(vs.Length - 1)));
                        if (baseIndex < 0)
                        {
                            baseIndex = index;
                        }
                    }
                }
                for (int j = 0; j + 1 < vs.Length; j++)
                {
                    for (int i = 0; i + 1 < us.Length; i++)
                    {
                        int a = baseIndex + j * us.Length + i;
                        b.Quad(a, a + 1, a + 1 + us.Length, a + us.Length);
                    }
                }
            }
        }
        return b.Upload();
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

    /// <summary>Coordinates along one axis: dense over the two rounded bands, one step across the flat middle.</summary>
    static float[] Stops(float half, float radius, int arcSteps)
    {
        var stops = new List<float>();
        for (int i = 0; i <= arcSteps; i++)
        {
            stops.Add(-half + radius * (1f - MathF.Cos(i / (float)arcSteps * MathF.PI / 2f)));
        }
        for (int i = 0; i <= arcSteps; i++)
        {
            float s = half - radius + radius * MathF.Sin(i / (float)arcSteps * MathF.PI / 2f);
            if (s > stops[^1] + 1e-6f)
            {
                stops.Add(s);
            }
        }
        return stops.ToArray();
    }
}
