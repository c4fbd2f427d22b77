using Brackwater.Engine.Core;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// The space the simulation works in: that of <see cref="Anchor"/> (the world's when there is none), as it was at
/// the last step. Every helper that hands poses, velocities, contacts or rays across converts through
/// <see cref="Frame"/>; the pose sync moves it on to the anchor's new pose before each step.
/// </summary>
internal sealed class SimulationSpace
{
    public Transform? Anchor { get; set; }

    /// <summary>Where the simulation's space sat in the world when its bodies were last placed.</summary>
    public RigidFrame Frame { get; set; } = RigidFrame.World;
}
