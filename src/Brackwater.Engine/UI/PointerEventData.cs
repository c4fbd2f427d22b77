using System.Numerics;
using Brackwater.Engine.Core;

namespace Brackwater.Engine.UI;

/// <summary>What a pointer event tells its handler. Positions are screen pixels, origin bottom left.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The entity the pointer is over (the top-most raycast target), or null.</summary>
    public Entity? Target { get; internal set; }

    /// <summary>Screen pixels per canvas unit of the canvas hit.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    public bool Dragging { get; internal set; }
}
