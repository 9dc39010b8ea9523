namespace Hairpin.Game.Screens;

public partial class SettingScreen
{
    /// <summary>The stored "Control" numbers; the names are the texts shown.</summary>
    public enum Control
    {
        Gyro = 0,
        Arrow = 1,
        Steering = 2,
    }
}
