using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Brackwater.Server.Settings;
using Brackwater.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Brackwater.Server.Tests;

/// <summary>The real server on an ephemeral 127.0.0.1 port with a client that speaks the game's wire format.</summary>
public sealed class TestServer : IAsyncDisposable
{
    /// <summary>A deployment key with lower-case letters, so the upper-casing of the signature rule matters.</summary>
    public const string Key =
        "test-key:Brackwater/loopback-only/abcdefghijklmnopqrstuvwxyz-0123456789-ABCDEFGHIJKLMNOPQRSTUVWXYZ-!#$%&()*+,.;<=>?@[]^_{|}~0123";

    private readonly WebApplication _app;
    private readonly TempFolder? _ownedFolder;

    private TestServer(WebApplication app, TempFolder? ownedFolder, string dataDirectory, CapturedLog log, Uri address)
    {
        _app = app;
        _ownedFolder = ownedFolder;
        DataDirectory = dataDirectory;
        Log = log;
        Address = address;
        Client = new HttpClient { BaseAddress = address };
    }

    /// <summary>The signature the game sends: MD5 of the upper-cased key, 32 upper-case hexadecimal digits.</summary>
    public static string Signature { get; } =
        Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(Key.ToUpperInvariant())));

    public string DataDirectory { get; }

    public CapturedLog Log { get; }

    public Uri Address { get; }

    public HttpClient Client { get; }

    public IGameStore Store => _app.Services.GetRequiredService<IGameStore>();

    /// <summary>Starts a server on <paramref name="dataDirectory"/>, or on a fresh folder it removes when disposed.</summary>
    /// <remarks>The rate limit is off unless given: most tests send faster than a player would.</remarks>
    public static async Task<TestServer> StartAsync(string? dataDirectory = null, string gameName = "Brackwater", string rootPath = "",
        int rateLimitPerMinute = 0, string? database = null, string? operatorKey = null, TimeProvider? time = null)
    {
        var ownedFolder = dataDirectory is null ? new TempFolder("brackwater-server-tests-") : null;
        var folder = dataDirectory ?? ownedFolder!.Path;
        var log = new CapturedLog();
        var (app, root) = await LoopbackGameServer.StartAsync(
            new ServerOptions
            {
                DataDirectory = folder,
                GameName = gameName,
                RootPath = rootPath,
                SignatureKey = Key,
                RateLimitPerMinute = rateLimitPerMinute,
                Database = database,
                OperatorKey = operatorKey,
                Urls = LoopbackGameServer.Urls,
            },
            logging =>
            {
                logging.ClearProviders();
                logging.AddProvider(log);
            },
            time);
        return new TestServer(app, ownedFolder, folder, log, new Uri(root + "/"));
    }

    /// <summary>Posts the fields as they are, nothing added.</summary>
    public Task<HttpResponseMessage> PostFormAsync(string path, IEnumerable<KeyValuePair<string, string>> fields) =>
        Client.PostAsync(path, new FormUrlEncodedContent(fields));

    /// <summary>Posts like the game: the caller's fields, then "signaturekey" and "uid".</summary>
    public Task<HttpResponseMessage> PostApiAsync(string api, IEnumerable<KeyValuePair<string, string>> fields, int uid = 0) =>
        PostFormAsync($"Brackwater/Game/API/{api}.php",
            [.. fields, new("signaturekey", Signature), new("uid", uid.ToString())]);

    /// <summary>Registers like the loading screen and returns the answer's "data".</summary>
    public async Task<JsonElement> RegisterAsync(string identifier)
    {
        using var response = await PostApiAsync("RegisterAPI", RegisterForm(identifier));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal(0, answer.RootElement.GetProperty("code").GetInt32());
        return answer.RootElement.GetProperty("data").Clone();
    }

    public static KeyValuePair<string, string>[] RegisterForm(string identifier) =>
    [
        new("method", "autoRegister"), new("identifier", identifier), new("language", "English"), new("country", "United Kingdom"),
        new("loginphone", "test bench"), new("platform", "Android"), new("version", "1.0.3"),
    ];

    /// <summary>Sends a GET with the request target exactly as given (no client-side clean-up of dot segments).</summary>
    public async Task<(int Status, string Body)> RawGetAsync(string target)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, Address.Port);
        await using var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"GET {target} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"));
        var text = await new StreamReader(stream, Encoding.Latin1).ReadToEndAsync();
        var status = int.Parse(text.Split(' ', 3)[1]);
        return (status, text[(text.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..]);
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        _ownedFolder?.Dispose();
    }
}
