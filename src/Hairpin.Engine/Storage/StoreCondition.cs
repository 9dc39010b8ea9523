namespace Hairpin.Engine.Storage;

/// <summary>How the player's store came up at start, for the game to tell the player.</summary>
public enum StoreStatus
{
    /// <summary>The file opened and is written as usual.</summary>
    Ready,

    /// <summary>The file could not be read; it was moved aside and a fresh file started.</summary>
    Replaced,

    /// <summary>The file is on read-only media: progress is shown as stored, nothing is saved.</summary>
    ReadOnly,

    /// <summary>No file could be used: progress lives in memory and ends with the session.</summary>
    MemoryOnly,
}

/// <summary>The store's state at start, and where an unusable file was moved to.</summary>
public sealed record StoreCondition(StoreStatus State, string? SetAsidePath = null, string? Reason = null)
{
    public static readonly StoreCondition Ready = new(StoreStatus.Ready);
}
