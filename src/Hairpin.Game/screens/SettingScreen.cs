namespace Hairpin.Game.Screens;

/// <summary>Music, sound effects, controls and quality.</summary>
public partial class SettingScreen : Component
{
}
