using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Rendering;

namespace Brackwater.Engine.Tests.Physics;

public abstract class RaycastContract(string backend)
{
    PhysicsScene Row()
    {
        var scene = new PhysicsScene(backend);
        // Three boxes along z in front of a camera at z = -10: near one on layer 3, a trigger, a far wall.
        PhysicsScene.Box("near", new Vector3(0, 0, -2), new Vector3(1, 1, 1), layer: 3);
        PhysicsScene.Box("zone", new Vector3(0, 0, 0), new Vector3(1, 1, 1), trigger: true);
        PhysicsScene.Box("far", new Vector3(0, 0, 3), new Vector3(1, 1, 1));
        return scene;
    }

    [Theory]
    [InlineData(-1, "near", 7.5f)]
    [InlineData(~(1 << 3), "zone", 9.5f)]
    [InlineData(1 << 0, "zone", 9.5f)]
    [InlineData(1 << 5, null, 0f)]
    public void Ray_finds_the_nearest_collider_on_the_masked_layers(int mask, string? expected, float distance)
    {
        using var scene = Row();
        var ray = new Ray(new Vector3(0.2f, 0.1f, -10), Vector3.UnitZ);

        bool found = scene.Physics.Raycast(ray, out var hit, 100f, mask);

        Assert.Equal(expected != null, found);
        if (expected != null)
        {
            Assert.Equal(expected, hit.Collider.Name);
            Assert.Equal(distance, hit.Distance, 0.001f);
            VectorAssert.Near(new Vector3(0.2f, 0.1f, -10 + distance), hit.Point);
            VectorAssert.Near(-Vector3.UnitZ, hit.Normal);
        }
    }

    [Fact]
    public void Ray_that_skips_triggers_goes_through_the_zone_to_the_wall_behind()
    {
        using var scene = Row();
        var ray = new Ray(new Vector3(0.2f, 0.1f, -10), Vector3.UnitZ);
        Assert.True(scene.Physics.Raycast(ray, out var hit, 100f, ~(1 << 3), hitTriggers: false));
        Assert.Equal("far", hit.Collider.Name);
    }

    [Fact]
    public void Ray_stops_at_its_maximum_distance_and_sees_where_transforms_are_now()
    {
        using var scene = Row();
        var ray = new Ray(new Vector3(0, 0, -10), Vector3.UnitZ);
        Assert.False(scene.Physics.Raycast(ray, out _, 7f));

        Entity.Find("near")!.Transform.Position = new Vector3(0, 0, -6);
        Assert.True(scene.Physics.Raycast(ray, out var hit, 7f));
        Assert.Equal(3.5f, hit.Distance, 0.001f);
    }

    [Fact]
    public void Screen_point_through_the_camera_picks_the_collider_under_it()
    {
        using var scene = Row();
        var camera = new Entity("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        Entity.Find("near")!.Transform.Position = new Vector3(3, 0, -2);

        var screen = new Vector2(1080, 2340);
        var nearOnScreen = camera.WorldToScreenPoint(new Vector3(3, 0, -2.5f), screen);
        Assert.True(scene.Physics.RaycastFromScreen(camera, new Vector2(nearOnScreen.X, nearOnScreen.Y), out var hit));
        Assert.Equal("near", hit.Collider.Name);

        Assert.True(scene.Physics.RaycastFromScreen(camera, screen / 2, out hit));
        Assert.Equal("zone", hit.Collider.Name);
    }
}

/// <summary>The raycast contract on the Jitter2 backend.</summary>
public sealed class RaycastOnJitter() : RaycastContract(PhysicsBackends.Jitter);

/// <summary>The raycast contract on the Jitter2 backend simulating in a turned frame.</summary>
public sealed class RaycastOnJitterInTurnedFrame() : RaycastContract(PhysicsBackends.JitterInTurnedFrame);
