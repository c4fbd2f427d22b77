namespace Brackwater.Server.Tests;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("brackwater-server-tests-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
