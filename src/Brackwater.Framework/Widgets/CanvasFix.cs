using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;

namespace Keld;

/// <summary>Sets up its canvas scaler for a 1920 x 1080 layout, matching width on squat screens and height on tall ones.</summary>
public sealed class CanvasFix : Behaviour
{
    public const float TallRatio = 1.7f;

    public CanvasScaler? canvasScaler;

    protected override void Awake()
    {
        canvasScaler = GetComponent<CanvasScaler>();
        if (canvasScaler == null)
        {
            return;
        }
        canvasScaler.ReferenceResolution = new Vector2(1920f, 1080f);
        canvasScaler.MatchWidthOrHeight = MatchFor(Screen.Width, Screen.Height);
    }

    /// <summary>0 (match width) when the long side is less than 1.7 times the short one, else 1 (match height).</summary>
    public static float MatchFor(float width, float height)
    {
        float ratio = width < height ? height / width : width / height;
        return ratio < TallRatio ? 0f : 1f;
    }
}
