using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay;

[Slow]
public class RockerListenerTests
{
    [Fact]
    public void The_event_system_hands_a_press_a_drag_and_the_release_to_the_callbacks()
    {
        using var game = TestGame.Start(screenWidth: 1080, screenHeight: 2340);
        var pad = new Entity("Pad", MainManager.Instance.Com.m_tranCanvas!);
        pad.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f), Vector2.Zero);
        pad.AddComponent<Image>();
        var rocker = pad.AddComponent<RockerListener>();
        var seen = new List<string>();
        rocker.onPointerDown = _ => seen.Add("down");
        rocker.onDrag = d => seen.Add("drag");
        rocker.onPointerUp = _ => seen.Add("up");

        game.Host.Input.Press(150, 150);
        game.Host.RunFrames(1);
        game.Host.Input.MoveTo(250, 150);
        game.Host.RunFrames(1);
        game.Host.Input.Release();
        game.Host.RunFrames(1);

        Assert.Equal(new[] { "down", "drag", "up" }, seen);
    }

    [Fact]
    public void Picking_hits_the_maze_under_the_pointer_and_nothing_above_it()
    {
        using var game = TestGame.Start();
        var mph = MainManager.Instance.Mph;
        var camera = Camera.Main!;
        var wall = MainManager.Instance.MH.m_tranMap!.Entity.GetComponentsInChildren<Brackwater.Engine.Physics.BoxCollider>()
            .First(c => !c.IsTrigger);
        var screen = camera.WorldToScreenPoint(wall.Transform.Position);

        game.Host.Input.MoveTo(screen.X, screen.Y);
        game.Host.RunFrames(1);
        Assert.True(mph.CheckDragTarget());
        Assert.Same(wall.Transform, mph.dragTarget);
        Assert.True(mph.GetIsPicking());

        game.Host.Input.MoveTo(540, 2330);
        game.Host.RunFrames(1);
        Assert.False(mph.CheckDragTarget());
    }
}
