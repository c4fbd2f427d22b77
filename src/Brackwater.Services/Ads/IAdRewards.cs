using Brackwater.Engine.UI;

namespace Brackwater.Services;

/// <summary>
/// What a rewarded ad pays inside the game. The ad manager decides that a reward was earned; the game, which
/// sits above the services, carries it out and registers itself in <see cref="AdsManager.Rewards"/> when its
/// scene starts. Main thread only.
/// </summary>
public interface IAdRewards
{
    /// <summary>"AddBall": three more balls in the maze. Returns what changed, for the log.</summary>
    string AddBalls();

    /// <summary>"AddMoney": 200 gold, shown on <paramref name="txtMoney"/> when there is one. Returns what changed, for the log.</summary>
    string AddMoney(Text? txtMoney);

    /// <summary>"Continue": a lost level goes on with three more balls in the maze. Returns what changed, for the log.</summary>
    string ContinueLevel();

    /// <summary>"WatchHow": the level's best stored run plays in place of its end screen. Returns what happens, for the log.</summary>
    string WatchBest();

    /// <summary>"Double": the doubled prize of <paramref name="price"/> gold, and on to the next level.</summary>
    void PayDouble(int price);
}
