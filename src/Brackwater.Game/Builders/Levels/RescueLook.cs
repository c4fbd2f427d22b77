using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;

namespace Brackwater.Game.Builders.Levels;

/// <summary>
/// What a rescue sphere looks like: a soft glowing disc inside a ring of light beads, flat in the maze's plane,
/// so it reads as a part of the maze (a ball that drops in comes out elsewhere) rather than a dark ball.
/// </summary>
internal static class RescueLook
{
    const int Beads = 16;
    const float BeadThickness = 0.09f;

    /// <summary>The look as a child "Glow" of <paramref name="sphere"/>, sized to <paramref name="radius"/>.</summary>
    public static Transform Build(Entity sphere, float radius)
    {
        var glow = new Entity("Glow", sphere.Transform);
        var disc = new Entity("Disc", glow.Transform);
        // The cylinder stands along y: laid along z it becomes a flat disc facing the camera.
        disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        disc.Transform.LocalScale = new Vector3(radius * 2f, 0.02f, radius * 2f);
        disc.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
        disc.AddComponent(new MeshRenderer { Mesh = MeshKind.Cylinder, Material = ContentMaterials.Rescue });
        float bead = MathF.Tau * radius / Beads * 0.6f;
        for (int i = 0; i < Beads; i++)
        {
            float a = i * MathF.Tau / Beads;
            var e = new Entity("Bead" + i, glow.Transform);
            e.Transform.LocalPosition = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
            e.Transform.LocalRotation = MathUtil.AboutZ(a * 180f / MathF.PI + 90f);
            e.Transform.LocalScale = new Vector3(bead, BeadThickness, BeadThickness);
            e.AddComponent(new MeshRenderer { Mesh = MeshKind.RoundedBox, Material = ContentMaterials.RescueRing });
        }
        return glow.Transform;
    }
}
