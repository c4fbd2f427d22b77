using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Timing;

namespace Brackwater.Game.Builders.Panels;

/// <summary>Grows its element from nothing with a little overshoot each time it is shown (the win screen's stars).</summary>
public sealed class PopIn : Behaviour
{
    const float Seconds = 0.35f;
    float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
    }

    protected override void Update()
    {
        if (elapsed >= Seconds)
        {
            return;
        }
        elapsed += Time.UnscaledDeltaTime;
        float p = MathF.Min(1f, elapsed / Seconds);
        // Back ease-out: a little past full size, then settle.
        const float s = 1.70158f;
        float q = p - 1f;
        float scale = 1f + q * q * ((s + 1f) * q + s);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
