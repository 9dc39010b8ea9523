/*
 * Checks what KeyValueStores.Open falls back to when the progress file is missing, empty, damaged,
 * read-only or impossible to create. Tests prepare a path in a temporary folder, open it, and
 * check the kind or condition of the store, the log lines and what is left on disk. Where the
 * outcome should last, the store is closed and opened a second time. The longer overload of Open
 * also takes the function that opens the SQLite store and the current time, which lets tests play
 * a read-only disk and foresee file names.
 */
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Storage;
using Xunit;

namespace Hairpin.Engine.Tests.Storage;

/// <summary>Opening the store where the file cannot be used: the game must run on, in memory, and say so.</summary>
public sealed class KeyValueStoresTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>A path where no file can be made at all (holds for root too).</summary>
    public static TheoryData<string, Func<TempFolder, string>> Faults => new()
    {
        {
            "under a regular file", f =>
            {
                File.WriteAllText(f.File("plain"), "x");
                // Uses the regular file as if it were a folder, so neither the folder nor the
                // database can be created.
                return Path.Combine(f.File("plain"), "progress.db");
            }
        },
    };

    /// <summary>A file in the store's place that is there but cannot be read as the store.</summary>
    public static TheoryData<string, Action<string>> Unreadable => new()
    {
        { "a folder in its place", p => Directory.CreateDirectory(p) },
        { "not a SQLite file", p => File.WriteAllText(p, string.Concat(Enumerable.Repeat("this is not a database. ", 400))) },
        { "truncated", p => TruncatedDatabase(p) },
        { "a table of another shape", p => OtherShape(p) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AnUnusableFileGivesAMemoryStoreAndTwoLogLines(string fault, Func<TempFolder, string> makeFault)
    {
        var path = makeFault(folder);
        // Null when nothing is at the path, as under a regular file; the byte check at the end
        // then has nothing to compare and is skipped.
        var before = File.Exists(path) ? File.ReadAllBytes(path) : null;

        using var store = KeyValueStores.Open(path);

        Assert.IsType<MemoryKeyValueStore>(store);
        Assert.False(store.IsPersistent, fault);
        Assert.Equal(1, Log.Current.Count($"Cannot open the progress store '{path}'", LogLevel.Error));
        Assert.Equal(1, Log.Current.Count($"Progress will not be kept this session: '{path}'", LogLevel.Warning));

        // The fallback must still work as a store for the session, even though nothing reaches the
        // disk.
        store.SetInt("Coins", 5);
        Assert.Equal(5, store.GetInt("Coins"));
        if (before is not null)
        {
            Assert.Equal(before, File.ReadAllBytes(path));
        }
    }

    [Fact]
    public void AMissingFolderIsCreated()
    {
        // Two folder levels are missing, so creating just the last one would not be enough.
        var path = Path.Combine(folder.Path, "hairpin", "data", "progress.db");

        using (var store = KeyValueStores.Open(path))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("Default", 1);
        }

        using var reopened = KeyValueStores.Open(path);
        Assert.Equal(1, reopened.GetInt("Default"));
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableFileIsMovedAsideAndAFreshPersistentStoreStarts(string fault, Action<string> makeFault)
    {
        var path = folder.File("progress.db");
        makeFault(path);
        // Fixed so that the name can be checked: 18:30:05 UTC on 24 December 2026 becomes the
        // ending 20261224T183005Z.
        var now = new DateTime(2026, 12, 24, 18, 30, 5, DateTimeKind.Utc);

        using (var store = KeyValueStores.Open(path, SqliteKeyValueStore.Open, now))
        {
            Assert.True(store.IsPersistent, fault);
            Assert.Equal(StoreStatus.Replaced, store.Condition.State);
            Assert.Equal(path + ".unreadable-20261224T183005Z", store.Condition.SetAsidePath);
            // Either kind is accepted because whatever stood at the path is moved as it is, and in
            // one case that is a folder.
            Assert.True(File.Exists(store.Condition.SetAsidePath) || Directory.Exists(store.Condition.SetAsidePath), fault);
            Assert.Equal(1, Log.Current.Count($"Progress store '{path}' could not be read", LogLevel.Error));
            store.SetInt("Coins", 5);
        }

        using var reopened = KeyValueStores.Open(path);
        // Replaced is reported only by the open that moved the old file. The next one finds a
        // sound store with the 5 in it and reports Ready.
        Assert.Equal((StoreStatus.Ready, 5), (reopened.Condition.State, reopened.GetInt("Coins")));
    }

    [Fact]
    public void AStoreOnReadOnlyMediaIsOpenedForReadingAndWritesNothing()
    {
        var path = folder.File("progress.db");
        using (var store = KeyValueStores.Open(path))
        {
            store.SetInt("Coins", 700);
        }

        // Read after the first store is closed, so that its own writes are finished and any later
        // difference comes from the read-only session.
        var bytes = File.ReadAllBytes(path);

        // As on a read-only mount: SQLite answers a write with SQLITE_READONLY (8).
        using (var store = KeyValueStores.Open(path, ReadOnlyMedia, DateTime.UtcNow))
        {
            Assert.Equal(StoreStatus.ReadOnly, store.Condition.State);
            Assert.False(store.IsPersistent);
            Assert.Equal(700, store.GetInt("Coins"));
            // The write is accepted and can be read back during the session, but the file must
            // keep its 700, as the byte comparison below shows.
            store.SetInt("Coins", 10);
            Assert.Equal(10, store.GetInt("Coins"));
        }

        Assert.Equal(bytes, File.ReadAllBytes(path));
        // A refused write does not mean a damaged file, so the store must not be moved aside as an
        // unreadable one is.
        Assert.Empty(Directory.GetFiles(folder.Path, "progress.db.unreadable-*"));
    }

    [Fact]
    public void AnEmptyFileStartsFreshWithALogLine()
    {
        var path = folder.File("progress.db");
        // SQLite takes a file of zero bytes for a new database and opens it without error, so the
        // warning is the only sign that progress may have been lost.
        File.WriteAllBytes(path, []);

        using var store = KeyValueStores.Open(path);

        Assert.True(store.IsPersistent);
        Assert.Equal(1, Log.Current.Count($"Progress store '{path}' was an empty file", LogLevel.Warning));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Plays the read-only disk: opening for writing fails before the file is touched, while
    /// opening for reading goes to the real store. Open must therefore try again with readOnly set
    /// after the first failure.
    /// </summary>
    private static SqliteKeyValueStore ReadOnlyMedia(string path, bool readOnly, StoreCondition? condition) =>
        readOnly
            ? SqliteKeyValueStore.Open(path, readOnly, condition)
            : throw new Microsoft.Data.Sqlite.SqliteException("attempt to write a readonly database", 8);

    /// <summary>
    /// Writes 400 values of 100 characters, about 40,000 in all, so that the database spans many
    /// pages. Cutting it in half keeps the SQLite header but loses pages it refers to, so the file
    /// looks like a database until it is read further.
    /// </summary>
    private static void TruncatedDatabase(string path)
    {
        var full = path + ".full";
        // The block closes the store before the bytes are read, so they are those of a finished
        // database.
        using (var store = KeyValueStores.Open(full))
        {
            for (var i = 0; i < 400; i++)
            {
                store.SetString("key" + i, new string('x', 100));
            }
        }

        var bytes = File.ReadAllBytes(full);
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        File.Delete(full);
    }

    private static void OtherShape(string path)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open while the test has it moved aside.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Makes a sound SQLite file whose prefs table has other columns than the store needs, so
        // the fault lies in the table's shape and not in the file format.
        command.CommandText = "CREATE TABLE prefs (name TEXT, score INTEGER); INSERT INTO prefs VALUES ('a', 1)";
        command.ExecuteNonQuery();
    }
}
