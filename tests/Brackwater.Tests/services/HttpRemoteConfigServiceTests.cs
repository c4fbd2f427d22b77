using Brackwater.Engine.Platform.RemoteConfig;
using Brackwater.Tests.Support;

namespace Brackwater.Tests.Services;

/// <summary>The desktop's remote configuration, read from the game server's document and kept between starts.</summary>
public sealed class HttpRemoteConfigServiceTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("brackwater-remote-config-").FullName;

    string ActiveFile => Path.Combine(folder, "remote-config.json");

    [Fact]
    public async Task The_game_servers_document_is_fetched_activated_and_kept_for_the_next_start()
    {
        await using var server = await RealServer.StartAsync();
        var service = new HttpRemoteConfigService(() => server.Root + "/Brackwater/Database/remote_config.json", ActiveFile);

        Assert.Equal(DependencyStatus.Available, await service.CheckAndFixDependenciesAsync());
        await service.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Success, service.Info.LastFetchStatus);
        Assert.Equal("", service.GetString("gB"));
        Assert.True(await service.ActivateAsync());

        Assert.Equal("brackwater-banner-unit-unset", service.GetString("gB"));
        Assert.Equal("1", service.GetString("v"));
        var nextStart = new HttpRemoteConfigService(() => "http://127.0.0.1:9/unused", ActiveFile);
        Assert.Equal("brackwater-banner-unit-unset", nextStart.GetString("gB"));
    }

    [Theory]
    [InlineData(429, "120", FetchFailureReason.Throttled, 120)]
    [InlineData(503, null, FetchFailureReason.Throttled, 60)]
    [InlineData(500, null, FetchFailureReason.Error, 0)]
    [InlineData(200, null, FetchFailureReason.Error, 0)]
    public async Task A_failed_fetch_says_why_and_a_throttled_one_holds_the_next_until_its_end(int status, string? retryAfter, FetchFailureReason reason, int throttleSeconds)
    {
        using var server = new CannedHttpServer(_ => (status, System.Text.Encoding.UTF8.GetBytes(status == 200 ? "[1,2]" : "{}")));
        var service = new HttpRemoteConfigService(() => server.Root + "/db/remote_config.json", ActiveFile);
        server.RetryAfter = () => retryAfter;
        DateTime before = DateTime.UtcNow;

        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));

        Assert.Equal((LastFetchStatus.Failure, reason), (service.Info.LastFetchStatus, service.Info.LastFetchFailureReason));
        if (throttleSeconds > 0)
        {
            Assert.InRange(service.Info.ThrottledEndTime, before.AddSeconds(throttleSeconds - 1), DateTime.UtcNow.AddSeconds(throttleSeconds + 1));
            await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));
            Assert.Single(server.Requests);
        }
        Assert.False(await service.ActivateAsync());
        Assert.False(File.Exists(ActiveFile));
    }

    [Theory]
    [InlineData("file:///etc/passwd", DependencyStatus.UnavailableInvalid)]
    [InlineData("", DependencyStatus.UnavailableDisabled)]
    [InlineData("https://config.example.test/doc.json", DependencyStatus.Available)]
    public async Task Only_a_web_address_makes_the_service_available(string address, DependencyStatus status)
    {
        var service = new HttpRemoteConfigService(() => address, ActiveFile);

        Assert.Equal(status, await service.CheckAndFixDependenciesAsync());
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
