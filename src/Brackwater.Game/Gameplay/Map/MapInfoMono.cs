using Brackwater.Engine.Core;
using Brackwater.Engine.Templates;
using Brackwater.Game.Builders.Levels;

namespace Tumbleweir;

/// <summary>
/// On a map template's root: the map's size, which frames the camera and places the cup, and where its inside is
/// (worked out on first use), so that balls put into the maze are put inside its walls. A map read from a template
/// file has no inside: balls are then put wherever there is room.
/// </summary>
public sealed class MapInfoMono : Behaviour
{
    public float Size;

    /// <summary>The map's inside, walls and outside in its own space; null when its walls do not close round its balls.</summary>
    [NotInTemplate]
    public Lazy<MazeRegion?>? Inside;
}
