using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Brackwater.Engine.Rendering.Camera;
using EngineRenderTexture = Brackwater.Engine.Rendering.RenderTexture;

namespace Brackwater.Desktop.Rendering;

/// <summary>
/// Draws a frame of the game: cameras with a target texture into their GPU targets, then the main camera's
/// scene and the UI into the window. Also reads render targets back for the pictures.
/// </summary>
public sealed class DesktopRenderer : IRenderer, IDisposable
{
    readonly TextureCache textures = new();
    readonly FontLibrary fonts;
    readonly SceneRenderer scene;
    readonly UIRenderer ui;
    readonly Dictionary<EngineRenderTexture, RenderTexture2D> targets = new();
    readonly List<EngineCamera> cameras = new();
    readonly BallSnapshot balls = new();

    public DesktopRenderer(string contentFolder)
    {
        fonts = new FontLibrary(Path.Combine(contentFolder, "fonts"));
        var painter = new TextPainter(fonts);
        TextMeasure = painter;
        scene = new SceneRenderer(textures, painter);
        ui = new UIRenderer(textures, painter);
    }

    /// <summary>Measures text with the fonts the window draws it in.</summary>
    public Brackwater.Engine.UI.ITextMeasure TextMeasure { get; }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The draw calls of the last frame's balls, every camera's.</summary>
    public int BallDrawCalls { get; private set; }

    public int BallsDrawn => balls.Count;

    /// <summary>
    /// Takes the balls' poses and looks as the frame's game code left them: what <see cref="Render"/> draws them
    /// from, even while the next frame's physics step moves the simulation on.
    /// </summary>
    public void CaptureBalls() => balls.Capture();

    /// <summary>Draws into the current frame (between BeginDrawing and EndDrawing): the balls of the last capture, the rest as it stands.</summary>
    public void Render(int width, int height)
    {
        DrawCalls = 0;
        BallDrawCalls = 0;
        Entity.FindObjectsOfType(cameras);
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is { } target)
            {
                var gpu = Target(target);
                Raylib.BeginTextureMode(gpu);
                Raylib.ClearBackground(Convert.ToRaylib(camera.BackgroundColor));
                scene.Draw(camera, target.Width, target.Height, balls);
                Raylib.EndTextureMode();
                DrawCalls += scene.DrawCalls;
                BallDrawCalls += scene.BallDrawCalls;
            }
        }
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (EngineCamera.Main is { } main)
        {
            scene.Draw(main, width, height, balls);
            DrawCalls += scene.DrawCalls;
            BallDrawCalls += scene.BallDrawCalls;
        }
        Rlgl.DisableBackfaceCulling();
        ui.Draw(width, height);
        Rlgl.EnableBackfaceCulling();
        DrawCalls += ui.DrawCalls;
    }

    public unsafe void ReadPixels(EngineRenderTexture target)
    {
        if (!targets.TryGetValue(target, out var gpu))
        {
            return;
        }
        var image = Raylib.LoadImageFromTexture(gpu.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        new ReadOnlySpan<byte>(image.Data, target.Width * target.Height * 4).CopyTo(target.Texture.Pixels);
        Raylib.UnloadImage(image);
        target.Texture.MarkChanged();
    }

    RenderTexture2D Target(EngineRenderTexture target)
    {
        if (!targets.TryGetValue(target, out var gpu))
        {
            targets[target] = gpu = Raylib.LoadRenderTexture(target.Width, target.Height);
        }
        return gpu;
    }

    public void Dispose()
    {
        foreach (var t in targets.Values)
        {
            Raylib.UnloadRenderTexture(t);
        }
        targets.Clear();
        scene.Dispose();
        ui.Dispose();
        fonts.Dispose();
        textures.Dispose();
    }
}
