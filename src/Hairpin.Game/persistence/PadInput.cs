namespace Hairpin.Game.Persistence;

/// <summary>A pad button or trigger a player can bind; the triggers count as pressed past half way.</summary>
public enum PadInput
{
    None,
    A,
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
