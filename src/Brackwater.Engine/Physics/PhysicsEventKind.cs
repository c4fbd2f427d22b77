namespace Brackwater.Engine.Physics;

/// <summary>Kinds of physics events, in the order a step delivers them.</summary>
internal enum PhysicsEventKind
{
    TriggerExit,
    TriggerEnter,
    CollisionEnter,
}
