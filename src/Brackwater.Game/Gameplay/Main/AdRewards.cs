/*
 * Carries out what a rewarded ad pays for by calling the gameplay singletons, and holds no state
 * of its own. The ball, gold and replay rewards return a line of text describing the outcome,
 * while the doubled prize returns nothing and leads on to the next level.
 */
using Brackwater.Engine;
using Brackwater.Engine.UI;
using Brackwater.Services;
using Keld;

namespace Tumbleweir;

/// <summary>The game's side of rewarded ads: balls into the maze, gold into the wallet, the doubled prize, the best run to watch.</summary>
public sealed class AdRewards : IAdRewards
{
    public string AddBalls()
    {
        int before = MainManager.Instance.BH.m_listMapBall.Count;
        for (int i = 0; i < 3; i++)
        {
            MainManager.Instance.GetBall();
        }
        return $"AddBall, balls in the maze {before} -> {MainManager.Instance.BH.m_listMapBall.Count}";
    }

    public string ContinueLevel()
    {
        int before = MainManager.Instance.BH.m_listMapBall.Count;
        UIManager.Instance.HidePanel<PanelFail>();
        for (int i = 0; i < 3; i++)
        {
            MainManager.Instance.GetBall();
        }
        // FailHandle left the state at Stop, in which both end handlers return early, so without
        // this the continued level could not end. Its loss is already reported, so a later end
        // sends no second report.
        MainManager.Instance.State = GameState.Runtime;
        return $"Continue, the level goes on with balls in the maze {before} -> {MainManager.Instance.BH.m_listMapBall.Count}";
    }

    public string WatchBest()
    {
        var ui = UIManager.Instance;
        var run = ui.GetPanel<PanelFail>()?.BestRun ?? ui.GetPanel<PanelWin>()?.BestRun;
        // A null run skips Start, and a refused start gives the same text as no run.
        return run != null && RunWatch.Start(run, best: true)
            ? $"WatchHow, the best run of map {run.Map} plays ({run.Cup} in the cup, {run.Stars} star(s))"
            : "WatchHow, no end screen with a run to watch";
    }

    public string AddMoney(Text? txtMoney)
    {
        var wallet = DataManager.Instance;
        wallet.IncomeExpensesMoney(200);
        if (txtMoney != null)
        {
            txtMoney.Value = wallet.CountStringGold(wallet.GetGold());
        }
        return $"AddMoney, gold {wallet.GetGold()}";
    }

    public void PayDouble(int price)
    {
        // Paid before the panel check, so the gold arrives whether GoOn runs at once or is handed
        // to ShowDoubled.
        DataManager.Instance.IncomeExpensesMoney(price);
        if (UIManager.Instance.GetPanel<PanelWin>() is { } win)
        {
            win.ShowDoubled(price, GoOn);
            return;
        }
        GoOn();
    }

    /// <summary>On to the next level from the win screen.</summary>
    static void GoOn()
    {
        MainManager.Instance.EnterNext();
        UIManager.Instance.HidePanel<PanelWin>();
        // EnterNext has already picked its map; zero makes the next entry above LastOwnMap draw
        // afresh.
        Runtime.Current.Settings.SetInt(SavedKeys.CurMapLevel, 0);
    }
}
