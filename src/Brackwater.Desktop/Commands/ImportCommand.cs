using System.CommandLine;
using System.Globalization;
using Brackwater.Engine.Diagnostics;
using Brackwater.Game.Editing;
using Brackwater.Simulation;

namespace Brackwater.Desktop.Commands;

/// <summary>
/// "import FILE": adds a map someone sent to the player's levels once this game has proven it again (headless, on
/// every core); a damaged, foreign, oversized, faulty or unwinnable file is one line and exit 2, with nothing written.
/// </summary>
internal static class ImportCommand
{
    static readonly Argument<string> File = new("FILE") { Description = "The map file to import (an export from My levels)." };
    static readonly Option<int> Jobs = WholeNumberOption.WithDefault("--jobs", "Tries played at once.", Environment.ProcessorCount, min: 1);

    public static Command Create()
    {
        var command = new Command("import", "Prove a map file again and add it to your levels.") { File, CommonOptions.DataDir, Jobs };
        command.SetAction((parse, cancel) => Run(parse.GetValue(File)!, parse.GetValue(CommonOptions.DataDir), parse.GetValue(Jobs), cancel));
        return command;
    }

    static async Task<int> Run(string file, string? dataDir, int jobs, CancellationToken cancel)
    {
        Logger.ConsoleEnabled = false;
        var levels = new PlayerLevels(GameDataFolder.Resolve(dataDir));
        var prover = new MapProver(Path.Combine(AppContext.BaseDirectory, "content"), jobs);
        // A refusal is a map file exception: the program says it in one line and exits with 2.
        string path = await new LevelImport(levels, prover).ImportAsync(file, cancel: cancel);
        var proof = MapDocumentFile.Load(path).Proof!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"imported {Path.GetFileName(file)} as {path}: proven by {proof.Strategy} (seed {proof.Seed}), {proof.Cup} in the cup of target {proof.Target}, {proof.Stars} star(s)"));
        return 0;
    }
}
