using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;

namespace Tumbleweir;

/// <summary>
/// The once-per-second care that lets every level end, whatever its map: a ball no one can see or move any more
/// is brought back to the middle of the maze, or, when its object is gone, taken out of play.
/// <list type="bullet">
/// <item>A ball beyond <see cref="RescueDistance"/> (flung out of the maze, fallen under the floor) or off its
/// layer's plane goes back to the middle, on its plane, however many balls are in play.</item>
/// <item>A ball the physics lost (no number for its position) goes back once; lost again, its physics has gone
/// wrong for good and it leaves play.</item>
/// <item>A ball in the maze that keeps its place in the maze while the maze's orientation sweeps half a turn
/// is wedged or inside a wall (a free ball falls away when its floor turns over) and goes back.</item>
/// <item>A ball outside the maze that comes no lower for long (lodged on its way down, or rolled back into the maze)
/// missed the cup and is taken off the board without counting, as the catch zone below does.</item>
/// <item>A ball whose object was destroyed behind the manager's back leaves play, or it would be counted forever.</item>
/// </list>
/// </summary>
public sealed class StrayRescue
{
    public const float RescueDistance = 25f;

    /// <summary>How wide the maze's orientation sweeps about a ball that does not move before the ball counts as stuck.</summary>
    public const float StuckTurnDegrees = 180f;

    /// <summary>Looks (seconds) a ball outside the maze may go without coming lower before it counts as lodged.</summary>
    const int LodgedChecks = 30;

    /// <summary>How far a ball may sit off its layer's plane before it is behind or in front of the walls (one unit deep).</summary>
    const float OffPlane = 0.5f;

    /// <summary>Movement within the maze below this is keeping its place.</summary>
    const float StillDistance = 0.05f;

    // Kept between checks, so that a second's care allocates nothing.
    readonly List<BallInfo> beyondHelp = new();
    readonly List<BallInfo> missed = new();
    float heading;
    float? lastAngle;
    float lowestSinceCheck;
    float highestSinceCheck;

    /// <summary>Follows the maze's turning, every frame: <paramref name="map"/> is the turning maze, null before a level is built.</summary>
    public void Follow(Transform? map)
    {
        if (map == null)
        {
            return;
        }
        var right = map.Right;
        float angle = MathF.Atan2(right.Y, right.X) * MathUtil.Rad2Deg;
        if (lastAngle is float last)
        {
            // The maze's turn since the last frame, taken the short way round, summed with its sign.
            float step = (angle - last) % 360f;
            heading += step > 180f ? step - 360f : step < -180f ? step + 360f : step;
        }
        lastAngle = angle;
        lowestSinceCheck = MathF.Min(lowestSinceCheck, heading);
        highestSinceCheck = MathF.Max(highestSinceCheck, heading);
    }

    /// <summary>Looks after the balls in play, once a second.</summary>
    public void Check(BallHandle balls, Transform? map)
    {
        DropGhosts(balls, balls.m_listMapBall);
        DropGhosts(balls, balls.m_listOut);
        beyondHelp.Clear();
        missed.Clear();
        foreach (var info in balls.m_listMapBall)
        {
            if (Broken(info))
            {
                Rescue(info, beyondHelp);
                continue;
            }
            info.broughtBack = false;
            if (Far(info) || Stuck(info, map))
            {
                BringBack(info);
            }
        }
        foreach (var info in balls.m_listOut)
        {
            if (Broken(info))
            {
                Rescue(info, beyondHelp);
                continue;
            }
            info.broughtBack = false;
            if (Far(info))
            {
                BringBack(info);
            }
            else if (Lodged(info))
            {
                missed.Add(info);
            }
        }
        foreach (var info in beyondHelp)
        {
            Logger.Warning("A ball the physics lost again after it was put back was taken out of play.");
            balls.RemoveBall(info.obj);
        }
        foreach (var info in missed)
        {
            // Out of the maze and lying on something on its way down: it missed the cup.
            balls.InPool(info.obj);
        }
        lowestSinceCheck = highestSinceCheck = heading;
    }

    /// <summary>Forgets the maze's turning: a new level starts.</summary>
    public void Reset()
    {
        heading = lowestSinceCheck = highestSinceCheck = 0f;
        lastAngle = null;
    }

    /// <summary>Far off, or off its layer's plane (behind or in front of the walls, which are one unit deep).</summary>
    static bool Far(BallInfo info)
    {
        var p = info.obj.Transform.Position;
        return p.Length() > RescueDistance || MathF.Abs(p.Z - BallHandle.LayerDepth(info.curLayer)) > OffPlane;
    }

    /// <summary>Where the physics lost the ball: no number for its position or its turn.</summary>
    static bool Broken(BallInfo info)
    {
        var t = info.obj.Transform;
        return !float.IsFinite(t.Position.X + t.Position.Y + t.Position.Z) || !float.IsFinite(t.Rotation.X + t.Rotation.Y + t.Rotation.Z + t.Rotation.W);
    }

    bool Stuck(BallInfo info, Transform? map)
    {
        if (map == null)
        {
            return false;
        }
        var here = map.InverseTransformPoint(info.obj.Transform.Position);
        if (!info.stillMarked || Vector3.Distance(here, info.stillAt) > StillDistance)
        {
            info.stillMarked = true;
            info.stillAt = here;
            info.stillLowest = info.stillHighest = heading;
            return false;
        }
        info.stillLowest = MathF.Min(info.stillLowest, lowestSinceCheck);
        info.stillHighest = MathF.Max(info.stillHighest, highestSinceCheck);
        return info.stillHighest - info.stillLowest >= StuckTurnDegrees;
    }

    /// <summary>Brings a broken ball back once; broken again, its physics has gone wrong for good and it leaves play.</summary>
    static void Rescue(BallInfo info, List<BallInfo> beyondHelp)
    {
        if (info.broughtBack)
        {
            beyondHelp.Add(info);
            return;
        }
        BringBack(info);
        info.broughtBack = true;
    }

    /// <summary>
    /// A ball outside the maze that has come no lower for <see cref="LodgedChecks"/> looks: resting on its way
    /// down, or pushed about by the turning walls after it rolled back in through the exit it left by.
    /// </summary>
    static bool Lodged(BallInfo info)
    {
        var here = info.obj.Transform.Position;
        if (!info.stillMarked || here.Y < info.stillAt.Y - StillDistance)
        {
            info.stillMarked = true;
            info.stillAt = here;
            info.stillChecks = 0;
            return false;
        }
        return ++info.stillChecks >= LodgedChecks;
    }

    static void BringBack(BallInfo info)
    {
        var t = info.obj.Transform;
        t.Position = new Vector3(0f, 0f, BallHandle.LayerDepth(info.curLayer));
        var turn = t.Rotation;
        if (!float.IsFinite(turn.X + turn.Y + turn.Z + turn.W))
        {
            t.Rotation = Quaternion.Identity;
        }
        info.stillMarked = false;
        // A stray keeps no speed from its flight, or it would be flung straight out again.
        if (info.rigidbody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    static void DropGhosts(BallHandle balls, List<BallInfo> list)
    {
        int before = list.Count;
        list.RemoveAll(info => !info.obj.IsAlive);
        if (list.Count == before)
        {
            return;
        }
        foreach (var gone in balls.m_dicBall.Where(pair => !pair.Key.IsAlive).Select(pair => pair.Key).ToList())
        {
            balls.m_dicBall.Remove(gone);
        }
        Logger.Warning($"{before - list.Count} ball(s) in play had lost their object; they are out of play.");
    }
}
