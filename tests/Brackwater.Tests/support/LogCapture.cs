using Brackwater.Engine.Diagnostics;

namespace Brackwater.Tests.Support;

/// <summary>Collects the log lines written while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    readonly List<string> lines = new();

    public LogCapture() => Logger.LineWritten += OnLine;

    public IReadOnlyList<string> Lines => lines;

    public int Count(string line) => lines.Count(l => l == line);

    public void Dispose() => Logger.LineWritten -= OnLine;

    void OnLine(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Add(message);
        }
    }
}
