/*
 * Pins down the rules of the ControlBindings table: which action keeps a contested input, what
 * survives being stored, and how a raw stick value becomes steering. Each test starts from a new
 * table, which holds the defaults, and changes it through TrySetKey, TrySetPad or the steering
 * setters. A refused change is reported by a false result and the action that holds the input.
 * Only the restart test needs a scene, because Save and Load go through its preferences.
 */
using Hairpin.Engine.Input;
using Hairpin.Game.Persistence;
using Hairpin.Game.Tests.Screens;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Persistence;

/// <summary>The table of keys and pad inputs: defaults, refused conflicts, the stored form and the steering shape.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ControlBindingsTests
{
    [Fact]
    public void TheDefaultsDriveWithArrowsWasdAndTheTriggersAndNoKeyDoesTwoThingsInAGroup()
    {
        var b = new ControlBindings();

        Assert.Equal(new Binding(Key.Up, Key.W, PadInput.RightTrigger), b[BoundAction.Gas]);
        Assert.Equal(new Binding(Key.Down, Key.S, PadInput.LeftTrigger), b[BoundAction.Brake]);
        Assert.Equal(new Binding(Key.Space, Key.None, PadInput.A), b[BoundAction.Handbrake]);
        Assert.Equal(new Binding(Key.Left, Key.A, PadInput.DPadLeft), b[BoundAction.SteerLeft]);
        Assert.Equal(new Binding(Key.Right, Key.D, PadInput.DPadRight), b[BoundAction.SteerRight]);
        // HolderOf looks for an action other than the given one that has the input in the same
        // group. None is skipped because it means unbound, which several actions may be at once.
        foreach (var a in ControlBindings.Actions)
        {
            var own = b[a];
            Assert.True(own.Key == Key.None || b.HolderOf(own.Key, a) is null, $"{own.Key} of {a} is used twice");
            Assert.True(own.Pad == PadInput.None || b.HolderOf(own.Pad, a) is null, $"{own.Pad} of {a} is used twice");
        }
    }

    /// <summary>A key asked for an action and slot: whether it is taken, and the action that keeps it otherwise.</summary>
    public static TheoryData<BoundAction, bool, Key, BoundAction?> KeyChanges => new()
    {
        { BoundAction.Gas, true, Key.G, null },
        { BoundAction.Brake, true, Key.W, BoundAction.Gas },
        { BoundAction.Handbrake, false, Key.Left, BoundAction.SteerLeft },

        // The HUD's own keys belong to driving too: the horn cannot take the camera's key.
        { BoundAction.Horn, false, Key.C, BoundAction.Camera },
        { BoundAction.Gas, true, Key.R, BoundAction.Direction },

        // Driving and the menus are never active together: Up may gas and move the focus.
        { BoundAction.MenuSelect, true, Key.Space, null },
        { BoundAction.MenuUp, false, Key.Enter, BoundAction.MenuSelect },

        // An action keeps its own key when it gets it again, in either slot.
        { BoundAction.Gas, true, Key.Up, null },
    };

    /// <summary>
    /// A null holder in a row means that the change must succeed; otherwise it must fail and name
    /// that holder. Asking for Enter on MenuUp, for example, must return false with MenuSelect as
    /// the conflict.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyChanges))]
    public void AKeyAnotherActionOfTheGroupHasIsRefusedAndNamesThatAction(BoundAction action, bool second, Key key, BoundAction? holder)
    {
        var b = new ControlBindings();
        var before = b[action];

        var done = b.TrySetKey(action, second, key, out var conflict);

        Assert.Equal(holder is null, done);
        Assert.Equal(holder, conflict);
        if (done)
        {
            Assert.True(b[action].Uses(key));
            // Matters for the row that asks for Up in the second slot of Gas, where Up is already
            // the first key: the table must accept it without listing Up in both slots.
            Assert.NotEqual(b[action].Key, b[action].AltKey);
        }
        else
        {
            // A refusal must leave the whole binding as it was, both keys and the pad input.
            Assert.Equal(before, b[action]);
        }
    }

    [Fact]
    public void APadInputIsRefusedWhereTheGroupHasItAndClearingFreesIt()
    {
        var b = new ControlBindings();

        Assert.False(b.TrySetPad(BoundAction.Brake, PadInput.RightTrigger, out var conflict));
        Assert.Equal(BoundAction.Gas, conflict);
        // Setting None clears the input and is accepted like any other change. The right trigger
        // is then free, so the brake's request, refused two steps earlier, now succeeds.
        Assert.True(b.TrySetPad(BoundAction.Gas, PadInput.None, out _));
        Assert.True(b.TrySetPad(BoundAction.Brake, PadInput.RightTrigger, out _));
        Assert.Equal(PadInput.RightTrigger, b[BoundAction.Brake].Pad);

        b.ResetToDefaults();
        Assert.Equal(ControlBindings.DefaultOf(BoundAction.Brake), b[BoundAction.Brake]);
    }

    [Fact]
    public void TheTableSurvivesARestartAndABadStoredTextKeepsOnlyThatActionsDefault()
    {
        using var s = new MenuScene();
        var b = new ControlBindings();
        b.TrySetKey(BoundAction.Gas, false, Key.I, out _);
        b.TrySetPad(BoundAction.Handbrake, PadInput.RightStick, out _);
        b.SetSteeringSensitivity(1.7f);
        b.SetSteeringDeadZone(0.25f);
        b.Save(s.Prefs);
        // Written after Save, which would otherwise replace it with the brake's proper text. Down
        // and Q are key names but Sideways is no pad input, and one bad word must discard the
        // entire text: the brake comes back with S, not Q, as its second key.
        s.Prefs.SetBinding(BoundAction.Brake, "Down Q Sideways");

        // A second table stands in for the restarted game; reading from b would prove nothing
        // about the store.
        var read = new ControlBindings();
        read.Load();

        // The parts of Gas that were not changed, W and the right trigger, must come back along
        // with the new first key.
        Assert.Equal(new Binding(Key.I, Key.W, PadInput.RightTrigger), read[BoundAction.Gas]);
        Assert.Equal(PadInput.RightStick, read[BoundAction.Handbrake].Pad);
        Assert.Equal(ControlBindings.DefaultOf(BoundAction.Brake), read[BoundAction.Brake]);
        Assert.Equal((1.7f, 0.25f), (read.SteeringSensitivity, read.SteeringDeadZone));
    }

    public static TheoryData<float, float, float, float> Sticks => new()
    {
        // stick, dead zone, sensitivity, steering
        { 0.05f, 0.1f, 1f, 0f },
        { 0.1f, 0.1f, 1f, 0f },
        { 0.55f, 0.1f, 1f, 0.5f },
        { -1f, 0.1f, 1f, -1f },
        { 0.55f, 0.1f, 2f, 1f },
        { -0.55f, 0.1f, 0.5f, -0.25f },
        { 0.3f, 0f, 1f, 0.3f },
        { float.NaN, 0.1f, 1f, 0f },
    };

    /// <summary>
    /// Travel past the dead zone is stretched over the rest of the range, then scaled and limited
    /// to one, keeping its sign. For 0.55 with a dead zone of 0.1 that is 0.45 / 0.9 = 0.5;
    /// sensitivity 2 brings it to 1, and -0.55 at 0.5 gives -0.25. A stick exactly on the dead
    /// zone's edge gives 0, and so does NaN.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sticks))]
    public void TheStickSteersPastTheDeadZoneOverTheRestOfItsTravelScaledAndKeptWithinOne(float stick, float deadZone, float sensitivity, float steering)
    {
        var b = new ControlBindings();
        b.SetSteeringDeadZone(deadZone);
        b.SetSteeringSensitivity(sensitivity);

        // Compared to three decimals, since the division leaves float rounding.
        Assert.Equal(steering, b.ShapeSteering(stick), 3);
    }
}
