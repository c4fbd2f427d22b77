using Keld;

namespace Brackwater.Tests.Support;

/// <summary>Packs small bundles into a game's shipped or cache bundle folder.</summary>
public static class ShippedBundles
{
    /// <summary>Packs one bundle with the given assets (name below "Assets/" → text) into the shipped or the cache folder.</summary>
    public static void Pack(GameHost game, string bundle, bool cache, params (string Asset, string Content)[] assets)
    {
        string source = Path.Combine(game.DataDir, "bundle-src-" + Guid.NewGuid().ToString("N"));
        foreach (var (asset, content) in assets)
        {
            string path = Path.Combine(source, bundle, "Assets", asset);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, content);
        }
        string root = cache ? game.DataDir : game.StreamingAssets;
        BundlePacker.Pack(source, Path.Combine(root, "AssetBundle"), "Android");
        Directory.Delete(source, recursive: true);
    }
}
