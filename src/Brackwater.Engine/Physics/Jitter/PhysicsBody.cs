using System.Numerics;
using Brackwater.Engine.Core;
using Jitter2.Dynamics;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// One simulated body: a rigid body's, or the fixed body of an entity whose colliders have no rigid body (kinematic
/// in the simulation, so that it can follow its transform). It follows <see cref="Transform"/> and, for a rigid
/// body, writes the simulated pose back to it. Its velocities are the world's, whatever space the simulation is in.
/// </summary>
internal sealed class PhysicsBody : IBodyHandle
{
    readonly SimulationSpace space;

    public PhysicsBody(Transform transform, Rigidbody? owner, SimulationSpace space)
    {
        Transform = transform;
        Owner = owner;
        this.space = space;
        CollideHandler = OnBeginCollide;
    }

    public Transform Transform { get; }

    /// <summary>The rigid body, or null for a static body.</summary>
    public Rigidbody? Owner { get; }

    public List<ColliderState> Colliders { get; } = new();

    /// <summary>The simulation's body while this one takes part.</summary>
    public RigidBody? Jitter;

    public int TriggerCount;

    /// <summary>The transform scale the shapes were built for.</summary>
    public Vector3 Scale;

    /// <summary>Index in the backend's list of bodies in the simulation.</summary>
    public int WorldIndex = -1;

    /// <summary>Index in the backend's list of rigid bodies in the simulation.</summary>
    public int MovingIndex = -1;

    public bool RebuildQueued;

    /// <summary>Set once the body is gone for good; a queued rebuild then does nothing.</summary>
    public bool Retired;

    /// <summary>Set by the backend: where new contacts of this body are recorded.</summary>
    public ContactRecorder? Recorder;

    public Action<Arbiter> CollideHandler { get; }

    public Vector3 Velocity => Jitter != null ? space.Frame.DirectionToWorld(Jitter.Velocity) : Owner?.StoredVelocity ?? Vector3.Zero;

    public Vector3 AngularVelocity => Jitter != null ? space.Frame.DirectionToWorld(Jitter.AngularVelocity) : Owner?.StoredAngularVelocity ?? Vector3.Zero;

    public bool IsSleeping => Jitter is { IsActive: false };

    /// <summary>Awake, so the simulation tests its pairs this step.</summary>
    public bool IsAwake => Jitter is { IsActive: true };

    public void SetVelocity(Vector3 velocity)
    {
        if (Jitter != null && Owner != null)
        {
            Jitter.Velocity = space.Frame.DirectionToSim(velocity);
        }
    }

    public void SetAngularVelocity(Vector3 velocity)
    {
        if (Jitter != null && Owner != null)
        {
            Jitter.AngularVelocity = space.Frame.DirectionToSim(velocity);
        }
    }

    public void SetAwake(bool awake) => Jitter?.SetActivationState(awake);

    /// <summary>The collider owning a shape of this body; called from worker threads, reads only.</summary>
    public ColliderState? Find(Jitter2.Collision.Shapes.RigidBodyShape shape)
    {
        var colliders = Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (ReferenceEquals(colliders[i].Shape, shape))
            {
                return colliders[i];
            }
        }
        return null;
    }

    public ColliderState? FindById(ulong shapeId)
    {
        foreach (var c in Colliders)
        {
            if (c.Shape != null && c.Shape.ShapeId == shapeId)
            {
                return c;
            }
        }
        return null;
    }

    void OnBeginCollide(Arbiter arbiter)
    {
        // Raised for both bodies of the pair: the first body records it.
        if (ReferenceEquals(arbiter.Body1, Jitter))
        {
            Recorder?.Record(arbiter);
        }
    }
}
