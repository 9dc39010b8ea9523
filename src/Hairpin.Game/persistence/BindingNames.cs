using Hairpin.Engine.Input;

namespace Hairpin.Game.Persistence;

/// <summary>The short names keys and pad inputs are shown by.</summary>
public static class BindingNames
{
    /// <summary>How a key reads on the controls page and in the key legend: its name, digits without their prefix, nothing for none.</summary>
    public static string Of(Key key) => key switch
    {
        Key.None => string.Empty,
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.ToString(),
    };

    public static string Of(PadInput pad) => pad switch
    {
        PadInput.None => string.Empty,
        PadInput.LeftBumper => "L Bumper",
        PadInput.RightBumper => "R Bumper",
        PadInput.LeftTrigger => "L Trigger",
        PadInput.RightTrigger => "R Trigger",
        PadInput.LeftStick => "L Stick",
        PadInput.RightStick => "R Stick",
        PadInput.DPadUp => "D-pad Up",
        PadInput.DPadDown => "D-pad Down",
        PadInput.DPadLeft => "D-pad Left",
        PadInput.DPadRight => "D-pad Right",
        _ => pad.ToString(),
    };

    /// <summary>The non-empty names joined by " / ", or empty.</summary>
    public static string Join(string a, string b, string c = "")
    {
        var s = a;
        s = b.Length == 0 ? s : s.Length == 0 ? b : s + " / " + b;
        return c.Length == 0 ? s : s.Length == 0 ? c : s + " / " + c;
    }
}
