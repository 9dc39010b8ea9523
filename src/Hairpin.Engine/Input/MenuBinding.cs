namespace Hairpin.Engine.Input;

/// <summary>Up to two keys and a pad button that do one menu action; <see cref="Key.None"/> and <see cref="GamepadButton.Count"/> mean unbound.</summary>
public readonly record struct MenuBinding(Key Key, Key AltKey, GamepadButton Button)
{
    public bool Held(InputState input) =>
        (Key != Key.None && input.GetKey(Key)) || (AltKey != Key.None && input.GetKey(AltKey)) ||
        (Button != GamepadButton.Count && input.GetGamepadButton(Button));

    /// <summary>True on the frame one of its keys or its button went down.</summary>
    public bool Pressed(InputState input) =>
        (Key != Key.None && input.GetKeyDown(Key)) || (AltKey != Key.None && input.GetKeyDown(AltKey)) ||
        (Button != GamepadButton.Count && input.GetGamepadButtonDown(Button));
}
