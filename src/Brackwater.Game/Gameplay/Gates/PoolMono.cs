using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Templates;

namespace Tumbleweir;

/// <summary>The catch zone below everything: parks the balls that missed the cup, without counting them.</summary>
public sealed class PoolMono : Behaviour
{
    /// <summary>The level this catch zone works on; handed over by the maze builder.</summary>
    [NotInTemplate]
    public IGateHost? Host;

    protected override void OnTriggerEnter(Collider other) => Host?.InPool(other.Entity);
}
