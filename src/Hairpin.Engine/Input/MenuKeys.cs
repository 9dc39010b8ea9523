namespace Hairpin.Engine.Input;

/// <summary>
/// The keys and pad buttons the menus move the focus, click and go back with. The engine starts
/// with the arrows, Enter, Escape and the pad's d-pad, A and B; a game hands in the player's own.
/// Tab and Shift-Tab always step through the buttons as well.
/// </summary>
public sealed class MenuKeys
{
    public MenuKeys() => ResetToDefaults();

    public MenuBinding Up { get; set; }

    public MenuBinding Down { get; set; }

    public MenuBinding Left { get; set; }

    public MenuBinding Right { get; set; }

    /// <summary>Clicks the focused button.</summary>
    public MenuBinding Submit { get; set; }

    /// <summary>The device's back key: closes what is open.</summary>
    public MenuBinding Back { get; set; }

    public void ResetToDefaults()
    {
        Up = new(Key.Up, Key.None, GamepadButton.DPadUp);
        Down = new(Key.Down, Key.None, GamepadButton.DPadDown);
        Left = new(Key.Left, Key.None, GamepadButton.DPadLeft);
        Right = new(Key.Right, Key.None, GamepadButton.DPadRight);
        Submit = new(Key.Enter, Key.None, GamepadButton.A);
        Back = new(Key.Escape, Key.None, GamepadButton.B);
    }
}
