namespace Brackwater.Engine.Rendering;

/// <summary>
/// What the engine asks of the host's renderer between frames. Headless there is none, and render textures
/// keep the pixels they were made with.
/// </summary>
public interface IRenderer
{
    /// <summary>Copies the picture last drawn into <paramref name="target"/> into its texture's pixels (main thread).</summary>
    void ReadPixels(RenderTexture target);
}
