using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;

namespace Tumbleweir;

/// <summary>An exit segment: a ball that crosses it has left the maze.</summary>
public sealed class OutPointMono : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => MainManager.Instance.BallToOut(other.Entity);
}
