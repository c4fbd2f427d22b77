using System.Numerics;
using Brackwater.Game.Builders.Levels;
using Brackwater.Engine.Hosting;
using Brackwater.Simulation;
using Tumbleweir;

namespace Brackwater.Tests.Support;

/// <summary>A headless game on a shipped level or on a map made for one test.</summary>
internal static class TestGame
{
    public static string ContentDir => Path.Combine(AppContext.BaseDirectory, "content");

    public static HeadlessGame Start(int level = 1, int screenWidth = 1080, int screenHeight = 2340) =>
        new(ContentDir, level, seed: 7, new HeadlessOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight });

    /// <summary>Starts the game, then rebuilds map index 1 from <paramref name="map"/> and lets its gates start.</summary>
    public static HeadlessGame StartOn(MapData map, int mapIndex = 1)
    {
        var game = Start(mapIndex);
        game.Assets.Maps.levels[mapIndex] = new LevelDatas { Level = MapTemplateBuilder.Build(map, game.Assets.Ball), levelNumber = mapIndex, level = map.Name };
        MainManager.Instance.RestartGame();
        game.Host.RunFrames(1);
        return game;
    }

    /// <summary>A closed square room of half-size 2 with the given pieces.</summary>
    public static MapData Room(
        IReadOnlyList<MapData.Gate>? gates = null,
        IReadOnlyList<MapData.Lock>? locks = null,
        IReadOnlyList<Vector2>? balls = null,
        float size = 4f) =>
        new("Room", size,
            new[] { (IReadOnlyList<Vector2>)new[] { new Vector2(-2, 2), new Vector2(-2, -2), new Vector2(2, -2), new Vector2(2, 2), new Vector2(-2, 2) } },
            [], balls ?? [], gates ?? [], locks ?? [], [], []);

    public static MapData.Gate Gate(Multiple kind, int number, float x = 0f, float y = 0f, float angle = 0f) =>
        new(kind, number, new Vector2(x, y), angle, 1f, 0.3f);

    /// <summary>Spawns a ball in the maze at a point on a layer and returns it.</summary>
    public static Brackwater.Engine.Core.Entity Ball(float x = 0f, float y = 0f, int layer = 9)
    {
        var bh = MainManager.Instance.BH;
        bh.SpawnAt(new Vector3(x, y, 0f), layer);
        return bh.m_listMapBall[^1].obj;
    }
}
