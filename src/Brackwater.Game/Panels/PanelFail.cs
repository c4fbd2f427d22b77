using Brackwater.Engine.UI;
using Template = Brackwater.Game.Builders.Panels.PanelFailTemplate;

namespace Tumbleweir;

/// <summary>
/// The fail screen: the fail sound, a restart of the level, or three more balls and on, behind a rewarded ad, or
/// behind one too the level's best stored run to watch (the button shows only when the level has one).
/// </summary>
public sealed class PanelFail : BasePanel
{
    public Button m_btnRestart = null!;
    public Button m_btnContinue = null!;
    public Button m_btnWatch = null!;

    /// <summary>The level's best stored run, which "Watch how" plays; null when it has none.</summary>
    public Replay? BestRun { get; private set; }

    /// <summary>What the continue ad pays: the HUD's extra balls.</summary>
    public const string ContinueReward = "Continue";

    /// <summary>What the watch ad pays: the level's best run, played in place of this screen.</summary>
    public const string WatchReward = "WatchHow";

    public PanelFail() => ABpath(Template.Path);

    public override Button? DefaultButton => m_btnRestart;

    protected override void _OnInit()
    {
        ToolsManager.Instance.PlayAudio(5, false);
        m_btnRestart = Find<Button>(Template.Parts.BtnRestart);
        m_btnContinue = Find<Button>(Template.Parts.BtnContinue);
        m_btnWatch = Find<Button>(Template.Parts.BtnWatch);
        BestRun = RunWatch.BestOfLevel();
        m_btnWatch.Entity.SetActive(BestRun != null);
        HudCover.Cover();
    }

    protected override void _RemoveAtAll() => HudCover.Uncover(this);

    protected override void _AddEvent()
    {
        m_btnRestart.OnClick.AddListener(__RestartGame);
        m_btnContinue.OnClick.AddListener(__ContinueVideoClick);
        m_btnWatch.OnClick.AddListener(__WatchVideoClick);
    }

    void __WatchVideoClick()
    {
        ToolsManager.Instance.PlayAudio(0, false);
        Brackwater.Services.AdsManager._adsManager?.ShowRewardedAd(WatchReward, 0);
    }

    void __ContinueVideoClick()
    {
        ToolsManager.Instance.PlayAudio(0, false);
        Brackwater.Services.AdsManager._adsManager?.ShowRewardedAd(ContinueReward, 3);
    }

    void __RestartGame()
    {
        ToolsManager.Instance.PlayAudio(0, false);
        MainManager.Instance.RestartGame();
        UIManager.Instance.InitEnterGame();
        UIManager.Instance.HidePanel<PanelFail>();
        Brackwater.Services.AdsManager._adsManager?.ShowInterstitialAd();
    }
}
