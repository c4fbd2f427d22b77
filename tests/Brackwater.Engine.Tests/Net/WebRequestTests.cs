using System.Net;
using System.Net.Sockets;
using System.Text;
using WebRequest = Brackwater.Engine.Net.WebRequest;

namespace Brackwater.Engine.Tests.Net;

public sealed class WebRequestTests
{
    // A cap so a broken request fails the test instead of hanging it; nothing is asserted about durations.
    static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_get_delivers_status_body_and_headers_and_stops_a_routine_waiting_only_when_done()
    {
        var release = new TaskCompletionSource();
        using var server = new LoopbackHttpServer(async (request, stream, token) =>
        {
            await release.Task.WaitAsync(token);
            await LoopbackHttpServer.Answer(stream, 200, "OK", Encoding.UTF8.GetBytes("\uFEFF{\"data\":\"好\"}"), "application/json");
        });
        using WebRequest request = WebRequest.Get(server.Url("/Game/API/RegisterAPI.php?x=1")).Send();

        Assert.True(request.KeepWaiting);
        Assert.Null(request.Error);
        release.SetResult();
        await request.Completion.WaitAsync(HangGuard);

        Assert.False(request.KeepWaiting);
        Assert.Equal(200, request.StatusCode);
        Assert.Null(request.Error);
        Assert.Equal("{\"data\":\"好\"}", request.Text);
        Assert.Equal("application/json", request.ResponseHeaders["content-type"]);
        Assert.Equal(1f, request.Progress);
        Assert.Equal("GET /Game/API/RegisterAPI.php?x=1", $"{server.Received[0].Method} {server.Received[0].Target}");
    }

    [Fact]
    public async Task A_form_post_sends_the_fields_in_order_url_encoded()
    {
        using var server = new LoopbackHttpServer((request, stream, token) =>
            LoopbackHttpServer.Answer(stream, 200, "OK", Encoding.UTF8.GetBytes("{}")));
        KeyValuePair<string, string>[] fields =
        [
            new("name", "Ada Lovelace"),
            new("note", "a&b=c+d%"),
            new("语言", "中文"),
            new("signaturekey", ""),
        ];

        using WebRequest request = WebRequest.PostForm(server.Url("/post"), fields).Send();
        await request.Completion.WaitAsync(HangGuard);

        ReceivedRequest received = Assert.Single(server.Received);
        Assert.Equal("POST", received.Method);
        Assert.Equal("application/x-www-form-urlencoded", received.Headers["Content-Type"]);
        Assert.Equal("name=Ada+Lovelace&note=a%26b%3Dc%2Bd%25&%E8%AF%AD%E8%A8%80=%E4%B8%AD%E6%96%87&signaturekey=",
            Encoding.ASCII.GetString(received.Body));
        Assert.Null(request.Error);
    }

    [Fact]
    public async Task An_http_error_status_gives_the_status_text_as_error_and_keeps_the_body()
    {
        using var server = new LoopbackHttpServer((request, stream, token) =>
            LoopbackHttpServer.Answer(stream, 404, "Not Found", Encoding.UTF8.GetBytes("no such API")));

        using WebRequest request = WebRequest.Get(server.Url("/missing")).Send();
        await request.Completion.WaitAsync(HangGuard);

        Assert.True(request.IsDone);
        Assert.Equal(404, request.StatusCode);
        Assert.Equal("404 Not Found", request.Error);
        Assert.Equal("no such API", request.Text);
    }

    [Fact]
    public async Task A_server_slower_than_the_timeout_ends_the_request_with_a_timeout_error()
    {
        using var server = new LoopbackHttpServer((request, stream, token) => Task.Delay(Timeout.Infinite, token));

        using WebRequest request = WebRequest.Get(server.Url("/slow"));
        request.Timeout = 1;
        await request.Send().Completion.WaitAsync(HangGuard);

        Assert.True(request.IsDone);
        Assert.Equal("timeout", request.Error);
        Assert.Equal(0, request.StatusCode);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public async Task Progress_follows_the_body_and_reaches_one()
    {
        var body = new byte[64 * 1024];
        new Random(3).NextBytes(body);
        var release = new TaskCompletionSource();
        using var server = new LoopbackHttpServer(async (request, stream, token) =>
        {
            string head = $"HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nContent-Length: {body.Length}\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
            await stream.WriteAsync(body.AsMemory(0, body.Length / 2), token);
            await stream.FlushAsync(token);
            await release.Task.WaitAsync(token);
            await stream.WriteAsync(body.AsMemory(body.Length / 2), token);
        });

        using WebRequest request = WebRequest.Get(server.Url("/bundle")).Send();
        for (int i = 0; i < 600 && request.Progress < 0.5f; i++)
        {
            await Task.Delay(50);
        }
        Assert.Equal(0.5f, request.Progress);
        Assert.False(request.IsDone);
        Assert.Empty(request.Bytes);

        release.SetResult();
        await request.Completion.WaitAsync(HangGuard);
        Assert.Equal(1f, request.Progress);
        Assert.Equal(body, request.Bytes);
    }

    [Fact]
    public async Task Failures_without_an_answer_are_reported_as_errors_and_done()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int closedPort = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        using WebRequest refused = WebRequest.Get($"http://127.0.0.1:{closedPort}/").Send();
        using WebRequest invalid = WebRequest.Get("not a url").Send();
        using WebRequest missingFile = WebRequest.Get(new Uri(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"))).AbsoluteUri).Send();
        await Task.WhenAll(refused.Completion, invalid.Completion, missingFile.Completion).WaitAsync(HangGuard);

        // Error texts reach logs: they name the cause, never the server's address.
        Assert.StartsWith("connection error: ", refused.Error);
        Assert.DoesNotContain("127.0.0.1", refused.Error);
        Assert.DoesNotContain(closedPort.ToString(System.Globalization.CultureInfo.InvariantCulture), refused.Error);
        Assert.Equal("invalid URL", invalid.Error);
        Assert.Equal("file not found", missingFile.Error);
        Assert.All(new[] { refused, invalid, missingFile }, r => Assert.Equal(0, r.StatusCode));
    }

    [Fact]
    public async Task Disposing_a_running_request_aborts_it()
    {
        using var server = new LoopbackHttpServer((request, stream, token) => Task.Delay(Timeout.Infinite, token));
        WebRequest request = WebRequest.Get(server.Url("/hang")).Send();
        while (server.Received.Count == 0)
        {
            await Task.Delay(20).WaitAsync(HangGuard);
        }

        request.Dispose();
        await request.Completion.WaitAsync(HangGuard);

        Assert.Equal("aborted", request.Error);
    }

    [Fact]
    public async Task A_file_link_reads_the_file()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("Win.jpg"), [1, 2, 3, 255]);

        using WebRequest request = WebRequest.Get("file://" + folder.File("Win.jpg")).Send();
        await request.Completion.WaitAsync(HangGuard);

        Assert.Null(request.Error);
        Assert.Equal(new byte[] { 1, 2, 3, 255 }, request.Bytes);
        Assert.Equal(1f, request.Progress);
    }
}
