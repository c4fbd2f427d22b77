using System.Diagnostics;
using System.Globalization;
using Brackwater.Desktop.Commands;
using Brackwater.Game.Builders.Levels;
using Brackwater.Game.Editing;

namespace Brackwater.Desktop.Proving;

/// <summary>
/// Proves the editor's drafts in a process of its own ("prove", below normal priority, on all cores but one), so its
/// headless games never allocate in the window's process: the window's collector, and so its frame, never waits
/// for them. The draft goes over as a map file in a scratch folder, the progress and the verdict come back as lines.
/// </summary>
public sealed class ProcessMapProver(int jobs) : IMapProver
{
    public async Task<ProofOutcome> ProveAsync(MapDraft draft, IProgress<double>? progress, CancellationToken cancel)
    {
        var scratch = Directory.CreateTempSubdirectory("brackwater-proof-");
        try
        {
            string map = Path.Combine(scratch.FullName, "map.json");
            string proven = Path.Combine(scratch.FullName, "proven.json");
            await File.WriteAllTextAsync(map, MapFileWriter.Write(draft.ToMap(), draft.Target), cancel);
            var start = SelfProcess.StartInfo(["prove", map, "--jobs", jobs.ToString(CultureInfo.InvariantCulture), "--out", proven]);
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            start.UseShellExecute = false;
            using var process = Process.Start(start) ?? throw new InvalidOperationException("The proof could not be started.");
            TryLowerPriority(process);
            using var stop = cancel.Register(() => TryKill(process));
            var errors = process.StandardError.ReadToEndAsync(CancellationToken.None);
            int bestCup = 0, stars = 0, tries = 0;
            string? problem = null;
            while (await process.StandardOutput.ReadLineAsync(CancellationToken.None) is { } line)
            {
                var words = line.Split(' ');
                if (words[0] == "progress" && double.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double share))
                {
                    progress?.Report(share);
                }
                else if (words[0] == "best" && words.Length == 4)
                {
                    (bestCup, stars, tries) = (int.Parse(words[1], CultureInfo.InvariantCulture), int.Parse(words[2], CultureInfo.InvariantCulture), int.Parse(words[3], CultureInfo.InvariantCulture));
                }
                else if (line.StartsWith("not proven: ", StringComparison.Ordinal))
                {
                    problem = line["not proven: ".Length..];
                }
            }
            await process.WaitForExitAsync(CancellationToken.None);
            cancel.ThrowIfCancellationRequested();
            if (process.ExitCode == 0 && File.Exists(proven))
            {
                var proof = MapFileParser.ParseFile(await File.ReadAllTextAsync(proven, CancellationToken.None), "proven.json").Proof;
                return new ProofOutcome(proof, bestCup, stars, tries, proof == null ? "The proof came back without its record." : null);
            }
            return new ProofOutcome(null, bestCup, stars, tries, problem ?? "The proof stopped: " + (await errors).Trim());
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    static void TryLowerPriority(Process process)
    {
        try
        {
            process.PriorityClass = ProcessPriorityClass.BelowNormal;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Already gone, or the system keeps priorities as they are: the proof runs at the window's priority.
        }
    }

    static void TryKill(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It had ended.
        }
    }
}
