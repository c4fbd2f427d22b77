using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Game.Builders;
using Brackwater.Game.Builders.Panels;

namespace Tumbleweir;

/// <summary>
/// Where the camera looks from while a maze is played. The map's size places it first; when the maze, turned any
/// way, would reach up under the HUD across the top of the portrait screen, the camera steps back and up just
/// enough that the maze's turning circle ends below the HUD while the cup's floor stays where it was on screen,
/// above the banner. Only the picture changes: the maze, the cup and the balls stay where they are.
/// </summary>
public static class MazeFraming
{
    /// <summary>Share of the screen's height kept clear between the HUD and the turned maze.</summary>
    public const float Gap = 0.01f;

    /// <summary>The HUD's share of the screen's height, from the top, with the gap under it.</summary>
    public static float HudShare => PanelGameTemplate.TopBottom / GameScene.DesignResolution.Y + Gap;

    /// <summary>The camera for a map of <paramref name="size"/> whose walls and exits reach <paramref name="reach"/> from its centre, thickness included.</summary>
    public static Vector3 Camera(float size, float reach)
    {
        var placed = MapHandle.CameraPosition(size);
        float tan = MathF.Tan(MathUtil.Radians(GameScene.FieldOfView) / 2f);
        float half = -placed.Z * tan;
        float hud = HudShare;
        if (Top(placed.Y, half, reach) >= hud)
        {
            return placed;
        }
        // The screen's height sees 2 * half units at the maze. The circle's top at share hud and the cup's floor
        // at its own share (1 - below) fix both the span the screen must see and where it starts.
        float floor = MapHandle.CupPosition(size).Y + CupFraming.Lift(size) + CupBuilder.FloorY;
        float below = 1f - (placed.Y + half - floor) / (2f * half);
        float wider = MathF.Max(half, (reach - floor) / (2f * (1f - hud - below)));
        float y = reach - wider * (1f - 2f * hud);
        return new Vector3(0f, y, -wider / tan);
    }

    /// <summary>The share of the screen's height above the turning circle, for a camera at height y seeing 2 * half units.</summary>
    static float Top(float y, float half, float reach) => (y + half - reach) / (2f * half);
}
