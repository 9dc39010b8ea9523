using System.Globalization;

namespace Hairpin.Game.Persistence;

/// <summary>Every key the game keeps in the store, in one table; no caller spells a key itself.</summary>
public static class PreferenceKeys
{
    // State strings, encrypted.
    public const string ModeState = "modeState";
    public const string BusState = "busState";
    public const string UpgradeState = "upgradeState";
    public const string ChallengeState = "challengeState";
    public static readonly string[] MapStates = ["map1State", "map2State", "map3State", "map4State", "map5State"];

    // Encrypted.
    public const string CoinBalance = "CoinBalance";

    /// <summary>A fixed text encrypted under the pass phrase and salt, to tell a wrong key from damaged data.</summary>
    public const string KeyCheck = "KeyCheck";

    // Plain ints and floats.
    public const string TotalStars = "TotalStars";
    public const string TotalDistance = "TotalDistanceCovered";
    public const string BusesOwned = "BusesOwned";
    public const string Control = "Control";
    public const string Quality = "Quality";
    public const string Music = "Music";
    public const string Sfx = "Sfx";
    public const string ChooseSettings = "ChooseSettings";
    public const string ShowTutorial = "ShowTutorial";
    public const string CurrentQuest = "CurrentQuest";
    public const string Default = "Default";
    public const string LastYearSpinned = "LastYearSpinned";
    public const string LastMonthSpinned = "LastMonthSpinned";
    public const string LastDaySpinned = "LastDaySpinned";
    public const string LastHourSpinned = "LastHourSpinned";
    public const string LastMinuteSpinned = "LastMinuteSpinned";
    public const string LastSecondSpinned = "LastSecondSpinned";

    /// <summary>"Level" + level + "Route" + route + "Stars".</summary>
    public static string Stars(int level, int route) =>
        string.Create(CultureInfo.InvariantCulture, $"Level{level}Route{route}Stars");

    /// <summary>True for a key that only play writes: a store holding one is no fresh install.</summary>
    public static bool IsProgress(string key) =>
        key is CoinBalance or BusState or ChallengeState or TotalStars or TotalDistance or BusesOwned
        || Array.IndexOf(MapStates, key) >= 0
        || (key.StartsWith("Level", StringComparison.Ordinal) && key.EndsWith("Stars", StringComparison.Ordinal));
}
