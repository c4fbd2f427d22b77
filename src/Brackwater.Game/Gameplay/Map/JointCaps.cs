using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;

namespace Tumbleweir;

/// <summary>
/// Fills the joints of the wall chains. Two wall boxes that meet at an angle leave a wedge open on the outer side
/// of the joint, where the wall is only half as thick and a crowd pressing on the joint squeezes balls through: a
/// square collider as wide as the wall, turned halfway between the two segments, closes it. The caps are not
/// drawn; they lie within the walls' rounded look.
/// </summary>
public static class JointCaps
{
    public const string GroupName = "GroupJoint";

    /// <summary>Turns smaller than this (degrees) leave no wedge worth closing.</summary>
    const float LeastTurn = 0.5f;

    public static void Build(IReadOnlyList<IReadOnlyList<Vector3>> chains, IReadOnlyList<float> thicknesses, Transform parent)
    {
        for (int g = 0; g < chains.Count; g++)
        {
            var chain = chains[g];
            bool closed = chain.Count > 3 && Vector3.Distance(chain[0], chain[^1]) < 1e-3f;
            for (int i = closed ? 0 : 1; i < chain.Count - 1; i++)
            {
                var before = chain[i == 0 ? chain.Count - 2 : i - 1];
                Cap(before, chain[i], chain[i + 1], thicknesses[g], parent);
            }
        }
    }

    static void Cap(Vector3 before, Vector3 at, Vector3 after, float thickness, Transform parent)
    {
        float first = MathF.Atan2(at.Y - before.Y, at.X - before.X);
        float second = MathF.Atan2(after.Y - at.Y, after.X - at.X);
        float turn = MathF.IEEERemainder(second - first, MathF.Tau);
        if (MathF.Abs(turn) * MathUtil.Rad2Deg < LeastTurn)
        {
            return;
        }
        var cap = new Entity("Joint", parent);
        cap.Transform.Position = new Vector3(at.X, at.Y, 0f);
        cap.Transform.Rotation = MathUtil.AboutZ((first + turn / 2f) * MathUtil.Rad2Deg);
        cap.Transform.LocalScale = new Vector3(thickness, thickness, 1f);
        cap.AddComponent(new BoxCollider());
    }
}
