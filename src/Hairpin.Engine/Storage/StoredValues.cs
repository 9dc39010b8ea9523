namespace Hairpin.Engine.Storage;

/// <summary>
/// The in-memory table behind both stores: typed reads with defaults, and sets and
/// deletes that report whether anything changed (so the disk store writes only then).
/// </summary>
internal sealed class StoredValues
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public IReadOnlyList<string> Keys => values.Keys.ToArray();

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.Kind == ValueKind.String ? v.Text : defaultValue;
    }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? v.Bits : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.Kind == ValueKind.Float ? v.Float : defaultValue;
    }

    public bool TryGet(string key, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <summary>Sets the value; false when the key already held exactly this value.</summary>
    public bool Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value.Text);
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return false;
        }

        values[key] = value;
        return true;
    }

    /// <summary>Removes the key; false when it was not there.</summary>
    public bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Remove(key);
    }

    /// <summary>Removes every key; false when there were none.</summary>
    public bool Clear()
    {
        if (values.Count == 0)
        {
            return false;
        }

        values.Clear();
        return true;
    }
}
