using Hairpin.Engine.Input;

namespace Hairpin.Game.Hud;

/// <summary>The keys and gamepad buttons of a run, as the legend and the README list them.</summary>
public static class HudKeys
{
    public static readonly Key[] Gas = [Key.W, Key.Up];
    public static readonly Key[] Brake = [Key.S, Key.Down, Key.Space];
    public static readonly Key[] Left = [Key.A, Key.Left];
    public static readonly Key[] Right = [Key.D, Key.Right];
    public const Key Direction = Key.R;
    public const Key LeftIndicator = Key.Q;
    public const Key RightIndicator = Key.E;
    public const Key Doors = Key.F;
    public const Key Horn = Key.H;
    public const Key Legend = Key.F1;

    public const GamepadButton PadBrake = GamepadButton.A;
    public const GamepadButton PadDoors = GamepadButton.X;
    public const GamepadButton PadDirection = GamepadButton.Back;
    public const GamepadButton PadHorn = GamepadButton.LeftStick;
    public const GamepadButton PadLeftIndicator = GamepadButton.LeftBumper;
    public const GamepadButton PadRightIndicator = GamepadButton.RightBumper;
    public const GamepadButton PadPause = GamepadButton.Start;

    /// <summary>A trigger pressed past this holds its pedal.</summary>
    public const float TriggerHold = 0.35f;

    /// <summary>A stick pushed past this presses an arrow.</summary>
    public const float StickArrow = 0.5f;

    /// <summary>The legend's lines: what, keys, gamepad.</summary>
    public static readonly (string What, string Keys, string Pad)[] Lines =
    [
        ("Gas", "W / Up", "Right trigger"),
        ("Brake", "S / Down / Space", "Left trigger / A"),
        ("Steer", "A D / Left Right", "Left stick / D-pad"),
        ("Forward / reverse", "R", "Back"),
        ("Indicators", "Q / E", "LB / RB"),
        ("Doors, engine start", "F", "X"),
        ("Horn", "H", "Left stick press"),
        ("Camera", "C", "Y"),
        ("Pause", "Esc", "Start / B"),
        ("This legend", "F1", string.Empty),
    ];
}
