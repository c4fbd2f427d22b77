using System.CommandLine;

namespace Brackwater.Desktop.Commands;

/// <summary>Options shared by the play command and the subcommands that start the game.</summary>
internal static class CommonOptions
{
    public static readonly Option<string?> DataDir = DataDirOption();

    public static readonly Option<int?> Level = WholeNumberOption.Optional("--level", "Start on this level (1 or more).", min: 1);

    public static readonly Option<int?> Seed = WholeNumberOption.Optional("--seed", "Fixed random seed.");

    /// <summary>An empty --data-dir is a mistake (an unset shell variable, say), never a quiet way to the player's own folder.</summary>
    static Option<string?> DataDirOption()
    {
        var option = new Option<string?>("--data-dir") { Description = "Folder for settings, saves, caches and logs (also BRACKWATER_DATA_DIR)." };
        option.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && string.IsNullOrWhiteSpace(result.Tokens[^1].Value))
            {
                result.AddError("--data-dir wants a folder, not an empty name.");
            }
        });
        return option;
    }
}
