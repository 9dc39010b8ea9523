namespace Hairpin.Game.Screens;

public partial class LevelSelectionScreen
{
    /// <summary>
    /// Announces that route <paramref name="route"/> of <paramref name="level"/> starts, its scene
    /// loaded and its start points bound, as a route tile's start does: first the route, then the
    /// start of the game. Shared by every path that starts a route through this screen's events.
    /// </summary>
    public static void AnnounceRouteStart(int level, int route)
    {
        onRouteClickListener?.Invoke(level, route);
        onGameStart?.Invoke();
    }

    /// <summary>Shows <paramref name="level"/> and starts its <paramref name="route"/>, as a player's pick of the level and the route does.</summary>
    public void StartRoute(int level, int route)
    {
        SetCurrLevelAtDisplay(level);
        UpdateLevelSelection(level);
        StartTheDamnGame(route);
    }
}
