/*
 * Numbers the reasons a run can end, None being the enum's default value.
 */
namespace Hairpin.Game.Shell;

public sealed partial class DefaultValues
{
    /// <summary>Why a run ended.</summary>
    public enum DeathBy
    {
        None = 0,
        FellOff = 1,
        TurnedAwkwardly = 2,
        DepletedHP = 3,
        StopMissed = 4,
    }
}
