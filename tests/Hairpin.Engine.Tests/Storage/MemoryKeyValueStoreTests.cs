/*
 * Runs the shared key-value contract on the in-memory store; Reopen hands back the same instance,
 * since that store is not persistent.
 */
using Hairpin.Engine.Storage;
using Xunit;

namespace Hairpin.Engine.Tests.Storage;

public sealed class MemoryKeyValueStoreTests : KeyValueStoreContractTests
{
    [Fact]
    public void IsNotPersistent() => Assert.False(new MemoryKeyValueStore().IsPersistent);

    protected override IKeyValueStore Open() => new MemoryKeyValueStore();

    protected override IKeyValueStore Reopen(IKeyValueStore old) => old;
}
