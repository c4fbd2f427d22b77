/*
 * Turns a MapData into a template entity tree, with one child group for each kind of piece. Build
 * fills the groups in turn, and the small helpers place each piece at its map coordinates, which
 * works because the groups get no offset of their own. The flood-filled MazeRegion is shared: gate
 * clipping and the root's Inside value draw on the same cached region. Gates and obstacles take
 * their size from the entity's scale, while locks and rescue spheres stay unscaled because they
 * carry children with positions and sizes of their own.
 */
using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Rendering;
using Tumbleweir;

namespace Brackwater.Game.Builders.Levels;

/// <summary>
/// Builds the map template the maze builder expects from checked map data: the groups "GroupPoint",
/// "OutPoint", "GroupCol", "GroupBall", "GroupMultiple" and "LockGroup", obstacles and rescue spheres, and a
/// <see cref="MapInfoMono"/> with the size on the root.
/// </summary>
public static class MapTemplateBuilder
{
    /// <summary>Depth of a lock's waiting zone on its up side; the bar lies along the zone's lower edge.</summary>
    public const float LockZoneDepth = 0.6f;

    /// <summary>
    /// MapLikeness draws lock bars with this thickness too, so changing it can shift the overlap
    /// between maps as well as the bar's collider and look.
    /// </summary>
    public const float LockBarThickness = 0.15f;

    public static Entity Build(MapData map, Entity ballTemplate)
    {
        var root = Entity.CreateTemplate(map.Name);
        MazeRegion? region = null;
        // Floods the map on the first call and keeps the region for later ones. The result is null
        // when the flood leaks out to the grid's corner or reaches no cell, as on a map without
        // balls.
        MazeRegion? Closed() => (region ??= MazeRegion.Of(map)).Closed ? region : null;
        // Lazy, so a map without gates is not flooded until something reads Inside.
        root.AddComponent(new MapInfoMono { Size = map.Size, Inside = new Lazy<MazeRegion?>(Closed) });

        var walls = Group(root, "GroupPoint");
        for (int i = 0; i < map.Walls.Count; i++)
        {
            Chain(walls, "Wall" + i, map.Walls[i]);
        }
        var exits = Group(root, "OutPoint");
        for (int i = 0; i < map.Exits.Count; i++)
        {
            var chain = Chain(exits, "Exit" + i, map.Exits[i].Points);
            // An exit without a width gets no ColGroupInfo; MazeRegion counts such an exit as 0.3
            // thick.
            if (map.Exits[i].Width is { } width)
            {
                chain.AddComponent(new ColGroupInfo { width = width });
            }
        }
        Group(root, "GroupCol");

        var balls = Group(root, "GroupBall");
        foreach (var at in map.Balls)
        {
            var ball = Entity.Instantiate(ballTemplate, balls.Transform);
            // The map gives only x and y; z is carried over from the ball template.
            ball.Transform.LocalPosition = new Vector3(at, ballTemplate.Transform.LocalPosition.Z);
        }

        var gates = Group(root, "GroupMultiple");
        // Gates are clipped only against a closed maze; when the flood leaks there is no inside to
        // clip to, and they are built as written.
        var inside = map.Gates.Count > 0 ? Closed() : null;
        for (int i = 0; i < map.Gates.Count; i++)
        {
            Gate(gates, i, inside != null ? GateClip.ToMaze(map.Gates[i], map, inside) : map.Gates[i]);
        }
        var locks = Group(root, "LockGroup");
        for (int i = 0; i < map.Locks.Count; i++)
        {
            Lock(locks, i, map.Locks[i]);
        }

        var obstacles = Group(root, "Obstacles");
        foreach (var o in map.Obstacles)
        {
            var block = Placed(obstacles, "Obstacle", o.At, o.Angle);
            block.Tag = Ball.ObstacleTag;
            block.Transform.LocalScale = new Vector3(o.Size, 1f);
            block.AddComponent(new BoxCollider());
            block.AddComponent(new MeshRenderer { Mesh = MeshKind.RoundedBox, Material = ContentMaterials.Obstacle });
        }

        var rescues = Group(root, "Rescues");
        foreach (var r in map.Rescues)
        {
            var sphere = Placed(rescues, "HelpSphere", r.At, 0f);
            // Centred among the ball layers' planes (z = 0 to -0.3), so it reaches a ball on any layer as far out as it is drawn.
            var middle = new Vector3(0f, 0f, (BallHandle.LayerDepth(MazePhysics.FirstBallLayer) + BallHandle.LayerDepth(MazePhysics.LastBallLayer)) / 2f);
            sphere.AddComponent(new SphereCollider { IsTrigger = true, Radius = r.Radius, Center = middle });
            var target = new Entity("HelpPos", sphere.Transform);
            // The target hangs under the sphere, so it is stored as an offset: a sphere at (1, 2)
            // leading to (4, 0) gets (3, -2). This holds only while the sphere is neither turned
            // nor scaled.
            target.Transform.LocalPosition = new Vector3(r.To - r.At, 0f);
            sphere.AddComponent(new HelpSphere { _helpPos = target.Transform, _glow = RescueLook.Build(sphere, r.Radius) });
        }
        return root;
    }

    static Entity Group(Entity root, string name) => new(name, root.Transform);

    static Entity Chain(Entity group, string name, IReadOnlyList<Vector2> points)
    {
        var chain = new Entity(name, group.Transform);
        for (int i = 0; i < points.Count; i++)
        {
            var point = new Entity("P" + i, chain.Transform);
            point.Transform.LocalPosition = new Vector3(points[i], 0f);
        }
        return chain;
    }

    static Entity Placed(Entity group, string name, Vector2 at, float angle)
    {
        var e = new Entity(name, group.Transform);
        e.Transform.LocalPosition = new Vector3(at, 0f);
        e.Transform.LocalRotation = MathUtil.AboutZ(angle);
        return e;
    }

    static void Gate(Entity group, int index, MapData.Gate gate)
    {
        var e = Placed(group, "Gate" + index, gate.At, gate.Angle);
        e.Transform.LocalScale = new Vector3(gate.Length, gate.Thickness, 1f);
        e.AddComponent(new BoxCollider { IsTrigger = true });
        e.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Material = GateLook(gate.Kind) });
        e.AddComponent(new MultipleMono { Num = gate.Number, type = gate.Kind });
    }

    static void Lock(Entity group, int index, MapData.Lock lockData)
    {
        var e = Placed(group, "Lock" + index, lockData.At, lockData.Angle);
        // The size goes on the collider rather than the entity's scale, which would stretch the
        // child bar as well.
        e.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(lockData.Length, LockZoneDepth, 1f) });
        e.AddComponent(new LockMono { UnlockNum = lockData.Count });
        var bar = new Entity("Bar", e.Transform);
        // Half of the 0.6 depth puts the bar's centre at y = -0.3, so it spans -0.375 to -0.225 in
        // the lock's own space and turns with it.
        bar.Transform.LocalPosition = new Vector3(0f, -LockZoneDepth / 2f, 0f);
        bar.Transform.LocalScale = new Vector3(lockData.Length, LockBarThickness, 1f);
        bar.AddComponent(new BoxCollider());
        bar.AddComponent(new MeshRenderer { Mesh = MeshKind.RoundedBox, Material = ContentMaterials.Lock });
    }

    /// <summary>
    /// A kind that GateKinds does not know falls back to the multiply gate's material.
    /// </summary>
    static Material GateLook(Multiple kind) => GateKinds.Of(kind)?.Look ?? ContentMaterials.MultiplyGate;
}
