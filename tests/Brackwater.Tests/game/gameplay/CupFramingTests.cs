using System.Numerics;
using Brackwater.Game.Builders;
using Brackwater.Game.Builders.Levels;
using Brackwater.Engine.Core;
using Brackwater.Engine.Platform.Ads;
using Brackwater.Engine.Rendering;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay;

[Slow]
public class CupFramingTests
{
    [Theory]
    [InlineData(1, 1080, 2340)]
    [InlineData(15, 1080, 2340)]
    [InlineData(41, 1080, 2340)]
    [InlineData(1, 400, 866)]
    [InlineData(41, 400, 866)]
    [InlineData(1, 800, 1000)]
    public void The_cup_floor_shows_above_the_banner(int level, int width, int height)
    {
        using var game = TestGame.Start(level, width, height);

        var floor = Entity.Find("CupBottom")!.Transform;
        var underside = floor.Position - new Vector3(0f, floor.LocalScale.Y / 2f, 0f);
        var screen = new Vector2(width, height);
        float onScreen = Camera.Main!.WorldToScreenPoint(underside, screen).Y;
        // The banner spans the width at its own proportions along the bottom of the screen, and a window wider
        // than the portrait layout keeps the portrait height.
        float banner = MathF.Min(width, height * GameScene.DesignResolution.X / GameScene.DesignResolution.Y) * AdSize.Banner.Height / AdSize.Banner.Width;
        Assert.InRange(onScreen, banner + 0.01f * height, 0.2f * height);
    }

    [Fact]
    public void The_raised_funnel_still_clears_every_shipped_maze_as_it_turns()
    {
        var maps = MapLikeness.Load(Path.Combine(TestGame.ContentDir, "levels"), Enumerable.Range(1, LevelTable.MapCount));
        Assert.Equal(LevelTable.MapCount, maps.Count);
        foreach (var (number, map) in maps)
        {
            float reach = map.Walls.SelectMany(w => w).Max(p => p.Length());
            float mouth = MapHandle.CupPosition(map.Size).Y + CupFraming.Lift(map.Size) + CupBuilder.MouthY;
            Assert.True(-mouth > reach + 1f, $"map {number}: the funnel's mouth at {mouth:0.00} meets the maze turning within {reach:0.00}");
        }
    }
}
