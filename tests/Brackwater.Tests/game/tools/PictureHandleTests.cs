using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;
using Tumbleweir;

namespace Brackwater.Tests.Game.Tools;

public sealed class PictureHandleTests
{
    [Fact]
    public void SavedPicturesHoldPngDataAndTheLastSaveWins()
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
            scene.RenGet.Texture.Pixels.AsSpan().Fill(200);
            var texture = handle.SavePictrue(5)!;

            var saved = PngCodec.Decode(File.ReadAllBytes(Path.Combine(dir, "House5.jpg")));
            Assert.Equal((8, 4), (saved.Width, saved.Height));
            Assert.Equal(new byte[] { 200, 200, 200, 255 }, saved.Pixels[..4]);
            Assert.Equal(saved.Pixels, texture.Pixels);
            handle.SaveWinPictrue();
            Assert.True(File.Exists(Path.Combine(dir, "Win.jpg")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void BuiltInPicturesComeFromResourcesAndMissingFilesShowTheFallback()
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
}
