namespace Tumbleweir;

/// <summary>
/// Keeps the HUD out of sight and out of reach while a screen that takes over from the level is up: the main
/// menu, the win screen and the fail screen. The HUD stays built underneath and comes back when the last of
/// them goes.
/// </summary>
internal static class HudCover
{
    /// <summary>A covering screen opens: the HUD goes out of sight.</summary>
    public static void Cover() => SetHud(visible: false);

    /// <summary><paramref name="leaving"/> closes: the HUD comes back unless another covering screen is still up.</summary>
    public static void Uncover(BasePanel leaving)
    {
        var ui = UIManager.Instance;
        if (!Covers(ui.GetPanel<PanelMain>(), leaving) && !Covers(ui.GetPanel<PanelWin>(), leaving) && !Covers(ui.GetPanel<PanelFail>(), leaving))
        {
            SetHud(visible: true);
        }
    }

    static bool Covers(BasePanel? panel, BasePanel leaving) => panel != null && panel != leaving;

    static void SetHud(bool visible) => UIManager.Instance.GetPanel<PanelGame>()?.m_myGo?.SetActive(visible);
}
