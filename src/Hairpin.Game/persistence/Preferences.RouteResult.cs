namespace Hairpin.Game.Persistence;

public sealed partial class Preferences
{
    /// <summary>
    /// Everything a run's result changes in the store, written together the moment the results
    /// show: the distance driven (every run) and, for a cleared route, the challenge completion,
    /// the coins, the route's best stars, the star total and the next route of the level opened.
    /// </summary>
    /// <param name="distance">Kilometres driven in this run that were not counted yet.</param>
    public void SaveRouteResult(int level, int route, bool cleared, int stars, int coins, float distance, bool challenge)
    {
        SetTotalDistance(GetTotalDistance() + distance);
        if (!cleared)
        {
            return;
        }

        if (challenge && level is >= 1 and <= 4 && !GetChallengeState(level))
        {
            SetChallengeState(level);
        }

        SetCoinBalance(GetCoinBalance() + coins);
        if (GetStars(level, route) < stars)
        {
            SetStars(level, route, stars);
        }

        SetTotalStars(GetTotalStars() + stars);
        if (!challenge && route is >= 1 and <= 6)
        {
            SetRouteUnlockState(level, route + 1, true);
        }
    }
}
