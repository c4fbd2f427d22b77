using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Game.Builders.Levels;
using Brackwater.Game.Builders;
using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>
/// Keeps a crowd in the maze: each frame it spawns balls at free points of the map's inside (clear of the walls
/// and of every ball of the same layer) until the maze holds the crowd it is asked for.
/// </summary>
public sealed class CrowdFeeder
{
    /// <summary>Room kept between a new ball's centre and another's on its layer: the largest placed ball's diameter.</summary>
    const float Separation = 0.22f;
    const float Spacing = 0.15f;
    const float WallClearance = 0.09f;

    readonly List<Vector2> points;
    readonly int crowd;
    readonly int perFrame;
    readonly List<Vector2>[] layers = new List<Vector2>[4];
    int next;

    /// <summary>Whether the maze was ever so full that no free point took another ball: the crowd is as big as it holds.</summary>
    public bool Packed { get; private set; }

    public CrowdFeeder(MazeRegion region, int crowd, int perFrame, int seed)
    {
        points = region.FreePoints(Spacing, WallClearance);
        new Random(seed).Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));
        this.crowd = crowd;
        this.perFrame = perFrame;
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i] = new List<Vector2>();
        }
    }

    /// <summary>Spawns this frame's balls into the maze <paramref name="maze"/>; returns how many.</summary>
    public int Feed(Transform maze)
    {
        var bh = MainManager.Instance.BH;
        int wanted = Math.Min(perFrame, crowd - bh.m_listMapBall.Count);
        if (wanted <= 0 || points.Count == 0)
        {
            return 0;
        }
        foreach (var list in layers)
        {
            list.Clear();
        }
        foreach (var info in bh.m_listMapBall)
        {
            var local = maze.InverseTransformPoint(info.obj.Transform.Position);
            layers[Math.Clamp(info.curLayer - MazePhysics.FirstBallLayer, 0, 3)].Add(new Vector2(local.X, local.Y));
        }
        int spawned = 0;
        for (int tries = 0; tries < points.Count && spawned < wanted; tries++)
        {
            var point = points[next];
            next = (next + 1) % points.Count;
            int layer = (next + tries) % 4;
            if (Taken(layers[layer], point))
            {
                continue;
            }
            layers[layer].Add(point);
            bh.SpawnAt(maze.TransformPoint(new Vector3(point, 0f)), MazePhysics.FirstBallLayer + layer);
            spawned++;
        }
        Packed |= spawned < wanted;
        return spawned;
    }

    static bool Taken(List<Vector2> balls, Vector2 point)
    {
        foreach (var b in balls)
        {
            if (Vector2.DistanceSquared(b, point) < Separation * Separation)
            {
                return true;
            }
        }
        return false;
    }
}
