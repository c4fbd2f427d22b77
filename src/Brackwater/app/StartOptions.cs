namespace Brackwater.App;

/// <summary>What the command line asked of a game start.</summary>
public sealed record StartOptions
{
    /// <summary>The data folder (settings, saves, caches, pictures, logs).</summary>
    public required string DataDir { get; init; }

    /// <summary>Level to start on, or null for the saved one.</summary>
    public int? Level { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Folder holding the shipped content (levels, audio, fonts, textures).</summary>
    public string ContentDir { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
}
