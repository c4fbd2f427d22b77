using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Timing;

namespace Brackwater.Game.Builders.Panels;

/// <summary>Breathes its element's scale gently, to draw the eye to the button a player should press.</summary>
public sealed class Pulse : Behaviour
{
    float phase;

    public float Amount { get; set; } = 0.04f;

    public float Speed { get; set; } = 3.2f;

    protected override void Update()
    {
        phase += Time.UnscaledDeltaTime * Speed;
        float s = 1f + Amount * MathF.Sin(phase);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
