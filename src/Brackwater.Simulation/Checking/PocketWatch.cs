using System.Numerics;
using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>
/// Finds the pockets of a map while a level is played: a ball that stays in one spot of the maze for more than
/// <see cref="RestSeconds"/> while the maze turns to and fro through <see cref="SweepDegrees"/> or more is held
/// there by the walls, not by gravity (a square corner lets a ball go before the maze has turned a quarter), and
/// a player has to notice it and tilt it out. Looked at once a second.
/// </summary>
public sealed class PocketWatch
{
    public const double RestSeconds = 10;

    /// <summary>How far apart the maze's turns while the ball rests must lie: more than a square corner holds a ball through.</summary>
    public const float SweepDegrees = 100f;

    /// <summary>A ball that stays this close to where it settled (maze units) is resting.</summary>
    const float Drift = 0.1f;

    /// <summary>Resting balls this close together are in the same pocket.</summary>
    const float SamePocket = 0.4f;

    readonly Dictionary<BallInfo, Rest> resting = new();
    readonly HashSet<BallInfo> seen = new();
    readonly List<Pocket> pockets = new();
    float angle;
    float? lastRaw;

    public IReadOnlyList<Pocket> Pockets => pockets;

    /// <summary>Looks at every ball in the maze at game time <paramref name="seconds"/>.</summary>
    public void Look(double seconds, float mazeAngle)
    {
        angle += lastRaw is { } last ? Wrapped(mazeAngle - last) : 0f;
        lastRaw = mazeAngle;
        var maze = MainManager.Instance.MH.m_tranMap;
        if (maze == null)
        {
            return;
        }
        seen.Clear();
        foreach (var info in MainManager.Instance.BH.m_listMapBall)
        {
            seen.Add(info);
            var local3 = maze.InverseTransformPoint(info.obj.Transform.Position);
            var at = new Vector2(local3.X, local3.Y);
            if (!resting.TryGetValue(info, out var rest) || Vector2.Distance(rest.At, at) > Drift)
            {
                resting[info] = new Rest(at, seconds, angle, angle, false);
                continue;
            }
            rest = rest with { Low = MathF.Min(rest.Low, angle), High = MathF.Max(rest.High, angle) };
            if (!rest.Reported && seconds - rest.Since > RestSeconds && rest.High - rest.Low >= SweepDegrees)
            {
                rest = rest with { Reported = true };
                Add(rest.At);
            }
            resting[info] = rest;
        }
        foreach (var gone in resting.Keys.Where(b => !seen.Contains(b)).ToList())
        {
            resting.Remove(gone);
        }
    }

    /// <summary>The pockets of several runs, those at the same spot taken together.</summary>
    public static IReadOnlyList<Pocket> Merge(IEnumerable<Pocket> found)
    {
        var merged = new List<Pocket>();
        foreach (var pocket in found)
        {
            Into(merged, pocket);
        }
        return merged;
    }

    void Add(Vector2 at) => Into(pockets, new Pocket(at, 1));

    static void Into(List<Pocket> list, Pocket pocket)
    {
        int i = list.FindIndex(p => Vector2.Distance(p.At, pocket.At) < SamePocket);
        if (i < 0)
        {
            list.Add(pocket);
        }
        else
        {
            list[i] = list[i] with { Balls = list[i].Balls + pocket.Balls };
        }
    }

    static float Wrapped(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);

    readonly record struct Rest(Vector2 At, double Since, float Low, float High, bool Reported);
}

/// <summary>A spot of a map (maze space) where <see cref="Balls"/> balls stayed while the maze was turned.</summary>
public readonly record struct Pocket(Vector2 At, int Balls);
