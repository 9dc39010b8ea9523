/*
 * Runs the shared key-value contract on the SQLite store with a real file. Reopen closes the old
 * store first, so values have to come back from that file.
 */
using Hairpin.Engine.Storage;
using Xunit;

namespace Hairpin.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreContractTests : KeyValueStoreContractTests
{
    private TempFolder? folder;

    protected override IKeyValueStore Open()
    {
        // Made once per test, so that a reopen finds the same path.
        folder ??= new TempFolder();
        var store = KeyValueStores.Open(folder.File("progress.db"));
        Assert.IsType<SqliteKeyValueStore>(store);
        return store;
    }

    protected override IKeyValueStore Reopen(IKeyValueStore old)
    {
        old.Dispose();
        return Open();
    }

    protected override void Cleanup() => folder?.Dispose();
}
