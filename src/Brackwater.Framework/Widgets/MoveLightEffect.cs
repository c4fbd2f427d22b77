/*
 * Runs an endless loop of tween and timer. Start measures the parent's width, puts the light
 * beyond the left edge and calls MoveAnim; when that tween completes, the light jumps back and a
 * one-shot timer calls MoveAnim again.
 */
using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Tweens;
using Brackwater.Engine.UI;

namespace Keld;

/// <summary>A light sweeping across a panel: left to right in <see cref="moveSpeed"/> seconds, then a pause of <see cref="delayTime"/>.</summary>
public sealed class MoveLightEffect : BaseBehaviour
{
    /// <summary>How far beyond the panel's edges the light starts and ends.</summary>
    public const float Overshoot = 100f;

    public Transform? moveTarget;
    /// <summary>
    /// A duration, not a speed: a wider panel is crossed faster in the same time.
    /// </summary>
    public float moveSpeed = 1.5f;
    public float delayTime = 1f;
    public float maskWidth;
    public Tween? moveTwnner;

    protected override void Start()
    {
        if (moveTarget == null)
        {
            return;
        }
        maskWidth = moveTarget.Parent?.Entity.GetComponent<RectTransform>()?.Size.X ?? 0f;
        PlaceAtStart();
        MoveAnim();
    }

    public void MoveAnim()
    {
        if (moveTarget == null)
        {
            return;
        }
        // Positions are relative to the parent's middle: a width of 400 gives a sweep from -300 to
        // 300, and a missing parent (width 0) one from -100 to 100.
        var end = new Vector3(maskWidth / 2f + Overshoot, moveTarget.LocalPosition.Y, 0f);
        moveTwnner = moveTarget.DoLocalMove(end, moveSpeed).SetEase(Ease.Linear).OnComplete(() =>
        {
            moveTwnner = null;
            PlaceAtStart();
            StartOnceTimer(_ => MoveAnim(), delayTime);
        });
    }

    public void StopAnim()
    {
        moveTarget?.Entity.SetActive(false);
        moveTwnner?.Kill();
    }

    void PlaceAtStart() => moveTarget!.LocalPosition = new Vector3(-maskWidth / 2f - Overshoot, moveTarget.LocalPosition.Y, 0f);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        moveTwnner?.Kill();
    }

    protected override Component Clone()
    {
        var copy = (MoveLightEffect)base.Clone();
        // The copy starts without a tween, so destroying it cannot kill the sweep of its source.
        copy.moveTwnner = null;
        return copy;
    }

    protected override void RemapReferences(CloneMap map)
    {
        base.RemapReferences(map);
        moveTarget = map.Map(moveTarget);
    }
}
