/*
 * Feeds several pointer and key changes to the host before running a frame, and checks that none
 * is merged or lost and that each keeps the place where it happened. TwoButtons builds a settled
 * scene with A and B; the tests queue moves, presses and releases through the fixture, and a frame
 * then consumes them. Results are read from the scene's click list, which keeps growing over a
 * test's frames, and from the input's list of transitions.
 */
using System.Numerics;
using Hairpin.Engine.Input;
using Hairpin.Engine.Ui;
using Xunit;

namespace Hairpin.Engine.Tests.Ui;

/// <summary>Presses and releases that all fall between two frames count in the order and at the places they came.</summary>
public sealed class PointerOneFrameTests
{
    // Two buttons side by side in a 1280 × 800 window: A spans x 390..590, B spans x 690..890, both y 350..450.
    private static readonly Vector2 OnA = new(490, 400);
    private static readonly Vector2 OnB = new(790, 400);

    /// <summary>Steps fed before one frame: a point to move to, then "down" or "up"; the clicks that frame gives.</summary>
    public static TheoryData<string, (Vector2 At, bool Down)[], string[]> InOneFrame => new()
    {
        { "a tap on A", [(OnA, true), (OnA, false)], ["A"] },
        { "a press on A slid to B and released there", [(OnA, true), (OnB, false)], [] },
        { "a tap on A, then a tap on B", [(OnA, true), (OnA, false), (OnB, true), (OnB, false)], ["A", "B"] },
    };

    [Theory]
    [MemberData(nameof(InOneFrame))]
    public void EachPressAndReleaseOfAFrameCountsWhereItHappened(string what, (Vector2 At, bool Down)[] steps, string[] clicks)
    {
        using var ui = TwoButtons();
        foreach (var (at, down) in steps)
        {
            // The move comes before the button change because a change is recorded at the
            // pointer's current place. In the slide from A to B the press belongs to A and the
            // release to B, so no click results.
            ui.Host.MovePointer(at.X, at.Y);
            ui.Input(down);
        }

        ui.Frame();
        // The second frame gets no input; it would expose a click that is repeated or arrives
        // late.
        ui.Frame();
        Assert.True(clicks.SequenceEqual(ui.Scene.Clicks), $"{what}: clicked [{string.Join(", ", ui.Scene.Clicks)}]");
    }

    [Fact]
    public void AReleaseAndANewPressInsideOneFrameClickOnceAndLeaveThePointerPressed()
    {
        using var ui = TwoButtons();
        ui.Host.MovePointer(OnA.X, OnA.Y);
        ui.Input(true);
        ui.Frame();

        // The pointer is down both before and after this pair, so comparing its state from frame
        // to frame would show no change; only the recorded transitions reveal the click.
        ui.Input(false);
        ui.Input(true);
        ui.Frame();
        Assert.Equal(["A"], ui.Scene.Clicks);
        Assert.True(ui.Scene.Ui.Pointer.IsPressed);

        ui.Input(false);
        ui.Frame();
        // The list still holds the first click, so the second name proves that the press made
        // inside the shared frame was a full one.
        Assert.Equal(["A", "A"], ui.Scene.Clicks);
    }

    [Fact]
    public void TheFrameHandsOnKeyAndPointerTransitionsInTheOrderTheyCame()
    {
        using var ui = TwoButtons();
        ui.Host.PressKey(Key.W);
        ui.Host.MovePointer(OnA.X, OnA.Y);
        ui.Host.PressPointer();
        ui.Host.ReleaseKey(Key.W);
        ui.Host.MovePointer(OnB.X, OnB.Y);
        ui.Host.ReleasePointer();
        ui.Frame();

        var input = ui.Host.Input;
        var seen = Enumerable.Range(0, input.TransitionCount).Select(input.GetTransition).ToArray();
        // Key changes carry the pointer's place too: W goes down before any move, hence zero, and
        // comes up while the pointer is still at A.
        Assert.Equal(
            [
                new InputTransition(InputDevice.Key, (int)Key.W, true, Vector2.Zero),
                new InputTransition(InputDevice.Pointer, 0, true, OnA),
                new InputTransition(InputDevice.Key, (int)Key.W, false, OnA),
                new InputTransition(InputDevice.Pointer, 0, false, OnB),
            ],
            seen);
        // A key pressed and released within one frame reports both down and up for that frame.
        Assert.True(input.GetKeyDown(Key.W) && input.GetKeyUp(Key.W));

        ui.Frame();
        // Transitions last for one frame only, so they must be read before the next one runs.
        Assert.Equal(0, input.TransitionCount);
    }

    private static Fixture TwoButtons()
    {
        var scene = new UiScene();
        scene.Button("A", null, new Vector2(200, 100), new Vector2(-150, 0));
        scene.Button("B", null, new Vector2(200, 100), new Vector2(150, 0));
        // Lays the buttons out before a test feeds input, so that the first presses meet buttons
        // already in place.
        scene.Frame();
        return new Fixture(scene);
    }

    /// <summary>
    /// Owns the scene it wraps: disposing the fixture disposes the scene.
    /// </summary>
    private sealed record Fixture(UiScene Scene) : IDisposable
    {
        public Hosting.HeadlessHost Host => Scene.Host;

        /// <summary>
        /// Changes only the button state; the caller moves the pointer first.
        /// </summary>
        public void Input(bool down)
        {
            if (down)
            {
                Host.PressPointer();
            }
            else
            {
                Host.ReleasePointer();
            }
        }

        public void Frame() => Scene.Frame();

        public void Dispose() => Scene.Dispose();
    }
}
