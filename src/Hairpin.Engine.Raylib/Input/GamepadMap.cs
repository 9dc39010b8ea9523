/*
 * Translates gamepad input for DeviceInput, which asks for each engine button's raylib counterpart
 * on every poll and passes both trigger readings through the rescaling here. It holds no state; a
 * trigger at -1 becomes 0, at 0 becomes 0.5 and at 1 stays 1.
 */
using Hairpin.Engine.Input;
using RlButton = Raylib_cs.GamepadButton;

namespace Hairpin.Engine.Raylib.Input;

/// <summary>Engine gamepad buttons to raylib's, by position on the pad.</summary>
internal static class GamepadMap
{
    /// <summary>
    /// The shoulder bumpers pair with raylib's Trigger1 buttons, while the analogue triggers are
    /// read as axes. A button without an arm falls to Unknown.
    /// </summary>
    public static RlButton ToRaylib(GamepadButton button) => button switch
    {
        GamepadButton.A => RlButton.RightFaceDown,
        GamepadButton.B => RlButton.RightFaceRight,
        GamepadButton.X => RlButton.RightFaceLeft,
        GamepadButton.Y => RlButton.RightFaceUp,
        GamepadButton.LeftBumper => RlButton.LeftTrigger1,
        GamepadButton.RightBumper => RlButton.RightTrigger1,
        GamepadButton.Back => RlButton.MiddleLeft,
        GamepadButton.Start => RlButton.MiddleRight,
        GamepadButton.LeftStick => RlButton.LeftThumb,
        GamepadButton.RightStick => RlButton.RightThumb,
        GamepadButton.DPadUp => RlButton.LeftFaceUp,
        GamepadButton.DPadDown => RlButton.LeftFaceDown,
        GamepadButton.DPadLeft => RlButton.LeftFaceLeft,
        GamepadButton.DPadRight => RlButton.LeftFaceRight,
        _ => RlButton.Unknown,
    };

    /// <summary>raylib's trigger axes rest at -1 and reach 1; the engine's run 0..1.</summary>
    public static float Trigger(float raylibValue) => (raylibValue + 1f) * 0.5f;
}
