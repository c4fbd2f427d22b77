using System.Numerics;

namespace Brackwater.Game.Builders.Skins;

/// <summary>Smooth value noise in 3D with a fixed seed, for the patterns of the ball skins (0 to 1).</summary>
public static class SkinNoise
{
    public static float At(Vector3 p, int seed = 0)
    {
        var cell = new Vector3(MathF.Floor(p.X), MathF.Floor(p.Y), MathF.Floor(p.Z));
        var f = p - cell;
        var s = f * f * (new Vector3(3f) - 2f * f);
        int x = (int)cell.X, y = (int)cell.Y, z = (int)cell.Z;
        float Lerp(float a, float b, float t) => a + (b - a) * t;
        float Corner(int dx, int dy, int dz) => Hash(x + dx, y + dy, z + dz, seed);
        return Lerp(
            Lerp(Lerp(Corner(0, 0, 0), Corner(1, 0, 0), s.X), Lerp(Corner(0, 1, 0), Corner(1, 1, 0), s.X), s.Y),
            Lerp(Lerp(Corner(0, 0, 1), Corner(1, 0, 1), s.X), Lerp(Corner(0, 1, 1), Corner(1, 1, 1), s.X), s.Y),
            s.Z);
    }

    /// <summary>Several octaves added up, each twice as fine and half as strong (0 to 1).</summary>
    public static float Layered(Vector3 p, int octaves, int seed = 0)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += At(p, seed + i * 101) * weight;
            total += weight;
            p *= 2.03f;
            weight *= 0.5f;
        }
        return sum / total;
    }

    static float Hash(int x, int y, int z, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + z * 1274126177 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
