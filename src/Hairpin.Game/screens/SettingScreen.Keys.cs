using Hairpin.Engine.Input;
using Hairpin.Engine.Timing;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

public partial class SettingScreen
{
    private const float SensitivityStep = 0.1f;
    private const float DeadZoneStep = 0.05f;

    private static readonly PadInput[] PadChoices = Enum.GetValues<PadInput>();

    /// <summary>The player's bindings as stored; the page changes and stores them.</summary>
    public ControlBindings bindings = new();

    // The slot waiting for a key or pad input: the action's index and 0 key, 1 second key, 2 pad; -1 when none.
    private int waitingAction = -1;
    private int waitingSlot;
    private int waitingSince;
    private bool leftTriggerHeld;
    private bool rightTriggerHeld;

    /// <summary>True while a slot waits for its new key or pad input.</summary>
    public bool IsWaitingForInput => waitingAction >= 0;

    /// <summary>
    /// The back key on the settings: first it cancels a wait, then closes an open page; false when
    /// neither was open, so the settings themselves close.
    /// </summary>
    public bool CloseSettingsPage()
    {
        if (IsWaitingForInput)
        {
            StopWaiting();
            SetText(kpStatusText, "Unchanged.");
            ShowBindings();
            return true;
        }

        foreach (var page in new[] { keysPage, displayPage })
        {
            if (page is { ActiveSelf: true })
            {
                page.SetActive(false);
                return true;
            }
        }

        return false;
    }

    public void OpenKeysPage()
    {
        if (keysPage is null)
        {
            CreateKeysPage();
        }

        bindings.Load();
        ShowBindings();
        SetText(kpStatusText, "Click a key or pad button to change it.");
        keysPage!.SetActive(true);
        keysPage.Transform.SetAsLastSibling();
    }

    // A slot waits for the next key (or pad input); the frame it was clicked in does not count, so
    // the Enter or pad A that clicked it is not taken as the new binding.
    private bool KeysPageClick(SceneObject go)
    {
        if (go == kpBackButton)
        {
            CloseSettingsPage();
            return true;
        }

        if (go == kpResetButton)
        {
            StopWaiting();
            bindings.ResetToDefaults();
            bindings.Save(preferences);
            ShowBindings();
            SetText(kpStatusText, "Every key and pad button is back to its default.");
            return true;
        }

        if (go == kpSensitivityLeft || go == kpSensitivityRight)
        {
            bindings.SetSteeringSensitivity(Stepped(bindings.SteeringSensitivity, go == kpSensitivityLeft ? -1 : 1, SensitivityStep));
            bindings.Save(preferences);
            ShowBindings();
            return true;
        }

        if (go == kpDeadZoneLeft || go == kpDeadZoneRight)
        {
            bindings.SetSteeringDeadZone(Stepped(bindings.SteeringDeadZone, go == kpDeadZoneLeft ? -1 : 1, DeadZoneStep));
            bindings.Save(preferences);
            ShowBindings();
            return true;
        }

        for (var i = 0; i < ControlBindings.Actions.Length; i++)
        {
            for (var slot = 0; slot < 3; slot++)
            {
                if (go == bindingSlots[i, slot])
                {
                    StartWaiting(i, slot);
                    return true;
                }
            }
        }

        return false;
    }

    // One step up or down, on the steps' grid: sums of float steps drift off 0 and the ends.
    private static float Stepped(float value, int by, float step) => (MathF.Round(value / step) + by) * step;

    private void StartWaiting(int action, int slot)
    {
        ShowBindings();
        waitingAction = action;
        waitingSlot = slot;
        waitingSince = Time.FrameCount;
        leftTriggerHeld = PadInputs.Held(PadInput.LeftTrigger);
        rightTriggerHeld = PadInputs.Held(PadInput.RightTrigger);
        SetText(SlotText(action, slot), "...");
        var name = ControlBindings.NameOf(ControlBindings.Actions[action]);
        SetText(kpStatusText, slot == 2
            ? $"Press a pad button or trigger for {name}. Backspace clears it, {KeyName(Input.Menu.Back.Key)} keeps it."
            : $"Press a key for {name}. Backspace clears it, {KeyName(Input.Menu.Back.Key)} keeps it.");

        // The arrows and Enter are candidates now, not menu moves.
        if (EventSystem.Current is { } events)
        {
            events.SendNavigationEvents = false;
        }
    }

    private void StopWaiting()
    {
        waitingAction = -1;
        if (EventSystem.Current is { } events)
        {
            events.SendNavigationEvents = true;
        }
    }

    protected override void OnFrame()
    {
        if (!IsWaitingForInput || Time.FrameCount <= waitingSince || keysPage is not { ActiveInHierarchy: true })
        {
            return;
        }

        if (Input.GetKeyDown(Key.Backspace) || Input.GetKeyDown(Key.Delete))
        {
            Apply(Key.None, PadInput.None);
            return;
        }

        if (waitingSlot == 2)
        {
            var pad = PressedPad();
            if (pad != PadInput.None)
            {
                Apply(Key.None, pad);
            }

            return;
        }

        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            // The back key cancels (the game manager passes it here); F11 and F12 belong to the window.
            if (Input.Menu.Back.Key == k || Input.Menu.Back.AltKey == k || k is Key.F11 or Key.F12 || !Input.GetKeyDown(k))
            {
                continue;
            }

            Apply(k, PadInput.None);
            return;
        }
    }

    private PadInput PressedPad()
    {
        var left = PadInputs.Held(PadInput.LeftTrigger);
        var right = PadInputs.Held(PadInput.RightTrigger);
        var pulled = right && !rightTriggerHeld ? PadInput.RightTrigger : left && !leftTriggerHeld ? PadInput.LeftTrigger : PadInput.None;
        leftTriggerHeld = left;
        rightTriggerHeld = right;
        if (pulled != PadInput.None)
        {
            return pulled;
        }

        foreach (var pad in PadChoices)
        {
            // B is the back button: it cancels, like Escape.
            if (pad is not (PadInput.None or PadInput.LeftTrigger or PadInput.RightTrigger or PadInput.B) && Input.GetGamepadButtonDown(PadInputs.ButtonOf(pad)))
            {
                return pad;
            }
        }

        return PadInput.None;
    }

    private void Apply(Key key, PadInput pad)
    {
        var action = ControlBindings.Actions[waitingAction];
        var slot = waitingSlot;
        StopWaiting();
        var name = ControlBindings.NameOf(action);
        BoundAction? conflict;
        var done = slot == 2 ? bindings.TrySetPad(action, pad, out conflict) : bindings.TrySetKey(action, slot == 1, key, out conflict);
        if (done)
        {
            bindings.Save(preferences);
            var shown = slot == 2 ? PadName(pad) : KeyName(key);
            SetText(kpStatusText, shown.Length == 0 ? $"{name}: cleared." : $"{name}: {shown}.");
        }
        else
        {
            var shown = slot == 2 ? PadName(pad) : KeyName(key);
            SetText(kpStatusText, conflict is { } holder
                ? $"{shown} is already used by {ControlBindings.NameOf(holder)}: {name} is unchanged."
                : $"{shown} only holds the pedals or steers: {name} is unchanged.");
        }

        ShowBindings();
    }

    private void ShowBindings()
    {
        if (keysPage is null)
        {
            return;
        }

        for (var i = 0; i < ControlBindings.Actions.Length; i++)
        {
            var b = bindings[ControlBindings.Actions[i]];
            SetText(SlotText(i, 0), KeyName(b.Key));
            SetText(SlotText(i, 1), KeyName(b.AltKey));
            SetText(SlotText(i, 2), PadName(b.Pad));
        }

        SetText(kpSensitivityText, bindings.SteeringSensitivity.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        SetInteractable(kpSensitivityLeft, bindings.SteeringSensitivity > ControlBindings.MinSensitivity + 0.001f);
        SetInteractable(kpSensitivityRight, bindings.SteeringSensitivity < ControlBindings.MaxSensitivity - 0.001f);
        SetText(kpDeadZoneText, (bindings.SteeringDeadZone * 100f).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " %");
        SetInteractable(kpDeadZoneLeft, bindings.SteeringDeadZone > 0.001f);
        SetInteractable(kpDeadZoneRight, bindings.SteeringDeadZone < ControlBindings.MaxDeadZone - 0.001f);
    }

    private SceneObject? SlotText(int action, int slot)
    {
        var button = bindingSlots[action, slot];
        return button is null || button.Transform.ChildCount == 0 ? null : button.Transform.GetChild(0).SceneObject;
    }

    /// <summary>How a key reads on the page: its name, digits without their prefix, nothing for none.</summary>
    public static string KeyName(Key key) => BindingNames.Of(key);

    public static string PadName(PadInput pad) => BindingNames.Of(pad);
}
