using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Templates;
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

    /// <summary>Bodies caught while there was no room at the point: they wait in the sphere and go when there is.</summary>
    [NotInTemplate]
    List<Collider> waiting = new();

    /// <summary>How far through its pulse the ring is: 1 just after a catch, 0 at rest.</summary>
    public float Pulse => pulse;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_helpPos != null && other.Entity.GetComponent<Rigidbody>() != null && !Send(other))
        {
            waiting.Add(other);
        }
    }

    protected override void OnTriggerExit(Collider other) => waiting.Remove(other);

    protected override void FixedUpdate()
    {
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            if (!(waiting[i].IsAlive && waiting[i].Enabled) || Send(waiting[i]))
            {
                waiting.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Sends a body to the point, on its own layer's plane (the depth tells the ball layers apart), or beside it
    /// where there is room: a ball put into another is flung out of the crowd. False when there is no room yet.
    /// </summary>
    bool Send(Collider other)
    {
        var to = _helpPos!.Position;
        var wanted = new System.Numerics.Vector3(to.X, to.Y, other.Transform.Position.Z);
        float radius = other is SphereCollider sphere ? sphere.Radius * MathF.Abs(other.Transform.LossyScale.X) : 0.06f;
        var map = MainManager.Instance.MH;
        if (FreeSpot.Near(wanted, radius, other.Entity.Layer, map?.m_tranMap, map?.m_mapInfo?.Inside?.Value) is not { } spot)
        {
            return false;
        }
        other.Transform.Position = spot;
        pulse = 1f;
        return true;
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

    protected override Component Clone()
    {
        var copy = (HelpSphere)base.Clone();
        copy.waiting = new List<Collider>();
        return copy;
    }

    protected override void RemapReferences(CloneMap map)
    {
        _helpPos = map.Map(_helpPos);
        _glow = map.Map(_glow);
    }
}
