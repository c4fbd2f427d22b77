using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Game.Builders.Levels;
using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>
/// Looks at every ball in the maze and reports each one found outside the walls (see <see cref="MazeRegion"/>),
/// once per stay outside, with how it got there.
/// </summary>
public sealed class ContainmentWatch(MazeRegion region)
{
    /// <summary>Faster than this (units per second), or a jump this far between two looks, is a solver blow-up.</summary>
    public const float FlungSpeed = 30f;
    const float FlungJump = 0.5f;

    Dictionary<BallInfo, Seen> seen = new();
    Dictionary<BallInfo, Seen> next = new();

    public List<Leak> Leaks { get; } = new();

    public void Look(Transform maze, int frame)
    {
        next.Clear();
        foreach (var info in MainManager.Instance.BH.m_listMapBall)
        {
            var local3 = maze.InverseTransformPoint(info.obj.Transform.Position);
            var local = new Vector2(local3.X, local3.Y);
            bool outside = region.At(local) == MazeRegion.Cell.Outside;
            if (!seen.TryGetValue(info, out var before))
            {
                if (outside)
                {
                    Report(LeakKind.PlacedOutside, local, local, info, frame);
                }
                next[info] = new Seen(local, outside, local);
                continue;
            }
            if (outside && !before.Out)
            {
                float speed = info.rigidbody?.Velocity.Length() ?? 0f;
                bool flung = !(speed <= FlungSpeed) || Vector2.Distance(local, before.At) > FlungJump;
                Report(flung ? LeakKind.Flung : LeakKind.Crossed, local, before.LastInside, info, frame);
            }
            next[info] = new Seen(local, outside, outside ? before.LastInside : local);
        }
        (seen, next) = (next, seen);
    }

    void Report(LeakKind kind, Vector2 at, Vector2 lastInside, BallInfo info, int frame)
    {
        float speed = info.rigidbody?.Velocity.Length() ?? 0f;
        Leaks.Add(new Leak(kind, at, lastInside, speed, region.DistanceToJoint(lastInside), frame));
    }

    readonly record struct Seen(Vector2 At, bool Out, Vector2 LastInside);
}
