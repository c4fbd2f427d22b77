using System.Text.Json;
using System.Text.Json.Serialization;

namespace Keld;

/// <summary>
/// The list of every bundle of a platform with its content hash, kept as the asset "AssetBundleManifest" inside
/// the root manifest bundle. Stored as JSON: {"bundles":[{"name":"audio","hash":"32 hex digits"},...]}.
/// </summary>
public sealed class AssetBundleManifest
{
    public const string AssetName = "AssetBundleManifest";

    readonly List<string> names = [];
    readonly Dictionary<string, Hash128> hashes = new(StringComparer.Ordinal);

    public void Add(string bundlePath, Hash128 hash)
    {
        if (hashes.TryAdd(bundlePath, hash))
        {
            names.Add(bundlePath);
        }
        else
        {
            throw new InvalidDataException($"bundle \"{bundlePath}\" is listed twice");
        }
    }

    /// <summary>Every bundle path, in the manifest's own order.</summary>
    public string[] GetAllAssetBundles() => [.. names];

    /// <summary>The bundle's hash, or the zero hash for a path the manifest does not list.</summary>
    public Hash128 GetAssetBundleHash(string bundlePath) => hashes.GetValueOrDefault(bundlePath);

    public bool Contains(string bundlePath) => hashes.ContainsKey(bundlePath);

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(
        new Document([.. names.Select(n => new Entry(n, hashes[n].ToString()))]));

    /// <summary>Reads the JSON form; throws <see cref="InvalidDataException"/> when it is not a valid manifest.</summary>
    public static AssetBundleManifest FromJson(byte[] json)
    {
        Document? document;
        try
        {
            document = JsonSerializer.Deserialize<Document>(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"the bundle manifest is not valid JSON (line {(e.LineNumber ?? 0) + 1})");
        }
        var manifest = new AssetBundleManifest();
        foreach (Entry? entry in document?.bundles ?? throw new InvalidDataException("the bundle manifest lists no bundles"))
        {
            if (entry?.name is not { Length: > 0 } name || !Hash128.TryParse(entry.hash, out Hash128 hash))
            {
                throw new InvalidDataException("the bundle manifest has an entry without a name or a 32-digit hash");
            }
            manifest.Add(name, hash);
        }
        return manifest;
    }

    sealed record Document([property: JsonPropertyName("bundles")] Entry?[]? bundles);

    sealed record Entry([property: JsonPropertyName("name")] string? name, [property: JsonPropertyName("hash")] string? hash);
}
