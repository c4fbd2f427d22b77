/*
 * Runs a headless game under simulated devices and reads the outcome from the maze's angle, the
 * win panel or the HUD's hint. A test starts level 1, sets a device's state, then runs frames so
 * the game can act on it. Held keys, axes and presses stay in force until they are released, so
 * one call can steer a whole run. Positive angles are counter-clockwise, the way the left key
 * turns. Click turning hangs on a saved switch, which is written before the press it should
 * affect.
 */
using Brackwater.Engine.Input;
using Brackwater.Tests.Game.Panels;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using SavedKeys = Keld.SavedKeys;
using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay;

/// <summary>The keyboard, the gamepad and clicks turn the maze through the drag handler, as a drag does.</summary>
public class TurnDevicesTests
{
    static bool Won => UIManager.Instance.GetPanel<PanelWin>() != null;

    /// <summary>Holds a device's counter-clockwise turn until level 1 is won; the seconds it took, or null.</summary>
    static double? WinLevelOneHolding(string device)
    {
        // The discard is named with two underscores because the tuple already uses one; the using
        // ends the game on the win and on the timeout alike.
        var (game, _) = PanelGameTests.Play();
        using var __ = game;
        var input = game.Host.Input;
        switch (device)
        {
            case "left arrow":
                input.HoldKey(Key.Left);
                break;
            case "A key":
                input.HoldKey(Key.A);
                break;
            case "stick":
                input.Pad.Connect();
                input.Pad.SetAxis(PadAxis.LeftX, -0.7f);
                break;
            case "left trigger":
                input.Pad.Connect();
                // TurnRulesTests gives a trigger at 0.55 half speed, so 0.5 turns a little slower
                // than that and the win needs no full press.
                input.Pad.SetAxis(PadAxis.LeftTrigger, 0.5f);
                break;
            case "held click":
                game.Settings.SetString(SavedKeys.ClickTurnSwitch, "true");
                input.Press(150f, 900f);
                break;
        }
        // The cap is 5400 frames, 90 seconds of play, so a device that turns nothing ends in null
        // instead of looping forever. A win at frame 1800 returns 30.0.
        for (int frame = 1; frame <= 60 * 90; frame++)
        {
            game.Host.RunFrames(1);
            if (Won)
            {
                return frame / 60.0;
            }
        }
        return null;
    }

    [Theory]
    [InlineData("left arrow")]
    [InlineData("A key")]
    [InlineData("stick")]
    [InlineData("left trigger")]
    [InlineData("held click")]
    public void Level_one_is_won_with_one_device_alone(string device)
    {
        Assert.NotNull(WinLevelOneHolding(device));
    }

    [Fact]
    public void Shift_turns_faster_and_right_turns_the_other_way()
    {
        float Turned(params Key[] keys)
        {
            // A new game for each call starts the angles from the same place, which makes the
            // three results comparable.
            var (game, _) = PanelGameTests.Play();
            using var __ = game;
            foreach (var key in keys)
            {
                game.Host.Input.HoldKey(key);
            }
            game.Host.RunFrames(30);
            return game.View.MazeAngle;
        }

        float left = Turned(Key.Left), right = Turned(Key.Right), fast = Turned(Key.D, Key.LeftShift);
        // Half a second at the full 120 degrees a second would be 60; the ease-in at the start of
        // a hold keeps the angle below that.
        Assert.InRange(left, 20f, 60f);
        Assert.Equal(-left, right, 3);
        // The ease-in scales both speeds by the same share, so the angles keep the ratio of the
        // two speeds.
        Assert.Equal(right * TurnControls.FastDegreesPerSecond / TurnControls.DegreesPerSecond, fast, 2);
    }

    [Fact]
    public void Nothing_turns_the_maze_under_a_panel_or_an_ad_or_after_the_pad_is_pulled_out()
    {
        var (game, hud) = PanelGameTests.Play();
        using var _ = game;
        var input = game.Host.Input;
        input.Pad.Connect();
        input.Pad.SetAxis(PadAxis.LeftX, 1f);
        game.Host.RunFrames(10);
        float turned = game.View.MazeAngle;
        Assert.True(turned < -10f, $"the stick turned the maze {turned} degrees");

        // The axis is left at 1, so a pad that still counted after being unplugged would go on
        // turning the maze.
        input.Pad.Disconnect();
        input.HoldKey(Key.Left);
        // Any object can stand as the keyboard's holder; the same one has to be passed to give it
        // back.
        var ad = new object();
        game.Host.Runtime.Input.TakeKeyboard(ad);
        game.Host.RunFrames(10);
        Assert.Equal(turned, game.View.MazeAngle, 3);

        game.Host.Runtime.Input.ReleaseKeyboard(ad);
        // The left key is still down and the keyboard is free again, so now the open store alone
        // must hold the maze still.
        Tap.On(hud.m_btnStore);
        game.Host.RunFrames(10);
        Assert.Equal(turned, game.View.MazeAngle, 3);
    }

    [Theory]
    [InlineData("false", 160f)]
    [InlineData("true", ClickTurn.StepDegrees)]
    public void With_turn_by_clicking_on_a_press_turns_one_step_and_its_drag_turns_nothing(string clicking, float degrees)
    {
        var (game, _) = PanelGameTests.Play();
        using var __ = game;
        game.Settings.SetString(SavedKeys.ClickTurnSwitch, clicking);
        var input = game.Host.Input;
        input.Press(150f, 400f);
        game.Host.RunFrames(1);
        input.MoveTo(550f, 400f);
        game.Host.RunFrames(1);
        input.Release();
        // A step is spread over several frames, so the angle is read a second after the release.
        game.Host.RunFrames(60);
        Assert.Equal(degrees, game.View.MazeAngle, 2);
    }

    [Theory]
    [InlineData(InputKind.Pointer, false, "Drag, or hold \u2190 \u2192")]
    [InlineData(InputKind.Keyboard, false, "Hold \u2190 \u2192 (Shift: faster)")]
    [InlineData(InputKind.Pad, false, "Tilt the stick to turn")]
    [InlineData(InputKind.Pad, true, "Click left or right")]
    public void The_finger_hint_names_the_device_in_use(InputKind device, bool clicking, string hint)
    {
        using var game = TestGame.Start();
        game.Settings.SetString(SavedKeys.ClickTurnSwitch, clicking ? "true" : "false");
        Tap.On(UIManager.Instance.GetPanel<PanelMain>()!.m_btnStart);
        var input = game.Host.Input;
        // Pointer needs no case, as it is the device before any key or button. Tab and DPadUp
        // switch the device without turning the maze, which would hide the hint.
        switch (device)
        {
            case InputKind.Keyboard:
                input.TapKey(Key.Tab);
                break;
            case InputKind.Pad:
                input.Pad.Connect();
                input.Pad.Hold(PadButton.DPadUp);
                break;
        }
        game.Host.RunFrames(2);
        var hud = UIManager.Instance.GetPanel<PanelGame>()!;
        Assert.True(hud.m_objFinger.ActiveSelf);
        Assert.Equal(hint, hud.m_objFinger.Transform.Find("tip")!.Entity.GetComponent<Brackwater.Engine.UI.Text>()!.Value);

        input.HoldKey(Key.Right);
        game.Host.RunFrames(1);
        Assert.False(hud.m_objFinger.ActiveSelf);
    }
}
