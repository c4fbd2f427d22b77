using Brackwater.Game.Builders;
using Brackwater.Engine.Core;
using Brackwater.Engine.Platform.Ads;

namespace Tumbleweir;

/// <summary>
/// How high the cup hangs in its group for a map of a given size. The camera and the group follow the map's
/// size, and the banner strip covers the bottom of the screen during play; the cup rises in its group until
/// its floor shows a little above the banner on a portrait screen, so the player sees the balls land. It
/// never hangs lower than it was built.
/// </summary>
public static class CupFraming
{
    /// <summary>Share of the screen's height kept clear between the banner's top and the cup's floor.</summary>
    public const float Clearance = 0.02f;

    /// <summary>The banner's share of the height of the game's 1080 x 2340 portrait screen, which it spans.</summary>
    public static float BannerShare =>
        AdSize.Banner.Height / (float)AdSize.Banner.Width * GameScene.DesignResolution.X / GameScene.DesignResolution.Y;

    /// <summary>How far the cup's "Pool" rises in its group for a map of size <paramref name="size"/>.</summary>
    public static float Lift(float size)
    {
        var camera = MapHandle.CameraPosition(size);
        // The camera looks along +z at the maze's plane z = 0.
        float halfSpan = -camera.Z * MathF.Tan(MathUtil.Radians(GameScene.FieldOfView) / 2f);
        float wanted = camera.Y - halfSpan + (BannerShare + Clearance) * 2f * halfSpan;
        float floor = MapHandle.CupPosition(size).Y + CupBuilder.FloorY;
        return MathF.Max(0f, wanted - floor);
    }
}
