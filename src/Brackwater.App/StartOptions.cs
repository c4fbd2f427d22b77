using Brackwater.Engine.Platform;
using Brackwater.Engine.Storage;

namespace Brackwater.App;

/// <summary>What a game start was asked for: by the command line (window or headless play) or by a headless game.</summary>
public sealed record StartOptions
{
    /// <summary>The data folder (settings, saves, caches, pictures, logs).</summary>
    public required string DataDir { get; init; }

    /// <summary>Level to start on, or null for the saved one.</summary>
    public int? Level { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Folder holding the shipped content (levels, audio, fonts, textures).</summary>
    public string ContentDir { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The settings store; null for the settings database of the data folder.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>The platform; null for the desktop platform of the data folder and content.</summary>
    public IPlatform? Platform { get; init; }

    /// <summary>Write the log into the data folder's "logs" folder (the player's game; not tests or the checker).</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Start straight in the game scene, without the loading screen (headless games; never the window).</summary>
    public bool SkipLoadingScreen { get; init; }

    /// <summary>A map to open in the level editor as soon as the game starts (the edit command), or null for the menu.</summary>
    public Brackwater.Game.Editing.MapDocument? Edit { get; init; }

    /// <summary>Load only the map file of <see cref="Level"/>, not the whole table (the checker, quick tests).</summary>
    public bool OnlyLevelMap { get; init; }
}
