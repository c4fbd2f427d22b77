using Brackwater.Engine.Core;

namespace Brackwater.Engine.Physics;

/// <summary>A collision shape on an entity; a trigger reports overlaps instead of pushing bodies apart.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    public bool Enabled { get; set; } = true;
}
