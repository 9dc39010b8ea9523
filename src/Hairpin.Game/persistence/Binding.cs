using Hairpin.Engine.Input;

namespace Hairpin.Game.Persistence;

/// <summary>The keys and the pad input of one action; <see cref="Key.None"/> and <see cref="PadInput.None"/> mean unbound.</summary>
public readonly record struct Binding(Key Key, Key AltKey, PadInput Pad)
{
    public bool Uses(Key key) => key != Key.None && (Key == key || AltKey == key);

    public bool Uses(PadInput pad) => pad != PadInput.None && Pad == pad;
}
