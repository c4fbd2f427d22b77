using System.CommandLine;
using System.Globalization;
using Brackwater.Engine.Diagnostics;
using Brackwater.Game.Editing;
using Brackwater.Simulation;

namespace Brackwater.Desktop.Commands;

/// <summary>
/// "prove FILE": plays a map file headless with the checker's strategies, side by side, then lets the solver search
/// a few seconds for better runs, and says whether it can be won: a "progress P" line as the tries go, then "best CUP STARS TRIES" and "proven" (the map with its proof written
/// to --out) or "not proven: WHAT". Exit 0 when proven, 1 when not, 2 for a file that is no map. The editor runs it
/// as a process of its own, so the proof's games never share the window's memory or collector.
/// </summary>
internal static class ProveCommand
{
    static readonly Argument<string> File = new("FILE") { Description = "The map file to prove." };
    static readonly Option<int> Jobs = WholeNumberOption.WithDefault("--jobs", "Tries played at once.", Environment.ProcessorCount, min: 1);
    static readonly Option<string?> Out = new("--out") { Description = "Write the map with its proof to this file when it is proven." };
    static readonly Option<double> Search = SecondsOption.WithDefault("--search", "Seconds the solver then searches for runs that fill the cup more (0: none).", MapProver.DefaultSearchSeconds, zeroAllowed: true);

    public static Command Create()
    {
        var command = new Command("prove", "Play a map file with the checker's strategies and say whether it can be won.") { File, Jobs, Out, Search };
        command.SetAction((parse, cancel) => Run(parse.GetValue(File)!, parse.GetValue(Jobs), parse.GetValue(Out), parse.GetValue(Search), cancel));
        return command;
    }

    static async Task<int> Run(string file, int jobs, string? outPath, double searchSeconds, CancellationToken cancel)
    {
        Logger.ConsoleEnabled = false;
        var document = MapDocumentFile.Load(file);
        var search = searchSeconds > 0 ? new SolveOptions(jobs, searchSeconds) : null;
        var prover = new MapProver(Path.Combine(AppContext.BaseDirectory, "content"), jobs, search: search);
        var progress = new ProgressLines();
        var outcome = await prover.ProveAsync(document.History.Present, progress, cancel);
        progress.Done();
        Console.WriteLine($"best {outcome.BestCup} {outcome.Stars} {outcome.Tries}");
        if (outcome.Proof is not { } proof)
        {
            Console.WriteLine("not proven: " + outcome.Problem);
            return 1;
        }
        document.Proven(document.History.Present, proof);
        if (outPath != null)
        {
            Keld.TemporaryFiles.WriteReplacing(outPath, System.Text.Encoding.UTF8.GetBytes(MapDocumentFile.Text(document)));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"proven: {proof.Cup} in the cup of target {proof.Target} by {proof.Strategy} (seed {proof.Seed}) in {proof.Seconds:0.#} s"));
        return 0;
    }

    /// <summary>Prints the share done as it grows, at most once a hundredth, from whichever try reports.</summary>
    sealed class ProgressLines : IProgress<double>
    {
        int printed = -1;

        public void Report(double value)
        {
            int hundredths = (int)(value * 100);
            lock (this)
            {
                if (hundredths > printed)
                {
                    printed = hundredths;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"progress {value:0.00}"));
                }
            }
        }

        public void Done() => Report(1.0);
    }
}
