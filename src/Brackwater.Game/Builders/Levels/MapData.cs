using System.Numerics;
using Tumbleweir;

namespace Brackwater.Game.Builders.Levels;

/// <summary>A map file read and checked: point chains, balls, gates, locks, obstacles, rescue spheres and the size.</summary>
public sealed record MapData(
    string Name,
    float Size,
    IReadOnlyList<IReadOnlyList<Vector2>> Walls,
    IReadOnlyList<MapData.Exit> Exits,
    IReadOnlyList<Vector2> Balls,
    IReadOnlyList<MapData.Gate> Gates,
    IReadOnlyList<MapData.Lock> Locks,
    IReadOnlyList<MapData.Obstacle> Obstacles,
    IReadOnlyList<MapData.Rescue> Rescues)
{
    /// <summary>An exit chain; <see cref="Width"/> null means the default exit thickness.</summary>
    public sealed record Exit(IReadOnlyList<Vector2> Points, float? Width);

    /// <summary>A gate bar across a channel: kind, number on its label, centre, turn in degrees, length and thickness.</summary>
    public sealed record Gate(Multiple Kind, int Number, Vector2 At, float Angle, float Length, float Thickness);

    /// <summary>A lock: objects needed, centre of its waiting zone, turn in degrees (its up side is where balls wait), bar length.</summary>
    public sealed record Lock(int Count, Vector2 At, float Angle, float Length);

    /// <summary>A block tagged as an obstacle: centre, turn in degrees, width and height.</summary>
    public sealed record Obstacle(Vector2 At, float Angle, Vector2 Size);

    /// <summary>A rescue sphere: centre, radius and the point it sends bodies to.</summary>
    public sealed record Rescue(Vector2 At, float Radius, Vector2 To);
}
