namespace Brackwater.Engine.Physics;

/// <summary>How the contact solver orders its work.</summary>
public enum PhysicsSolveMode
{
    /// <summary>Fastest; results may differ slightly from run to run.</summary>
    Fast,

    /// <summary>Same inputs give the same result on every run and any thread count, at about three times the cost.</summary>
    Deterministic,
}
