using Brackwater.Engine.UI;
using Template = Brackwater.Game.Builders.Panels.PanelFailTemplate;

namespace Tumbleweir;

/// <summary>The fail screen: the fail sound, a restart of the level, or three more balls and on, behind a rewarded ad.</summary>
public sealed class PanelFail : BasePanel
{
    public Button m_btnRestart = null!;
    public Button m_btnContinue = null!;

    /// <summary>What the continue ad pays: the HUD's extra balls.</summary>
    public const string ContinueReward = "Continue";

    public PanelFail() => ABpath(Template.Path);

    public override Button? DefaultButton => m_btnRestart;

    protected override void _OnInit()
    {
        ToolsManager.Instance.PlayAudio(5, false);
        m_btnRestart = Find<Button>(Template.Parts.BtnRestart);
        m_btnContinue = Find<Button>(Template.Parts.BtnContinue);
        HudCover.Cover();
    }

    protected override void _RemoveAtAll() => HudCover.Uncover(this);

    protected override void _AddEvent()
    {
        m_btnRestart.OnClick.AddListener(__RestartGame);
        m_btnContinue.OnClick.AddListener(__ContinueVideoClick);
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
