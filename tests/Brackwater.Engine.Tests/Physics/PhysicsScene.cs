using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.Physics;

namespace Brackwater.Engine.Tests.Physics;

/// <summary>A headless runtime with an empty scene and helpers to place walls, balls and zones.</summary>
sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(PhysicsSolveMode mode = PhysicsSolveMode.Deterministic)
    {
        Host = new HeadlessHost();
        Host.Runtime.Scenes.CreateEmpty("Physics");
        Physics.SolveMode = mode;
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
        return entity.AddComponent<Rigidbody>();
    }

    public void Dispose() => Host.Dispose();
}
