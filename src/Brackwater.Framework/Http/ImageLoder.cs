using System.Collections;
using System.Numerics;
using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Net;
using Brackwater.Engine.UI;
using Brackwater.Engine.Rendering;

namespace Keld;

/// <summary>
/// Pictures by URL with a memory cache (by URL) and a disk cache in persistent data + "/Caches/Image/", where each
/// file is named by the MD5 text of its URL plus the URL's extension. A picture on disk is read back through its
/// "file://" URL. Main thread only.
/// </summary>
public sealed class ImageLoder
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public readonly Dictionary<string, Sprite> allLoadsImage = new();
    public readonly Dictionary<string, Texture> allLoadsTexture = new();

    /// <summary>
    /// Calls <paramref name="callback"/> with the picture as a sprite: at once from memory, else once it is read from
    /// the disk cache or downloaded. With <paramref name="cache"/> false a download is not written to disk.
    /// </summary>
    public void GetImage(string url, Action<Sprite>? callback, bool cache = true) =>
        Get(url, cache, allLoadsImage, DownloadImage, callback);

    /// <summary>As <see cref="GetImage"/>, with textures.</summary>
    public void GetTexture(string url, Action<Texture>? callback, bool cache = true) =>
        Get(url, cache, allLoadsTexture, DownloadTexture, callback);

    public void Clear()
    {
        allLoadsImage.Clear();
        allLoadsTexture.Clear();
        Runtime.Current.Resources.UnloadUnusedAssets();
    }

    /// <summary>The disk cache file of a URL: MD5 text of the URL plus its extension (a plain ".png"-like one only).</summary>
    public string GetPath(string url)
    {
        string folder = Runtime.Current.Platform.PersistentDataPath + "/Caches/Image/";
        Directory.CreateDirectory(folder);
        return folder + GameUtility.Ecryption.MD5(url) + Extension(url);
    }

    public Sprite? ReadImage(string path) => ReadTexture(path) is { } texture ? Sprite.Create(texture, Centre) : null;

    public Texture? ReadTexture(string path) => File.Exists(path) ? TextureCodec.Current.Decode(File.ReadAllBytes(path), path) : null;

    public IEnumerator DownloadImage(string url, string file, bool writeDisk, Action<Sprite>? callback) =>
        Download(url, file, writeDisk, texture =>
        {
            Sprite sprite = Sprite.Create(texture, Centre);
            callback?.Invoke(sprite);
            allLoadsImage.TryAdd(url, sprite);
        });

    public IEnumerator DownloadTexture(string url, string file, bool writeDisk, Action<Texture>? callback) =>
        Download(url, file, writeDisk, texture =>
        {
            callback?.Invoke(texture);
            allLoadsTexture.TryAdd(url, texture);
        });

    void Get<T>(string url, bool cache, Dictionary<string, T> memory, Func<string, string, bool, Action<T>?, IEnumerator> download, Action<T>? callback)
    {
        string file = GetPath(url);
        string fileUrl = "file://" + file;
        if (memory.TryGetValue(fileUrl, out T? known) || memory.TryGetValue(url, out known))
        {
            callback?.Invoke(known);
            return;
        }
        bool onDisk = File.Exists(file);
        Runtime.Current.Routines.StartUnowned(download(onDisk ? fileUrl : url, file, !onDisk && cache, callback));
    }

    static IEnumerator Download(string url, string file, bool writeDisk, Action<Texture> loaded)
    {
        using WebRequest request = WebRequest.Get(url).Send();
        yield return request;
        Texture? texture = request.Error == null ? TextureCodec.Current.Decode(request.Bytes, url) : null;
        if (texture == null)
        {
            Logger.Warning("doload image fail url:" + LoggedRoute.Of(url));
            yield break;
        }
        loaded(texture);
        if (writeDisk)
        {
            WriteDisk(url, file, request.Bytes, texture);
        }
    }

    /// <summary>JPEG when the URL's extension is exactly "jpg", PNG otherwise; a download already in that format is kept as it came.</summary>
    static void WriteDisk(string url, string file, byte[] downloaded, Texture texture)
    {
        ImageFileFormat wanted = url[(url.LastIndexOf('.') + 1)..] == "jpg" ? ImageFileFormat.Jpeg : ImageFileFormat.Png;
        byte[]? bytes = ImageFiles.FormatOf(downloaded) == wanted ? downloaded : TextureCodec.Current.Encode(texture, wanted);
        if (bytes == null)
        {
            Logger.Warning($"image not cached, no {wanted} encoder: {url}");
            return;
        }
        TemporaryFiles.WriteReplacing(file, bytes);
    }

    /// <summary>Everything from the URL's last "." when that is a plain extension (letters and digits); otherwise none.</summary>
    static string Extension(string url)
    {
        int dot = url.LastIndexOf('.');
        string extension = dot < 0 ? "" : url[dot..];
        return extension.Length > 1 && extension.Skip(1).All(char.IsAsciiLetterOrDigit) ? extension : "";
    }
}
