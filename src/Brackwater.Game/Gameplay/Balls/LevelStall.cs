using System.Globalization;
using Brackwater.Engine.Diagnostics;

namespace Tumbleweir;

/// <summary>
/// Ends a level in which turning the maze changes nothing any more. While balls are in play the level cannot be
/// decided; when for <see cref="QuietSeconds"/> seconds in which the player turned the maze no ball reaches the cup,
/// leaves the maze, is copied or is taken, the balls still in play will not change the outcome either (they rest in
/// a pocket, wander where the player cannot bring them out, or lie where no one sees them), so they are settled as
/// having missed the cup and the level is decided on what the cup holds. Seconds in which the maze was left alone
/// do not count: a player who puts the game down is waiting, and nothing is decided for them.
/// </summary>
public sealed class LevelStall
{
    /// <summary>Seconds of turning without any change in the counts before the balls left in play are settled.</summary>
    public const int QuietSeconds = 60;

    int cup = -1;
    int inMaze = -1;
    int outside = -1;
    int quiet;
    bool turned;

    /// <summary>The player turned the maze.</summary>
    public void MazeTurned() => turned = true;

    /// <summary>Called once per second of play while balls are in play; true when they should be settled now.</summary>
    public bool Stalled(int cupCount, int mazeCount, int outsideCount)
    {
        bool turnedThisSecond = turned;
        turned = false;
        if (cupCount != cup || mazeCount != inMaze || outsideCount != outside)
        {
            cup = cupCount;
            inMaze = mazeCount;
            outside = outsideCount;
            quiet = 0;
            return false;
        }
        return turnedThisSecond && ++quiet >= QuietSeconds;
    }

    /// <summary>Takes every ball still in play off the board without counting it.</summary>
    public void Settle(BallHandle balls)
    {
        balls.DropPending();
        Logger.Info(string.Create(CultureInfo.InvariantCulture,
            $"Nothing happened in the level for {QuietSeconds} s of turning: the {balls.m_listMapBall.Count + balls.m_listOut.Count} ball(s) still in play missed the cup."));
        for (int i = balls.m_listMapBall.Count - 1; i >= 0; i--)
        {
            balls.RemoveBall(balls.m_listMapBall[i].obj);
        }
        for (int i = balls.m_listOut.Count - 1; i >= 0; i--)
        {
            balls.InPool(balls.m_listOut[i].obj);
        }
        Reset();
    }

    /// <summary>A new level starts with nothing seen.</summary>
    public void Reset()
    {
        cup = inMaze = outside = -1;
        quiet = 0;
        turned = false;
    }
}
