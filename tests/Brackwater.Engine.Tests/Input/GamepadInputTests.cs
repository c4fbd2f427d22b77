using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.Input;

namespace Brackwater.Engine.Tests.Input;

public sealed class GamepadInputTests
{
    [Theory]
    [InlineData(PadButton.DPadUp, Key.Up)]
    [InlineData(PadButton.DPadDown, Key.Down)]
    [InlineData(PadButton.DPadLeft, Key.Left)]
    [InlineData(PadButton.DPadRight, Key.Right)]
    [InlineData(PadButton.A, Key.Enter)]
    [InlineData(PadButton.B, Key.Escape)]
    public void A_pad_button_arrives_as_the_key_screens_answer_to(PadButton button, Key key)
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        host.Input.Pad.Connect();

        host.Input.Pad.Hold(button);
        host.RunFrames(1);
        Assert.True(input.GetPadButtonDown(button) && input.GetKeyDown(key) && input.GetKey(key));
        host.RunFrames(1);
        Assert.False(input.GetPadButtonDown(button) || input.GetKeyDown(key));
        Assert.True(input.GetPadButton(button) && input.GetKey(key));

        host.Input.Pad.Release(button);
        host.RunFrames(1);
        Assert.True(input.GetKeyUp(key) && !input.GetKey(key) && !input.GetPadButton(button));
    }

    // A pad pulled out mid-turn must not leave the maze turning or a button stuck down.
    [Fact]
    public void Unplugging_a_pad_lets_go_of_its_buttons_and_axes_and_plugging_it_back_is_logged()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        var lines = new List<string>();
        void Record(LogLevel level, string line)
        {
            if (Runtime.CurrentOrNull == host.Runtime)
            {
                lines.Add(line);
            }
        }
        Logger.LineWritten += Record;
        try
        {
            host.Input.Pad.Connect();
            host.Input.Pad.SetAxis(PadAxis.LeftX, -0.8f);
            host.Input.Pad.SetAxis(PadAxis.RightTrigger, 0.6f);
            host.Input.Pad.Hold(PadButton.DPadRight);
            host.RunFrames(1);
            Assert.True(input.PadConnected);
            Assert.Equal((-0.8f, 0.6f), (input.GetPadAxis(PadAxis.LeftX), input.GetPadAxis(PadAxis.RightTrigger)));

            host.Input.Pad.Disconnect();
            host.RunFrames(1);
            Assert.False(input.PadConnected);
            Assert.Equal((0f, 0f), (input.GetPadAxis(PadAxis.LeftX), input.GetPadAxis(PadAxis.RightTrigger)));
            Assert.True(input.GetKeyUp(Key.Right) && !input.GetPadButton(PadButton.DPadRight));

            host.Input.Pad.Connect();
            host.RunFrames(1);
            Assert.Equal(0f, input.GetPadAxis(PadAxis.LeftX));
        }
        finally
        {
            Logger.LineWritten -= Record;
        }
        Assert.Equal(new[] { "Gamepad connected: Scripted pad", "Gamepad disconnected", "Gamepad connected: Scripted pad" }, lines);
    }

    [Fact]
    public void The_pad_goes_quiet_for_the_game_while_an_ad_holds_the_keyboard()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        var ad = new object();
        host.Input.Pad.Connect();
        host.Input.Pad.SetAxis(PadAxis.LeftX, 1f);
        input.TakeKeyboard(ad);
        host.Input.Pad.Hold(PadButton.B);
        host.RunFrames(1);

        Assert.Equal(0f, input.GetPadAxis(PadAxis.LeftX));
        Assert.False(input.GetPadButtonDown(PadButton.B) || input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKeyDown(Key.Escape, ad));

        input.ReleaseKeyboard(ad);
        Assert.Equal(1f, input.GetPadAxis(PadAxis.LeftX));
    }

    [Fact]
    public void The_device_last_used_follows_presses_and_a_stick_pushed_well_off_rest()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        var seen = new List<InputKind>();
        void Frame()
        {
            host.RunFrames(1);
            seen.Add(input.LastUsed);
        }

        Frame();                                            // nothing touched yet: the pointer
        host.Input.HoldKey(Key.Left);
        Frame();                                            // a key went down
        host.Input.Pad.Connect();
        host.Input.Pad.SetAxis(PadAxis.LeftX, 0.2f);
        Frame();                                            // a key still held and a stick barely off rest: still the keyboard
        host.Input.Pad.SetAxis(PadAxis.LeftX, 0.9f);
        Frame();                                            // the stick pushed well over
        host.Input.Pad.SetAxis(PadAxis.LeftX, 0f);
        host.Input.Pad.Hold(PadButton.DPadUp);
        Frame();                                            // a D-pad press is the pad's, though it arrives as a key
        host.Input.Press(10, 10);
        Frame();                                            // the mouse

        Assert.Equal(new[] { InputKind.Pointer, InputKind.Keyboard, InputKind.Keyboard, InputKind.Pad, InputKind.Pad, InputKind.Pointer }, seen);
    }
}
