namespace Hairpin.Engine.Storage;

/// <summary>The running engine's key-value store (<see cref="GameEngine.Store"/>).</summary>
public static class PlayerStore
{
    private static IKeyValueStore Store => GameEngine.Current.Store;

    /// <summary>False when progress is kept in memory only this session.</summary>
    public static bool IsPersistent => Store.IsPersistent;

    /// <summary>How the store came up at start (moved aside, read-only, memory only).</summary>
    public static StoreCondition Condition => Store.Condition;

    /// <summary>Sets made until the handle is disposed reach the file together or not at all.</summary>
    public static IDisposable BeginGroup() => Store.BeginGroup();

    /// <summary>A snapshot of the keys held.</summary>
    public static IReadOnlyList<string> Keys => Store.Keys;

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0) => Store.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void Save() => Store.Save();

    /// <summary>
    /// Keeps a copy of the store's file beside it (see <see cref="CorruptStoreBackup"/>) before
    /// unreadable values are replaced. Returns the copy's path, or null (logged) when the store
    /// has no file or the copy failed.
    /// </summary>
    public static string? KeepCorruptCopy()
    {
        if (Store is SqliteKeyValueStore file)
        {
            return CorruptStoreBackup.CopyAside(file.Path);
        }

        Diagnostics.Log.Warning("The progress store has no file; no copy of its unreadable values is kept.");
        return null;
    }
}
