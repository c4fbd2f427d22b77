using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>Builds the simulation shape of a collider, scaled by its transform and placed relative to its body.</summary>
internal static class ShapeFactory
{
    const float MinimumExtent = 1e-4f;

    public static RigidBodyShape Create(Collider collider, PhysicsBody body)
    {
        var transform = collider.Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        RigidBodyShape shape = collider switch
        {
            BoxCollider box => new BoxShape(Vector3.Max(box.Size * scale, new Vector3(MinimumExtent))),
            SphereCollider sphere => new SphereShape(MathF.Max(sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), MinimumExtent)),
            _ => throw new NotSupportedException($"{collider.GetType().Name} has no physics shape."),
        };

        Vector3 offset;
        Quaternion rotation;
        if (transform == body.Transform)
        {
            offset = collider.Center * scale;
            rotation = Quaternion.Identity;
        }
        else
        {
            // A collider below its rigid body keeps the pose it had relative to the body when it joined.
            var inverse = Quaternion.Inverse(body.Transform.Rotation);
            offset = Vector3.Transform(transform.TransformPoint(collider.Center) - body.Transform.Position, inverse);
            rotation = Quaternion.Normalize(inverse * transform.Rotation);
        }
        if (offset.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 0.999999f)
        {
            return shape;
        }
        return new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(rotation));
    }
}
