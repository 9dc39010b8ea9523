using Hairpin.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Hairpin.Engine.Storage;

public sealed partial class SqliteKeyValueStore
{
    private const string KindString = "string";
    private const string KindInt = "int";
    private const string KindFloat = "float";

    // Floats are kept as their 32-bit pattern in an INTEGER: exact, and NaN survives
    // (SQLite would turn a NaN REAL into NULL).
    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value ANY NOT NULL) STRICT";

    /// <summary>
    /// Opens or creates the file (or opens it for reading only). Throws what SQLite throws, and
    /// <see cref="SqliteException"/> for a table of another shape; <see cref="KeyValueStores.Open"/> catches it.
    /// </summary>
    internal static SqliteKeyValueStore Open(string fullPath, bool readOnly = false, StoreCondition? condition = null)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            // Read-only media cannot hold the WAL's shared-memory file; "immutable" reads without it.
            DataSource = readOnly ? new Uri(fullPath).AbsoluteUri + "?immutable=1" : fullPath,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,

            // Another process holding the file locked: wait briefly, not the default 30 s.
            DefaultTimeout = 2,
        };

        var connection = new SqliteConnection(builder.ToString());
        var opened = false;
        try
        {
            connection.Open();
            if (!readOnly)
            {
                var mode = Scalar(connection, "PRAGMA journal_mode = WAL");
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                {
                    Log.Warning($"Progress store '{fullPath}': WAL journal refused, running with journal mode '{mode}'.");
                }

                Scalar(connection, "PRAGMA synchronous = FULL");
                Scalar(connection, CreateTable);
            }

            CheckShape(connection);
            var values = Load(connection, fullPath);
            var store = new SqliteKeyValueStore(fullPath, connection, values, readOnly, condition ?? StoreCondition.Ready);
            opened = true;
            return store;
        }
        finally
        {
            if (!opened)
            {
                connection.Dispose();
            }
        }
    }

    /// <summary>A "prefs" table made by something else (other columns) is no store of ours.</summary>
    private static void CheckShape(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('prefs') ORDER BY cid)";
        var columns = command.ExecuteScalar()?.ToString();
        if (columns != "key,kind,value")
        {
            throw new SqliteException($"the table 'prefs' has the columns ({columns}), not (key,kind,value)", 1);
        }
    }

    private static StoredValues Load(SqliteConnection connection, string path)
    {
        var values = new StoredValues();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (TryDecode(reader.GetValue(1), reader.GetValue(2), out var value))
            {
                values.Set(key, value);
            }
            else
            {
                Log.Warning($"Progress store '{path}': skipped the unreadable entry '{key}'.");
            }
        }

        return values;
    }

    private static bool TryDecode(object kind, object stored, out StoredValue value)
    {
        switch (kind, stored)
        {
            case (KindString, string text):
                value = StoredValue.OfString(text);
                return true;
            case (KindInt, long number) when number is >= int.MinValue and <= int.MaxValue:
                value = StoredValue.OfInt((int)number);
                return true;
            case (KindFloat, long bits) when bits is >= int.MinValue and <= int.MaxValue:
                value = StoredValue.OfFloat(BitConverter.Int32BitsToSingle((int)bits));
                return true;
            default:
                value = default;
                return false;
        }
    }

    private static string KindName(ValueKind kind) => kind switch
    {
        ValueKind.String => KindString,
        ValueKind.Int => KindInt,
        _ => KindFloat,
    };

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }
}
