using System.Numerics;
using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Timing;

namespace Tumbleweir;

/// <summary>
/// The desktop's vibration: when the platform is asked to vibrate, the camera it sits on shakes a little for that
/// long, the offset fading as it goes.
/// </summary>
public sealed class ViewShake : Behaviour
{
    public float amplitude = 0.06f;

    float left;
    float length;
    Vector3 applied;
    Action<long>? handler;

    protected override void OnEnable()
    {
        handler = milliseconds => Shake(milliseconds / 1000f);
        Runtime.Current.Platform.VibrateRequested += handler;
    }

    protected override void OnDisable()
    {
        if (handler != null)
        {
            Runtime.Current.Platform.VibrateRequested -= handler;
        }
        Settle();
    }

    /// <summary>Shakes for <paramref name="seconds"/>.</summary>
    public void Shake(float seconds)
    {
        length = MathF.Max(seconds, 0.05f);
        left = length;
    }

    public bool Shaking => left > 0f;

    protected override void LateUpdate()
    {
        Settle();
        if (left <= 0f)
        {
            return;
        }
        left -= Time.UnscaledDeltaTime;
        float strength = amplitude * MathF.Max(0f, left / length);
        applied = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), 0f) * strength;
        Transform.Position += applied;
    }

    void Settle()
    {
        Transform.Position -= applied;
        applied = Vector3.Zero;
    }
}
