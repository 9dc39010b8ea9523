namespace Hairpin.Game.Route;

// Raised by the owner's behaviour in its other files; until that exists they count as unused.
#pragma warning disable CS0067

public partial class GameOverScreen
{
    public delegate void OnGameStateEvents();

    public delegate void OnNextRouteClickListener(int level, int route);

    public delegate void OnSaveMeListener();

    /// <summary>Restart from the results (the pause screen has its own event of this name).</summary>
    public static event OnGameStateEvents? onGameRestartListener;

    /// <summary>Home from the results (the pause screen has its own event of this name).</summary>
    public static event OnGameStateEvents? OnHomeListener;

    /// <summary>The next route's level is ready, or a second chance resumes the run (not the level selection's event of this name).</summary>
    public static event OnGameStateEvents? onGameStart;

    public static event OnGameStateEvents? onFinalNextRouteClick;

    public static event OnNextRouteClickListener? onNextRouteClickListener;

    public static event OnSaveMeListener? onSaveMeListener;
}
