using System.CommandLine;

namespace Brackwater.Desktop.Commands;

/// <summary>Options shared by the play command and the subcommands that start the game.</summary>
internal static class CommonOptions
{
    public static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for settings, saves, caches and logs (also BRACKWATER_DATA_DIR)." };

    public static readonly Option<int?> Level = new("--level") { Description = "Start on this level." };

    public static readonly Option<int?> Seed = new("--seed") { Description = "Fixed random seed." };
}
