using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;

namespace Brackwater.Engine.Platform.Ads.Simulated;

/// <summary>
/// The pictures the simulated network shows: a house ad for the game (a maze pouring balls into a cup) and
/// posters generated from a seed (a palette, scattered discs and one of the slogans). Built as UI
/// in a parent's box, which they fill.
/// </summary>
static class AdPoster
{
    /// <summary>Seed 0 is the house ad; any other seed a generated poster. Its call to action runs <paramref name="onAction"/>.</summary>
    public static void Build(Transform parent, int seed, SimulatedAdTexts texts, Action onAction)
    {
        if (seed == 0)
        {
            House(parent, texts, onAction);
        }
        else
        {
            Generated(parent, seed, texts, onAction);
        }
    }

    static void House(Transform parent, SimulatedAdTexts texts, Action onAction)
    {
        AdUi.Box("Sky", parent, new Color(0.12f, 0.16f, 0.3f)).RectTransform.Stretch();
        var maze = AdUi.Node("Maze", parent).Place(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(640, 640), new Vector2(0.5f, 0.5f));
        var wall = new Color(0.93f, 0.94f, 0.98f);
        Wall(maze.Transform, wall, new Vector2(0f, 0f), new Vector2(1f, 0.04f));
        Wall(maze.Transform, wall, new Vector2(0f, 0f), new Vector2(0.04f, 1f));
        Wall(maze.Transform, wall, new Vector2(0.96f, 0f), new Vector2(0.04f, 1f));
        Wall(maze.Transform, wall, new Vector2(0f, 0.96f), new Vector2(0.4f, 0.04f));
        Wall(maze.Transform, wall, new Vector2(0.6f, 0.96f), new Vector2(0.4f, 0.04f));
        Wall(maze.Transform, wall, new Vector2(0.2f, 0.35f), new Vector2(0.6f, 0.04f));
        AdUi.Box("Gate", maze.Transform, new Color(0.2f, 0.85f, 0.4f, 0.7f)).RectTransform.Place(new Vector2(0.5f, 0.65f), Vector2.Zero, new Vector2(300, 26), new Vector2(0.5f, 0.5f));
        AdUi.Label("GateLabel", maze.Transform, "X3", 70, Color.White).RectTransform.Place(new Vector2(0.5f, 0.74f), Vector2.Zero, new Vector2(200, 90), new Vector2(0.5f, 0.5f));
        var random = new Random(3);
        // A short stream pouring in through the opening at the top.
        for (int i = 0; i < 5; i++)
        {
            var centre = new Vector2(0.45f + (float)random.NextDouble() * 0.1f, 1.04f + i * 0.07f);
            AdUi.Disc("Ball", maze.Transform, Palette(random), centre, 44);
        }
        for (int i = 0; i < 10; i++)
        {
            AdUi.Disc("Ball", maze.Transform, Palette(random), new Vector2(0.12f + i * 0.085f, 0.1f + (i % 2) * 0.06f), 44);
        }
        Titles(parent, texts.Title, texts.Slogan(0), new Vector2(0.5f, 0.36f));
        Action(parent, texts.Action, new Color(0.25f, 0.8f, 0.4f), onAction);
    }

    static void Generated(Transform parent, int seed, SimulatedAdTexts texts, Action onAction)
    {
        var random = new Random(seed);
        float hue = (float)random.NextDouble();
        AdUi.Box("Ground", parent, Hsv(hue, 0.55f, 0.35f)).RectTransform.Stretch();
        var band = AdUi.Box("Band", parent, Hsv(hue + 0.5f, 0.5f, 0.55f)).RectTransform;
        band.AnchorMin = new Vector2(0f, 0.3f);
        band.AnchorMax = new Vector2(1f, 0.55f);
        band.SizeDelta = Vector2.Zero;
        for (int i = 0; i < 18; i++)
        {
            float size = 60 + (float)random.NextDouble() * 220;
            var centre = new Vector2((float)random.NextDouble(), 0.5f + (float)random.NextDouble() * 0.45f);
            AdUi.Disc("Disc", parent, Hsv(hue + (float)random.NextDouble() * 0.3f, 0.6f, 0.95f).WithAlpha(0.85f), centre, size);
        }
        Titles(parent, texts.Title, texts.Slogan(seed), new Vector2(0.5f, 0.42f));
        Action(parent, texts.Action, Hsv(hue + 0.5f, 0.7f, 0.85f), onAction);
    }

    static void Titles(Transform parent, string title, string slogan, Vector2 at)
    {
        AdUi.Label("Title", parent, title, 130, Color.White).RectTransform.Place(at + new Vector2(0, 0.04f), Vector2.Zero, new Vector2(1000, 170), new Vector2(0.5f, 0.5f));
        var words = AdUi.Label("Slogan", parent, slogan, 54, new Color(1f, 0.95f, 0.75f));
        words.Wrap = true;
        words.RectTransform.Place(at - new Vector2(0, 0.035f), Vector2.Zero, new Vector2(900, 150), new Vector2(0.5f, 0.5f));
    }

    /// <summary>The call to action every poster ends with, a button.</summary>
    static void Action(Transform parent, string caption, Color color, Action onAction)
    {
        var action = AdUi.Button("Action", parent, caption, 60, color, onAction).RectTransform();
        action.Place(new Vector2(0.5f, 0.22f), Vector2.Zero, new Vector2(560, 140), new Vector2(0.5f, 0.5f));
    }

    static void Wall(Transform parent, Color color, Vector2 min, Vector2 size)
    {
        var rect = AdUi.Box("Wall", parent, color, 8f).RectTransform;
        rect.AnchorMin = min;
        rect.AnchorMax = min + size;
        rect.SizeDelta = Vector2.Zero;
    }

    static Color Palette(Random random) => Hsv((float)random.NextDouble(), 0.75f, 1f);

    static Color Hsv(float hue, float saturation, float value)
    {
        hue -= MathF.Floor(hue);
        float h = hue * 6f;
        int sector = (int)h % 6;
        float f = h - MathF.Floor(h);
        float p = value * (1 - saturation), q = value * (1 - f * saturation), t = value * (1 - (1 - f) * saturation);
        return sector switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }
}
