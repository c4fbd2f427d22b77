/*
 * Drives the window's scale with one tween at a time. Showing and closing both go through Play,
 * which sets the start scale, kills the tween before it and starts the next.
 */
using System.Numerics;
using Brackwater.Engine.Tweens;

namespace Keld;

/// <summary>Pops the window in from nothing with an overshoot, and shrinks it away when it closes.</summary>
public sealed class UIShowHideWithScale : UIShowHideBaseAnim
{
    public Tween? twn;

    public override void ShowWithAnim(Action? callback) => Play(Vector3.Zero, 1f, durationIn, Ease.OutBack, callback);

    /// <summary>
    /// Starts from full size even if the window was still popping in.
    /// </summary>
    public override void CloseWithAnim(Action? callback) => Play(Vector3.One, 0f, durationOut, Ease.InBack, callback);

    void Play(Vector3 from, float to, float duration, Ease ease, Action? callback)
    {
        Transform.LocalScale = from;
        twn?.Kill();
        twn = Transform.DoScale(to, duration).SetEase(ease);
        // UIBehaviour passes null to closing effects other than the longest, which alone destroys
        // the window.
        if (callback != null)
        {
            twn.OnComplete(callback);
        }
        SetTweenAutoDestory(twn);
    }

    protected override void OnDestroy()
    {
        twn?.Kill();
        base.OnDestroy();
    }

    protected override Brackwater.Engine.Core.Component Clone()
    {
        var copy = (UIShowHideWithScale)base.Clone();
        copy.twn = null;
        return copy;
    }
}
