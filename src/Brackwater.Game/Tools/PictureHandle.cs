using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Rendering;

namespace Tumbleweir;

/// <summary>
/// Captures the scene's picture render textures into textures and saves them as PNG data in the data folder:
/// numbered pictures as "/House" + n + ".jpg", the win picture as "/Win.jpg" (readers decode by content).
/// </summary>
public sealed class PictureHandle
{
    public IToolsScene? Com { get; set; }

    public void SetCom(IToolsScene com) => Com = com;

    public void RemoveAtAll()
    {
    }

    public static string PicturePath(string persistent, int index) => persistent + "/House" + index + ".jpg";

    public static string WinPicturePath(string persistent) => persistent + "/Win.jpg";

    public Texture? SavePictrue(int index)
    {
        if (Com?.RenGet is not { } target)
        {
            return null;
        }
        return SaveNumbered(target, Com.PersistentDataPath, index);
    }

    /// <summary>Captures <paramref name="target"/> as numbered picture <paramref name="index"/> and logs where it went.</summary>
    public static Texture SaveNumbered(RenderTexture target, string persistent, int index)
    {
        var path = PicturePath(persistent, index);
        var texture = Capture(target, path);
        Logger.Info(string.Format("截屏了一张照片: {0}", path));
        return texture;
    }

    public Texture? SaveWinPictrue() => Com?.RenWin is { } target ? Capture(target, WinPicturePath(Com.PersistentDataPath)) : null;

    /// <summary>
    /// Copies the render texture's last picture into a new opaque texture and writes it as 24-bit PNG over any earlier
    /// file: lossless, so the file holds exactly what was captured.
    /// </summary>
    public static Texture Capture(RenderTexture target, string path)
    {
        Runtime.Current.Renderer?.ReadPixels(target);
        var pixels = (byte[])target.Texture.Pixels.Clone();
        for (int i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }
        var texture = new Texture(target.Width, target.Height, pixels, Path.GetFileNameWithoutExtension(path));
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, PictureCodec.EncodePng(texture, withAlpha: false));
        return texture;
    }
}
