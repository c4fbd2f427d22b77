using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Timing;

namespace Brackwater.Game.Builders.Framework;

/// <summary>Turns its object clockwise at a steady speed in real time (loading spinners keep turning while paused).</summary>
public sealed class SpinForever : Behaviour
{
    public float degreesPerSecond = 300f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degreesPerSecond * Time.UnscaledDeltaTime * MathF.PI / 180f);
}
