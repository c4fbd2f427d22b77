using Brackwater.Engine.Timing;
using Halvard;

namespace Brackwater.Tests.Core.Scenes;

public sealed class SceneTests
{
    sealed class Probe : SceneObject
    {
        public readonly List<string> Calls = new();
        public bool DestroyInStart;

        public override void Start()
        {
            Calls.Add("Start@" + Time.FrameCount);
            if (DestroyInStart)
            {
                Destroy();
            }
        }

        public override void Update() => Calls.Add("Update@" + Time.FrameCount);

        public override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void An_object_starts_and_first_updates_in_the_frame_after_it_was_made()
    {
        using var fixture = new SceneFixture();
        fixture.RunFrames(1);
        var probe = new Probe();
        Assert.False(probe.IsStarted);
        fixture.RunFrames(2);
        Assert.Equal(new[] { "Start@2", "Update@2", "Update@3" }, probe.Calls);
    }

    [Fact]
    public void Destroyed_in_its_own_start_it_never_updates()
    {
        using var fixture = new SceneFixture();
        var probe = new Probe { DestroyInStart = true };
        fixture.RunFrames(3);
        Assert.Equal(new[] { "Start@1", "OnDestroy" }, probe.Calls);
        Assert.False(probe.IsStarted);
        Assert.True(probe.IsDestroyed);
    }

    [Fact]
    public void The_first_started_object_has_slot_zero_and_stops_updating_once_destroyed()
    {
        using var fixture = new SceneFixture();
        var first = new Probe();
        var second = new Probe();
        fixture.RunFrames(1);
        Assert.Equal((0, 1), (first.m_innerUpdateIndex, second.m_innerUpdateIndex));
        first.Destroy();
        fixture.RunFrames(1);
        Assert.Equal(new[] { "Start@1", "Update@1", "OnDestroy" }, first.Calls);
        var third = new Probe();
        fixture.RunFrames(1);
        Assert.Equal(0, third.m_innerUpdateIndex);
    }

    [Fact]
    public void The_65th_started_object_expands_the_update_container()
    {
        using var fixture = new SceneFixture();
        using var capture = new FrameworkLogCapture();
        var probes = Enumerable.Range(0, 65).Select(_ => new Probe()).ToList();
        fixture.RunFrames(1);
        Assert.Equal(64, probes[64].m_innerUpdateIndex);
        Assert.Contains("UpdateContainer Expand, Now Capacity : 128", capture.Texts(HalvardFrameworkLogLevel.Info));
        Assert.All(probes, p => Assert.Equal("Update@1", p.Calls[1]));
    }

    [Fact]
    public void Destroyed_objects_equal_null_and_each_other()
    {
        using var fixture = new SceneFixture();
        var a = new Probe();
        var b = new Probe();
        Assert.True(a != null);
        Assert.True(a != b);
        var sameA = a;
        Assert.True(a == sameA);
        a.Destroy();
        Assert.True(a == null);
        Assert.True(sameA.Equals(null));
        Assert.False(a == b);
        b.Destroy();
        Assert.True(a == b);
        Assert.NotEqual(a.GetHashCode(), b.GetHashCode());
    }

    sealed class RenamedScene : BaseScene
    {
    }

    [Fact]
    public void Get_scene_matches_the_scene_name_not_the_class()
    {
        using var fixture = new SceneFixture(sceneType: typeof(RenamedScene));
        var controller = SceneController.Instance;
        Assert.Same(fixture.Scene, controller.GetScene<RenamedScene>());
        Assert.Null(controller.GetScene<BaseScene>());
        fixture.Scene.SceneName = "Other";
        Assert.Null(controller.GetScene<RenamedScene>());
    }

    [Fact]
    public void Attaching_a_class_that_is_not_a_scene_leaves_the_scene_alone()
    {
        using var fixture = new SceneFixture();
        using (var log = new LogCapture())
        {
            SceneController.Instance.AttachScene(typeof(string));
            Assert.Contains("附加场景失败", log.Lines);
        }
        Assert.Same(fixture.Scene, SceneController.Instance.CurScene);
    }
}
