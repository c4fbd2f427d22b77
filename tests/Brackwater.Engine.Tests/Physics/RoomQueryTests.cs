using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;

namespace Brackwater.Engine.Tests.Physics;

/// <summary>Whether there is room for a sphere: solid colliders on the masked layers fill it, triggers never do.</summary>
public abstract class RoomQueryContract(string backend)
{
    [Theory]
    [InlineData(0f, 0f, 0.1f, -1, true)]         // inside the wall
    [InlineData(0.62f, 0f, 0.1f, -1, false)]     // just clear of its face
    [InlineData(0.58f, 0f, 0.1f, -1, true)]      // touching its face
    [InlineData(0f, 0f, 0.1f, 1 << 9, false)]    // the wall's layer is not asked about
    [InlineData(0f, 3f, 0.2f, -1, false)]        // in the trigger zone only
    [InlineData(3.1f, 0f, 0.05f, -1, true)]      // on the ball
    [InlineData(3.1f, 0f, 0.05f, 1 << 10, false)] // the ball's layer is not asked about
    public void A_sphere_finds_solid_colliders_on_the_masked_layers(float x, float y, float radius, int mask, bool filled)
    {
        using var scene = new PhysicsScene(backend);
        PhysicsScene.Box("wall", Vector3.Zero, new Vector3(1f, 1f, 1f));
        PhysicsScene.Box("zone", new Vector3(0f, 3f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        PhysicsScene.Ball("ball", new Vector3(3f, 0f, 0f), radius: 0.15f, layer: 9);

        Assert.Equal(filled, scene.Physics.CheckSphere(new Vector3(x, y, 0f), radius, mask));
    }

    [Fact]
    public void A_sphere_sees_bodies_where_the_game_just_put_them()
    {
        using var scene = new PhysicsScene(backend);
        scene.Host.RunFrames(1);
        var ball = PhysicsScene.Ball("new", new Vector3(1f, 1f, 0f), radius: 0.1f);
        Assert.True(scene.Physics.CheckSphere(new Vector3(1f, 1f, 0f), 0.05f));

        scene.Host.RunFrames(1);
        ball.Transform.Position = new Vector3(-2f, 1f, 0f);
        Assert.True(scene.Physics.CheckSphere(new Vector3(-2f, 1f, 0f), 0.05f));
        Assert.False(scene.Physics.CheckSphere(new Vector3(1f, 1f, 0f), 0.05f));
    }
}

/// <summary>The room query contract on the Jitter2 backend.</summary>
public sealed class RoomQueryOnJitter() : RoomQueryContract(PhysicsBackends.Jitter);

/// <summary>The room query contract on the Jitter2 backend simulating in a turned frame.</summary>
public sealed class RoomQueryOnJitterInTurnedFrame() : RoomQueryContract(PhysicsBackends.JitterInTurnedFrame);
