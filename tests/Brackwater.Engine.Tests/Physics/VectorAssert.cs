using System.Numerics;

namespace Brackwater.Engine.Tests.Physics;

/// <summary>Vectors that went through the simulation's space and back agree to rounding, not to the bit.</summary>
static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
