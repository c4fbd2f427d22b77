using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;
using Brackwater.Game.Builders.Levels;
using Brackwater.Tests.Support;
using SavedKeys = Keld.SavedKeys;
using Tumbleweir;
using Parts = Brackwater.Game.Builders.Panels.PanelGameTemplate.Parts;

namespace Brackwater.Tests.Game.Gameplay;

[Slow]
public class MazeFramingTests
{
    /// <summary>The HUD's boxes across the top of the screen (each with everything in it).</summary>
    static readonly string[] TopParts = [Parts.BtnBack, Parts.BtnReset, Parts.BtnStore, Parts.TxtLv, Parts.FrameMoney, Parts.FrameGold, Parts.TargetImg, Parts.StarBg];

    // Every shipped maze played in the portrait window, turned any way: the circle its walls and exits turn
    // within, seen through the camera its level set up, meets none of the HUD's boxes at the top (the buttons, the
    // chips, the level, the target pill, the star bar and its marks).
    [Fact]
    public void Every_shipped_maze_turns_clear_of_the_hud_across_the_top()
    {
        var screen = new Vector2(540f, 1170f);
        var maps = MapLikeness.Load(Path.Combine(TestGame.ContentDir, "levels"), Enumerable.Range(1, LevelTable.MapCount));
        using var game = TestGame.Start(1, (int)screen.X, (int)screen.Y);
        game.PressStart();
        game.Host.RunFrames(1);
        var hud = (UIManager.Instance.GetPanel<PanelGame>() ?? UIManager.Instance.ShowPanel<PanelGame>(panelLevel.Normal)).m_myGo!;
        float scale = hud.GetComponentInParent<Canvas>()!.ScaleFactor;
        var boxes = TopParts.SelectMany(part => Boxes(hud.Transform.Find(part)!)).ToList();

        var faults = new List<string>();
        foreach (var (number, map) in maps)
        {
            game.Settings.SetInt(SavedKeys.CurLevel, number);
            MainManager.Instance.RestartGame();
            game.Host.RunFrames(1);
            var centre = MainManager.Instance.MH.m_tranMap!.Position;
            float reach = map.Walls.SelectMany(w => w).Concat(map.Exits.SelectMany(e => e.Points)).Max(p => p.Length()) + 0.15f;
            for (int degrees = 0; degrees < 360; degrees++)
            {
                float a = MathUtil.Radians(degrees);
                var seen = Camera.Main!.WorldToScreenPoint(centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * reach, screen);
                var point = new Vector2(seen.X, seen.Y) / scale;
                if (boxes.FirstOrDefault(b => b.Box.Contains(point)) is { Name: { } name })
                {
                    faults.Add($"map {number}: the turning circle reaches under {name} at {degrees} degrees");
                    break;
                }
            }
        }
        Assert.Empty(faults);
    }

    static IEnumerable<(string Name, Rect Box)> Boxes(Transform part) =>
        part.Entity.GetComponentsInChildren<RectTransform>(includeInactive: true).Select(r => (r.Entity.Name, r.WorldRect()));
}
