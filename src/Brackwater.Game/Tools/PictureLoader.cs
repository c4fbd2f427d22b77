using System.Collections;
using System.Numerics;
using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Routines;
using Brackwater.Engine.UI;

namespace Tumbleweir;

/// <summary>
/// The picture loaders of the game scene: built-in lobby pictures, saved pictures by address ("file:///..." or
/// http), into a raw-image widget or a callback. Every load is a routine on the scene's behaviour.
/// </summary>
public sealed class PictureLoader(IToolsScene com)
{
    /// <summary>Numbers up to this have a built-in picture "LobbyPicture/house" + n.</summary>
    public const int BuiltInPictures = 36;

    public const string Fallback = "Default/6666667";

    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10) };

    public void ReadPictrue(int index, RawImage? raw)
    {
        if (index <= BuiltInPictures)
        {
            var builtIn = Runtime.Current.Resources.Load<Texture>("LobbyPicture/house" + index);
            if (raw != null)
            {
                raw.Texture = builtIn;
            }
            if (builtIn != null)
            {
                return;
            }
        }
        com.StartRoutine(LoadImage(PictureAddress.Of(PictureHandle.PicturePath(com.PersistentDataPath, index)), raw));
    }

    public void ReadWinPictrue(RawImage? raw) => com.StartRoutine(LoadImage(PictureAddress.Of(PictureHandle.WinPicturePath(com.PersistentDataPath)), raw));

    public void ReadNetImage(string pathf, Action<Texture> callback) => com.StartRoutine(LoadImage(pathf, callback));

    public void ReadNetImage2(string pathf, Vector2 size, RawImage? raw) => com.StartRoutine(GetText(pathf, size, raw));

    public IEnumerator LoadImage(string path, RawImage? raw)
    {
        var request = Fetch(path);
        yield return new WaitUntil(() => request.IsCompleted);
        var texture = Decode(request);
        if (raw != null)
        {
            raw.Texture = texture ?? Runtime.Current.Resources.Load<Texture>(Fallback);
        }
    }

    public IEnumerator LoadImage(string pathf, Action<Texture> callback)
    {
        var request = Fetch(pathf);
        yield return new WaitUntil(() => request.IsCompleted);
        if (Decode(request) is { } texture)
        {
            callback(texture);
        }
    }

    /// <summary>
    /// Downloads a picture into <paramref name="raw"/>. The texture starts at <paramref name="size"/> (truncated) and
    /// takes the picture's own size once it decodes; bytes that are no picture leave that blank texture.
    /// </summary>
    public IEnumerator GetText(string pathf, Vector2 size, RawImage? raw)
    {
        var request = Fetch(pathf);
        yield return new WaitUntil(() => request.IsCompleted);
        if (!request.IsCompletedSuccessfully)
        {
            Logger.Info(request.Exception?.InnerException?.Message ?? "picture request failed");
            yield break;
        }
        var texture = Decode(request) ?? Blank(size);
        yield return new WaitForSeconds(0.01f);
        if (raw != null && texture != null)
        {
            raw.Texture = texture;
        }
        yield return new WaitForSeconds(0.01f);
    }

    /// <summary>A transparent texture of the truncated size, or none when that size is empty.</summary>
    static Texture? Blank(Vector2 size)
    {
        int width = (int)size.X;
        int height = (int)size.Y;
        if (width > 0 && height > 0)
        {
            return new Texture(width, height);
        }
        Logger.Warning($"Picture size {width}x{height} is empty: the picture is not shown");
        return null;
    }

    /// <summary>Reads an address: "file://" from the disk, http(s) over the network; anything else fails.</summary>
    static Task<byte[]> Fetch(string address)
    {
        try
        {
            return Start(address);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Task.FromException<byte[]>(e);
        }
    }

    static Task<byte[]> Start(string address)
    {
        if (PictureAddress.IsFile(address))
        {
            // Saved pictures are small: read at once, so a load from disk lands by the next frame.
            return Task.FromResult(File.ReadAllBytes(PictureAddress.FilePath(address)));
        }
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return Http.GetByteArrayAsync(uri);
        }
        return Task.FromException<byte[]>(new ArgumentException($"Not a picture address: {address}"));
    }

    static Texture? Decode(Task<byte[]> request)
    {
        if (!request.IsCompletedSuccessfully)
        {
            return null;
        }
        try
        {
            return PictureCodec.Decode(request.Result);
        }
        catch (InvalidDataException e)
        {
            Logger.Warning($"Picture could not be read: {e.Message}");
            return null;
        }
    }
}
