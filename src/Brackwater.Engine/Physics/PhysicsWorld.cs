namespace Brackwater.Engine.Physics;

/// <summary>The physics of the runtime: stepped once per fixed step by the frame loop.</summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Moves the bodies whose transforms the game moved, steps the simulation and writes poses back.</summary>
    internal void Step(float dt)
    {
    }

    /// <summary>Delivers the trigger and collision events of the last step, in a stable order.</summary>
    internal void DeliverEvents()
    {
    }

    public void Dispose()
    {
    }
}
