using System.Numerics;

namespace Brackwater.Engine.Physics;

/// <summary>
/// The simulation behind <see cref="PhysicsWorld"/> and the physics components: membership of colliders and rigid
/// bodies, their changes, forces and kinematic moves, the fixed step with its events, and rays. The components
/// keep only the opaque handles it gives them. The game runs on the Jitter2 backend; the physics tests are a
/// contract any backend must pass. Main thread only (the simulation's own step may run elsewhere).
/// </summary>
internal interface IPhysicsBackend : IDisposable
{
    bool IsStepping { get; }

    bool Multithreaded { get; set; }

    Vector3 Gravity { get; set; }

    /// <summary>The transform whose space the simulation runs in, or null for the world's (<see cref="PhysicsWorld.SimulationFrame"/>).</summary>
    Core.Transform? Frame { get; set; }

    int SubstepCount { get; set; }

    PhysicsSolveMode SolveMode { get; set; }

    /// <summary>Threads a step uses, the calling thread included.</summary>
    int ThreadCount { get; }

    /// <summary>Bodies taking part in the simulation: one per rigid body and one per static collider entity.</summary>
    int BodyCount { get; }

    /// <summary>Bodies whose numbers a step lost (NaN or infinite) and that were put back where they were, at rest.</summary>
    int RepairedBodyCount { get; }

    /// <summary>Where the last step's time went.</summary>
    PhysicsStepCost StepCost { get; }

    /// <summary>Which layers collide, read by the backend's filters.</summary>
    LayerCollisionMatrix Layers { get; }

    /// <summary>A collider became live: it joins its entity's body (or its rigid body's) and gets its handle.</summary>
    void AttachCollider(Collider collider);

    void DetachCollider(Collider collider);

    /// <summary>A collider's shape or trigger flag changed: it rejoins with a fresh shape.</summary>
    void RebuildCollider(Collider collider);

    void AttachRigidbody(Rigidbody rigidbody);

    void DetachRigidbody(Rigidbody rigidbody);

    /// <summary>A rigid body's settings changed; <paramref name="participationMayChange"/> when it may join or leave.</summary>
    void RigidbodyChanged(Rigidbody rigidbody, bool participationMayChange);

    /// <summary>The rigid body has forces waiting for the next step.</summary>
    void QueueForces(Rigidbody rigidbody);

    /// <summary>The kinematic rigid body has a move target for the next step.</summary>
    void QueueMove(Rigidbody rigidbody);

    /// <summary>
    /// Bodies follow moved transforms, forces and moves start, and the simulation steps: on the calling thread, or
    /// when <paramref name="background"/> on a thread of its own, until <see cref="EndStep"/>. The world is
    /// stepping (and refuses changes) until then.
    /// </summary>
    void BeginStep(float dt, bool background);

    /// <summary>Waits for the step begun, writes poses back, finishes kinematic moves and queues the step's events.</summary>
    BackgroundStepCost EndStep(PhysicsEventQueue events);

    /// <summary>The nearest collider along a ray, among enabled colliders on the layers of <paramref name="layerMask"/> (triggers only when <paramref name="hitTriggers"/>).</summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out Collider? collider, out Vector3 normal, out float distance);

    /// <summary>Whether a sphere overlaps an enabled solid collider (not a trigger) on the layers of <paramref name="layerMask"/>.</summary>
    bool CheckSphere(Vector3 centre, float radius, int layerMask);

    /// <summary>Throws when a step is running or the backend is disposed.</summary>
    void ThrowIfStepping();
}
