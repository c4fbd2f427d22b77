using Brackwater.Tests.Support;
using Keld;

namespace Brackwater.Tests.Framework.Assets;

/// <summary>The asset manager in a game started the way a player starts it: the boot's scene carries its routines.</summary>
[Slow]
public sealed class AssetsManagerInGameTests
{
    [Fact]
    public void An_asynchronous_load_from_the_download_cache_answers_in_the_running_game()
    {
        using var game = TestGame.Start();
        string source = Path.Combine(game.Host.DataDir, "bundle-src");
        Directory.CreateDirectory(Path.Combine(source, "config", "Assets"));
        File.WriteAllText(Path.Combine(source, "config", "Assets", "a.txt"), "downloaded");
        BundlePacker.Pack(source, Path.Combine(game.Host.DataDir, "AssetBundle"), "Android");
        string? text = null;

        AssetsManager.Instance.LoadCacheAsync("config", bundle => text = bundle?.LoadAsset<TextAsset>("Assets/a.txt")?.text, unLoad: false);

        Assert.True(game.Host.RunUntilDone(() => text != null), "the load never answered");
        Assert.Equal("downloaded", text);
        Assert.True(AssetsManager.Instance.allAssetBundle.ContainsKey("config"));
    }
}
