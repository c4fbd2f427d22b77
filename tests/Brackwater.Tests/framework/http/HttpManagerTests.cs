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
        Assert.Contains("request success:" + body, lines);
        Assert.DoesNotContain(lines, l => l.Contains(Key, StringComparison.OrdinalIgnoreCase) || l.Contains("signaturekey", StringComparison.Ordinal)
            || l.Contains(new Uri(server.Root).Authority, StringComparison.Ordinal));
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
        Assert.Contains("request fail:", game.Log.Select(l => l.Text));
    }

    [Fact]
    public void Http_error_status_reports_the_error_text_and_logs_the_body()
    {
        using var server = new CannedHttpServer(_ => CannedHttpServer.Text("broken", 500));
        using var game = new GameHost();
        string? failure = null;

        game.Host.Runtime.Routines.StartUnowned(HttpManager.Instance.Post(server.Root + "/x", [], (string _) => { }, f => failure = f));

        Assert.True(game.RunUntil(() => failure != null));
        Assert.Equal("500 Error", failure);
        Assert.Contains("request fail:broken", game.Log.Select(l => l.Text));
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
