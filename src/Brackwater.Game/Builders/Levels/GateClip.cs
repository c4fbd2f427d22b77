using System.Numerics;

namespace Brackwater.Game.Builders.Levels;

/// <summary>
/// Keeps a gate inside its maze: an end that reaches past the walls, where balls that left by an exit fall, is cut
/// back to the middle of the wall it crosses. A gate that stays inside is left as it is.
/// </summary>
public static class GateClip
{
    public static MapData.Gate ToMaze(MapData.Gate gate, MapData map, MazeRegion region)
    {
        float radians = gate.Angle * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var across = new Vector2(-along.Y, along.X) * (gate.Thickness / 2f);
        float half = gate.Length / 2f;
        float forward = Reach(gate.At, along, half, across, map, region);
        float back = Reach(gate.At, -along, half, across, map, region);
        if (forward == half && back == half)
        {
            return gate;
        }
        var centre = gate.At + along * ((forward - back) / 2f);
        return gate with { At = centre, Length = forward + back };
    }

    /// <summary>How far the gate may reach from its centre along <paramref name="direction"/>: its half length, or less where its end would stand outside.</summary>
    static float Reach(Vector2 centre, Vector2 direction, float half, Vector2 across, MapData map, MazeRegion region)
    {
        var end = centre + direction * half;
        if (region.At(end + across) != MazeRegion.Cell.Outside && region.At(end - across) != MazeRegion.Cell.Outside)
        {
            return half;
        }
        float nearest = half;
        foreach (var chain in map.Walls)
        {
            for (int i = 0; i + 1 < chain.Count; i++)
            {
                if (Crossing(centre, direction, chain[i], chain[i + 1]) is float t && t < nearest)
                {
                    nearest = t;
                }
            }
        }
        return nearest;
    }

    /// <summary>Where a ray from <paramref name="origin"/> meets the segment a-b, as a distance along the ray.</summary>
    static float? Crossing(Vector2 origin, Vector2 direction, Vector2 a, Vector2 b)
    {
        var edge = b - a;
        float denominator = direction.X * edge.Y - direction.Y * edge.X;
        if (MathF.Abs(denominator) < 1e-9f)
        {
            return null;
        }
        var offset = a - origin;
        float t = (offset.X * edge.Y - offset.Y * edge.X) / denominator;
        float u = (offset.X * direction.Y - offset.Y * direction.X) / denominator;
        return t > 0f && u >= 0f && u <= 1f ? t : null;
    }
}
