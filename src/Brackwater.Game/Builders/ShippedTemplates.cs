using Brackwater.Engine;
using Brackwater.Engine.Core;

namespace Brackwater.Game.Builders;

/// <summary>Every template the game builds: those registered under a resource path, the ball and each map.</summary>
public static class ShippedTemplates
{
    public const string BallPath = "Ball/Ball";

    public static string MapPath(int index) => "Map/" + index;

    /// <summary>The templates of a runtime whose content is registered, by resource path (balls and maps by their own).</summary>
    public static IEnumerable<(string Path, Entity Template)> All(Runtime runtime, GameAssets assets)
    {
        foreach (string path in runtime.Resources.RegisteredPaths.Order(StringComparer.Ordinal).ToList())
        {
            if (runtime.Resources.Load(path) is Entity template)
            {
                yield return (path, template);
            }
        }
        yield return (BallPath, assets.Ball);
        for (int i = 0; i < assets.Maps.levels.Count; i++)
        {
            yield return (MapPath(i), assets.Maps.levels[i].Level);
        }
    }
}
