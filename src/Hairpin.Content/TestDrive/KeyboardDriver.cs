using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;

namespace Hairpin.Content.TestDrive;

/// <summary>
/// Drives the test drive's bus from the keyboard and the first gamepad by pressing the HUD's
/// controls, as every driver does: up or W (right trigger) holds gas forward, down or S (left
/// trigger) selects reverse and holds gas, which brakes a bus still rolling forward and then
/// backs it up; left and right or A and D (the left stick) press the steering arrows; Space
/// (the A button) holds the brake pedal; R (the pad's Back) puts the bus back on its wheels.
/// Reads the devices at the start of each physics step, ahead of the bus's input, so a key
/// pressed before a frame acts on that frame's first step.
/// </summary>
public sealed class KeyboardDriver : Component
{
    /// <summary>A trigger or the stick past this counts as pressed.</summary>
    public const float PadPress = 0.5f;

    public HudScreen? hud;

    private bool gas;
    private bool forward = true;
    private bool brake;
    private bool left;
    private bool right;

    protected override void OnCreate() => hud ??= GetComponent<HudScreen>();

    protected override void OnFrame()
    {
        if (hud is not null && (Input.GetKeyDown(Key.R) || Input.GetGamepadButtonDown(GamepadButton.Back)))
        {
            hud.ResetBus();
        }

        // The indicators switch on and off as on the HUD.
        if (hud is not null && Input.GetKeyDown(HudKeys.LeftIndicator))
        {
            hud.SignalLeft(!hud.leftSignalFalg);
        }

        if (hud is not null && Input.GetKeyDown(HudKeys.RightIndicator))
        {
            hud.SignalRight(!hud.rightSignalFlag);
        }
    }

    protected override void OnFixedStep()
    {
        if (hud is null)
        {
            return;
        }

        var ahead = Input.GetKey(Key.Up) || Input.GetKey(Key.W) || Input.GetGamepadAxis(GamepadAxis.RightTrigger) > PadPress;
        var back = !ahead && (Input.GetKey(Key.Down) || Input.GetKey(Key.S) || Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > PadPress);
        if ((ahead || back) && forward != ahead)
        {
            forward = ahead;
            hud.SelectDirection(forward);
        }

        var stick = Input.GetGamepadAxis(GamepadAxis.LeftX);
        if (Changed(ref gas, ahead || back))
        {
            hud.PressGas(gas);
        }

        if (Changed(ref brake, Input.GetKey(Key.Space) || Input.GetGamepadButton(GamepadButton.A)))
        {
            hud.PressBrake(brake);
        }

        if (Changed(ref left, Input.GetKey(Key.Left) || Input.GetKey(Key.A) || stick < -PadPress))
        {
            hud.PressLeft(left);
        }

        if (Changed(ref right, Input.GetKey(Key.Right) || Input.GetKey(Key.D) || stick > PadPress))
        {
            hud.PressRight(right);
        }
    }

    // A control is pressed or released only when its key changes.
    private static bool Changed(ref bool held, bool now)
    {
        if (held == now)
        {
            return false;
        }

        held = now;
        return true;
    }
}
