namespace Brackwater.Window.Tests;

/// <summary>The built game copied into a folder of its own, so a test can change its content without touching the shared build.</summary>
public static class GameCopy
{
    /// <summary>Copies the game into <paramref name="folder"/> and returns the path of its executable there.</summary>
    public static string Make(string folder)
    {
        string source = Path.GetDirectoryName(GameProcess.GameDll)!;
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(folder, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return Path.Combine(folder, Path.GetFileName(GameProcess.GameDll));
    }
}
