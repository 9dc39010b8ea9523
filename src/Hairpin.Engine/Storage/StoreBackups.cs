using System.Globalization;
using Hairpin.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Hairpin.Engine.Storage;

/// <summary>Copies of the player's store kept at each start, the newest few only.</summary>
public static class StoreBackups
{
    public const string FolderName = "backups";
    public const int Kept = 5;

    /// <summary>
    /// Writes a consistent copy of the store to <c>backups/prefs-&lt;UTC&gt;.db</c> in
    /// <paramref name="dataFolder"/> and deletes all but the newest <see cref="Kept"/>. Only a file
    /// store that opened as it was is copied. Returns the copy's path, or null (logged when it failed).
    /// </summary>
    public static string? Keep(IKeyValueStore store, string dataFolder, DateTime now)
    {
        if (store is not SqliteKeyValueStore file || file.Condition.State != StoreStatus.Ready)
        {
            return null;
        }

        var folder = Path.Combine(dataFolder, FolderName);
        var stamp = now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"prefs-{stamp}.db");
        try
        {
            Directory.CreateDirectory(folder);
            File.Delete(path);
            file.BackupTo(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep a backup of the progress store in '{folder}': {e.Message}");
            return null;
        }

        foreach (var old in Directory.GetFiles(folder, "prefs-*.db").Order(StringComparer.Ordinal).SkipLast(Kept))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not delete the old backup '{old}': {e.Message}");
            }
        }

        Log.Info($"Progress store backed up to '{path}'.");
        return path;
    }
}
