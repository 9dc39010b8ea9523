/*
 * Fixed texts and limits shared by loading, saving and route results; LoadState also takes each
 * first-run string's length as the shortest text it accepts.
 */
namespace Hairpin.Game.Persistence;

public sealed partial class Preferences
{
    // State strings' first-run values.
    internal const string ModeStateDefault = "111111111";
    /// <summary>
    /// Position route - 1: route 1 starts open, the others closed.
    /// </summary>
    internal const string MapStateDefault = "1000000";
    internal const string BusStateDefault = "10000000000000000000";
    internal const string UpgradeStateDefault = "0000000";
    internal const string ChallengeStateDefault = "0000";

    internal const string InvalidLevel = "Invalid level argument!";

    internal const int ChallengeRoute = 8;
    internal const int ChallengeLevels = 4;

    /// <summary>The text the key check holds, encrypted.</summary>
    internal const string KeyCheckText = "Hairpin key check";
}
