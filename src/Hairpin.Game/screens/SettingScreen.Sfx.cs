namespace Hairpin.Game.Screens;

public partial class SettingScreen
{
    /// <summary>Numbered opposite to the stored "Sfx" (1 on, 0 off); the names are the texts shown.</summary>
    public enum Sfx
    {
        ON = 0,
        OFF = 1,
    }
}
