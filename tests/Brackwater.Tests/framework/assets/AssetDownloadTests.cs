using System.Text;
using Brackwater.Engine.Diagnostics;
using Brackwater.Tests.Support;
using Keld;

namespace Brackwater.Tests.Framework.Assets;

/// <summary>The downloader against the real companion server's bundle tree.</summary>
public sealed class AssetDownloadTests : IDisposable
{
    readonly string source = Directory.CreateTempSubdirectory("brackwater-bundles-").FullName;

    public void Dispose() => Directory.Delete(source, recursive: true);

    [Fact]
    public async Task First_download_fetches_every_bundle_in_order_then_only_what_changed()
    {
        await using var server = await RealServer.StartAsync();
        WriteAsset("audio", "New0303/Music/btn.mp3", "click");
        WriteAsset("config", "config/star.csv", "level,stars");
        WriteAsset("levels/pack1", "maps/1.json", "{}");
        string[] bundles = BundlePacker.Pack(source, server.BundleTree, "Android").GetAllAssetBundles();
        using var game = new GameHost().WithFrameworkScene();
        string root = Path.Combine(game.DataDir, "AssetBundle", "Android");

        var first = Run(game, server);

        Assert.Null(first.Failure);
        Assert.Equal(["1/1/Android", .. bundles.Select((b, i) => $"{i}/{bundles.Length}/{b}")], first.Counts);
        foreach (string bundle in bundles.Append("Android"))
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(server.BundleTree, "Android", bundle)), File.ReadAllBytes(Path.Combine(root, bundle)));
        }

        var unchanged = Run(game, server);
        Assert.Null(unchanged.Failure);
        Assert.Empty(unchanged.Counts);

        WriteAsset("config", "config/star.csv", "level,stars\n1,3");
        Directory.Delete(Path.Combine(source, "levels"), recursive: true);
        BundlePacker.Pack(source, server.BundleTree, "Android");
        var changed = Run(game, server);
        Assert.Null(changed.Failure);
        Assert.Equal(["0/1/config"], changed.Counts);
        Assert.True(File.Exists(Path.Combine(root, "levels", "pack1")), "a bundle the server dropped stays on disk");
        Assert.Empty(Directory.GetFiles(root, "*.part", SearchOption.AllDirectories));
    }

    [Fact]
    public async Task An_interrupted_download_keeps_what_it_wrote_and_fetches_only_the_rest_next_time()
    {
        await using var server = await RealServer.StartAsync();
        WriteAsset("a", "one.txt", "1");
        WriteAsset("b", "two.txt", "2");
        WriteAsset("c", "three.txt", "3");
        BundlePacker.Pack(source, server.BundleTree, "Android");
        using var game = new GameHost().WithFrameworkScene();
        string root = Path.Combine(game.DataDir, "AssetBundle", "Android");
        Assert.Null(Run(game, server).Failure);
        WriteAsset("a", "one.txt", "1 changed");
        WriteAsset("b", "two.txt", "2 changed");
        WriteAsset("c", "three.txt", "3 changed");
        BundlePacker.Pack(source, server.BundleTree, "Android");
        string served = Path.Combine(server.BundleTree, "Android");
        byte[] oldManifest = File.ReadAllBytes(Path.Combine(root, "Android"));
        File.Move(Path.Combine(served, "b"), Path.Combine(source, "b.kept"));

        var broken = Run(game, server);

        Assert.Equal("404 Not Found", broken.Failure);
        Assert.Equal(File.ReadAllBytes(Path.Combine(served, "a")), File.ReadAllBytes(Path.Combine(root, "a")));
        Assert.Equal(oldManifest, File.ReadAllBytes(Path.Combine(root, "Android")));

        File.Move(Path.Combine(source, "b.kept"), Path.Combine(served, "b"));
        int before = game.Log.Count;
        var resumed = Run(game, server);

        Assert.Null(resumed.Failure);
        Assert.Equal(["0/3/a", "1/3/b", "2/3/c"], resumed.Counts);
        Assert.Equal(
            [$"download url:{new Uri(server.BundleBaseUrl).AbsolutePath}AssetBundle/Android/b", $"download url:{new Uri(server.BundleBaseUrl).AbsolutePath}AssetBundle/Android/c"],
            game.Log.Skip(before).Select(l => l.Text).Where(t => t.StartsWith("download url:", StringComparison.Ordinal)));
        foreach (string bundle in new[] { "a", "b", "c", "Android" })
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(served, bundle)), File.ReadAllBytes(Path.Combine(root, bundle)));
        }
    }

    [Theory]
    [InlineData("../escaped")]
    [InlineData("inner/../../escaped")]
    [InlineData("/tmp/escaped")]
    [InlineData("./escaped")]
    public void A_manifest_path_leaving_the_download_folder_fails_and_writes_nothing(string evil)
    {
        var manifest = new AssetBundleManifest();
        manifest.Add("fine", Hash128.Of("x"u8));
        manifest.Add(evil, Hash128.Of("y"u8));
        byte[] manifestBundle = Zip(AssetBundleManifest.AssetName, manifest.ToJson());
        using var server = new CannedHttpServer(path => path.EndsWith("/Android", StringComparison.Ordinal) ? (200, manifestBundle) : CannedHttpServer.Text("payload"));
        using var game = new GameHost().WithFrameworkScene();
        string bundleFolder = Path.Combine(game.DataDir, "AssetBundle");

        var result = Run(game, server.Root + "/Brackwater/Game/");

        Assert.Equal("bundle path outside the download folder:" + evil, result.Failure);
        Assert.Contains(game.Log, l => l.Level == LogLevel.Error && l.Text.Contains(evil, StringComparison.Ordinal));
        Assert.Single(server.Requests);
        Assert.False(Directory.Exists(bundleFolder) && Directory.EnumerateFileSystemEntries(bundleFolder, "*", SearchOption.AllDirectories).Any(e => File.Exists(e)));
        Assert.False(File.Exists(Path.Combine(game.DataDir, "escaped")));
        Assert.False(File.Exists("/tmp/escaped"));
    }

    [Fact]
    public void Comparison_lists_new_and_changed_bundles_in_the_new_order_only()
    {
        var local = new AssetBundleManifest();
        local.Add("same", Hash128.Of("1"u8));
        local.Add("changed", Hash128.Of("2"u8));
        local.Add("gone", Hash128.Of("3"u8));
        var remote = new AssetBundleManifest();
        remote.Add("new", Hash128.Of("4"u8));
        remote.Add("changed", Hash128.Of("5"u8));
        remote.Add("same", Hash128.Of("1"u8));
        remote.Add("Same", Hash128.Of("1"u8));

        Assert.Equal(["new", "changed", "Same"], AssetDownload.ChangedBundles(remote, local));
        Assert.Empty(AssetDownload.ChangedBundles(local, local));
    }

    (string? Failure, List<string> Counts) Run(GameHost game, RealServer server) => Run(game, server.BundleBaseUrl);

    static (string? Failure, List<string> Counts) Run(GameHost game, string baseUrl)
    {
        var counts = new List<string>();
        bool done = false;
        string? failure = null;
        var download = new AssetDownload();
        download.SetBaseUrl(baseUrl);
        download.SetFileCountProgressCallback((index, count, name) => counts.Add($"{index}/{count}/{name}"));
        download.Start(() => done = true, f => failure = f);
        Assert.True(game.RunUntil(() => done || failure != null));
        game.Host.RunFrames(1);
        return (failure, counts);
    }

    void WriteAsset(string bundle, string asset, string content)
    {
        string path = Path.Combine(source, bundle, "Assets", asset);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content, Encoding.UTF8);
    }

    static byte[] Zip(string name, byte[] content)
    {
        using var buffer = new MemoryStream();
        using (var zip = new System.IO.Compression.ZipArchive(buffer, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
        {
            using var stream = zip.CreateEntry(name).Open();
            stream.Write(content);
        }
        return buffer.ToArray();
    }
}
