/*
 * Fades the mask through the alpha of a CanvasGroup, added on first use. Each fade is kept in
 * tweeners so that OnDestroy can kill those still running.
 */
using Brackwater.Engine.Core;
using Brackwater.Engine.Tweens;
using Brackwater.Engine.UI;

namespace Keld;

/// <summary>The dimming mask behind a window: fades in and out, and kills its fades when it goes.</summary>
public sealed class UIMask : Behaviour
{
    public List<Tween> tweeners = new();

    public void FadeIn(float time)
    {
        var group = Group;
        group.Alpha = 0f;
        tweeners.Add(group.DoFade(1f, time));
    }

    /// <summary>
    /// Starts from the present alpha, whereas FadeIn first resets it to 0.
    /// </summary>
    public void FadeOut(float time) => tweeners.Add(Group.DoFade(0f, time));

    public void DestoryTweeners()
    {
        foreach (var tween in tweeners)
        {
            tween.Kill();
        }
        tweeners.Clear();
    }

    CanvasGroup Group => GetComponent<CanvasGroup>() ?? Entity.AddComponent<CanvasGroup>();

    protected override void OnDestroy() => DestoryTweeners();

    protected override Component Clone()
    {
        var copy = (UIMask)base.Clone();
        // A list of its own, so that destroying the copy does not kill the source's fades.
        copy.tweeners = new();
        return copy;
    }
}
