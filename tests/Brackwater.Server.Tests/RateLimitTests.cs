using System.Net;
using System.Net.Sockets;

namespace Brackwater.Server.Tests;

public sealed class RateLimitTests
{
    [Fact]
    public async Task A_client_address_over_its_limit_gets_429_with_Retry_After_and_other_addresses_go_on()
    {
        await using var server = await TestServer.StartAsync(rateLimitPerMinute: 4);
        using var other = ClientFrom(IPAddress.Parse("127.0.0.2"), server.Address);

        var statuses = new List<HttpStatusCode>();
        HttpResponseMessage? refused = null;
        for (var i = 0; i < 6; i++)
        {
            var response = await server.PostApiAsync(i % 2 == 0 ? "RegisterAPI" : "DataAnalyticsAPI",
                i % 2 == 0 ? TestServer.RegisterForm("device-a") : [new("method", "report"), new("eventname", "start_game")]);
            statuses.Add(response.StatusCode);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
                refused ??= response;
            else
                response.Dispose();
        }
        using var fromOther = await other.PostAsync("Brackwater/Game/API/RegisterAPI.php", new FormUrlEncodedContent(
            [.. TestServer.RegisterForm("device-b"), new("signaturekey", TestServer.Signature), new("uid", "0")]));
        using var document = await server.Client.GetAsync("Brackwater/Database/remote_config.json");

        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 4), HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
        using (refused)
        {
            var retryAfter = Assert.Single(refused!.Headers.GetValues("Retry-After"));
            Assert.InRange(int.Parse(retryAfter), 1, 15);
            Assert.Contains("\"code\":429", await refused.Content.ReadAsStringAsync());
        }
        Assert.Equal(HttpStatusCode.OK, fromOther.StatusCode);
        Assert.Equal(HttpStatusCode.OK, document.StatusCode);
        // The two events sent within the limit were kept; the refused one was not.
        Assert.Equal(2, (await server.Store.ListEventsAsync(0, 10, CancellationToken.None)).Count);
    }

    /// <summary>A client whose connections come from another loopback address, as another player's would.</summary>
    private static HttpClient ClientFrom(IPAddress local, Uri server) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, cancellationToken) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                socket.Bind(new IPEndPoint(local, 0));
                await socket.ConnectAsync(IPAddress.Loopback, context.DnsEndPoint.Port, cancellationToken);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    }) { BaseAddress = server };
}
