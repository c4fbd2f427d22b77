using Brackwater.Engine.Core;
using Brackwater.Engine.UI;

namespace Keld;

/// <summary>
/// A toast: a label on a background as wide as the text needs (at least 500 units, at most 56% of the canvas
/// width, where longer texts wrap), shown for a while, then played out by the "AlertAnimationOut" state and removed.
/// </summary>
public sealed class Alert : BaseBehaviour
{
    public const string OutState = "AlertAnimationOut";
    public const float MinWidth = 500f;
    public const float MaxWidthShare = 0.56f;
    public const float OutSeconds = 0.5f;

    /// <summary>Room around the text inside the background, in canvas units.</summary>
    public const float Padding = 56f;

    public Entity? bg;
    public Text? info;
    public Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    public void Init(string text, float time)
    {
        if (info != null)
        {
            info.Value = text;
            float width = info.PreferredWidth;
            width = width < MinWidth ? MinWidth : MathF.Min(width, MaxWidthShare * CanvasWidth());
            if (bg?.GetComponent<RectTransform>() is { } box)
            {
                box.SizeDelta = box.SizeDelta with { X = width + Padding };
                info.RectTransform.SizeDelta = info.RectTransform.SizeDelta with { X = width };
                box.SizeDelta = box.SizeDelta with { Y = MathF.Max(box.SizeDelta.Y, info.PreferredHeight + Padding) };
            }
        }
        TimerManager.Instance.StartOnceTimer(_ => OnClose(true), time);
    }

    public void OnClose(bool isAnim)
    {
        if (!IsAlive)
        {
            return;
        }
        if (!isAnim)
        {
            Entity.Destroy(Entity);
            return;
        }
        animator?.Play(OutState);
        StartOnceTimer(_ => Entity.Destroy(Entity), OutSeconds);
    }

    float CanvasWidth() => Entity.GetComponentInParent<Canvas>()?.CanvasSize.X ?? Brackwater.Engine.Rendering.Screen.Width;

    protected override void RemapReferences(CloneMap map)
    {
        base.RemapReferences(map);
        bg = map.Map(bg);
        info = map.Map(info);
    }
}
