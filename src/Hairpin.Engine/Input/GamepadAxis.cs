namespace Hairpin.Engine.Input;

/// <summary>Gamepad axes: sticks in -1..1 (+Y up), triggers in 0..1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
    Count,
}
