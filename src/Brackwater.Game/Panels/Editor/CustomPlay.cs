using Brackwater.Game.Editing;
using Halvard;

namespace Tumbleweir;

/// <summary>
/// Plays a draft in the game with the HUD, as a custom level (the editor's Play, a level of My levels). The HUD's
/// home button, or the level's end, comes back to whoever started it with one line saying how it went; the player's
/// own level, progress and gold are left as they were.
/// </summary>
public static class CustomPlay
{
    /// <summary>How long a won or lost level stays on screen before play goes back.</summary>
    const float EndPause = 1.5f;

    /// <param name="back">Shows the screen play came from again, with the line that says how it went.</param>
    /// <param name="watch">A recorded run to watch instead of playing (see <see cref="WatchMode"/>).</param>
    public static void Start(MapDraft draft, Action<string> back, Replay? watch = null)
    {
        MainManager.Instance.ExitGame();
        if (watch != null)
        {
            var undo = WatchMode.Arm(watch);
            var shown = back;
            back = result =>
            {
                undo();
                shown(result);
            };
        }
        MainManager.Instance.Custom = new CustomLevel(draft.ToMap(), draft.Target, MainManager.Instance.Com.ball,
            ended: (won, cup) => ToolsManager.Instance.DelayCall(EndPause, () => Finish(back,
                EditorTexts.Get(won ? "editor_won" : "editor_lost", cup, draft.Target))),
            back: () => Finish(back, EditorTexts.Get("editor_back_from", draft.Name)));
        MainManager.Instance.EnterGame();
        MainManager.Instance.State = GameState.Runtime;
        UIManager.Instance.ShowPanel<PanelGame>(panelLevel.Normal);
        MainManager.Instance.RefreshAllBallCount();
        MainManager.Instance.RefreshTargetBall();
        LogMag.Log((watch != null ? "Custom watch: " : "Custom play: ") + draft.Name);
    }

    static void Finish(Action<string> back, string result)
    {
        if (MainManager.Instance.Custom == null)
        {
            return;
        }
        MainManager.Instance.ExitGame();
        MainManager.Instance.Custom = null;
        MainManager.Instance.State = GameState.Stop;
        UIManager.Instance.HidePanel<PanelWin>();
        UIManager.Instance.HidePanel<PanelFail>();
        UIManager.Instance.HidePanel<PanelGame>();
        LogMag.Log("Custom play over: " + result);
        back(result);
    }
}
