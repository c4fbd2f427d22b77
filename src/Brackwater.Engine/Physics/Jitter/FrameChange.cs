using System.Numerics;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// How the simulation's space moved between two steps, from <see cref="Before"/> to <see cref="After"/>, worked
/// out once per step: it takes what stayed put in the world from the old space's coordinates to the new one's.
/// </summary>
internal readonly struct FrameChange
{
    readonly Quaternion turn;
    readonly Vector3 shift;

    public FrameChange(in RigidFrame before, in RigidFrame after)
    {
        Before = before;
        After = after;
        Moved = before != after;
        turn = Quaternion.Conjugate(after.Rotation) * before.Rotation;
        shift = after.DirectionToSim(before.Origin - after.Origin);
    }

    public RigidFrame Before { get; }

    public RigidFrame After { get; }

    public bool Moved { get; }

    public Vector3 Point(Vector3 sim) => Vector3.Transform(sim, turn) + shift;

    public Vector3 Direction(Vector3 sim) => Vector3.Transform(sim, turn);

    public Quaternion Rotation(Quaternion sim) => turn * sim;
}
