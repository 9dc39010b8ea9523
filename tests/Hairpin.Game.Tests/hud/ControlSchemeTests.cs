/*
 * Tests how the stored control choice decides which HUD elements show, how the first run asks for
 * that choice, and how the steering wheel turns and returns. The wheel is checked at three depths:
 * WheelGeometry's arithmetic on plain numbers, the HUD's own wheel fed with canvas points, and
 * both the HUD wheel and the SteeringWheel component under a simulated pointer in window pixels.
 * HudScene supplies the running HUD, where StartRoute stops at the chooser or the start button and
 * Drive goes on to a moving run. Tests that stop time set Time.TimeScale back to 1, since it is
 * static.
 */
using System.Numerics;
using Hairpin.Game.Hud;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Hud;

/// <summary>The stored scheme, the first-play chooser and the steering wheel's geometry.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ControlSchemeTests
{
    /// <summary>
    /// Stored value, scheme, whether wheel and arrows show, and the brake's height. The value 7
    /// matches no scheme of its own and ends up as Steering, so an unexpected number still gives a
    /// control the player can use.
    /// </summary>
    public static TheoryData<int, ControlSchemes, bool, bool, float> Stored => new()
    {
        { 0, ControlSchemes.Gyro, false, false, 100f },
        { 1, ControlSchemes.Arrows, false, true, 75f },
        { 2, ControlSchemes.Steering, true, false, 75f },
        { 7, ControlSchemes.Steering, true, false, 75f },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void TheStoredControlShowsItsSchemesElementsAndPlacesTheBrake(int stored, ControlSchemes scheme, bool wheel, bool arrows, float brakeY)
    {
        using var s = new HudScene(control: stored);
        s.Drive();
        var h = s.Hud;
        Assert.Equal(scheme, h.currControl);
        Assert.Equal(wheel, h.steeringWheel!.ActiveSelf);
        Assert.Equal([arrows, arrows, arrows, arrows], new[] { h.LeftArrow!.ActiveSelf, h.leftImage!.ActiveSelf, h.RightArrow!.ActiveSelf, h.rightImage!.ActiveSelf });
        // The brake sits at 100 for the tilt scheme and at 75 for the others, while the gas below
        // keeps one place in all of them.
        Assert.Equal(new Vector2(-315f, brakeY), h.hudBrakeButton!.GetComponent<Engine.Ui.RectTransform>()!.AnchoredPosition);
        Assert.Equal(new Vector2(-100f, 125f), h.hudGasButton!.GetComponent<Engine.Ui.RectTransform>()!.AnchoredPosition);
    }

    [Theory]
    [InlineData("GyroButton", 0, ControlSchemes.Gyro)]
    [InlineData("ArrowButton", 1, ControlSchemes.Arrows)]
    [InlineData("SteeringButton", 2, ControlSchemes.Steering)]
    public void TheFirstRunGoesChooserThenTutorialThenEngineStartAndLaterRunsSkipToTheStart(string choice, int stored, ControlSchemes scheme)
    {
        // A stored 5 equals none of the three choices, so the value read after the click must have
        // been written by it.
        using var s = new HudScene(chosen: false, control: 5);
        s.StartRoute();
        var h = s.Hud;
        Assert.True(h.controlSelection!.ActiveInHierarchy);
        Assert.False(h.hudScreen!.ActiveSelf);
        Assert.False(h.startEngineButton!.ActiveSelf);
        // While the chooser is up the run behind it is blurred; the blur goes once the tutorial is
        // closed.
        Assert.True(s.Chase.mainCamBO!.Enabled);

        s.Host.Click(choice);
        Assert.Equal(stored, s.Prefs.GetControlType());
        Assert.False(h.controlSelection.ActiveSelf);
        Assert.True(h.tutorialImage!.ActiveInHierarchy);

        s.Host.Click(h.tutorialImageButton!);
        Assert.False(h.tutorialImage.ActiveSelf);
        Assert.True(h.startEngineButton!.ActiveInHierarchy);
        Assert.False(s.Prefs.GetChooseCOntrolsFlag());
        Assert.False(s.Chase.mainCamBO.Enabled);
        Assert.Equal(scheme, h.currControl);

        s.Host.Click(h.startEngineButton);
        // The order counts: the tutorial is reported complete before the engine starts, and
        // neither is reported twice.
        Assert.Equal(["onTutorialComplete", "onEngineStart"], s.Journal);
        Assert.True(h.hudScreen.ActiveSelf);
        Assert.True(s.Values.GameStartFlag);

        // The next run: the start button over the hidden HUD, no chooser.
        s.RaiseRoute("RoadCollision", "onGameOverListener");
        // Lowered by hand so that the second run begins unstarted, as the first one did.
        s.Values.GameStartFlag = false;
        s.StartRoute(1, 2);
        Assert.False(h.controlSelection.ActiveInHierarchy);
        Assert.False(h.tutorialImage.ActiveInHierarchy);
        Assert.True(h.startEngineButton.ActiveInHierarchy);
        Assert.False(h.hudScreen.ActiveSelf);
    }

    [Fact]
    public void AnEarlierChoiceStoredInTheProgressSkipsTheChooserFromTheFirstRun()
    {
        using var s = new HudScene(chosen: true, control: 1);
        s.StartRoute();
        // Null and not merely hidden: with a choice already stored, the chooser is not built at
        // all.
        Assert.Null(s.Hud.controlSelection);
        Assert.True(s.Hud.startEngineButton!.ActiveInHierarchy);
    }

    /// <summary>Pointer paths around the wheel's centre (225, 225) in canvas units, and the angle they leave.</summary>
    public static TheoryData<string, Vector2, Vector2[], float> Paths => new()
    {
        { "a quarter turn clockwise from the top", new(225f, 325f), [new(225f + 70.7f, 225f + 70.7f), new(325f, 225f)], 90f },
        { "a quarter turn anticlockwise from the top", new(225f, 325f), [new(225f - 70.7f, 225f + 70.7f), new(125f, 225f)], -90f },
        { "the same turn within 20 units of the centre", new(225f, 240f), [new(235f, 235f), new(240f, 225f)], 0f },
        { "round and round past the stop", new(225f, 325f), [new(325f, 225f), new(296f, 154f), new(154f, 154f), new(125f, 225f), new(154f, 296f), new(224f, 325f), new(226f, 325f), new(325f, 225f)], 200f },
    };

    /// <summary>
    /// The points lie about 100 units from the centre, so 70.7 on both axes is a 45° step. The
    /// third path stays within 15 units, too close to give a reliable angle, and turns nothing. The
    /// last adds up to 90 + 45 + 90 + 45 + 45 + 45 + 90 = 450° and is held at 200; its two points
    /// beside the top check that crossing from about 359° to 1° counts as a small step and not as a
    /// full turn back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void DraggingTheWheelTurnsItClockwiseOnBothHalvesAndStopsAt200(string path, Vector2 press, Vector2[] moves, float angle)
    {
        using var s = new HudScene(control: 2);
        s.Drive();
        var h = s.Hud;
        h.WheelDown(press);
        foreach (var m in moves)
        {
            h.WheelDrag(m);
        }

        // Half a degree of tolerance covers the rounded coordinates.
        Assert.True(MathF.Abs(angle - h.wheelAngle) < 0.5f, $"{path}: {h.wheelAngle}");
        // The steering value is the angle divided by the stop: 90° gives 0.45, -90° gives -0.45
        // and 200° gives 1.
        Assert.Equal(Math.Clamp(angle / 200f, -1f, 1f), h.GetClampedValue(), 2);
        // The previous angle follows the pointer even when the wheel does not, near the centre or
        // at the stop, so that the next drag is measured from where the pointer really is.
        Assert.Equal(WheelGeometryAngle(moves[^1]), h.wheelPrevAngle, 2);
    }

    [Fact]
    public void AReleasedWheelReturnsWithoutPassingZeroAndStandsWhileThePauseHoldsTime()
    {
        using var s = new HudScene(control: 2);
        s.Drive();
        var h = s.Hud;
        h.wheelAngle = -50f;
        var passed = false;
        // 50° at 200°/s is a quarter second: 15 frames and one for the rounding of the steps.
        for (var i = 0; i < 16; i++)
        {
            s.Host.RunFrame();
            // A step that overshoots from the negative side would be positive for a frame even if
            // the wheel later settled, so each frame is looked at.
            passed |= h.wheelAngle > 0f;
        }

        Assert.Equal(0f, h.wheelAngle);
        Assert.False(passed);

        h.wheelAngle = 120f;
        // With time stopped a whole second of frames must leave the angle untouched, because the
        // return is scaled by game time.
        h.PauseGame();
        s.Host.RunSeconds(1);
        Assert.Equal(120f, h.wheelAngle);
        Engine.Timing.Time.TimeScale = 1f;
    }

    [Fact]
    public void AMouseDragOnTheWheelTurnsItAtEveryWindowSize()
    {
        // Points are taken from the wheel through WindowPoint, so the same drag fits both window
        // sizes without fixed pixel numbers.
        foreach (var (w, hgt) in new[] { (1280, 800), (800, 600) })
        {
            using var s = new HudScene(w, hgt, control: 2);
            s.Drive();
            var wheel = s.Hud.steeringWheel!;
            // The fractions are measured across the element; 0.95 keeps the pointer just inside
            // the edge so that the press hits the wheel.
            var top = s.Host.WindowPoint(wheel, new Vector2(0.5f, 0.95f));
            var right = s.Host.WindowPoint(wheel, new Vector2(0.95f, 0.5f));
            s.Host.MovePointer(top.X, top.Y);
            s.Host.RunFrame();
            s.Host.PressPointer();
            s.Host.RunFrame();
            for (var i = 1; i <= 10; i++)
            {
                // Ten steps of 9° make a quarter turn. The centre is (top.X, right.Y), and window
                // Y grows downward, hence the minus: at 0° the pointer is above the centre, at 90°
                // to its right.
                var a = i / 10f * MathF.PI / 2f;
                var radius = (right.X - top.X);
                var p = new Vector2(top.X + (radius * MathF.Sin(a)), right.Y - (radius * MathF.Cos(a)));
                s.Host.MovePointer(p.X, p.Y);
                s.Host.RunFrame();
            }

            Assert.True(s.Hud.wheelBeingHeld);
            // Ten degrees either way leave room for the pixel path and for where the press lands.
            Assert.InRange(s.Hud.wheelAngle, 80f, 100f);
            s.Host.Release();
            Assert.False(s.Hud.wheelBeingHeld);
        }
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(800, 600)]
    public void ASteeringWheelComponentTurnsUnderTheRealPointerAndReturnsInFrameTime(int width, int height)
    {
        using var s = new HudScene(width, height);
        // The component is given its own 300 by 300 picture and a holder object, so it is tested
        // apart from the HUD's wheel.
        var picture = s.Gui.CreateSprite("SceneWheel", s.Gui.UICanvas!.Transform, Game.Ui.alignment.MiddleCenter, new Vector2(300f, 300f), Vector3.Zero, s.Skin.white);
        var wheel = new Engine.Objects.SceneObject("WheelHolder").AddComponent<SteeringWheel>();
        wheel.Streering_Image = picture.GetComponent<Engine.Ui.Image>();
        s.Host.RunFrame();

        var centre = s.Host.WindowPoint(picture);
        var r = (s.Host.WindowPoint(picture, new Vector2(0.95f, 0.5f)).X - centre.X);
        // Subtracting the radius puts the pointer above the centre, the zero of the quarter turn
        // that follows.
        s.Host.MovePointer(centre.X, centre.Y - r);
        s.Host.RunFrame();
        s.Host.PressPointer();
        s.Host.RunFrame();
        for (var i = 1; i <= 10; i++)
        {
            var a = i / 10f * MathF.PI / 2f;
            s.Host.MovePointer(centre.X + (r * MathF.Sin(a)), centre.Y - (r * MathF.Cos(a)));
            s.Host.RunFrame();
        }

        s.Host.Release();
        Assert.InRange(wheel.GetAngle(), 80f, 100f);
        Assert.False(wheel.wheelBeingHeld);

        // At 200° per second a quarter second takes off 50°, leaving about 40 of the 90.
        s.Host.RunSeconds(0.25);
        Assert.InRange(wheel.GetAngle(), 30f, 50f);
        Engine.Timing.Time.TimeScale = 0f;
        // Compared exactly: with time stopped not even a small step may happen. Afterwards one
        // second is more than the remaining 40° need, and the return ends on exactly 0.
        var held = wheel.GetAngle();
        s.Host.RunSeconds(0.5);
        Assert.Equal(held, wheel.GetAngle());
        Engine.Timing.Time.TimeScale = 1f;
        s.Host.RunSeconds(1);
        Assert.Equal(0f, wheel.GetAngle());
    }

    [Fact]
    public void TheWheelComponentTurnsUnderThePointerAndFollowsTheFrameTime()
    {
        // Created without a scene object, so no frame moves it and the numbers are pure
        // arithmetic. The pointer goes straight to the right of the centre, which is 90° from the
        // top.
        var w = new SteeringWheel { centerPoint = new Vector2(100f, 100f), wheelAngle = 0f };
        (w.wheelAngle, w.wheelPrevAngle) = WheelGeometry.Drag(0f, 0f, new Vector2(200f, 100f), w.centerPoint, w.maxSteerAngel);
        Assert.Equal(90f, w.GetAngle(), 3);
        Assert.Equal(0.45f, w.GetClampedValue(), 3);
        // 90 - 200 × 0.25 = 40. In the next line the same step of 50° is larger than the 30° left,
        // so the result stops at 0 and does not reach 20.
        Assert.Equal(40f, WheelGeometry.Return(90f, 200f, 0.25f), 3);
        Assert.Equal(0f, WheelGeometry.Return(-30f, 200f, 0.25f));
    }

    /// <summary>
    /// The angle of a point around the HUD wheel's centre, in the canvas units that the drag paths
    /// use.
    /// </summary>
    private static float WheelGeometryAngle(Vector2 p) => WheelGeometry.PointerAngle(p, new Vector2(225f, 225f));
}
