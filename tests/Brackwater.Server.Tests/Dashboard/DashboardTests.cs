using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.RegularExpressions;
using Brackwater.Server.Bench;
using Brackwater.Server.Tests.Storage;

namespace Brackwater.Server.Tests.Dashboard;

[Collection(PostgresCollection.Name)]
public sealed partial class DashboardTests(PostgresCluster postgres)
{
    private const string OperatorKey = "operator-key:loopback-only-0123";
    private static readonly DateTimeOffset Today = new(2027, 3, 10, 15, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task The_page_shows_the_right_numbers_in_a_real_browser_and_asks_for_the_key()
    {
        Assert.True(HeadlessChromium.Program is not null, "Chromium is not installed (./test.sh installs it)");
        var clock = new ManualClock(Today.AddDays(-2));
        await using var server = await TestServer.StartAsync(database: await postgres.CreateDatabaseAsync(), operatorKey: OperatorKey, time: clock);
        await PlayThreeDaysAsync(server, clock);
        using var browser = new HeadlessChromium();
        var url = $"http://operator:{Uri.EscapeDataString(OperatorKey)}@127.0.0.1:{server.Address.Port}/dashboard?days=7";

        var page = await browser.DumpDomAsync(url);

        Assert.Equal([0, 0, 0, 0, 3, 1, 0], Bars(page, "chart-registered", "registered"));
        Assert.Equal([0, 0, 0, 0, 3, 2, 2], Bars(page, "chart-active", "active"));
        Assert.Equal([4, 2, 1, 0], Bars(page, "chart-funnel", "reached")[..4]);
        Assert.Equal([2, 1, 1, 0], Bars(page, "chart-funnel", "stopped here")[..4]);
        Assert.Equal([0, 0, 0, 0, 1, 0, 2], Bars(page, "chart-ads", "interstitials"));
        Assert.Equal([0, 0, 0, 0, 1, 0, 0], Bars(page, "chart-ads", "rewarded started"));
        Assert.Equal([0, 0, 0, 0, 1, 0, 0], Bars(page, "chart-ads", "rewarded"));
        Assert.Equal(["1", "4", "2", "3", "1", "75%", "2.0", "30.0", "50.0 s"], Row(page, 1));
        Assert.Equal(["2", "2", "1", "1", "2", "33%", "3.0", "50.0", "45.0 s"], Row(page, 2));
        Assert.Equal(["3", "1", "1", "0", "0", "–", "–", "–", "–"], Row(page, 3));
        Assert.Equal(["4", "0", "0", "1", "0", "100%", "1.0", "12.0", "40.0 s"], Row(page, 4));
        Assert.Contains(">1 of the wins and losses came from games not yet registered", page);
        Assert.DoesNotContain("<tr data-level=\"5\">", page);
        Assert.DoesNotContain("<script", page);

        var screenshot = Path.Combine(Environment.GetEnvironmentVariable("BRACKWATER_SCREENSHOT_DIR") ?? server.DataDirectory, "dashboard.png");
        await browser.ScreenshotAsync(url, screenshot, 1000, 1800);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(screenshot)[..4]);
    }

    [Fact]
    public async Task Without_the_right_key_the_page_is_refused_and_without_an_operator_key_it_does_not_exist()
    {
        await using var server = await TestServer.StartAsync(operatorKey: OperatorKey);
        await using var withoutKey = await TestServer.StartAsync();

        using var bare = await server.Client.GetAsync("dashboard");
        using var wrong = await GetAsync(server, "operator:" + OperatorKey + "x");
        using var right = await GetAsync(server, "anyone:" + OperatorKey);
        using var off = await GetAsync(withoutKey, "operator:" + OperatorKey);

        Assert.Equal(HttpStatusCode.Unauthorized, bare.StatusCode);
        Assert.Contains("Basic", bare.Headers.WwwAuthenticate.ToString());
        Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
        Assert.Equal(HttpStatusCode.OK, right.StatusCode);
        Assert.Contains("default-src 'none'", right.Headers.GetValues("Content-Security-Policy").Single());
        Assert.Equal(HttpStatusCode.NotFound, off.StatusCode);
        Assert.DoesNotContain(OperatorKey, server.Log.Text);
    }

    private static Task<HttpResponseMessage> GetAsync(TestServer server, string credentials)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, "dashboard");
        request.Headers.Authorization = new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes(credentials)));
        return server.Client.SendAsync(request);
    }

    // Four players over three days. The funnel: everyone reached level 1, players 1 and 3 level 2, player 1 level 3.
    // A game whose registration has not come back yet (player id 0) wins level 4: a result, but no player.
    private static async Task PlayThreeDaysAsync(TestServer server, ManualClock clock)
    {
        var uids = new Dictionary<int, int> { [0] = 0 };
        async Task Register(int player) => uids[player] = (await server.RegisterAsync($"device-{player}")).GetProperty("uid").GetInt32();
        async Task Send(int player, string name, params (string Name, string Value)[] fields)
        {
            using var response = await server.PostApiAsync("DataAnalyticsAPI",
                [new("method", "report"), new("eventname", name), .. fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value))],
                uids[player]);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        }

        await Register(1);
        await Register(2);
        await Register(3);
        await Send(1, "level_start", ("level", "1"));
        await Send(1, "level_win", ("level", "1"), ("stars", "3"), ("cups", "40"), ("seconds", "30"));
        await Send(1, "level_start", ("level", "2"));
        await Send(1, "level_loss", ("level", "2"), ("cups", "4"), ("seconds", "90"));
        await Send(2, "level_start", ("level", "1"));
        await Send(2, "level_loss", ("level", "1"), ("cups", "5"), ("seconds", "20"));
        await Send(2, "level_win", ("level", "x'); DROP TABLE events; --"), ("stars", "many"));
        await Send(2, "level_win", ("level", "51"), ("stars", "3"));
        await Send(3, "level_start", ("level", "1"));
        await Send(3, "level_win", ("level", "1"), ("stars", "2"), ("cups", "30"), ("seconds", "50"));
        await Send(1, "success_inters_ad");
        await Send(2, "start_reward_ad");
        await Send(2, "success_reward_ad");

        clock.Now = Today.AddDays(-1);
        await Register(4);
        await Register(1);
        await Send(4, "level_start", ("level", "1"));
        await Send(4, "level_win", ("level", "1"), ("stars", "1"), ("cups", "20"), ("seconds", "70"));
        await Send(1, "level_start", ("level", "2"));
        await Send(1, "level_win", ("level", "2"), ("stars", "3"), ("cups", "50"), ("seconds", "45"));
        await Send(1, "level_start", ("level", "3"));

        clock.Now = Today;
        await Send(3, "level_start", ("level", "2"));
        await Send(3, "level_loss", ("level", "2"), ("cups", "10"), ("seconds", "60"));
        await Send(3, "success_inters_ad");
        await Send(4, "success_inters_ad");
        await Send(0, "level_win", ("level", "4"), ("stars", "1"), ("cups", "12"), ("seconds", "40"));
    }

    private static int[] Bars(string page, string chart, string series)
    {
        var svg = Regex.Match(page, $"<svg id=\"{chart}\".*?</svg>", RegexOptions.Singleline).Value;
        Assert.NotEmpty(svg);
        return [.. Bar().Matches(svg).Where(m => m.Groups["series"].Value == series).Select(m => int.Parse(m.Groups["value"].Value))];
    }

    private static string[] Row(string page, int level)
    {
        var row = Regex.Match(page, $"<tr data-level=\"{level}\">(.*?)</tr>", RegexOptions.Singleline);
        Assert.True(row.Success, $"no table row for level {level}");
        return [.. Cell().Matches(row.Groups[1].Value).Select(m => WebUtility.HtmlDecode(m.Groups[1].Value))];
    }

    [GeneratedRegex("<rect class=\"bar\"[^>]*data-series=\"(?<series>[^\"]*)\"[^>]*data-value=\"(?<value>\\d+)\"")]
    private static partial Regex Bar();

    [GeneratedRegex("<td>(.*?)</td>")]
    private static partial Regex Cell();
}
