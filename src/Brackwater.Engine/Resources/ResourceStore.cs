using Brackwater.Engine.Diagnostics;

namespace Brackwater.Engine.Resources;

/// <summary>
/// Assets by path without extension ("Col/Col", "Audio/Button"): objects and templates registered by the game's
/// builders, and files under the content folder loaded on first use by a loader for their extension, then
/// cached. A missing path gives null; the caller logs. Main thread only.
/// </summary>
public sealed class ResourceStore
{
    readonly Dictionary<string, object> assets = new();
    readonly Dictionary<string, Func<object?>> factories = new();
    readonly Dictionary<string, Func<string, object?>> fileLoaders = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Folder that file assets are looked up in (the game's content folder).</summary>
    public string? ContentRoot { get; set; }

    public void Register(string path, object asset) => assets[Normalise(path)] = asset;

    /// <summary>Registers an asset built on first load (templates that are costly to build).</summary>
    public void RegisterFactory(string path, Func<object?> build) => factories[Normalise(path)] = build;

    /// <summary>Teaches the store to load files ending in <paramref name="extension"/> (".png", ".wav", ".json"...).</summary>
    public void AddFileLoader(string extension, Func<string, object?> load) => fileLoaders[extension] = load;

    public bool Contains(string path) => assets.ContainsKey(Normalise(path)) || factories.ContainsKey(Normalise(path)) || FindFile(Normalise(path)) != null;

    public T? Load<T>(string path) where T : class => Load(path) as T;

    public object? Load(string path)
    {
        string key = Normalise(path);
        if (assets.TryGetValue(key, out var asset))
        {
            return asset;
        }
        object? made = null;
        if (factories.TryGetValue(key, out var build))
        {
            made = build();
        }
        else if (FindFile(key) is { } file)
        {
            try
            {
                made = fileLoaders[Path.GetExtension(file)](file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
            {
                Logger.Error($"Resource '{path}' failed to load from {file}: {e.Message}");
            }
        }
        if (made != null)
        {
            assets[key] = made;
        }
        return made;
    }

    /// <summary>Forgets a cached asset so the next load makes it again.</summary>
    public void Unload(string path) => assets.Remove(Normalise(path));

    /// <summary>The paths of registered assets under a folder ("Panel/" lists "Panel/PanelMain"...).</summary>
    public IEnumerable<string> PathsUnder(string folder)
    {
        string prefix = Normalise(folder).TrimEnd('/') + "/";
        return assets.Keys.Concat(factories.Keys).Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Distinct();
    }

    string? FindFile(string key)
    {
        if (ContentRoot == null || key.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(key))
        {
            return null;
        }
        string stem = Path.Combine(ContentRoot, key);
        foreach (var ext in fileLoaders.Keys)
        {
            string candidate = stem + ext;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return FindIgnoringCase(key);
    }

    /// <summary>Resource paths name folders as the game spells them ("Audio/Button" lives in content/audio).</summary>
    string? FindIgnoringCase(string key)
    {
        string folder = ContentRoot!;
        var parts = key.Split('/');
        for (int i = 0; i < parts.Length - 1; i++)
        {
            if (!Directory.Exists(folder))
            {
                return null;
            }
            var match = Directory.EnumerateDirectories(folder).FirstOrDefault(d => string.Equals(Path.GetFileName(d), parts[i], StringComparison.OrdinalIgnoreCase));
            if (match == null)
            {
                return null;
            }
            folder = match;
        }
        if (!Directory.Exists(folder))
        {
            return null;
        }
        return Directory.EnumerateFiles(folder).FirstOrDefault(f =>
            string.Equals(Path.GetFileNameWithoutExtension(f), parts[^1], StringComparison.OrdinalIgnoreCase) && fileLoaders.ContainsKey(Path.GetExtension(f)));
    }

    static string Normalise(string path) => path.Replace('\\', '/').Trim('/');
}
