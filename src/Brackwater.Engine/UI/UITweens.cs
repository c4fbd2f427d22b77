using Brackwater.Engine.Tweens;

namespace Brackwater.Engine.UI;

/// <summary>Tweens of UI values: group and graphic alpha, image fill amount. Linked to their entities.</summary>
public static class UITweens
{
    static TweenEngine Engine => Runtime.Current.Tweens;

    public static Tween DoFade(this CanvasGroup group, float end, float duration) =>
        Engine.To(() => group.Alpha, a => group.Alpha = a, end, duration).SetTarget(group.Entity);

    public static Tween DoFade(this Graphic graphic, float end, float duration) =>
        Engine.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), end, duration).SetTarget(graphic.Entity);

    public static Tween DoFillAmount(this Image image, float end, float duration) =>
        Engine.To(() => image.FillAmount, f => image.FillAmount = f, end, duration).SetTarget(image.Entity);
}
