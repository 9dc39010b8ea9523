/*
 * Checks how keys, d-pad and stick move a button focus through a scene, how that focus is drawn
 * and which buttons it may reach. Home builds the shared six-button screen and runs one frame
 * before input arrives; tests then feed input through the host and read the outcome with Focused.
 * FocusOn walks to a named button by repeated Tab presses, so the tests that use it also depend on
 * the Tab order. Expected moves follow from the positions in Home, so shifting a button there can
 * change both ReadingOrder and the arrow-key table.
 */
using System.Numerics;
using Hairpin.Engine.Input;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Ui;
using Xunit;

namespace Hairpin.Engine.Tests.Ui;

/// <summary>
/// A home screen: a play button in the middle (y 320..480), two side buttons on each side (centres
/// at y 460 and 350), a button at the bottom, created in an order unlike the reading order. The play
/// button reaches down into the lower side row, so it reads in that row.
/// </summary>
public sealed class FocusNavigationTests
{
    /// <summary>
    /// Its length also sets how many Tab presses the wrap test and FocusOn make, so a button added
    /// to Home has to be added here as well.
    /// </summary>
    private static readonly string[] ReadingOrder = ["FreeCoins", "RateUs", "Settings", "Play", "Like", "Challenge"];

    private static UiScene Home()
    {
        var ui = new UiScene();
        var root = ui.Paint(ui.Element("HomeScreen", null, Vector2.Zero, Vector2.One, Vector2.Zero), Color.Clear);
        ui.Button(ui.Element("Challenge", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(375, 90), new Vector2(0, 120)));
        // Anchors are fractions of the parent, the last vector an offset with y up: in a 1280 ×
        // 800 window the centre is (0 + 150, 400 - 50) = (150, 350).
        ui.Button(ui.Element("Settings", root, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(300, 80), new Vector2(150, -50)));
        ui.Button("Play", root, new Vector2(280, 160));
        ui.Button(ui.Element("Like", root, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(300, 80), new Vector2(-150, -50)));
        ui.Button(ui.Element("RateUs", root, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(300, 80), new Vector2(-150, 60)));
        ui.Button(ui.Element("FreeCoins", root, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(300, 80), new Vector2(150, 60)));
        ui.Frame();
        return ui;
    }

    /// <summary>
    /// Null means that no button has the focus. Buttons are told apart by name alone, so names
    /// within a scene have to differ.
    /// </summary>
    private static string? Focused(UiScene ui) => ui.Ui.FocusedButton?.SceneObject.Name;

    [Fact]
    public void TabGoesThroughTheButtonsTopToBottomLeftToRightAndWraps()
    {
        using var ui = Home();

        var seen = new List<string?>();
        // Seven presses for six buttons: the sixth ends on Challenge and the seventh has to come
        // back to FreeCoins.
        for (var i = 0; i < ReadingOrder.Length + 1; i++)
        {
            ui.Host.TapKey(Key.Tab);
            seen.Add(Focused(ui));
        }

        // The first Tab only shows the focus, on the first button.
        Assert.Equal([.. ReadingOrder, ReadingOrder[0]], seen);
    }

    [Fact]
    public void ShiftTabGoesBackwards()
    {
        using var ui = Home();
        ui.Host.TapKey(Key.Tab);

        // Shift stays down across both taps: the first goes from FreeCoins round to the last
        // button, the second takes one step back from there.
        ui.Host.PressKey(Key.LeftShift);
        ui.Host.TapKey(Key.Tab);
        var wrapped = Focused(ui);
        ui.Host.TapKey(Key.Tab);
        ui.Host.ReleaseKey(Key.LeftShift);

        Assert.Equal("Challenge", wrapped);
        Assert.Equal("Like", Focused(ui));
    }

    /// <summary>From a button, an arrow key or d-pad direction → the nearest button that way (itself when there is none).</summary>
    [Theory]
    [InlineData("Play", Key.Left, "Settings")]
    [InlineData("Play", Key.Right, "Like")]
    [InlineData("Like", Key.Up, "RateUs")]
    [InlineData("Play", Key.Down, "Challenge")]
    [InlineData("FreeCoins", Key.Down, "Settings")]
    [InlineData("Settings", Key.Right, "Play")]
    [InlineData("FreeCoins", Key.Up, "FreeCoins")]
    [InlineData("Challenge", Key.Up, "Play")]
    public void ArrowKeysGoToTheNearestButtonThatWay(string from, Key key, string to)
    {
        using var ui = Home();
        FocusOn(ui, from);

        // Down from FreeCoins (y 460) finds Settings (y 350) in the same column, while Up finds no
        // button higher than y 460 and leaves the focus where it is.
        ui.Host.TapKey(key);

        Assert.Equal(to, Focused(ui));
    }

    [Theory]
    [InlineData(GamepadButton.DPadRight, "Like")]
    [InlineData(GamepadButton.DPadDown, "Challenge")]
    public void TheDPadMovesTheFocusToo(GamepadButton pad, string to)
    {
        using var ui = Home();
        FocusOn(ui, "Play");

        // A pad button is a state that lasts until it is changed, so one frame has to see it down
        // and another see it up to make a single press.
        ui.Host.SetGamepadButton(pad, true);
        ui.Frame();
        ui.Host.SetGamepadButton(pad, false);
        ui.Frame();

        Assert.Equal(to, Focused(ui));
    }

    [Fact]
    public void EnterAndGamepadAClickTheFocusedButtonOnce()
    {
        using var ui = Home();
        // With the focus already shown, the first Enter clicks; without this step it would only
        // reveal the focus.
        FocusOn(ui, "Play");

        ui.Host.TapKey(Key.Enter);
        ui.Host.SetGamepadButton(GamepadButton.A, true);
        ui.Frame();
        ui.Host.SetGamepadButton(GamepadButton.A, false);
        ui.Frame();

        Assert.Equal(new[] { "Play", "Play" }, ui.Clicks);
    }

    [Fact]
    public void TheMenusKeysAMenuGaveMoveAndClickInsteadOfTheDefaults()
    {
        using var ui = Home();
        var menu = ui.Host.Engine.Input.Menu;
        // A new binding replaces the default keys of its action, so Enter stops submitting and the
        // right arrow stops moving; the first two taps check just that.
        menu.Submit = new MenuBinding(Key.Space, Key.None, GamepadButton.Y);
        menu.Right = new MenuBinding(Key.L, Key.None, GamepadButton.Count);
        FocusOn(ui, "Play");

        ui.Host.TapKey(Key.Enter);
        ui.Host.TapKey(Key.Right);
        Assert.Empty(ui.Clicks);
        Assert.Equal("Play", Focused(ui));

        ui.Host.TapKey(Key.L);
        Assert.Equal("Like", Focused(ui));
        ui.Host.TapKey(Key.Space);
        ui.Host.SetGamepadButton(GamepadButton.Y, true);
        ui.Frame();
        ui.Host.SetGamepadButton(GamepadButton.Y, false);
        ui.Frame();
        Assert.Equal(new[] { "Like", "Like" }, ui.Clicks);

        // The focus is still on Like, so an Enter that works again adds a third Like.
        menu.ResetToDefaults();
        ui.Host.TapKey(Key.Enter);
        Assert.Equal(new[] { "Like", "Like", "Like" }, ui.Clicks);
    }

    [Fact]
    public void TheFirstEnterOnlyShowsTheFocus()
    {
        using var ui = Home();

        ui.Host.TapKey(Key.Enter);

        Assert.Empty(ui.Clicks);
        Assert.Equal("FreeCoins", Focused(ui));
    }

    [Fact]
    public void TheFocusIsDrawnAsAnOutlineAroundTheButtonUntilThePointerIsPressed()
    {
        using var ui = Home();
        FocusOn(ui, "Play");
        ui.Frame();

        // A dark line, the coloured band, a dark line: just outside the button, over everything else.
        var button = ui.DrawnBounds("Play");
        var commands = ui.Ui.DrawList.Commands;
        // The outline is the end of the draw list, dark edge first and coloured band over it. The
        // edge is inflated by one unit more than the band, which leaves one unit of it visible
        // outside.
        var edge = commands[^2];
        var band = commands[^1];
        Assert.Equal(UiDrawKind.Outline, edge.Kind);
        Assert.Equal(UiDrawKind.Outline, band.Kind);
        Assert.Equal("Play", band.Element!.SceneObject.Name);
        Assert.Equal(button.Inflate(UiSystem.FocusOutlineWidth + 2), edge.Bounds);
        Assert.Equal(button.Inflate(UiSystem.FocusOutlineWidth + 1), band.Bounds);
        Assert.Equal(ui.Ui.FocusOutlineColor.Quantized, band.Color);
        Assert.True(edge.Color.R8 < 64 && edge.Color.A8 > 128, "the outer line is dark");

        // No button lies at (5, 5), so the press itself hides the outline, not a change of focus
        // to another button.
        ui.Host.Click(5, 5);

        Assert.Null(ui.CommandOf("Play", UiDrawKind.Outline));
        Assert.False(ui.Events.FocusVisible);
    }

    [Fact]
    public void TheFocusedButtonAndTheFaceUnderATransparentButtonGrowAboutTheirMiddleWithAGlowOutside()
    {
        using var ui = new UiScene();
        var root = ui.Paint(ui.Element("HomeScreen", null, Vector2.Zero, Vector2.One, Vector2.Zero), Color.Clear);
        // The visible face is a separate element with the size and place of the Settings button,
        // drawn before it. The button is fully transparent, so growth would be invisible unless
        // the face and its Label child grew too.
        var face = ui.Paint(ui.Element("SettingsBG", root, new Vector2(300, 80), new Vector2(-300, 0)), Color.Black);
        ui.Paint(ui.Element("Label", face, new Vector2(200, 60)), Color.White);
        ui.Button("Settings", root, new Vector2(300, 80), new Vector2(-300, 0), Color.Clear);
        ui.Button("Play", root, new Vector2(280, 160), new Vector2(200, 0));
        ui.Frame();
        var faceAtRest = ui.DrawnBounds("SettingsBG");
        var innerAtRest = ui.DrawnBounds("Label");
        var playAtRest = ui.DrawnBounds("Play");

        FocusOn(ui, "Settings");
        ui.Frame();

        AssertGrown(faceAtRest, ui.DrawnBounds("SettingsBG"));
        AssertGrown(innerAtRest, ui.DrawnBounds("Label"));
        Assert.Equal(playAtRest, ui.DrawnBounds("Play"));
        var outlines = ui.Ui.DrawList.Commands.ToArray().Where(c => c.Kind == UiDrawKind.Outline).ToArray();
        // Two glow outlines come first, the wider one fainter, followed by the dark edge and the
        // coloured band.
        Assert.Equal(4, outlines.Length);
        Assert.True(outlines[0].Bounds.Width > outlines[1].Bounds.Width && outlines[1].Bounds.Width > outlines[2].Bounds.Width, "the glow lies outside the ring");
        Assert.True(outlines[0].Color.A8 < outlines[1].Color.A8 && outlines[1].Color.A8 < 255, "the glow fades outwards");

        FocusOn(ui, "Play");
        ui.Frame();

        Assert.Equal(faceAtRest, ui.DrawnBounds("SettingsBG"));
        AssertGrown(playAtRest, ui.DrawnBounds("Play"));
    }

    /// <summary>
    /// Compares ratios, with a wider tolerance for height because a unit weighs more there: 0.03 of
    /// the 60-high Label is 1.8 units, while 0.02 of its 200 width is 4. Centres at most one unit
    /// apart show that the growth is about the middle.
    /// </summary>
    private static void AssertGrown(Engine.Ui.Rect atRest, Engine.Ui.Rect grown)
    {
        Assert.InRange(grown.Width / atRest.Width, UiSystem.FocusScale - 0.02f, UiSystem.FocusScale + 0.02f);
        Assert.InRange(grown.Height / atRest.Height, UiSystem.FocusScale - 0.03f, UiSystem.FocusScale + 0.03f);
        Assert.InRange(Vector2.Distance(grown.Center, atRest.Center), 0f, 1f);
    }

    [Fact]
    public void TheFocusStaysInTheTopmostGroupAndComesBackWhenItCloses()
    {
        using var ui = Home();
        FocusOn(ui, "Settings");
        var dialog = ui.Paint(ui.Element("QuitBox", null, new Vector2(500, 300)));
        ui.Button("Yes", dialog, new Vector2(150, 60), new Vector2(-100, -80));
        ui.Button("No", dialog, new Vector2(150, 60), new Vector2(100, -80));
        ui.Frame();

        // No key was pressed since the dialog appeared, so a frame alone has to bring the focus
        // into it. The two Tabs then go to No and wrap to Yes.
        Assert.Equal("Yes", Focused(ui));
        ui.Host.TapKey(Key.Tab);
        ui.Host.TapKey(Key.Tab);
        Assert.Equal("Yes", Focused(ui));

        dialog.SceneObject.SetActive(false);
        ui.Frame();

        // The focus returns to the first button of the screen below; Settings, which had it before
        // the dialog opened, is not restored.
        Assert.Equal("FreeCoins", Focused(ui));
    }

    [Fact]
    public void AFocusScopeKeepsTheFocusInsideAPartOfAScreen()
    {
        using var ui = Home();
        var screen = ui.Root.Transform.Find("HomeScreen")!.SceneObject.GetComponent<RectTransform>()!;
        var box = ui.Element("Box", screen, new Vector2(400, 200), new Vector2(0, -200));
        // The box has the same parent as the six other buttons, so the scope is what keeps them
        // out of the walk. Ok is alone in it, and the second Tab wraps to Ok itself.
        box.SceneObject.AddComponent<FocusScope>();
        ui.Button("Ok", box, new Vector2(100, 50));
        ui.Frame();

        ui.Host.TapKey(Key.Tab);
        ui.Host.TapKey(Key.Tab);

        Assert.Equal("Ok", Focused(ui));
    }

    [Fact]
    public void AGroupMarkedNotNavigableLeavesTheKeysAlone()
    {
        using var ui = Home();
        var hud = ui.Element("Hud", null, Vector2.Zero, Vector2.One, Vector2.Zero);
        // Being not navigable does not hand the keys down to the Home buttons underneath: neither
        // a focus nor a click may appear there.
        hud.SceneObject.AddComponent<FocusScope>().Navigable = false;
        ui.Button("Pause", hud, new Vector2(80, 80), new Vector2(500, 300));
        ui.Frame();

        ui.Host.TapKey(Key.Tab);
        ui.Host.TapKey(Key.Enter);

        Assert.Null(Focused(ui));
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void ButtonsThatCannotBeClickedAreSkipped()
    {
        using var ui = Home();
        // With RateUs not interactable and Play hidden, the walk shrinks to FreeCoins, Settings,
        // Like, Challenge.
        ui.Root.Transform.Find("HomeScreen")!.Find("RateUs")!.SceneObject.GetComponent<Button>()!.Interactable = false;
        ui.Root.Transform.Find("HomeScreen")!.Find("Play")!.SceneObject.SetActive(false);
        FocusOn(ui, "FreeCoins");

        ui.Host.TapKey(Key.Tab);

        Assert.Equal("Settings", Focused(ui));
        ui.Host.TapKey(Key.Tab);
        Assert.Equal("Like", Focused(ui));
    }

    [Fact]
    public void FocusingAButtonInAScrollViewScrollsItIntoView()
    {
        using var ui = new UiScene();
        var panel = ui.Paint(ui.Element("Panel", null, new Vector2(400, 200)));
        var view = panel.SceneObject.AddComponent<ScrollView>();
        var content = ui.Element("Content", panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 0));
        content.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 10;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        view.Content = content;
        for (var i = 0; i < 6; i++)
        {
            // Six rows of 60 and five gaps of 10 make 410 units of content in a 200-high view.
            // Row5 starts 350 below the top, so it shows only after scrolling.
            ui.Button("Row" + i, content, new Vector2(100, 50)).SceneObject.AddComponent<LayoutElement>().PreferredHeight = 60;
        }

        ui.Frame();
        ui.Host.TapKey(Key.Tab);
        for (var i = 0; i < 5; i++)
        {
            ui.Host.TapKey(Key.Down);
        }

        Assert.Equal("Row5", Focused(ui));
        var row = ui.Ui.FocusedButton!.RectTransform.CanvasBounds;
        var viewport = panel.CanvasBounds;
        Assert.True(row.Y >= viewport.Y - 0.01f && row.YMax <= viewport.YMax + 0.01f, $"{row} is outside {viewport}");
    }

    /// <summary>Tab held from the first button: one move on the press, the next after the delay, then one every interval.</summary>
    [Theory]
    [InlineData(0.1, "RateUs")]
    [InlineData(0.5, "Settings")]
    [InlineData(0.65, "Play")]
    [InlineData(0.85, "Challenge")]
    public void AHeldKeyMovesAgainAfterADelayThenSteadily(double seconds, string to)
    {
        using var ui = Home();
        FocusOn(ui, "FreeCoins");

        // Counted from FreeCoins, 0.1 s gives one move, 0.5 s two, 0.65 s three and 0.85 s five.
        // Changing the delay or the interval can shift these names.
        ui.Host.HoldKey(Key.Tab, seconds);
        ui.Host.RunFrame();

        Assert.Equal(to, Focused(ui));
    }

    [Fact]
    public void TheLeftStickMovesTheFocusOncePerLeanPastHalfway()
    {
        using var ui = Home();
        FocusOn(ui, "Settings");

        // Holds the stick for 0.2 s, which may move the focus once at most, then centres it.
        // Without the return to 0 the next call would continue the same lean instead of starting a
        // new one.
        void Lean(float x)
        {
            ui.Host.SetGamepadAxis(GamepadAxis.LeftX, x);
            ui.Host.RunSeconds(0.2);
            ui.Host.SetGamepadAxis(GamepadAxis.LeftX, 0f);
            ui.Host.RunFrame();
        }

        Lean(0.3f);
        Assert.Equal("Settings", Focused(ui));
        Lean(0.8f);
        Assert.Equal("Play", Focused(ui));
        Lean(0.8f);
        Assert.Equal("Like", Focused(ui));
        Lean(-0.9f);
        Assert.Equal("Play", Focused(ui));
    }

    /// <summary>The focus order is collected every frame while it is shown: those frames allocate nothing.</summary>
    [Fact]
    public void FramesWithTheFocusShownAllocateNothing()
    {
        using var ui = Home();
        FocusOn(ui, "Play");

        // Long enough for the code of the frame to be compiled in its final form first.
        ui.Host.RunFrames(600);

        // The counter covers the current thread only, so allocations elsewhere do not disturb it.
        // Nothing but the frames may run between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Host.RunFrames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("Play", Focused(ui));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The first Tab is unconditional, since it may be needed to show the focus; if the named
    /// button already has it, the walk leaves and comes round again. The loop is bounded, so a
    /// button that Tab cannot reach fails the closing assertion instead of hanging the test.
    /// </summary>
    private static void FocusOn(UiScene ui, string name)
    {
        ui.Host.TapKey(Key.Tab);
        for (var i = 0; i < ReadingOrder.Length && Focused(ui) != name; i++)
        {
            ui.Host.TapKey(Key.Tab);
        }

        Assert.Equal(name, Focused(ui));
    }
}
