using Brackwater.Engine.Diagnostics;

namespace Brackwater.Engine.Platform;

/// <summary>Where the game keeps its settings database, saves, caches, pictures and logs.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "BRACKWATER_DATA_DIR";

    /// <summary>
    /// The first of: <paramref name="commandLineDir"/> (--data-dir), $BRACKWATER_DATA_DIR,
    /// $XDG_DATA_HOME/brackwater (only when absolute, as XDG asks) and ~/.local/share/brackwater.
    /// Returns a full path to the folder, which exists and can be written afterwards; a folder that cannot be
    /// made or written throws a <see cref="StartupException"/> naming it.
    /// </summary>
    public static string Resolve(string? commandLineDir) => Resolve(commandLineDir, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? commandLineDir, Func<string, string?> environment)
    {
        string folder = NonEmpty(commandLineDir)
            ?? NonEmpty(environment(EnvironmentVariable))
            ?? XdgDataFolder(environment)
            ?? Path.Combine(Home(environment), ".local", "share", "brackwater");
        folder = Path.GetFullPath(folder);
        Prepare(folder);
        return folder;
    }

    /// <summary>
    /// Checks the entries a game keeps in its data folder (paths relative to <paramref name="folder"/>): where one
    /// exists it must be of its kind, or a <see cref="StartupException"/> names it before anything opens it.
    /// </summary>
    public static void CheckEntries(string folder, IEnumerable<string> folders, IEnumerable<string> files)
    {
        foreach (string entry in folders)
        {
            string path = Path.Combine(folder, entry);
            if (File.Exists(path))
            {
                throw new StartupException($"{path} in the data folder is a file, not a folder.");
            }
        }
        foreach (string entry in files)
        {
            string path = Path.Combine(folder, entry);
            if (Directory.Exists(path))
            {
                throw new StartupException($"{path} in the data folder is a folder, not a file.");
            }
        }
    }

    static void Prepare(string folder)
    {
        if (File.Exists(folder))
        {
            throw new StartupException($"The data folder {folder} is a file, not a folder.");
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The data folder {folder} cannot be created: {e.Message}");
        }
        try
        {
            new FileStream(Path.Combine(folder, $".write-check-{Environment.ProcessId}"), FileMode.Create, FileAccess.Write,
                FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The data folder {folder} cannot be written: {e.Message}");
        }
    }

    static string? XdgDataFolder(Func<string, string?> environment) =>
        NonEmpty(environment("XDG_DATA_HOME")) is { } root && Path.IsPathRooted(root) ? Path.Combine(root, "brackwater") : null;

    static string Home(Func<string, string?> environment) =>
        NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
