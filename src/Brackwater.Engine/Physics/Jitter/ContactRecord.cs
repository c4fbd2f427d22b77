using System.Numerics;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>A solid contact that began during a step, with the two collider ids (A below B).</summary>
internal struct ContactRecord
{
    public int A;
    public int B;
    public Vector3 Point;

    /// <summary>Points from A toward B.</summary>
    public Vector3 Normal;
    public Vector3 VelocityA;
    public Vector3 VelocityB;
}
