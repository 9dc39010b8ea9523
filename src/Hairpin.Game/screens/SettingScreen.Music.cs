namespace Hairpin.Game.Screens;

public partial class SettingScreen
{
    /// <summary>Numbered opposite to the stored "Music" (1 on, 0 off); the names are the texts shown.</summary>
    public enum Music
    {
        ON = 0,
        OFF = 1,
    }
}
