/*
 * Builds the wall and exit segment templates and registers them under the MapHandle keys by which
 * they are looked up. Both leave collider and mesh at their default size, so the scale given to
 * each segment stretches the two together.
 */
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Resources;
using Tumbleweir;

namespace Brackwater.Game.Builders;

/// <summary>The wall and exit segments the maze builder lays along a map's point chains (scaled per segment).</summary>
public static class ColliderTemplates
{
    public static void Register(ResourceStore resources)
    {
        resources.Register(MapHandle.WallTemplate, Wall());
        resources.Register(MapHandle.ExitTemplate, Exit());
    }

    static Entity Wall()
    {
        var wall = Entity.CreateTemplate("Col");
        wall.AddComponent(new BoxCollider());
        wall.AddComponent(new MeshRenderer { Mesh = MeshKind.RoundedBox, Material = ContentMaterials.Wall });
        return wall;
    }

    static Entity Exit()
    {
        var exit = Entity.CreateTemplate("Out");
        // A trigger detects overlap without blocking, so a ball passes through the exit instead of
        // resting on it.
        exit.AddComponent(new BoxCollider { IsTrigger = true });
        exit.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Material = ContentMaterials.Exit });
        exit.AddComponent<OutPointMono>();
        return exit;
    }
}
