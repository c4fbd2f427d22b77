using Brackwater.Engine.UI;
using Template = Brackwater.Game.Builders.Panels.PanelWatchTemplate;

namespace Tumbleweir;

/// <summary>The bar over the HUD while a recorded run plays: says whose run it is, and goes back (the button, or Escape).</summary>
public sealed class PanelWatch : BasePanel
{
    public Text m_label = null!;
    public Button m_btnBack = null!;

    Action? back;

    public PanelWatch() => ABpath(Template.Path);

    public override Button? BackButton => m_btnBack;

    protected override void _OnInit()
    {
        m_label = Find<Text>(Template.Parts.Label);
        m_btnBack = Find<Button>(Template.Parts.BtnSkip);
    }

    protected override void _AddEvent() => m_btnBack.OnClick.AddListener(() =>
    {
        ToolsManager.Instance.PlayAudio(0, false);
        back?.Invoke();
    });

    /// <summary>Says what plays: the best stored run and its stars, or the player's own run.</summary>
    public void Show(Replay run, bool best, Action back)
    {
        this.back = back;
        var words = Keld.LanguageManager.Instance;
        m_label.Value = best ? string.Format(words.GetText("watch_best"), new string('\u2605', run.Stars)) : words.GetText("watch_own");
    }
}
