using System.Numerics;
using Brackwater.Engine.UI;
using Raylib_cs;
using Image = Brackwater.Engine.UI.Image;
using Rect = Brackwater.Engine.UI.Rect;

namespace Brackwater.Desktop.Rendering;

/// <summary>Draws the canvases over the scene in their drawing order, clipping to scroll viewports.</summary>
internal sealed class UIRenderer(TextureCache textures, TextPainter painter) : IDisposable
{
    readonly List<UIElement> elements = new();
    Shader? greyShader;
    readonly List<Canvas> canvases = new();

    public int DrawCalls { get; private set; }

    public void Draw(int width, int height)
    {
        DrawCalls = 0;
        UITree.CollectCanvases(canvases);
        foreach (var canvas in canvases)
        {
            elements.Clear();
            UITree.Collect(canvas, elements);
            float f = canvas.ScaleFactor;
            Rect? clip = null;
            foreach (var e in elements)
            {
                if (e.Clip != clip)
                {
                    Raylib.EndScissorMode();
                    clip = e.Clip;
                    if (clip is { } c)
                    {
                        var s = ToScreen(c, f, height);
                        Raylib.BeginScissorMode((int)s.X, (int)s.Y, (int)MathF.Ceiling(s.Width), (int)MathF.Ceiling(s.Height));
                    }
                }
                DrawElement(e, f, height);
            }
            Raylib.EndScissorMode();
            DrawCalls++;
        }
    }

    static Rectangle ToScreen(Rect r, float factor, int height) =>
        new(r.X * factor, height - r.YMax * factor, r.Width * factor, r.Height * factor);

    void DrawElement(in UIElement e, float factor, int height)
    {
        var box = ToScreen(e.Rect, factor, height);
        if (box.Width <= 0f || box.Height <= 0f || e.Alpha <= 0f)
        {
            return;
        }
        switch (e.Graphic)
        {
            case Image image:
                bool grey = image.Material?.Shader == Image.GreyShader;
                if (grey)
                {
                    Raylib.BeginShaderMode(GreyShader);
                }
                DrawImage(image, box, factor, e.Alpha, e.Rotation);
                if (grey)
                {
                    Raylib.EndShaderMode();
                }
                break;
            case RawImage raw when raw.Texture != null:
                var gpu = textures.Get(raw.Texture);
                var uv = raw.UvRect;
                var source = new Rectangle(uv.X * gpu.Width, uv.Y * gpu.Height, uv.Width * gpu.Width, uv.Height * gpu.Height);
                Raylib.DrawTexturePro(gpu, source, box, Vector2.Zero, 0f, Convert.ToRaylib(raw.DrawColor, e.Alpha));
                break;
            case Text text when text.Value.Length > 0:
                painter.Draw(text, text.FontSize * factor, box, e.Alpha, text.OutlineWidth * factor);
                break;
        }
    }

    void DrawImage(Image image, Rectangle box, float factor, float alpha, float rotation)
    {
        var color = Convert.ToRaylib(image.DrawColor, alpha);
        bool filled = image.Type == ImageType.Filled;
        if (filled && image.FillAmount <= 0f)
        {
            return;
        }
        if (filled && image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
        {
            DrawRadial(image, box, color);
            return;
        }
        float share = filled ? image.FillAmount : 1f;
        var shown = box with { Width = box.Width * share };
        if (image.Sprite is { } sprite)
        {
            var gpu = textures.Get(sprite.Texture);
            var px = sprite.Pixels;
            var source = new Rectangle(px.X, px.Y, px.Width * share, px.Height);
            if (rotation != 0f)
            {
                // Turned about the box's centre; the screen's y runs down, so the turn's sense flips.
                var half = new Vector2(shown.Width / 2f, shown.Height / 2f);
                Raylib.DrawTexturePro(gpu, source, shown with { X = shown.X + half.X, Y = shown.Y + half.Y }, half, -rotation, color);
            }
            else
            {
                Raylib.DrawTexturePro(gpu, source, shown, Vector2.Zero, 0f, color);
            }
        }
        else if (image.CornerRadius > 0f)
        {
            float radius = image.CornerRadius * factor;
            float roundness = Math.Clamp(radius * 2f / MathF.Min(box.Width, box.Height), 0f, 1f);
            Raylib.DrawRectangleRounded(shown, roundness, 10, color);
        }
        else if (rotation != 0f)
        {
            var half = new Vector2(shown.Width / 2f, shown.Height / 2f);
            Raylib.DrawRectanglePro(shown with { X = shown.X + half.X, Y = shown.Y + half.Y }, half, -rotation, color);
        }
        else
        {
            Raylib.DrawRectangleRec(shown, color);
        }
    }

    /// <summary>Draws whatever comes next in greys of its own brightness, alpha kept.</summary>
    Shader GreyShader
    {
        get
        {
            if (greyShader is not { } shader)
            {
                shader = Raylib.LoadShaderFromMemory(null, ShaderSources.GreyFragment);
                greyShader = shader;
            }
            return shader;
        }
    }

    /// <summary>A clockwise pie from twelve o'clock, textured with the sprite when there is one.</summary>
    void DrawRadial(Image image, Rectangle box, Raylib_cs.Color color)
    {
        var center = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        int steps = Math.Max(2, (int)(64 * image.FillAmount));
        float end = image.FillAmount * MathF.Tau;
        uint textureId = image.Sprite != null ? textures.Get(image.Sprite.Texture).Id : Rlgl.GetTextureIdDefault();
        var px = image.Sprite?.Pixels;
        float tw = image.Sprite?.Texture.Width ?? 1, th = image.Sprite?.Texture.Height ?? 1;
        Vector2 Uv(Vector2 p)
        {
            float u = (p.X - box.X) / box.Width, v = (p.Y - box.Y) / box.Height;
            return px is { } r ? new Vector2((r.X + u * r.Width) / tw, (r.Y + v * r.Height) / th) : new Vector2(u, v);
        }
        Vector2 Edge(float angle)
        {
            // Point on the box's border in the direction of the angle (clockwise from the top).
            var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            float scale = 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return center + d * scale * new Vector2(box.Width / 2f, box.Height / 2f);
        }
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < steps; i++)
        {
            var a = Edge(end * i / steps);
            var b = Edge(end * (i + 1) / steps);
            foreach (var p in new[] { center, b, a })
            {
                var uv = Uv(p);
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex2f(p.X, p.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        if (greyShader is { } shader)
        {
            Raylib.UnloadShader(shader);
            greyShader = null;
        }
    }
}
