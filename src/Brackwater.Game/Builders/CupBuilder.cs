using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Rendering;
using Tumbleweir;

namespace Brackwater.Game.Builders;

/// <summary>
/// The cup assembly "CupGroup": "OutSide" (parent of balls that left the maze) and "Pool", a wide funnel
/// that narrows into the cup, whose counting trigger carries <see cref="GameInPool"/>, the drawn heap of the
/// balls that landed and a pop of colour.
/// The group is moved per map; the funnel hangs far enough below it to clear the largest maze, and rises in
/// the group as far as the banner needs (<see cref="CupFraming"/>).
/// </summary>
public static class CupBuilder
{
    /// <summary>Half width of the funnel's mouth: wider than the largest maze, so any exit drops into it.</summary>
    public const float MouthHalfWidth = 4.8f;

    /// <summary>The height of the funnel's mouth below the group.</summary>
    public const float MouthY = -4.2f;

    const float CupHalfWidth = 1.4f;
    const float CupTopY = -6.2f;
    const float CupBottomY = -7.6f;
    const float WallThickness = 0.2f;

    /// <summary>The underside of the cup's floor, below the group.</summary>
    public const float FloorY = CupBottomY - WallThickness / 2f;

    public static Entity Build()
    {
        var group = new Entity("CupGroup");
        new Entity("OutSide", group.Transform);
        var pool = new Entity("Pool", group.Transform);

        var neck = FunnelNeck();
        Wall(pool, "FunnelLeft", new Vector2(-MouthHalfWidth, MouthY), new Vector2(-neck.X, neck.Y));
        Wall(pool, "FunnelRight", new Vector2(MouthHalfWidth, MouthY), neck);
        Wall(pool, "CupLeft", new Vector2(-CupHalfWidth, CupTopY), new Vector2(-CupHalfWidth, CupBottomY));
        Wall(pool, "CupRight", new Vector2(CupHalfWidth, CupTopY), new Vector2(CupHalfWidth, CupBottomY));
        Wall(pool, "CupBottom", new Vector2(-CupHalfWidth, CupBottomY), new Vector2(CupHalfWidth, CupBottomY));

        var zone = new Entity("CupZone", pool.Transform);
        zone.Transform.LocalPosition = new Vector3(0f, (CupTopY + CupBottomY) / 2f, 0f);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(CupHalfWidth * 2f - WallThickness, CupTopY - CupBottomY - WallThickness, 1f) });
        float zoneHalfHeight = (CupTopY - CupBottomY - WallThickness) / 2f;
        var heap = new Entity("Heap", zone.Transform);
        float halfWidth = CupHalfWidth - WallThickness / 2f, floor = -zoneHalfHeight, rim = zoneHalfHeight + WallThickness / 2f;
        var drawn = heap.AddComponent(new CupHeap
        {
            HalfWidth = halfWidth,
            Floor = floor,
            Rim = rim,
            FullAt = StarCounts.For(3),
            BallDiameter = CupHeap.DiameterHolding(StarCounts.For(3), halfWidth, floor, rim),
        });
        StarMark(zone, "StarMark2", drawn.LevelAt(StarCounts.For(2)), halfWidth);
        StarMark(zone, "StarMark3", drawn.LevelAt(StarCounts.For(3)), halfWidth);
        var splash = new Entity("Splash", zone.Transform);
        splash.Transform.LocalPosition = new Vector3(0f, -zoneHalfHeight, -0.2f);
        splash.AddComponent(new ParticleSystem
        {
            BurstCount = 10,
            Lifetime = 0.35f,
            Speed = 3.2f,
            Spread = 55f,
            Size = 0.07f,
            Gravity = new Vector3(0f, -9f, 0f),
            Colors = new[] { Color.FromBytes(255, 92, 160), Color.FromBytes(255, 214, 64), Color.FromBytes(90, 230, 160), Color.FromBytes(90, 190, 255), Color.FromBytes(190, 120, 255) },
        });
        zone.AddComponent<GameInPool>();
        return group;
    }

    /// <summary>
    /// Where the right funnel wall ends: on its own line, level with the cup wall's inner face, so the funnel
    /// covers the top of the cup wall and leaves no ledge at the neck for a ball to rest on.
    /// </summary>
    static Vector2 FunnelNeck()
    {
        var mouth = new Vector2(MouthHalfWidth, MouthY);
        var corner = new Vector2(CupHalfWidth, CupTopY);
        float innerFace = CupHalfWidth - WallThickness / 2f;
        return Vector2.Lerp(mouth, corner, (MouthHalfWidth - innerFace) / (MouthHalfWidth - CupHalfWidth));
    }

    /// <summary>A thin gold line across the cup at the heap's height for a star (the third's is the rim).</summary>
    static void StarMark(Entity zone, string name, float y, float halfWidth)
    {
        var mark = new Entity(name, zone.Transform);
        mark.Transform.LocalPosition = new Vector3(0f, y, -0.12f);
        mark.Transform.LocalScale = new Vector3(halfWidth * 2f, 0.035f, 0.02f);
        mark.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Material = ContentMaterials.StarMark });
    }

    static void Wall(Entity parent, string name, Vector2 a, Vector2 b)
    {
        var (position, rotation, scale) = MapHandle.Segment(new Vector3(a, 0f), new Vector3(b, 0f), WallThickness);
        var wall = new Entity(name, parent.Transform);
        wall.Transform.LocalPosition = position;
        wall.Transform.LocalRotation = rotation;
        wall.Transform.LocalScale = scale;
        wall.AddComponent(new BoxCollider());
        wall.AddComponent(new MeshRenderer { Mesh = MeshKind.RoundedBox, Material = ContentMaterials.Cup });
    }
}
