using System.CommandLine;
using Brackwater.Game.Builders.Levels;
using Brackwater.Desktop.Commands;
using Brackwater.Engine.Diagnostics;

namespace Brackwater.Desktop;

/// <summary>The game's command line: play (windowed or headless) and the tools as subcommands.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = PlayCommand.Create();
        root.Subcommands.Add(SimulateCommand.Create());
        root.Subcommands.Add(Bench.BenchCommand.Create());
        root.Subcommands.Add(PackBundlesCommand.Create());
        root.Subcommands.Add(WriteTemplatesCommand.Create());
        root.Subcommands.Add(WriteLanguageAtlasesCommand.Create());
        root.Subcommands.Add(CheckLevelsCommand.Create());
        root.Subcommands.Add(SoakCommand.Create());
        root.Subcommands.Add(EditMapCommand.Create());
        root.Subcommands.Add(ImportCommand.Create());
        root.Subcommands.Add(ProveCommand.Create());
        root.Subcommands.Add(ReplayCommand.Create());
        root.Subcommands.Add(SolveCommand.Create());
        root.Subcommands.Add(ContainmentCommand.Create());
        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            // Bad options stop the program before anything is read or saved.
            foreach (var error in parse.Errors)
            {
                Console.Error.WriteLine($"brackwater: {error.Message} See brackwater --help.");
            }
            return 2;
        }
        try
        {
            return parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (Exception e) when (e is StartupException or MapFileException)
        {
            // One line for the player; the log keeps it too when it could be opened.
            Logger.ConsoleEnabled = false;
            Logger.Error(e.Message);
            Console.Error.WriteLine($"brackwater: {e.Message}");
            return 2;
        }
    }
}
