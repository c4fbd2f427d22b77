using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Templates;

namespace Tumbleweir;

/// <summary>
/// The cup: parks and counts every ball that lands in it, draws it onto the cup's heap (child "Heap") and
/// pops a burst of colour (child "Splash") at the heap's top.
/// </summary>
public sealed class GameInPool : Behaviour
{
    /// <summary>The level this cup works on; handed over by the maze builder.</summary>
    [NotInTemplate]
    public IGateHost? Host;

    protected override void OnTriggerEnter(Collider other) => Enter(other.Entity);

    internal void Enter(Entity obj)
    {
        var heap = Transform.Find("Heap")?.Entity.GetComponent<CupHeap>();
        heap?.Add(obj);
        Host?.GameInPool(obj);
        if (Transform.Find("Splash")?.Entity.GetComponent<ParticleSystem>() is { IsPlaying: false } splash)
        {
            if (heap != null)
            {
                splash.Transform.LocalPosition = heap.Transform.LocalPosition + heap.Top with { Z = -0.2f };
            }
            splash.Play();
        }
    }
}
