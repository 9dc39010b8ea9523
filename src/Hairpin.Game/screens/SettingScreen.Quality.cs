namespace Hairpin.Game.Screens;

public partial class SettingScreen
{
    /// <summary>The stored "Quality" numbers, also the engine's quality levels; the names are the texts shown.</summary>
    public enum Quality
    {
        Low = 0,
        High = 1,
    }
}
