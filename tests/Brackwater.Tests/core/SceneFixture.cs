using Brackwater.Engine.Core;
using Brackwater.Engine.Hosting;
using Halvard;

namespace Brackwater.Tests.Core;

/// <summary>A headless runtime with an engine scene and an attached framework scene that is updated every frame.</summary>
public sealed class SceneFixture : IDisposable
{
    public SceneFixture(float frameTime = 0.25f, Type? sceneType = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { FrameTime = frameTime });
        Host.Runtime.Scenes.CreateEmpty("Test");
        SceneController.Instance.AttachScene(sceneType ?? typeof(BaseScene));
        Scene = (BaseScene)SceneController.Instance.CurScene!;
        var driver = new Entity("SceneDriver");
        Entity.DontDestroyOnLoad(driver);
        driver.AddComponent<SceneDriver>();
    }

    public HeadlessHost Host { get; }

    public BaseScene Scene { get; }

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void Dispose() => Host.Dispose();

    /// <summary>Does what the game manager does: updates the current framework scene once per frame.</summary>
    sealed class SceneDriver : Behaviour
    {
        protected override void Update() => SceneController.Instance.CurScene?.Update();
    }
}
