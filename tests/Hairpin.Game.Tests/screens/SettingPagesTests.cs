/*
 * Covers rebinding, steering options, display choices and focus on the two pages reached from the
 * settings screen. OpenSettings and OpenKeys click their way there from home, so a test starts
 * with a new scene and the wanted page open. Checks then compare up to three places that must
 * agree: the text on the page, the value in the preferences and, for display choices, the engine's
 * display. Tests about a later start build a second scene on the same file or fill a store
 * beforehand.
 */
using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Storage;
using Hairpin.Engine.Ui;
using Hairpin.Game.Persistence;
using Hairpin.Game.Screens;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

/// <summary>
/// The keys-and-pad and display pages of the settings, played with the pointer, the keys and the
/// pad: a slot takes the next key or pad input, conflicts are refused with the holder named, the
/// back key steps back one page at a time, and every choice is stored at once and read back.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SettingPagesTests
{
    /// <summary>
    /// Gives the row of an action in bindingSlots, which follows the order of
    /// ControlBindings.Actions.
    /// </summary>
    private static int Index(BoundAction a) => Array.IndexOf(ControlBindings.Actions, a);

    [Fact]
    public void ASlotTakesTheNextKeyStoresItAndTheNextStartShowsIt()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using (var store = KeyValueStores.Open(path))
        {
            using var s = new MenuScene(store: store);
            var page = OpenKeys(s);
            s.Click(page.bindingSlots[Index(BoundAction.Gas), 0]!);
            Assert.True(page.IsWaitingForInput);
            // A waiting slot shows "..." in place of its binding until an input arrives or the
            // wait is cancelled.
            Assert.Equal("...", SlotText(page, BoundAction.Gas, 0));

            s.Host.TapKey(Key.I);

            Assert.False(page.IsWaitingForInput);
            Assert.Equal("I", SlotText(page, BoundAction.Gas, 0));
            Assert.Equal("Gas: I.", s.Text(page.kpStatusText));
            // All three slots are stored as one string in slot order: first key, second key, pad
            // input. The stored name is RightTrigger, while the slot shows "R Trigger".
            Assert.Equal("I W RightTrigger", s.Prefs.GetBinding(BoundAction.Gas));

            // The process dies here: what was stored at once is all there is.
            s.Host.Engine.Store = new MemoryKeyValueStore();
        }

        using (var store = KeyValueStores.Open(path))
        {
            using var s = new MenuScene(store: store);
            var page = OpenKeys(s);
            Assert.Equal(("I", "W", "R Trigger"), (SlotText(page, BoundAction.Gas, 0), SlotText(page, BoundAction.Gas, 1), SlotText(page, BoundAction.Gas, 2)));
        }
    }

    [Fact]
    public void AKeyTheGroupUsesIsRefusedWithItsHolderNamedAndNothingChanges()
    {
        using var s = new MenuScene();
        var page = OpenKeys(s);

        s.Click(page.bindingSlots[Index(BoundAction.Brake), 1]!);
        // W is the second default key of Gas, which belongs to the same group as Brake.
        s.Host.TapKey(Key.W);

        Assert.Equal("W is already used by Gas: Brake is unchanged.", s.Text(page.kpStatusText));
        // The slot shows S again and not "...", so a refusal ends the wait as well.
        Assert.Equal("S", SlotText(page, BoundAction.Brake, 1));
        Assert.Equal(string.Empty, s.Prefs.GetBinding(BoundAction.Brake));
    }

    [Fact]
    public void EnterAndTheArrowsAreKeysToBindWhileASlotWaitsNotMenuMoves()
    {
        using var s = new MenuScene();
        var page = OpenKeys(s);

        // Reach the slot with the keys, as a player without a mouse would: Tab shows the focus,
        // the arrows move it, Enter clicks the slot, and the same Enter is not taken as the key.
        s.Host.TapKey(Key.Tab);
        var target = page.bindingSlots[Index(BoundAction.MenuSelect), 1]!;
        // The limit of 60 keeps the test from hanging when the focus never reaches the slot; the
        // assert after the loop then fails instead.
        for (var i = 0; i < 60 && s.Host.Engine.GetSystem<UiSystem>()!.FocusedButton?.SceneObject != target; i++)
        {
            s.Host.TapKey(Key.Tab);
        }

        Assert.Same(target, s.Host.Engine.GetSystem<UiSystem>()!.FocusedButton?.SceneObject);
        s.Host.TapKey(Key.Enter);
        Assert.True(page.IsWaitingForInput);

        // Right moves the focus in the menus, so it is refused, and the focus stays where it was.
        s.Host.TapKey(Key.Right);
        Assert.Equal("Right is already used by Menu right: Menu select is unchanged.", s.Text(page.kpStatusText));
        Assert.Same(target, s.Host.Engine.GetSystem<UiSystem>()!.FocusedButton?.SceneObject);

        // The refusal ended the wait, so Enter clicks the slot that still has the focus and Space
        // is the next key it takes.
        s.Host.TapKey(Key.Enter);
        s.Host.TapKey(Key.Space);
        Assert.Equal("Menu select: Space.", s.Text(page.kpStatusText));
        Assert.Equal("Space", SlotText(page, BoundAction.MenuSelect, 1));
    }

    [Fact]
    public void PadButtonsAndTriggersBindToPadSlotsAndBackspaceClearsASlot()
    {
        using var s = new MenuScene();
        var page = OpenKeys(s);

        s.Click(page.bindingSlots[Index(BoundAction.Handbrake), 2]!);
        PressPad(s, GamepadButton.RightStick);
        Assert.Equal("R Stick", SlotText(page, BoundAction.Handbrake, 2));

        s.Click(page.bindingSlots[Index(BoundAction.Brake), 2]!);
        s.Host.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        // The trigger is an axis, so it is held at 1 while frames run and set back to 0
        // afterwards.
        s.Host.RunFrames(2);
        s.Host.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        Assert.Equal("R Trigger is already used by Gas: Brake is unchanged.", s.Text(page.kpStatusText));

        s.Click(page.bindingSlots[Index(BoundAction.SteerLeft), 1]!);
        s.Host.TapKey(Key.Backspace);
        Assert.Equal(string.Empty, SlotText(page, BoundAction.SteerLeft, 1));
        // A cleared slot is empty on the page but stored as None, which keeps the other two in
        // their places.
        Assert.Equal("Left None DPadLeft", s.Prefs.GetBinding(BoundAction.SteerLeft));

        s.Click(page.kpResetButton!);
        // The first A is a keyboard key and the second a pad button. The reset also writes the
        // defaults to the preferences, as the next check shows.
        Assert.Equal(("A", "A"), (SlotText(page, BoundAction.SteerLeft, 1), SlotText(page, BoundAction.Handbrake, 2)));
        Assert.Equal("Left A DPadLeft", s.Prefs.GetBinding(BoundAction.SteerLeft));
    }

    [Fact]
    public void TheBackKeyCancelsTheWaitThenClosesThePageThenLeavesTheSettings()
    {
        using var s = new MenuScene();
        var page = OpenKeys(s);
        s.Click(page.bindingSlots[Index(BoundAction.Gas), 0]!);

        s.Host.TapKey(Key.Escape);
        Assert.False(page.IsWaitingForInput);
        Assert.Equal("Up", SlotText(page, BoundAction.Gas, 0));
        Assert.True(page.keysPage!.ActiveSelf);
        // The pattern "is var b" matches any value, so the null branch is not taken; it only names
        // the binding so that Format can turn it into text.
        Assert.Equal("Up W RightTrigger", page.bindings[BoundAction.Gas] is var b ? ControlBindings.Format(b) : null);

        s.Host.TapKey(Key.Escape);
        Assert.False(page.keysPage.ActiveSelf);
        Assert.Same(s.Settings.settingScreen, s.Gm.currentScreen);

        s.Host.TapKey(Key.Escape);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);
    }

    [Fact]
    public void SensitivityAndDeadZoneStepWithinTheirRangesAndAreStored()
    {
        using var s = new MenuScene();
        var page = OpenKeys(s);
        // Clicks right up to the limit of 2.0, where the arrow stops being interactable; the dead
        // zone below goes down to 0 in the same way.
        for (var i = 0; i < 15; i++)
        {
            s.Click(page.kpSensitivityRight!);
        }

        for (var i = 0; i < 4; i++)
        {
            s.Click(page.kpDeadZoneLeft!);
        }

        Assert.Equal(("2.0", false, "0 %", false), (s.Text(page.kpSensitivityText), Interactable(page.kpSensitivityRight), s.Text(page.kpDeadZoneText), Interactable(page.kpDeadZoneLeft)));
        Assert.Equal((2f, 0f), (s.Prefs.GetSteeringSensitivity(), s.Prefs.GetSteeringDeadZone()));
    }

    [Fact]
    public void TheDisplayPageAsksTheWindowForEachChoiceAndStoresIt()
    {
        using var s = new MenuScene();
        OpenSettings(s);
        s.Click(s.Settings.ssDisplayButton!);
        var page = s.Settings;
        var display = s.Host.Engine.Display;
        Assert.Equal(("Window", "1280 × 800", "ON", "High", "km/h"), (s.Text(page.dpWindowText), s.Text(page.dpSizeText), s.Text(page.dpVSyncText), s.Text(page.dpQualityText), s.Text(page.dpSpeedText)));

        s.Click(page.dpSizeRight!);
        // One step right of 1280 × 800 is 1366 × 768. The page shows the size with a
        // multiplication sign and spaces, but the preferences hold it as 1366x768.
        Assert.Equal(((1366, 768), "1366x768", "1366 × 768"), ((display.Width, display.Height), s.Prefs.GetWindowSize(), s.Text(page.dpSizeText)));

        s.Click(page.dpWindowRight!);
        Assert.Equal((true, 1, "Full screen"), (display.FullScreen, s.Prefs.GetFullScreen(), s.Text(page.dpWindowText)));

        s.Click(page.dpVSyncRight!);
        Assert.Equal((false, 0, "OFF"), (display.VSync, s.Prefs.GetVSync(), s.Text(page.dpVSyncText)));

        s.Click(page.dpQualityLeft!);
        Assert.Equal((0, "Low"), (s.Prefs.GetQualityType(), s.Text(page.dpQualityText)));

        s.Click(page.dpSpeedRight!);
        Assert.Equal((1, "mph"), (s.Prefs.GetSpeedUnit(), s.Text(page.dpSpeedText)));

        s.Click(page.dpBackButton!);
        Assert.False(page.displayPage!.ActiveSelf);
        // The quality row on the settings screen must follow the choice made on the display page.
        Assert.Equal("Low", s.Text(page.settQualityText));
    }

    [Fact]
    public void TheFocusStaysOnAnOpenPageAndComesBackToTheSettingsAfter()
    {
        using var s = new MenuScene();
        var page = OpenKeys(s);
        var ui = s.Host.Engine.GetSystem<UiSystem>()!;
        for (var i = 0; i < 45; i++)
        {
            s.Host.TapKey(Key.Tab);
            // Checked after each Tab, so a failure names the button to which the focus escaped.
            Assert.True(IsUnder(ui.FocusedButton!.SceneObject, page.keysPage!), $"the focus left the page for {ui.FocusedButton.SceneObject.Name}");
        }

        s.Click(page.kpBackButton!);
        s.Host.TapKey(Key.Tab);
        Assert.False(IsUnder(ui.FocusedButton!.SceneObject, page.keysPage!));
    }

    [Fact]
    public void StoredWindowChoicesReachTheWindowAtStartAndNothingIsAskedWithoutThem()
    {
        using (var fresh = new MenuScene())
        {
            var fd = fresh.Host.Engine.Display;
            // The cast gives null the tuple type it needs for the comparison; null means no window
            // size was asked for.
            Assert.Equal((false, ((int, int)?)null, true), (fd.FullScreen, fresh.Host.WindowedSize, fd.VSync));
        }

        var store = new MemoryKeyValueStore();
        // The choices are in the store before the scene is built, because they are applied during
        // start-up.
        store.SetInt(Preferences.FullScreenKey, 1);
        store.SetString(Preferences.WindowSizeKey, "1600x900");
        store.SetInt(Preferences.VSyncKey, 0);
        using var s = new MenuScene(store: store);
        var d = s.Host.Engine.Display;
        // The windowed size is passed on even though full screen is on.
        Assert.Equal((true, ((int, int)?)(1600, 900), false), (d.FullScreen, s.Host.WindowedSize, d.VSync));
    }

    /// <summary>
    /// Needs home on screen, since it clicks the settings button there.
    /// </summary>
    private static SettingScreen OpenSettings(MenuScene s)
    {
        s.Click(s.Home.settingsButton!);
        Assert.Same(s.Settings.settingScreen, s.Gm.currentScreen);
        return s.Settings;
    }

    private static SettingScreen OpenKeys(MenuScene s)
    {
        var page = OpenSettings(s);
        s.Click(page.ssKeysButton!);
        Assert.True(page.keysPage!.ActiveInHierarchy);
        return page;
    }

    /// <summary>
    /// Holds the button for one frame and releases it for another, so a later press counts as a new
    /// one.
    /// </summary>
    private static void PressPad(MenuScene s, GamepadButton b)
    {
        s.Host.SetGamepadButton(b, true);
        s.Host.RunFrame();
        s.Host.SetGamepadButton(b, false);
        s.Host.RunFrame();
    }

    /// <summary>
    /// The label is the first child of the slot's button; slots 0 and 1 are keys and slot 2 is the
    /// pad.
    /// </summary>
    private static string SlotText(SettingScreen page, BoundAction a, int slot) =>
        page.bindingSlots[Index(a), slot]!.Transform.GetChild(0).SceneObject.GetComponent<Label>()!.Text;

    private static bool Interactable(SceneObject? button) => button!.GetComponent<Button>()!.Interactable;

    /// <summary>
    /// Climbs from the object through its parents, so the root counts as under itself; the answer
    /// is false once the top is passed.
    /// </summary>
    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }

        return false;
    }
}
