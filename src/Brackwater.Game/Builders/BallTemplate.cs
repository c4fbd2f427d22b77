using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Rendering;
using Tumbleweir;

namespace Brackwater.Game.Builders;

/// <summary>The ball: a small sphere body on ball layer 9 with the <see cref="Ball"/> behaviour.</summary>
public static class BallTemplate
{
    /// <summary>Diameter of a ball before the random growth of placed balls.</summary>
    public const float Diameter = 0.12f;

    public const int Layer = MazePhysics.FirstBallLayer;

    public static Entity Create(Material material)
    {
        var ball = Entity.CreateTemplate("ball");
        ball.Layer = Layer;
        ball.Transform.LocalScale = new Vector3(Diameter);
        var body = ball.AddComponent(new Rigidbody(MazePhysics.Ball));
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        ball.AddComponent(new MeshRenderer { Mesh = MeshKind.Sphere, Material = material });
        ball.AddComponent(new Ball { body = body });
        return ball;
    }
}
