using System.Numerics;
using Brackwater.Game.Builders;
using Brackwater.Game.Builders.Levels;
using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;

namespace Tumbleweir;

/// <summary>
/// Where a ball can be put without overlapping a wall or a ball of its layer: the wanted point when there is room,
/// else the nearest roomy point on rings about it, in its layer's plane, that a straight line from the wanted point
/// reaches without crossing a wall. A ball put into another solves apart at a speed that flings the crowd.
/// </summary>
public static class FreeSpot
{
    /// <summary>How far out the rings go, in ball diameters.</summary>
    const int Rings = 4;

    /// <summary>A little more room than the ball itself.</summary>
    const float Room = 1.1f;

    /// <summary>Half the thickness of the thinnest wall a map has.</summary>
    const float HalfWall = 0.1f;

    /// <summary>Every layer but the ball layers: what walls, bars and obstacles live on.</summary>
    static readonly int SolidLayers = ~BallLayers();

    /// <summary>
    /// A free point near <paramref name="wanted"/> (world terms, on the layer's plane) for a ball of
    /// <paramref name="radius"/>, or null when the rings hold none. With the maze and its inside given, only a
    /// point inside the maze will do: the rings reach through an exit's opening as easily as across a room.
    /// </summary>
    public static Vector3? Near(Vector3 wanted, float radius, int layer, Transform? maze = null, MazeRegion? inside = null)
    {
        var physics = Runtime.Current.Physics;
        int blocking = SolidLayers | (1 << layer);
        float room = radius * Room;
        bool Inside(Vector3 spot)
        {
            if (maze == null || inside == null)
            {
                return true;
            }
            var local = maze.InverseTransformPoint(spot);
            return inside.At(new Vector2(local.X, local.Y)) == MazeRegion.Cell.Inside;
        }
        if (Inside(wanted) && !physics.CheckSphere(wanted, room, blocking))
        {
            return wanted;
        }
        float step = 2f * room;
        for (int ring = 1; ring <= Rings; ring++)
        {
            int around = 6 * ring;
            for (int k = 0; k < around; k++)
            {
                float angle = MathF.Tau * k / around;
                var spot = wanted + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (ring * step);
                if (Inside(spot) && !physics.CheckSphere(spot, room, blocking) && Reachable(physics, wanted, spot))
                {
                    return spot;
                }
            }
        }
        return null;
    }

    /// <summary>The radius of a ball's collider as it stands (its scale included).</summary>
    public static float RadiusOf(BallInfo info) =>
        info.col is SphereCollider sphere ? sphere.Radius * MathF.Abs(info.obj.Transform.LossyScale.X) : BallTemplate.Diameter / 2f;

    /// <summary>
    /// No wall between the two points. The ray is cast from the spot back to the wanted point, since a ray cast
    /// from inside a wall (a ball pressed into it wants a copy beside it) hits that wall at once, whichever way it
    /// goes. It stops half a wall short of the wanted point: a point pressed into a wall belongs to the side of
    /// the face it is nearer to, and a wall between the two is at least a whole wall thick, so it is still hit.
    /// </summary>
    static bool Reachable(PhysicsWorld physics, Vector3 wanted, Vector3 spot)
    {
        var back = wanted - spot;
        return !physics.Raycast(new Brackwater.Engine.Rendering.Ray(spot, back), out _, MathF.Max(0f, back.Length() - HalfWall), SolidLayers, hitTriggers: false);
    }

    static int BallLayers()
    {
        int mask = 0;
        for (int layer = MazePhysics.FirstBallLayer; layer <= MazePhysics.LastBallLayer; layer++)
        {
            mask |= 1 << layer;
        }
        return mask;
    }
}
