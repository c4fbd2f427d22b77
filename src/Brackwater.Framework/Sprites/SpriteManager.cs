/*
 * Loads sprite atlases by path, from resources or bundles, and answers sprite lookups by name. A
 * newly loaded atlas goes through ParseAtlas, which fills spriteDic, and is then recorded in
 * atlasDic; Remove takes both entries back through DeleteAtlas. GetSprite reads only that index,
 * so the atlas must be loaded beforehand, while GetAssetBundleSprite and GetSourceSprite go to the
 * bundle or resource and leave the index alone.
 */
using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;
using Halvard;

namespace Keld;

/// <summary>
/// Indexes every sprite of every loaded atlas by its own name (without "(Clone)"); names are unique across atlases
/// and a clash raises <see cref="HalvardFrameworkException"/>. Main thread only.
/// </summary>
public sealed class SpriteManager : ISpriteManager
{
    static readonly RuntimeLocal<SpriteManager> instance = new(_ => new SpriteManager());

    public static SpriteManager Instance => instance.Value!;

    /// <summary>
    /// Resource and bundle atlases share these path keys, so a path loaded one way counts as loaded
    /// for the other.
    /// </summary>
    public readonly Dictionary<string, SpriteAtlas> atlasDic = new();
    public readonly Dictionary<string, Sprite> spriteDic = new();

    public SpriteAtlas? LoadResourceAtlas(string path)
    {
        if (atlasDic.TryGetValue(path, out SpriteAtlas? known))
        {
            return known;
        }
        if (Runtime.Current.Resources.Load<SpriteAtlas>(path) is not { } atlas)
        {
            // Optional: a language without pictures is normal, and a missing picture says so when asked for.
            Logger.Info("No sprite atlas at " + path + ".");
            return null;
        }
        ParseAtlas(atlas);
        atlasDic[path] = atlas;
        return atlas;
    }

    public void LoadAssecBundleAtlas(string path)
    {
        if (atlasDic.ContainsKey(path))
        {
            return;
        }
        // The type pattern also rejects null, so a missing asset and one of another type both end
        // in the warning.
        if (AssetsManager.Instance.GetSingleAssets(path) is SpriteAtlas atlas)
        {
            ParseAtlas(atlas);
            atlasDic[path] = atlas;
        }
        else
        {
            Logger.Warning("this atlas not exit:" + path);
        }
    }

    public void LoadAssecBundleAtlasAsync(string path, Action<SpriteAtlas?>? callback)
    {
        if (atlasDic.TryGetValue(path, out SpriteAtlas? known))
        {
            // A known atlas is delivered at once, before this method returns.
            callback?.Invoke(known);
            return;
        }
        AssetsManager.Instance.GetSingleAssetsAsync(path, asset =>
        {
            SpriteAtlas? atlas = asset as SpriteAtlas;
            // Another call may have loaded the path while this one waited, and indexing the same
            // names twice would raise the clash error.
            if (atlas != null && !atlasDic.ContainsKey(path))
            {
                ParseAtlas(atlas);
                atlasDic[path] = atlas;
            }
            // Receives null when the asset is missing or is no atlas.
            callback?.Invoke(atlas);
        });
    }

    public Sprite? GetSprite(string name) => spriteDic.GetValueOrDefault(name);

    public Sprite? GetAssetBundleSprite(string bundlePath, string name) => AssetsManager.Instance.Load(bundlePath)?.LoadAsset<Sprite>(name);

    public void Remove(string path)
    {
        if (atlasDic.Remove(path, out SpriteAtlas? atlas))
        {
            DeleteAtlas(atlas);
        }
    }

    public Sprite? GetSourceSprite(string path)
    {
        try
        {
            object? asset = Runtime.Current.Resources.Load(path);
            // Anything else, null included, throws here and becomes a warning and a null result
            // below.
            return asset switch
            {
                Sprite sprite => sprite.Copy(),
                Texture texture => Sprite.Create(texture, new System.Numerics.Vector2(0.5f, 0.5f)),
                _ => throw new InvalidDataException($"no sprite at {path}"),
            };
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Logger.Warning(e.Message);
            return null;
        }
    }

    /// <summary>Indexes the atlas's sprites; on a clash the ones indexed before it stay and the error is raised.</summary>
    internal void ParseAtlas(SpriteAtlas atlas)
    {
        foreach (Sprite sprite in atlas.GetSprites())
        {
            // The atlas hands out "star(Clone)", which is indexed as "star".
            string name = sprite.Name.Replace("(Clone)", "");
            sprite.Name = name;
            if (!spriteDic.TryAdd(name, sprite))
            {
                throw new HalvardFrameworkException("same sprite name " + name);
            }
        }
    }

    internal void DeleteAtlas(SpriteAtlas atlas)
    {
        // GetSprites returns fresh copies, so entries are removed by name and not by instance.
        foreach (Sprite sprite in atlas.GetSprites())
        {
            spriteDic.Remove(sprite.Name.Replace("(Clone)", ""));
        }
    }
}
