/*
 * Checks that CorruptStoreBackup.CopyAside puts a copy of the progress store beside it and leaves
 * the store itself usable. Tests make a file at DbPath, copy it with a fixed time, and read the
 * copy back as a store or as raw bytes. The time is passed in, so the copy's name can be known
 * beforehand.
 */
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Storage;
using Xunit;

namespace Hairpin.Engine.Tests.Storage;

public sealed class CorruptStoreBackupTests : IDisposable
{
    private static readonly DateTime When = new(2031, 2, 3, 4, 5, 6, DateTimeKind.Utc);

    private readonly TempFolder folder = new();

    private string DbPath => folder.File("progress.db");

    [Fact]
    public void TheCopyOfAnOpenStoreHoldsEveryCommittedValue()
    {
        using var store = KeyValueStores.Open(DbPath);
        store.SetString("busState", "garbled");
        store.SetInt("Music", 0);

        // The store is still open, so committed values may still sit in the write-ahead log.
        // Copying the main file alone could lose them.
        var backup = CorruptStoreBackup.CopyAside(DbPath, When);

        Assert.Equal(DbPath + ".corrupt-20310203T040506Z", backup);
        Assert.False(File.Exists(backup + "-wal"), "the WAL should have been folded into the copy");
        using var copy = KeyValueStores.Open(backup!);
        // The default of 1 differs from the stored 0, so a Music value missing from the copy would
        // fail here.
        Assert.Equal(("garbled", 0), (copy.GetString("busState"), copy.GetInt("Music", 1)));

        // The store goes on working after the copy.
        store.SetInt("Music", 1);
        using var again = KeyValueStores.Open(DbPath);
        Assert.Equal(1, again.GetInt("Music"));
    }

    [Fact]
    public void ASecondCopyInTheSameSecondDoesNotOverwriteTheFirst()
    {
        using (var store = KeyValueStores.Open(DbPath))
        {
            store.SetInt("Run", 1);
        }

        var first = CorruptStoreBackup.CopyAside(DbPath, When);
        using (var store = KeyValueStores.Open(DbPath))
        {
            store.SetInt("Run", 2);
        }

        // The same time gives the same base name, so this copy has to find another one. Reading 1
        // and 2 back below shows that neither copy took the other's place.
        var second = CorruptStoreBackup.CopyAside(DbPath, When);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        using var a = KeyValueStores.Open(first);
        using var b = KeyValueStores.Open(second);
        Assert.Equal((1, 2), (a.GetInt("Run"), b.GetInt("Run")));
    }

    [Fact]
    public void AFileThatIsNotADatabaseIsCopiedAsItIs()
    {
        var bytes = "not a database, but the player's data all the same"u8.ToArray();
        File.WriteAllBytes(DbPath, bytes);

        var backup = CorruptStoreBackup.CopyAside(DbPath, When);

        Assert.NotNull(backup);
        Assert.Equal(bytes, File.ReadAllBytes(backup));
        Assert.Equal(bytes, File.ReadAllBytes(DbPath));
    }

    [Fact]
    public void AMissingFileGivesNullAndAnError()
    {
        Assert.Null(CorruptStoreBackup.CopyAside(DbPath, When));
        Assert.Equal(1, Log.Current.Count($"Cannot back up the progress store '{DbPath}'", LogLevel.Error));
        // A failed copy must not leave an empty or partial file behind.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    public void Dispose() => folder.Dispose();
}
