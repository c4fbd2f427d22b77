using System.Diagnostics;

namespace Brackwater.Server.Tests.Dashboard;

/// <summary>
/// The system's Chromium, headless, with a profile and home folder of its own in a temporary folder, so nothing of
/// the machine's user is read or written. It runs as the current user; as root it needs its sandbox off.
/// </summary>
public sealed class HeadlessChromium : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);
    private readonly TempFolder _profile = new("brackwater-chromium-");

    public static string? Program => ((string[])["/usr/bin/chromium", "/usr/bin/chromium-browser"]).FirstOrDefault(File.Exists);

    /// <summary>The page's document after loading, as the browser built it.</summary>
    public async Task<string> DumpDomAsync(string url) => await RunAsync(["--dump-dom", url]);

    /// <summary>Saves a picture of the page at the window size given.</summary>
    public async Task ScreenshotAsync(string url, string path, int width, int height) =>
        await RunAsync([$"--screenshot={path}", $"--window-size={width},{height}", "--hide-scrollbars", url]);

    public void Dispose() => _profile.Dispose();

    private async Task<string> RunAsync(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(Program ?? throw new InvalidOperationException("Chromium is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _profile.Path,
        };
        start.Environment["HOME"] = _profile.Path;
        start.Environment["XDG_CONFIG_HOME"] = _profile.Path;
        start.Environment["XDG_CACHE_HOME"] = _profile.Path;
        foreach (var argument in (string[])["--headless", "--disable-gpu", "--no-first-run", "--no-default-browser-check",
                     "--disable-extensions", "--disable-background-networking", "--disable-sync", "--disable-component-update",
                     $"--user-data-dir={Path.Combine(_profile.Path, "profile")}"])
            start.ArgumentList.Add(argument);
        if (Environment.UserName == "root")
            start.ArgumentList.Add("--no-sandbox");
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(RunTimeout);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Chromium did not finish in {RunTimeout.TotalSeconds:0} s: {await errors}");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"Chromium failed ({process.ExitCode}): {await errors}");
        return await output;
    }
}
