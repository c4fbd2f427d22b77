using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.UI;

namespace Brackwater.Engine.Tests.UI;

/// <summary>A headless runtime with one scaled canvas and an event system, and helpers to build widgets on it.</summary>
sealed class UIFixture : IDisposable
{
    public UIFixture(int width = 1080, int height = 2340)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        Host.Runtime.Scenes.CreateEmpty("UI");
        Canvas = Canvas.Create();
        new Entity("EventSystem").AddComponent<EventSystem>();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    /// <summary>An image child of <paramref name="parent"/> (the canvas by default) placed by its centre in canvas units.</summary>
    public Image Box(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var e = new Entity(name, parent ?? Canvas.Transform);
        e.AddComponent<RectTransform>().Place(Vector2.Zero, center, size, new Vector2(0.5f, 0.5f));
        return e.AddComponent<Image>();
    }

    /// <summary>Presses and releases at a canvas point, holding each for a frame.</summary>
    public void Click(Vector2 canvasPoint)
    {
        var screen = canvasPoint * Canvas.ScaleFactor;
        Host.Input.Press(screen.X, screen.Y);
        Host.RunFrames(1);
        Host.Input.Release();
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();
}
