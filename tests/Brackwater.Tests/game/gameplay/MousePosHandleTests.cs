using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay;

[Slow]
public class MousePosHandleTests
{
    /// <summary>The maze's turn in degrees after a press at (x, y) and a move by (dx, dy) on a 1080 x 1920 screen.</summary>
    static float TurnAfterDrag(float x, float y, float dx, float dy, bool overUI = false, Action<HeadlessGame>? afterPress = null, float resize = 1f)
    {
        using var game = TestGame.Start(screenWidth: 1080, screenHeight: 1920);
        Tap.On(UIManager.Instance.GetPanel<PanelMain>()!.m_btnStart);
        if (resize != 1f)
        {
            // The player resizes the window after the level started; the drag is the same drag on the new size.
            game.Host.Runtime.ScreenWidth = (int)(1080 * resize);
            game.Host.Runtime.ScreenHeight = (int)(1920 * resize);
            game.Host.RunFrames(1);
            (x, y, dx, dy) = (x * resize, y * resize, dx * resize, dy * resize);
        }
        if (overUI)
        {
            // A button-sized image on the game's canvas right under the press.
            var canvas = MainManager.Instance.Com.m_tranCanvas!;
            var button = new Entity("Button", canvas);
            float f = canvas.Entity.GetComponent<Canvas>()!.ScaleFactor;
            button.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(x, y) / f, new Vector2(200f, 120f), new Vector2(0.5f, 0.5f));
            button.AddComponent<Image>();
        }
        var map = MainManager.Instance.MH.m_tranMap!;
        game.Host.Input.Press(x, y);
        game.Host.RunFrames(1);
        afterPress?.Invoke(game);
        game.Host.Input.MoveTo(x + dx, y + dy);
        game.Host.RunFrames(1);
        game.Host.Input.Release();
        game.Host.RunFrames(1);
        float z = MathUtil.Wrap(MathUtil.ToEulerDegrees(map.LocalRotation).Z);
        return z > 180f ? z - 360f : z;
    }

    [Theory]
    [InlineData(300, 500, 20, 0, 8)]
    [InlineData(300, 1500, 20, 0, -8)]
    [InlineData(300, 1100, 20, 0, 8)]
    [InlineData(900, 1500, 0, 20, 8)]
    [InlineData(200, 1500, 0, 20, -8)]
    [InlineData(300, 500, 0, 20, 0)]
    public void A_drag_turns_the_maze_like_a_wheel_about_two_thirds_up_the_screen(float x, float y, float dx, float dy, float degrees)
    {
        Assert.Equal(degrees, TurnAfterDrag(x, y, dx, dy), 3);
    }

    [Theory]
    [InlineData(300, 1500, 20, 0, -8, 0.5f)]
    [InlineData(300, 1100, 20, 0, 8, 0.5f)]
    [InlineData(900, 1500, 0, 20, 8, 0.5f)]
    [InlineData(200, 1500, 0, 20, -8, 0.5f)]
    [InlineData(300, 500, 20, 0, 8, 2f)]
    [InlineData(900, 1500, 0, 20, 8, 2f)]
    public void After_a_resize_the_same_drag_turns_the_maze_the_same_way(float x, float y, float dx, float dy, float degrees, float resize)
    {
        Assert.Equal(degrees * resize, TurnAfterDrag(x, y, dx, dy, resize: resize), 3);
    }

    [Fact]
    public void A_press_over_the_UI_never_turns_the_maze()
    {
        Assert.Equal(0f, TurnAfterDrag(300, 500, 400, 0, overUI: true), 3);
    }

    [Fact]
    public void Nothing_turns_while_the_game_is_stopped()
    {
        Assert.Equal(0f, TurnAfterDrag(300, 500, 40, 0, afterPress: _ => MainManager.Instance.State = GameState.Stop), 3);
    }

    [Fact]
    public void The_press_frame_turns_nothing()
    {
        using var game = TestGame.Start(screenWidth: 1080, screenHeight: 1920);
        // In play: the menu's buttons are gone from under the finger.
        Tap.On(UIManager.Instance.GetPanel<PanelMain>()!.m_btnStart);
        var map = MainManager.Instance.MH.m_tranMap!;
        game.Host.Input.MoveTo(100, 100);
        game.Host.RunFrames(1);
        game.Host.Input.Press(600, 300);
        game.Host.RunFrames(1);
        Assert.Equal(0f, MathUtil.ToEulerDegrees(map.LocalRotation).Z, 3);
        Assert.True(MainManager.Instance.Mph.GetIsPicking());
    }
}
