using Brackwater.Content;
using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Storage;
using Tumbleweir;

namespace Brackwater.App;

/// <summary>Puts the game into a fresh runtime: registers its scenes and resources and loads the first scene.</summary>
public static class GameStartup
{
    /// <summary>Where the settings database of a data folder lives.</summary>
    public static string SettingsPath(StartOptions options) => Path.Combine(options.DataDir, "settings.db");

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
