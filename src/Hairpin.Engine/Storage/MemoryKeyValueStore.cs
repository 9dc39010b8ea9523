namespace Hairpin.Engine.Storage;

/// <summary>The store's contract in memory: for tests, and the fallback when the disk store cannot open.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly StoredValues values = new();

    public MemoryKeyValueStore()
        : this(StoreCondition.Ready)
    {
    }

    /// <summary>A store standing in for a file that could not be used, announced by <paramref name="condition"/>.</summary>
    public MemoryKeyValueStore(StoreCondition condition) => Condition = condition;

    public bool IsPersistent => false;

    public StoreCondition Condition { get; }

    public IReadOnlyList<string> Keys => values.Keys;

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => values.GetFloat(key, defaultValue);

    public void SetString(string key, string value) => values.Set(key, StoredValue.OfString(value));

    public void SetInt(string key, int value) => values.Set(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => values.Set(key, StoredValue.OfFloat(value));

    public bool HasKey(string key) => values.HasKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public IDisposable BeginGroup() => new StoreGroup(static () => { });

    public void Save()
    {
    }

    public void Dispose()
    {
    }
}
