using System.Runtime.InteropServices;
using Brackwater.Desktop.Rendering;
using Brackwater.Engine.UI;
using Raylib_cs;
using EngineColor = Brackwater.Engine.Rendering.Color;

namespace Brackwater.Window.Tests.Rendering;

/// <summary>
/// A label that brings glyphs its font lacks reloads the font's atlas in the middle of a frame: the labels drawn
/// before it in that frame must still show their own glyphs, not pieces of the new atlas or nothing.
/// </summary>
[Slow]
public sealed class FontReloadTests
{
    const int Width = 480;
    const int Height = 160;
    static readonly Raylib_cs.Rectangle Count = new(10, 10, 460, 60);
    static readonly Raylib_cs.Rectangle Newcomer = new(10, 90, 460, 60);

    [WindowFact]
    public void Labels_drawn_before_a_font_reload_in_the_same_frame_keep_their_glyphs()
    {
        // The native window library reads the process's own environment, which the managed one does not write.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Assert.Equal(0, setenv("DISPLAY", VirtualDisplay.Instance!.Name, 1));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "font reload");
        try
        {
            Assert.True(Raylib.IsWindowReady());
            using var fonts = new FontLibrary(Path.Combine(GameProcess.RepositoryRoot, "content", "fonts"));
            var painter = new TextPainter(fonts);
            var count = new TextRun("Balls 1234 / 5678", EngineColor.White);

            var alone = Frame(painter, count, null);
            // Greek and Cyrillic letters the atlas has never held: the font is loaded again, with a larger atlas.
            var withReload = Frame(painter, count, new TextRun("ΑΒΓΔΕΖΗΘΙΚΛΜΝΞΟΠΡΣΤΥΦΧΨΩ БГДЖЗИЙЛПФЦЧШЩЪЫЬЭЮЯ", EngineColor.White));
            var afterwards = Frame(painter, count, null);

            Assert.True(Lit(alone) > 200, $"the count label drew only {Lit(alone)} lit pixels");
            Assert.Equal(0, Differing(alone, withReload));
            Assert.Equal(0, Differing(alone, afterwards));
        }
        finally
        {
            Raylib.CloseWindow();
            if (display != null)
            {
                setenv("DISPLAY", display, 1);
            }
            else
            {
                unsetenv("DISPLAY");
            }
        }
    }

    /// <summary>Draws the count label, then optionally a label with new glyphs, and reads the count's box back.</summary>
    static byte[] Frame(TextPainter painter, TextRun count, TextRun? newcomer)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        painter.Draw(count, "DejaVuSans-Bold", 40f, TextAnchor.MiddleLeft, Count, 1f, 0f, EngineColor.Black);
        if (newcomer is { } run)
        {
            painter.Draw(run, "DejaVuSans-Bold", 40f, TextAnchor.MiddleLeft, Newcomer, 1f, 0f, EngineColor.Black);
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var pixels = Crop(image, Count);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return pixels;
    }

    static byte[] Crop(Raylib_cs.Image image, Raylib_cs.Rectangle box)
    {
        var part = new byte[(int)box.Width * (int)box.Height];
        for (int y = 0; y < (int)box.Height; y++)
        {
            for (int x = 0; x < (int)box.Width; x++)
            {
                var c = Raylib.GetImageColor(image, (int)box.X + x, (int)box.Y + y);
                part[y * (int)box.Width + x] = (byte)((c.R + c.G + c.B) / 3);
            }
        }
        return part;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    static extern int unsetenv(string name);

    static int Lit(byte[] pixels) => pixels.Count(p => p > 128);

    static int Differing(byte[] a, byte[] b) => a.Zip(b).Count(p => Math.Abs(p.First - p.Second) > 24);
}
