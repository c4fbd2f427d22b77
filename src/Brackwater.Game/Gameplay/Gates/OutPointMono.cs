using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Templates;

namespace Tumbleweir;

/// <summary>An exit segment: a ball that crosses it has left the maze.</summary>
public sealed class OutPointMono : Behaviour
{
    /// <summary>The level this exit works on; handed over by the maze builder.</summary>
    [NotInTemplate]
    public IGateHost? Host;

    protected override void OnTriggerEnter(Collider other) => Host?.BallToOut(other.Entity);
}
