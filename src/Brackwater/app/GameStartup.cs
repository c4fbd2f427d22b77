using Brackwater.Content;
using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Platform;
using Brackwater.Engine.Storage;
using Tumbleweir;

namespace Brackwater.App;

/// <summary>Puts the game into a fresh runtime: registers its scenes and resources and loads the first scene.</summary>
public static class GameStartup
{
    /// <summary>Where the settings database of a data folder lives.</summary>
    public static string SettingsPath(StartOptions options) => Path.Combine(options.DataDir, "settings.db");

    /// <summary>The shipped read-only files of a content folder: the packed bundles live in its "AssetBundle" folder.</summary>
    public static string StreamingAssetsFolder(StartOptions options) => Path.Combine(options.ContentDir, "StreamingAssets");

    /// <summary>The platform of a desktop run: the data folder is the persistent folder.</summary>
    public static DesktopPlatform DesktopPlatformFor(StartOptions options) =>
        new(options.DataDir, StreamingAssetsFolder(options), "com.brackwater.game", typeof(GameStartup).Assembly.GetName().Version?.ToString(3) ?? "1.0.0");

    public static void Start(Runtime runtime, StartOptions options)
    {
        Logger.OpenFile(Path.Combine(options.DataDir, "logs"));
        runtime.Resources.ContentRoot = options.ContentDir;
        Logger.Info($"Brackwater starting (data in {options.DataDir}).");
        runtime.Settings = new SqliteSettingsStore(SettingsPath(options));
        GameServices.Settings = runtime.Settings;
        if (options.Level is int level)
        {
            // The defaults come first, or a first launch would put the level back to 1.
            FirstLaunchDefaults.WriteIfFirstLaunch(GameServices.Settings);
            GameServices.Settings.SetInt(SavedKeys.CurLevel, level);
        }
        GameContent.Register(runtime, options.ContentDir);
        runtime.Scenes.LoadScene(GameScene.Name);
    }
}
