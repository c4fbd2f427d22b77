using System.Numerics;
using Brackwater.Engine.Rendering;

namespace Brackwater.Game.Builders.Skins;

/// <summary>
/// The patterns of the textured skins, as a colour for each direction in the ball's own frame. Skins 1, 2, 7
/// and 8 are shown turned (0, 90, -90), which faces the ball's +x side to the camera with -z up on screen: the
/// smiley's face and the eight ball's number sit there. The others cover the whole ball and read well at the
/// tilts their skins are shown at.
/// </summary>
public static class SkinSurfaces
{
    /// <summary>Red and white bands around the +y pole: candy stripes.</summary>
    public static Color CandyStripes(Vector3 d) =>
        MathF.Sin(d.Y * 11f) > 0f ? Color.FromBytes(230, 40, 60) : Color.FromBytes(252, 248, 240);

    /// <summary>A yellow ball with a smiling face on its +x side.</summary>
    public static Color Smiley(Vector3 d)
    {
        var yellow = Color.FromBytes(255, 205, 40);
        var ink = Color.FromBytes(60, 35, 20);
        if (d.X <= 0f)
        {
            return yellow;
        }
        // Face coordinates: right is +y, up is -z.
        float fx = d.Y, fy = -d.Z;
        bool eye = Disc(fx, fy, -0.3f, 0.28f, 0.11f) || Disc(fx, fy, 0.3f, 0.28f, 0.11f);
        float r = MathF.Sqrt(fx * fx + (fy + 0.05f) * (fy + 0.05f));
        bool mouth = fy < -0.12f && r > 0.42f && r < 0.55f;
        return eye || mouth ? ink : yellow;
    }

    /// <summary>A gas giant: wavy cream and rust bands with a storm spot.</summary>
    public static Color GasGiant(Vector3 d)
    {
        float wobble = (SkinNoise.Layered(d * 3f, 3, 7) - 0.5f) * 0.5f;
        float band = 0.5f + 0.5f * MathF.Sin((d.Y + wobble * 0.4f) * 14f);
        var color = Color.Lerp(Color.FromBytes(236, 214, 172), Color.FromBytes(190, 110, 60), band);
        var spot = new Vector3(0.75f, -0.35f, -0.56f);
        float toSpot = Vector3.Distance(d, Vector3.Normalize(spot));
        return toSpot < 0.28f ? Color.Lerp(Color.FromBytes(200, 70, 50), color, toSpot / 0.28f) : color;
    }

    /// <summary>A blue world with green and sandy lands and white poles.</summary>
    public static Color Earth(Vector3 d)
    {
        if (MathF.Abs(d.Y) > 0.88f)
        {
            return Color.FromBytes(245, 250, 255);
        }
        float land = SkinNoise.Layered(d * 2.2f, 4, 21);
        if (land < 0.52f)
        {
            return Color.Lerp(Color.FromBytes(20, 70, 160), Color.FromBytes(40, 120, 200), land / 0.52f);
        }
        return land < 0.56f ? Color.FromBytes(225, 205, 140) : Color.Lerp(Color.FromBytes(70, 150, 60), Color.FromBytes(40, 100, 40), (land - 0.56f) * 4f);
    }

    /// <summary>A grey moon pitted with craters.</summary>
    public static Color Moon(Vector3 d)
    {
        float shade = 0.62f + (SkinNoise.Layered(d * 4f, 4, 33) - 0.5f) * 0.35f;
        foreach (var (centre, radius) in Craters)
        {
            float dist = Vector3.Distance(d, centre);
            if (dist < radius)
            {
                shade *= dist > radius * 0.8f ? 1.2f : 0.7f;
            }
        }
        return new Color(shade, shade, shade * 1.03f);
    }

    /// <summary>Dark rock split by glowing cracks.</summary>
    public static Color Lava(Vector3 d)
    {
        float ridge = 1f - MathF.Abs(SkinNoise.Layered(d * 3f, 4, 45) - 0.5f) * 2f;
        float glow = MathF.Pow(Math.Clamp((ridge - 0.78f) / 0.22f, 0f, 1f), 1.5f);
        return Color.Lerp(Color.FromBytes(40, 30, 30), Color.FromBytes(255, 140, 20), glow);
    }

    /// <summary>A fuzzy yellow-green ball with its white seam.</summary>
    public static Color Tennis(Vector3 d)
    {
        float around = MathF.Atan2(d.Z, d.X);
        float seam = 0.45f * MathF.Sin(2f * around);
        bool onSeam = MathF.Abs(d.Y - seam) < 0.05f;
        float fuzz = SkinNoise.At(d * 40f, 57) * 0.08f;
        return onSeam ? Color.FromBytes(250, 250, 245) : new Color(0.78f + fuzz, 0.9f + fuzz, 0.2f);
    }

    /// <summary>A black pool ball with a white disc and an 8 on its +x side.</summary>
    public static Color EightBall(Vector3 d)
    {
        var black = Color.FromBytes(20, 20, 26);
        if (d.X < 0.8f)
        {
            return black;
        }
        float fx = d.Y, fy = -d.Z;
        if (fx * fx + fy * fy > 0.33f * 0.33f)
        {
            return black;
        }
        bool eight = Ring(fx, fy, 0f, 0.1f, 0.075f, 0.035f) || Ring(fx, fy, 0f, -0.1f, 0.095f, 0.035f);
        return eight ? black : Color.FromBytes(250, 250, 250);
    }

    static readonly (Vector3 Centre, float Radius)[] Craters =
    {
        (Vector3.Normalize(new Vector3(1f, 0.2f, -0.3f)), 0.3f),
        (Vector3.Normalize(new Vector3(-0.5f, 0.6f, -0.6f)), 0.22f),
        (Vector3.Normalize(new Vector3(0.2f, -0.8f, 0.5f)), 0.26f),
        (Vector3.Normalize(new Vector3(-0.7f, -0.3f, 0.6f)), 0.18f),
        (Vector3.Normalize(new Vector3(0.4f, 0.5f, 0.75f)), 0.15f),
        (Vector3.Normalize(new Vector3(0.6f, -0.4f, -0.7f)), 0.12f),
    };

    static bool Disc(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) < r * r;

    static bool Ring(float x, float y, float cx, float cy, float r, float width)
    {
        float dist = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return MathF.Abs(dist - r) < width / 2f;
    }
}
