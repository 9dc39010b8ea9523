using System.Globalization;
using Hairpin.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Hairpin.Engine.Storage;

/// <summary>Keeps a copy of a store file whose contents turned out unreadable, before the game overwrites them.</summary>
public static class CorruptStoreBackup
{
    /// <summary>
    /// Copies the database file (after folding its WAL into it) to
    /// <c>&lt;file&gt;.corrupt-&lt;UTC time yyyyMMddTHHmmssZ&gt;</c> beside it; a WAL that could not be
    /// folded in is copied along as <c>&lt;backup&gt;-wal</c>, so SQLite opens the pair as one.
    /// Returns the backup's path, or null after logging why not.
    /// </summary>
#pragma warning disable RS0030 // The backup is named by the calendar time it was made, which a player reads; no game time will do.
    public static string? CopyAside(string path) => CopyAside(path, DateTime.UtcNow);
#pragma warning restore RS0030

    /// <inheritdoc cref="CopyAside(string)"/>
    public static string? CopyAside(string path, DateTime time)
    {
        if (!File.Exists(path))
        {
            Log.Error($"Cannot back up the progress store '{path}': there is no such file.");
            return null;
        }

        Checkpoint(path);
        var stamp = time.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var backup = FreeName($"{path}.corrupt-{stamp}");
        try
        {
            File.Copy(path, backup);
            var wal = path + "-wal";
            if (File.Exists(wal) && new FileInfo(wal).Length > 0)
            {
                File.Copy(wal, backup + "-wal");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot back up the progress store '{path}' to '{backup}': {e.Message}");
            return null;
        }

        Log.Warning($"Copied the unreadable progress store '{path}' to '{backup}'.");
        return backup;
    }

    private static void Checkpoint(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = 2,
        };

        try
        {
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            using var reader = command.ExecuteReader();
            if (reader.Read() && reader.GetInt64(0) != 0)
            {
                Log.Warning($"Progress store '{path}': the WAL is busy; copying it as it is.");
            }
        }
        catch (SqliteException e)
        {
            Log.Warning($"Progress store '{path}': could not fold in the WAL ({e.Message}); copying the files as they are.");
        }
    }

    private static string FreeName(string name)
    {
        var candidate = name;
        for (var n = 2; File.Exists(candidate) || File.Exists(candidate + "-wal"); n++)
        {
            candidate = $"{name}-{n}";
        }

        return candidate;
    }
}
