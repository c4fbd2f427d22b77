using Brackwater.Engine.Core;

namespace Tumbleweir;

/// <summary>On a map template's root: the map's size, which frames the camera and places the cup.</summary>
public sealed class MapInfoMono : Behaviour
{
    public float Size;
}
