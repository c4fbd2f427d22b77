using System.Diagnostics;
using Xunit.Abstractions;

namespace Brackwater.Server.Tests;

[Slow]
public sealed class RegistrationLoadTests(ITestOutputHelper output)
{
    private const int Identifiers = 100;

    [Fact]
    public async Task Concurrent_registrations_give_each_identifier_exactly_one_uid()
    {
        await using var server = await TestServer.StartAsync();

        var (firstRound, firstSeconds) = await RegisterAllAtOnceAsync(server, requests: 200, seed: 1);
        var (secondRound, secondSeconds) = await RegisterAllAtOnceAsync(server, requests: 2000, seed: 2);

        var uids = firstRound.GroupBy(r => r.Identifier).ToDictionary(g => g.Key, g => g.Select(r => r.Uid).Distinct().Single());
        Assert.Equal(Identifiers, uids.Count);
        Assert.Equal(Enumerable.Range(1, Identifiers), uids.Values.Order());
        Assert.All(secondRound, r => Assert.Equal(uids[r.Identifier], r.Uid));
        Assert.Equal(Identifiers + 1, (await server.RegisterAsync("one-more-device")).GetProperty("uid").GetInt32());

        output.WriteLine($"200 concurrent registrations of {Identifiers} new identifiers: {firstSeconds * 1000:0} ms, {200 / firstSeconds:0} requests/s");
        output.WriteLine($"2000 concurrent re-registrations: {secondSeconds * 1000:0} ms, {2000 / secondSeconds:0} requests/s");
    }

    // Every identifier is sent requests / 100 times, in a shuffled order, all requests in flight together.
    private static async Task<((string Identifier, int Uid)[] Results, double Seconds)> RegisterAllAtOnceAsync(
        TestServer server, int requests, int seed)
    {
        var identifiers = Enumerable.Range(0, requests).Select(i => $"load-device-{i % Identifiers:D3}").ToArray();
        new Random(seed).Shuffle(identifiers);
        using var start = new SemaphoreSlim(0);
        var tasks = identifiers.Select(async identifier =>
        {
            await start.WaitAsync();
            var data = await server.RegisterAsync(identifier);
            return (identifier, data.GetProperty("uid").GetInt32());
        }).ToArray();
        var clock = Stopwatch.StartNew();
        start.Release(requests);
        var results = await Task.WhenAll(tasks);
        return (results, clock.Elapsed.TotalSeconds);
    }
}
