using Hairpin.Engine.Storage;

namespace Hairpin.Game.Persistence;

// What the player must be told about the store at start, beyond the log.
public sealed partial class Preferences
{
    public const string UnreadableStoreMessage = "Your progress file could not be read; a copy is kept at ";
    public const string UnreadableStoreWhere = " in your data folder.";
    public const string ReadOnlyStoreMessage = "Your progress file is read-only: your progress is shown, but nothing will be saved this session.";
    public const string MemoryOnlyStoreMessage = "Your progress file could not be opened: nothing will be saved this session.";
    public const string KeyFaultMessage = "Your progress cannot be read with these cipher settings: it is left as it was and not saved this session.";

    /// <summary>The message the home screen shows about the store at start; null when all is well.</summary>
    public string? StartupNotice()
    {
        var condition = PlayerStore.Condition;
        return condition.State switch
        {
            // The box has room for the name, not the whole path; the log and the terminal have that.
            StoreStatus.Replaced => UnreadableStoreMessage + Path.GetFileName(condition.SetAsidePath) + UnreadableStoreWhere,
            StoreStatus.ReadOnly => ReadOnlyStoreMessage,
            StoreStatus.MemoryOnly => MemoryOnlyStoreMessage,
            _ => keyFault ? KeyFaultMessage : null,
        };
    }
}
