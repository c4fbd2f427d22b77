using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.Physics;

namespace Brackwater.Engine.Tests.Physics;

/// <summary>
/// A headless runtime with an empty scene and helpers to place walls, balls and zones, set up as a maze game sets
/// up its physics: balls on layers 9 to 12 meet walls, zones and balls of their own layer only, and move in the
/// x-y plane with some drag.
/// </summary>
sealed class PhysicsScene : IDisposable
{
    /// <summary>A maze ball's body.</summary>
    public static readonly RigidbodyDefinition MazeBall = new() { PlanarMotion = true, Drag = 0.12f, AngularDrag = 0.3f };

    /// <param name="backend">The physics backend (<see cref="PhysicsBackends"/>).</param>
    public PhysicsScene(string backend, PhysicsSolveMode mode = PhysicsSolveMode.Deterministic)
    {
        Host = new HeadlessHost(new HeadlessOptions { PhysicsBackend = () => PhysicsBackends.Create(backend) });
        Host.Runtime.Scenes.CreateEmpty("Physics");
        Physics.SolveMode = mode;
        if (PhysicsBackends.InTurnedFrame(backend))
        {
            var frame = new Entity("simulation frame");
            frame.Transform.Position = new Vector3(0.7f, -1.3f, 0.4f);
            frame.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.39f);
            Physics.SimulationFrame = frame.Transform;
        }
        for (int a = 9; a <= 12; a++)
        {
            for (int b = 9; b <= 12; b++)
            {
                Physics.IgnoreLayerCollision(a, b, ignore: a != b);
            }
        }
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld Physics => Host.Runtime.Physics;

    public static Entity Box(string name, Vector3 position, Vector3 size, Transform? parent = null, bool trigger = false, int layer = 0)
    {
        var entity = parent == null ? new Entity(name) : new Entity(name, parent);
        entity.Layer = layer;
        entity.Transform.Position = position;
        entity.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return entity;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.15f, int layer = 9, Transform? parent = null)
    {
        var entity = parent == null ? new Entity(name) : new Entity(name, parent);
        entity.Layer = layer;
        entity.Transform.Position = position;
        entity.AddComponent(new SphereCollider { Radius = radius });
        return entity.AddComponent(new Rigidbody(MazeBall));
    }

    public void Dispose() => Host.Dispose();
}
