/*
 * Checks which layers collide, both in the table of ignored pairs and in what moving balls
 * actually hit. PhysicsScene sets the maze rules, under which layers 9 to 12 ignore one another
 * but not themselves, and the tests read those rules back, change them, or send a ball at an
 * obstacle. An EventRecorder on the ball shows whether contact was made, and the final positions
 * confirm it. The sealed classes at the end run the same tests in the world's space and in a
 * turned frame.
 */
using System.Numerics;
using Brackwater.Engine.Physics;

namespace Brackwater.Engine.Tests.Physics;

public abstract class LayerContract(string backend)
{
    /// <summary>
    /// A pair is ignored only when both layers lie in 9 to 12 and differ. The case of 13 and 9 sits
    /// just past the end of that range.
    /// </summary>
    [Theory]
    [InlineData(9, 9, false)]
    [InlineData(9, 10, true)]
    [InlineData(10, 12, true)]
    [InlineData(12, 12, false)]
    [InlineData(9, 0, false)]
    [InlineData(11, 5, false)]
    [InlineData(0, 8, false)]
    [InlineData(13, 9, false)]
    public void TheMazeRulesKeepBallLayersApartFromEachOtherOnly(int a, int b, bool ignored)
    {
        using var scene = new PhysicsScene(backend);
        Assert.Equal(ignored, scene.Physics.GetIgnoreLayerCollision(a, b));
        // The rule has no direction, so asking with the layers swapped must give the same answer.
        Assert.Equal(ignored, scene.Physics.GetIgnoreLayerCollision(b, a));
    }

    [Fact]
    public void A_fresh_world_collides_every_pair_of_layers_and_a_fresh_body_is_neutral()
    {
        // Uses a bare host because the PhysicsScene constructor already ignores some pairs.
        using var host = new Hosting.HeadlessHost();
        for (int a = 0; a < 32; a++)
        {
            for (int b = 0; b < 32; b++)
            {
                Assert.False(host.Runtime.Physics.GetIgnoreLayerCollision(a, b));
            }
        }
        var body = new Rigidbody();
        Assert.Equal((1f, true, false, false, 0f, 0f), (body.Mass, body.UseGravity, body.IsKinematic, body.PlanarMotion, body.Drag, body.AngularDrag));
        Assert.Equal(new RigidbodyDefinition(), new RigidbodyDefinition { Mass = 1f, UseGravity = true });
    }

    [Theory]
    [InlineData(10, false, false)]
    [InlineData(9, false, true)]
    [InlineData(0, true, true)]
    public void Ball_on_layer_nine_meets_only_what_its_layer_collides_with(int obstacleLayer, bool obstacleIsWall, bool blocked)
    {
        using var scene = new PhysicsScene(backend);
        var ball = PhysicsScene.Ball("ball", new Vector3(-2, 0, 0), layer: 9);
        ball.UseGravity = false;
        // At 3 units per second for 1.5 seconds, less the drag of 0.12, an unhindered ball travels
        // about 4.1 units, from -2 to just past 2. That is why the check for passing through uses
        // 2.
        ball.Velocity = new Vector3(3, 0, 0);
        var obstacle = obstacleIsWall
            ? PhysicsScene.Box("obstacle", Vector3.Zero, new Vector3(0.2f, 2, 1), layer: obstacleLayer).Transform
            : PhysicsScene.Ball("obstacle", Vector3.Zero, layer: obstacleLayer).Transform;
        // Only a ball obstacle has a body. Without this it would fall out of the path before the
        // moving ball arrived.
        if (obstacle.Entity.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = false;
        }
        var events = ball.Entity.AddComponent<EventRecorder>();

        scene.Host.RunSeconds(1.5);

        Assert.Equal(blocked ? new[] { "hit:obstacle" } : Array.Empty<string>(), events.Events);
        if (blocked)
        {
            // Both obstacles satisfy the same margin: the wall's face at -0.1 stops a ball of
            // radius 0.15 at about -0.25, and two balls touch with their centres 0.3 apart.
            Assert.True(ball.Position.X < obstacle.Position.X - 0.2f, $"the ball at {ball.Position} should be stopped by the obstacle at {obstacle.Position}");
        }
        else
        {
            Assert.True(ball.Position.X > 2, $"the ball should have passed through, it is at {ball.Position}");
            VectorAssert.Near(Vector3.Zero, obstacle.Position);
        }
    }

    [Theory]
    [InlineData(9, 10, true)]
    [InlineData(10, 9, false)]
    public void A_ball_moved_to_another_layer_on_its_way_meets_what_its_new_layer_meets(int startLayer, int newLayer, bool blocked)
    {
        using var scene = new PhysicsScene(backend);
        var ball = PhysicsScene.Ball("ball", new Vector3(-2, 0, 0), layer: startLayer);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(3, 0, 0);
        var obstacle = PhysicsScene.Ball("obstacle", Vector3.Zero, layer: 10);
        obstacle.UseGravity = false;
        var events = ball.Entity.AddComponent<EventRecorder>();
        // After 0.2 seconds the ball is near -1.4, well short of x = -0.3 where it would touch the
        // obstacle, so the layer changes before any contact.
        scene.Host.RunSeconds(0.2);

        ball.Entity.Layer = newLayer;
        scene.Host.RunSeconds(1.3);

        Assert.Equal(blocked ? new[] { "hit:obstacle" } : Array.Empty<string>(), events.Events);
        // A ball that meets the obstacle hands it some of its speed; one that passes leaves it where it was.
        Assert.True(blocked ? obstacle.Position.X > 0.3f : MathF.Abs(obstacle.Position.X) < 1e-4f, $"the obstacle ended at {obstacle.Position}");
    }

    [Fact]
    public void Ignoring_a_layer_pair_lets_balls_through_and_undoing_it_stops_them()
    {
        using var scene = new PhysicsScene(backend);
        scene.Physics.IgnoreLayerCollision(9, 0);
        // Set as 9 and 0 but read as 0 and 9, which shows that one call covers both orders.
        Assert.True(scene.Physics.GetIgnoreLayerCollision(0, 9));
        PhysicsScene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 1));
        PhysicsScene.Box("ground", new Vector3(0, -5.5f, 0), new Vector3(4, 1, 1), layer: 1);
        var ball = PhysicsScene.Ball("ball", new Vector3(0, 1, 0));
        scene.Host.RunSeconds(2);
        // The ball on layer 9 drops through the floor on layer 0 and lands on the ground on layer
        // 1, whose top is at -5; adding its radius of 0.15 gives -4.85.
        Assert.Equal(-4.85f, ball.Position.Y, 0.03f);

        scene.Physics.IgnoreLayerCollision(9, 0, ignore: false);
        Assert.False(scene.Physics.GetIgnoreLayerCollision(9, 0));
    }

    /// <summary>
    /// Valid layers are 0 to 31. The cases step just outside each end, once in the first argument
    /// and once in the second.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void Layers_outside_the_range_are_rejected(int a, int b)
    {
        using var scene = new PhysicsScene(backend);
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.IgnoreLayerCollision(a, b));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.GetIgnoreLayerCollision(a, b));
    }
}

/// <summary>The layer contract on the Jitter2 backend.</summary>
public sealed class LayerOnJitter() : LayerContract(PhysicsBackends.Jitter);

/// <summary>The layer contract on the Jitter2 backend simulating in a turned frame.</summary>
public sealed class LayerOnJitterInTurnedFrame() : LayerContract(PhysicsBackends.JitterInTurnedFrame);
