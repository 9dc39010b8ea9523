namespace Hairpin.Engine.Input;

public sealed partial class InputState
{
    /// <summary>The menus' keys and pad buttons for this engine.</summary>
    public MenuKeys Menu { get; } = new();
}
