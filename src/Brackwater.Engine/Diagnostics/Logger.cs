using System.Text;

namespace Brackwater.Engine.Diagnostics;

/// <summary>
/// The engine log: every line goes to the console and, once <see cref="OpenFile"/> has been called,
/// to a rolling UTF-8 file in the data folder. Safe to call from any thread.
/// </summary>
public static class Logger
{
    const long MaxFileBytes = 4 * 1024 * 1024;
    const int KeptFiles = 3;

    static readonly object Gate = new();
    static StreamWriter? file;
    static string? filePath;

    /// <summary>Raised after a line is written (on the caller's thread). Tests and overlays listen.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>When false, nothing is echoed to the console (benchmarks and quiet runs).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>
    /// The least severe line echoed to the console: warnings and errors unless asked for more (--verbose). The
    /// file and <see cref="LineWritten"/> always get every line.
    /// </summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{Tag(level)}] {message}";
        lock (Gate)
        {
            if (ConsoleEnabled && level >= ConsoleLevel)
            {
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
            }
            if (file != null)
            {
                file.WriteLine(line);
                if (file.BaseStream.Length > MaxFileBytes)
                {
                    Roll();
                }
            }
        }
        LineWritten?.Invoke(level, message);
    }

    /// <summary>
    /// Starts (or moves) the rolling log file "brackwater.log" in <paramref name="folder"/>. A log that cannot be
    /// opened (the folder a file, the log a folder, no permission) throws a <see cref="StartupException"/> naming it.
    /// </summary>
    public static void OpenFile(string folder)
    {
        lock (Gate)
        {
            CloseFile();
            string path = Path.Combine(folder, "brackwater.log");
            try
            {
                Directory.CreateDirectory(folder);
                file = NewWriter(path);
                filePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StartupException($"The log {path} cannot be opened: {e.Message}");
            }
        }
    }

    /// <summary>Flushes and closes the log file; console output goes on.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    static StreamWriter NewWriter(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };

    static void Roll()
    {
        file!.Dispose();
        for (int i = KeptFiles - 1; i >= 1; i--)
        {
            string from = i == 1 ? filePath! : $"{filePath}.{i - 1}";
            if (File.Exists(from))
            {
                File.Move(from, $"{filePath}.{i}", overwrite: true);
            }
        }
        file = NewWriter(filePath!);
    }

    static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };
}
