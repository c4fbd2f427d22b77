using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Panels;

[Slow]
public class SmallBehavioursTests
{
    [Fact]
    public void A_spinner_turns_a_full_circle_in_7_2_seconds()
    {
        using var game = TestGame.Start();
        var spinner = new Entity("spinner").AddComponent<RotationFloat>();
        var start = spinner.Transform.LocalRotation;
        game.Host.RunFrames(1);
        var after1 = spinner.Transform.LocalRotation;
        game.Host.RunFrames((int)(7.2f * 60) - 1);
        Assert.True(MathF.Abs(Quaternion.Dot(start, spinner.Transform.LocalRotation)) > 0.9999f, "not back where it started");
        Assert.True(MathF.Abs(Quaternion.Dot(start, after1)) < 0.99999f, "it did not turn");
    }

    [Fact]
    public void A_flying_group_lands_one_icon_after_another_and_goes_back_to_its_pool()
    {
        using var game = TestGame.Start();
        var template = Entity.CreateTemplate("coins");
        for (int i = 0; i < 3; i++)
        {
            new Entity("coin" + i, template.Transform).Transform.LocalPosition = new Vector3(i, 0f, 0f);
        }
        template.AddComponent<UIFly>();
        var pool = Keld.ObjectPoolManager.Instance.CreatePool(UIFly.PoolName, template, 4);
        var group = pool.Acquire();
        var fly = group.GetComponent<UIFly>()!;
        fly.Fly(Vector3.Zero, new Vector3(5f, 5f, 0f));
        var coins = group.Transform.Children.ToList();

        game.Host.RunFrames(60);
        Assert.Equal(new[] { true, true, false }, coins.Select(c => c.LocalScale == Vector3.Zero));
        game.Host.RunFrames(12);
        Assert.All(coins, c => Assert.Equal(Vector3.Zero, c.LocalScale));
        Assert.True(group.ActiveSelf);
        game.Host.RunFrames(60);
        Assert.False(group.ActiveSelf);
    }
}
