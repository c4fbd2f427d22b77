using Brackwater.Engine.Core;

namespace Tumbleweir;

/// <summary>On an exit group of a map: the thickness of that group's exit colliders.</summary>
public sealed class ColGroupInfo : Behaviour
{
    public float width;
}
