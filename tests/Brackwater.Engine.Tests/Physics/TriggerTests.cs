using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;

namespace Brackwater.Engine.Tests.Physics;

public abstract class TriggerContract(string backend)
{
    [Fact]
    public void Ball_falling_through_a_zone_enters_and_exits_once_and_both_sides_hear_it()
    {
        using var scene = new PhysicsScene(backend);
        var zone = PhysicsScene.Box("zone", new Vector3(0, 2, 0), new Vector3(2, 0.5f, 1), trigger: true);
        var floor = PhysicsScene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 1));
        var ball = PhysicsScene.Ball("ball", new Vector3(0, 4, 0));
        var zoneEvents = zone.AddComponent<EventRecorder>();
        var ballEvents = ball.Entity.AddComponent<EventRecorder>();
        floor.AddComponent<EventRecorder>();

        scene.Host.RunSeconds(3);

        Assert.Equal(new[] { "enter:ball", "exit:ball" }, zoneEvents.Events);
        Assert.Equal(new[] { "enter:zone", "exit:zone", "hit:floor" }, ballEvents.Events);
        // The ball went through without being slowed: it rests on the floor below.
        Assert.Equal(0.15f, ball.Position.Y, 0.02f);
    }

    [Fact]
    public void Ball_asleep_inside_a_zone_stays_inside()
    {
        using var scene = new PhysicsScene(backend);
        var zone = PhysicsScene.Box("zone", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 1), trigger: true);
        PhysicsScene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 1));
        var ball = PhysicsScene.Ball("ball", new Vector3(0, 0.6f, 0));
        var zoneEvents = zone.AddComponent<EventRecorder>();

        scene.Host.RunSeconds(5);

        Assert.True(ball.IsSleeping);
        Assert.Equal(new[] { "enter:ball" }, zoneEvents.Events);
    }

    [Fact]
    public void Ball_disabled_inside_a_zone_leaves_without_an_exit_and_enters_again_when_back()
    {
        using var scene = new PhysicsScene(backend);
        var zone = PhysicsScene.Box("zone", new Vector3(0, 0, 0), new Vector3(2, 2, 1), trigger: true);
        var ball = PhysicsScene.Ball("ball", new Vector3(0, 0, 0));
        ball.UseGravity = false;
        var zoneEvents = zone.AddComponent<EventRecorder>();
        scene.Host.RunFrames(2);
        Assert.Equal(new[] { "enter:ball" }, zoneEvents.Events);

        ball.Entity.SetActive(false);
        scene.Host.RunFrames(2);
        Assert.Equal(new[] { "enter:ball" }, zoneEvents.Events);

        ball.Entity.SetActive(true);
        scene.Host.RunFrames(2);
        Assert.Equal(new[] { "enter:ball", "enter:ball" }, zoneEvents.Events);
    }

    [Fact]
    public void Zone_below_a_moving_parent_reports_the_balls_it_sweeps_over()
    {
        using var scene = new PhysicsScene(backend);
        var maze = new Entity("maze");
        var gate = PhysicsScene.Box("gate", new Vector3(-3, 0, 0), new Vector3(0.3f, 2, 1), maze.Transform, trigger: true);
        var ball = PhysicsScene.Ball("ball", Vector3.Zero);
        ball.UseGravity = false;
        var gateEvents = gate.AddComponent<EventRecorder>();
        scene.Host.RunSeconds(2);
        Assert.True(ball.IsSleeping);

        for (int frame = 0; frame < 60; frame++)
        {
            maze.Transform.Position += new Vector3(0.1f, 0, 0);
            scene.Host.RunFrames(1);
        }

        Assert.Equal(new[] { "enter:ball", "exit:ball" }, gateEvents.Events);
    }
}

/// <summary>The trigger contract on the Jitter2 backend.</summary>
public sealed class TriggerOnJitter() : TriggerContract(PhysicsBackends.Jitter);

/// <summary>The trigger contract on the Jitter2 backend simulating in a turned frame.</summary>
public sealed class TriggerOnJitterInTurnedFrame() : TriggerContract(PhysicsBackends.JitterInTurnedFrame);
