using Brackwater.Server.Settings;

namespace Brackwater.Server.Tests;

public sealed class ServerSettingsLoaderTests
{
    [Theory]
    [InlineData(true, true, true, "FromArgument")]
    [InlineData(false, true, true, "FromEnvironment")]
    [InlineData(false, false, true, "FromFile")]
    [InlineData(false, false, false, "Brackwater")]
    public void A_setting_comes_from_the_command_line_then_the_environment_then_the_file(
        bool argument, bool environment, bool file, string expectedGameName)
    {
        using var folder = new TempFolder();
        if (file)
            File.WriteAllText(Path.Combine(folder.Path, ServerSettingsLoader.SettingsFileName), """{"GameName":"FromFile"}""");
        List<string> args = ["--data-dir", folder.Path];
        if (argument)
            args.AddRange(["--game-name", "FromArgument"]);
        var variables = new Dictionary<string, string>();
        if (environment)
            variables["BRACKWATER_SERVER_GAME_NAME"] = "FromEnvironment";

        var options = ServerSettingsLoader.Load(args, variables.GetValueOrDefault);

        Assert.Equal(expectedGameName, options.GameName);
        Assert.Equal(folder.Path, options.DataDirectory);
    }

    [Fact]
    public void Every_default_matches_the_game()
    {
        var options = ServerSettingsLoader.Load([], name => name == "XDG_DATA_HOME" ? "/srv/data" : null);

        Assert.Equal("/srv/data/brackwater-server", options.DataDirectory);
        Assert.Equal("Brackwater", options.GameName);
        Assert.Equal("", options.RootPath);
        Assert.True(options.UsesPlaceholderKey);
        Assert.Null(options.Urls);
        Assert.Null(options.Database);
        Assert.Equal(600, options.RateLimitPerMinute);
    }

    [Fact]
    public void Key_root_path_and_urls_are_taken_from_their_options()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, ServerSettingsLoader.SettingsFileName),
            $$"""{"SignatureKey":"{{TestServer.Key}}","RootPath":"games/brackwater/"}""");

        var options = ServerSettingsLoader.Load(["--data-dir=" + folder.Path, "--urls", "http://127.0.0.1:9000"], _ => null);

        Assert.Equal(TestServer.Key, options.SignatureKey);
        Assert.False(options.UsesPlaceholderKey);
        Assert.Equal("/games/brackwater", options.RootPath);
        Assert.Equal("http://127.0.0.1:9000", options.Urls);
    }

    [Theory]
    [InlineData("--signature-key", "short-key", "signature key must be 128")]
    [InlineData("--signature-key", "{spaced}", "signature key must be 128")]
    [InlineData("--game-name", "a/b", "game name")]
    [InlineData("--game-name", "..", "game name")]
    [InlineData("--root-path", "/games/../etc", "root path")]
    [InlineData("--colour", "blue", "unknown option '--colour'")]
    [InlineData("--database", "Host=db;Password=pw-secret;Colour=blue", "not a PostgreSQL connection string")]
    [InlineData("--database", "Database=game;Password=pw-secret", "names no Host")]
    [InlineData("--rate-limit", "-5", "rate limit must be a whole number")]
    [InlineData("--rate-limit", "2000000", "rate limit must be 0 (off) to 1000000")]
    public void A_bad_setting_stops_the_start_without_showing_the_key(string option, string value, string expectedMessage)
    {
        using var folder = new TempFolder();
        value = value.Replace("{spaced}", TestServer.Key[..127] + " ");

        var error = Assert.Throws<ServerSettingsException>(() => ServerSettingsLoader.Load(["--data-dir", folder.Path, option, value], _ => null));

        Assert.Contains(expectedMessage, error.Message);
        Assert.DoesNotContain(value, error.Message.Replace(option, ""));
    }

    [Theory]
    [InlineData("""{"GameName": 5}""", "must be a string")]
    [InlineData("""{"Port": "80"}""", "unknown setting \"Port\"")]
    [InlineData("""["GameName"]""", "must hold a JSON object")]
    [InlineData("""{"GameName": """, "is not valid JSON")]
    public void A_bad_settings_file_stops_the_start(string content, string expectedMessage)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, ServerSettingsLoader.SettingsFileName), content);

        var error = Assert.Throws<ServerSettingsException>(() => ServerSettingsLoader.Load(["--data-dir", folder.Path], _ => null));

        Assert.Contains(expectedMessage, error.Message);
    }
}
