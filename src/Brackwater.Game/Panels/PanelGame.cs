using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;
using Halvard;
using Keld;
using Template = Brackwater.Game.Builders.Panels.PanelGameTemplate;

namespace Tumbleweir;

/// <summary>
/// The HUD while a level is played: every ball, the cup against the target, the star bar with a celebration
/// at each star, the level, the finger hint (worded for the device the player is using), and home, replay,
/// extra balls, store and finish.
/// </summary>
public sealed class PanelGame : BasePanel
{
    /// <summary>The tag of the confetti that celebrates a star.</summary>
    public const string PartyTag = "Party";

    public Button m_btnBack = null!;
    public Button m_btnReset = null!;
    public Button m_btnAddBall = null!;
    public Button m_btnStore = null!;
    public Button m_btnEndGame = null!;
    public Text m_txtLevel = null!;
    public Text m_txtAllBall = null!;
    public Text m_txtCurBall = null!;
    public Text m_txtTarget = null!;
    public Entity m_objStar = null!;
    public Image m_imgStars = null!;
    public Entity m_objFinger = null!;
    public LevelBanner? m_levelName;

    Action? languageChanged;
    public int count;

    /// <summary>The language key the finger hint shows now.</summary>
    string? hintKey;

    /// <summary>The "Turn by clicking" switch as it was when the level began (settings open only from the menu).</summary>
    bool turnByClicking;

    public PanelGame() => ABpath(Template.Path);

    public override Button? BackButton => m_btnBack;

    public override Button? DefaultButton => m_btnEndGame;

    protected override void _OnInit()
    {
        m_btnBack = Find<Button>(Template.Parts.BtnBack);
        m_btnReset = Find<Button>(Template.Parts.BtnReset);
        m_btnAddBall = Find<Button>(Template.Parts.BtnAddBall);
        m_btnStore = Find<Button>(Template.Parts.BtnStore);
        m_btnEndGame = Find<Button>(Template.Parts.BtnEndGame);
        m_txtLevel = Find<Text>(Template.Parts.TxtLv);
        m_txtAllBall = Find<Text>(Template.Parts.FrameMoneyText);
        m_txtCurBall = Find<Text>(Template.Parts.TargetImgTxtCur);
        m_txtTarget = Find<Text>(Template.Parts.TargetImgTxtTarget);
        m_objStar = FindObj(Template.Parts.StarBg);
        m_imgStars = Find<Image>(Template.Parts.StarBgStars);
        m_objFinger = FindObj(Template.Parts.BtnFingerTip);
        m_levelName = FindObj(Template.Parts.TxtLevelName).GetComponent<LevelBanner>();
        InitEnterGame();
    }

    protected override void _AddEvent()
    {
        m_btnBack.OnClick.AddListener(__BackHome);
        m_btnReset.OnClick.AddListener(__ResetGame);
        m_btnAddBall.OnClick.AddListener(__AddBallVedioClick);
        m_btnStore.OnClick.AddListener(__ShowPanelStore);
        m_btnEndGame.OnClick.AddListener(__EndGame);
        EventTriggerListener.Get(m_objFinger).onDown += __OnGetDown;
        MainManager.Instance.RegisterUpdate(FollowTheHint);
        languageChanged = ShowLevel;
        Keld.LanguageManager.Instance.Changed += languageChanged;
    }

    protected override void _RemoveAtAll()
    {
        if (m_objFinger != null)
        {
            EventTriggerListener.Get(m_objFinger).onDown -= __OnGetDown;
        }
        MainManager.Instance.UnregisterUpdate(FollowTheHint);
        if (languageChanged != null)
        {
            Keld.LanguageManager.Instance.Changed -= languageChanged;
        }
    }

    public void InitEnterGame()
    {
        Ads?.RequestBanner();
        m_txtCurBall.Value = "0";
        var tools = ToolsManager.Instance;
        tools.SwitchObj(m_txtLevel.Entity, true);
        tools.SwitchObj(m_objFinger, true);
        turnByClicking = Runtime.Current.Settings.GetString(SavedKeys.ClickTurnSwitch) == "true";
        tools.SwitchObj(m_objStar, false);
        tools.SwitchObj(m_btnEndGame.Entity, false);
        ShowLevel();
        m_levelName?.Show(LevelTitle.MazeName());
        ShowPlayControls(MainManager.Instance.Watching == null);
    }

    /// <summary>While a recorded run plays, the buttons that play, the level and the hint step aside for the watch bar.</summary>
    void ShowPlayControls(bool on)
    {
        foreach (var control in new[] { m_btnBack.Entity, m_btnReset.Entity, m_btnStore.Entity, m_btnAddBall.Entity })
        {
            control.SetActive(on);
        }
        if (!on)
        {
            m_txtLevel.Entity.SetActive(false);
            m_objFinger.SetActive(false);
        }
    }

    /// <summary>The player's level number, or the name of a maze of their own while one plays.</summary>
    void ShowLevel() => m_txtLevel.Value = MainManager.Instance.Custom is { } custom
        ? custom.Name
        : string.Format(Keld.LanguageManager.Instance.GetText("curlevel"), Runtime.Current.Settings.GetInt(SavedKeys.CurLevel));

    public void RefreshCurrentBallCount(float progress, int curNum)
    {
        LogMag.Log("curNum==" + curNum);
        var tools = ToolsManager.Instance;
        m_imgStars.FillAmount = progress;
        tools.SwitchObj(m_objStar, true);
        if (progress >= 0.333f && progress <= 0.4f)
        {
            tools.SwitchObj(m_objStar, true);
            tools.SwitchObj(m_txtLevel.Entity, false);
        }
        if (curNum >= count && MainManager.Instance.Watching == null)
        {
            tools.SwitchObj(m_btnEndGame.Entity, true);
        }
        if (progress >= 0.3f && progress < 0.35f)
        {
            Celebrate(SavedKeys.Star1);
        }
        else if (progress >= 0.62f && progress < 0.67f)
        {
            Celebrate(SavedKeys.Star2);
        }
        else if (progress >= 0.95f && progress <= 1f)
        {
            Celebrate(SavedKeys.Star3);
        }
        m_txtCurBall.Value = curNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void RefreshAllBallCount(int count) => m_txtAllBall.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void GetTargetBallCount(int count)
    {
        m_txtTarget.Value = "/" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        this.count = count;
    }

    public void CheckWin()
    {
        UIManager.Instance.ShowPanel<PanelWin>(panelLevel.Normal);
        UIManager.Instance.InitStarsCount(m_imgStars.FillAmount);
    }

    /// <summary>Plays the star confetti once per star and level; the level builder clears the marks.</summary>
    static void Celebrate(string key)
    {
        var settings = Runtime.Current.Settings;
        if (settings.GetInt(key) != 0)
        {
            return;
        }
        Entity.FindWithTag(PartyTag)?.GetComponent<ParticleSystem>()?.Play();
        settings.SetInt(key, 10);
    }

    void __BackHome()
    {
        Click();
        if (MainManager.Instance.Custom is { Back: { } back })
        {
            back();
            return;
        }
        InitEnterGame();
        MainManager.Instance.RestartGame();
        UIManager.Instance.ShowPanel<PanelMain>(panelLevel.Normal);
    }

    void __ResetGame()
    {
        Click();
        Ads?.ShowInterstitialAd();
        InitEnterGame();
        MainManager.Instance.RestartGame();
    }

    void __AddBallVedioClick()
    {
        Click();
        Ads?.ShowRewardedAd("AddBall", 3);
    }

    void __ShowPanelStore()
    {
        Click();
        UIManager.Instance.ShowPanel<PanelStore>(panelLevel.Normal);
    }

    void __EndGame()
    {
        Ads?.OnDestroyBanner();
        Click();
        if (MainManager.Instance.EndCustom(won: true))
        {
            return;
        }
        MainManager.Instance.State = GameState.Stop;
        MainManager.Instance.ReportWin();
        PlayerRuns.Keep(won: true);
        CheckWin();
    }

    /// <summary>
    /// The hint names the device in use, and has done its job once the player turns the maze, wherever the drag
    /// started or with whatever device.
    /// </summary>
    void FollowTheHint()
    {
        if (!m_objFinger.ActiveSelf)
        {
            return;
        }
        var handle = MainManager.Instance.Mph;
        if (handle.GetIsPicking() || handle.Controls.IsTurning)
        {
            ToolsManager.Instance.SwitchObj(m_objFinger, false);
            return;
        }
        string key = HintKey(Brackwater.Engine.Input.Input.LastUsed, turnByClicking);
        if (key != hintKey && m_objFinger.Transform.Find(Template.Parts.Tip)?.Entity.GetComponent<Keld.Language_TextUGUI>() is { } tip)
        {
            hintKey = tip.key = key;
            tip.RefreshText();
        }
    }

    /// <summary>The finger hint's text for a device: with the click switch on, clicks whatever the device.</summary>
    public static string HintKey(Brackwater.Engine.Input.InputKind device, bool turnByClicking) =>
        turnByClicking ? "hud_hint_clicks" : device switch
        {
            Brackwater.Engine.Input.InputKind.Keyboard => "hud_hint_keys",
            Brackwater.Engine.Input.InputKind.Pad => "hud_hint_pad",
            _ => "hud_drag_hint",
        };

    void __OnGetDown(Entity obj)
    {
        ToolsManager.Instance.SwitchObj(m_objFinger, false);
        LogMag.Log("finger hint dismissed");
    }

    static Brackwater.Services.AdsManager? Ads => Brackwater.Services.AdsManager._adsManager;

    static void Click() => ToolsManager.Instance.PlayAudio(0, false);
}
