using System.IO.Compression;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Templates;

namespace Keld;

/// <summary>
/// A packed archive of named assets: a zip whose entry names are the asset names ("Assets/New0303/Music/btn.mp3").
/// Entries become assets by their extension: text and data files give <see cref="TextAsset"/>, pictures a
/// <see cref="Texture"/>, sounds a <see cref="BundledAudioClip"/>, ".spriteatlas" a <see cref="SpriteAtlas"/>,
/// ".template" a template entity (scene objects and panels), ".material" a <see cref="Material"/>, and the entry
/// "AssetBundleManifest" the <see cref="AssetBundleManifest"/>. An entry that is damaged or of another kind reads
/// as none, with one error line naming the bundle and the entry. Assets are read once and kept until
/// <see cref="Unload"/>. Main thread only.
/// </summary>
public sealed class AssetBundle
{
    static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];
    static readonly string[] SoundExtensions = [".mp3", ".wav", ".ogg"];
    static readonly string[] TextExtensions = ["", ".txt", ".json", ".csv", ".xml", ".bytes", ".html", ".htm", ".yaml", ".fnt"];

    readonly Dictionary<string, byte[]> entries;
    readonly List<string> order;
    readonly Dictionary<string, object?> loaded = new(StringComparer.Ordinal);
    readonly HashSet<string> reading = new(StringComparer.Ordinal);

    AssetBundle(string name, Dictionary<string, byte[]> entries, List<string> order)
    {
        this.name = name;
        this.entries = entries;
        this.order = order;
    }

    /// <summary>Where the bundle came from (its file path, or "memory").</summary>
    public string name { get; }

    /// <summary>False once <see cref="Unload"/> released the bundle's file data.</summary>
    public bool IsLoaded { get; private set; } = true;

    /// <summary>The bundle in the file at <paramref name="path"/>, or null when it is missing or not a bundle.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        try
        {
            return File.Exists(path) ? Open(path, File.ReadAllBytes(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static AssetBundle? LoadFromMemory(byte[] bytes, string name = "memory") => Open(name, bytes);

    public string[] GetAllAssetNames() => [.. order];

    public bool Contains(string assetName) => IsLoaded && entries.ContainsKey(assetName);

    /// <summary>The asset of that exact name, or null when the bundle has none (or it does not read).</summary>
    public object? LoadAsset(string assetName)
    {
        if (!IsLoaded || !entries.TryGetValue(assetName, out byte[]? data))
        {
            return null;
        }
        if (!loaded.TryGetValue(assetName, out object? asset))
        {
            // A template that names itself as one of its own assets finds nothing instead of reading forever.
            if (!reading.Add(assetName))
            {
                return null;
            }
            try
            {
                asset = Read(assetName, data);
            }
            finally
            {
                reading.Remove(assetName);
            }
            loaded[assetName] = asset;
        }
        return asset;
    }

    public T? LoadAsset<T>(string assetName) where T : class => LoadAsset(assetName) as T;

    /// <summary>Every asset in entry order (those that do not read are left out).</summary>
    public object[] LoadAllAssets() => [.. order.Select(LoadAsset).OfType<object>()];

    /// <summary>
    /// Releases the bundle's file data. With <paramref name="unloadAllLoadedObjects"/> the assets read from it are
    /// forgotten too; without it, assets already handed out stay usable.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        IsLoaded = false;
        entries.Clear();
        if (unloadAllLoadedObjects)
        {
            loaded.Clear();
        }
    }

    /// <summary>Whether an entry of that name is of a kind bundles carry.</summary>
    public static bool Carries(string assetName)
    {
        string extension = Path.GetExtension(assetName).ToLowerInvariant();
        return assetName == AssetBundleManifest.AssetName || PictureExtensions.Contains(extension) || SoundExtensions.Contains(extension)
            || TextExtensions.Contains(extension) || extension is ".spriteatlas" or TemplateFile.Extension or MaterialFile.Extension;
    }

    /// <summary>Reads a template or material entry as the game would; throws its problem instead of logging it.</summary>
    /// <exception cref="TemplateFormatException">The entry does not read.</exception>
    internal void CheckTemplateEntry(string assetName)
    {
        string extension = Path.GetExtension(assetName).ToLowerInvariant();
        if (extension is TemplateFile.Extension or MaterialFile.Extension && entries.TryGetValue(assetName, out byte[]? data))
        {
            _ = extension == TemplateFile.Extension ? (object)TemplateFile.Read(data, new BundleTemplateAssets(this)) : MaterialFile.Read(data, new BundleTemplateAssets(this));
        }
    }

    static AssetBundle? Open(string name, byte[] bytes)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
            var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            var order = new List<string>();
            foreach (ZipArchiveEntry entry in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                using var content = new MemoryStream();
                using (Stream stream = entry.Open())
                {
                    stream.CopyTo(content);
                }
                if (entries.TryAdd(entry.FullName, content.ToArray()))
                {
                    order.Add(entry.FullName);
                }
            }
            return new AssetBundle(name, entries, order);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    object? Read(string assetName, byte[] data)
    {
        string extension = Path.GetExtension(assetName).ToLowerInvariant();
        try
        {
            return assetName == AssetBundleManifest.AssetName ? AssetBundleManifest.FromJson(data)
                : PictureExtensions.Contains(extension) ? TextureCodec.Current.Decode(data, assetName)
                : SoundExtensions.Contains(extension) ? BundledAudioClip.Read(assetName, data)
                : extension == ".spriteatlas" ? SpriteAtlas.Parse(assetName, data, LoadAsset<Texture>)
                : extension == TemplateFile.Extension ? TemplateFile.Read(data, new BundleTemplateAssets(this))
                : extension == MaterialFile.Extension ? MaterialFile.Read(data, new BundleTemplateAssets(this))
                : TextExtensions.Contains(extension) ? new TextAsset(assetName, data)
                : Unknown(assetName);
        }
        catch (Exception e) when (e is InvalidDataException or TemplateFormatException)
        {
            Logger.Error($"bundle {name}: entry {assetName} does not read: {e.Message}");
            return null;
        }
    }

    object? Unknown(string assetName)
    {
        Logger.Error($"bundle {name}: entry {assetName} is of a kind bundles do not carry");
        return null;
    }
}
