using Brackwater.Engine;
using Halvard;

namespace Tumbleweir;

/// <summary>
/// A recorded run watched from a level's end screen (the fail screen, the win screen): the screen steps aside as it
/// is (its rewards claimed or not), the run plays in the window exactly as it was recorded (<see cref="WatchMode"/>)
/// with the HUD and the watch bar, and when it has ended, or the player goes back, the level that ended is put back
/// (<see cref="EndedLevel"/>) and the screen returns. Watching pays, saves and reports nothing: no progress, gold,
/// level report or replay of the player's.
/// </summary>
public sealed class RunWatch
{
    /// <summary>How long the watched run's end stays on screen before the end screen comes back.</summary>
    const float EndPause = 1.5f;

    /// <summary>Steps a run may go on past its recorded end before the watch stops anyway (a level is decided once a second).</summary>
    const int GraceSteps = 120;

    readonly Replay run;
    readonly BasePanel screen;
    readonly EndedLevel ended;
    readonly Action undo;
    bool over;

    RunWatch(Replay run, BasePanel screen, EndedLevel ended, Action undo) => (this.run, this.screen, this.ended, this.undo) = (run, screen, ended, undo);

    /// <summary>The best stored run of the level being played, or null (none stored, or a map from outside the table).</summary>
    public static Replay? BestOfLevel() =>
        MainManager.Instance.Custom == null && Runtime.Current.Resources.ContentRoot is { } content ? StoredRuns.Best(content, MainManager.Instance.CH.MapLevel) : null;

    /// <summary>The player's own last run of the level being played, or null when there is none that reads.</summary>
    public static Replay? OwnOfLevel()
    {
        if (MainManager.Instance.Custom != null)
        {
            return null;
        }
        int map = MainManager.Instance.CH.MapLevel;
        string path = PlayerRuns.PathOf(Runtime.Current.Platform.PersistentDataPath, map);
        try
        {
            return File.Exists(path) && ReplayFile.Load(path) is { } own && own.Map == map ? own : null;
        }
        catch (ReplayFileException e)
        {
            Brackwater.Engine.Diagnostics.Logger.Warning($"The last run {path} {e.Message}; it cannot be watched.");
            return null;
        }
    }

    /// <summary>Plays <paramref name="run"/> in place of the end screen now up; false when no end screen is up or a watch is on already.</summary>
    /// <param name="best">The level's best stored run (else the player's own), for the bar's words and the log.</param>
    public static bool Start(Replay run, bool best)
    {
        var ui = UIManager.Instance;
        var game = MainManager.Instance;
        BasePanel? screen = (BasePanel?)ui.GetPanel<PanelFail>() ?? ui.GetPanel<PanelWin>();
        if (screen?.m_myGo == null || game.Watching != null || game.Custom != null)
        {
            return false;
        }
        var ended = EndedLevel.Capture();
        screen.m_myGo.SetActive(false);
        game.ExitGame();
        var watch = new RunWatch(run, screen, ended, WatchMode.Arm(run));
        game.Watching = watch;
        game.CH.MapLevel = run.Map;
        game.MH.CreateMap(game.Com.mapDataSO, run.Map);
        game.MH.CreateCol();
        game.State = GameState.Runtime;
        ui.GetPanel<PanelGame>()?.m_myGo?.SetActive(true);
        ui.ShowPanel<PanelWatch>(panelLevel.Normal).Show(run, best, () => watch.Finish("back pressed"));
        game.RefreshAllBallCount();
        game.RefreshTargetBall();
        game.RegisterOneSecond(watch.StopWhenPlayedOut);
        LogMag.Log($"Watching {(best ? "the best stored run" : "the player's own run")} of map {run.Map}: {run.End}, {run.Cup} in the cup, {run.Stars} star(s)");
        return true;
    }

    /// <summary>The watched run's level was decided: its end shows a moment, then the end screen comes back.</summary>
    public void Decided(bool won, int cup)
    {
        LogMag.Log($"Watched run {(won ? "won" : "lost")} with {cup} in the cup (recorded {run.Cup})");
        ToolsManager.Instance.DelayCall(EndPause, () => Finish("the run ended"));
    }

    void StopWhenPlayedOut()
    {
        if (MainManager.Instance.Turns.PlayedOut && MainManager.Instance.Turns.Steps > run.Steps + GraceSteps)
        {
            Finish("the run played out");
        }
    }

    void Finish(string why)
    {
        if (over)
        {
            return;
        }
        over = true;
        var game = MainManager.Instance;
        game.UnregisterOneSecond(StopWhenPlayedOut);
        game.Watching = null;
        undo();
        UIManager.Instance.HidePanel<PanelWatch>();
        ended.Restore();
        screen.m_myGo?.SetActive(true);
        HudCover.Cover();
        LogMag.Log($"Watch over ({why}): back to {screen.GetType().Name}");
    }
}
