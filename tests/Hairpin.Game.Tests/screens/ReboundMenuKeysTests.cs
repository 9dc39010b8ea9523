/*
 * Checks that menu navigation follows the stored bindings instead of fixed keys. The tests rebind
 * through the keys page or save a ControlBindings object, then press old and new inputs and watch
 * the current screen and the UI system's focused button. Each case also presses an input that must
 * do nothing, so a binding added beside the default would fail.
 */
using Hairpin.Engine.Input;
using Hairpin.Engine.Storage;
using Hairpin.Engine.Ui;
using Hairpin.Game.Persistence;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

/// <summary>The menus move, click and go back with the keys and pad buttons the player stored.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ReboundMenuKeysTests
{
    /// <summary>
    /// The position in ControlBindings.Actions is the first index of bindingSlots; an action
    /// missing there gives -1 and the lookup throws.
    /// </summary>
    private static int Index(BoundAction a) => Array.IndexOf(ControlBindings.Actions, a);

    [Fact]
    public void KeysReboundOnTheControlsPageWorkTheMenusAndTheDefaultsComeBackOnReset()
    {
        using var s = new MenuScene();
        var page = s.Settings;
        s.Click(s.Home.settingsButton!);
        s.Click(page.ssKeysButton!);
        Rebind(s, BoundAction.MenuBack, 0, Key.Q);
        Rebind(s, BoundAction.MenuSelect, 0, Key.Space);
        Assert.Equal("Menu select: Space.", s.Text(page.kpStatusText));

        // Escape no longer closes the page; Q does, and then leaves the settings.
        s.Host.TapKey(Key.Escape);
        Assert.True(page.keysPage!.ActiveSelf);
        s.Host.TapKey(Key.Q);
        Assert.False(page.keysPage.ActiveSelf);
        s.Host.TapKey(Key.Q);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);

        // On home the focus shows with Tab; Enter clicks nothing now, Space clicks the focused button.
        var ui = s.Host.Engine.GetSystem<UiSystem>()!;
        s.Host.TapKey(Key.Tab);
        // The focused object is kept so that the Enter press can be shown to leave both the screen
        // and the focus alone.
        var focused = ui.FocusedButton!.SceneObject;
        s.Host.TapKey(Key.Enter);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);
        Assert.Same(focused, ui.FocusedButton?.SceneObject);
        s.Host.TapKey(Key.Space);
        Assert.NotSame(s.Home.homeScreen, s.Gm.currentScreen);
        s.Host.TapKey(Key.Q);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);

        // Reset to defaults: Escape and Enter are the menus' again.
        s.Click(s.Home.settingsButton!);
        s.Click(page.ssKeysButton!);
        s.Click(page.kpResetButton!);
        // Q must be an ordinary key again after the reset, so the page stays open; the first
        // Escape then closes the page and the second leaves the settings.
        s.Host.TapKey(Key.Q);
        Assert.True(page.keysPage.ActiveSelf);
        s.Host.TapKey(Key.Escape);
        s.Host.TapKey(Key.Escape);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);
        s.Host.TapKey(Key.Tab);
        s.Host.TapKey(Key.Enter);
        Assert.NotSame(s.Home.homeScreen, s.Gm.currentScreen);
    }

    [Fact]
    public void StoredMenuKeysWorkFromTheNextStartAndTheDPadMoveCanBeRebound()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using (var store = KeyValueStores.Open(path))
        {
            var stored = new ControlBindings();
            Assert.True(stored.TrySetPad(BoundAction.MenuDown, PadInput.Y, out _));
            Assert.True(stored.TrySetKey(BoundAction.MenuDown, false, Key.J, out _));
            // Declared inside the store's block, the scene is disposed before the store it writes
            // to.
            using var s = new MenuScene(store: store);
            stored.Save(s.Prefs);
        }

        using (var store = KeyValueStores.Open(path))
        {
            // This scene shares only the file with the one above, so its bindings must have been
            // read back from storage.
            using var s = new MenuScene(store: store);
            var ui = s.Host.Engine.GetSystem<UiSystem>()!;
            s.Host.TapKey(Key.Tab);
            var first = ui.FocusedButton!.SceneObject;

            s.Host.TapKey(Key.Down);
            // The button is held for one frame and released for the next, so the engine sees a
            // full press; the old direction must not move the focus.
            s.Host.SetGamepadButton(GamepadButton.DPadDown, true);
            s.Host.RunFrame();
            s.Host.SetGamepadButton(GamepadButton.DPadDown, false);
            s.Host.RunFrame();
            Assert.Same(first, ui.FocusedButton?.SceneObject);

            s.Host.TapKey(Key.J);
            var second = ui.FocusedButton!.SceneObject;
            Assert.NotSame(first, second);
            s.Host.SetGamepadButton(GamepadButton.Y, true);
            s.Host.RunFrame();
            s.Host.SetGamepadButton(GamepadButton.Y, false);
            s.Host.RunFrame();
            Assert.NotSame(second, ui.FocusedButton?.SceneObject);
        }
    }

    [Fact]
    public void ATriggerIsRefusedForAMenuActionAndTheSlotKeepsItsButton()
    {
        using var s = new MenuScene();
        var page = s.Settings;
        s.Click(s.Home.settingsButton!);
        s.Click(page.ssKeysButton!);
        // Slot 2 is the pad slot; slots 0 and 1 hold keys.
        s.Click(page.bindingSlots[Index(BoundAction.MenuSelect), 2]!);
        s.Host.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        s.Host.RunFrames(2);
        s.Host.SetGamepadAxis(GamepadAxis.LeftTrigger, 0f);

        Assert.Equal("L Trigger only holds the pedals or steers: Menu select is unchanged.", s.Text(page.kpStatusText));
        Assert.Equal(PadInput.A, page.bindings[BoundAction.MenuSelect].Pad);
        // An empty string means nothing was stored for the action: a refused input writes nothing.
        Assert.Equal(string.Empty, s.Prefs.GetBinding(BoundAction.MenuSelect));
    }

    /// <summary>
    /// Needs the keys page open. The asserts only prove that the click starts the wait and the key
    /// ends it; whether the key was accepted is left to the caller, for example through the status
    /// text.
    /// </summary>
    private static void Rebind(MenuScene s, BoundAction action, int slot, Key key)
    {
        s.Click(s.Settings.bindingSlots[Index(action), slot]!);
        Assert.True(s.Settings.IsWaitingForInput);
        s.Host.TapKey(key);
        Assert.False(s.Settings.IsWaitingForInput);
    }
}
