using System.Text.Json;
using Brackwater.App;
using Brackwater.Tests.Support;
using Keld;

namespace Brackwater.Tests.App;

/// <summary>The game registers with the real companion server and keeps the player id it is given.</summary>
public sealed class RegistrationTests
{
    [Fact]
    public async Task Registering_stores_the_server_uid_in_the_player_record_and_the_same_device_keeps_it()
    {
        await using var server = await RealServer.StartAsync();
        using var game = new GameHost();
        game.WriteDeploymentSettings(JsonSerializer.Serialize(new Dictionary<string, string>
        {
            [GlobalConfig.ReleaseServerRootSetting] = server.Root,
            [GlobalConfig.SignatureKeySetting] = RealServer.Key,
        }));
        var data = new DataManager(FileManager.Instance);

        int first = Register(game, "device-A", data);
        int other = Register(game, "device-B", data);
        int again = Register(game, "device-A", data);

        Assert.Equal(1, first);
        Assert.Equal(2, other);
        Assert.Equal(first, again);
        Assert.Equal("""{"uid":1}""", File.ReadAllText(Path.Combine(game.DataDir, "SaveData", DataManager.FileName)));
    }

    [Fact]
    public async Task A_wrong_signature_key_is_refused_and_the_record_keeps_uid_zero()
    {
        await using var server = await RealServer.StartAsync();
        using var game = new GameHost();
        game.WriteDeploymentSettings($$"""{"ReleaseServerRoot":"{{server.Root}}"}""");
        var data = new DataManager(FileManager.Instance);
        string? failure = null;

        game.Host.Runtime.Routines.StartUnowned(HttpManager.Instance.HttpPost("RegisterAPI", RegisterForm("device-A"),
            (Dictionary<string, object?>? _) => data.prefs!.uid = -1, f => failure = f));

        Assert.True(game.RunUntil(() => failure != null));
        Assert.Equal("403 Forbidden", failure);
        Assert.Equal("""{"uid":0}""", FileManager.Instance.GetFileContent(DataManager.FileName));
    }

    // The answer's "uid" as the server may write it: a number, a whole decimal, decimal text; anything that is not a
    // whole number fitting 32 bits leaves the player as they were, with a warning.
    [Theory]
    [InlineData("1234", 1234)]
    [InlineData("1234.0", 1234)]
    [InlineData("\"1234\"", 1234)]
    [InlineData("\" 77 \"", 77)]
    [InlineData("2147483647", 2147483647)]
    [InlineData("\"2147483647\"", 2147483647)]
    [InlineData("2147483648", null)]
    [InlineData("\"2147483648\"", null)]
    [InlineData("-2147483649", null)]
    [InlineData("1e10", null)]
    [InlineData("12.5", null)]
    [InlineData("\"12.5\"", null)]
    [InlineData("\"12ab\"", null)]
    [InlineData("true", null)]
    [InlineData("null", null)]
    public void The_player_id_is_taken_as_a_32_bit_integer_from_any_whole_form(string uid, int? expected)
    {
        using var game = new GameHost();
        var answer = JsonMap.Parse($$"""{"uid":{{uid}}}""");

        UserModel.Instance.LogInSuccess(answer);

        Assert.Equal(expected ?? 0, DataManager.Instance.prefs!.uid);
        Assert.Equal(expected == null, game.Log.Any(l => l.Level == Engine.Diagnostics.LogLevel.Warning && l.Text.Contains("unusable player id", StringComparison.Ordinal)));
    }

    static int Register(GameHost game, string identifier, DataManager data)
    {
        bool done = false;
        string? failure = null;
        game.Host.Runtime.Routines.StartUnowned(HttpManager.Instance.HttpPost("RegisterAPI", RegisterForm(identifier),
            (Dictionary<string, object?>? answer) =>
            {
                data.prefs!.uid = Convert.ToInt32(answer!["uid"]);
                data.Save();
                done = true;
            },
            f => failure = f));
        // The post always ends, answered or timed out: wait for that, then say which.
        Assert.True(game.RunUntil(() => done || failure != null), "the registration post never ended");
        Assert.True(failure == null, "registration failed: " + failure);
        return data.prefs!.uid;
    }

    static List<KeyValuePair<string, string>> RegisterForm(string identifier) =>
    [
        new("method", "autoRegister"), new("identifier", identifier), new("language", "English"),
        new("country", "US"), new("platform", "Android"), new("version", "1.4.1"),
    ];
}
