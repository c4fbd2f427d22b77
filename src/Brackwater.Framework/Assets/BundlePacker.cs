using System.IO.Compression;
using Brackwater.Engine.Templates;

namespace Keld;

/// <summary>
/// Builds a platform's bundle tree from a source folder. Every folder under the source that has a child folder
/// "Assets" is one bundle; its path below the source is the bundle path ("audio", "config", "levels/pack1") and the
/// files under its "Assets" folder are the bundle's assets, named from "Assets/" on ("Assets/New0303/Music/btn.mp3").
/// Writes DST/{platform}/{bundle path} for each bundle and the root manifest DST/{platform}/{platform}. The same
/// source always gives byte-identical bundles, so an unchanged bundle keeps its hash. Every entry must be of a
/// kind bundles carry, and templates and materials must read (against their own bundle and the resources of the
/// current runtime) before anything is written.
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
        var bundles = new List<(string Path, byte[] Bytes)>();
        foreach (string bundleFolder in BundleFolders(source))
        {
            string bundlePath = Path.GetRelativePath(source, bundleFolder).Replace('\\', '/');
            if (bundlePath == platformFolder)
            {
                throw new IOException($"a bundle may not be named after the platform folder \"{platformFolder}\"");
            }
            var entries = AssetEntries(bundleFolder).ToList();
            byte[] bundle = Zip(entries);
            Check(bundlePath, bundle, entries.Select(e => e.Name));
            bundles.Add((bundlePath, bundle));
        }
        Directory.CreateDirectory(output);
        var manifest = new AssetBundleManifest();
        foreach (var (bundlePath, bundle) in bundles)
        {
            WriteFile(Path.Combine(output, bundlePath), bundle);
            manifest.Add(bundlePath, Hash128.Of(bundle));
        }
        WriteFile(Path.Combine(output, platformFolder), Zip([(AssetBundleManifest.AssetName, manifest.ToJson())]));
        return manifest;
    }

    /// <summary>Refuses an entry the game could not read from the packed bundle.</summary>
    static void Check(string bundlePath, byte[] bundle, IEnumerable<string> entries)
    {
        var packed = AssetBundle.LoadFromMemory(bundle, bundlePath)!;
        foreach (string entry in entries)
        {
            if (!AssetBundle.Carries(entry))
            {
                throw new IOException($"bundle {bundlePath}: entry {entry} is of a kind bundles do not carry");
            }
            try
            {
                packed.CheckTemplateEntry(entry);
            }
            catch (TemplateFormatException e)
            {
                throw new IOException($"bundle {bundlePath}: entry {entry} does not read: {e.Message}");
            }
        }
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
        TemporaryFiles.WriteReplacing(path, bytes);
    }
}
