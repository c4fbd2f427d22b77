using System.Numerics;
using Brackwater.Game.Builders.Framework;
using Brackwater.Engine.Core;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.UI;
using Brackwater.Tests.Support;
using Halvard;
using Keld;

namespace Brackwater.Tests.Framework;

/// <summary>
/// A headless runtime with the framework's templates and texts, an engine scene holding "Canvas" and an event
/// system, and an attached framework scene (with its routine host) updated every frame, canvases set up.
/// </summary>
public sealed class FrameworkFixture : IDisposable
{
    public FrameworkFixture(float frameTime = 0.1f, int width = 1080, int height = 2340)
    {
        Host = new HeadlessHost(new HeadlessOptions { FrameTime = frameTime, ScreenWidth = width, ScreenHeight = height });
        var resources = Host.Runtime.Resources;
        resources.ContentRoot = TestGame.ContentDir;
        ContentLoaders.Register(resources);
        FrameworkTemplates.Register(resources);
        Host.Runtime.Scenes.CreateEmpty("Test");
        Canvas = Canvas.Create();
        new Entity("EventSystem").AddComponent<EventSystem>();
        SceneController.Instance.AttachScene(typeof(BaseScene));
        SceneController.Instance.CurScene!.SceneRoutine = new Entity("SceneRoutine").AddComponent<SceneRoutineHost>();
        var driver = new Entity("SceneDriver");
        Entity.DontDestroyOnLoad(driver);
        driver.AddComponent<SceneDriver>();
        UIManager.Instance.InitCanvas();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Presses and releases at the centre of a graphic, each held for a frame.</summary>
    public void Click(Graphic graphic)
    {
        var canvas = graphic.Entity.GetComponentInParent<Canvas>()!;
        var point = graphic.RectTransform.WorldRect().Center * canvas.ScaleFactor;
        Host.Input.Press(point.X, point.Y);
        Host.RunFrames(1);
        Host.Input.Release();
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();

    sealed class SceneDriver : Behaviour
    {
        protected override void Update() => SceneController.Instance.CurScene?.Update();
    }
}
