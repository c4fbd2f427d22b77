using Brackwater.Engine.Core;
using Brackwater.Engine.UI;

namespace Keld;

/// <summary>Makes the button on the same object play the click sound.</summary>
public sealed class ClickAudio : Behaviour
{
    public ClickType type;
    public Button? btn;

    protected override void Awake()
    {
        btn = Entity.GetComponent<Button>();
        btn?.OnClick.AddListener(() => AudioManager.Instance?.Play(AudioConfig.btn));
    }
}
