using System.Collections;
using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Routines;
using Halvard;

namespace Keld;

/// <summary>
/// Loads bundles from the shipped folder (streaming assets + "/AssetBundle/{platform}/") and from the download
/// cache (persistent data + "/AssetBundle/{platform}/"), keeping loaded ones by their relative bundle path, so a
/// bundle found in either place is the same object afterwards. Asynchronous loads are routines of the current
/// framework scene (<see cref="RoutineManager"/>). Main thread only.
/// </summary>
public sealed class AssetsManager : IAssetsManager
{
    static readonly RuntimeLocal<AssetsManager> instance = new(_ => new AssetsManager());

    public static AssetsManager Instance => instance.Value!;

    public readonly Dictionary<string, AssetBundle> allAssetBundle = new();

    public AssetBundle? Load(string path) => LoadAssetBundle(GetPlatformPath_StreamingAssetsFile($"AssetBundle/{GetRootName()}/{path}"));

    public AssetBundle? LoadCache(string path) => LoadAssetBundle(CachePath(path));

    public AssetBundle? PowerLoad(string path) => LoadCache(path) ?? Load(path);

    public AssetBundle? LoadAssetBundle(string fullPath)
    {
        string key = GetPath(fullPath);
        if (allAssetBundle.TryGetValue(key, out AssetBundle? cached))
        {
            return cached;
        }
        AssetBundle? bundle = AssetBundle.LoadFromFile(fullPath);
        if (bundle == null)
        {
            Logger.Warning("Load AssetBundle failed : " + fullPath);
            return null;
        }
        allAssetBundle[key] = bundle;
        return bundle;
    }

    public void LoadAsync(string path, Action<AssetBundle?>? callback, bool unLoad = true) =>
        LoadAssetBundleAsync(GetPlatformPath_StreamingAssetsFile($"AssetBundle/{GetRootName()}/{path}"), callback, unLoad);

    public void LoadCacheAsync(string path, Action<AssetBundle?>? callback, bool unLoad = true) =>
        LoadAssetBundleAsync(CachePath(path), callback, unLoad);

    public void PowerLoadAsync(string path, Action<AssetBundle?>? callback, bool unLoad = true) =>
        LoadCacheAsync(path, bundle =>
        {
            if (bundle == null)
            {
                LoadAsync(path, callback, unLoad);
            }
            else
            {
                callback?.Invoke(bundle);
            }
        }, unLoad);

    public void LoadAssetBundleAsync(string fullPath, Action<AssetBundle?>? callback, bool unLoad = true)
    {
        string key = GetPath(fullPath);
        if (allAssetBundle.TryGetValue(key, out AssetBundle? cached))
        {
            callback?.Invoke(cached);
            return;
        }
        // On the current scene's routine host: leaving the scene stops the load.
        RoutineManager.Instance.StartRoutine(LoadFromFileAsync(fullPath, bundle =>
        {
            callback?.Invoke(bundle);
            if (!unLoad && bundle != null)
            {
                allAssetBundle.TryAdd(key, bundle);
            }
        }, unLoad));
    }

    public AssetBundle? GetAssetBundle(string fullPath) => LoadAssetBundle(fullPath);

    public void RemoveAssetBundle(string key)
    {
        if (allAssetBundle.Remove(key, out AssetBundle? bundle))
        {
            bundle.Unload(true);
        }
    }

    public void RemoveAllAssetBundle()
    {
        foreach (AssetBundle bundle in allAssetBundle.Values)
        {
            bundle.Unload(true);
        }
        allAssetBundle.Clear();
    }

    public object? GetSingleAssets(string path) => Load(path)?.LoadAllAssets().FirstOrDefault();

    public void GetSingleAssetsAsync(string path, Action<object> callback) =>
        LoadAsync(path, bundle =>
        {
            if (bundle?.LoadAllAssets().FirstOrDefault() is { } first)
            {
                callback(first);
            }
        }, true);

    public TextAsset? GetTextAsset(string path, string name) => Load(path)?.LoadAsset<TextAsset>(name);

    public IAudioClip? GetAudioClip(string path, string name) => Load(path)?.LoadAsset<IAudioClip>(name);

    public object? GetItem(string fullPath, string name) => LoadAssetBundle(fullPath)?.LoadAsset(name);

    public string GetAssetBundleFullPath(string path) => string.Format("{0}/{1}", Runtime.Current.Platform.StreamingAssetsPath, path);

    public string GetRootName() => BundlePlatform.Current;

    public string GetPlatformPath_StreamingAssetsFile(string path) => Runtime.Current.Platform.StreamingAssetsPath + "/" + path;

    /// <summary>
    /// The cache key of a full path: the text after "AssetBundle/{platform}/". A path without that segment keys
    /// as itself minus its first character.
    /// </summary>
    public string GetPath(string fullPath)
    {
        string marked = fullPath.Replace("AssetBundle" + Path.DirectorySeparatorChar + GetRootName(), "@");
        int at = marked.IndexOf('@');
        return marked[Math.Min(at + 2, marked.Length)..];
    }

    string CachePath(string path) => string.Format("{0}/AssetBundle/{1}/{2}", Runtime.Current.Platform.PersistentDataPath, GetRootName(), path);

    /// <summary>Reads the bundle file off the main thread, then completes on it; with unLoad the file data is released after.</summary>
    static IEnumerator LoadFromFileAsync(string fullPath, Action<AssetBundle?> completion, bool unLoad)
    {
        Task<AssetBundle?> reading = Task.Run(() => AssetBundle.LoadFromFile(fullPath));
        yield return new WaitUntil(() => reading.IsCompleted);
        AssetBundle? bundle = reading.Result;
        completion(bundle);
        if (unLoad)
        {
            bundle?.Unload(false);
        }
    }
}
