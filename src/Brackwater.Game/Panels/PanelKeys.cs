using Brackwater.Engine.Core;
using Brackwater.Engine.Input;
using Brackwater.Engine.UI;

namespace Tumbleweir;

/// <summary>
/// The keyboard on the game's panels: Escape presses the top panel's back button (closing settings or the store,
/// or going home from the HUD) and Enter its default button (play, next, try again, finish, buy). A key does
/// what a click on that button would: nothing while the button is hidden or locked. While the keyboard's focus
/// is on a button, Enter is the focus's and presses that one instead.
/// </summary>
public sealed class PanelKeys : Behaviour
{
    protected override void Update()
    {
        bool back = Input.GetKeyDown(Key.Escape);
        bool enter = Input.GetKeyDown(Key.Enter) && EventSystem.Current?.Focus.Focused == null;
        if ((back || enter) && TopPanel() is { } panel)
        {
            Press(back ? panel.BackButton : panel.DefaultButton);
        }
    }

    /// <summary>The shown panel drawn above the others.</summary>
    internal static BasePanel? TopPanel()
    {
        BasePanel? top = null;
        foreach (var panel in UIManager.m_dicPanelList.Values)
        {
            if (panel.m_myGo is { ActiveInHierarchy: true } go && (top == null || go.Transform.SiblingIndex > top.m_myGo!.Transform.SiblingIndex))
            {
                top = panel;
            }
        }
        return top;
    }

    static void Press(Button? button)
    {
        if (button is { IsActiveAndEnabled: true })
        {
            button.OnPointerClick(new PointerEventData());
        }
    }
}
