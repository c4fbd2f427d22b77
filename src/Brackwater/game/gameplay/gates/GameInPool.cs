using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Rendering;

namespace Tumbleweir;

/// <summary>The cup: parks and counts every ball that lands in it, with a splash from its first child.</summary>
public sealed class GameInPool : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Enter(other.Entity);

    internal void Enter(Entity obj)
    {
        MainManager.Instance.GameInPool(obj);
        if (Transform.ChildCount > 0 && Transform.GetChild(0).Entity.GetComponent<ParticleSystem>() is { IsPlaying: false } splash)
        {
            splash.Play();
        }
    }
}
