using Raylib_cs;
using EngineTexture = Brackwater.Engine.Rendering.Texture;

namespace Brackwater.Desktop.Rendering;

/// <summary>Uploads engine textures to the GPU on first draw and again whenever their pixels change.</summary>
internal sealed class TextureCache : IDisposable
{
    readonly List<Texture2D> uploaded = new();

    sealed class Upload
    {
        public Texture2D Gpu;
        public int Version;
    }

    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (texture.RendererHandle is Upload u && u.Version == texture.Version)
        {
            return u.Gpu;
        }
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (texture.RendererHandle is Upload existing)
            {
                Raylib.UpdateTexture(existing.Gpu, pixels);
                existing.Version = texture.Version;
                return existing.Gpu;
            }
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            uploaded.Add(gpu);
            texture.RendererHandle = new Upload { Gpu = gpu, Version = texture.Version };
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var t in uploaded)
        {
            Raylib.UnloadTexture(t);
        }
        uploaded.Clear();
    }
}
