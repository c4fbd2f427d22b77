using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Tweens;
using Brackwater.Engine.UI;
using Keld;

namespace Brackwater.Game.Builders.Framework;

/// <summary>
/// Gives a toast's animator its two states when the toast is made: "AlertAnimationIn" pops it in with a little
/// overshoot, "AlertAnimationOut" floats it up by <see cref="rise"/> while it fades away.
/// </summary>
public sealed class ToastMotion : Behaviour
{
    public const string InState = "AlertAnimationIn";

    public float popSeconds = 0.22f;

    public float rise = 90f;

    protected override void Awake()
    {
        var animator = GetComponent<Animator>();
        var box = GetComponent<RectTransform>();
        var group = GetComponent<CanvasGroup>();
        if (animator == null || box == null || group == null)
        {
            return;
        }
        var rest = box.AnchoredPosition;
        animator.AddState(new AnimatorState(InState, popSeconds, (e, t) =>
        {
            e.Transform.LocalScale = new Vector3(0.75f + 0.25f * Easing.Apply(Ease.OutBack, t));
            group.Alpha = MathF.Min(1f, t * 2f);
        }));
        animator.AddState(new AnimatorState(Alert.OutState, Alert.OutSeconds, (e, t) =>
        {
            box.AnchoredPosition = rest + new Vector2(0f, rise * t);
            group.Alpha = 1f - t;
        }));
    }
}
