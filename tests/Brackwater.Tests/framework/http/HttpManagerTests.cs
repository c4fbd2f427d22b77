using System.Net;
using Brackwater.Tests.Support;
using Keld;

namespace Brackwater.Tests.Framework.Http;

public sealed class HttpManagerTests
{
    const string Key = "lower-case key/abc";

    public static TheoryData<string, string, bool, string?> Answers => new()
    {
        { """{"code":0,"data":{"uid":7}}""", "success", true, "7" },
        { """{"code":0,"data":5}""", "success", false, null },
        { """{"code":3,"error":"no"}""", "fail", false, """{"code":3,"error":"no"}""" },
        { "not json at all", "fail", false, "not json at all" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Api_post_hands_the_data_object_to_success_and_a_body_without_it_to_fail(string body, string outcome, bool hasMap, string? detail)
    {
        using var server = new CannedHttpServer(_ => CannedHttpServer.Text(body));
        using var game = new GameHost();
        game.WriteDeploymentSettings($$"""{"ReleaseServerRoot":"{{server.Root}}","SignatureKey":"{{Key}}"}""");
        string? seen = null;
        Dictionary<string, object?>? map = null;

        game.Host.Runtime.Routines.StartUnowned(HttpManager.Instance.HttpPost("RegisterAPI", [new("method", "autoRegister"), new("identifier", "d 1")],
            (Dictionary<string, object?>? data) => (seen, map) = ("success", data), failure => seen = "fail:" + failure));

        Assert.True(game.RunUntil(() => seen != null));
        Assert.StartsWith(outcome, seen);
        Assert.Equal(hasMap, map != null);
        if (outcome == "success" && hasMap)
        {
            Assert.Equal(detail, map!["uid"]!.ToString());
        }
        if (outcome == "fail")
        {
            Assert.Equal("fail:" + detail, seen);
        }
        var request = Assert.Single(server.Requests);
        Assert.Equal("/Brackwater/Game/API/RegisterAPI.php", request.Path);
        Assert.Equal($"method=autoRegister&identifier=d+1&signaturekey={GameUtility.Ecryption.MD5(Key.ToUpperInvariant())}&uid=0", request.Body);
        var lines = game.Log.Select(l => l.Text).ToList();
        Assert.Contains("url:/Brackwater/Game/API/RegisterAPI.php", lines);
        Assert.Contains($"request success:/Brackwater/Game/API/RegisterAPI.php 200, {body.Length} characters", lines);
        Assert.DoesNotContain(lines, l => l.Contains(Key, StringComparison.OrdinalIgnoreCase) || l.Contains("signaturekey", StringComparison.Ordinal)
            || l.Contains(new Uri(server.Root).Authority, StringComparison.Ordinal));
    }

    // A server can answer anything: a document nested 200,000 deep, raw bytes. The log gets one short line of the
    // route, status and length, and nothing of the body.
    [Theory]
    [InlineData("deep")]
    [InlineData("binary")]
    public void A_hostile_answer_reaches_the_log_as_its_route_status_and_length(string kind)
    {
        byte[] body = kind == "deep"
            ? System.Text.Encoding.ASCII.GetBytes(new string('[', 200_000) + new string(']', 200_000))
            : Enumerable.Range(0, 5000).Select(i => (byte)(i * 7919 % 256)).ToArray();
        using var server = new CannedHttpServer(_ => (200, body));
        using var game = new GameHost();
        string? seen = null;

        game.Host.Runtime.Routines.StartUnowned(HttpManager.Instance.Post(server.Root + "/answer", [], (string text) => seen = text));

        Assert.True(game.RunUntil(() => seen != null));
        string line = Assert.Single(game.Log.Select(l => l.Text), l => l.StartsWith("request success:", StringComparison.Ordinal));
        Assert.Equal($"request success:/answer 200, {seen!.Length} characters", line);
        Assert.All(game.Log.Select(l => l.Text), l => Assert.True(l.Length < 300 && !l.Any(char.IsControl), $"a log line of {l.Length} characters"));
    }

    [Fact]
    public void Plain_post_sends_the_form_unchanged_and_gives_the_whole_map()
    {
        using var server = new CannedHttpServer(_ => CannedHttpServer.Text("""{"code":0,"data":{"a":1}}"""));
        using var game = new GameHost();
        Dictionary<string, object?>? map = null;

        game.Host.Runtime.Routines.StartUnowned(HttpManager.Instance.Post(server.Root + "/x", [new("k", "v")], (Dictionary<string, object?>? m) => map = m));

        Assert.True(game.RunUntil(() => map != null));
        Assert.Equal(0L, Assert.IsType<long>(map!["code"]));
        Assert.Equal(1L, Assert.IsType<long>(Assert.IsType<Dictionary<string, object?>>(map["data"])["a"]));
        Assert.Equal("k=v", Assert.Single(server.Requests).Body);
    }

    [Fact]
    [Slow] // waits out the client's five-second time-out
    public void A_server_that_never_answers_fails_the_post_after_five_seconds()
    {
        using var server = new CannedHttpServer(_ => null);
        using var game = new GameHost();
        string? failure = null;
        bool succeeded = false;

        game.Host.Runtime.Routines.StartUnowned(HttpManager.Instance.Post(server.Root + "/slow", [], (string _) => succeeded = true, f => failure = f));

        Assert.True(game.RunUntil(() => failure != null));
        Assert.Equal("timeout", failure);
        Assert.False(succeeded);
        Assert.Contains("request fail:/slow 0, 0 characters", game.Log.Select(l => l.Text));
    }

    [Fact]
    public void Http_error_status_reports_the_error_text_and_logs_the_route_status_and_length()
    {
        using var server = new CannedHttpServer(_ => CannedHttpServer.Text("broken", 500));
        using var game = new GameHost();
        string? failure = null;

        game.Host.Runtime.Routines.StartUnowned(HttpManager.Instance.Post(server.Root + "/x", [], (string _) => { }, f => failure = f));

        Assert.True(game.RunUntil(() => failure != null));
        Assert.Equal("500 Error", failure);
        Assert.Contains("request fail:/x 500, 6 characters", game.Log.Select(l => l.Text));
    }

    [Fact]
    public void Get_failures_are_logged_and_never_call_back()
    {
        using var server = new CannedHttpServer(path => path == "/ok" ? CannedHttpServer.Text("hello") : CannedHttpServer.Text("", 404));
        using var game = new GameHost();
        string? text = null;
        bool calledForMissing = false;

        game.Host.Runtime.Routines.StartUnowned(HttpManager.Instance.GetText(server.Root + "/missing", _ => calledForMissing = true));
        game.Host.Runtime.Routines.StartUnowned(HttpManager.Instance.GetText(server.Root + "/ok", t => text = t));

        Assert.True(game.RunUntil(() => text != null && server.Requests.Count == 2 && game.Log.Any(l => l.Text.StartsWith("404", StringComparison.Ordinal))));
        Assert.Equal("hello", text);
        Assert.False(calledForMissing);
    }

    // The throttled posts wait seconds of game time: at half a second a frame they pass in ten frames or so, which
    // a loaded machine running the whole suite beside them gets through well inside the waits' real-time limit
    // (at a tenth of a second, fifty-odd whole game frames did not always).
    const float ThrottleFrameTime = 0.5f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throttled_api_post_waits_out_the_retry_after_and_holds_back_the_posts_behind_it(bool asDate)
    {
        const double atLeastSeconds = 2;
        int answered = 0;
        using var server = new CannedHttpServer(_ => Interlocked.Increment(ref answered) == 1
            ? CannedHttpServer.Text("""{"code":429,"error":"too many requests"}""", 429)
            : CannedHttpServer.Text("""{"code":0,"data":{"uid":7}}"""));
        using var game = new GameHost(frameTime: ThrottleFrameTime);
        game.WriteDeploymentSettings($$"""{"ReleaseServerRoot":"{{server.Root}}"}""");
        var clock = game.Host.Runtime.Clock;
        // Seconds, or a date five seconds ahead of the answer: at least four left, however the second is cut and
        // however slowly a loaded machine gets the answer out.
        server.RetryAfter = () => asDate
            ? DateTimeOffset.UtcNow.AddSeconds(5).ToString("r", System.Globalization.CultureInfo.InvariantCulture)
            : "2";
        double started = clock.UnscaledTime;
        double? registered = null, reported = null;

        game.Host.Runtime.Routines.StartUnowned(HttpManager.Instance.HttpPost("RegisterAPI", [new("method", "autoRegister")],
            (Dictionary<string, object?>? _) => registered = clock.UnscaledTime));
        Assert.True(game.RunUntil(() => server.Requests.Count == 1 && game.Log.Any(l => l.Text.StartsWith("the game server asks to wait", StringComparison.Ordinal))));
        game.Host.Runtime.Routines.StartUnowned(HttpManager.Instance.HttpPost("DataAnalyticsAPI", [new("method", "report")],
            (string _) => reported = clock.UnscaledTime));

        Assert.True(game.RunUntil(() => registered != null && reported != null));
        Assert.Equal(3, server.Requests.Count);
        Assert.True(registered - started >= atLeastSeconds, $"the registration was sent again after {registered - started:0.00} s");
        Assert.True(reported - started >= atLeastSeconds, $"the report went out during the wait, at {reported - started:0.00} s");
    }

    [Fact]
    public void An_api_post_that_stays_throttled_fails_after_its_last_send()
    {
        using var server = new CannedHttpServer(_ => CannedHttpServer.Text("""{"code":429,"error":"too many requests"}""", 429)) { RetryAfter = () => "1" };
        using var game = new GameHost(frameTime: ThrottleFrameTime);
        game.WriteDeploymentSettings($$"""{"ReleaseServerRoot":"{{server.Root}}"}""");
        string? failure = null;

        game.Host.Runtime.Routines.StartUnowned(HttpManager.Instance.HttpPost("DataAnalyticsAPI", [new("method", "report")], (string _) => { }, f => failure = f));

        Assert.True(game.RunUntil(() => failure != null));
        Assert.StartsWith("429", failure);
        Assert.Equal(HttpManager.MaxThrottledSends, server.Requests.Count);
    }

    [Fact]
    public void Signature_is_the_md5_text_of_the_upper_cased_key_and_debug_builds_use_the_loopback_root()
    {
        using var game = new GameHost();
        Assert.Equal(GameUtility.Ecryption.MD5(GlobalConfig.PlaceholderSignatureKey.ToUpperInvariant()), HttpManager.Instance.GetSignature());
        bool release = GlobalConfig.release;
        try
        {
            GlobalConfig.release = false;
            Assert.Equal("http://127.0.0.1", GlobalConfig.GetServerConfig().ServerRoot);
            GlobalConfig.release = true;
            Assert.Equal(GlobalConfig.PlaceholderReleaseServerRoot, GlobalConfig.GetServerConfig().ServerRoot);
            Assert.DoesNotContain(GlobalConfig.PlaceholderSignatureKey, GlobalConfig.serverConfig.ToString());
        }
        finally
        {
            GlobalConfig.release = release;
        }
    }
}
