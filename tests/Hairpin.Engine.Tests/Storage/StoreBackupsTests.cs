/*
 * Tests the copies kept of a store at each start: where they go, how they are named, how many stay
 * and which stores are passed over. Times are handed to Keep, so a week of starts runs without
 * waiting.
 */
using Hairpin.Engine.Storage;

namespace Hairpin.Engine.Tests.Storage;

public sealed class StoreBackupsTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void EachStartKeepsACopyThatOpensWithTheValuesAndOnlyTheNewestFiveStay()
    {
        using var store = KeyValueStores.Open(folder.File("prefs.db"));
        var start = new DateTime(2026, 12, 1, 8, 0, 0, DateTimeKind.Utc);
        string? last = null;
        for (var day = 0; day < 7; day++)
        {
            store.SetInt("Coins", 100 + day);
            last = StoreBackups.Keep(store, folder.Path, start.AddDays(day));
        }

        // GetFiles promises no order; with a fixed-width time in the name, ordinal order is also
        // time order.
        var kept = Directory.GetFiles(folder.File("backups")).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        // The seven starts fall on 1 to 7 December. The two oldest copies are gone, so d runs from
        // 2 to 6 and gives the days 03 to 07.
        Assert.Equal(Enumerable.Range(2, 5).Select(d => $"prefs-202612{d + 1:00}T080000Z.db"), kept);
        using var copy = KeyValueStores.Open(last!);
        // The last copy was made on day 6, after Coins was set to 100 + 6.
        Assert.Equal(106, copy.GetInt("Coins"));
    }

    [Fact]
    public void AStoreThatWasReplacedOrLivesInMemoryIsNotCopied()
    {
        // This text has no SQLite header, so the file cannot be opened as a database.
        File.WriteAllText(folder.File("prefs.db"), string.Concat(Enumerable.Repeat("not a database ", 300)));
        using var replaced = KeyValueStores.Open(folder.File("prefs.db"));

        Assert.Null(StoreBackups.Keep(replaced, folder.Path, DateTime.UtcNow));
        Assert.Null(StoreBackups.Keep(new MemoryKeyValueStore(), folder.Path, DateTime.UtcNow));
        Assert.False(Directory.Exists(folder.File("backups")));
    }

    public void Dispose() => folder.Dispose();
}
