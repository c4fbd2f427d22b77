using Brackwater.Engine.Rendering;
using Brackwater.Engine.Resources;

namespace Keld;

/// <summary>
/// Teaches a resource store the framework's shipped file kinds: text and data files (".json", ".txt", ".csv")
/// as text assets, and sprite atlases (".spriteatlas", JSON naming a picture in the same folder).
/// </summary>
public static class ContentLoaders
{
    public const string AtlasExtension = ".spriteatlas";

    public static void Register(ResourceStore store)
    {
        foreach (var ext in new[] { ".json", ".txt", ".csv" })
        {
            store.AddFileLoader(ext, file => new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)));
        }
        store.AddFileLoader(AtlasExtension, LoadAtlas);
    }

    static SpriteAtlas LoadAtlas(string file)
    {
        string folder = Path.GetDirectoryName(file)!;
        return SpriteAtlas.Parse(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file), texture =>
        {
            // Only a picture beside the atlas: a name cannot reach outside the content folder.
            string picture = Path.Combine(folder, Path.GetFileName(texture));
            return File.Exists(picture) ? PictureCodec.Load(picture) : null;
        });
    }
}
