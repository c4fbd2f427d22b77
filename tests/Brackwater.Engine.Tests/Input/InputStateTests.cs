using Brackwater.Engine.Hosting;
using Brackwater.Engine.Input;

namespace Brackwater.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void Pointer_and_key_edges_last_one_frame()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;

        host.Input.Press(100, 200);
        host.Input.HoldKey(Key.K);
        host.RunFrames(1);
        Assert.True(input.PointerDown && input.PointerHeld && !input.PointerUp);
        Assert.Equal(1, input.TouchCount);
        Assert.True(input.GetKeyDown(Key.K) && input.GetKey(Key.K));

        host.Input.MoveTo(150, 200);
        host.RunFrames(1);
        Assert.False(input.PointerDown);
        Assert.True(input.PointerHeld);
        Assert.Equal(150, input.PointerPosition.X);
        Assert.False(input.GetKeyDown(Key.K));
        Assert.True(input.GetKey(Key.K));

        host.Input.Release();
        host.Input.ReleaseKey(Key.K);
        host.RunFrames(1);
        Assert.True(input.PointerUp && !input.PointerHeld);
        Assert.Equal(0, input.TouchCount);
        Assert.True(input.GetKeyUp(Key.K) && !input.GetKey(Key.K));

        host.RunFrames(1);
        Assert.False(input.PointerUp || input.GetKeyUp(Key.K));
    }

    // A tap shorter than a frame counts as held for the next frame; a second tap arriving before the frame after
    // it must still be a press of its own, not a key that merely stayed down.
    [Fact]
    public void A_key_tapped_in_two_frames_running_goes_down_in_each()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;

        host.Input.TapKey(Key.F12);
        host.RunFrames(1);
        bool first = input.GetKeyDown(Key.F12);
        host.Input.TapKey(Key.F12);
        host.RunFrames(1);
        bool second = input.GetKeyDown(Key.F12);
        host.RunFrames(1);

        Assert.Equal((true, true), (first, second));
        Assert.True(input.GetKeyUp(Key.F12) && !input.GetKey(Key.F12));
    }
}
