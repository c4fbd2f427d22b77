using System.Numerics;
using Brackwater.Game.Builders.Framework;
using Brackwater.Game.Builders.Languages;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;

namespace Brackwater.App.Builders;

/// <summary>
/// The loading scene "LoginScene": a night-blue backdrop with soft coloured balls tumbling towards a cup, the
/// game's title art in the player's language, and the loading bar ("sldBg/sld") with its percentage label ("Text") driven by <see cref="PanelLoad"/>.
/// </summary>
public static class LoadingScene
{
    public const string Name = nameof(App.LoginScene);

    static readonly Color Sky = Color.FromBytes(52, 66, 138);
    static readonly Color Deep = Color.FromBytes(16, 18, 42);

    /// <summary>Bands of the backdrop's top-to-bottom blend.</summary>
    const int Bands = 24;

    public static void Build()
    {
        new Entity("GameLoader").AddComponent<GameLoader>();
        var canvas = Canvas.Create();
        new Entity("EventSystem").AddComponent<EventSystem>();

        var panel = FrameworkKit.Fill(canvas.Transform, "PanelLoad");
        panel.AddComponent(new Image { Color = Deep });
        Backdrop(panel.Transform);
        Balls(panel.Transform);
        Cup(panel.Transform);

        TitleArt.Add(panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -528f));
        var slogan = FrameworkKit.Node(panel.Transform, "slogan", new Vector2(0.5f, 1f), new Vector2(0f, -660f), new Vector2(1000f, 90f));
        FrameworkKit.Label(slogan, "Turn the maze, fill the cup!", 54f, FrameworkKit.Cream.WithAlpha(0.8f));
        slogan.AddComponent(new Keld.Language_TextUGUI { key = "menu_tagline" });

        var track = FrameworkKit.Node(panel.Transform, "sldBg", new Vector2(0.5f, 0f), new Vector2(0f, 380f), new Vector2(780f, 70f));
        FrameworkKit.Card(track, Color.White.WithAlpha(0.16f), 35f);
        var bar = FrameworkKit.Node(track.Transform, "sld", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(756f, 46f));
        bar.AddComponent(new Image { Color = FrameworkKit.Green, CornerRadius = 23f, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false });
        var label = FrameworkKit.Node(panel.Transform, "Text", new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(780f, 90f));
        FrameworkKit.Label(label, "", 52f, FrameworkKit.Cream, outline: 2f);
        var version = FrameworkKit.Node(panel.Transform, "version", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(600f, 60f));
        FrameworkKit.Label(version, "v" + GI.Version, 34f, FrameworkKit.Cream.WithAlpha(0.45f));
        panel.AddComponent<PanelLoad>();
    }

    /// <summary>A smooth blend from a bright dusk blue at the top to deep night at the bottom.</summary>
    static void Backdrop(Transform parent)
    {
        for (int i = 0; i < Bands; i++)
        {
            float t = i / (Bands - 1f);
            var band = new Entity("band" + i, parent);
            var box = band.AddComponent<RectTransform>();
            box.AnchorMin = new Vector2(0f, 1f - (i + 1f) / Bands);
            box.AnchorMax = new Vector2(1f, 1f - i / (float)Bands);
            box.SizeDelta = new Vector2(0f, 2f); // a hair of overlap hides the seams
            band.AddComponent(new Image { Color = Mix(Sky, Deep, t * t * (3f - 2f * t)), RaycastTarget = false });
        }
    }

    static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    /// <summary>Soft balls in the game's gate colours, scattered down the screen, falling toward the cup.</summary>
    static void Balls(Transform parent)
    {
        var colours = new[] { FrameworkKit.Green, FrameworkKit.Coral, Color.FromBytes(255, 205, 60), Color.FromBytes(70, 140, 245), Color.FromBytes(240, 90, 140) };
        var places = new (float X, float Y, float Size)[]
        {
            (-330, 1500, 110), (250, 1620, 84), (60, 1380, 130), (-120, 1200, 72), (310, 1240, 96),
            (-380, 1010, 88), (150, 1040, 64), (-40, 900, 104), (380, 930, 70), (-250, 800, 60),
        };
        for (int i = 0; i < places.Length; i++)
        {
            var (x, y, size) = places[i];
            var ball = FrameworkKit.Node(parent, "ball" + i, new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(size, size));
            FrameworkKit.Card(ball, colours[i % colours.Length], size / 2f);
            var shine = FrameworkKit.Node(ball.Transform, "shine", new Vector2(0.32f, 0.7f), Vector2.Zero, new Vector2(size * 0.3f, size * 0.3f));
            FrameworkKit.Card(shine, Color.White.WithAlpha(0.45f), size * 0.15f);
            // Bigger balls fall faster; every other one turns the other way.
            ball.AddComponent(new TumblingBall { Speed = 160f + size * 2.2f, Spin = (i % 2 == 0 ? 1f : -1f) * (90f + size) });
        }
    }

    /// <summary>The glass cup the balls fall into, a few balls already resting at its bottom, its rim in front.</summary>
    static void Cup(Transform parent)
    {
        var cup = FrameworkKit.Node(parent, "cup", new Vector2(0.5f, 0f), new Vector2(0f, 640f), new Vector2(420f, 240f));
        FrameworkKit.Card(cup, Color.FromBytes(200, 215, 255, 70), 64f);
        var inside = new[] { (-120f, 0f, FrameworkKit.Coral), (-40f, 0f, FrameworkKit.Green), (40f, 0f, Color.FromBytes(70, 140, 245)),
            (120f, 0f, Color.FromBytes(255, 205, 60)), (-80f, 70f, Color.FromBytes(240, 90, 140)), (0f, 70f, Color.FromBytes(255, 205, 60)), (80f, 70f, FrameworkKit.Green) };
        foreach (var (x, y, colour) in inside)
        {
            var ball = FrameworkKit.Node(cup.Transform, "in", new Vector2(0.5f, 0f), new Vector2(x, 58f + y), new Vector2(76f, 76f));
            FrameworkKit.Card(ball, colour, 38f);
        }
        var glass = FrameworkKit.Node(cup.Transform, "glare", new Vector2(0.12f, 0.5f), Vector2.Zero, new Vector2(26f, 150f));
        FrameworkKit.Card(glass, Color.White.WithAlpha(0.28f), 13f);
        var rim = FrameworkKit.Node(cup.Transform, "rim", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(480f, 40f));
        FrameworkKit.Card(rim, Color.FromBytes(235, 240, 255), 20f);
    }
}
