using System.Numerics;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// A turn and a shift: where the simulation's space sits in the world. Points, directions and rotations cross
/// between the world the game sees and the space the simulation works in through it.
/// </summary>
internal readonly record struct RigidFrame(Vector3 Origin, Quaternion Rotation)
{
    public static readonly RigidFrame World = new(Vector3.Zero, Quaternion.Identity);

    public Vector3 PointToSim(Vector3 world) => Vector3.Transform(world - Origin, Quaternion.Conjugate(Rotation));

    public Vector3 PointToWorld(Vector3 sim) => Vector3.Transform(sim, Rotation) + Origin;

    public Vector3 DirectionToSim(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    public Vector3 DirectionToWorld(Vector3 sim) => Vector3.Transform(sim, Rotation);

    public Quaternion RotationToSim(Quaternion world) => Quaternion.Conjugate(Rotation) * world;

    public Quaternion RotationToWorld(Quaternion sim) => Rotation * sim;

    /// <summary>The world pose of <paramref name="anchor"/>, or the world itself when it is gone.</summary>
    public static RigidFrame Of(Core.Transform? anchor) =>
        anchor != null && Core.Entity.Alive(anchor.Entity) ? new RigidFrame(anchor.Position, anchor.Rotation) : World;
}
