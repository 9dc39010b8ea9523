/*
 * Sends key, pointer and gamepad events to a headless host and reads them back through the static
 * input class. Every test runs a frame between the events and the reads, because down and up edges
 * belong to a single frame. Axis tests also depend on the host's frame time, which sets how far a
 * key's ramp moves per frame.
 */
using System.Numerics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Input;

namespace Hairpin.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void KeyDownHeldAndUpAreSeenOnTheRightFrames()
    {
        using var host = new HeadlessHost();
        host.PressKey(Key.Escape);
        host.RunFrame();
        Assert.True(Engine.Input.Input.GetKeyDown(Key.Escape) && Engine.Input.Input.BackPressed);
        // The key is still held in this second frame, so only the down edge has gone.
        host.RunFrame();
        Assert.False(Engine.Input.Input.GetKeyDown(Key.Escape));
        Assert.True(Engine.Input.Input.GetKey(Key.Escape));
        host.ReleaseKey(Key.Escape);
        host.RunFrame();
        Assert.True(Engine.Input.Input.GetKeyUp(Key.Escape));
        Assert.False(Engine.Input.Input.GetKey(Key.Escape));
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesStillCounts()
    {
        using var host = new HeadlessHost();
        host.PressKey(Key.Space);
        host.ReleaseKey(Key.Space);
        // Both events fall before this one frame, which must report down and up together;
        // comparing the key's state at frame ends alone would miss the press.
        host.RunFrame();
        Assert.True(Engine.Input.Input.GetKeyDown(Key.Space));
        Assert.True(Engine.Input.Input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void HorizontalAxisRampsWithKeysAndTakesTheStrongerStick()
    {
        using var host = new HeadlessHost { FrameTime = 0.1 };
        host.PressKey(Key.D);
        host.RunFrame();
        // One 0.1 s frame gives 0.3, a ramp of 3 per second, while the raw axis jumps straight to
        // 1.
        Assert.Equal(0.3f, Engine.Input.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, Engine.Input.Input.GetAxisRaw("Horizontal"));
        // Five more frames would bring the ramp to 1.8, so this also shows that it stops at 1.
        host.RunFrames(5);
        Assert.Equal(1f, Engine.Input.Input.GetAxis("Horizontal"));
        host.ReleaseKey(Key.D);
        host.SetGamepadAxis(GamepadAxis.LeftX, -1f);
        // The full stick wins within one frame, with no ramp from 1 down to -1.
        host.RunFrame();
        Assert.Equal(-1f, Engine.Input.Input.GetAxis("Horizontal"), 4);
        host.SetGamepadAxis(GamepadAxis.LeftX, 0.1f); // inside the dead zone
        host.RunFrames(10);
        Assert.Equal(0f, Engine.Input.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void PointerPositionIsReportedTopLeftAndBottomLeft()
    {
        using var host = new HeadlessHost(width: 1280, height: 800);
        host.MovePointer(100, 50);
        host.RunFrame();
        Assert.Equal(new Vector2(100, 50), Engine.Input.Input.PointerPosition);
        // Measured from the bottom, Y is 800 - 50 = 750.
        Assert.Equal(new Vector2(100, 750), Engine.Input.Input.PointerPositionBottomLeft);
        host.MovePointer(110, 40);
        host.RunFrame();
        // The pointer went 10 right and 10 up, as Y fell from 50 to 40; both axes read 0.1 per
        // pixel, with up positive.
        Assert.Equal(1f, Engine.Input.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, Engine.Input.Input.GetAxis("Mouse Y"), 4);
    }

    [Fact]
    public void UnknownAxisLogsOnceAndReadsZero()
    {
        using var host = new HeadlessHost();
        host.RunFrame();
        Assert.Equal(0f, Engine.Input.Input.GetAxis("Throttle"));
        Assert.Equal(0f, Engine.Input.Input.GetAxis("Throttle"));
        Assert.Equal(1, host.Engine.Logger.Count("Throttle"));
    }
}
