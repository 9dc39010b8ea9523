/*
 * Checks how pointer input becomes clicks, selection, trigger events and drags, and which of
 * several overlapping elements receives it. Tests place elements in a 1280 × 800 UiScene, drive
 * the pointer through the host and compare the names gathered in ui.Clicks or by their own
 * listeners. Input is queued on the host and takes effect when a frame runs, so the frames between
 * steps are part of each scenario. Pointer positions are given with y down from the top, while
 * event positions have y up from the bottom.
 */
using System.Numerics;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Ui;
using Xunit;

namespace Hairpin.Engine.Tests.Ui;

public sealed class PointerEventTests
{
    // Two buttons side by side in a 1280 × 800 window: A spans x 390..590, B spans x 690..890, both y 350..450.
    private static readonly Vector2 OnA = new(490, 400);
    private static readonly Vector2 OnB = new(790, 400);
    /// <summary>
    /// Level with the gap between the buttons but at y 100, well outside their 350..450.
    /// </summary>
    private static readonly Vector2 OffBoth = new(640, 100);

    /// <summary>A pointer path: press, moves while held, release → clicks seen.</summary>
    public static TheoryData<string, Vector2, Vector2[], Vector2, string[]> Paths => new()
    {
        { "press and release on A", OnA, [], OnA, ["A"] },
        { "press on A, release on B", OnA, [OnB], OnB, [] },
        { "press on A, release on nothing", OnA, [OffBoth], OffBoth, [] },
        { "press on nothing, release on A", OffBoth, [OnA], OnA, [] },
        { "press on A, leave it, come back and release", OnA, [OffBoth, OnA], OnA, ["A"] },
        { "press on A and wiggle inside it past the drag threshold", OnA, [OnA + new Vector2(30, 20)], OnA + new Vector2(30, 20), ["A"] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void AClickIsAPressAndAReleaseOverTheSameButton(string path, Vector2 press, Vector2[] moves, Vector2 release, string[] clicks)
    {
        using var ui = new UiScene();
        ui.Button("A", null, new Vector2(200, 100), new Vector2(-150, 0));
        ui.Button("B", null, new Vector2(200, 100), new Vector2(150, 0));
        ui.Frame();

        ui.Host.MovePointer(press.X, press.Y);
        ui.Frame();
        ui.Host.PressPointer();
        ui.Frame();
        // A frame after each move lets the UI see the pointer at every stop; without it, leaving A
        // and coming back would look like no movement.
        foreach (var m in moves)
        {
            ui.Host.MovePointer(m.X, m.Y);
            ui.Frame();
        }

        // The last move and the release fall into the same frame, so the release has to be judged
        // at the new position.
        ui.Host.MovePointer(release.X, release.Y);
        ui.Host.ReleasePointer();
        ui.Frame();
        // One frame more than the release needs, so that a late or repeated click would show up in
        // the list.
        ui.Frame();

        Assert.True(clicks.SequenceEqual(ui.Clicks), $"{path}: clicked [{string.Join(", ", ui.Clicks)}]");
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesStillClicksOnce()
    {
        using var ui = new UiScene();
        var button = ui.Button("A", null, new Vector2(200, 100));
        var listeners = 0;
        button.OnClick.AddListener(() => listeners++);
        ui.Frame();

        // Move, press and release all arrive before the next frame, when the button is already up
        // again. Looking at the current state alone would miss the click.
        ui.Host.MovePointer(640, 400);
        ui.Host.PressPointer();
        ui.Host.ReleasePointer();
        ui.Frame();
        ui.Frame();

        Assert.Equal(new[] { "A" }, ui.Clicks);
        Assert.Equal(1, listeners);
    }

    /// <summary>Overlapping elements: what the pointer reaches on the spot where all of them lie.</summary>
    public static TheoryData<string, Action<UiScene>, string[]> Overlaps => new()
    {
        { "a transparent button laid over a decorated background takes the click", s => Background(s).Button("Over", null, new Vector2(300, 80), default, Color.Clear), ["Over"] },
        { "a later sibling is on top of an earlier one", s => { s.Button("First", null, new Vector2(300, 80)); s.Button("Second", null, new Vector2(300, 80)); }, ["Second"] },
        { "a child is on top of its parent", s => s.Button("Child", s.Button("Parent", null, new Vector2(300, 80)).RectTransform, new Vector2(100, 40)), ["Child"] },
        { "a label on a button passes the click to the button", s => Label(s, s.Button("Under", null, new Vector2(300, 80)).RectTransform), ["Under"] },
        { "a hidden button takes nothing", s => { s.Button("Under", null, new Vector2(300, 80)); s.Button("Hidden", null, new Vector2(300, 80)).SceneObject.SetActive(false); }, ["Under"] },
        { "a button inside a hidden panel takes nothing", s => { s.Button("Under", null, new Vector2(300, 80)); var panel = s.Element("Panel", null, new Vector2(400, 200)); s.Button("Inside", panel, new Vector2(300, 80)); panel.SceneObject.SetActive(false); }, ["Under"] },
        { "an image with raycast target off lets the click through", s => { s.Button("Under", null, new Vector2(300, 80)); s.Image("Glass", null, new Vector2(400, 200)).RaycastTarget = false; }, ["Under"] },
        { "an image over a button blocks it", s => { s.Button("Under", null, new Vector2(300, 80)); s.Image("Cover", null, new Vector2(400, 200), default, Color.Clear); }, [] },
        { "a disabled graphic takes nothing", s => { s.Button("Under", null, new Vector2(300, 80)); s.Image("Off", null, new Vector2(400, 200)).Enabled = false; }, ["Under"] },
        { "a button that is not interactable takes the click and does nothing", s => { s.Button("Under", null, new Vector2(300, 80)); s.Button("Dead", null, new Vector2(300, 80)).Interactable = false; }, [] },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void TheTopmostElementUnderThePointerGetsIt(string situation, Action<UiScene> build, string[] clicks)
    {
        using var ui = new UiScene();
        build(ui);
        ui.Frame();

        // Elements without an offset are centred, so the middle of the window lies inside the
        // overlapping ones of each case. An empty expected list means that the top element took
        // the click and kept it from the button underneath.
        ui.Host.Click(640, 400);

        Assert.True(clicks.SequenceEqual(ui.Clicks), $"{situation}: clicked [{string.Join(", ", ui.Clicks)}]");
    }

    [Fact]
    public void ATriggerHearsDownAndUpWithThePressedButtonSelected()
    {
        using var ui = new UiScene();
        var gas = ui.Button("Gas", null, new Vector2(200, 200));
        var trigger = gas.SceneObject.AddComponent<EventTrigger>();
        var heard = new List<string>();
        // The selection is read while the event is handled, so this entry shows that the button is
        // selected before its PointerDown listeners run.
        trigger.Add(UiEventKind.PointerDown, _ => heard.Add("down " + ui.Events.SelectedObject?.Name));
        trigger.Add(UiEventKind.PointerUp, _ => heard.Add("up " + ui.Events.SelectedObject?.Name));
        ui.Frame();

        ui.Host.MovePointer(640, 400);
        ui.Frame();
        ui.Host.PressPointer();
        ui.Frame();
        // The button stays held for 30 frames: neither the event nor the click may repeat, and the
        // selection has to last until the release.
        ui.Host.RunFrames(30);
        ui.Host.ReleasePointer();
        ui.Frame();

        Assert.Equal(new[] { "down Gas", "up Gas" }, heard);
        Assert.Equal(new[] { "Gas" }, ui.Clicks);
    }

    [Fact]
    public void PressingOutsideAnyButtonClearsTheSelection()
    {
        using var ui = new UiScene();
        ui.Button("A", null, new Vector2(200, 100));
        ui.Frame();
        ui.Host.Click(640, 400);
        // The selection outlives the click, so the null below comes from the second press and not
        // from the first release.
        Assert.Equal("A", ui.Events.SelectedObject?.Name);

        ui.Host.Click(10, 10);

        Assert.Null(ui.Events.SelectedObject);
    }

    /// <summary>Distance moved while held → whether a drag starts (the threshold is 5 pixels).</summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(4f, 0f, false)]
    [InlineData(3f, 3.9f, false)]
    [InlineData(5f, 0f, true)]
    [InlineData(0f, -5f, true)]
    [InlineData(3f, 4f, true)]
    public void ADragStartsOnceThePointerHasMovedFivePixels(float dx, float dy, bool drags)
    {
        using var ui = new UiScene();
        var wheel = ui.Image("Wheel", null, new Vector2(400, 400));
        var trigger = wheel.SceneObject.AddComponent<EventTrigger>();
        var seen = new List<Vector2>();
        trigger.Add(UiEventKind.Drag, e => seen.Add(e.Position));
        ui.Frame();

        ui.Host.MovePointer(640, 400);
        ui.Frame();
        ui.Host.PressPointer();
        ui.Frame();
        // The straight distance from the press counts, not each axis: (3, 3.9) is about 4.92 and
        // too short, while (3, 4) is exactly 5 and starts the drag.
        ui.Host.MovePointer(640 + dx, 400 + dy);
        ui.Frame();

        Assert.Equal(drags, seen.Count > 0);
        if (drags)
        {
            // Screen coordinates: origin bottom-left.
            Assert.Equal(new Vector2(640 + dx, 800 - (400 + dy)), seen[0]);
        }
    }

    [Fact]
    public void AButtonThatIsNotInteractableShowsTheDisabledTint()
    {
        using var ui = new UiScene();
        ui.Button("Live", null, new Vector2(100, 100), new Vector2(-200, 0), new Color(1f, 0.5f, 0f));
        var dead = ui.Button("Dead", null, new Vector2(100, 100), new Vector2(200, 0), new Color(1f, 0.5f, 0f));
        dead.Interactable = false;
        ui.Frame();

        // Colours are compared as bytes, and 0.5 becomes 128 of 255.
        Assert.Equal(new Color(1f, 128 / 255f, 0f), ui.CommandOf("Live")!.Value.Color);
        // Red 199 and green 100 are about 0.78 of the live button's 255 and 128, and alpha falls
        // to 128: the tint both darkens and lets the background through.
        Assert.Equal(Color.FromBytes(199, 100, 0, 128), ui.CommandOf("Dead")!.Value.Color);
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        // Rethrowing is switched off so that the fault ends in the log; otherwise it could leave
        // the frame and fail the test.
        using var ui = new UiScene(options: new EngineOptions { RethrowExceptions = false, LogToConsole = false });
        var button = ui.Button("A", null, new Vector2(200, 100));
        // Registered first on purpose: the count of the second listener then shows that the calls
        // went on after the fault.
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener fault"));
        var after = 0;
        button.OnClick.AddListener(() => after++);
        ui.Frame();

        ui.Host.Click(640, 400);

        Assert.Equal(1, after);
        Assert.Equal(new[] { "A" }, ui.Clicks);
        Assert.True(ui.Host.Engine.Logger.Contains("listener fault", LogLevel.Error));
    }

    /// <summary>
    /// The background is a button of the same 300 × 80 as the one laid over it, so a wrong order
    /// would show up as a click on Background. The scene is returned so that the caller can go on
    /// adding elements, which then lie on top.
    /// </summary>
    private static UiScene Background(UiScene s)
    {
        var bg = s.Button("Background", null, new Vector2(300, 80), default, new Color(0, 0, 0, 0.5f));
        s.Image("Icon", bg.RectTransform, new Vector2(60, 60), new Vector2(-110, 0));
        Label(s, bg.RectTransform);
        return s;
    }

    /// <summary>
    /// Offset by 30, the label spans x 545..795 and covers the clicked middle at x 640, so a click
    /// there has to pass through it to the parent button.
    /// </summary>
    private static void Label(UiScene s, RectTransform parent)
    {
        var label = s.Element("Free Coins", parent, new Vector2(250, 70), new Vector2(30, 0)).SceneObject.AddComponent<Label>();
        label.FontSize = 30;
    }
}
