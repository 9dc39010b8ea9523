using Hairpin.Engine.Storage;

namespace Hairpin.Game.Persistence;

// What the player must be told about the store at start, beyond the log.
public sealed partial class Preferences
{
    public const string UnreadableStoreMessage = "Your progress file could not be read; a copy is kept at ";
    public const string ReadOnlyStoreMessage = "Your progress file cannot be written: your progress is shown as it was saved, but nothing will be saved this session.";
    public const string MemoryOnlyStoreMessage = "Your progress file could not be opened: nothing will be saved this session.";
    public const string KeyFaultMessage = "Your progress cannot be read with this game's cipher settings; it is left as it was, and nothing will be saved this session.";

    /// <summary>The message the home screen shows about the store at start; null when all is well.</summary>
    public string? StartupNotice()
    {
        var condition = PlayerStore.Condition;
        return condition.State switch
        {
            StoreStatus.Replaced => UnreadableStoreMessage + condition.SetAsidePath,
            StoreStatus.ReadOnly => ReadOnlyStoreMessage,
            StoreStatus.MemoryOnly => MemoryOnlyStoreMessage,
            _ => keyFault ? KeyFaultMessage : null,
        };
    }
}
