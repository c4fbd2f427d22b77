using Brackwater.Engine.UI;

namespace Keld;

/// <summary>Sprite atlases from resources or bundles, and every loaded sprite by name.</summary>
public interface ISpriteManager
{
    SpriteAtlas? LoadResourceAtlas(string path);

    void LoadAssecBundleAtlas(string path);

    void LoadAssecBundleAtlasAsync(string path, Action<SpriteAtlas?>? callback);

    Sprite? GetSprite(string name);

    Sprite? GetAssetBundleSprite(string bundlePath, string name);

    void Remove(string path);

    Sprite? GetSourceSprite(string path);
}
