namespace Brackwater.Window.Tests;

[Slow]
public sealed class LoadingScreenTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact]
    public async Task The_window_opens_on_the_loading_bar_registers_with_the_server_and_reaches_the_game()
    {
        await using var server = await LoopbackServer.StartAsync();
        string dataDir = Directory.CreateTempSubdirectory("brackwater-window-boot").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dataDir, "brackwater.settings.json"), server.GameSettingsJson);
            string shot = Path.Combine(dataDir, "loading.png");
            // A picture a second in: the bar takes longer than that to fill.
            using (var loading = new GameProcess(_ => $"--size 540x1170 --screenshot \"{shot}\" --after 1", dataDir: dataDir))
            {
                loading.Expect(loading.WaitForExit(Patience), "the game did not exit after its screenshot");
                loading.Expect(loading.Process.ExitCode == 0, $"exit code {loading.Process.ExitCode} after the screenshot");
                loading.Expect(!loading.Log.Contains("[Scene] GameLoader : MainScene"), "the game scene came before the loading screen's picture");
            }
            var picture = Picture.Load(shot);
            // The loading screen: its night-blue backdrop fills most of the window, and across the bar's row
            // (190 pixels up, 390 wide) the bar stands out from the backdrop beside it.
            Assert.True(Picture.Share(picture, c => c.B > c.R + 20 && c.B > c.G + 15) > 0.6, "no loading backdrop in the picture");
            var beside = Picture.At(picture, 20, 1170 - 190);
            var bar = Picture.At(picture, 400, 1170 - 190);
            Assert.True(Math.Abs(bar.R - beside.R) + Math.Abs(bar.G - beside.G) + Math.Abs(bar.B - beside.B) > 40, $"no loading bar: {bar} beside {beside}");
            // The title art from the language's atlas: gold letters across the band a quarter of the way down.
            double gold = Picture.Share(Picture.Crop(picture, 60, 230, 480, 300), c => c.R > 220 && c.G > 120 && c.B < 130);
            Assert.True(gold > 0.15, $"no title art on the loading screen ({gold:P0} of its band is gold)");

            using var game = new GameProcess(_ => "--size 540x1170", dataDir: dataDir);
            game.Expect(game.WaitForLog("[Scene] GameLoader : MainScene", Patience), "the game scene never came");
            game.Expect(game.WaitForLog("Registered with the game server as player 1.", Patience), "no registration");
            // The log names the route it posted to, never the server or the key.
            Assert.Contains("url:/Brackwater/Game/API/RegisterAPI.php", game.Log);
            Assert.DoesNotContain(new Uri(server.Root).Authority, game.Log);
            Assert.DoesNotContain(LoopbackServer.Key, game.Log);
            // The boot asks for 120 frames a second and the game scene for 60: the window follows both.
            game.Expect(game.WaitForLog("Target frame rate: 60 fps.", Patience), "the window never took the game's frame rate");
            game.Expect(game.Log.Contains("Target frame rate: 120 fps."), "the window never took the boot's frame rate");
            game.Terminate();
            game.Expect(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not quit when asked to");
            game.Expect(game.Process.ExitCode == 0, $"exit code {game.Process.ExitCode} after a terminate");
            Assert.Equal("""{"uid":1}""", File.ReadAllText(Path.Combine(dataDir, "SaveData", "DataModel.json")));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
