using Hairpin.Engine.Input;

namespace Hairpin.Game.Persistence;

/// <summary>Reads a <see cref="PadInput"/> from the engine's pad state.</summary>
public static class PadInputs
{
    /// <summary>How far a trigger must be pulled to count as pressed.</summary>
    public const float TriggerThreshold = 0.5f;

    public static bool Held(PadInput pad) => pad switch
    {
        PadInput.None => false,
        PadInput.LeftTrigger => Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > TriggerThreshold,
        PadInput.RightTrigger => Input.GetGamepadAxis(GamepadAxis.RightTrigger) > TriggerThreshold,
        _ => Input.GetGamepadButton(ButtonOf(pad)),
    };

    /// <summary>How far the input is pressed, 0..1: a trigger's pull, or 0 and 1 for a button.</summary>
    public static float Amount(PadInput pad) => pad switch
    {
        PadInput.None => 0f,
        PadInput.LeftTrigger => Math.Clamp(Input.GetGamepadAxis(GamepadAxis.LeftTrigger), 0f, 1f),
        PadInput.RightTrigger => Math.Clamp(Input.GetGamepadAxis(GamepadAxis.RightTrigger), 0f, 1f),
        _ => Input.GetGamepadButton(ButtonOf(pad)) ? 1f : 0f,
    };

    /// <summary>The engine's button for a pad input that is a button (not a trigger or none).</summary>
    public static GamepadButton ButtonOf(PadInput pad) => pad switch
    {
        PadInput.A => GamepadButton.A,
        PadInput.B => GamepadButton.B,
        PadInput.X => GamepadButton.X,
        PadInput.Y => GamepadButton.Y,
        PadInput.LeftBumper => GamepadButton.LeftBumper,
        PadInput.RightBumper => GamepadButton.RightBumper,
        PadInput.Back => GamepadButton.Back,
        PadInput.Start => GamepadButton.Start,
        PadInput.LeftStick => GamepadButton.LeftStick,
        PadInput.RightStick => GamepadButton.RightStick,
        PadInput.DPadUp => GamepadButton.DPadUp,
        PadInput.DPadDown => GamepadButton.DPadDown,
        PadInput.DPadLeft => GamepadButton.DPadLeft,
        PadInput.DPadRight => GamepadButton.DPadRight,
        _ => GamepadButton.Count,
    };
}
