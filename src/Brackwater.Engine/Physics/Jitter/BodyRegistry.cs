using System.Numerics;
using Brackwater.Engine.Core;
using Jitter2.Dynamics;
using JitterWorld = Jitter2.World;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// Which bodies and colliders are in the simulation: one body per rigid body or static collider entity, built
/// into the world lazily (queued rebuilds run before the next step or query) and taken out as components go
/// dormant. Also keeps each rigid body's simulation settings in line with its component. Callers check that the
/// world is not stepping.
/// </summary>
internal sealed class BodyRegistry
{
    readonly JitterWorld world;
    readonly ContactRecorder recorder;
    readonly SimulationSpace space;
    readonly List<PhysicsBody> rebuildQueue = new();
    readonly Dictionary<Entity, PhysicsBody> staticBodies = new();
    int nextColliderId = 1;
    float dampingStep = 1f / 60f;

    public BodyRegistry(JitterWorld world, ContactRecorder recorder, SimulationSpace space)
    {
        this.world = world;
        this.recorder = recorder;
        this.space = space;
    }

    /// <summary>Every body in the simulation, static or moving.</summary>
    public List<PhysicsBody> InWorld { get; } = new();

    /// <summary>The bodies of rigid bodies in the simulation, whose poses the step writes back.</summary>
    public List<PhysicsBody> Moving { get; } = new();

    /// <summary>Live colliders by id, as the contact and trigger events name them.</summary>
    public Dictionary<int, ColliderState> LiveColliders { get; } = new();

    public void AttachCollider(Collider collider)
    {
        var owner = FindRigidbody(collider.Transform);
        PhysicsBody body;
        if (owner != null)
        {
            body = owner.JitterBody()!;
        }
        else if (!staticBodies.TryGetValue(collider.Entity, out body!))
        {
            body = new PhysicsBody(collider.Transform, null, space) { Recorder = recorder };
            staticBodies.Add(collider.Entity, body);
        }
        var state = new ColliderState(collider, body, nextColliderId++) { Layer = collider.Entity.Layer };
        collider.Handle = state;
        body.Colliders.Add(state);
        if (state.IsTrigger)
        {
            body.TriggerCount++;
        }
        LiveColliders.Add(state.Id, state);
        QueueRebuild(body);
    }

    public void DetachCollider(Collider collider)
    {
        var state = collider.JitterState();
        if (state == null)
        {
            return;
        }
        collider.Handle = null;
        var body = state.Body;
        body.Colliders.Remove(state);
        if (state.IsTrigger)
        {
            body.TriggerCount--;
        }
        LiveColliders.Remove(state.Id);
        if (body.Owner == null && body.Colliders.Count == 0)
        {
            staticBodies.Remove(collider.Entity);
            Retire(body);
        }
        else
        {
            QueueRebuild(body);
        }
    }

    public void AttachRigidbody(Rigidbody rigidbody)
    {
        var body = new PhysicsBody(rigidbody.Transform, rigidbody, space) { Recorder = recorder };
        rigidbody.Handle = body;
        // Colliders already live on this entity or below it (and not under a nearer rigid body) join it.
        foreach (var collider in rigidbody.Entity.GetComponentsInChildren<Collider>())
        {
            if (collider.Handle != null && FindRigidbody(collider.Transform) == rigidbody)
            {
                DetachCollider(collider);
                AttachCollider(collider);
            }
        }
        QueueRebuild(body);
    }

    public void DetachRigidbody(Rigidbody rigidbody)
    {
        var body = rigidbody.JitterBody();
        if (body == null)
        {
            return;
        }
        rigidbody.Handle = null;
        Retire(body);
        var orphans = body.Colliders.ToArray();
        body.Colliders.Clear();
        foreach (var state in orphans)
        {
            LiveColliders.Remove(state.Id);
            state.Collider.Handle = null;
            if (state.Collider.Live)
            {
                AttachCollider(state.Collider);
            }
        }
    }

    public void RigidbodyChanged(Rigidbody rigidbody, bool participationMayChange)
    {
        var body = rigidbody.JitterBody()!;
        if (participationMayChange || body.Jitter == null)
        {
            QueueRebuild(body);
        }
        else
        {
            ApplySettings(body);
        }
    }

    /// <summary>Drag is turned into damping per step, so a new step length re-applies every moving body's settings.</summary>
    public void SetStepLength(float dt)
    {
        if (dt == dampingStep)
        {
            return;
        }
        dampingStep = dt;
        foreach (var body in Moving)
        {
            ApplySettings(body);
        }
    }

    public void QueueRebuild(PhysicsBody body)
    {
        if (!body.RebuildQueued)
        {
            body.RebuildQueued = true;
            rebuildQueue.Add(body);
        }
    }

    public void FlushRebuilds()
    {
        // A rebuild can queue nothing new, so one pass empties the queue.
        for (int i = 0; i < rebuildQueue.Count; i++)
        {
            var body = rebuildQueue[i];
            body.RebuildQueued = false;
            if (body.Retired)
            {
                continue;
            }
            RemoveFromWorld(body);
            if (body.Colliders.Count > 0 || body.Owner is { UseGravity: true })
            {
                AddToWorld(body);
            }
        }
        rebuildQueue.Clear();
    }

    static Rigidbody? FindRigidbody(Transform from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var rigidbody = t.Entity.GetComponent<Rigidbody>();
            if (rigidbody?.Handle != null)
            {
                return rigidbody;
            }
        }
        return null;
    }

    void Retire(PhysicsBody body)
    {
        body.Retired = true;
        RemoveFromWorld(body);
    }

    void AddToWorld(PhysicsBody body)
    {
        var jitter = world.CreateRigidBody();
        jitter.Tag = body;
        body.Jitter = jitter;
        var transform = body.Transform;
        body.Scale = transform.LossyScale;
        foreach (var state in body.Colliders)
        {
            state.Layer = state.Collider.Entity.Layer;
            state.Shape = ShapeFactory.Create(state.Collider, body);
            jitter.AddShape(state.Shape, MassInertiaUpdateMode.Preserve);
        }
        var frame = space.Frame;
        jitter.Position = frame.PointToSim(transform.Position);
        jitter.Orientation = frame.RotationToSim(transform.Rotation);
        transform.PoseChanged = false;
        transform.MovedItself = false;
        if (body.Owner is { } owner)
        {
            ApplySettings(body);
            if (!owner.IsKinematic)
            {
                jitter.Velocity = frame.DirectionToSim(owner.StoredVelocity);
                jitter.AngularVelocity = frame.DirectionToSim(owner.StoredAngularVelocity);
            }
            body.MovingIndex = Moving.Count;
            Moving.Add(body);
        }
        else
        {
            // Kinematic, not static: the simulation refreshes a moving kinematic body's bounds every step.
            jitter.MotionType = MotionType.Kinematic;
        }
        jitter.BeginCollide += body.CollideHandler;
        body.WorldIndex = InWorld.Count;
        InWorld.Add(body);
    }

    void RemoveFromWorld(PhysicsBody body)
    {
        var jitter = body.Jitter;
        if (jitter == null)
        {
            return;
        }
        if (body.Owner is { } owner)
        {
            owner.StoreVelocities(Sound(body.Velocity), Sound(body.AngularVelocity));
            SwapRemove(Moving, body.MovingIndex, static (b, i) => b.MovingIndex = i);
            body.MovingIndex = -1;
        }
        SwapRemove(InWorld, body.WorldIndex, static (b, i) => b.WorldIndex = i);
        body.WorldIndex = -1;
        jitter.BeginCollide -= body.CollideHandler;
        world.Remove(jitter);
        body.Jitter = null;
        foreach (var state in body.Colliders)
        {
            state.Shape = null;
        }
    }

    /// <summary>A velocity the simulation lost the numbers of is kept as rest, or a rebuilt body would carry it on.</summary>
    static Vector3 Sound(Vector3 velocity) => float.IsFinite(velocity.X + velocity.Y + velocity.Z) ? velocity : Vector3.Zero;

    static void SwapRemove(List<PhysicsBody> list, int index, Action<PhysicsBody, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    void ApplySettings(PhysicsBody body)
    {
        var owner = body.Owner!;
        var jitter = body.Jitter!;
        jitter.MotionType = owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jitter.AffectedByGravity = owner.UseGravity;
        jitter.AllowedMotion = owner.PlanarMotion ? MotionAxes.PlaneXY : MotionAxes.All;
        jitter.SetMassInertia(owner.Mass);
        jitter.Damping = (DampingPerStep(owner.Drag), DampingPerStep(owner.AngularDrag));
    }

    float DampingPerStep(float drag) => Math.Clamp(drag * dampingStep / (1f + drag * dampingStep), 0f, 1f);
}
