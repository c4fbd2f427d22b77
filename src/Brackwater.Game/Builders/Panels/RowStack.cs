using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;

namespace Brackwater.Game.Builders.Panels;

/// <summary>Lays its children out top to bottom in sibling order, one row height apart, every frame.</summary>
public sealed class RowStack : Behaviour
{
    public float RowHeight { get; set; } = 100f;

    protected override void LateUpdate() => Arrange();

    protected override void Start() => Arrange();

    void Arrange()
    {
        int i = 0;
        foreach (var child in Transform.Children)
        {
            if (child.Entity.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(0f, -(i + 0.5f) * RowHeight);
            }
            i++;
        }
    }
}
