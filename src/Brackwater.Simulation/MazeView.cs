using System.Numerics;
using Brackwater.Engine.Core;
using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>What a player sees of the running level: the maze's turn, where its exits are, and the ball counts.</summary>
public sealed class MazeView
{
    static MainManager Game => MainManager.Instance;

    public int InMaze => Game.BH.m_listMapBall.Count;

    public int Outside => Game.BH.m_listOut.Count;

    public int InCup => Game.BH.m_intCurBall;

    public int Target => Game.BH.CurrentTarget;

    public float Progress => Game.BH.Progress();

    /// <summary>The maze's turn about z in degrees, counter-clockwise positive, in (-180, 180].</summary>
    public float MazeAngle
    {
        get
        {
            var map = Game.MH.m_tranMap;
            if (map == null)
            {
                return 0f;
            }
            var right = map.Right;
            return MathF.Atan2(right.Y, right.X) * MathUtil.Rad2Deg;
        }
    }

    /// <summary>The direction (degrees, counter-clockwise from +x) of the nearest exit seen from the maze's centre, or null when the maze has none.</summary>
    public float? ExitAngle
    {
        get
        {
            var cols = Game.MH.m_tranGroupCol;
            if (cols == null)
            {
                return null;
            }
            Vector3 sum = Vector3.Zero;
            int count = 0;
            foreach (var segment in cols.Children)
            {
                if (segment.Entity.GetComponent<OutPointMono>() != null)
                {
                    sum += segment.Position;
                    count++;
                }
            }
            if (count == 0)
            {
                return null;
            }
            return MathF.Atan2(sum.Y, sum.X) * MathUtil.Rad2Deg;
        }
    }
}
