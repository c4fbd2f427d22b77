using System.Numerics;
using Brackwater.Engine.Core;
using Tumbleweir;

namespace Brackwater.Tests.Game.Tools;

public sealed class EffectHandleTests
{
    static (Engine.Hosting.HeadlessHost, EffectHandle) Setup()
    {
        var (host, scene) = FakeToolsScene.Create();
        scene.Templates["Effect/Splash"] = Entity.CreateTemplate("Splash");
        var handle = new EffectHandle { Com = scene };
        handle.Init();
        return (host, handle);
    }

    [Fact]
    public void An_effect_lives_for_its_life_time_and_a_missing_one_is_logged()
    {
        using var log = new LogCapture();
        var (host, handle) = Setup();
        using var _ = host;
        Assert.Null(handle.ShowEffect("Splash", Vector3.Zero, Vector3.Zero, 0f, false, null, null));
        var shown = handle.ShowEffect("Splash", new Vector3(1f, 2f, 0f), Vector3.Zero, 0.5f, false, null, null)!;
        Assert.Equal(new Vector3(1f, 2f, 0f), shown.Transform.Position);
        host.RunSeconds(0.7);
        Assert.False(shown.IsAlive);
        Assert.Empty(handle.Objects);

        Entity? delivered = shown;
        Assert.Null(handle.ShowEffect("Nope", Vector3.Zero, Vector3.Zero, 1f, false, null, e => delivered = e));
        Assert.Null(delivered);
        Assert.Contains("***********EffectLost:Nope", log.Lines);
    }

    [Fact]
    public void Pooled_effects_are_reused_after_their_life_time_and_overlapping_ones_are_new()
    {
        var (host, handle) = Setup();
        using var _ = host;
        var first = handle.ShowEffectPool("Splash", Vector3.Zero, Vector3.Zero, 0.2f, null, null)!;
        var overlapping = handle.ShowEffectPool("Splash", Vector3.Zero, Vector3.Zero, 0.2f, null, null)!;
        Assert.NotSame(first, overlapping);
        host.RunSeconds(0.3);
        Assert.False(first.ActiveSelf);
        Assert.Equal(new[] { first, overlapping }, handle.IdleOf("Splash"));

        var again = handle.ShowEffectPool("Splash", new Vector3(3f, 0f, 0f), Vector3.Zero, 0.2f, null, null)!;
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(3f, 0f, 0f), again.Transform.Position);

        handle.RemoveAtAll();
        host.RunFrames(1);
        Assert.False(first.IsAlive);
        Assert.False(overlapping.IsAlive);
        Assert.Empty(handle.IdleOf("Splash"));
        Assert.Empty(handle.Objects);
    }
}
