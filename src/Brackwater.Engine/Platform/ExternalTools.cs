using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using Brackwater.Engine.Diagnostics;

namespace Brackwater.Engine.Platform;

/// <summary>
/// Finds and starts the desktop's helper programs (link opener, clipboard) by full path from a search path.
/// Arguments always go through <see cref="ProcessStartInfo.ArgumentList"/>, never through a shell.
/// </summary>
sealed class ExternalTools(string searchPath)
{
    static readonly TimeSpan ClipboardWait = TimeSpan.FromSeconds(1);

    public static ExternalTools FromEnvironment() => new(Environment.GetEnvironmentVariable("PATH") ?? "");

    /// <summary>The full path of the first program called <paramref name="name"/> on the search path, or null.</summary>
    public string? Find(string name)
    {
        foreach (string folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>Starts a program without waiting for it; false (and logged) when it could not start.</summary>
    public static bool Start(string program, params string[] arguments)
    {
        try
        {
            using Process? started = Process.Start(StartInfo(program, arguments));
            return started != null;
        }
        catch (Win32Exception e)
        {
            Logger.Error($"Could not start {program}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Runs a clipboard program with <paramref name="text"/> on its standard input. True when it took the text:
    /// it exited cleanly, or it is still running to serve the selection (as X clipboard tools do).
    /// </summary>
    public static bool Pipe(string program, string text, params string[] arguments)
    {
        ProcessStartInfo info = StartInfo(program, arguments);
        info.RedirectStandardInput = true;
        info.StandardInputEncoding = new UTF8Encoding(false);
        try
        {
            using Process? started = Process.Start(info);
            if (started == null)
            {
                return false;
            }
            started.StandardInput.Write(text);
            started.StandardInput.Close();
            return !started.WaitForExit(ClipboardWait) || started.ExitCode == 0;
        }
        catch (Exception e) when (e is Win32Exception or IOException)
        {
            Logger.Error($"Could not hand the text to {program}: {e.Message}");
            return false;
        }
    }

    static ProcessStartInfo StartInfo(string program, string[] arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        return info;
    }
}
