namespace Brackwater.Server.Files;

/// <summary>The layout of the server's data folder.</summary>
public sealed class DataFolder(string root)
{
    public string Root { get; } = Path.GetFullPath(root);

    public string DatabasePath => Path.Combine(Root, "brackwater-server.db");

    /// <summary>The realtime-database-style documents, one JSON file per key.</summary>
    public string DocumentsPath => Path.Combine(Root, "database");

    /// <summary>The asset-bundle tree: one folder per platform ("Android", "IOS").</summary>
    public string BundlesPath => Path.Combine(Root, "AssetBundle");

    public void EnsureCreated()
    {
        Directory.CreateDirectory(DocumentsPath);
        Directory.CreateDirectory(Path.Combine(BundlesPath, "Android"));
        Directory.CreateDirectory(Path.Combine(BundlesPath, "IOS"));
    }
}
