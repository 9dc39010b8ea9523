namespace Hairpin.Game.Persistence;

public sealed partial class Preferences
{
    public delegate void OnAllQuestOverListener();

    /// <summary>The quest index passed 92.</summary>
    public static event OnAllQuestOverListener? onAllQuestOverListener;
}
