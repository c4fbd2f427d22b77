using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Timing;
using Brackwater.Engine.UI;

namespace Brackwater.App.Builders;

/// <summary>A ball of the loading screen: it falls into the cup, turning as it goes, and comes round again from above the screen.</summary>
public sealed class TumblingBall : Behaviour
{
    /// <summary>Where it comes round from and where it drops out of sight behind the cup (canvas units from the bottom).</summary>
    public float Top = 2450f, Bottom = 720f;

    /// <summary>Canvas units a second, and degrees a second.</summary>
    public float Speed = 300f, Spin = 120f;

    /// <summary>How far from the middle the cup's mouth reaches: each ball drifts within it by the time it gets there.</summary>
    public float CupHalfWidth = 150f;

    float? lane;

    protected override void Update()
    {
        if (GetComponent<RectTransform>() is not { } box)
        {
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        var at = box.AnchoredPosition;
        lane ??= at.X;
        float fall = Speed * dt;
        float into = Math.Clamp(at.X, -CupHalfWidth, CupHalfWidth);
        float x = at.X + (into - at.X) * MathF.Min(1f, fall / MathF.Max(1f, at.Y - Bottom));
        float y = at.Y - fall;
        box.AnchoredPosition = y < Bottom ? new Vector2(lane.Value, Top) : new Vector2(x, y);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, Transform.LocalEulerAngles.Z + Spin * dt);
    }
}
