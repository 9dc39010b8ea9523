/*
 * Holds the tests that a key-value store must pass whatever it keeps its data in. A derived class
 * supplies Open and Reopen, and the constructor opens a store for each test case. Most tests
 * write, swap the field for the result of Reopen, and read back with a default unlike the stored
 * value, so that a lost value cannot pass. Dispose closes the current store and then lets the
 * derived class clean up.
 */
using Hairpin.Engine.Storage;
using Xunit;

namespace Hairpin.Engine.Tests.Storage;

/// <summary>
/// The store's contract, run against each store. <see cref="Reopen"/> stands for a restart of
/// the game: the disk store is closed and opened again, so values must come from the file.
/// </summary>
public abstract class KeyValueStoreContractTests : IDisposable
{
    /// <summary>
    /// Replaced after each Reopen, so Dispose closes the latest store; closing the old one is up to
    /// Reopen.
    /// </summary>
    private IKeyValueStore store;

    protected KeyValueStoreContractTests()
    {
        // Calls an override from the base constructor: the derived class's field initialisers have
        // run by now but its constructor body has not, so Open may rely only on the former.
        store = Open();
    }

    /// <summary>
    /// The long number is text beyond the range of a signed 64-bit integer and would be altered if
    /// a store turned it into a number. The one with quotes breaks any store that pastes values
    /// into SQL.
    /// </summary>
    public static TheoryData<string> Strings => new()
    {
        "",
        "plain",
        "10000000000000000000",
        "héllo wörld ✓ 日本語 🚌",
        "quote ' and \" and ; DROP TABLE prefs; --",
        new string('x', 100_000),
    };

    public static TheoryData<int> Ints => new() { 0, 1, -1, 92, int.MinValue, int.MaxValue };

    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, -123.456f, 1e-45f, float.MaxValue, float.MinValue,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    };

    protected abstract IKeyValueStore Open();

    /// <summary>Closes the store and opens it again.</summary>
    protected abstract IKeyValueStore Reopen(IKeyValueStore old);

    [Theory]
    [MemberData(nameof(Strings))]
    public void StringsComeBackAsSet(string value)
    {
        store.SetString("k", value);
        store = Reopen(store);
        Assert.Equal(value, store.GetString("k", "default"));
    }

    [Theory]
    [MemberData(nameof(Ints))]
    public void IntsComeBackAsSet(int value)
    {
        store.SetInt("k", value);
        store = Reopen(store);
        Assert.Equal(value, store.GetInt("k", 7));
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsComeBackBitForBit(float value)
    {
        store.SetFloat("k", value);
        store = Reopen(store);
        // Compares bits because 0f == -0f is true, so comparing by value would miss a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("k", 7)));
    }

    [Fact]
    public void ReadingAKeyAsAnotherKindGivesTheDefault()
    {
        store.SetString("s", "5");
        store.SetInt("i", 5);
        store.SetFloat("f", 5);
        store = Reopen(store);

        // The text "5" could be parsed as a number, but a read as another kind must not convert
        // it: the default 3 comes back, not 5.
        Assert.Equal((3, 3f), (store.GetInt("s", 3), store.GetFloat("s", 3)));
        Assert.Equal(("d", 3f), (store.GetString("i", "d"), store.GetFloat("i", 3)));
        Assert.Equal(("d", 3), (store.GetString("f", "d"), store.GetInt("f", 3)));
        Assert.True(store.HasKey("s") && store.HasKey("i") && store.HasKey("f"));
    }

    [Fact]
    public void SettingAnotherKindReplacesTheValue()
    {
        store.SetInt("k", 5);
        store.SetString("k", "five");
        store = Reopen(store);

        Assert.Equal("five", store.GetString("k"));
        // A key holds one value of one kind, so the old 5 must be gone rather than hidden behind
        // the text.
        Assert.Equal(-1, store.GetInt("k", -1));
    }

    [Fact]
    public void MissingKeysGiveTheDefaultAndStayMissing()
    {
        Assert.Equal("d", store.GetString("none", "d"));
        Assert.Equal(4, store.GetInt("none", 4));
        Assert.Equal(2.5f, store.GetFloat("none", 2.5f));
        Assert.Equal(0, store.GetInt("none"));
        Assert.False(store.HasKey("none"));
        // Reading with a default must not store that default.
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void DeletedKeysStayDeleted()
    {
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "3");
        store.DeleteKey("a");
        // Deleting an absent key must do nothing, neither throwing nor touching the others.
        store.DeleteKey("never there");
        store = Reopen(store);

        // Sorted first, because the contract promises no order for Keys.
        Assert.Equal(["b", "c"], store.Keys.Order());
        Assert.Equal(0, store.GetInt("a"));

        store.DeleteAll();
        store = Reopen(store);
        Assert.Empty(store.Keys);
        Assert.False(store.HasKey("b"));
    }

    public void Dispose()
    {
        // Closed before Cleanup, which may delete the files that the store holds open.
        store.Dispose();
        Cleanup();
        GC.SuppressFinalize(this);
    }

    protected virtual void Cleanup()
    {
    }
}
