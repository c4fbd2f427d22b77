using System.Net;
using System.Text;
using Brackwater.Engine.Routines;

namespace Brackwater.Engine.Net;

/// <summary>
/// One HTTP GET or form POST over the engine's shared <see cref="HttpClient"/> (file:// links are read from
/// disk). Build it, set <see cref="Timeout"/>, call <see cref="Send"/>, then wait: a routine yields it, async
/// code awaits <see cref="Completion"/>. The transfer runs on the thread pool; the main thread may poll
/// <see cref="Progress"/> and <see cref="IsDone"/> at any time, and every result is in place before
/// <see cref="IsDone"/> turns true. An HTTP error status still delivers the body.
/// </summary>
public sealed class WebRequest : IYieldInstruction, IDisposable
{
    const int ChunkBytes = 16 * 1024;

    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    readonly HttpMethod method;
    readonly string url;
    readonly IReadOnlyList<KeyValuePair<string, string>>? form;
    readonly CancellationTokenSource cancellation = new();
    readonly TaskCompletionSource done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    int started;
    int disposed;
    volatile bool isDone;
    volatile float progress;
    long statusCode;
    byte[] bytes = [];
    string? text;
    string? error;
    IReadOnlyDictionary<string, string> responseHeaders = NoHeaders;

    WebRequest(HttpMethod method, string url, IReadOnlyList<KeyValuePair<string, string>>? form)
    {
        this.method = method;
        this.url = url;
        this.form = form;
    }

    public static WebRequest Get(string url) => new(HttpMethod.Get, url, null);

    /// <summary>A POST of <paramref name="fields"/>, in order, as an application/x-www-form-urlencoded body.</summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields) =>
        new(HttpMethod.Post, url, [.. fields]);

    public string Url => url;

    /// <summary>Seconds the whole transfer may take; 0 waits for ever. Set it before <see cref="Send"/>.</summary>
    public int Timeout { get; set; }

    /// <summary>Share of the body received, 0 to 1; stays 0 until done when the server gives no length.</summary>
    public float Progress => progress;

    public bool IsDone => isDone;

    public bool KeepWaiting => !isDone;

    /// <summary>The HTTP status; 0 before an answer, after a connection failure and for file:// reads.</summary>
    public long StatusCode => isDone ? statusCode : 0;

    /// <summary>The body; empty until done.</summary>
    public byte[] Bytes => isDone ? bytes : [];

    /// <summary>The body as UTF-8 text (a leading byte-order mark dropped); empty until done.</summary>
    public string Text => isDone ? text ??= DecodeUtf8(bytes) : "";

    /// <summary>Null on success; otherwise "timeout", "aborted", the HTTP status ("404 Not Found") or the connection error.</summary>
    public string? Error => isDone ? error : null;

    public IReadOnlyDictionary<string, string> ResponseHeaders => isDone ? responseHeaders : NoHeaders;

    /// <summary>Completes (never faults) when the request is done.</summary>
    public Task Completion => done.Task;

    /// <summary>Starts the transfer and returns this request; a request is sent once.</summary>
    public WebRequest Send()
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
        {
            throw new InvalidOperationException($"The request to {url} was already sent");
        }
        ObjectDisposedException.ThrowIf(Volatile.Read(ref disposed) != 0, this);
        if (Timeout > 0)
        {
            cancellation.CancelAfter(TimeSpan.FromSeconds(Timeout));
        }
        _ = Task.Run(Transfer);
        return this;
    }

    /// <summary>Aborts a running transfer (it ends with the error "aborted").</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 0)
        {
            try
            {
                cancellation.Cancel();
            }
            catch (ObjectDisposedException)
            {
                // The transfer has already ended and released its token.
            }
            if (Volatile.Read(ref started) == 0)
            {
                Finish(0, [], NoHeaders, "aborted");
            }
        }
    }

    async Task Transfer()
    {
        CancellationToken token = cancellation.Token;
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme is not ("http" or "https" or "file"))
            {
                Finish(0, [], NoHeaders, "invalid URL");
            }
            else if (uri.IsFile)
            {
                await ReadFile(uri.LocalPath, token);
            }
            else
            {
                await Fetch(uri, token);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            Finish(0, [], NoHeaders, Volatile.Read(ref disposed) != 0 ? "aborted" : "timeout");
        }
        catch (HttpRequestException e)
        {
            Finish(0, [], NoHeaders, "connection error: " + Cause(e));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Finish(0, [], NoHeaders, e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : $"read error: {e.Message}");
        }
        finally
        {
            cancellation.Dispose();
        }
    }

    async Task Fetch(Uri uri, CancellationToken token)
    {
        using var message = new HttpRequestMessage(method, uri);
        if (form != null)
        {
            message.Content = new FormUrlEncodedContent(form);
        }
        using HttpResponseMessage response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token);
        await using Stream body = await response.Content.ReadAsStreamAsync(token);
        byte[] received = await Download(body, response.Content.Headers.ContentLength, token);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var header in response.Headers.Concat(response.Content.Headers))
        {
            headers[header.Key] = string.Join(", ", header.Value);
        }
        string? failure = response.IsSuccessStatusCode ? null : $"{(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();
        Finish((long)response.StatusCode, received, headers, failure);
    }

    async Task ReadFile(string path, CancellationToken token)
    {
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, ChunkBytes, useAsync: true);
        byte[] received = await Download(file, file.Length, token);
        Finish(0, received, NoHeaders, null);
    }

    async Task<byte[]> Download(Stream body, long? length, CancellationToken token)
    {
        using var buffer = length is > 0 and < int.MaxValue ? new MemoryStream((int)length.Value) : new MemoryStream();
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await body.ReadAsync(chunk, token)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (length is > 0)
            {
                progress = (float)Math.Min(1.0, (double)buffer.Length / length.Value);
            }
        }
        progress = 1f;
        return buffer.ToArray();
    }

    /// <summary>Publishes the results, then the done flag (a volatile write, so readers who see it see them).</summary>
    void Finish(long status, byte[] body, IReadOnlyDictionary<string, string> headers, string? failure)
    {
        if (isDone)
        {
            return;
        }
        statusCode = status;
        bytes = body;
        responseHeaders = headers;
        error = failure;
        isDone = true;
        done.TrySetResult();
    }

    /// <summary>
    /// Why a connection failed, without the host and port the client's own message adds: error texts reach
    /// logs, and server addresses are deployment values.
    /// </summary>
    static string Cause(HttpRequestException e) =>
        e.InnerException is System.Net.Sockets.SocketException socket ? socket.Message : e.HttpRequestError.ToString();

    static string DecodeUtf8(byte[] body)
    {
        ReadOnlySpan<byte> span = body;
        return Encoding.UTF8.GetString(span.StartsWith(Encoding.UTF8.Preamble) ? span[3..] : span);
    }
}
