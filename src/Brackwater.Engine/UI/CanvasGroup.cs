using Brackwater.Engine.Core;

namespace Brackwater.Engine.UI;

/// <summary>Fades a UI subtree (alphas multiply down the tree) and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = MathUtil.Clamp01(value);
    }

    /// <summary>False: the widgets below take no clicks but still catch the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: the pointer passes through the subtree to whatever lies below it.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
