using Hairpin.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Hairpin.Engine.Storage;

/// <summary>
/// The key-value store in a SQLite file: one table, WAL journal, every set committed at once
/// (autocommit, synchronous FULL). The whole table is cached at open, so reads never touch
/// the disk, and a set that changes nothing writes nothing. Open it through
/// <see cref="KeyValueStores.Open"/>.
/// </summary>
public sealed partial class SqliteKeyValueStore : IKeyValueStore
{
    private readonly SqliteConnection connection;
    private readonly StoredValues values;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteParameter deleteKey;
    private bool disposed;

    private SqliteKeyValueStore(string path, SqliteConnection connection, StoredValues values)
    {
        Path = path;
        this.connection = connection;
        this.values = values;

        upsert = Prepare(
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Text);

        // No declared type: the value binds as TEXT or INTEGER after what it holds.
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();

        delete = Prepare("DELETE FROM prefs WHERE key = $key");
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();

        deleteAll = Prepare("DELETE FROM prefs");
        deleteAll.Prepare();
    }

    /// <summary>The full path of the database file.</summary>
    public string Path { get; }

    /// <summary>How many write statements this store has sent to the file since it was opened.</summary>
    public long WriteCount { get; private set; }

    public bool IsPersistent => true;

    public IReadOnlyList<string> Keys => values.Keys;

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => values.GetFloat(key, defaultValue);

    public bool HasKey(string key) => values.HasKey(key);

    public void SetString(string key, string value) => Write(key, StoredValue.OfString(value));

    public void SetInt(string key, int value) => Write(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Write(key, StoredValue.OfFloat(value));

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (values.Remove(key))
        {
            deleteKey.Value = key;
            Run(delete, $"the deletion of '{key}'");
        }
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (values.Clear())
        {
            Run(deleteAll, "the deletion of all keys");
        }
    }

    public void Save()
    {
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    /// <summary>Caps the file's size in pages, so tests can make writes fail as on a full disk.</summary>
    internal void LimitPageCount(long pages)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA max_page_count = {pages}";
        command.ExecuteNonQuery();
    }

    private void Write(string key, StoredValue value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!values.Set(key, value))
        {
            return;
        }

        upsertKey.Value = key;
        upsertKind.Value = KindName(value.Kind);
        upsertValue.Value = value.Kind == ValueKind.String ? value.Text : (long)value.Bits;
        Run(upsert, $"key '{key}'");
    }

    // A failed write keeps the value in the cache, so this session stays consistent;
    // only the file lags behind, and the log says so.
    private void Run(SqliteCommand command, string what)
    {
        WriteCount++;
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Log.Error($"Progress store '{Path}': could not write {what}: {e.Message}");
        }
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
