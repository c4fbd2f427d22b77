using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Hosting;

namespace Brackwater.Engine.Tests.Scenes;

public sealed class SceneSystemTests
{
    sealed class LoadOnFirstUpdate(string next) : Behaviour
    {
        public bool WasDestroyed;

        protected internal override void Update() => Runtime.Current.Scenes.LoadScene(next);

        protected internal override void OnDestroy() => WasDestroyed = true;
    }

    [Fact]
    public void Load_during_a_frame_happens_at_its_end_and_keeps_only_persistent_entities()
    {
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        var events = new List<string>();
        scenes.SceneLoaded += s => events.Add("loaded " + s.Name);
        scenes.SceneUnloaded += s => events.Add("unloaded " + s.Name);
        LoadOnFirstUpdate? loader = null;
        Entity? keeper = null;
        scenes.Register("LoginScene", _ =>
        {
            loader = new Entity("loader").AddComponent(new LoadOnFirstUpdate("MainScene"));
            keeper = new Entity("GameManager");
            Entity.DontDestroyOnLoad(keeper);
        });
        scenes.Register("MainScene", _ => new Entity("MainMono"));

        Assert.True(scenes.LoadScene("LoginScene"));
        host.RunFrames(1);

        Assert.Equal(new[] { "loaded LoginScene", "unloaded LoginScene", "loaded MainScene" }, events);
        Assert.True(loader!.WasDestroyed);
        Assert.Equal("MainScene", scenes.ActiveScene!.Name);
        Assert.NotNull(Entity.Find("MainMono"));
        Assert.Same(keeper, Entity.Find("GameManager"));
        Assert.Null(Entity.Find("loader"));
    }

    [Fact]
    public void Unknown_scene_is_refused_with_an_error()
    {
        using var host = new HeadlessHost();
        using (var log = new LogCapture())
        {
            Assert.False(host.Runtime.Scenes.LoadScene("Nowhere"));
            Assert.Contains(log.Of(LogLevel.Error), e => e.Contains("Nowhere"));
        }
        Assert.Null(host.Runtime.Scenes.ActiveScene);
    }
}
