using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;

namespace Tumbleweir;

/// <summary>The floating number label of a gate or lock.</summary>
public sealed class MultipleNumData
{
    public Entity obj = null!;

    public WorldText txt = null!;

    public Transform? tranTarget;
}
