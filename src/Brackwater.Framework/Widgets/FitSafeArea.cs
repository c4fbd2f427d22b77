using Brackwater.Engine.Core;
using Brackwater.Engine.UI;

namespace Keld;

/// <summary>Marks a box to keep inside the screen's safe area; a desktop window has no notch, so there is nothing to fit.</summary>
public sealed class FitSafeArea : Behaviour
{
    /// <summary>Insets of the safe area from the screen's edges.</summary>
    public sealed record SafeArea(float left, float top, float right, float bottom);

    public RectTransform? _selfRect;

    protected override void Awake() => _selfRect = GetComponent<RectTransform>();
}
