/*
 * Fills the menu from the template's named parts and wires its buttons. _OnInit has to run before
 * _AddEvent, which adds listeners to the buttons found there. Play sets the game running and swaps
 * the menu for the HUD, while create and my levels go through the static Enter of their own
 * panels. _RemoveAtAll undoes the two things that reach beyond the panel: the language
 * subscription and the cover over the HUD.
 */
using Brackwater.Engine;
using Brackwater.Engine.UI;
using Keld;
using Template = Brackwater.Game.Builders.Panels.PanelMainTemplate;

namespace Tumbleweir;

/// <summary>The main menu: the player's gold, play, settings and three information buttons. The level waits behind it.</summary>
public sealed class PanelMain : BasePanel
{
    public Text m_txtMoney = null!;
    public Button m_btnSet = null!;
    public Button m_btnStart = null!;
    public Button m_btnProtocol = null!;
    public Button m_btnPrivacy = null!;
    public Button m_btnMore = null!;
    public Button m_btnCreate = null!;
    public Button m_btnMyLevels = null!;
    public Toggle m_toggle = null!;
    public Text m_txtLevel = null!;

    /// <summary>
    /// Keeps the very delegate given to LanguageManager.Changed, because removing a newly written
    /// lambda would match nothing. Null until _AddEvent has run.
    /// </summary>
    Action? languageChanged;

    public PanelMain() => ABpath(Template.Path);

    public override Button? DefaultButton => m_btnStart;

    protected override void _OnInit()
    {
        m_txtMoney = Find<Text>(Template.Parts.FrameMoneyText);
        m_btnSet = Find<Button>(Template.Parts.BtnSet);
        m_btnStart = Find<Button>(Template.Parts.BtnStart);
        m_btnProtocol = Find<Button>(Template.Parts.BtnProtocol);
        m_btnPrivacy = Find<Button>(Template.Parts.BtnPrivacy);
        m_btnMore = Find<Button>(Template.Parts.BtnMore);
        m_btnCreate = Find<Button>(Template.Parts.BtnCreate);
        m_btnMyLevels = Find<Button>(Template.Parts.BtnMyLevels);
        m_toggle = Find<Toggle>(Template.Parts.Toggle);
        m_txtLevel = Find<Text>(Template.Parts.TxtLevel);
        m_txtLevel.Value = LevelTitle.MenuLine();
        m_txtMoney.Value = DataManager.Instance.CountStringGold(Runtime.Current.Settings.GetInt(SavedKeys.MyMoney));
        // The HUD stays under the menu once a level was played; the menu keeps it out of sight until play.
        HudCover.Cover();
    }

    protected override void _AddEvent()
    {
        m_btnSet.OnClick.AddListener(__ShowPanelSet);
        m_btnStart.OnClick.AddListener(StartGame);
        m_btnProtocol.OnClick.AddListener(__ShowProtocol);
        m_btnPrivacy.OnClick.AddListener(__ShowPrivacy);
        m_btnMore.OnClick.AddListener(__OnMore);
        m_btnCreate.OnClick.AddListener(() =>
        {
            Click();
            PanelEditor.Enter();
        });
        m_btnMyLevels.OnClick.AddListener(() =>
        {
            Click();
            PanelMyLevels.Enter();
        });
        m_toggle.OnValueChanged.AddListener(_ => Click());
        // The level line is composed in code, so it has to be composed again when the language
        // changes.
        languageChanged = () => m_txtLevel.Value = LevelTitle.MenuLine();
        LanguageManager.Instance.Changed += languageChanged;
    }

    protected override void _RemoveAtAll()
    {
        if (languageChanged != null)
        {
            // The language manager outlives this panel; left subscribed, it would keep the panel
            // reachable and write to the text of a removed menu.
            LanguageManager.Instance.Changed -= languageChanged;
        }
        HudCover.Uncover(this);
    }

    /// <summary>The start button: play the level built behind the menu.</summary>
    public void StartGame()
    {
        Click();
        MainManager.Instance.State = GameState.Runtime;
        UIManager.Instance.ShowPanel<PanelGame>(panelLevel.Normal);
        UIManager.Instance.HidePanel<PanelMain>();
        // The HUD's InitEnterGame resets the cup count but leaves the total and the target alone,
        // so both are refreshed here, once ShowPanel has brought the HUD up.
        MainManager.Instance.RefreshAllBallCount();
        MainManager.Instance.RefreshTargetBall();
        Brackwater.Services.DataAnalytics.Instance.SendEvent("start_game");
    }

    void __ShowPanelSet()
    {
        Click();
        UIManager.Instance.ShowPanel<PanelSet>(panelLevel.Normal);
    }

    void __ShowProtocol() => Click();

    void __ShowPrivacy() => Click();

    void __OnMore() => Click();

    static void Click() => ToolsManager.Instance.PlayAudio(0, false);
}
