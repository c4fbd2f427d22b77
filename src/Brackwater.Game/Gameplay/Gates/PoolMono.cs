using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;

namespace Tumbleweir;

/// <summary>The catch zone below everything: parks the balls that missed the cup, without counting them.</summary>
public sealed class PoolMono : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => MainManager.Instance.InPool(other.Entity);
}
