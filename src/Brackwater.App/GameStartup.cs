using Brackwater.App.Builders;
using Brackwater.Game.Builders;
using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Platform;
using Brackwater.Engine.Storage;
using Keld;
using Tumbleweir;

namespace Brackwater.App;

/// <summary>
/// The one start-up path of the game, the same for the window, headless play and every headless game (tests,
/// simulations, the checker, benchmarks): puts the game into a fresh runtime, which is then that game's alone.
/// The runtime gets its platform and settings store here, the content is registered and the first scene loaded.
/// A new boot step goes into <see cref="Start"/>, in its place in that order.
/// </summary>
public static class GameStartup
{
    /// <summary>Where the settings database of a data folder lives.</summary>
    public static string SettingsPath(StartOptions options) => Path.Combine(options.DataDir, "settings.db");

    /// <summary>The shipped read-only files of a content folder: the packed bundles live in its "AssetBundle" folder.</summary>
    public static string StreamingAssetsFolder(StartOptions options) => Path.Combine(options.ContentDir, "StreamingAssets");

    /// <summary>The platform of a desktop run: the data folder is the persistent folder.</summary>
    public static DesktopPlatform DesktopPlatformFor(StartOptions options) =>
        new(options.DataDir, StreamingAssetsFolder(options), "com.brackwater.game", typeof(GameStartup).Assembly.GetName().Version?.ToString(3) ?? "1.0.0",
            Brackwater.Services.RemoteConfigManager.DocumentUrl);

    /// <summary>Starts the game in <paramref name="runtime"/>; returns the registered content.</summary>
    public static GameAssets Start(Runtime runtime, StartOptions options)
    {
        if (options.LogToFile)
        {
            Logger.OpenFile(Path.Combine(options.DataDir, "logs"));
        }
        runtime.Platform = options.Platform ?? DesktopPlatformFor(options);
        runtime.Resources.ContentRoot = options.ContentDir;
        Logger.Info($"Brackwater starting (data in {options.DataDir}).");
        Keld.TemporaryFiles.RemoveStale(options.DataDir);
        runtime.Settings = options.Settings ?? new SqliteSettingsStore(SettingsPath(options));
        if (options.Level is int level)
        {
            // The defaults come first, or a first launch would put the level back to 1.
            FirstLaunchDefaults.WriteIfFirstLaunch(runtime.Settings);
            runtime.Settings.SetInt(SavedKeys.CurLevel, level);
        }
        var assets = GameContent.Register(runtime, options.ContentDir, options.OnlyLevelMap ? options.Level : null);
        EditorSession.Instance.OpenOnStart = options.Edit;
        runtime.Scenes.LoadScene(options.SkipLoadingScreen ? GameScene.Name : LoadingScene.Name);
        return assets;
    }
}
