using Brackwater.Engine.Physics;
using Brackwater.Engine.Physics.Jitter;

namespace Brackwater.Engine.Tests.Physics;

/// <summary>
/// The physics backends the contract runs against. Every physics test class is an abstract contract taking the
/// backend's name, with one sealed class per backend ("…OnJitter"); a new backend adds its name here and a
/// sealed class beside each contract. "jitter, turned frame" is the same backend simulating in the space of a
/// transform turned and shifted away from the world's, which the game must never notice.
/// </summary>
static class PhysicsBackends
{
    public const string Jitter = "jitter";

    public const string JitterInTurnedFrame = "jitter, turned frame";

    public static IPhysicsBackend Create(string name) => name switch
    {
        Jitter or JitterInTurnedFrame => new JitterBackend(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such physics backend."),
    };

    public static bool InTurnedFrame(string name) => name == JitterInTurnedFrame;
}
