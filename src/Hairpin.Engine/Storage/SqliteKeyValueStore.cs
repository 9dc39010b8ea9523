using Hairpin.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Hairpin.Engine.Storage;

/// <summary>
/// The key-value store in a SQLite file: one table, WAL journal, synchronous FULL. The table is
/// cached at open, so reads never touch the disk. A set goes into the pending list and is
/// committed at once in one transaction (or, inside a group, with the whole group); the cache
/// of what the file holds changes only when that commit succeeds. A failed commit keeps its
/// writes pending: they are tried again with the next write, at the full save and at close.
/// Open it through <see cref="KeyValueStores.Open"/>.
/// </summary>
public sealed partial class SqliteKeyValueStore : IKeyValueStore
{
    /// <summary>How long a write waits for a lock held elsewhere while the game runs: no stalled frame.</summary>
    private const int FrameBusyMilliseconds = 5;

    /// <summary>How long the last write at close may wait.</summary>
    private const int CloseBusyMilliseconds = 2000;

    private readonly SqliteConnection connection;
    private readonly StoredValues committed;
    private readonly Dictionary<string, StoredValue?> pending = new(StringComparer.Ordinal);
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteParameter deleteKey;
    private int groupDepth;
    private bool disposed;

    private SqliteKeyValueStore(string path, SqliteConnection connection, StoredValues values, bool readOnly, StoreCondition condition)
    {
        Path = path;
        this.connection = connection;
        committed = values;
        IsReadOnly = readOnly;
        Condition = condition;

        upsert = Prepare(
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Text);

        // No declared type: the value binds as TEXT or INTEGER after what it holds.
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });

        delete = Prepare("DELETE FROM prefs WHERE key = $key");
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        SetBusyTimeout(FrameBusyMilliseconds);
    }

    /// <summary>The full path of the database file.</summary>
    public string Path { get; }

    /// <summary>How many commits this store has tried since it was opened.</summary>
    public long WriteCount { get; private set; }

    /// <summary>The file is open for reading only: sets are kept for the session and never written.</summary>
    public bool IsReadOnly { get; }

    public bool IsPersistent => !IsReadOnly;

    public StoreCondition Condition { get; }

    /// <summary>The keys whose last set has not reached the file yet.</summary>
    public IReadOnlyList<string> PendingKeys => pending.Keys.ToArray();

    public IReadOnlyList<string> Keys
    {
        get
        {
            var keys = new HashSet<string>(committed.Keys, StringComparer.Ordinal);
            foreach (var (key, value) in pending)
            {
                if (value is null)
                {
                    keys.Remove(key);
                }
                else
                {
                    keys.Add(key);
                }
            }

            return keys.ToArray();
        }
    }

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var v) && v.Kind == ValueKind.String ? v.Text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var v) && v.Kind == ValueKind.Int ? v.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        TryGet(key, out var v) && v.Kind == ValueKind.Float ? v.Float : defaultValue;

    public bool HasKey(string key) => TryGet(key, out _);

    public void SetString(string key, string value) => Change(key, StoredValue.OfString(value));

    public void SetInt(string key, int value) => Change(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Change(key, StoredValue.OfFloat(value));

    public void DeleteKey(string key) => Change(key, null);

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var keys = Keys;
        if (keys.Count == 0)
        {
            return;
        }

        using (BeginGroup())
        {
            foreach (var key in keys)
            {
                Change(key, null);
            }
        }
    }

    public IDisposable BeginGroup()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        groupDepth++;
        return new StoreGroup(EndGroup);
    }

    public void Save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (groupDepth == 0)
        {
            Commit();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        groupDepth = 0;
        if (pending.Count > 0 && !IsReadOnly)
        {
            SetBusyTimeout(CloseBusyMilliseconds);
            if (!Commit())
            {
                Log.Error($"Progress store '{Path}': lost at quit, never written: {string.Join(", ", pending.Keys.Order(StringComparer.Ordinal).Select(k => $"'{k}'"))}.");
            }
        }

        disposed = true;
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    /// <summary>Copies what the file holds, consistently, to a new database file.</summary>
    internal void BackupTo(string path)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        using var target = new SqliteConnection(builder.ToString());
        target.Open();
        connection.BackupDatabase(target);
    }

    /// <summary>Caps the file's size in pages, so tests can make writes fail as on a full disk.</summary>
    internal void LimitPageCount(long pages)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA max_page_count = {pages}";
        command.ExecuteNonQuery();
    }

    private bool TryGet(string key, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (pending.TryGetValue(key, out var change))
        {
            value = change.GetValueOrDefault();
            return change is not null;
        }

        return committed.TryGet(key, out value);
    }

    // The change is weighed against what the file holds, not the pending list: a value whose
    // earlier write failed is written again when set again.
    private void Change(string key, StoredValue? value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        if (value is { } v)
        {
            ArgumentNullException.ThrowIfNull(v.Text);
        }

        var inFile = committed.TryGet(key, out var held);
        if (value is null ? !inFile : inFile && held == value.Value)
        {
            pending.Remove(key);
        }
        else
        {
            pending[key] = value;
        }

        if (groupDepth == 0)
        {
            Commit();
        }
    }

    private void EndGroup()
    {
        if (disposed || groupDepth == 0)
        {
            return;
        }

        if (--groupDepth == 0)
        {
            Commit();
        }
    }

    /// <summary>Writes every pending change in one transaction; on success the cache takes them.</summary>
    private bool Commit()
    {
        if (pending.Count == 0 || IsReadOnly)
        {
            return pending.Count == 0;
        }

        WriteCount++;
        if (Raw("BEGIN IMMEDIATE") is { } busy)
        {
            Log.Error($"Progress store '{Path}': could not write {PendingText()}: {busy}; it stays pending and is tried again.");
            return false;
        }

        try
        {
            foreach (var (key, value) in pending)
            {
                if (value is { } v)
                {
                    upsertKey.Value = key;
                    upsertKind.Value = KindName(v.Kind);
                    upsertValue.Value = v.Kind == ValueKind.String ? v.Text : (long)v.Bits;
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    deleteKey.Value = key;
                    delete.ExecuteNonQuery();
                }
            }
        }
        catch (SqliteException e)
        {
            Raw("ROLLBACK");
            Log.Error($"Progress store '{Path}': could not write {PendingText()}: {e.Message}; it stays pending and is tried again.");
            return false;
        }

        if (Raw("COMMIT") is { } failure)
        {
            Raw("ROLLBACK");
            Log.Error($"Progress store '{Path}': could not write {PendingText()}: {failure}; it stays pending and is tried again.");
            return false;
        }

        foreach (var (key, value) in pending)
        {
            if (value is { } v)
            {
                committed.Set(key, v);
            }
            else
            {
                committed.Remove(key);
            }
        }

        pending.Clear();
        return true;
    }

    private string PendingText() =>
        pending.Count == 1 ? $"key '{pending.Keys.First()}'" : $"keys {string.Join(", ", pending.Keys.Select(k => $"'{k}'"))}";

    // Transaction statements go straight to SQLite: the managed retry loop on a busy file
    // would wait whole seconds, and the frame must not.
    private string? Raw(string sql)
    {
        var rc = SQLitePCL.raw.sqlite3_exec(connection.Handle, sql);
        return rc == SQLitePCL.raw.SQLITE_OK ? null : SQLitePCL.raw.sqlite3_errmsg(connection.Handle).utf8_to_string();
    }

    private void SetBusyTimeout(int milliseconds) => SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, milliseconds);

    private SqliteCommand Prepare(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
