using Hairpin.Engine.Input;

namespace Hairpin.Game.Hud;

/// <summary>
/// The keys of a run that are not the player's to bind, and the key legend's lines, whose keys and
/// pad inputs come from the player's <see cref="ControlBindings"/>.
/// </summary>
public static class HudKeys
{
    public const Key Legend = Key.F1;

    public const GamepadButton PadPause = GamepadButton.Start;

    /// <summary>A stick pushed past this presses an arrow.</summary>
    public const float StickArrow = 0.5f;

    /// <summary>What each line of the legend is for.</summary>
    public static readonly string[] Lines =
    [
        "Gas",
        "Brake",
        "Steer",
        "Forward / reverse",
        "Indicators",
        "Doors, engine start",
        "Horn",
        "Camera",
        "Pause",
        "This legend",
    ];

    /// <summary>The keys and the pad inputs of a line of the legend, as the player bound them.</summary>
    public static (string Keys, string Pad) Line(ControlBindings b, int line)
    {
        switch (line)
        {
            case 0:
                return Names(b[BoundAction.Gas], default);
            case 1:
                return Names(b[BoundAction.Brake], b[BoundAction.Handbrake]);
            case 2:
                var l = b[BoundAction.SteerLeft];
                var r = b[BoundAction.SteerRight];
                var keys = BindingNames.Join(Pair(l.Key, r.Key), Pair(l.AltKey, r.AltKey));
                var pads = l.Pad == PadInput.DPadLeft && r.Pad == PadInput.DPadRight ? "D-pad" : Pair(Short(l.Pad), Short(r.Pad));
                return (keys, BindingNames.Join("Left stick", pads));
            case 3:
                return Names(b[BoundAction.Direction], default);
            case 4:
                return Names(b[BoundAction.LeftIndicator], b[BoundAction.RightIndicator]);
            case 5:
                return Names(b[BoundAction.Doors], default);
            case 6:
                return Names(b[BoundAction.Horn], default);
            case 7:
                return Names(b[BoundAction.Camera], default);
            case 8:
                var (back, backPad) = Names(b[BoundAction.MenuBack], default);
                return (back, BindingNames.Join("Start", backPad));
            default:
                return ("F1", string.Empty);
        }
    }

    private static (string Keys, string Pad) Names(Binding a, Binding b) =>
        (BindingNames.Join(BindingNames.Join(BindingNames.Of(a.Key), BindingNames.Of(a.AltKey)), BindingNames.Join(BindingNames.Of(b.Key), BindingNames.Of(b.AltKey))),
         BindingNames.Join(Short(a.Pad), Short(b.Pad)));

    // The legend's pad column is narrow: the bumpers by their short names.
    private static string Short(PadInput pad) => pad switch
    {
        PadInput.LeftBumper => "LB",
        PadInput.RightBumper => "RB",
        _ => BindingNames.Of(pad),
    };

    private static string Pair(Key a, Key b) => Pair(BindingNames.Of(a), BindingNames.Of(b));

    private static string Pair(string a, string b) => a.Length == 0 ? b : b.Length == 0 ? a : a + " " + b;
}
