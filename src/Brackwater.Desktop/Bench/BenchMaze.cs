using System.Numerics;

namespace Brackwater.Desktop.Bench;

/// <summary>
/// The benchmark's maze, in its own coordinates: a closed square of wall segments with staggered, tilted
/// shelves inside, and ball spots packed in the free space. Each spot holds one ball per ball layer (9 to 12),
/// since balls of different layers pass through each other.
/// </summary>
sealed class BenchMaze
{
    public const float HalfSize = 5.5f;
    public const int BallLayerCount = 4;
    public const float BallRadius = 0.12f;

    public BenchMaze(float wallThickness)
    {
        WallThickness = wallThickness;
        // Outer square: four segments a side.
        for (int side = 0; side < 4; side++)
        {
            for (int k = 0; k < 4; k++)
            {
                float along = -HalfSize + (k + 0.5f) * (2 * HalfSize / 4);
                var position = side switch
                {
                    0 => new Vector2(along, -HalfSize),
                    1 => new Vector2(HalfSize, along),
                    2 => new Vector2(-along, HalfSize),
                    _ => new Vector2(-HalfSize, -along),
                };
                Walls.Add(new Wall(position, side % 2 == 0 ? 0f : MathF.PI / 2, 2 * HalfSize / 4 + wallThickness));
            }
        }
        // Shelves: four rows of six, staggered and tilted both ways.
        for (int row = 0; row < 4; row++)
        {
            for (int k = 0; k < 6; k++)
            {
                float x = -4.2f + k * 1.7f + (row % 2) * 0.6f;
                float y = -3.3f + row * 2.2f;
                float tilt = ((row + k) % 2 == 0 ? 1 : -1) * 0.35f;
                Walls.Add(new Wall(new Vector2(x, y), tilt, 1.1f));
            }
        }
    }

    public float WallThickness { get; }

    public List<Wall> Walls { get; } = new();

    /// <summary>Spots for <paramref name="count"/> balls, filled from the top down, one layer after another per spot.</summary>
    public List<(Vector2 Position, int Layer)> BallSpots(int count)
    {
        var spots = new List<(Vector2, int)>(count);
        float spacing = BallRadius * 2.2f;
        float clearance = BallRadius + WallThickness / 2 + 0.02f;
        for (float y = HalfSize - clearance; y > -HalfSize + clearance && spots.Count < count; y -= spacing)
        {
            for (float x = -HalfSize + clearance; x < HalfSize - clearance && spots.Count < count; x += spacing)
            {
                var p = new Vector2(x, y);
                if (Walls.Exists(w => w.DistanceTo(p) < clearance))
                {
                    continue;
                }
                for (int layer = 0; layer < BallLayerCount && spots.Count < count; layer++)
                {
                    spots.Add((p, 9 + layer));
                }
            }
        }
        if (spots.Count < count)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, $"The benchmark maze holds at most {spots.Count} balls.");
        }
        return spots;
    }

    /// <summary>Z of a ball layer: layer 9 at 0, each further layer 0.1 toward the camera.</summary>
    public static float LayerZ(int layer) => (9 - layer) * 0.1f;

    /// <summary>A wall segment: centre, angle about z (radians) and length; its thickness is the maze's.</summary>
    public readonly record struct Wall(Vector2 Center, float Angle, float Length)
    {
        public Vector2 Direction => new(MathF.Cos(Angle), MathF.Sin(Angle));

        public Vector2 A => Center - Direction * (Length / 2);

        public Vector2 B => Center + Direction * (Length / 2);

        public float DistanceTo(Vector2 p)
        {
            var d = Direction;
            float t = Math.Clamp(Vector2.Dot(p - Center, d), -Length / 2, Length / 2);
            return Vector2.Distance(p, Center + d * t);
        }

        /// <summary>True when the move from <paramref name="from"/> to <paramref name="to"/> crosses the wall's middle line.</summary>
        public bool Crossed(Vector2 from, Vector2 to)
        {
            static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
            var a = A;
            var b = B;
            float d1 = Cross(b - a, from - a);
            float d2 = Cross(b - a, to - a);
            float d3 = Cross(to - from, a - from);
            float d4 = Cross(to - from, b - from);
            return d1 * d2 < 0 && d3 * d4 < 0;
        }
    }
}
