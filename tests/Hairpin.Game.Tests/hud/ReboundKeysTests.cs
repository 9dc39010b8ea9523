/*
 * Proves that a stored rebinding reaches the driving HUD, both as input and as text. Each test
 * changes a ControlBindings table, saves it to the scene's preferences and only then starts the
 * run, since the HUD works from what is stored and is never handed the table. Simulated presses go
 * through Tap, and the scene's Journal records the HUD events they cause, so an ignored input
 * shows as an empty journal. The legend is checked by reading labels at their place among its
 * children.
 */
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Input;
using Hairpin.Game.Hud;
using Hairpin.Game.Persistence;
using Hairpin.Game.Tests.Shell;
using Xunit;
using static Hairpin.Game.Tests.Hud.DeviceInput;

namespace Hairpin.Game.Tests.Hud;

/// <summary>A run drives with the keys and pad inputs the player stored, not with the defaults.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ReboundKeysTests
{
    /// <summary>
    /// A held control reports twice, True at the press and False at the release, and the comparison
    /// with the journal checks that order too. Direction, horn and indicator rows expect a single
    /// event for the whole tap.
    /// </summary>
    private static readonly string[] Gas = ["onGasListener(True)", "onGasListener(False)"];
    private static readonly string[] Brake = ["onBrakeListener(True)", "onBrakeListener(False)"];
    private static readonly string[] Left = ["onLeftListener(True)", "onLeftListener(False)"];
    private static readonly string[] Right = ["onRightListener(True)", "onRightListener(False)"];

    /// <summary>The action rebound, its new key or pad input, a press of what it had before and of what it has now, and the HUD's events for a press.</summary>
    public static TheoryData<BoundAction, Key, PadInput, Action<HeadlessHost>, Action<HeadlessHost>, Action<HeadlessHost>, Action<HeadlessHost>, string[]> Rebinds => new()
    {
        { BoundAction.Gas, Engine.Input.Key.I, PadInput.None, Key(Engine.Input.Key.Up, true), Key(Engine.Input.Key.Up, false), Key(Engine.Input.Key.I, true), Key(Engine.Input.Key.I, false), Gas },
        { BoundAction.Brake, Engine.Input.Key.K, PadInput.None, Key(Engine.Input.Key.Down, true), Key(Engine.Input.Key.Down, false), Key(Engine.Input.Key.K, true), Key(Engine.Input.Key.K, false), Brake },
        { BoundAction.SteerLeft, Engine.Input.Key.J, PadInput.None, Key(Engine.Input.Key.Left, true), Key(Engine.Input.Key.Left, false), Key(Engine.Input.Key.J, true), Key(Engine.Input.Key.J, false), Left },
        { BoundAction.Gas, Engine.Input.Key.None, PadInput.DPadUp, Axis(GamepadAxis.RightTrigger, 1f), Axis(GamepadAxis.RightTrigger, 0f), Pad(GamepadButton.DPadUp, true), Pad(GamepadButton.DPadUp, false), Gas },
        { BoundAction.SteerRight, Engine.Input.Key.None, PadInput.RightStick, Pad(GamepadButton.DPadRight, true), Pad(GamepadButton.DPadRight, false), Pad(GamepadButton.RightStick, true), Pad(GamepadButton.RightStick, false), Right },
        { BoundAction.Direction, Engine.Input.Key.T, PadInput.None, Key(Engine.Input.Key.R, true), Key(Engine.Input.Key.R, false), Key(Engine.Input.Key.T, true), Key(Engine.Input.Key.T, false), ["onForwardOrReverseListener(False)"] },
        { BoundAction.Horn, Engine.Input.Key.None, PadInput.DPadDown, Pad(GamepadButton.LeftStick, true), Pad(GamepadButton.LeftStick, false), Pad(GamepadButton.DPadDown, true), Pad(GamepadButton.DPadDown, false), ["onHornClicked"] },
        { BoundAction.LeftIndicator, Engine.Input.Key.Z, PadInput.None, Key(Engine.Input.Key.Q, true), Key(Engine.Input.Key.Q, false), Key(Engine.Input.Key.Z, true), Key(Engine.Input.Key.Z, false), ["onLeftSignal(True)"] },
    };

    /// <summary>
    /// Taps the old input, then the new one, then stores the defaults and swaps the expectations,
    /// so a binding left over from either table would show up in the journal.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rebinds))]
    public void ARunDrivesWithTheStoredKeyAndNoLongerWithTheOldOne(BoundAction action, Key key, PadInput pad, Action<HeadlessHost> oldDown, Action<HeadlessHost> oldUp, Action<HeadlessHost> newDown, Action<HeadlessHost> newUp, string[] events)
    {
        using var s = new HudScene(control: 1);
        var stored = new ControlBindings();
        // A row with PadInput.None rebinds the action's first key and leaves its second alone; the
        // other rows rebind the pad input and carry Key.None.
        var done = pad == PadInput.None ? stored.TrySetKey(action, false, key, out _) : stored.TrySetPad(action, pad, out _);
        Assert.True(done);
        stored.Save(s.Prefs);
        s.Drive();
        s.Host.Input.GamepadConnected = true;

        Tap(s, oldDown, oldUp);
        Assert.Empty(s.Journal);

        Tap(s, newDown, newUp);
        Assert.Equal(events, s.Journal);

        // Back to the defaults, the next run drives with the old key again.
        stored.ResetToDefaults();
        stored.Save(s.Prefs);
        // Opening the HUD screen again makes it take up the bindings just saved. The engine has to
        // be started anew before the taps below count as driving.
        s.Hud.GetHudScreen(s.Gui, s.Prefs, s.Skin);
        s.Host.Click(s.Hud.startEngineButton!);
        // In two rows the tap above changed a lasting state: the bus went into reverse, or the
        // left indicator came on. Both are put back so that the same tap again reports
        // onForwardOrReverseListener(False) and onLeftSignal(True) rather than their opposites.
        s.Hud.SelectDirection(true);
        s.Hud.SignalLeft(false);
        // Drops whatever the preparation itself recorded, so that the journal holds only events
        // from the taps that follow.
        s.Journal.Clear();
        Tap(s, newDown, newUp);
        Assert.Empty(s.Journal);
        Tap(s, oldDown, oldUp);
        Assert.Equal(events, s.Journal);
    }

    [Fact]
    public void TheLegendShowsTheBoundKeys()
    {
        using var s = new HudScene(control: 1);
        var stored = new ControlBindings();
        Assert.True(stored.TrySetKey(BoundAction.Gas, false, Engine.Input.Key.I, out _));
        Assert.True(stored.TrySetKey(BoundAction.Handbrake, false, Engine.Input.Key.B, out _));
        Assert.True(stored.TrySetPad(BoundAction.Brake, PadInput.DPadDown, out _));
        // Key.None empties the second slot, which takes D away from steering right and leaves
        // Right as its only key.
        Assert.True(stored.TrySetKey(BoundAction.SteerRight, true, Engine.Input.Key.None, out _));
        stored.Save(s.Prefs);
        s.Drive();
        s.Host.TapKey(HudKeys.Legend);
        Assert.True(s.Hud.keyLegend!.ActiveSelf);

        var legend = s.Hud.keyLegend;
        // Cell (0, 1) is child 1 + 0 * 3 + 1 = 2. Only the first slot of Gas was changed, so W
        // still stands behind the new I.
        Assert.Equal("I / W", LineCell(legend, 0, 1));
        Assert.Equal("R Trigger", LineCell(legend, 0, 2));
        Assert.Equal("Down / S / B", LineCell(legend, 1, 1));
        Assert.Equal("D-pad Down / A", LineCell(legend, 1, 2));
        // First keys of both steering actions come before the slash and second keys after it; with
        // D cleared, only A remains there.
        Assert.Equal("Left Right / A", LineCell(legend, 2, 1));
        Assert.Equal("Left stick / D-pad", LineCell(legend, 2, 2));
        Assert.Equal(("Q / E", "LB / RB"), (LineCell(legend, 4, 1), LineCell(legend, 4, 2)));
    }

    /// <summary>
    /// The input is held across a frame so that the engine sees it down, then released with two
    /// more frames run, so that the release is handled before the caller reads the journal.
    /// </summary>
    private static void Tap(HudScene s, Action<HeadlessHost> down, Action<HeadlessHost> up)
    {
        down(s.Host);
        s.Host.RunFrame();
        up(s.Host);
        s.Host.RunFrames(2);
    }

    // The legend's cells in the order they were made: a title, then what, keys and pad per line.
    private static string LineCell(Engine.Objects.SceneObject legend, int line, int column) =>
        legend.Transform.GetChild(1 + (line * 3) + column).SceneObject.GetComponent<Engine.Ui.Label>()!.Text;
}
