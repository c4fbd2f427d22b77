/*
 * Offsets the element horizontally by a sine of unscaled time around the position that Start
 * records, so a changed time scale doesn't affect it.
 */
using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Timing;
using Brackwater.Engine.UI;

namespace Brackwater.Game.Builders.Panels;

/// <summary>Swings its element from side to side, like a finger showing a drag.</summary>
public sealed class Sway : Behaviour
{
    float phase;
    Vector2 home;

    public float Distance { get; set; } = 120f;

    protected override void Start() => home = GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;

    protected override void Update()
    {
        phase += Time.UnscaledDeltaTime * 2.4f;
        if (GetComponent<RectTransform>() is { } rect)
        {
            // Set from home rather than added to the current position, so the swing can't drift.
            rect.AnchoredPosition = home + new Vector2(MathF.Sin(phase) * Distance, 0f);
        }
    }
}
