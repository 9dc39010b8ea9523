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

    [Theory]
    [MemberData(nameof(NoChanges))]
    public void OperationsThatChangeNothingWriteNothing(string what, Action<IKeyValueStore> operation)
    {
        using var store = OpenWithValues();
        var (writes, files) = (store.WriteCount, FileSizes());

        operation(store);

        Assert.True(store.WriteCount == writes, what);
        Assert.Equal(files, FileSizes());
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangesReachTheFileAtOnce(string what, Action<IKeyValueStore> operation)
    {
        using var store = OpenWithValues();
        var writes = store.WriteCount;
        var walBefore = new FileInfo(DbPath + "-wal").Length;

        operation(store);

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
        Assert.Equal(("abc=", 0, 1234.5f), (reader.GetString("CoinBalance"), reader.GetInt("Music", 1), reader.GetFloat("TotalDistanceCovered")));
    }

    [Fact]
    public void AFailedWriteIsLoggedKeptForTheSessionAndLostOnTheDisk()
    {
        using (var store = Open())
        {
            store.SetString("big", "small");
            store.LimitPageCount(1);

            store.SetString("big", new string('x', 200_000));

            Assert.Equal(1, Log.Current.Count($"Progress store '{DbPath}': could not write key 'big'", LogLevel.Error));
            Assert.Equal(200_000, store.GetString("big").Length);
        }

        using var reopened = Open();
        Assert.Equal("small", reopened.GetString("big"));
    }

    public void Dispose() => folder.Dispose();

    private SqliteKeyValueStore Open() => Assert.IsType<SqliteKeyValueStore>(KeyValueStores.Open(DbPath));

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

    private (long Db, long Wal) FileSizes() => (new FileInfo(DbPath).Length, new FileInfo(DbPath + "-wal").Length);
}
