using System.Diagnostics;
using System.Numerics;
using JitterSolveMode = Jitter2.SolveMode;
using JitterWorld = Jitter2.World;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// The physics world on Jitter2: guards against changes during a step and runs each step in order (bodies
/// follow moved transforms, forces and kinematic moves start, the simulation steps, poses are written back,
/// moves finish, events are gathered). The simulation's own step may run on a thread of its own between
/// <see cref="BeginStep"/> and <see cref="EndStep"/>, while the main thread draws. Membership, pose sync, motion requests, events and rays each live in
/// their own helper. The simulation runs in the space of <see cref="Frame"/>; everything the game hands over or
/// reads back is in world terms. Main thread only, except the filters it installs.
/// </summary>
internal sealed class JitterBackend : IPhysicsBackend
{
    // Jitter's worker threads are one pool per process, and a step that uses them assumes it is the only one: two
    // worlds stepping on it at once (games side by side in one process) finish each other's work half done.
    static readonly object WorkerPool = new();

    readonly JitterWorld world = new();
    readonly LayerCollisionMatrix layers = new();
    readonly SimulationSpace space = new();
    readonly ContactRecorder recorder;
    readonly BodyRegistry bodies;
    readonly PoseSync poses;
    readonly MotionQueue motions;
    readonly StepEventCollector stepEvents;
    readonly RayCaster rays;
    readonly StepThread stepThread;
    bool stepPending;
    long stepStart, libraryStart, libraryEnd;
    readonly OverlapTester overlaps;
    bool disposed;

    /// <summary>The game's move count (<see cref="Core.Transform.GameMoves"/>) when the bodies last followed their transforms.</summary>
    int followedMoves = -1;

    public JitterBackend()
    {
        world.SubstepCount = 2;
        Gravity = world.Gravity;
        recorder = new ContactRecorder(space);
        motions = new MotionQueue(space);
        var filter = new ContactFilter(layers, recorder);
        world.BroadPhaseFilter = filter;
        world.NarrowPhaseFilter = filter;
        bodies = new BodyRegistry(world, recorder, space);
        poses = new PoseSync(bodies, space);
        stepEvents = new StepEventCollector(recorder, bodies.LiveColliders);
        rays = new RayCaster(world);
        stepThread = new StepThread(Simulate);
        overlaps = new OverlapTester(world);
    }

    public bool IsStepping { get; private set; }

    public bool Multithreaded { get; set; } = true;

    /// <summary>Gravity in the world; the simulation gets it turned into its own space before each step.</summary>
    public Vector3 Gravity { get; set; }

    public Core.Transform? Frame
    {
        get => space.Anchor;
        set => space.Anchor = value;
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

    public int ThreadCount => Multithreaded ? PhysicsThreads.Count : 1;

    public int BodyCount
    {
        get
        {
            bodies.FlushRebuilds();
            return bodies.InWorld.Count;
        }
    }

    public LayerCollisionMatrix Layers => layers;

    public int RepairedBodyCount => poses.Repaired;

    public PhysicsStepCost StepCost { get; } = new();

    // ---- membership ----

    public void AttachCollider(Collider collider)
    {
        ThrowIfStepping();
        bodies.AttachCollider(collider);
    }

    public void DetachCollider(Collider collider)
    {
        if (collider.Handle == null || disposed)
        {
            return;
        }
        ThrowIfStepping();
        bodies.DetachCollider(collider);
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
        bodies.AttachRigidbody(rigidbody);
    }

    public void DetachRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Handle == null || disposed)
        {
            return;
        }
        ThrowIfStepping();
        bodies.DetachRigidbody(rigidbody);
    }

    public void RigidbodyChanged(Rigidbody rigidbody, bool participationMayChange) =>
        bodies.RigidbodyChanged(rigidbody, participationMayChange);

    public void QueueForces(Rigidbody rigidbody) => motions.QueueForces(rigidbody);

    public void QueueMove(Rigidbody rigidbody) => motions.QueueMove(rigidbody);

    // ---- stepping ----

    public void BeginStep(float dt, bool background)
    {
        ThrowIfStepping();
        stepPending = dt > 0f;
        if (!stepPending)
        {
            return;
        }
        stepStart = Stopwatch.GetTimestamp();
        bodies.SetStepLength(dt);
        Follow();
        world.Gravity = space.Frame.DirectionToSim(Gravity);
        motions.ApplyForces(dt);
        motions.StartMoves(dt);
        IsStepping = true;
        if (background)
        {
            stepThread.Start(dt);
            return;
        }
        try
        {
            Simulate(dt);
        }
        catch
        {
            IsStepping = false;
            throw;
        }
    }

    public BackgroundStepCost EndStep(PhysicsEventQueue events)
    {
        if (!stepPending)
        {
            return default;
        }
        stepPending = false;
        var cost = default(BackgroundStepCost);
        long afterStart = libraryEnd;
        try
        {
            if (stepThread.Running)
            {
                long waitStart = Stopwatch.GetTimestamp();
                stepThread.Join();
                afterStart = Stopwatch.GetTimestamp();
                cost = new BackgroundStepCost(stepThread.LastTicks, stepThread.LastBytes, afterStart - waitStart);
            }
        }
        finally
        {
            IsStepping = false;
        }
        poses.WriteBack();
        motions.FinishMoves();
        stepEvents.Collect(events);
        // A step that ran on its own thread is timed after from the end of the wait for it, not from the library's end.
        StepCost.Record(stepStart, libraryStart, afterStart, Stopwatch.GetTimestamp(), world.DebugTimings);
        return cost;
    }

    /// <summary>The simulation's own step, on whichever thread runs it; it touches nothing outside the simulation but the filters' records.</summary>
    void Simulate(float dt)
    {
        if (Multithreaded)
        {
            lock (WorkerPool)
            {
                libraryStart = Stopwatch.GetTimestamp();
                world.Step(dt, multiThread: true);
                libraryEnd = Stopwatch.GetTimestamp();
            }
        }
        else
        {
            libraryStart = Stopwatch.GetTimestamp();
            world.Step(dt, multiThread: false);
            libraryEnd = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>The nearest collider along a ray, among enabled colliders on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out Collider? collider, out Vector3 normal, out float distance)
    {
        ThrowIfStepping();
        FollowForQuery();
        var frame = space.Frame;
        bool hit = rays.Cast(frame.PointToSim(origin), frame.DirectionToSim(direction), maxDistance, layerMask, hitTriggers, out collider, out normal, out distance);
        normal = frame.DirectionToWorld(normal);
        return hit;
    }

    public bool CheckSphere(Vector3 centre, float radius, int layerMask)
    {
        ThrowIfStepping();
        FollowForQuery();
        return overlaps.Sphere(space.Frame.PointToSim(centre), radius, layerMask);
    }

    void Follow()
    {
        poses.FollowTransforms();
        followedMoves = Core.Transform.GameMoves;
    }

    /// <summary>A query sees bodies where their transforms are now; when the game moved none since, the new ones only join.</summary>
    void FollowForQuery()
    {
        if (followedMoves != Core.Transform.GameMoves)
        {
            Follow();
        }
        else
        {
            bodies.FlushRebuilds();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        stepThread.Dispose();
        world.Dispose();
        recorder.Dispose();
    }

    public void ThrowIfStepping()
    {
        if (IsStepping)
        {
            throw new InvalidOperationException("The physics world cannot change during a physics step.");
        }
        ObjectDisposedException.ThrowIf(disposed, this);
    }
}
