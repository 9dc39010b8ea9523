namespace Hairpin.Game.Shell;

public sealed partial class DefaultValues
{
    /// <summary>What a rewarded video is for.</summary>
    public enum VideoAdsOptions
    {
        SaveMe = 0,
        FreeCoins = 1,
        DoubleCoins = 2,
    }
}
