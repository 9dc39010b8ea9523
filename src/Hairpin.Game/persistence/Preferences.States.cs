using System.Text;

namespace Hairpin.Game.Persistence;

// Getters count every character other than '0' as set; setters only ever write '1'.
public sealed partial class Preferences
{
    public bool GetModeUnlockState(int index) => mapState[index] != '0';

    public void SetModeUnlockState(int index, bool state)
    {
        if (state)
        {
            mapState[index] = '1';
            StoreState(PreferenceKeys.ModeState, mapState);
        }
    }

    public bool GetRouteUNlockState(int level, int route)
    {
        var map = MapState(level);
        if (map is null)
        {
            Log.Error(InvalidLevel);
            return false;
        }

        return map[route - 1] != '0';
    }

    public void SetRouteUnlockState(int level, int route, bool flag)
    {
        var map = MapState(level);
        if (map is null)
        {
            Log.Error(InvalidLevel);
            return;
        }

        if (flag)
        {
            map[route - 1] = '1';
            StoreState(PreferenceKeys.MapStates[level - 1], map);
        }
    }

    public bool GetCarUnlockState(int index) => carState[index] != '0';

    // Stored at once: a bus paid for must not be lost with the process before the next full save.
    public void SetCarUnlockState(int index, bool state)
    {
        if (state)
        {
            carState[index] = '1';
            StoreState(PreferenceKeys.BusState, carState);
        }
    }

    public int GetCarUpgradeType(int index) => upgradeState[index] - '0';

    /// <summary>Upgrades are read-only in this game: nothing is changed or stored.</summary>
    public void SetCarUpgradeType(int index, int type)
    {
    }

    public bool GetChallengeState(int level) => challengeState[level - 1] != '0';

    public void SetChallengeState(int level)
    {
        challengeState[level - 1] = '1';
        StoreState(PreferenceKeys.ChallengeState, challengeState);
    }

    private StringBuilder? MapState(int level) => level switch
    {
        1 => map1State,
        2 => map2State,
        3 => map3State,
        4 => map4State,
        5 => map5State,
        _ => null,
    };
}
