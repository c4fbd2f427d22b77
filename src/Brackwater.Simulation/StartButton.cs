using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>
/// What the main menu's start button does, for games that skip the menu: the menu goes (its buttons must not catch
/// the drags of a headless player), play, and show the counts and the target.
/// </summary>
public static class StartButton
{
    public static void Press()
    {
        UIManager.Instance.HidePanel<PanelMain>();
        MainManager.Instance.State = GameState.Runtime;
        MainManager.Instance.RefreshAllBallCount();
        MainManager.Instance.RefreshTargetBall();
    }
}
