namespace Hairpin.Game.Screens;

// Raised by the owner's behaviour in its other files; until that exists they count as unused.
#pragma warning disable CS0067

public partial class LevelSelectionScreen
{
    public delegate void OnRouteClickListener(int level, int route);

    public delegate void GameStart();

    /// <summary>A route was chosen; its level scene is loaded and its start points are bound.</summary>
    public static event OnRouteClickListener? onRouteClickListener;

    /// <summary>The chosen route's level is ready to play (not the results screen's event of the same name).</summary>
    public static event GameStart? onGameStart;
}
