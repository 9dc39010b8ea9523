/*
 * Feeds keyboard, gamepad and mouse input into the headless host and checks that the HUD reacts to
 * all of them as one set of controls. HudScene writes the HUD's events to a journal as text, and
 * most tests compare that list exactly, so a doubled or missing event fails. Input set on the host
 * takes effect when a frame runs, which is why presses and releases are followed by RunFrame.
 * Steering is read as a value, from the wheel or from the tilt, and GasProbe listens to the HUD's
 * static gas event to see when a press reaches the physics step.
 */
using System.Numerics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Tests.Shell;
using Xunit;
using static Hairpin.Game.Tests.Hud.DeviceInput;

namespace Hairpin.Game.Tests.Hud;

/// <summary>The keyboard, the gamepad and the mouse press the HUD's own controls.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DesktopInputTests
{
    /// <summary>A device press and release, the HUD element the mouse presses for the same, and the events.</summary>
    public static TheoryData<string, int, Action<HeadlessHost>, Action<HeadlessHost>, string, string[]> Devices => new()
    {
        { "W holds the gas", 1, Key(Engine.Input.Key.W, true), Key(Engine.Input.Key.W, false), "GasButton", ["onGasListener(True)", "onGasListener(False)"] },
        { "Up holds the gas", 1, Key(Engine.Input.Key.Up, true), Key(Engine.Input.Key.Up, false), "GasButton", ["onGasListener(True)", "onGasListener(False)"] },
        { "the right trigger holds the gas", 1, Axis(GamepadAxis.RightTrigger, 0.8f), Axis(GamepadAxis.RightTrigger, 0.1f), "GasButton", ["onGasListener(True)", "onGasListener(False)"] },
        { "S holds the brake", 1, Key(Engine.Input.Key.S, true), Key(Engine.Input.Key.S, false), "BrakeButton", ["onBrakeListener(True)", "onBrakeListener(False)"] },
        { "Space holds the brake, the bus's handbrake", 1, Key(Engine.Input.Key.Space, true), Key(Engine.Input.Key.Space, false), "BrakeButton", ["onBrakeListener(True)", "onBrakeListener(False)"] },
        { "pad A holds the brake", 1, Pad(GamepadButton.A, true), Pad(GamepadButton.A, false), "BrakeButton", ["onBrakeListener(True)", "onBrakeListener(False)"] },
        { "the left trigger holds the brake", 1, Axis(GamepadAxis.LeftTrigger, 1f), Axis(GamepadAxis.LeftTrigger, 0f), "BrakeButton", ["onBrakeListener(True)", "onBrakeListener(False)"] },
        { "A presses the left arrow", 1, Key(Engine.Input.Key.A, true), Key(Engine.Input.Key.A, false), "LeftArrow", ["onLeftListener(True)", "onLeftListener(False)"] },
        { "Right presses the right arrow", 1, Key(Engine.Input.Key.Right, true), Key(Engine.Input.Key.Right, false), "RightArrow", ["onRightListener(True)", "onRightListener(False)"] },
        { "the stick pushed left presses the left arrow", 1, Axis(GamepadAxis.LeftX, -0.9f), Axis(GamepadAxis.LeftX, 0f), "LeftArrow", ["onLeftListener(True)", "onLeftListener(False)"] },
        { "the d-pad presses the right arrow", 1, Pad(GamepadButton.DPadRight, true), Pad(GamepadButton.DPadRight, false), "RightArrow", ["onRightListener(True)", "onRightListener(False)"] },
        { "R flips the direction", 1, Key(Engine.Input.Key.R, true), Key(Engine.Input.Key.R, false), "HandBrake", ["onForwardOrReverseListener(False)"] },
        { "pad Back flips the direction", 1, Pad(GamepadButton.Back, true), Pad(GamepadButton.Back, false), "HandBrake", ["onForwardOrReverseListener(False)"] },
        { "Q turns the left indicator on", 1, Key(Engine.Input.Key.Q, true), Key(Engine.Input.Key.Q, false), "LeftSignalButton", ["onLeftSignal(True)"] },
        { "pad RB turns the right indicator on", 1, Pad(GamepadButton.RightBumper, true), Pad(GamepadButton.RightBumper, false), "RightSignalButton", ["onRightSignal(True)"] },
        { "H sounds the horn", 1, Key(Engine.Input.Key.H, true), Key(Engine.Input.Key.H, false), "HornButton", ["onHornClicked"] },
        { "the left stick's press sounds the horn", 1, Pad(GamepadButton.LeftStick, true), Pad(GamepadButton.LeftStick, false), "HornButton", ["onHornClicked"] },
    };

    /// <summary>
    /// Each row is played twice, first on its device and then with the mouse on the named element,
    /// and both must raise the same kind and number of events.
    /// </summary>
    [Theory]
    [MemberData(nameof(Devices))]
    public void KeysAndThePadPressTheSameControlsAsTheMouse(string what, int control, Action<HeadlessHost> press, Action<HeadlessHost> release, string element, string[] events)
    {
        using var s = new HudScene(control: control);
        s.Drive();
        s.Host.Input.GamepadConnected = true;
        // A press can be a key, a button or an axis pushed far enough: the right trigger holds the
        // gas at 0.8 and has let go at 0.1, without returning fully to 0.
        press(s.Host);
        s.Host.RunFrame();
        release(s.Host);
        s.Host.RunFrame();
        // One frame more than the release needs, so that an event repeated afterwards would be
        // caught.
        s.Host.RunFrame();
        // Copied because the journal is emptied before the mouse takes its turn.
        var byDevice = s.Journal.ToArray();
        Assert.True(events.SequenceEqual(byDevice), $"{what}: [{string.Join(", ", byDevice)}]");

        // The same control under the mouse (a second press of a toggle flips it back).
        s.Journal.Clear();
        s.Host.Press(s.Host.Element(element));
        s.Host.Release();
        // True and False are masked because a toggle answers the second press with the opposite
        // value: R reports forward as False, and the mouse then reports True. The first event's
        // name and the number of events still have to agree.
        Assert.Equal(events[0].Replace("False", "?").Replace("True", "?"), s.Journal[0].Replace("False", "?").Replace("True", "?"));
        Assert.Equal(events.Length, s.Journal.Count);
    }

    [Fact]
    public void AHeldKeyShowsItsControlHeldAndKeysDoNotLetGoOfWhatTheMouseHolds()
    {
        using var s = new HudScene(control: 1);
        s.Drive();
        var gas = s.Hud.hudGasButton!.GetComponent<Engine.Ui.Image>()!;
        s.Host.PressKey(Engine.Input.Key.W);
        s.Host.RunFrame();
        // The tint away from white is the sign of a held control, and a key has to produce it just
        // as the pointer would.
        Assert.NotEqual(s.Skin.white, gas.Color);
        s.Host.ReleaseKey(Engine.Input.Key.W);
        s.Host.RunFrame();
        Assert.Equal(s.Skin.white, gas.Color);

        s.Host.Press(s.Hud.hudGasButton!);
        // Tapping S presses and releases the brake while the mouse is on the gas; the keyboard's
        // release must not end a hold that it did not begin.
        s.Host.TapKey(Engine.Input.Key.S);
        Assert.True(s.Hud.gasHeld);
        s.Host.Release();
        Assert.False(s.Hud.gasHeld);
    }

    [Theory]
    [InlineData("GasButton", "onGasListener")]
    [InlineData("BrakeButton", "onBrakeListener")]
    [InlineData("LeftArrow", "onLeftListener")]
    public void APressThatSlipsOffItsControlBeforeTheReleaseStillLetsGoOnce(string element, string name)
    {
        using var s = new HudScene(control: 1);
        s.Drive();
        s.Host.Press(s.Host.Element(element));
        // Moves to an empty part of the window and runs a frame there, so the slip is noticed
        // before the button comes up. The control may let go at either moment, but not at both.
        s.Host.MovePointer(640f, 300f);
        s.Host.RunFrame();
        s.Host.Release();
        s.Host.RunFrames(2);
        Assert.Equal([$"{name}(True)", $"{name}(False)"], s.Journal);

        s.Journal.Clear();
        // An ordinary click afterwards shows that the slipped press left no state behind.
        s.Host.Click(element);
        Assert.Equal([$"{name}(True)", $"{name}(False)"], s.Journal);
    }

    [Fact]
    public void ATapOnTheGasInsideOneFrameStillPressesAndLetsGo()
    {
        using var s = new HudScene(control: 1);
        s.Drive();
        var p = s.Host.WindowPoint(s.Hud.hudGasButton!);
        s.Host.MovePointer(p.X, p.Y);
        // No frame runs between press and release, so by the time the HUD looks the pointer is
        // already up; both events must come out of that one frame, in order.
        s.Host.PressPointer();
        s.Host.ReleasePointer();
        s.Host.RunFrame();
        Assert.Equal(["onGasListener(True)", "onGasListener(False)"], s.Journal);
    }

    [Fact]
    public void TheSteerKeysTurnTheWheelAndTheStickSetsItWithARestingStickAtZero()
    {
        using var s = new HudScene(control: 2);
        s.Drive();
        s.Host.PressKey(Engine.Input.Key.D);
        s.Host.RunSeconds(0.25);
        // A quarter second of D turns the wheel about halfway to its stop. One second after the
        // release it has returned to exactly 0.
        Assert.InRange(s.Hud.GetClampedValue(), 0.45f, 0.55f);
        s.Host.ReleaseKey(Engine.Input.Key.D);
        s.Host.RunSeconds(1);
        Assert.Equal(0f, s.Hud.GetClampedValue());

        s.Host.Input.GamepadConnected = true;
        // A stick seldom rests at exactly zero, so a deflection of 0.1 is inside the dead zone and
        // must not steer.
        s.Host.SetGamepadAxis(GamepadAxis.LeftX, 0.1f);
        s.Host.RunFrame();
        Assert.Equal(0f, s.Hud.GetClampedValue());
        s.Host.SetGamepadAxis(GamepadAxis.LeftX, -0.6f);
        s.Host.RunFrame();
        // Past the dead zone the rest of the travel is stretched over the full range, so steering
        // starts from 0 at its edge and still reaches 1 at full deflection. If the zone were 0.2,
        // a push of 0.6 would give 0.4 / 0.8 = 0.5.
        Assert.Equal(-(0.6f - Hairpin.Game.Persistence.ControlBindings.DefaultDeadZone) / (1f - Hairpin.Game.Persistence.ControlBindings.DefaultDeadZone), s.Hud.GetClampedValue(), 3);
        s.Host.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        s.Host.RunFrame();
        Assert.Equal(1f, s.Hud.GetClampedValue());
    }

    [Fact]
    public void TheSteerKeysLeanAVirtualTiltTowardFullLeanAndBackAndAReadingOfTheDeviceWins()
    {
        using var s = new HudScene(control: 0);
        s.Drive();
        Assert.Equal(ControlSchemes.Gyro, s.Hud.currControl);
        s.Host.PressKey(Engine.Input.Key.A);
        s.Host.RunSeconds(0.25);
        // The lean builds up at about 2 per second: half after a quarter second, then held at -1
        // however long the key stays down. After the release it comes back at the same pace,
        // passing -0.5 on its way to 0.
        Assert.InRange(s.Hud.GetTiltValue(), -0.55f, -0.45f);
        s.Host.RunSeconds(1);
        Assert.Equal(-1f, s.Hud.GetTiltValue());
        s.Host.ReleaseKey(Engine.Input.Key.A);
        s.Host.RunSeconds(0.25);
        Assert.InRange(s.Hud.GetTiltValue(), -0.55f, -0.45f);
        s.Host.RunSeconds(1);
        Assert.Equal(0f, s.Hud.GetTiltValue());

        s.Host.Input.GamepadConnected = true;
        // The dead zone holds for the tilt scheme too, while full deflection gives full lean at
        // once, without the gradual build-up of the keys.
        s.Host.SetGamepadAxis(GamepadAxis.LeftX, 0.15f);
        s.Host.RunFrame();
        Assert.Equal(0f, s.Hud.GetTiltValue());
        s.Host.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        s.Host.RunFrame();
        Assert.Equal(1f, s.Hud.GetTiltValue());

        // The stick is still pushed fully right, so a result of -0.3 can only come from the
        // device's own reading taking precedence.
        s.Host.SetTilt(new Vector3(-0.3f, -1f, 0f));
        Assert.Equal(-0.3f, s.Hud.GetTiltValue());
    }

    [Fact]
    public void AKeyPressedBeforeAFramesPollReachesTheBusBeforeThatFramesFirstPhysicsStep()
    {
        using var s = new HudScene(control: 1);
        s.Drive();
        s.Host.FrameTime = 0.02;
        // The probe is added after the drive has begun and given two frames to settle, so what it
        // records next belongs to the key press.
        var probe = new SceneObject("Probe").AddComponent<GasProbe>();
        s.Host.RunFrames(2);

        s.Host.PressKey(Engine.Input.Key.W);
        s.Host.RunFrame();
        // If the HUD polled its keys after the physics, the press would reach the bus a frame late
        // and this would be false.
        Assert.True(probe.GasAtFirstStep);
    }

    [Fact]
    public void PadStartAndEscapePauseThroughTheBackRuleAndStartResumes()
    {
        using var s = new HudScene(control: 1);
        s.Drive();
        s.Host.Input.GamepadConnected = true;
        s.Host.SetGamepadButton(GamepadButton.Start, true);
        s.Host.RunFrame();
        s.Host.SetGamepadButton(GamepadButton.Start, false);
        Assert.Same(s.Gm.pauseScreen, s.Gm.currentScreen);
        Assert.Equal(["onGamePaused"], s.Journal);
        // Given back by hand, because the pause stopped a static clock that the rest of the test
        // and later tests share.
        Engine.Timing.Time.TimeScale = 1f;

        // The release above and this press fall between the same two frames and must still count
        // as a second press, which resumes.
        s.Host.SetGamepadButton(GamepadButton.Start, true);
        s.Host.RunFrame();
        s.Host.SetGamepadButton(GamepadButton.Start, false);
        Assert.Same(s.Gm.hudScreen, s.Gm.currentScreen);

        s.Host.TapKey(Engine.Input.Key.Escape);
        Assert.Same(s.Gm.pauseScreen, s.Gm.currentScreen);
        Assert.Equal(2, s.Journal.Count(e => e == "onGamePaused"));
        Engine.Timing.Time.TimeScale = 1f;
    }

    [Fact]
    public void OneKeyOpensAndClosesTheDoorsAndStartsTheEngine()
    {
        using var s = new HudScene(control: 1);
        s.StartRoute();
        s.Host.TapKey(Engine.Input.Key.F);
        // Before the engine runs, F acts as the start button, and the tutorial is reported
        // complete first.
        Assert.Equal(["onTutorialComplete", "onEngineStart"], s.Journal);

        s.Journal.Clear();
        s.RaiseRoute("PodiumControls", "onDropPoint", s.Bus, 0);
        // Arriving at the stop may leave entries of its own; they are dropped so that the final
        // list holds just what F caused.
        s.Journal.Clear();
        s.Host.TapKey(Engine.Input.Key.F);
        s.RaiseRoute("PodiumControls", "onPassengersFull");
        s.Host.TapKey(Engine.Input.Key.F);
        // With the doors already closed this press has nothing to do, so the list must not grow a
        // third entry.
        s.Host.TapKey(Engine.Input.Key.F);
        Assert.Equal(["onOpenClicked", "onClosedClicked"], s.Journal);
    }

    [Fact]
    public void TheLegendOpensFromItsButtonAndF1()
    {
        using var s = new HudScene(control: 1);
        s.Drive();
        Assert.False(s.Hud.keyLegend!.ActiveSelf);
        // Opened by the button and closed by the key, which shows that both work the same switch.
        s.Host.Click(s.Hud.keysButton!);
        Assert.True(s.Hud.keyLegend.ActiveSelf);
        s.Host.TapKey(Engine.Input.Key.F1);
        Assert.False(s.Hud.keyLegend.ActiveSelf);
        Assert.Contains("Gas", HudKeys.Lines);
    }

    [Fact]
    public void DrivingWithTheHudUpAllocatesNothingPerFrame()
    {
        using var s = new HudScene(control: 2);
        s.Drive(1, 1, 3);
        // The journal stores text for each event, and that memory would be counted as the HUD's.
        s.StopJournal();
        s.Host.Input.GamepadConnected = true;
        s.Host.PressKey(Engine.Input.Key.W);
        // Raised before the warm-up, so whatever it sets off once is not measured.
        s.RaiseRoute("PodiumControls", "onStopMissed");
        // Keeps everything moving: the stick swings along a sine, S is down for 20 of each 40
        // frames, and the texts get new numbers, so no frame is cheap for lack of change. The
        // second argument carries the pattern on from the frames before.
        void Frames(int n, int from)
        {
            for (var i = 0; i < n; i++)
            {
                s.Host.SetGamepadAxis(GamepadAxis.LeftX, MathF.Sin((from + i) * 0.05f));
                s.Host.Input.SetKey(Engine.Input.Key.S, (from + i) % 40 < 20);
                s.Hud.UpdateHUDTexts((from + i) * 3.7f, (from + i) % 30);
                s.Host.RunFrame();
            }
        }

        // The warm-up of 300 frames lets first-use work and growing buffers happen outside the
        // measurement; frames 300 to 899 are then measured.
        Frames(300, 0);
        // Counts the memory handed out on this thread, so other threads do not disturb the result,
        // and a collection does not lower it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600, 300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Notes whether the gas was held at the first physics step of the latest frame that had one.
    /// The event sets the flag, and the fixed step copies it.
    /// </summary>
    private sealed class GasProbe : Component
    {
        private bool gas;
        /// <summary>
        /// No frame has the number -1, so the first step the probe sees is recorded.
        /// </summary>
        private int stepFrame = -1;

        public bool GasAtFirstStep { get; private set; }

        protected override void OnActivate() => HudScreen.onGasListener += Gas;

        /// <summary>
        /// The event is static and would otherwise keep calling the probe, and keep it alive, after
        /// its scene is gone.
        /// </summary>
        protected override void OnDeactivate() => HudScreen.onGasListener -= Gas;

        protected override void OnFixedStep()
        {
            // A frame can hold several physics steps. Only the first with a new frame number is
            // recorded, so a press that arrived by the second step could not hide a late first
            // one.
            if (stepFrame != Engine.Timing.Time.FrameCount)
            {
                stepFrame = Engine.Timing.Time.FrameCount;
                GasAtFirstStep = gas;
            }
        }

        private void Gas(bool b) => gas = b;
    }
}
