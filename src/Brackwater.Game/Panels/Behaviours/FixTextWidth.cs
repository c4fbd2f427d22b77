using Brackwater.Engine.Core;
using Brackwater.Engine.UI;

namespace Tumbleweir;

/// <summary>Sizes its element to its label's text once, when it first starts; later text changes are not followed.</summary>
public sealed class FixTextWidth : Behaviour
{
    public Text? text;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void Start()
    {
        if (text != null && GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = rect.SizeDelta with { X = text.PreferredWidth };
        }
    }
}
