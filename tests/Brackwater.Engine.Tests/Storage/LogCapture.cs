using Brackwater.Engine.Diagnostics;

namespace Brackwater.Engine.Tests.Storage;

/// <summary>
/// Collects the engine log lines that contain a marker (a temp path, a port, a unique name), so that tests
/// running in parallel only see their own lines.
/// </summary>
public sealed class LogCapture : IDisposable
{
    readonly string marker;
    readonly List<(LogLevel Level, string Message)> lines = [];

    public LogCapture(string marker)
    {
        this.marker = marker;
        Logger.LineWritten += OnLine;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (lines)
            {
                return [.. lines];
            }
        }
    }

    public IReadOnlyList<string> Of(LogLevel level) => [.. Lines.Where(line => line.Level == level).Select(line => line.Message)];

    void OnLine(LogLevel level, string message)
    {
        if (message.Contains(marker, StringComparison.Ordinal))
        {
            lock (lines)
            {
                lines.Add((level, message));
            }
        }
    }

    public void Dispose() => Logger.LineWritten -= OnLine;
}
