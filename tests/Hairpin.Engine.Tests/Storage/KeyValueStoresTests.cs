using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Storage;
using Xunit;

namespace Hairpin.Engine.Tests.Storage;

/// <summary>Opening the store where the file cannot be used: the game must run on, in memory, and say so.</summary>
public sealed class KeyValueStoresTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>Faults that hold for root too: makes the path unusable and returns it.</summary>
    public static TheoryData<string, Func<TempFolder, string>> Faults => new()
    {
        {
            "a folder in its place", f =>
            {
                Directory.CreateDirectory(f.File("progress.db"));
                return f.File("progress.db");
            }
        },
        {
            "under a regular file", f =>
            {
                File.WriteAllText(f.File("plain"), "x");
                return Path.Combine(f.File("plain"), "progress.db");
            }
        },
        {
            "not a SQLite file", f =>
            {
                File.WriteAllText(f.File("progress.db"), string.Concat(Enumerable.Repeat("this is not a database. ", 400)));
                return f.File("progress.db");
            }
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AnUnusableFileGivesAMemoryStoreAndTwoLogLines(string fault, Func<TempFolder, string> makeFault)
    {
        var path = makeFault(folder);
        var before = File.Exists(path) ? File.ReadAllBytes(path) : null;

        using var store = KeyValueStores.Open(path);

        Assert.IsType<MemoryKeyValueStore>(store);
        Assert.False(store.IsPersistent, fault);
        Assert.Equal(1, Log.Current.Count($"Cannot open the progress store '{path}'", LogLevel.Error));
        Assert.Equal(1, Log.Current.Count($"Progress will not be kept this session: '{path}'", LogLevel.Warning));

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
        var path = Path.Combine(folder.Path, "hairpin", "data", "progress.db");

        using (var store = KeyValueStores.Open(path))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("Default", 1);
        }

        using var reopened = KeyValueStores.Open(path);
        Assert.Equal(1, reopened.GetInt("Default"));
    }

    public void Dispose() => folder.Dispose();
}
