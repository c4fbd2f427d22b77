using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>
/// Fills the running level's maze with a crowd: balls on a grid spreading out from the map's own balls through the
/// free space (never nearer a wall, an exit, a rescue sphere or a lock than a ball's radius, so the crowd stays
/// inside the walls and where it was put), four to
/// a grid point, one per ball layer. The crowd counts as having passed every gate, so it stays the size asked for
/// while it is in the maze. What the play benchmark's crowd scenes are made of.
/// </summary>
public static class CrowdFill
{
    const float Margin = 0.02f;
    const int BallLayers = 4;
    const int FirstBallLayer = 9;
    const float MaxReach = 20f;

    /// <summary>Spawns balls until <paramref name="crowd"/> are in the maze; false (nothing spawned) when the maze holds fewer.</summary>
    public static bool Fill(int crowd, out int room)
    {
        var game = MainManager.Instance;
        var maze = game.MH.m_tranMap ?? throw new InvalidOperationException("No level is built, so there is no maze to fill.");
        var seeds = game.BH.m_listMapBall.Select(b => b.obj.Transform).ToList();
        if (seeds.Count == 0)
        {
            throw new InvalidOperationException("The level has no ball to start the crowd from.");
        }
        // The map's balls are drawn a little larger than spawned ones: the smallest is nearest a spawned one.
        float radius = seeds.Min(BallRadius);
        var spots = FreeSpots(seeds, Blockers(maze), radius);
        room = seeds.Count + spots.Count * BallLayers;
        if (room < crowd)
        {
            return false;
        }
        var gates = maze.Entity.GetComponentsInChildren<MultipleMono>().Select(g => g.Index).ToList();
        int needed = crowd - seeds.Count;
        for (int i = 0; i < needed; i++)
        {
            var at = spots[i / BallLayers];
            game.BH.SpawnPastGatesAt(new Vector3(at, 0f), FirstBallLayer + i % BallLayers, gates);
        }
        return true;
    }

    /// <summary>Grid points reachable from the balls without coming within a ball of a blocker, nearest first; the points of the balls themselves left out.</summary>
    static List<Vector2> FreeSpots(List<Transform> seeds, List<Blocker> blockers, float radius)
    {
        float spacing = 2.2f * radius;
        float clearance = radius + Margin;
        // A maze open to the outside somewhere would let the grid run on for ever: it stops this far out.
        int farthest = (int)(MaxReach / spacing);
        var origin = Flat(seeds[0].Position);
        var seen = new HashSet<(int, int)>();
        var queue = new Queue<(int X, int Y)>();
        foreach (var seed in seeds)
        {
            var cell = Cell(Flat(seed.Position) - origin, spacing);
            if (seen.Add(cell))
            {
                queue.Enqueue(cell);
            }
        }
        var balls = seeds.Select(s => Flat(s.Position)).ToList();
        float apart = seeds.Max(BallRadius) + radius + Margin;
        var spots = new List<Vector2>();
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            var at = origin + new Vector2(x, y) * spacing;
            if (blockers.Exists(b => b.DistanceTo(at) < clearance))
            {
                continue;
            }
            if (!balls.Exists(b => Vector2.Distance(b, at) < apart))
            {
                spots.Add(at);
            }
            foreach (var next in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
            {
                if (Math.Max(Math.Abs(next.Item1), Math.Abs(next.Item2)) <= farthest && seen.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }
        return spots;
    }

    /// <summary>Every collider of the maze but its gates, which the crowd may stand in, and its balls, on the plane of the balls.</summary>
    static List<Blocker> Blockers(Transform maze)
    {
        var blockers = new List<Blocker>();
        foreach (var collider in maze.Entity.GetComponentsInChildren<Collider>())
        {
            var t = collider.Transform;
            if (collider.Entity.GetComponent<MultipleMono>() != null || collider.Entity.GetComponent<Rigidbody>() != null)
            {
                continue;
            }
            if (collider is SphereCollider sphere)
            {
                float r = sphere.Radius * MathF.Abs(t.LossyScale.X);
                blockers.Add(new Blocker(Flat(t.TransformPoint(sphere.Center)), Vector2.UnitX, Vector2.Zero, r));
            }
            else if (collider is BoxCollider box)
            {
                var half = box.Size * Vector3.Abs(t.LossyScale) / 2;
                var along = Vector3.Transform(Vector3.UnitX, t.Rotation);
                blockers.Add(new Blocker(Flat(t.TransformPoint(box.Center)), Vector2.Normalize(Flat(along)), new Vector2(half.X, half.Y), 0f));
            }
        }
        return blockers;
    }

    static float BallRadius(Transform ball) =>
        (ball.Entity.GetComponent<SphereCollider>()?.Radius ?? 0.5f) * MathF.Abs(ball.LossyScale.X);

    static (int, int) Cell(Vector2 offset, float spacing) => ((int)MathF.Round(offset.X / spacing), (int)MathF.Round(offset.Y / spacing));

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>A box with rounded corners on the balls' plane: centre, its x axis, half its size and the rounding (a circle is a box of no size).</summary>
    readonly record struct Blocker(Vector2 Center, Vector2 Axis, Vector2 Half, float Rounding)
    {
        public float DistanceTo(Vector2 p)
        {
            var d = p - Center;
            var local = new Vector2(Vector2.Dot(d, Axis), Vector2.Dot(d, new Vector2(-Axis.Y, Axis.X)));
            return Vector2.Max(Vector2.Abs(local) - Half, Vector2.Zero).Length() - Rounding;
        }
    }
}
