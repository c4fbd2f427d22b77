using Brackwater.Engine.Core;
using Brackwater.Engine.UI;

namespace Tumbleweir;

/// <summary>
/// Keeps a box exactly over another one of the same size, after the layout of the frame: the ranking's highlighted
/// copy of the player's row rides on the row itself as the list scrolls and the row climbs, so one "YOU" shows.
/// </summary>
public sealed class RowFollower : Behaviour
{
    /// <summary>The box to cover.</summary>
    public Transform? Target { get; set; }

    protected override void LateUpdate()
    {
        var box = GetComponent<RectTransform>();
        var parent = Transform.Parent?.Entity.GetComponent<RectTransform>();
        var target = Target?.Entity.GetComponent<RectTransform>();
        if (box == null || parent == null || target == null || !Entity.Alive(target.Entity))
        {
            return;
        }
        var to = target.WorldRect();
        var within = parent.WorldRect();
        box.AnchoredPosition = to.Min + to.Size * box.Pivot - (within.Min + within.Size * box.AnchorMin);
    }
}
