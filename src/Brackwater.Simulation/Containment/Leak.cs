using System.Numerics;

namespace Brackwater.Simulation;

/// <summary>
/// A ball found outside the maze's walls while still in the maze (it never passed an exit): how it got there,
/// where (maze space), how fast it went, and how far from the nearest wall joint it was last seen inside.
/// </summary>
public readonly record struct Leak(LeakKind Kind, Vector2 At, Vector2 LastInside, float Speed, float JointDistance, int Frame);

/// <summary>How a ball got out of the maze.</summary>
public enum LeakKind
{
    /// <summary>It came into the maze's list already outside (a copy or a spawn placed there).</summary>
    PlacedOutside,

    /// <summary>It jumped or flew: the solver flung it faster than a ball rolls.</summary>
    Flung,

    /// <summary>It went through a wall at a rolling speed.</summary>
    Crossed,
}
