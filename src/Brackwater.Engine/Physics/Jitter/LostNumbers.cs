using Jitter2.Dynamics;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// Whether the simulation lost a body's numbers. Its friction works along a direction a planar body cannot move
/// in (its inverse mass and inertia are zero there) and divides by zero when the body comes to rest against a
/// wall; the body's place, turn or motion then reads NaN or infinity.
/// </summary>
internal static class LostNumbers
{
    public static bool Of(RigidBody body)
    {
        ref var data = ref body.Data;
        var sum = data.Position.X + data.Position.Y + data.Position.Z
            + data.Orientation.X + data.Orientation.Y + data.Orientation.Z + data.Orientation.W
            + data.Velocity.X + data.Velocity.Y + data.Velocity.Z
            + data.AngularVelocity.X + data.AngularVelocity.Y + data.AngularVelocity.Z;
        return !float.IsFinite(sum);
    }
}
