/*
 * Translates keys in both directions through two arrays filled once, when the class is first used,
 * from the single switch in Map. DeviceInput turns queued key codes into engine keys with one
 * array and asks for each key's held state with the other. A new engine key needs an arm in Map
 * and nothing else here, as both arrays are built from it.
 */
using Hairpin.Engine.Input;
using Raylib_cs;

namespace Hairpin.Engine.Raylib.Input;

/// <summary>Engine keys to raylib key codes and back; one raylib key per engine key.</summary>
internal static class KeyMap
{
    /// <summary>Raylib's key codes stay below this.</summary>
    private const int CodeLimit = 512;

    private static readonly KeyboardKey[] ToCode = BuildToCode();
    private static readonly Key[] FromCode = BuildFromCode();

    /// <summary>
    /// The unsigned cast turns a negative key into a huge number, so one comparison rejects both
    /// ends of the range and gives Null.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)ToCode.Length ? ToCode[(int)key] : KeyboardKey.Null;

    /// <summary>The engine key of a raylib key code; <see cref="Key.None"/> for keys the engine does not know.</summary>
    public static Key FromRaylib(int code) => (uint)code < CodeLimit ? FromCode[code] : Key.None;

    /// <summary>
    /// The three ranges work by offset, so both enums must keep letters, digits and function keys
    /// consecutive: Key.C is two past Key.A and gives KeyboardKey.A + 2, which is C.
    /// </summary>
    private static KeyboardKey Map(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Delete => KeyboardKey.Delete,
        Key.Insert => KeyboardKey.Insert,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Minus => KeyboardKey.Minus,
        Key.Equal => KeyboardKey.Equal,
        Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period,
        Key.Slash => KeyboardKey.Slash,
        Key.Semicolon => KeyboardKey.Semicolon,
        Key.Apostrophe => KeyboardKey.Apostrophe,
        Key.LeftBracket => KeyboardKey.LeftBracket,
        Key.RightBracket => KeyboardKey.RightBracket,
        Key.Backslash => KeyboardKey.Backslash,
        Key.Grave => KeyboardKey.Grave,
        _ => KeyboardKey.Null,
    };

    private static KeyboardKey[] BuildToCode()
    {
        var table = new KeyboardKey[(int)Key.Count];
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            table[(int)k] = Map(k);
        }

        return table;
    }

    /// <summary>
    /// Inverts Map directly instead of reading ToCode, so the order of the two static fields does
    /// not matter.
    /// </summary>
    private static Key[] BuildFromCode()
    {
        // Codes that no key claims keep the enum's zero value, so Key.None has to be zero for them
        // to read as unknown.
        var table = new Key[CodeLimit];
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var code = (int)Map(k);
            // Skips keys that Map leaves at Null, as they would otherwise claim entry 0, and keeps
            // the index inside the table.
            if (code > 0 && code < CodeLimit)
            {
                table[code] = k;
            }
        }

        return table;
    }
}
