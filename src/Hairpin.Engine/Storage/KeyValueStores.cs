using System.Globalization;
using Hairpin.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Hairpin.Engine.Storage;

/// <summary>
/// Opens the player's key-value store. A file that cannot be read is moved aside and a fresh
/// one started; a file on read-only media is opened for reading; only when no file can be used
/// at all does the game run on memory. <see cref="IKeyValueStore.Condition"/> says which.
/// </summary>
public static class KeyValueStores
{
    private const int SqliteCorrupt = 11;
    private const int SqliteReadOnly = 8;
    private const int SqliteCannotOpen = 14;
    private const int SqliteNotADatabase = 26;
    private const int SqliteError = 1;

    /// <summary>Opens the store at <paramref name="path"/> (its folder is created if missing). Never throws.</summary>
#pragma warning disable RS0030 // An unreadable file is moved aside under the calendar time, which a player reads.
    public static IKeyValueStore Open(string path) => Open(path, SqliteKeyValueStore.Open, DateTime.UtcNow);
#pragma warning restore RS0030

    /// <summary>
    /// Loads SQLite and its managed layer on a worker (an in-memory database opened, asked one
    /// question and closed), so that opening the player's store at launch does not wait for them.
    /// Nothing of the player's is touched. A fault here is left in the task: the open that follows
    /// meets the same fault and reports it.
    /// </summary>
    public static Task PrimeInBackground() => Task.Run(() =>
    {
        using var connection = new SqliteConnection("Data Source=:memory:;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT 1";
        command.ExecuteScalar();
    });

    /// <summary>The same, with the file opener given, so tests can make the file system fail.</summary>
    internal static IKeyValueStore Open(string path, Func<string, bool, StoreCondition?, SqliteKeyValueStore> openFile, DateTime now)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return MemoryOnly(path, "no file name given.");
        }

        string fullPath;
        try
        {
            // A full path also keeps SQLite from reading the name as a "file:" URI.
            fullPath = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return MemoryOnly(path, e.Message);
        }

        var wasEmpty = File.Exists(fullPath) && new FileInfo(fullPath).Length == 0;
        SqliteKeyValueStore? store = null;
        var failure = Directory.Exists(fullPath) ? new OpenFailure(SqliteNotADatabase, "a folder is in the file's place.") : TryOpen(fullPath, false, null, openFile, out store);
        if (failure is null)
        {
            if (wasEmpty)
            {
                Log.Warning($"Progress store '{fullPath}' was an empty file; it starts fresh.");
            }

            return store!;
        }

        // On read-only media SQLite answers "read-only" or, for a WAL file, "cannot open".
        if (failure.Code is SqliteReadOnly or SqliteCannotOpen && File.Exists(fullPath))
        {
            var readOnlyFailure = TryOpen(fullPath, true, new StoreCondition(StoreStatus.ReadOnly, Reason: failure.Message), openFile, out var reader);
            if (readOnlyFailure is null)
            {
                Log.Error($"Progress store '{fullPath}' cannot be written ({failure.Message}); it is opened read-only and nothing will be saved this session.");
                return reader!;
            }

            failure = readOnlyFailure;
        }

        if (failure.Code is SqliteCorrupt or SqliteNotADatabase or SqliteError && (File.Exists(fullPath) || Directory.Exists(fullPath)))
        {
            var aside = SetAside(fullPath, now);
            if (aside is not null)
            {
                var condition = new StoreCondition(StoreStatus.Replaced, aside, failure.Message);
                if (TryOpen(fullPath, false, condition, openFile, out var fresh) is null)
                {
                    Log.Error($"Progress store '{fullPath}' could not be read ({failure.Message}); it was moved to '{aside}' and a fresh store started.");
                    return fresh!;
                }
            }
        }

        return MemoryOnly(fullPath, failure.Message);
    }

    private static IKeyValueStore MemoryOnly(string path, string reason)
    {
        Log.Error($"Cannot open the progress store '{path}': {reason}");
        Log.Warning($"Progress will not be kept this session: '{path}' is unusable, the game runs on an in-memory store.");
        return new MemoryKeyValueStore(new StoreCondition(StoreStatus.MemoryOnly, Reason: reason));
    }

    private static OpenFailure? TryOpen(
        string fullPath, bool readOnly, StoreCondition? condition, Func<string, bool, StoreCondition?, SqliteKeyValueStore> openFile, out SqliteKeyValueStore? store)
    {
        store = null;
        try
        {
            store = openFile(fullPath, readOnly, condition);
            return null;
        }
        catch (SqliteException e)
        {
            return new OpenFailure(e.SqliteErrorCode, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                      or NotSupportedException or DllNotFoundException or TypeInitializationException)
        {
            return new OpenFailure(0, e.Message);
        }
    }

    /// <summary>Moves the file and its journal files to <c>&lt;file&gt;.unreadable-&lt;UTC&gt;</c>; null (logged) when it cannot.</summary>
    private static string? SetAside(string fullPath, DateTime now)
    {
        var stamp = now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{fullPath}.unreadable-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{fullPath}.unreadable-{stamp}-{n}";
        }

        try
        {
            if (Directory.Exists(fullPath))
            {
                Directory.Move(fullPath, aside);
            }
            else
            {
                File.Move(fullPath, aside);
            }

            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(fullPath + suffix))
                {
                    File.Move(fullPath + suffix, aside + suffix);
                }
            }

            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot move the unreadable progress store '{fullPath}' aside: {e.Message}");
            return null;
        }
    }

    private sealed record OpenFailure(int Code, string Message);
}
