using System.Collections;
using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Routines;

using WebRequest = Brackwater.Engine.Net.WebRequest;
using Brackwater.Engine.Rendering;

namespace Keld;

/// <summary>
/// GET requests for text, bytes, textures and bundles, and form POSTs to a URL or to the game server's API
/// ("{ServerRoot}/{GameName}/Game/API/{name}.php", signed and carrying the player id). The log shows the route,
/// never the server root or the form body. Main thread only; each request is a routine of its own.
/// When the game server answers 429 or 503, every API post waits out its Retry-After (a minute when it names
/// none), and the throttled post is sent again after the wait, up to <see cref="MaxThrottledSends"/> times.
/// </summary>
public sealed class HttpManager : IHttpManager
{
    /// <summary>Seconds a POST may take before it fails with "timeout" (5 unless set; a game's own, per runtime).</summary>
    public int PostTimeoutSeconds { get; set; } = 5;

    /// <summary>How long to wait for a throttling game server that names no Retry-After.</summary>
    public const int DefaultRetryAfterSeconds = 60;

    /// <summary>The longest wait a Retry-After is followed for; a longer one is cut to this.</summary>
    public const int MaxRetryAfterSeconds = 600;

    /// <summary>How often one API post is sent to a throttling game server before it fails.</summary>
    public const int MaxThrottledSends = 3;

    ImageLoder? imageLoder;

    /// <summary>The unscaled game time before which no API post is sent, set by the server's Retry-After.</summary>
    double apiPausedUntil;

    static readonly RuntimeLocal<HttpManager> instance = new(_ => new HttpManager());

    public static HttpManager Instance => instance.Value!;

    public ImageLoder GetImageLoder() => imageLoder ??= new ImageLoder();

    public bool CheckNetWork() => NetworkInterface.GetIsNetworkAvailable();

    public string GetIPV4() => FirstAddress(AddressFamily.InterNetwork);

    public string GetIPV6() => FirstAddress(AddressFamily.InterNetworkV6);

    public IEnumerator GetText(string url, Action<string> callback) => Get(url, request => callback(request.Text));

    public IEnumerator GetBinary(string url, Action<byte[]> callback) => Get(url, request => callback(request.Bytes));

    public IEnumerator GetTexture(string url, Action<Texture> callback) => Get(url, request =>
    {
        if (TextureCodec.Current.Decode(request.Bytes, url) is { } texture)
        {
            callback(texture);
        }
        else
        {
            Logger.Info("not a picture: " + LoggedRoute.Of(url));
        }
    });

    public IEnumerator GetAssetBundle(string url, Action<AssetBundle> callback) => Get(url, request =>
    {
        if (AssetBundle.LoadFromMemory(request.Bytes, url) is { } bundle)
        {
            callback(bundle);
        }
        else
        {
            Logger.Info("not an asset bundle: " + LoggedRoute.Of(url));
        }
    });

    public IEnumerator HttpPost(string apiName, IList<KeyValuePair<string, string>> form, Action<string>? success = null, Action<string>? fail = null) =>
        SendApi(ApiUrl(apiName), Signed(form), success, fail);

    public IEnumerator HttpPost(string apiName, IList<KeyValuePair<string, string>> form, Action<Dictionary<string, object?>?>? success, Action<string>? fail = null) =>
        SendApi(ApiUrl(apiName), Signed(form), body => DeliverData(body, success, fail), fail);

    public IEnumerator Post(string url, IList<KeyValuePair<string, string>> form, Action<string>? success = null, Action<string>? fail = null) =>
        Send(url, [.. form], success, fail);

    public IEnumerator Post(string url, IList<KeyValuePair<string, string>> form, Action<Dictionary<string, object?>?>? success, Action<string>? fail = null) =>
        Send(url, [.. form], body =>
        {
            if (JsonMap.Parse(body) is { } map)
            {
                success?.Invoke(map);
            }
            else
            {
                fail?.Invoke(body);
            }
        }, fail);

    /// <summary>MD5 text of the upper-cased signature key; the same for every request of a deployment.</summary>
    public string GetSignature() => GameUtility.Ecryption.MD5(GlobalConfig.GetServerConfig().SignatureKey.ToUpperInvariant());

    static string ApiUrl(string apiName)
    {
        GlobalConfig.ServerConfig server = GlobalConfig.GetServerConfig();
        return string.Format("{0}/{1}/Game/API/{2}.php", server.ServerRoot, server.GameName, apiName);
    }

    /// <summary>The caller's fields, then the signature and the player id (the caller's list is left as it was).</summary>
    List<KeyValuePair<string, string>> Signed(IList<KeyValuePair<string, string>> form) =>
    [
        .. form,
        new("signaturekey", GetSignature()),
        new("uid", DataManager.Instance.Uid.ToString(CultureInfo.InvariantCulture)),
    ];

    /// <summary>Hands the answer's "data" object to success; an answer without "data" goes to fail whole.</summary>
    static void DeliverData(string body, Action<Dictionary<string, object?>?>? success, Action<string>? fail)
    {
        if (JsonMap.Parse(body) is { } map && map.TryGetValue("data", out object? data))
        {
            success?.Invoke(data as Dictionary<string, object?>);
        }
        else
        {
            fail?.Invoke(body);
        }
    }

    IEnumerator Send(string url, List<KeyValuePair<string, string>> fields, Action<string>? success, Action<string>? fail)
    {
        Logger.Info("url:" + LoggedRoute.Of(url));
        using WebRequest request = WebRequest.PostForm(url, fields);
        request.Timeout = PostTimeoutSeconds;
        request.Send();
        yield return request;
        Deliver(request, success, fail);
    }

    IEnumerator SendApi(string url, List<KeyValuePair<string, string>> fields, Action<string>? success, Action<string>? fail)
    {
        for (int send = 1; ; send++)
        {
            double wait = apiPausedUntil - Runtime.Current.Clock.UnscaledTime;
            if (wait > 0)
            {
                yield return new WaitForSecondsRealtime((float)wait);
            }
            Logger.Info("url:" + LoggedRoute.Of(url));
            using WebRequest request = WebRequest.PostForm(url, fields);
            request.Timeout = PostTimeoutSeconds;
            request.Send();
            yield return request;
            if (request.StatusCode is 429 or 503 && send < MaxThrottledSends)
            {
                int seconds = RetryAfterSeconds(request.ResponseHeaders);
                apiPausedUntil = Math.Max(apiPausedUntil, Runtime.Current.Clock.UnscaledTime + seconds);
                Logger.Info($"the game server asks to wait {seconds} s: {LoggedRoute.Of(url)}");
                continue;
            }
            Deliver(request, success, fail);
            yield break;
        }
    }

    static void Deliver(WebRequest request, Action<string>? success, Action<string>? fail)
    {
        if (request.Error == null)
        {
            Logger.Info("request success:" + LoggedAnswer.Of(request));
            success?.Invoke(request.Text);
        }
        else
        {
            Logger.Info("request fail:" + LoggedAnswer.Of(request));
            fail?.Invoke(request.Error);
        }
    }

    /// <summary>The wait a Retry-After names, as seconds or as a date; the default when it names none.</summary>
    static int RetryAfterSeconds(IReadOnlyDictionary<string, string> headers)
    {
        string? value = headers.FirstOrDefault(h => h.Key.Equals("Retry-After", StringComparison.OrdinalIgnoreCase)).Value?.Trim();
        double seconds = DefaultRetryAfterSeconds;
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int delta))
        {
            seconds = delta;
        }
        else if (DateTimeOffset.TryParseExact(value, "r", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset date))
        {
            seconds = Math.Ceiling((date - DateTimeOffset.UtcNow).TotalSeconds);
        }
        return (int)Math.Clamp(seconds, 1, MaxRetryAfterSeconds);
    }

    static IEnumerator Get(string url, Action<WebRequest> deliver)
    {
        using WebRequest request = WebRequest.Get(url).Send();
        yield return request;
        if (request.Error == null)
        {
            deliver(request);
        }
        else
        {
            Logger.Info(request.Error);
        }
    }

    static string FirstAddress(AddressFamily family)
    {
        try
        {
            return Dns.GetHostAddresses(Dns.GetHostName()).FirstOrDefault(a => a.AddressFamily == family)?.ToString() ?? "";
        }
        catch (SocketException)
        {
            return "";
        }
    }
}
