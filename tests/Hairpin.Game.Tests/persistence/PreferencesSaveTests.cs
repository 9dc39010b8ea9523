/*
 * Pins down which keys are written to the store, in what order and on which events. RecordingStore
 * lists the written keys, and the tests clear that list after start-up so that just the event
 * under test is seen. The first start writes a short set of defaults; the full save of nine state
 * strings runs on losing focus, on quitting and on deactivating the manager's object.
 */
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Persistence;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with one another.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PreferencesSaveTests
{
    private static readonly string[] FullSave =
        ["modeState", "busState", "upgradeState", "map1State", "map2State", "map3State", "map4State", "map5State", "challengeState"];

    /// <summary>What happens to the running game, and whether the full save runs.</summary>
    public static TheoryData<string, bool> Triggers => new()
    {
        { "window loses focus", true },
        { "window regains focus", false },
        { "quit", true },
        { "game manager's object deactivated", true },
        { "a frame", false },
    };

    [Fact]
    public void TheFirstStartStoresTheFirstRunValuesInOrderAndOnlyOnce()
    {
        var store = new RecordingStore();
        using var s = new ShellScene(store: store);

        Assert.Equal(["Quality", "Default", "CoinBalance", "CurrentQuest", "Music", "Sfx", "KeyCheck"], store.Writes);

        store.Writes.Clear();
        // The values from the first call are already in the store, so a second call must write
        // nothing.
        s.Prefs.Initialize();
        Assert.Empty(store.Writes);
    }

    [Theory]
    [MemberData(nameof(Triggers))]
    public void TheFullSaveStoresTheNineStringsInItsOrder(string trigger, bool saves)
    {
        var store = new RecordingStore();
        using var s = new ShellScene(store: store);
        // Focus can only return after it was lost. That earlier pause runs a full save of its own,
        // which is cleared from the record below.
        if (trigger == "window regains focus")
        {
            s.Host.Engine.SetApplicationPaused(true);
        }

        store.Writes.Clear();
        switch (trigger)
        {
            case "window loses focus":
                s.Host.Engine.SetApplicationPaused(true);
                break;
            case "window regains focus":
                s.Host.Engine.SetApplicationPaused(false);
                break;
            case "quit":
                s.Host.Engine.Quit();
                break;
            case "game manager's object deactivated":
                s.Manager.SetActive(false);
                break;
            default:
                s.Host.RunFrame();
                break;
        }

        Assert.Equal(saves ? FullSave : [], store.Writes);
        // In the regained-focus case the list is empty but the keys exist, left by the earlier
        // pause. After a plain frame the keys do not exist at all.
        Assert.All(FullSave, key => Assert.Equal(saves || trigger == "window regains focus", store.HasKey(key)));
    }
}
