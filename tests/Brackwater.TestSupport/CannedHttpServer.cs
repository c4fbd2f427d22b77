using System.Text;

namespace Brackwater.TestSupport;

/// <summary>
/// A loopback HTTP server that answers every request with what <see cref="Answer"/> gives for its path (null: keep
/// the connection open and never answer), and records each request's path and body.
/// </summary>
public sealed class CannedHttpServer : IDisposable
{
    readonly LoopbackHttpServer server;

    public CannedHttpServer(Func<string, (int Status, byte[] Body)?> answer)
    {
        Answer = answer;
        server = new LoopbackHttpServer(Serve);
    }

    public Func<string, (int Status, byte[] Body)?> Answer { get; }

    /// <summary>The Retry-After header of every answer, asked for as each answer goes out (a date stays that far
    /// ahead however late the answer is); null, or a null value, for none.</summary>
    public Func<string?>? RetryAfter { get; set; }

    public string Root => server.Url("");

    public IReadOnlyList<(string Path, string Body)> Requests => [.. server.Received.Select(r => (r.Target, Encoding.Latin1.GetString(r.Body)))];

    public static (int, byte[])? Text(string body, int status = 200) => (status, Encoding.UTF8.GetBytes(body));

    public void Dispose() => server.Dispose();

    async Task Serve(ReceivedRequest request, Stream stream, CancellationToken stopping)
    {
        if (Answer(request.Target) is not var (status, body))
        {
            await Task.Delay(Timeout.Infinite, stopping);
            return;
        }
        string[] headers = RetryAfter?.Invoke() is { } retryAfter ? ["Retry-After: " + retryAfter] : [];
        await LoopbackHttpServer.Answer(stream, status, status == 200 ? "OK" : "Error", body, headers: headers);
    }
}
