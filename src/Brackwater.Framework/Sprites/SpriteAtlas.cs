using Brackwater.Engine.UI;
using System.Text.Json;
using Brackwater.Engine.Rendering;

namespace Keld;

/// <summary>
/// Several sprites packed on one texture. In a bundle an atlas is a ".spriteatlas" JSON entry naming the texture
/// entry and each sprite's rectangle: {"texture":"Assets/UI/icons.png","sprites":[{"name":"star","x":0,"y":0,"width":64,"height":64}]}.
/// Like the engine's atlases, the sprites it hands out are copies named with the suffix "(Clone)".
/// </summary>
public sealed class SpriteAtlas(string name, IReadOnlyList<Sprite> sprites)
{
    public string name { get; } = name;

    public int spriteCount => sprites.Count;

    public Sprite[] GetSprites() => [.. sprites.Select(CloneOf)];

    public Sprite? GetSprite(string spriteName) => sprites.FirstOrDefault(s => s.Name == spriteName) is { } s ? CloneOf(s) : null;

    /// <summary>Reads the JSON description; <paramref name="loadTexture"/> finds the texture entry it names.</summary>
    public static SpriteAtlas Parse(string name, byte[] json, Func<string, Texture?> loadTexture)
    {
        Description? description;
        try
        {
            description = JsonSerializer.Deserialize<Description>(json, new JsonSerializerOptions { PropertyNameCaseInsensitive = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"atlas {name} is not valid JSON: {e.Message}");
        }
        if (description?.Texture is not { } textureName || loadTexture(textureName) is not { } texture)
        {
            throw new InvalidDataException($"atlas {name} names no texture that its bundle holds");
        }
        var sprites = (description.Sprites ?? []).Select(s => new Sprite(texture, s.Name ?? "", new Rect(s.X, s.Y, s.Width, s.Height)));
        return new SpriteAtlas(name, [.. sprites]);
    }

    static Sprite CloneOf(Sprite sprite)
    {
        Sprite copy = sprite.Copy();
        copy.Name = sprite.Name + "(Clone)";
        return copy;
    }

    sealed record Description(string? Texture, SpriteRect[]? Sprites);

    sealed record SpriteRect(string? Name, int X, int Y, int Width, int Height);
}
