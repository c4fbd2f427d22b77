/*
 * Lets tests assert on physics callbacks: trigger and collision callbacks append to one list in
 * the order they arrive, so a repeated contact shows up as an extra entry, while the last
 * collision and its normal are overwritten by each new hit.
 */
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;

namespace Brackwater.Engine.Tests.Physics;

/// <summary>Writes down every physics callback its entity hears, as "enter:other", "exit:other", "hit:other".</summary>
sealed class EventRecorder : Behaviour
{
    public List<string> Events { get; } = new();

    public Collision? LastCollision { get; private set; }

    public System.Numerics.Vector3 LastNormal { get; private set; }

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit:" + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit:" + collision.Collider.Name);
        LastCollision = collision;
        LastNormal = collision.Normal;
    }
}
