using Hairpin.Engine.Input;

namespace Hairpin.Game.Hud;

/// <summary>
/// The keys and gamepad buttons of a run that are not the player's to bind, and the key legend's
/// lines: the pedals and the steering read the player's <see cref="ControlBindings"/>.
/// </summary>
public static class HudKeys
{
    public const Key Direction = Key.R;
    public const Key LeftIndicator = Key.Q;
    public const Key RightIndicator = Key.E;
    public const Key Doors = Key.F;
    public const Key Horn = Key.H;
    public const Key Legend = Key.F1;

    public const GamepadButton PadDoors = GamepadButton.X;
    public const GamepadButton PadDirection = GamepadButton.Back;
    public const GamepadButton PadHorn = GamepadButton.LeftStick;
    public const GamepadButton PadLeftIndicator = GamepadButton.LeftBumper;
    public const GamepadButton PadRightIndicator = GamepadButton.RightBumper;
    public const GamepadButton PadPause = GamepadButton.Start;

    /// <summary>A stick pushed past this presses an arrow.</summary>
    public const float StickArrow = 0.5f;

    /// <summary>How many of <see cref="Lines"/> come first from the bindings (gas, brake, steer).</summary>
    public const int BoundLines = 3;

    /// <summary>The legend's lines: what, keys, gamepad; the first <see cref="BoundLines"/> are filled from the bindings.</summary>
    public static readonly (string What, string Keys, string Pad)[] Lines =
    [
        ("Gas", string.Empty, string.Empty),
        ("Brake", string.Empty, string.Empty),
        ("Steer", string.Empty, "Left stick"),
        ("Forward / reverse", "R", "Back"),
        ("Indicators", "Q / E", "LB / RB"),
        ("Doors, engine start", "F", "X"),
        ("Horn", "H", "Left stick press"),
        ("Camera", "C", "Y"),
        ("Pause", "Esc", "Start / B"),
        ("This legend", "F1", string.Empty),
    ];

    /// <summary>The keys and the pad inputs of a bound line of the legend, as the player bound them.</summary>
    public static (string Keys, string Pad) BoundLine(ControlBindings b, int line)
    {
        switch (line)
        {
            case 0:
                return Names(b[BoundAction.Gas], default);
            case 1:
                return Names(b[BoundAction.Brake], b[BoundAction.Handbrake]);
            default:
                var l = b[BoundAction.SteerLeft];
                var r = b[BoundAction.SteerRight];
                var keys = BindingNames.Join(Pair(l.Key, r.Key), Pair(l.AltKey, r.AltKey));
                var pad = Pair(BindingNames.Of(l.Pad), BindingNames.Of(r.Pad));
                return (keys, BindingNames.Join("Left stick", pad));
        }
    }

    private static (string Keys, string Pad) Names(Binding a, Binding b) =>
        (BindingNames.Join(BindingNames.Join(BindingNames.Of(a.Key), BindingNames.Of(a.AltKey)), BindingNames.Join(BindingNames.Of(b.Key), BindingNames.Of(b.AltKey))),
         BindingNames.Join(BindingNames.Of(a.Pad), BindingNames.Of(b.Pad)));

    private static string Pair(Key a, Key b) => Pair(BindingNames.Of(a), BindingNames.Of(b));

    private static string Pair(string a, string b) => a.Length == 0 ? b : b.Length == 0 ? a : a + " " + b;
}
