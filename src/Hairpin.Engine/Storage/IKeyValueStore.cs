namespace Hairpin.Engine.Storage;

/// <summary>
/// The key-value preferences store: string, int and float values under string keys.
/// A key holds one value of one kind; reading it as another kind gives the default.
/// Reads never touch the disk. Used from the main thread.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    /// <summary>False for a store that forgets everything when the process ends.</summary>
    bool IsPersistent { get; }

    /// <summary>How the store came up at start.</summary>
    StoreCondition Condition { get; }

    /// <summary>A snapshot of the keys held, in no particular order.</summary>
    IReadOnlyList<string> Keys { get; }

    string GetString(string key, string defaultValue = "");

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Starts a group of sets and deletes that reach the file together or not at all, when the
    /// returned handle is disposed. Groups nest; the outermost one commits.
    /// </summary>
    IDisposable BeginGroup();

    /// <summary>Writes whatever is still pending (a write that failed earlier); the full save calls it.</summary>
    void Save();
}
