using System.Numerics;
using Brackwater.Engine.Physics.Jitter;
using Brackwater.Engine.Rendering;

namespace Brackwater.Engine.Physics;

/// <summary>
/// The physics of the runtime, stepped once per fixed step by the frame loop: bodies follow the transforms the
/// game moved, the simulation steps, rigid bodies' transforms take the simulated poses, then the step's trigger
/// and contact callbacks run. Main thread only; changing it during a step is an error.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    readonly PhysicsEventQueue events = new();

    internal PhysicsWorld()
        : this(new JitterBackend())
    {
    }

    /// <summary>A world on another backend (the physics contract tests run against each).</summary>
    internal PhysicsWorld(IPhysicsBackend backend) => Backend = backend;

    /// <summary>Default (0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => Backend.Gravity;
        set { Backend.ThrowIfStepping(); Backend.Gravity = value; }
    }

    /// <summary>
    /// The transform whose space the simulation runs in (default null: the world's). Set it to what the player
    /// turns with most bodies inside, such as a maze: the bodies it carries then stay still in the simulation while
    /// it turns, however hard, and only gravity and the bodies outside it turn the other way. Poses, velocities,
    /// forces, contacts, rays and <see cref="Gravity"/> stay in world terms; planar bodies keep to its x-y plane.
    /// When its entity is destroyed the simulation falls back to the world's space.
    /// </summary>
    public Core.Transform? SimulationFrame
    {
        get => Backend.Frame;
        set { Backend.ThrowIfStepping(); Backend.Frame = value; }
    }

    /// <summary>Sub-steps per fixed step (default 2): more keeps fast crowds out of thin walls at a cost.</summary>
    public int SubstepCount
    {
        get => Backend.SubstepCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            Backend.ThrowIfStepping();
            Backend.SubstepCount = value;
        }
    }

    /// <summary>Fast (the default) or deterministic: tests, simulations and replays step deterministically.</summary>
    public PhysicsSolveMode SolveMode
    {
        get => Backend.SolveMode;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown solve mode.");
            }
            Backend.ThrowIfStepping();
            Backend.SolveMode = value;
        }
    }

    /// <summary>Whether a step spreads its work over the simulation's worker threads (default true).</summary>
    public bool Multithreaded
    {
        get => Backend.Multithreaded;
        set { Backend.ThrowIfStepping(); Backend.Multithreaded = value; }
    }

    /// <summary>Threads a step uses, the calling thread included.</summary>
    public int ThreadCount => Backend.ThreadCount;

    /// <summary>Bodies taking part in the simulation: one per rigid body and one per static collider entity.</summary>
    public int BodyCount => Backend.BodyCount;

    /// <summary>
    /// Bodies whose numbers a step lost (the simulation gave them NaN or infinite poses or speeds), each put back
    /// where it was before that step and at rest, since the world began. Such a step runs several times slower.
    /// </summary>
    public int RepairedBodyCount => Backend.RepairedBodyCount;

    /// <summary>Where the last step's time went: the engine's work around the simulation and the simulation's phases.</summary>
    public PhysicsStepCost LastStepCost => Backend.StepCost;

    internal IPhysicsBackend Backend { get; }

    internal bool IsStepping => Backend.IsStepping;

    /// <summary>
    /// Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again).
    /// By default every pair collides.
    /// </summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        Backend.ThrowIfStepping();
        Backend.Layers.Set(a, b, !ignore);
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        if ((uint)a >= LayerCollisionMatrix.LayerCount || (uint)b >= LayerCollisionMatrix.LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(a), "Layers run from 0 to 31.");
        }
        return !Backend.Layers.Collide(a, b);
    }

    /// <summary>
    /// The nearest enabled collider (triggers included unless <paramref name="hitTriggers"/> is false) on the
    /// layers of <paramref name="layerMask"/> that the ray meets within <paramref name="maxDistance"/>. Sees
    /// bodies where their transforms are now.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = true)
    {
        hit = default;
        if (!(maxDistance > 0) || ray.Direction.LengthSquared() < 1e-12f)
        {
            return false;
        }
        var direction = Vector3.Normalize(ray.Direction);
        if (!Backend.Raycast(ray.Origin, direction, maxDistance, layerMask, hitTriggers, out var collider, out var normal, out var distance))
        {
            return false;
        }
        hit = new RaycastHit(collider!, ray.Origin + direction * distance, normal, distance);
        return true;
    }

    /// <summary>
    /// Whether a sphere at <paramref name="centre"/> (world terms) overlaps an enabled solid collider, not a trigger,
    /// on the layers of <paramref name="layerMask"/>: is there room to put a body there. Sees bodies where their
    /// transforms are now. Main thread, outside a step.
    /// </summary>
    public bool CheckSphere(Vector3 centre, float radius, int layerMask = -1) =>
        radius > 0f && float.IsFinite(centre.X + centre.Y + centre.Z) && Backend.CheckSphere(centre, radius, layerMask);

    /// <summary>Casts the ray from <paramref name="camera"/> through a screen point (pixels, origin bottom left).</summary>
    public bool RaycastFromScreen(Camera camera, Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1) =>
        Raycast(camera.ScreenPointToRay(screenPoint), out hit, maxDistance, layerMask);

    public void Dispose() => Backend.Dispose();

    /// <summary>Throws when the current runtime's physics is in the middle of a step.</summary>
    internal static void ThrowIfStepping()
    {
        if (Runtime.CurrentOrNull?.Physics.IsStepping == true)
        {
            throw new InvalidOperationException("The physics world cannot change during a physics step.");
        }
    }

    /// <summary>Moves the bodies whose transforms the game moved, steps the simulation and writes poses back.</summary>
    internal void Step(float dt)
    {
        Backend.BeginStep(dt, background: false);
        Backend.EndStep(events);
    }

    /// <summary>
    /// Begins a step whose simulation runs on a thread of its own while the main thread goes on (the window draws
    /// its last frame); the world refuses changes until <see cref="EndStep"/>.
    /// </summary>
    internal void BeginStep(float dt, bool background) => Backend.BeginStep(dt, background);

    /// <summary>Waits for the step begun and writes its poses back, as <see cref="Step"/> would have.</summary>
    internal BackgroundStepCost EndStep() => Backend.EndStep(events);

    /// <summary>Delivers the trigger and collision events of the last step, in a stable order.</summary>
    internal void DeliverEvents() => events.Deliver();
}
