using Brackwater.Engine.Physics;

namespace Brackwater.Game.Builders;

/// <summary>
/// The maze's physics rules, which the game scene sets up in its runtime: the balls live on the ball layers 9 to
/// 12 and meet walls, zones and balls of their own layer only; everything in the maze moves in the x-y plane and
/// turns about z only.
/// </summary>
public static class MazePhysics
{
    public const int FirstBallLayer = 9;

    public const int LastBallLayer = 12;

    /// <summary>A ball's body: one kilogram, planar, with the game's drag.</summary>
    public static readonly RigidbodyDefinition Ball = new()
    {
        Mass = 1f,
        PlanarMotion = true,
        Drag = 0.12f,
        AngularDrag = 0.3f,
    };

    /// <summary>Whether two layers meet under the maze's rules: all do, except two different ball layers.</summary>
    public static bool LayersCollide(int a, int b) => a == b || !IsBallLayer(a) || !IsBallLayer(b);

    public static bool IsBallLayer(int layer) => layer is >= FirstBallLayer and <= LastBallLayer;

    /// <summary>Keeps different ball layers apart in <paramref name="physics"/>.</summary>
    public static void KeepBallLayersApart(PhysicsWorld physics)
    {
        for (int a = FirstBallLayer; a <= LastBallLayer; a++)
        {
            for (int b = FirstBallLayer; b <= LastBallLayer; b++)
            {
                physics.IgnoreLayerCollision(a, b, ignore: !LayersCollide(a, b));
            }
        }
    }
}
