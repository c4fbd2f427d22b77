using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Timing;

namespace Tumbleweir;

/// <summary>
/// A rescue sphere: sends a body that enters it to a fixed point, so no pocket keeps a ball forever. Its
/// glowing ring breathes softly and pulses wide each time it catches a ball.
/// </summary>
public sealed class HelpSphere : Behaviour
{
    const float PulseSeconds = 0.35f;
    const float PulseGrowth = 0.35f;

    public Transform? _helpPos;

    /// <summary>The ring's look, scaled by the pulse.</summary>
    public Transform? _glow;

    float pulse;

    /// <summary>How far through its pulse the ring is: 1 just after a catch, 0 at rest.</summary>
    public float Pulse => pulse;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_helpPos != null && other.Entity.GetComponent<Rigidbody>() != null)
        {
            // To the point, on the ball's own layer's plane: the depth tells the ball layers apart.
            var to = _helpPos.Position;
            other.Transform.Position = new System.Numerics.Vector3(to.X, to.Y, other.Transform.Position.Z);
            pulse = 1f;
        }
    }

    protected override void Update()
    {
        if (_glow == null)
        {
            return;
        }
        pulse = MathF.Max(0f, pulse - Time.DeltaTime / PulseSeconds);
        float breath = 0.04f * MathF.Sin((float)Time.TimeSinceStart * 2.5f);
        _glow.LocalScale = new System.Numerics.Vector3(1f + breath + PulseGrowth * pulse * pulse);
    }

    protected override void RemapReferences(CloneMap map)
    {
        _helpPos = map.Map(_helpPos);
        _glow = map.Map(_glow);
    }
}
