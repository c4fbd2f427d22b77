using Brackwater.Engine.Core;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Scenes;
using Brackwater.Engine.UI;

namespace Brackwater.Engine.Tests.Scenes;

public sealed class SceneLookupTests
{
    public sealed class Marker : Behaviour;

    /// <summary>A scene with a marked entity among a crowd, and a lookup that counts its walks.</summary>
    public sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly SceneLookup<Marker> Lookup;
        public readonly Entity Holder;
        public readonly Entity Other;
        public int Searches;

        public Fixture()
        {
            Host.Runtime.Scenes.CreateEmpty("Crowd");
            for (int i = 0; i < 50; i++)
            {
                new Entity("Ball").AddComponent<Marker>().Enabled = false;
            }
            Holder = new Entity("Holder");
            Holder.AddComponent<Marker>();
            Other = new Entity("Other");
            Lookup = new SceneLookup<Marker>(scenes =>
            {
                Searches++;
                var found = new List<Marker>();
                scenes.CollectComponents(found);
                return found.LastOrDefault();
            });
        }

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<string, Action<Fixture>> Changes => new()
    {
        { "a component added", f => f.Other.AddComponent<Marker>() },
        { "an entity made", f => new Entity("New").AddComponent<Marker>() },
        { "an entity destroyed at once", f => Entity.DestroyImmediate(f.Holder) },
        { "an entity destroyed at the frame's end", f => { Entity.Destroy(f.Holder); f.Host.RunFrames(1); } },
        { "a component destroyed", f => { Entity.Destroy(f.Holder.GetComponent<Marker>()); f.Host.RunFrames(1); } },
        { "an entity switched off", f => f.Holder.SetActive(false) },
        { "a parent switched off", f => { f.Holder.Transform.SetParent(f.Other.Transform); _ = f.Lookup.Value; f.Other.SetActive(false); } },
        { "an entity moved under another", f => f.Holder.Transform.SetParent(f.Other.Transform) },
        { "roots re-ordered", f => f.Holder.Transform.SetAsFirstSibling() },
        { "a tag changed", f => f.Other.Tag = "MainCamera" },
        { "another scene", f => f.Host.Runtime.Scenes.CreateEmpty("Next") },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Reads_reuse_the_answer_until_the_scenes_change(string change, Action<Fixture> make)
    {
        using var f = new Fixture();
        var first = f.Lookup.Value;
        for (int i = 0; i < 10; i++)
        {
            Assert.Same(first, f.Lookup.Value);
        }
        f.Host.RunFrames(3);
        Assert.Same(first, f.Lookup.Value);
        Assert.Equal(1, f.Searches);

        make(f);
        int before = f.Searches;
        _ = f.Lookup.Value;

        Assert.True(f.Searches > before, $"{change}: the old answer was kept");
    }

    [Fact]
    public void The_main_camera_follows_tags_targets_destruction_and_scene_loads()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.CreateEmpty("Level");
        var plain = new Entity("Plain").AddComponent<Camera>();
        Assert.Same(plain, Camera.Main);

        var tagged = new Entity("Tagged") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);

        tagged.TargetTexture = new RenderTexture(8, 8);
        Assert.Same(plain, Camera.Main);
        tagged.TargetTexture = null;
        Assert.Same(tagged, Camera.Main);

        tagged.Entity.Tag = "Untagged";
        Assert.Same(plain, Camera.Main);
        plain.Entity.Tag = "MainCamera";
        Assert.Same(plain, Camera.Main);

        plain.Entity.SetActive(false);
        Assert.Same(tagged, Camera.Main);
        Entity.Destroy(tagged.Entity);
        host.RunFrames(1);
        Assert.Null(Camera.Main);
        plain.Entity.SetActive(true);
        Assert.Same(plain, Camera.Main);

        host.Runtime.Scenes.CreateEmpty("Next");
        Assert.Null(Camera.Main);
        var next = new Entity("Camera").AddComponent<Camera>();
        Assert.Same(next, Camera.Main);
    }

    [Fact]
    public void The_current_event_system_is_the_live_one_of_the_loaded_scenes()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.CreateEmpty("Level");
        var events = new Entity("EventSystem").AddComponent<EventSystem>();
        Assert.Same(events, EventSystem.Current);

        Entity.DestroyImmediate(events.Entity);
        Assert.Null(EventSystem.Current);

        var kept = new Entity("Kept");
        Entity.DontDestroyOnLoad(kept);
        var persistent = kept.AddComponent<EventSystem>();
        host.Runtime.Scenes.CreateEmpty("Next");
        Assert.Same(persistent, EventSystem.Current);
        var own = new Entity("EventSystem").AddComponent<EventSystem>();
        Assert.Same(own, EventSystem.Current);
    }

    [Fact]
    public void Each_runtime_keeps_its_own_answer()
    {
        using var a = new HeadlessHost();
        a.Runtime.Scenes.CreateEmpty("A");
        var cameraA = new Entity("A").AddComponent<Camera>();
        Assert.Same(cameraA, Camera.Main);

        Camera? seenInB = null;
        var thread = new Thread(() =>
        {
            using var b = new HeadlessHost();
            b.Runtime.Scenes.CreateEmpty("B");
            seenInB = new Entity("B").AddComponent<Camera>();
            Assert.Same(seenInB, Camera.Main);
        });
        thread.Start();
        thread.Join();

        Assert.NotNull(seenInB);
        Assert.Same(cameraA, Camera.Main);
    }
}
