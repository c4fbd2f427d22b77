using System.IO.Compression;

namespace Keld;

/// <summary>
/// Builds a platform's bundle tree from a source folder. Every folder under the source that has a child folder
/// "Assets" is one bundle; its path below the source is the bundle path ("audio", "config", "levels/pack1") and the
/// files under its "Assets" folder are the bundle's assets, named from "Assets/" on ("Assets/New0303/Music/btn.mp3").
/// Writes DST/{platform}/{bundle path} for each bundle and the root manifest DST/{platform}/{platform}. The same
/// source always gives byte-identical bundles, so an unchanged bundle keeps its hash.
/// </summary>
public static class BundlePacker
{
    const string AssetsFolder = "Assets";

    static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Packs and returns the manifest written; throws <see cref="IOException"/> for an unusable source.</summary>
    public static AssetBundleManifest Pack(string sourceFolder, string destinationFolder, string platformFolder)
    {
        string source = Path.GetFullPath(sourceFolder);
        if (!Directory.Exists(source))
        {
            throw new DirectoryNotFoundException($"no source folder {source}");
        }
        string output = Path.Combine(Path.GetFullPath(destinationFolder), platformFolder);
        Directory.CreateDirectory(output);
        var manifest = new AssetBundleManifest();
        foreach (string bundleFolder in BundleFolders(source))
        {
            string bundlePath = Path.GetRelativePath(source, bundleFolder).Replace('\\', '/');
            if (bundlePath == platformFolder)
            {
                throw new IOException($"a bundle may not be named after the platform folder \"{platformFolder}\"");
            }
            byte[] bundle = Zip(AssetEntries(bundleFolder));
            WriteFile(Path.Combine(output, bundlePath), bundle);
            manifest.Add(bundlePath, Hash128.Of(bundle));
        }
        WriteFile(Path.Combine(output, platformFolder), Zip([(AssetBundleManifest.AssetName, manifest.ToJson())]));
        return manifest;
    }

    static IEnumerable<string> BundleFolders(string source) =>
        Directory.EnumerateDirectories(source, AssetsFolder, SearchOption.AllDirectories)
            .Select(assets => Path.GetDirectoryName(assets)!)
            .Where(folder => folder != source && !IsInsideAssets(source, folder))
            .Order(StringComparer.Ordinal);

    /// <summary>An "Assets" folder inside another bundle's assets is content, not a bundle.</summary>
    static bool IsInsideAssets(string source, string folder) =>
        Path.GetRelativePath(source, folder).Split(Path.DirectorySeparatorChar).Contains(AssetsFolder);

    static IEnumerable<(string Name, byte[] Data)> AssetEntries(string bundleFolder)
    {
        string assets = Path.Combine(bundleFolder, AssetsFolder);
        return Directory.EnumerateFiles(assets, "*", SearchOption.AllDirectories)
            .Select(file => (Name: AssetsFolder + "/" + Path.GetRelativePath(assets, file).Replace('\\', '/'), File: file))
            .OrderBy(e => e.Name, StringComparer.Ordinal)
            .Select(e => (e.Name, File.ReadAllBytes(e.File)));
    }

    static byte[] Zip(IEnumerable<(string Name, byte[] Data)> entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in entries)
            {
                ZipArchiveEntry entry = zip.CreateEntry(name, CompressionLevel.Optimal);
                entry.LastWriteTime = FixedTime;
                using Stream stream = entry.Open();
                stream.Write(data);
            }
        }
        return buffer.ToArray();
    }

    static void WriteFile(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        FileManager.WriteReplacing(path, bytes);
    }
}
