namespace Brackwater.Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the window. The desktop renderer fills <see cref="Texture"/>
/// when the camera renders; headless, it stays as made.
/// </summary>
public sealed class RenderTexture(int width, int height, string name = "RenderTexture")
{
    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public Texture Texture { get; } = new(width, height, null, name);
}
