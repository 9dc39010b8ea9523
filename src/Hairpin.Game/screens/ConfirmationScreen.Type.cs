namespace Hairpin.Game.Screens;

public partial class ConfirmationScreen
{
    /// <summary>What the box asks about.</summary>
    public enum Type
    {
        levelUnlock = 0,
        modeUnlock = 1,
        IAP = 2,
        Exit = 3,
        carUnlock = 4,
    }
}
