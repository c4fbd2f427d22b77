using System.Net.Sockets;
using System.Text;

namespace Brackwater.Server.Tests;

public sealed class BodyLimitTests
{
    // A request that announces a body its route does not take is answered 413 from its headers alone: the test
    // sends no body byte at all, so an answer that waited to read (or drain) the body would never come.
    [Theory]
    [InlineData("POST", "Brackwater/Game/API/RegisterAPI.php", 10 * 1024 * 1024, "too large: at most 65536 bytes")]
    [InlineData("GET", "Brackwater/Database/remote_config.json", 10 * 1024 * 1024, "takes no request body")]
    [InlineData("GET", "Brackwater/Database/remote_config.json", 1, "takes no request body")]
    [InlineData("GET", "Brackwater/Game/AssetBundle/Android/Android", 4096, "takes no request body")]
    public async Task A_body_larger_than_its_route_takes_is_refused_before_it_is_sent(string method, string path, int announced, string expected)
    {
        await using var server = await TestServer.StartAsync();
        using var client = new TcpClient();
        await client.ConnectAsync(server.Address.Host, server.Address.Port);
        var stream = client.GetStream();
        string head = $"{method} /{path} HTTP/1.1\r\nHost: {server.Address.Authority}\r\n"
            + $"Content-Type: application/x-www-form-urlencoded\r\nContent-Length: {announced}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));

        using var reader = new StreamReader(stream, Encoding.ASCII);
        string answer = await reader.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(30));

        Assert.StartsWith("HTTP/1.1 413", answer);
        Assert.Contains("Connection: close", answer, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(expected, answer);
    }

    // The routes still answer requests of their own kind: a form under the limit, a document read with no body.
    [Fact]
    public async Task Requests_within_their_limits_are_answered()
    {
        await using var server = await TestServer.StartAsync();

        using var document = await server.Client.GetAsync("Brackwater/Database/remote_config.json");
        using var form = await server.Client.PostAsync("Brackwater/Game/API/RegisterAPI.php",
            new StringContent(new string('a', 60_000) + "=1&signaturekey=wrong", Encoding.ASCII, "application/x-www-form-urlencoded"));

        Assert.Equal(System.Net.HttpStatusCode.OK, document.StatusCode);
        // Read whole and refused for what it says, not for its size.
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, form.StatusCode);
    }
}
