using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.UI;
using Brackwater.Tests.Support;
using Keld;

namespace Brackwater.Tests.Framework.Http;

public sealed class ImageLoderTests
{
    static readonly byte[] Png = TestImages.Png(3, 2);
    static readonly byte[] Jpeg = TestImages.Jpeg(5, 4);

    [Fact]
    public void Memory_then_disk_then_file_url_after_clear()
    {
        using var server = new CannedHttpServer(_ => (200, Png));
        using var game = new GameHost();
        var loader = new ImageLoder();
        string url = server.Root + "/pics/b.png";
        string file = loader.GetPath(url);
        Sprite? first = null, second = null, third = null;

        loader.GetImage(url, s => first = s);
        Assert.True(game.RunUntil(() => first != null));
        Assert.Equal(Path.Combine(game.DataDir, "Caches", "Image", GameUtility.Ecryption.MD5(url) + ".png"), file);
        Assert.Equal(Png, File.ReadAllBytes(file));
        Assert.Equal((3, 2), (first!.Texture.Width, first.Texture.Height));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), first.Pivot);

        loader.GetImage(url, s => second = s);
        Assert.Same(first, second);

        loader.Clear();
        File.SetLastWriteTimeUtc(file, new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        loader.GetImage(url, s => third = s);
        Assert.True(game.RunUntil(() => third != null));
        Assert.Single(server.Requests);
        Assert.Equal(new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(file));
        Assert.True(loader.allLoadsImage.ContainsKey("file://" + file));
    }

    [Theory]
    [InlineData("/a/photo.jpg", "jpeg", ".jpg")]
    [InlineData("/a/photo.JPG", "png", ".JPG")]
    [InlineData("/a/photo.jpeg", "png", ".jpeg")]
    [InlineData("/a/photo.png", "png", ".png")]
    public void Extension_jpg_is_stored_as_jpeg_and_everything_else_as_png(string path, string served, string extension)
    {
        using var server = new CannedHttpServer(_ => (200, served == "jpeg" ? Jpeg : Png));
        using var game = new GameHost();
        var loader = new ImageLoder();
        string url = server.Root + path;
        bool done = false;

        loader.GetTexture(url, _ => done = true);

        Assert.True(game.RunUntil(() => done));
        string file = loader.GetPath(url);
        Assert.EndsWith(extension, file);
        Assert.Equal(served == "jpeg" ? ImageFileFormat.Jpeg : ImageFileFormat.Png, ImageFiles.FormatOf(File.ReadAllBytes(file)));
    }

    [Theory]
    [InlineData("/x/../../evil.png/../../x")]
    [InlineData("/pic.png?size=2/../../..")]
    public void Url_text_never_becomes_a_path_on_disk(string path)
    {
        using var game = new GameHost();
        string file = new ImageLoder().GetPath("http://127.0.0.1:1" + path);
        Assert.Equal(Path.Combine(game.DataDir, "Caches", "Image"), Path.GetDirectoryName(file));
        Assert.Matches("^[0-9A-F]{32}$", Path.GetFileName(file));
    }

    // A damaged JPEG (its first segment's length runs past the end) used to keep the decoder busy for ever.
    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void A_failed_or_damaged_download_logs_one_warning_and_caches_nothing(string fault)
    {
        byte[] damaged = TestImages.Jpeg(8, 8);
        damaged[4] = 0x0F;
        using var server = new CannedHttpServer(_ => fault == "missing" ? CannedHttpServer.Text("gone", 404) : (200, damaged));
        using var game = new GameHost();
        var loader = new ImageLoder();
        string url = server.Root + "/picture.jpg";
        string line = "doload image fail url:" + LoggedRoute.Of(url);
        bool called = false;

        loader.GetImage(url, _ => called = true);

        Assert.True(game.RunUntil(() => game.Log.Any(l => l.Level == LogLevel.Warning && l.Text == line)));
        game.Host.RunFrames(3);
        Assert.Single(game.Log, l => l.Level != LogLevel.Info);
        Assert.False(called);
        Assert.Empty(loader.allLoadsImage);
        Assert.False(File.Exists(loader.GetPath(url)));
    }
}
