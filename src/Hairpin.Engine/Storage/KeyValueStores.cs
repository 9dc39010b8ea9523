using Hairpin.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Hairpin.Engine.Storage;

/// <summary>Opens the player's key-value store, falling back to memory when the file cannot be used.</summary>
public static class KeyValueStores
{
    /// <summary>
    /// The SQLite store at <paramref name="path"/> (its folder is created if missing). When the
    /// file cannot be opened, logs why, warns that progress will not be kept, and returns a
    /// <see cref="MemoryKeyValueStore"/>. Never throws.
    /// </summary>
    public static IKeyValueStore Open(string path)
    {
        var reason = TryOpen(path, out var store);
        if (store is not null)
        {
            return store;
        }

        Log.Error($"Cannot open the progress store '{path}': {reason}");
        Log.Warning($"Progress will not be kept this session: '{path}' is unusable, the game runs on an in-memory store.");
        return new MemoryKeyValueStore();
    }

    private static string TryOpen(string path, out IKeyValueStore? store)
    {
        store = null;
        if (string.IsNullOrWhiteSpace(path))
        {
            return "no file name given.";
        }

        try
        {
            // A full path also keeps SQLite from reading the name as a "file:" URI.
            var fullPath = Path.GetFullPath(path);
            if (Directory.Exists(fullPath))
            {
                return "a folder is in the file's place.";
            }

            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            store = SqliteKeyValueStore.Open(fullPath);
            return string.Empty;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException
                                      or ArgumentException or NotSupportedException
                                      or DllNotFoundException or TypeInitializationException)
        {
            return e.Message;
        }
    }
}
