using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Tools;

public sealed class PictureHandleTests
{
    static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    // PNG under the ".jpg" names: every pixel of the capture comes back exactly, opaque.
    [Fact]
    public void Saved_pictures_hold_png_data_and_the_last_save_wins()
    {
        var (host, scene) = FakeToolsScene.Create();
        using var _ = host;
        string dir = Directory.CreateTempSubdirectory("brackwater-pictures").FullName;
        try
        {
            scene.PersistentDataPath = dir;
            var handle = new PictureHandle { Com = scene };
            scene.RenGet!.Texture.Pixels.AsSpan().Fill(10);
            handle.SavePictrue(5);
            var pixels = scene.RenGet.Texture.Pixels;
            for (int i = 0; i < pixels.Length; i++)
            {
                pixels[i] = (byte)(i * 7 % 256);
            }
            var texture = handle.SavePictrue(5)!;
            scene.RenWin!.Texture.Pixels.AsSpan().Fill(90);
            handle.SaveWinPictrue();

            foreach (var (file, capture) in new[] { ("House5.jpg", texture.Pixels), ("Win.jpg", Enumerable.Repeat((byte)90, 8 * 4 * 4).ToArray()) })
            {
                byte[] bytes = File.ReadAllBytes(Path.Combine(dir, file));
                Assert.Equal(PngSignature, bytes[..8]);
                var saved = PictureCodec.Decode(bytes);
                Assert.Equal((8, 4), (saved.Width, saved.Height));
                Assert.Equal(capture.Select((p, i) => i % 4 == 3 ? (byte)255 : p), saved.Pixels);
            }
            Assert.Equal(new byte[] { 0, 7, 14, 255 }, texture.Pixels[..4]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Built_in_pictures_come_from_resources_and_missing_files_show_the_fallback()
    {
        var (host, scene) = FakeToolsScene.Create();
        using var _ = host;
        string dir = Directory.CreateTempSubdirectory("brackwater-pictures").FullName;
        try
        {
            scene.PersistentDataPath = dir;
            var house3 = new Texture(2, 2, name: "house3");
            var fallback = new Texture(1, 1, name: "fallback");
            host.Runtime.Resources.Register("LobbyPicture/house3", house3);
            host.Runtime.Resources.Register(PictureLoader.Fallback, fallback);
            var loader = new PictureLoader(scene);
            var raw = new Engine.Core.Entity("Raw").AddComponent<RawImage>();

            loader.ReadPictrue(3, raw);
            Assert.Same(house3, raw.Texture);

            loader.ReadPictrue(40, raw);
            Assert.True(host.RunUntil(() => raw.Texture == fallback, 600), "the missing picture never fell back");

            scene.RenGet!.Texture.Pixels.AsSpan().Fill(77);
            new PictureHandle { Com = scene }.SavePictrue(40);
            loader.ReadPictrue(40, raw);
            Assert.True(host.RunUntil(() => raw.Texture != fallback, 600), "the saved picture was never shown");
            Assert.Equal(77, raw.Texture!.Pixels[0]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("/home/ann/.local/share/brackwater/House3.jpg", "file:///home/ann/.local/share/brackwater/House3.jpg")]
    [InlineData(@"C:\Users\ann\brackwater\House3.jpg", "file:///C:/Users/ann/brackwater/House3.jpg")]
    [InlineData("C:/Users/ann/brackwater/Win.jpg", "file:///C:/Users/ann/brackwater/Win.jpg")]
    public void Read_addresses_round_trip_unix_and_windows_paths(string path, string address)
    {
        Assert.Equal(address, PictureAddress.Of(path));
        Assert.Equal(path.Replace('\\', '/'), PictureAddress.FilePath(address));
    }

    [Theory]
    [InlineData(true, 30f, 20.9f, 3, 2)]   // a picture keeps its own size
    [InlineData(false, 30f, 20.9f, 30, 20)] // bytes that are no picture leave a blank texture of the truncated size
    public void Downloaded_pictures_start_at_the_asked_size(bool isPicture, float width, float height, int expectedWidth, int expectedHeight)
    {
        var (host, scene) = FakeToolsScene.Create();
        using var _ = host;
        string file = Path.Combine(host.DataDir, "net.png");
        File.WriteAllBytes(file, isPicture ? PictureCodec.EncodePng(new Texture(3, 2)) : "not a picture"u8.ToArray());
        var raw = new Entity("Raw").AddComponent<RawImage>();

        scene.StartRoutine(new PictureLoader(scene).GetText(PictureAddress.Of(file), new Vector2(width, height), raw));

        Assert.True(host.RunUntil(() => raw.Texture != null, 120), "the downloaded picture never reached the widget");
        Assert.Equal((expectedWidth, expectedHeight), (raw.Texture!.Width, raw.Texture.Height));
    }

    [Fact]
    public void A_failed_download_or_an_empty_size_leaves_the_widget_alone()
    {
        var (host, scene) = FakeToolsScene.Create();
        using var _ = host;
        var before = new Texture(1, 1);
        var raw = new Entity("Raw").AddComponent<RawImage>();
        raw.Texture = before;
        string junk = Path.Combine(host.DataDir, "junk.png");
        File.WriteAllBytes(junk, [1, 2, 3]);
        var loader = new PictureLoader(scene);

        var missing = scene.StartRoutine(loader.GetText(PictureAddress.Of(Path.Combine(host.DataDir, "missing.png")), new Vector2(4, 4), raw));
        var empty = scene.StartRoutine(loader.GetText(PictureAddress.Of(junk), new Vector2(0.5f, 4), raw));

        Assert.True(host.RunUntil(() => missing.IsDone && empty.IsDone, 120), "the downloads never finished");
        Assert.Same(before, raw.Texture);
    }

    [Fact]
    public void The_middle_button_saves_picture_zero_into_the_data_folder()
    {
        var (host, _) = FakeToolsScene.Create();
        using var __ = host;
        var model = new Entity("Model").AddComponent<ModelGetPicture>();
        model.render = new RenderTexture(4, 4);

        host.Input.MiddleHeld = true;
        host.RunFrames(2);

        Assert.True(File.Exists(Path.Combine(host.DataDir, "House0.jpg")));
    }

    // The game scene's picture camera draws only for a picture: on for the frame of the press, then saved and off.
    [Fact]
    public void The_game_scenes_middle_button_picture_switches_its_camera_on_for_one_frame()
    {
        using var game = TestGame.Start();
        var model = Assert.Single(Entity.FindObjectsOfType<ModelGetPicture>());
        var camera = model.PictureCamera!;
        Assert.Same(model.render, camera.GetComponent<Camera>()!.TargetTexture);
        Assert.False(camera.ActiveSelf);
        string picture = Path.Combine(game.Host.DataDir, "House0.jpg");

        game.Host.Input.MiddleHeld = true;
        game.Host.RunFrames(1);
        Assert.True(camera.ActiveSelf);
        Assert.False(File.Exists(picture));
        game.Host.RunFrames(1);

        Assert.False(camera.ActiveSelf);
        Assert.Equal(PngSignature, File.ReadAllBytes(picture)[..8]);
    }

    // The resource store of the game holds houses 1 to 36 and the fallback: a saved picture of such a number is
    // never read, and a missing one shows the fallback.
    [Fact]
    public void The_game_ships_houses_1_to_36_and_the_fallback_picture()
    {
        using var game = TestGame.Start();
        var mono = Assert.Single(Entity.FindObjectsOfType<MainMono>());
        var raw = new Entity("Raw").AddComponent<RawImage>();
        var resources = game.Host.Runtime.Resources;

        var houses = Enumerable.Range(1, PictureLoader.BuiltInPictures).Select(n => resources.Load<Texture>("LobbyPicture/house" + n)).ToList();
        Assert.All(houses, house => Assert.True(house!.Pixels.Chunk(4).Select(c => (c[0], c[1], c[2])).Distinct().Count() > 3, $"{house.Name} is nearly flat"));
        Assert.Equal(houses.Count, houses.Select(house => Convert.ToHexString(house!.Pixels)).Distinct().Count());
        Assert.Null(resources.Load<Texture>("LobbyPicture/house0"));

        mono.ReadPictrue(3, raw);
        Assert.Same(houses[2], raw.Texture);
        mono.ReadPictrue(40, raw);
        var fallback = resources.Load<Texture>(PictureLoader.Fallback);
        Assert.NotNull(fallback);
        Assert.True(game.Host.RunUntilDone(() => raw.Texture == fallback), "the missing picture 40 never showed the fallback");
    }
}
