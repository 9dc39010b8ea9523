/*
 * Drives Preferences through GameSession, each test working in a temporary folder of its own.
 * Theory tables hold delegates that read or set one value, so one test body serves many cases.
 * Tests about persistence end one session and open another, or the store file itself, on the same
 * folder; what the second reads must therefore have come from disk. Tests about refused input
 * compare the in-memory state strings before and after the call, and the lock tests compare the
 * stored strings too.
 */
using Hairpin.Engine.Diagnostics;
using Hairpin.Game.Persistence;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Persistence;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because the quest
/// listener is static and would hear calls from a test running beside it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PreferencesTests
{
    /// <summary>
    /// Must match the logged text, as it is used both to count the errors of a bad level and to
    /// show that a refused lock logs none.
    /// </summary>
    private const string Error = "Invalid level argument!";

    /// <summary>
    /// The keys whose stored strings must stay untouched when a setter is asked to lock.
    /// </summary>
    private static readonly string[] StateKeys =
        ["modeState", "busState", "upgradeState", "map1State", "map2State", "map3State", "map4State", "map5State", "challengeState"];

    /// <summary>What a fresh install reads.</summary>
    public static TheoryData<string, Func<Preferences, object>, object> FreshInstall => new()
    {
        { "coins", p => p.GetCoinBalance(), 0 },
        { "route 1 of every level open", p => Enumerable.Range(1, 5).All(l => p.GetRouteUNlockState(l, 1)), true },
        { "no other route open", p => Enumerable.Range(1, 5).Any(l => Enumerable.Range(2, 6).Any(r => p.GetRouteUNlockState(l, r))), false },
        { "bus 0 owned", p => p.GetCarUnlockState(0), true },
        { "no other bus owned", p => Enumerable.Range(1, 19).Any(p.GetCarUnlockState), false },
        { "no challenge cleared", p => Enumerable.Range(1, 4).Any(p.GetChallengeState), false },
        { "every mode open", p => Enumerable.Range(0, 9).All(p.GetModeUnlockState), true },
        { "no upgrades", p => Enumerable.Range(0, 7).Sum(p.GetCarUpgradeType), 0 },
        { "music", p => p.GetMusicState(), 1 },
        { "sound effects", p => p.GetSfxState(), 1 },
        { "quality", p => p.GetQualityType(), 1 },
        { "control scheme", p => p.GetControlType(), 0 },
        { "buses owned", p => p.GetNoOfBusOwned(), 1 },
        { "controls still to choose", p => p.GetChooseCOntrolsFlag(), true },
        { "tutorial still to show", p => p.GetTutorialFlag(), true },
        { "stars", p => p.GetStars(2, 5) + p.GetTotalStars(), 0 },
        { "quest", p => p.GetCurrentQuestIndex(), 0 },
    };

    /// <summary>Setters that store their state string at once: what they do, the key, the string it decrypts to.</summary>
    public static TheoryData<string, Action<Preferences>, string, string> StoredAtOnce => new()
    {
        { "route 3 of level 2", p => p.SetRouteUnlockState(2, 3, true), "map2State", "1010000" },
        { "route 7 of level 5", p => p.SetRouteUnlockState(5, 7, true), "map5State", "1000001" },
        { "challenge of level 3", p => p.SetChallengeState(3), "challengeState", "0010" },
        { "bus 4 bought", p => p.SetCarUnlockState(4, true), "busState", "10001000000000000000" },
        { "mode 8 unlocked", p => p.SetModeUnlockState(8, true), "modeState", "111111111" },
    };

    /// <summary>Setters asked to lock: nothing changes, in memory or in the store.</summary>
    public static TheoryData<string, Action<Preferences>> NeverLock => new()
    {
        { "route 4 of level 1", p => p.SetRouteUnlockState(1, 4, false) },
        { "route 1 of level 1", p => p.SetRouteUnlockState(1, 1, false) },
        { "bus 0", p => p.SetCarUnlockState(0, false) },
        { "mode 0", p => p.SetModeUnlockState(0, false) },
        { "an upgrade", p => p.SetCarUpgradeType(0, 3) },
    };

    /// <summary>
    /// The first argument only labels the case: it becomes the assertion message, which tells
    /// failing delegates apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(FreshInstall))]
    public void AFreshInstallReadsTheFirstRunValues(string what, Func<Preferences, object> read, object expected)
    {
        // Declared before the session, so it is disposed after it: using declarations unwind in
        // reverse order, and the folder must outlive the store open inside it.
        using var folder = new TempFolder();
        using var game = new GameSession(folder);

        // Both sides are boxed, so Equals also compares the type: an int 0 in the table matches
        // only an int result, not a float or a bool.
        Assert.True(expected.Equals(read(game.Prefs)), what);
    }

    [Fact]
    public void ASecondStartDoesNotRepeatTheFirstRunValuesAndMusicStaysOff()
    {
        using var folder = new TempFolder();
        // The block disposes the first session before the second opens the same folder.
        using (var first = new GameSession(folder))
        {
            Assert.True(first.Scene.Sources[0].IsPlaying);
            // Music, quality, coins and the route all get values other than a fresh install's, so
            // first-run values written again at the second start would show up below.
            first.Prefs.SetMusicState(0);
            first.Prefs.SetQualityType(0);
            first.Prefs.SetCoinBalance(250);
            first.Prefs.SetRouteUnlockState(3, 2, true);
        }

        using var second = new GameSession(folder);

        Assert.Equal(0, second.Prefs.GetMusicState());
        Assert.False(second.Scene.Sources[0].IsPlaying);
        Assert.Equal(0, second.Prefs.GetQualityType());
        Assert.Equal(250, second.Prefs.GetCoinBalance());
        Assert.True(second.Prefs.GetRouteUNlockState(3, 2));
        // Sound effects were not touched in the first session, so the first-run value 1 must have
        // carried over.
        Assert.Equal(1, second.Prefs.GetSfxState());
    }

    [Theory]
    [MemberData(nameof(StoredAtOnce))]
    public void StateSettersStoreTheirStringAtOnceEncrypted(string what, Action<Preferences> set, string key, string expected)
    {
        using var folder = new TempFolder();
        using var game = new GameSession(folder);
        // Taken before the setter runs, to show that the stored text was replaced during the call
        // and not at some later save or at dispose.
        var before = game.Stored(key);

        set(game.Prefs);

        // For mode 8 this asks for more than a changed flag: a fresh install already reads every
        // mode as open, yet the stored text must still differ.
        Assert.NotEqual(before, game.Stored(key));
        Assert.True(ShippedCipher.Codec.TryDecrypt(game.Stored(key), ShippedCipher.PassPhrase, out var text), what);
        // Routes and challenges count from 1, buses and modes from 0. Route 3 of level 2 gives
        // 1010000, the third character beside the already open route 1; bus 4 sets the fifth
        // character, beside bus 0.
        Assert.Equal(expected, text);
    }

    [Fact]
    public void ABusBoughtJustBeforeACrashIsStillOwnedAndPaidForAfterwards()
    {
        using var folder = new TempFolder();
        // No using here, because Crash ends this session in place of an orderly Dispose.
        var game = new GameSession(folder);
        game.Prefs.SetCoinBalance(3000);
        // The purchase is two separate writes, the price first and the bus after it: 3000 - 2500
        // leaves 500, and both must survive the crash.
        game.Prefs.SetCoinBalance(game.Prefs.GetCoinBalance() - 2500);
        game.Prefs.SetCarUnlockState(2, true);
        game.Prefs.SetModeUnlockState(4, true);
        game.Crash();

        using var after = new GameSession(folder);

        Assert.Equal(500, after.Prefs.GetCoinBalance());
        Assert.True(after.Prefs.GetCarUnlockState(2));
        // Buses 0 and 1 show that buying bus 2 altered its own flag alone: the starting bus stays
        // owned and the one between stays locked.
        Assert.True(after.Prefs.GetCarUnlockState(0));
        Assert.False(after.Prefs.GetCarUnlockState(1));
    }

    [Theory]
    [MemberData(nameof(NeverLock))]
    public void SettersNeverLock(string what, Action<Preferences> set)
    {
        using var folder = new TempFolder();
        using var game = new GameSession(folder);
        var before = Snapshot(game.Prefs);
        // ToArray is essential. Select is lazy, so without it the keys would be read only in the
        // assertion, after the setter, and the stored strings would be compared with themselves.
        var stored = StateKeys.Select(game.Stored).ToArray();

        set(game.Prefs);

        Assert.Equal(before, Snapshot(game.Prefs));
        Assert.Equal(stored, StateKeys.Select(game.Stored));
        // A request to lock is ignored silently; it is not reported as an invalid level.
        Assert.False(game.Log.Contains(Error), what);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void ALevelOutsideOneToFiveIsLoggedReadsLockedAndChangesNothing(int level)
    {
        using var folder = new TempFolder();
        using var game = new GameSession(folder);
        var before = Snapshot(game.Prefs);

        // The getter answers false for a level out of range instead of throwing. Levels 0 and 6
        // are the nearest values outside the range on either side.
        Assert.False(game.Prefs.GetRouteUNlockState(level, 1));
        game.Prefs.SetRouteUnlockState(level, 1, true);

        // Two entries are one from the getter and one from the setter, so neither may stay silent
        // or log twice.
        Assert.Equal(2, game.Log.Count(Error, LogLevel.Error));
        Assert.Equal(before, Snapshot(game.Prefs));
    }

    [Theory]
    [InlineData(92, 0)]
    [InlineData(93, 1)]
    [InlineData(400, 1)]
    public void AQuestIndexPastNinetyTwoAnnouncesThatAllQuestsAreOverThenIsStored(int index, int announced)
    {
        using var folder = new TempFolder();
        using var game = new GameSession(folder);
        var calls = 0;
        // Stays -1 if the listener is not called, which tells that case apart from a call that saw
        // index 0.
        var storedWhenCalled = -1;
        Preferences.OnAllQuestOverListener listener = () =>
        {
            calls++;
            storedWhenCalled = game.Prefs.GetCurrentQuestIndex();
        };
        // The event is static and outlives this session, so the finally block must detach the
        // listener even when the setter throws.
        Preferences.onAllQuestOverListener += listener;
        try
        {
            game.Prefs.SetCurrentQuestIndex(index);
        }
        finally
        {
            Preferences.onAllQuestOverListener -= listener;
        }

        Assert.Equal(announced, calls);
        // Fixes the order of notice and store. With 93 the listener still reads the fresh index 0,
        // and 93 is readable only after the setter returns; with 92 there is no call and the -1
        // remains.
        Assert.Equal(announced == 1 ? 0 : -1, storedWhenCalled);
        Assert.Equal(index, game.Prefs.GetCurrentQuestIndex());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    public void AStoredBusCountOfZeroReadsAndIsRewrittenAsOne(int stored, int expected)
    {
        using var folder = new TempFolder();
        using (var first = new GameSession(folder))
        {
            // Puts the count in the store as given; the correction to 1 is expected from the next
            // session.
            first.Prefs.SetNoOfBusesOwned(stored);
        }

        using (var game = new GameSession(folder))
        {
            Assert.Equal(expected, game.Prefs.GetNoOfBusOwned());
        }

        // Opened only after the session is closed, and read without Preferences, so a count
        // corrected merely on reading would fail here: the file itself must hold 1.
        using var file = GameSession.OpenFile(folder.File("prefs.db"));
        Assert.Equal(expected, file.GetInt("BusesOwned"));
    }

    /// <summary>
    /// Joins the in-memory state strings for a single comparison. Plain numbers such as coins or
    /// the quest index are not part of it, so a change to those goes unnoticed.
    /// </summary>
    private static string Snapshot(Preferences p) =>
        string.Join("|", p.mapState, p.map1State, p.map2State, p.map3State, p.map4State, p.map5State, p.carState, p.upgradeState, p.challengeState);
}
