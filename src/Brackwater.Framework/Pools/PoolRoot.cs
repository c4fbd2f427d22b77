using Brackwater.Engine.Core;

namespace Keld;

/// <summary>Marks the object every pool lives under; it survives scene loads.</summary>
public sealed class PoolRoot : Behaviour
{
    protected override void Awake() => Entity.DontDestroyOnLoad(Entity);
}
