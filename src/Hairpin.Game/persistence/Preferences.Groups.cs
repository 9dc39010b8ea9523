using Hairpin.Engine.Storage;

namespace Hairpin.Game.Persistence;

// Writes that belong together reach the store together or not at all: a process killed
// half-way leaves neither a free bus nor coins paid for nothing.
public sealed partial class Preferences
{
    /// <summary>A bus bought: its ownership, the balance after paying and the count of buses owned, as one group.</summary>
    public void SaveBusPurchase(int index, int balance, int busesOwned)
    {
        using (PlayerStore.BeginGroup())
        {
            SetCarUnlockState(index, true);
            SetCoinBalance(balance);
            SetNoOfBusesOwned(busesOwned);
        }
    }

    /// <summary>
    /// A cleared route, as one group: the next route of the level opened (route 1-6) or the
    /// level's challenge marked cleared (route 8); the route's stars kept when more than before;
    /// the stars added to the total; the coins added to the balance.
    /// </summary>
    public void SaveRouteResult(int level, int route, int stars, int coins)
    {
        if (MapState(level) is null)
        {
            Log.Error(InvalidLevel);
            return;
        }

        using (PlayerStore.BeginGroup())
        {
            if (route is >= 1 and < 7)
            {
                SetRouteUnlockState(level, route + 1, true);
            }
            else if (route == ChallengeRoute && level <= ChallengeLevels)
            {
                SetChallengeState(level);
            }

            if (GetStars(level, route) < stars)
            {
                SetStars(level, route, stars);
            }

            SetTotalStars(GetTotalStars() + stars);
            SetCoinBalance(GetCoinBalance() + coins);
        }
    }
}
