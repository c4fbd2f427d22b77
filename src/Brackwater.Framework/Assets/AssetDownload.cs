using System.Collections;
using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Net;

namespace Keld;

/// <summary>
/// Brings the bundle cache (persistent data + "/AssetBundle/{platform}") up to date from a server: compares the
/// server's root manifest with the local one by hash, fetches new and changed bundles one after the other, and
/// writes the new manifest last; a bundle already on disk with the new hash is not fetched again, so an interrupted
/// run fetches only the rest next time. Every file lands inside
/// <see cref="rootPath"/> through a temporary name; a manifest entry that would leave it fails the download before
/// anything is written. One download at a time per object; runs as routines on the main thread.
/// </summary>
public sealed class AssetDownload
{
    public Action? successCallback;
    public Action<string>? failCallback;
    public Action<float>? progressCallback;
    public Action<int, int, string>? fileCountProgressCallback;
    public string[] downloadList = [];
    public int downloadIndex;
    public string baseUrl = "http://127.0.0.1" + "/Cindertop/Game/";
    public string rootUrl = "";
    public string rootPath = "";
    public byte[]? newListData;

    string rootName = "";
    AssetBundleManifest? newManifest;

    public void SetBaseUrl(string url) => baseUrl = url;

    public void SetProgressCallback(Action<float>? callback) => progressCallback = callback;

    public void SetFileCountProgressCallback(Action<int, int, string>? callback) => fileCountProgressCallback = callback;

    public void Start(Action successCallback, Action<string>? failCallback)
    {
        this.successCallback = successCallback;
        this.failCallback = failCallback;
        rootName = BundlePlatform.Current;
        rootPath = Runtime.Current.Platform.PersistentDataPath + "/AssetBundle/" + rootName;
        rootUrl = baseUrl + "AssetBundle/" + rootName + "/";
        if (CheckLocalData())
        {
            LoadLocalData();
        }
        else
        {
            DownLoadRoot();
        }
        Logger.Info("rootPath:" + rootPath);
        Logger.Info("rootUrl:" + rootUrl);
    }

    bool CheckLocalData() => File.Exists(rootPath + "/" + rootName);

    void LoadLocalData() =>
        AssetsManager.Instance.LoadCacheAsync(rootName, bundle =>
        {
            if (bundle?.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName) is not { } local)
            {
                Fail("load assetbundle fail");
                return;
            }
            Runtime.Current.Routines.StartUnowned(DownLoadFile(rootUrl + rootName, bytes =>
            {
                if (OpenManifest(bytes) is { } remote)
                {
                    Compare(remote, local);
                }
            }));
        }, true);

    void DownLoadRoot()
    {
        fileCountProgressCallback?.Invoke(1, 1, rootName);
        Runtime.Current.Routines.StartUnowned(DownLoadFile(rootUrl + rootName, bytes =>
        {
            if (bytes.Length == 0)
            {
                Fail("root file content is null");
                return;
            }
            if (OpenManifest(bytes) is { } remote)
            {
                ReadyDownloadListAndStartDownLoad(remote.GetAllAssetBundles());
            }
        }));
    }

    /// <summary>Keeps the server's manifest bundle for the end and reads its manifest; fails the download when it is not one.</summary>
    AssetBundleManifest? OpenManifest(byte[] bytes)
    {
        newListData = bytes;
        AssetBundle? bundle = AssetBundle.LoadFromMemory(bytes, rootUrl + rootName);
        AssetBundleManifest? manifest = bundle?.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName);
        bundle?.Unload(false);
        newManifest = manifest;
        if (manifest == null)
        {
            newListData = null;
            Fail("root file is not a bundle manifest");
        }
        return manifest;
    }

    /// <summary>The server's bundles that are missing locally or whose hash changed, in the server's order.</summary>
    public static string[] ChangedBundles(AssetBundleManifest newManifest, AssetBundleManifest localManifest) =>
        [.. newManifest.GetAllAssetBundles().Where(path =>
            !localManifest.Contains(path) || newManifest.GetAssetBundleHash(path) != localManifest.GetAssetBundleHash(path))];

    void Compare(AssetBundleManifest newManifest, AssetBundleManifest localManifest) =>
        ReadyDownloadListAndStartDownLoad(ChangedBundles(newManifest, localManifest));

    void ReadyDownloadListAndStartDownLoad(string[] list)
    {
        if (list.FirstOrDefault(path => TargetPath(path) == null) is { } unsafePath)
        {
            Logger.Error($"bundle path \"{unsafePath}\" leaves the download folder; nothing downloaded");
            newListData = null;
            Fail("bundle path outside the download folder:" + unsafePath);
            return;
        }
        downloadList = list;
        downloadIndex = 0;
        StartDownload();
    }

    void StartDownload()
    {
        if (downloadIndex >= downloadList.Length)
        {
            Success();
            return;
        }
        string path = downloadList[downloadIndex];
        fileCountProgressCallback?.Invoke(downloadIndex, downloadList.Length, path);
        if (AlreadyWritten(path))
        {
            downloadIndex++;
            StartDownload();
            return;
        }
        string url = rootUrl + path;
        Logger.Info("download url:" + LoggedRoute.Of(url));
        Runtime.Current.Routines.StartUnowned(DownLoadFile(url, bytes => Download(path, bytes)));
    }

    void Download(string path, byte[] bytes)
    {
        string target = TargetPath(path)!;
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        FileManager.Instance.SaveFile(target, bytes);
        downloadIndex++;
        StartDownload();
    }

    /// <summary>A bundle an interrupted run already wrote with the new content is not fetched again.</summary>
    bool AlreadyWritten(string path)
    {
        string target = TargetPath(path)!;
        return newManifest != null && File.Exists(target) && Hash128.Of(File.ReadAllBytes(target)) == newManifest.GetAssetBundleHash(path);
    }

    void Success()
    {
        successCallback?.Invoke();
        if (newListData != null)
        {
            Directory.CreateDirectory(rootPath);
            FileManager.Instance.SaveFile(rootPath + "/" + rootName, newListData);
        }
    }

    /// <summary>The full path a bundle is written to, or null when its path is absolute or resolves outside <see cref="rootPath"/>.</summary>
    string? TargetPath(string bundlePath)
    {
        if (bundlePath.Length == 0 || Path.IsPathRooted(bundlePath) || bundlePath.Contains('\\') || bundlePath.Split('/').Any(part => part is "" or "." or ".."))
        {
            return null;
        }
        string root = Path.GetFullPath(rootPath) + Path.DirectorySeparatorChar;
        string target = Path.GetFullPath(Path.Combine(root, bundlePath));
        return target.StartsWith(root, StringComparison.Ordinal) && target != root + rootName ? target : null;
    }

    IEnumerator DownLoadFile(string url, Action<byte[]> over)
    {
        using WebRequest request = WebRequest.Get(url).Send();
        while (!request.IsDone)
        {
            progressCallback?.Invoke(request.Progress);
            yield return null;
        }
        if (request.Error == null)
        {
            over(request.Bytes);
        }
        else
        {
            Fail(request.Error);
        }
    }

    void Fail(string message) => failCallback?.Invoke(message);
}
