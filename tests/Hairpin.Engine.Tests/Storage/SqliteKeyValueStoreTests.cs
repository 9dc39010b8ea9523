/*
 * Tests when the SQLite store writes to its file, and what it does when a write fails. The tests
 * compare the store's write count, the file sizes, the pending keys and the log, and open further
 * stores on the same path to see what the file really holds. Failures are provoked in two ways: a
 * page limit that leaves no room for a long string, or a second connection that holds the write
 * lock. A failed value stays readable in the store and pending until a later write, a save or the
 * close gets it into the file.
 */
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Storage;
using Xunit;

namespace Hairpin.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string DbPath => folder.File("progress.db");

    /// <summary>Writes that must reach the file: a set to a new value, or a delete of a present key.</summary>
    public static TheoryData<string, Action<IKeyValueStore>> Changes => new()
    {
        { "new string", s => s.SetString("s", "other") },
        { "new int", s => s.SetInt("i", 2) },
        { "new float", s => s.SetFloat("f", 1.5000001f) },
        { "-0 over 0", s => s.SetFloat("z", -0f) },
        { "int over string", s => s.SetInt("s", 1) },
        { "delete", s => s.DeleteKey("i") },
        { "delete all", s => s.DeleteAll() },
    };

    /// <summary>Operations that change nothing and so must not touch the file.</summary>
    public static TheoryData<string, Action<IKeyValueStore>> NoChanges => new()
    {
        { "same string", s => s.SetString("s", "one") },
        { "same int", s => s.SetInt("i", 1) },
        { "same float", s => s.SetFloat("f", 1.5f) },
        { "same NaN", s => s.SetFloat("n", float.NaN) },
        { "reads of missing keys", s => _ = (s.GetString("x"), s.GetInt("x"), s.GetFloat("x"), s.HasKey("x")) },
        { "read as another kind", s => _ = s.GetInt("s", 9) },
        { "delete of a missing key", s => s.DeleteKey("x") },
        { "save", s => s.Save() },
    };

    /// <summary>
    /// The NaN case rules out a plain == in the store's check for a changed value: NaN never equals
    /// itself, yet setting it again must not count as a change.
    /// </summary>
    [Theory]
    [MemberData(nameof(NoChanges))]
    public void OperationsThatChangeNothingWriteNothing(string what, Action<IKeyValueStore> operation)
    {
        using var store = OpenWithValues();
        // Taken after the preparing writes, so that only the operation under test can move the
        // numbers.
        var (writes, files) = (store.WriteCount, FileSizes());

        operation(store);

        Assert.True(store.WriteCount == writes, what);
        Assert.Equal(files, FileSizes());
    }

    /// <summary>
    /// Two cases need an exact comparison: 1.5000001f is the next float above 1.5f, and -0f equals
    /// 0f under == although its bits differ.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangesReachTheFileAtOnce(string what, Action<IKeyValueStore> operation)
    {
        using var store = OpenWithValues();
        var writes = store.WriteCount;
        // In write-ahead logging SQLite appends a commit to the -wal file first, so growth there
        // shows the write before the main file changes.
        var walBefore = new FileInfo(DbPath + "-wal").Length;

        operation(store);

        // Exactly one write is expected, also for "delete all", which removes five keys at once.
        Assert.True(store.WriteCount == writes + 1, what);
        Assert.True(new FileInfo(DbPath + "-wal").Length > walBefore, what);
    }

    [Fact]
    public void DeleteAllOnAnEmptyStoreWritesNothing()
    {
        using var store = Open();
        store.DeleteAll();
        Assert.Equal(0, store.WriteCount);
    }

    [Fact]
    public void EverySetIsVisibleToAnotherConnectionBeforeTheStoreIsClosed()
    {
        // The first store is never saved or closed while the second reads: as after a crash.
        using var writer = Open();
        writer.SetString("CoinBalance", "abc=");
        writer.SetInt("Music", 0);
        writer.SetFloat("TotalDistanceCovered", 1234.5f);

        using var reader = Open();
        // The default of 1 for Music tells a stored 0 from a missing key.
        Assert.Equal(("abc=", 0, 1234.5f), (reader.GetString("CoinBalance"), reader.GetInt("Music", 1), reader.GetFloat("TotalDistanceCovered")));
    }

    [Fact]
    public void AFailedWriteIsLoggedKeptForTheSessionAndLostOnTheDisk()
    {
        using (var store = Open())
        {
            store.SetString("big", "small");
            // From here the file has no room to grow, so the 200,000 characters below cannot be
            // stored while the short value already in it stays.
            store.LimitPageCount(1);

            store.SetString("big", new string('x', 200_000));

            Assert.Equal(1, Log.Current.Count($"Progress store '{DbPath}': could not write key 'big'", LogLevel.Error));
            Assert.Equal(200_000, store.GetString("big").Length);
        }

        using var reopened = Open();
        // The file kept the last value that was written whole, not an empty or cut one.
        Assert.Equal("small", reopened.GetString("big"));
    }

    [Fact]
    public void AFailedWriteStaysPendingAndASecondSetOfTheSameValueWritesIt()
    {
        using (var store = Open())
        {
            store.SetInt("Coins", 100);
            store.LimitPageCount(1);
            store.SetString("busState", new string('1', 200_000));
            // Makes room again, so the next set can succeed where the first one failed.
            store.LimitPageCount(1_000_000);

            // The same value again: the file never took it, so this is a change.
            store.SetString("busState", new string('1', 200_000));

            Assert.Empty(store.PendingKeys);
        }

        using var reopened = Open();
        Assert.Equal(200_000, reopened.GetString("busState").Length);
    }

    [Fact]
    public void AWriteOnALockedFileReturnsAtOnceAndIsRetriedWithTheNextWrite()
    {
        using var store = Open();
        store.SetInt("Music", 1);
        // Leaving this block closes the other connection, which rolls back its open transaction
        // and frees the lock.
        using (var other = Lock())
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            store.SetInt("Music", 0);
            Assert.True(clock.ElapsedMilliseconds < 1000, $"the set waited {clock.ElapsedMilliseconds} ms for the lock");
            Assert.Equal(["Music"], store.PendingKeys);
            // The store answers with the value set in this session although the file still holds
            // 1.
            Assert.Equal(0, store.GetInt("Music", 1));
        }

        // Setting an unrelated key is enough: its write takes the pending Music along, which the
        // fresh reader below confirms.
        store.SetInt("Sfx", 1);

        Assert.Empty(store.PendingKeys);
        using var reader = Open();
        Assert.Equal((0, 1), (reader.GetInt("Music", 1), reader.GetInt("Sfx")));
    }

    [Fact]
    public void APendingWriteIsTriedAtCloseAndLoggedAsLostWhenItStillFails()
    {
        var store = Open();
        store.SetInt("Coins", 1);
        store.LimitPageCount(1);
        store.SetString("busState", new string('1', 200_000));

        // Called by hand, not through a using, because the log has to be read after the close has
        // made its last attempt.
        store.Dispose();

        Assert.Equal(1, Log.Current.Count($"Progress store '{DbPath}': lost at quit, never written: 'busState'", LogLevel.Error));
    }

    [Fact]
    public void AGroupReachesTheFileWholeWhenItEndsAndNotBefore()
    {
        using var store = Open();
        using var reader = Open();
        // Kept in a variable so that the group can be ended in the middle of the test, between the
        // two looks at the file.
        var group = store.BeginGroup();
        store.SetString("busState", "110");
        store.SetInt("BusesOwned", 2);
        store.SetString("CoinBalance", "250");

        using (var midway = Open())
        {
            // The file was empty before the group, so even one key here would mean that part of
            // the group got out early.
            Assert.Empty(midway.Keys);
        }

        group.Dispose();

        using var after = Open();
        Assert.Equal(("110", 2, "250"), (after.GetString("busState"), after.GetInt("BusesOwned"), after.GetString("CoinBalance")));
    }

    [Fact]
    public void AGroupWhoseCommitFailsWritesNoneOfItAndIsRetriedWhole()
    {
        using (var store = Open())
        {
            store.SetString("CoinBalance", "1000");
            // The long string cannot fit under this limit. The small balance set in the same group
            // must then stay out of the file as well, or coins would be taken without the bus
            // being recorded.
            store.LimitPageCount(2);
            using (store.BeginGroup())
            {
                store.SetString("CoinBalance", "250");
                store.SetString("busState", new string('1', 200_000));
            }

            using (var midway = Open())
            {
                // The balance is the one from before the group, and the empty string is what
                // GetString gives for a missing key.
                Assert.Equal(("1000", ""), (midway.GetString("CoinBalance"), midway.GetString("busState")));
            }

            store.LimitPageCount(1_000_000);
            // The retry needs no new set: Save writes the values that are still pending, both of
            // them.
            store.Save();
        }

        using var reopened = Open();
        Assert.Equal(("250", 200_000), (reopened.GetString("CoinBalance"), reopened.GetString("busState").Length));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>Another connection holding the file's write lock, as another program would.</summary>
    private Microsoft.Data.Sqlite.SqliteConnection Lock()
    {
        // Without pooling, disposing the connection really closes it; a pooled one could keep the
        // file open after the test is done with it.
        var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var begin = connection.CreateCommand();
        // BEGIN IMMEDIATE takes the write lock at once, whereas a plain BEGIN would wait for the
        // first write and leave the file unlocked.
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
        return connection;
    }

    /// <summary>
    /// IsType fails the test if the path opens as another kind of store, and returns the store
    /// typed, so that WriteCount, PendingKeys and LimitPageCount can be reached.
    /// </summary>
    private SqliteKeyValueStore Open() => Assert.IsType<SqliteKeyValueStore>(KeyValueStores.Open(DbPath));

    /// <summary>
    /// Supplies the keys that the two case tables rely on: s, i, f, z for the signed zero and n for
    /// NaN. The key x must stay absent, as the cases for missing keys use it.
    /// </summary>
    private SqliteKeyValueStore OpenWithValues()
    {
        var store = Open();
        store.SetString("s", "one");
        store.SetInt("i", 1);
        store.SetFloat("f", 1.5f);
        store.SetFloat("z", 0f);
        store.SetFloat("n", float.NaN);
        return store;
    }

    /// <summary>
    /// New FileInfo objects on each call, because an instance keeps the length it first read.
    /// </summary>
    private (long Db, long Wal) FileSizes() => (new FileInfo(DbPath).Length, new FileInfo(DbPath + "-wal").Length);
}
