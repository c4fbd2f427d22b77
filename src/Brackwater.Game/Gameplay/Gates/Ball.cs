using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;

namespace Tumbleweir;

/// <summary>On every ball: an obstacle it hits pushes it back toward the middle, harder the farther out it is.</summary>
public sealed class Ball : Behaviour
{
    public const string ObstacleTag = "Obstical";

    public Rigidbody? body;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (body != null && collision.Collider.Entity.CompareTag(ObstacleTag))
        {
            body.AddForce(-Transform.Position, ForceMode.Force);
        }
    }

    protected override void RemapReferences(CloneMap map) => body = map.Map(body);
}
