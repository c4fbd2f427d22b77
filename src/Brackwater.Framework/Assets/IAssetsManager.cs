/*
 * Pairs blocking loads, which return null on failure, with callback loads; AssetsManager
 * implements both over one table of loaded bundles, so a path already loaded is answered from that
 * table.
 */
namespace Keld;

/// <summary>Loads asset bundles from the shipped folder and the download cache and hands out their assets.</summary>
public interface IAssetsManager
{
    AssetBundle? Load(string path);

    AssetBundle? LoadCache(string path);

    AssetBundle? PowerLoad(string path);

    AssetBundle? LoadAssetBundle(string fullPath);

    /// <summary>
    /// With unLoad true a freshly read bundle is unloaded once the callback returns, so take its
    /// assets inside the callback; false keeps it for later loads.
    /// </summary>
    void LoadAsync(string path, Action<AssetBundle?>? callback, bool unLoad = true);

    void LoadCacheAsync(string path, Action<AssetBundle?>? callback, bool unLoad = true);

    void PowerLoadAsync(string path, Action<AssetBundle?>? callback, bool unLoad = true);

    void LoadAssetBundleAsync(string fullPath, Action<AssetBundle?>? callback, bool unLoad = true);

    AssetBundle? GetAssetBundle(string fullPath);

    void RemoveAssetBundle(string key);

    void RemoveAllAssetBundle();

    object? GetSingleAssets(string path);

    void GetSingleAssetsAsync(string path, Action<object> callback);

    TextAsset? GetTextAsset(string path, string name);

    IAudioClip? GetAudioClip(string path, string name);

    object? GetItem(string fullPath, string name);

    string GetAssetBundleFullPath(string path);

    string GetRootName();
}
