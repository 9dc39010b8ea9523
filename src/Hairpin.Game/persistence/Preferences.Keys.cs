namespace Hairpin.Game.Persistence;

public sealed partial class Preferences
{
    // State strings: key, first-run value.
    internal const string ModeStateKey = "modeState";
    internal const string BusStateKey = "busState";
    internal const string UpgradeStateKey = "upgradeState";
    internal const string ChallengeStateKey = "challengeState";
    internal const string ModeStateDefault = "111111111";
    internal const string MapStateDefault = "1000000";
    internal const string BusStateDefault = "10000000000000000000";
    internal const string UpgradeStateDefault = "0000000";
    internal const string ChallengeStateDefault = "0000";

    internal const string CoinBalanceKey = "CoinBalance";
    internal const string DefaultKey = "Default";
    internal const string InvalidLevel = "Invalid level argument!";

    internal static readonly string[] MapStateKeys = ["map1State", "map2State", "map3State", "map4State", "map5State"];
}
