using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;

namespace Brackwater.Engine.Tests.Physics;

public abstract class RigidbodyContract(string backend)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ball_falls_onto_a_box_comes_to_rest_and_reports_the_contact_once(bool ballFirst)
    {
        using var scene = new PhysicsScene(backend);
        var ball = ballFirst ? PhysicsScene.Ball("ball", new Vector3(0.3f, 2, 0), radius: 0.15f) : null;
        var floor = PhysicsScene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 1));
        ball ??= PhysicsScene.Ball("ball", new Vector3(0.3f, 2, 0), radius: 0.15f);
        var ballEvents = ball.Entity.AddComponent<EventRecorder>();
        var floorEvents = floor.AddComponent<EventRecorder>();

        scene.Host.RunSeconds(3);

        Assert.Equal(0.15f, ball.Position.Y, 0.02f);
        Assert.Equal(0.3f, ball.Position.X, 0.01f);
        Assert.Equal(0f, ball.Position.Z, 1e-4f);
        Assert.True(ball.Velocity.Length() < 0.05f, $"still moving at {ball.Velocity}");
        Assert.Equal(new[] { "hit:floor" }, ballEvents.Events);
        Assert.Equal(new[] { "hit:ball" }, floorEvents.Events);
        Assert.True(ballEvents.LastNormal.Y > 0.9f, $"ball's normal {ballEvents.LastNormal} should point up, away from the floor");
        Assert.True(floorEvents.LastNormal.Y < -0.9f, $"floor's normal {floorEvents.LastNormal} should point down, toward it");
    }

    [Fact]
    public void Balls_stay_in_their_plane_when_knocked_sideways()
    {
        using var scene = new PhysicsScene(backend);
        PhysicsScene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 1));
        var a = PhysicsScene.Ball("a", new Vector3(0, 0.15f, 0));
        var b = PhysicsScene.Ball("b", new Vector3(0.2f, 0.5f, 0.0f));
        a.AddForce(new Vector3(2, 0, 3), ForceMode.VelocityChange);

        scene.Host.RunSeconds(1);

        Assert.True(a.Position.X > 0.5f, $"the push moved it to {a.Position}");
        Assert.Equal(0f, a.Position.Z, 1e-4f);
        Assert.Equal(0f, b.Position.Z, 1e-4f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 1f)]
    [InlineData(ForceMode.Acceleration, 2f, 2f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void Force_modes_change_velocity_as_their_names_say(ForceMode mode, float mass, float expectedSpeedAfterOneStep)
    {
        using var scene = new PhysicsScene(backend);
        var ball = PhysicsScene.Ball("ball", Vector3.Zero);
        ball.Mass = mass;
        ball.UseGravity = false;
        ball.Drag = 0;
        scene.Host.RunFrames(1);

        // Force and acceleration act over one step of 1/60 s, so they are scaled to give a round figure.
        float scale = mode is ForceMode.Force or ForceMode.Acceleration ? 60f : 1f;
        ball.AddForce(new Vector3(2 * scale, 0, 0), mode);
        scene.Host.RunFrames(1);

        Assert.Equal(expectedSpeedAfterOneStep, ball.Velocity.X, 0.01f);
    }

    [Fact]
    public void Turning_a_parent_carries_its_child_bodies_and_walls()
    {
        using var scene = new PhysicsScene(backend);
        var maze = new Entity("maze");
        // A cup of three walls with a ball resting inside, all below the maze.
        PhysicsScene.Box("floor", new Vector3(0, -1, 0), new Vector3(2, 0.2f, 1), maze.Transform);
        PhysicsScene.Box("left", new Vector3(-1, 0, 0), new Vector3(0.2f, 2, 1), maze.Transform);
        PhysicsScene.Box("right", new Vector3(1, 0, 0), new Vector3(0.2f, 2, 1), maze.Transform);
        var ball = PhysicsScene.Ball("ball", new Vector3(0, -0.7f, 0), parent: maze.Transform);
        scene.Host.RunSeconds(1);
        Assert.Equal(-0.75f, ball.Position.Y, 0.03f);

        // Turn the maze upside down over two seconds: the ball is carried round and falls onto the far side.
        for (int frame = 0; frame < 120; frame++)
        {
            maze.Transform.Rotate(Vector3.UnitZ, 1.5f);
            scene.Host.RunFrames(1);
        }
        scene.Host.RunSeconds(1);

        var floor = maze.Transform.Find("floor")!;
        Assert.Equal(1f, floor.Position.Y, 0.01f);
        var local = ball.Transform.LocalPosition;
        Assert.InRange(local.X, -0.9f, 0.9f);
        Assert.True(ball.Position.Y < 0, $"the ball fell out of the turned cup to {ball.Position}");

        // The wall moved with its parent: the floor is now found above, where a ray meets it.
        Assert.True(scene.Physics.Raycast(new Engine.Rendering.Ray(new Vector3(0, 0.95f, -5), Vector3.UnitZ), out var hit));
        Assert.Equal("floor", hit.Collider.Name);
    }

    [Fact]
    public void Body_with_gravity_and_collider_off_takes_no_part_until_both_come_back()
    {
        using var scene = new PhysicsScene(backend);
        var ball = PhysicsScene.Ball("ball", new Vector3(0, 5, 0));
        var collider = ball.Entity.GetComponent<SphereCollider>()!;
        Assert.Equal(1, scene.Physics.BodyCount);

        ball.UseGravity = false;
        collider.Enabled = false;
        ball.Position = new Vector3(0, -10000, 0);
        ball.Velocity = Vector3.Zero;
        Assert.Equal(0, scene.Physics.BodyCount);
        scene.Host.RunSeconds(1);
        Assert.Equal(new Vector3(0, -10000, 0), ball.Position);

        ball.Position = new Vector3(0, 5, 0);
        ball.UseGravity = true;
        collider.Enabled = true;
        scene.Host.RunSeconds(0.5);
        Assert.Equal(1, scene.Physics.BodyCount);
        Assert.True(ball.Position.Y < 4.5f, $"it falls again: {ball.Position}");
    }

    [Fact]
    public void Removing_the_rigidbody_leaves_its_collider_as_a_static_wall()
    {
        using var scene = new PhysicsScene(backend);
        var block = PhysicsScene.Ball("block", new Vector3(0, 1, 0), radius: 0.5f, layer: 0);
        var ball = PhysicsScene.Ball("ball", new Vector3(0, 3, 0));
        block.UseGravity = false;

        Entity.Destroy(block);
        scene.Host.RunSeconds(2);

        Assert.Null(block.Entity.GetComponent<Rigidbody>());
        Assert.Equal(1.65f, ball.Position.Y, 0.03f);
    }

    /// <summary>Five balls resting side by side on a floor, touching.</summary>
    static List<Rigidbody> RowOnAFloor()
    {
        PhysicsScene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 1));
        return Enumerable.Range(0, 5).Select(i => PhysicsScene.Ball($"b{i}", new Vector3(i * 0.29f - 0.58f, 0.15f, 0))).ToList();
    }

    static void AllSoundOnTheFloor(List<Rigidbody> balls)
    {
        Assert.All(balls, b => Assert.True(float.IsFinite(b.Position.Length() + b.Velocity.Length() + b.AngularVelocity.Length()),
            $"{b.Entity.Name} at {b.Position} moving {b.Velocity}"));
        Assert.All(balls, b => Assert.Equal(0.15f, b.Position.Y, 0.05f));
    }

    // A step that loses a body's numbers must not hand them to the game, nor through its contacts to its neighbours.
    [Fact]
    public void A_body_whose_step_loses_its_numbers_keeps_its_last_pose_and_comes_to_rest()
    {
        using var scene = new PhysicsScene(backend);
        var balls = RowOnAFloor();
        scene.Host.RunSeconds(0.5);
        var before = balls[2].Position;

        Assert.Equal(0, scene.Physics.RepairedBodyCount);
        balls[2].AngularVelocity = new Vector3(float.NaN);
        scene.Host.RunFrames(1);

        Assert.Equal(before, balls[2].Position);
        Assert.True(scene.Physics.RepairedBodyCount >= 1, "the lost body is counted");
        scene.Host.RunSeconds(1);
        AllSoundOnTheFloor(balls);
    }

    [Fact]
    public void Kinematic_body_moved_with_move_position_pushes_a_ball_and_stops_on_its_target()
    {
        using var scene = new PhysicsScene(backend);
        var paddle = new Entity("paddle");
        paddle.Transform.Position = new Vector3(-1, 0, 0);
        paddle.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 1, 1) });
        var body = paddle.AddComponent(new Rigidbody(PhysicsScene.MazeBall with { IsKinematic = true, UseGravity = false }));
        var ball = PhysicsScene.Ball("ball", new Vector3(-0.5f, 0, 0));
        ball.UseGravity = false;

        for (int frame = 1; frame <= 30; frame++)
        {
            body.MovePosition(new Vector3(-1 + frame * 0.05f, 0, 0));
            scene.Host.RunFrames(1);
        }
        scene.Host.RunFrames(10);

        VectorAssert.Near(new Vector3(0.5f, 0, 0), paddle.Transform.Position);
        VectorAssert.Near(Vector3.Zero, body.Velocity);
        // Travelling at 3 units per second, the paddle handed the ball its speed rather than nudging it aside.
        Assert.True(ball.Velocity.X > 2.5f, $"the ball should roll on at the paddle's speed, it moves at {ball.Velocity}");
        Assert.True(ball.Position.X > 1f, $"the ball should be ahead of the paddle, it is at {ball.Position}");
    }
}

/// <summary>The rigidbody contract on the Jitter2 backend.</summary>
public sealed class RigidbodyOnJitter() : RigidbodyContract(PhysicsBackends.Jitter);

/// <summary>The rigidbody contract on the Jitter2 backend simulating in a turned frame.</summary>
public sealed class RigidbodyOnJitterInTurnedFrame() : RigidbodyContract(PhysicsBackends.JitterInTurnedFrame);
