namespace Hairpin.Game.Screens;

/// <summary>The disclaimer page that hands over to the home screen.</summary>
public partial class SplashScreen : Component
{
}
