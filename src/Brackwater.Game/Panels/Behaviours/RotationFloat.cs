/*
 * Turns its object at a rate scaled by frame time and, separately, bobs it on a cosine around the
 * local position Awake stored.
 */
using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Timing;

namespace Tumbleweir;

/// <summary>Spins its object about its own axes and, when asked, bobs it up and down (a step per frame).</summary>
public sealed class RotationFloat : Behaviour
{
    public bool isRotate = true;
    public Vector3 rotationAngle = new(0f, -10f, 0f);
    public float rotationSpeed = 5f;
    public bool isFloat;
    public float flooatRadius = 0.2f;
    public float radian;
    public float perRadian = 0.03f;
    public Vector3 oldPos;

    protected override void Awake() => oldPos = Transform.LocalPosition;

    protected override void Update()
    {
        if (isRotate)
        {
            // The defaults give -10 * 5 = -50 degrees a second about Y.
            var turn = rotationAngle * rotationSpeed * Time.DeltaTime;
            Transform.LocalRotation *= Quaternion.CreateFromYawPitchRoll(Deg(turn.Y), Deg(turn.X), Deg(turn.Z));
        }
        if (isFloat)
        {
            // Advances per frame, not per second: at 0.03 a cycle takes about 209 frames.
            radian += perRadian;
            // Rewrites the whole position, so other moves are lost while isFloat is on.
            Transform.LocalPosition = new Vector3(oldPos.X, oldPos.Y + MathF.Cos(radian) * flooatRadius, oldPos.Z);
        }
    }

    static float Deg(float degrees) => degrees * MathF.PI / 180f;
}
