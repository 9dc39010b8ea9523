/*
 * Forwards reads, writes, deletes and groups to a MemoryKeyValueStore, and adds the key to a list
 * on each set, so that a test can check which keys were written and in what order.
 */
using Hairpin.Engine.Storage;

namespace Hairpin.Game.Tests.Persistence;

/// <summary>A memory store that notes the key of every write, in order.</summary>
public sealed class RecordingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore inner = new();

    /// <summary>
    /// Keys repeat when written repeatedly, and deletions leave no entry.
    /// </summary>
    public List<string> Writes { get; } = new();

    public bool IsPersistent => false;

    public StoreCondition Condition => StoreCondition.Ready;

    public IReadOnlyList<string> Keys => inner.Keys;

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);

    public void SetString(string key, string value)
    {
        // Noted before the inner store is called, so the list follows the order of calls even if
        // that write throws.
        Writes.Add(key);
        inner.SetString(key, value);
    }

    public void SetInt(string key, int value)
    {
        Writes.Add(key);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Writes.Add(key);
        inner.SetFloat(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public IDisposable BeginGroup() => inner.BeginGroup();

    /// <summary>
    /// Does nothing and leaves no trace in Writes: the values live in memory and there is nothing
    /// to flush.
    /// </summary>
    public void Save()
    {
    }

    public void Dispose() => inner.Dispose();
}
