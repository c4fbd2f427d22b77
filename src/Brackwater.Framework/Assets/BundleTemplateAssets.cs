using Brackwater.Engine;
using Brackwater.Engine.Templates;

namespace Keld;

/// <summary>
/// What a bundled template or material refers to by path: another entry of the same bundle
/// ("Assets/Shop/coin.png"), else an asset of the game's resources ("Col/Col").
/// </summary>
internal sealed class BundleTemplateAssets(AssetBundle bundle) : ITemplateAssets
{
    public string? PathOf(object asset) => null;

    public object? Load(string path) => bundle.LoadAsset(path) ?? Runtime.CurrentOrNull?.Resources.Load(path);
}
