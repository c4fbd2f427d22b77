using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using Tumbleweir;

namespace Brackwater.Game.Builders.Panels;

/// <summary>
/// Gives the ranking list's animator its climbing state when the list is made: the list scrolls so that the
/// player's row, climbing from place 26 to place 15 one place a step, stays in the middle of the window, under
/// the highlighted copy shown there. The list holds still while the row waits and glides one row in the last
/// part of each step, as the row moves up, so no second "YOU" row shows beside the copy.
/// </summary>
public sealed class RankingScroll : Behaviour
{
    public float rowHeight = 86f;

    public float viewHeight = 430f;

    protected override void Awake()
    {
        var box = GetComponent<RectTransform>();
        if (GetComponent<Animator>() is not { } animator || box == null)
        {
            return;
        }
        box.AnchoredPosition = new Vector2(0f, Offset(WinManager.PlayerRow));
        int places = WinManager.PlayerRow - 15;
        animator.AddState(new AnimatorState(WinManager.ClimbState, places * WinManager.ClimbStepSeconds, (_, t) =>
            box.AnchoredPosition = new Vector2(0f, Offset(WinManager.PlayerRow - Climbed(places * t)))));
    }

    /// <summary>Places climbed after <paramref name="steps"/> steps of the climb: whole steps, plus the glide of the step under way.</summary>
    static float Climbed(float steps)
    {
        const float Hold = 0.7f;
        float whole = MathF.Floor(steps);
        float part = steps - whole;
        float glide = part <= Hold ? 0f : (part - Hold) / (1f - Hold);
        return whole + glide * glide * (3f - 2f * glide);
    }

    /// <summary>The list's offset that puts row <paramref name="row"/> in the middle of the window.</summary>
    float Offset(float row) => (row + 0.5f) * rowHeight - viewHeight / 2f;
}
