using Brackwater.Engine.Core;

namespace Keld;

/// <summary>Makes the button on the same object play the click sound.</summary>
public sealed class ClickAudio : Behaviour
{
    public ClickType type;
    public IClickable? btn;

    protected override void Awake()
    {
        btn = Entity.GetComponent<IClickable>();
        btn?.AddClickListener(() => AudioManager.Instance?.Play(AudioConfig.btn));
    }
}
