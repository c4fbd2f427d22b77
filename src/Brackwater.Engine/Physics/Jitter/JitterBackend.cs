using System.Numerics;
using Brackwater.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterSolveMode = Jitter2.SolveMode;
using JitterWorld = Jitter2.World;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// The physics world on Jitter2: keeps one simulation body per rigid body or static collider entity, moves the
/// bodies whose transforms moved before each step, steps, writes the rigid bodies' poses back and gathers the
/// step's trigger and contact events. Main thread only, except the filters it installs.
/// </summary>
internal sealed class JitterBackend : IDisposable
{
    /// <summary>How far a body may be shifted in one step and still be carried in place.</summary>
    const float CarryDistance = 1f;

    /// <summary>Cosine of half the largest turn (3 degrees) a body may be carried in place through in one step.</summary>
    static readonly float CarryTurnCosine = MathF.Cos(MathUtil.Radians(3f) / 2f);

    readonly JitterWorld world = new();
    readonly LayerCollisionMatrix layers = new();
    readonly ContactRecorder recorder = new();
    readonly TriggerTracker triggers = new();
    readonly List<PhysicsBody> inWorld = new();
    readonly List<PhysicsBody> moving = new();
    readonly List<PhysicsBody> rebuildQueue = new();
    readonly List<Rigidbody> forceQueue = new();
    readonly List<Rigidbody> moveQueue = new();
    readonly List<ContactRecord> contacts = new();
    readonly Dictionary<Entity, PhysicsBody> staticBodies = new();
    readonly Dictionary<int, ColliderState> liveColliders = new();
    readonly DynamicTree.RayCastFilterPre rayFilter;
    int rayLayerMask;
    int nextColliderId = 1;
    float dampingStep = 1f / 60f;
    bool disposed;

    public JitterBackend()
    {
        world.SubstepCount = 2;
        var filter = new ContactFilter(layers, recorder);
        world.BroadPhaseFilter = filter;
        world.NarrowPhaseFilter = filter;
        rayFilter = AcceptsRay;
    }

    public bool IsStepping { get; private set; }

    public bool Multithreaded { get; set; } = true;

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    public int SubstepCount
    {
        get => world.SubstepCount;
        set => world.SubstepCount = value;
    }

    public PhysicsSolveMode SolveMode
    {
        get => world.SolveMode == JitterSolveMode.Deterministic ? PhysicsSolveMode.Deterministic : PhysicsSolveMode.Fast;
        set => world.SolveMode = value == PhysicsSolveMode.Deterministic ? JitterSolveMode.Deterministic : JitterSolveMode.Regular;
    }

    public int ThreadCount => Multithreaded ? Jitter2.Parallelization.ThreadPool.Instance.ThreadCount : 1;

    public int BodyCount
    {
        get
        {
            FlushRebuilds();
            return inWorld.Count;
        }
    }

    public LayerCollisionMatrix Layers => layers;

    // ---- membership ----

    public void AttachCollider(Collider collider)
    {
        ThrowIfStepping();
        var owner = FindRigidbody(collider.Transform);
        PhysicsBody body;
        if (owner != null)
        {
            body = owner.Body!;
        }
        else if (!staticBodies.TryGetValue(collider.Entity, out body!))
        {
            body = new PhysicsBody(collider.Transform, null) { Recorder = recorder };
            staticBodies.Add(collider.Entity, body);
        }
        var state = new ColliderState(collider, body, nextColliderId++) { Layer = collider.Entity.Layer };
        collider.State = state;
        body.Colliders.Add(state);
        if (state.IsTrigger)
        {
            body.TriggerCount++;
        }
        liveColliders.Add(state.Id, state);
        QueueRebuild(body);
    }

    public void DetachCollider(Collider collider)
    {
        var state = collider.State;
        if (state == null || disposed)
        {
            return;
        }
        ThrowIfStepping();
        collider.State = null;
        var body = state.Body;
        body.Colliders.Remove(state);
        if (state.IsTrigger)
        {
            body.TriggerCount--;
        }
        liveColliders.Remove(state.Id);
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

    /// <summary>A collider's shape or trigger flag changed: it rejoins with a fresh shape.</summary>
    public void RebuildCollider(Collider collider)
    {
        DetachCollider(collider);
        AttachCollider(collider);
    }

    public void AttachRigidbody(Rigidbody rigidbody)
    {
        ThrowIfStepping();
        var body = new PhysicsBody(rigidbody.Transform, rigidbody) { Recorder = recorder };
        rigidbody.Body = body;
        // Colliders already live on this entity or below it (and not under a nearer rigid body) join it.
        foreach (var collider in rigidbody.Entity.GetComponentsInChildren<Collider>())
        {
            if (collider.State != null && FindRigidbody(collider.Transform) == rigidbody)
            {
                RebuildCollider(collider);
            }
        }
        QueueRebuild(body);
    }

    public void DetachRigidbody(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body == null || disposed)
        {
            return;
        }
        ThrowIfStepping();
        rigidbody.Body = null;
        Retire(body);
        var orphans = body.Colliders.ToArray();
        body.Colliders.Clear();
        foreach (var state in orphans)
        {
            liveColliders.Remove(state.Id);
            state.Collider.State = null;
            if (state.Collider.Live)
            {
                AttachCollider(state.Collider);
            }
        }
    }

    public void RigidbodyChanged(Rigidbody rigidbody, bool participationMayChange)
    {
        var body = rigidbody.Body!;
        if (participationMayChange || body.Jitter == null)
        {
            QueueRebuild(body);
        }
        else
        {
            ApplySettings(body);
        }
    }

    public void QueueForces(Rigidbody rigidbody) => forceQueue.Add(rigidbody);

    public void QueueMove(Rigidbody rigidbody) => moveQueue.Add(rigidbody);

    // ---- stepping ----

    public void Step(float dt, PhysicsEventQueue events)
    {
        ThrowIfStepping();
        if (dt <= 0f)
        {
            return;
        }
        if (dt != dampingStep)
        {
            dampingStep = dt;
            foreach (var body in moving)
            {
                ApplySettings(body);
            }
        }
        SyncPoses();
        ApplyForces(dt);
        StartMoves(dt);
        IsStepping = true;
        try
        {
            world.Step(dt, Multithreaded);
        }
        finally
        {
            IsStepping = false;
        }
        WritePosesBack();
        FinishMoves();
        triggers.Update(recorder, liveColliders, events);
        CollectContacts(events);
    }

    /// <summary>The nearest collider along a ray, among enabled colliders on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out Collider? collider, out Vector3 normal, out float distance)
    {
        ThrowIfStepping();
        SyncPoses();
        rayLayerMask = layerMask;
        collider = null;
        normal = Vector3.Zero;
        distance = 0f;
        if (!world.DynamicTree.RayCast(origin, direction, maxDistance, rayFilter, null, out var proxy, out var hitNormal, out var lambda))
        {
            return false;
        }
        collider = ((RigidBodyShape)proxy!).RigidBody?.Tag is PhysicsBody body ? body.Find((RigidBodyShape)proxy)?.Collider : null;
        normal = hitNormal;
        distance = lambda;
        return collider != null;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        world.Dispose();
        recorder.Dispose();
    }

    // ---- internals ----

    public void ThrowIfStepping()
    {
        if (IsStepping)
        {
            throw new InvalidOperationException("The physics world cannot change during a physics step.");
        }
        ObjectDisposedException.ThrowIf(disposed, this);
    }

    static Rigidbody? FindRigidbody(Transform from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var rigidbody = t.Entity.GetComponent<Rigidbody>();
            if (rigidbody?.Body != null)
            {
                return rigidbody;
            }
        }
        return null;
    }

    bool AcceptsRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not PhysicsBody body)
        {
            return false;
        }
        var state = body.Find(shape);
        return state != null && (rayLayerMask & (1 << (state.Layer & 31))) != 0;
    }

    void QueueRebuild(PhysicsBody body)
    {
        if (!body.RebuildQueued)
        {
            body.RebuildQueued = true;
            rebuildQueue.Add(body);
        }
    }

    void Retire(PhysicsBody body)
    {
        body.Retired = true;
        RemoveFromWorld(body);
    }

    void FlushRebuilds()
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
        jitter.Position = transform.Position;
        jitter.Orientation = transform.Rotation;
        transform.PoseChanged = false;
        transform.MovedItself = false;
        if (body.Owner is { } owner)
        {
            ApplySettings(body);
            if (!owner.IsKinematic)
            {
                jitter.Velocity = owner.StoredVelocity;
                jitter.AngularVelocity = owner.StoredAngularVelocity;
            }
            body.MovingIndex = moving.Count;
            moving.Add(body);
        }
        else
        {
            // Kinematic, not static: the simulation refreshes a moving kinematic body's bounds every step.
            jitter.MotionType = MotionType.Kinematic;
        }
        jitter.BeginCollide += body.CollideHandler;
        body.WorldIndex = inWorld.Count;
        inWorld.Add(body);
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
            owner.StoreVelocities(jitter.Velocity, jitter.AngularVelocity);
            SwapRemove(moving, body.MovingIndex, static (b, i) => b.MovingIndex = i);
            body.MovingIndex = -1;
        }
        SwapRemove(inWorld, body.WorldIndex, static (b, i) => b.WorldIndex = i);
        body.WorldIndex = -1;
        jitter.BeginCollide -= body.CollideHandler;
        world.Remove(jitter);
        body.Jitter = null;
        foreach (var state in body.Colliders)
        {
            state.Shape = null;
        }
    }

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

    /// <summary>Bodies follow transforms the game moved since the last step; layers are copied for the filters.</summary>
    void SyncPoses()
    {
        FlushRebuilds();
        // Balls share their parent: its scale is worked out once per step, not once per ball.
        Transform? lastParent = null;
        var lastParentScale = Vector3.One;
        foreach (var body in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(inWorld))
        {
            var colliders = body.Colliders;
            for (int i = 0; i < colliders.Count; i++)
            {
                colliders[i].Layer = colliders[i].Collider.Entity.Layer;
            }
            var transform = body.Transform;
            if (!transform.PoseChanged)
            {
                continue;
            }
            var parent = transform.Parent;
            if (parent != lastParent)
            {
                lastParent = parent;
                lastParentScale = parent?.LossyScale ?? Vector3.One;
            }
            if (transform.LocalScale * lastParentScale != body.Scale)
            {
                QueueRebuild(body);
                continue;
            }
            Follow(body.Jitter!, transform.Position, transform.Rotation, carried: !transform.MovedItself);
            transform.PoseChanged = false;
            transform.MovedItself = false;
        }
        FlushRebuilds();
    }

    /// <summary>
    /// Puts a body where its transform is. The move is taken as one rigid motion (a turn, then a shift), which a
    /// whole group carried by its parent shares, so the maze turning with its walls and balls inside makes the same
    /// choice for every body of it and walls and balls never disagree. A small motion is made in place: the body
    /// keeps its contacts and its velocity, and the step refreshes its bounds together with its neighbours'. A
    /// larger one re-places the body: its contacts, whose normals no longer fit, are dropped, and a body carried by
    /// its parent turns its velocity with it, so it leaves the turn moving the same way through the maze.
    /// </summary>
    static void Follow(RigidBody jitter, Vector3 position, Quaternion rotation, bool carried)
    {
        ref var data = ref jitter.Data;
        var turn = Quaternion.Normalize(rotation * Quaternion.Inverse(data.Orientation));
        var shift = position - Vector3.Transform(data.Position, turn);
        if (MathF.Abs(turn.W) >= CarryTurnCosine && shift.LengthSquared() < CarryDistance * CarryDistance)
        {
            data.Position = position;
            data.Orientation = rotation;
            if (!jitter.IsActive)
            {
                jitter.SetActivationState(true);
            }
            return;
        }
        if (carried && jitter.MotionType == MotionType.Dynamic)
        {
            data.Velocity = Vector3.Transform(data.Velocity, turn);
            data.AngularVelocity = Vector3.Transform(data.AngularVelocity, turn);
        }
        jitter.Position = position;
        jitter.Orientation = rotation;
    }

    void ApplyForces(float dt)
    {
        foreach (var rigidbody in forceQueue)
        {
            var jitter = rigidbody.Body?.Jitter;
            if (jitter is { MotionType: MotionType.Dynamic } && rigidbody.HasPendingForces)
            {
                jitter.Velocity = (Vector3)jitter.Velocity + rigidbody.PendingVelocityChange + rigidbody.PendingAcceleration * dt;
            }
            rigidbody.ClearPendingForces();
        }
        forceQueue.Clear();
    }

    void StartMoves(float dt)
    {
        foreach (var rigidbody in moveQueue)
        {
            var jitter = rigidbody.Body?.Jitter;
            if (!rigidbody.HasMoveTarget || jitter is not { MotionType: MotionType.Kinematic })
            {
                continue;
            }
            jitter.Velocity = (rigidbody.MoveTargetPosition - (Vector3)jitter.Position) / dt;
            var turn = Quaternion.Normalize(rigidbody.MoveTargetRotation * Quaternion.Inverse(jitter.Orientation));
            if (turn.W < 0)
            {
                turn = -turn;
            }
            float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
            var axis = new Vector3(turn.X, turn.Y, turn.Z);
            jitter.AngularVelocity = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        }
    }

    void WritePosesBack()
    {
        foreach (var body in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(moving))
        {
            var jitter = body.Jitter!;
            if (jitter.IsActive)
            {
                body.Transform.SetWorldPoseFromPhysics(jitter.Position, jitter.Orientation);
            }
        }
    }

    /// <summary>Kinematic moves end exactly on their targets and stop there.</summary>
    void FinishMoves()
    {
        foreach (var rigidbody in moveQueue)
        {
            if (!rigidbody.HasMoveTarget)
            {
                continue;
            }
            rigidbody.HasMoveTarget = false;
            var jitter = rigidbody.Body?.Jitter;
            if (jitter is not { MotionType: MotionType.Kinematic })
            {
                rigidbody.Transform.Position = rigidbody.MoveTargetPosition;
                rigidbody.Transform.Rotation = rigidbody.MoveTargetRotation;
                continue;
            }
            jitter.Velocity = Vector3.Zero;
            jitter.AngularVelocity = Vector3.Zero;
            jitter.Position = rigidbody.MoveTargetPosition;
            jitter.Orientation = rigidbody.MoveTargetRotation;
            rigidbody.Transform.SetWorldPoseFromPhysics(rigidbody.MoveTargetPosition, rigidbody.MoveTargetRotation);
        }
        moveQueue.Clear();
    }

    void CollectContacts(PhysicsEventQueue events)
    {
        contacts.Clear();
        recorder.DrainContacts(contacts);
        foreach (var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(contacts))
        {
            if (liveColliders.TryGetValue(c.A, out var a) && liveColliders.TryGetValue(c.B, out var b))
            {
                events.Add(new PhysicsEvent
                {
                    Kind = PhysicsEventKind.CollisionEnter,
                    IdA = c.A,
                    IdB = c.B,
                    A = a.Collider,
                    B = b.Collider,
                    Point = c.Point,
                    Normal = c.Normal,
                    RelativeVelocity = c.VelocityA - c.VelocityB,
                });
            }
        }
    }
}
