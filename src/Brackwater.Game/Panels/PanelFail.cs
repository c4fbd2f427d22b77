using Brackwater.Engine.UI;
using Template = Brackwater.Game.Builders.Panels.PanelFailTemplate;

namespace Tumbleweir;

/// <summary>The fail screen: the fail sound and a restart of the level.</summary>
public sealed class PanelFail : BasePanel
{
    public Button m_btnRestart = null!;

    public PanelFail() => ABpath(Template.Path);

    public override Button? DefaultButton => m_btnRestart;

    protected override void _OnInit()
    {
        ToolsManager.Instance.PlayAudio(5, false);
        m_btnRestart = Find<Button>(Template.Parts.BtnRestart);
        HudCover.Cover();
    }

    protected override void _RemoveAtAll() => HudCover.Uncover(this);

    protected override void _AddEvent() => m_btnRestart.OnClick.AddListener(__RestartGame);

    void __RestartGame()
    {
        ToolsManager.Instance.PlayAudio(0, false);
        MainManager.Instance.RestartGame();
        UIManager.Instance.InitEnterGame();
        UIManager.Instance.HidePanel<PanelFail>();
        Brackwater.Services.AdsManager._adsManager?.ShowInterstitialAd();
    }
}
