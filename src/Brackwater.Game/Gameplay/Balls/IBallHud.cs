namespace Tumbleweir;

/// <summary>Whoever shows the ball manager's numbers (the in-game HUD; the simulate command's printout).</summary>
public interface IBallHud
{
    /// <summary>Balls counted in the cup plus balls in the maze and outside.</summary>
    void RefreshAllBallCount(int count);

    /// <summary>The star progress (0 to 1) and the cup count.</summary>
    void RefreshCurrentBallCount(float progress, int curNum);

    /// <summary>The level's target.</summary>
    void GetTargetBallCount(int count);

    /// <summary>A level starts.</summary>
    void InitEnterGame();
}
