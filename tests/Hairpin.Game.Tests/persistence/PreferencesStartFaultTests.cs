/*
 * Starts the game on stores that are damaged, locked under another pass phrase, or cannot be
 * opened, and checks what happens to the progress and what the player is told. Most tests first
 * build a folder with WithProgress, alter the closed file or its settings, and start a second
 * session on it. They then look at three places: the values the session reports, its log and
 * dialogue message, and the file as it stands afterwards. The last two tests cover how purchases
 * and route results are grouped and added up.
 */
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Storage;
using Hairpin.Game.Persistence;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Persistence;

/// <summary>Starts on a store that holds progress but something about it is wrong: nothing is reset silently.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PreferencesStartFaultTests
{
    public static TheoryData<string, string> WrongPassPhrases => new()
    {
        { "another pass phrase", "a different phrase!" },
        { "an empty pass phrase", "" },
    };

    [Theory]
    [MemberData(nameof(WrongPassPhrases))]
    public void AWrongPassPhraseLeavesTheStoreUntouchedAndTellsThePlayer(string what, string passPhrase)
    {
        using var folder = WithProgress(coins: 700);
        var before = StoredText(folder);
        // The file is written after the first session, so the progress is stored under the shipped
        // pass phrase and read under this one. With two dollar signs only doubled braces
        // interpolate, and the outer single ones are plain JSON.
        File.WriteAllText(folder.File("settings.json"), $$"""{ "Cipher.PassPhrase": "{{passPhrase}}" }""");

        using (var game = new GameSession(folder))
        {
            // These calls try a single balance, a bus unlock and the full save; disposing the
            // session adds the save on quitting. None of them may reach the file.
            game.Prefs.SetCoinBalance(game.Prefs.GetCoinBalance() + 20);
            game.Prefs.SetCarUnlockState(1, true);
            game.Prefs.SetPreferences();

            Assert.True(game.Log.Contains("Stored progress can be neither read nor saved", LogLevel.Error), what);
            Assert.Equal(Preferences.KeyFaultMessage, Message(game));
        }

        // The comparison comes after the session has closed, so it includes whatever quitting
        // might have written.
        Assert.Equal(before, StoredText(folder));
    }

    [Fact]
    public void AStoreFromBeforeTheKeyCheckGetsOneWhenItsValuesDecrypt()
    {
        using var folder = WithProgress(coins: 700);
        using (var file = GameSession.OpenFile(folder.File("prefs.db")))
        {
            // Without this entry the start has only the stored values themselves to judge the pass
            // phrase by.
            file.DeleteKey(PreferenceKeys.KeyCheck);
        }

        using var game = new GameSession(folder);

        Assert.Equal(700, game.Prefs.GetCoinBalance());
        Assert.NotEqual("", game.Stored(PreferenceKeys.KeyCheck));
        Assert.Equal("", Message(game));
    }

    [Fact]
    public void AMissingFirstRunMarkerDoesNotResetStoredProgress()
    {
        using var folder = WithProgress(coins: 700);
        using (var file = GameSession.OpenFile(folder.File("prefs.db")))
        {
            // Music starts as 1 on a first run, so a stored 0 would reveal a reset that the coin
            // balance alone might not.
            file.SetInt(PreferenceKeys.Music, 0);
            file.DeleteKey(PreferenceKeys.Default);
        }

        using var game = new GameSession(folder);

        Assert.Equal((700, 0), (game.Prefs.GetCoinBalance(), game.Prefs.GetMusicState()));
        Assert.Equal(1, game.Log.Count($"The first-run marker '{PreferenceKeys.Default}' is missing", LogLevel.Error));
        Assert.Single(CorruptCopies(folder));
    }

    [Fact]
    public void ABalanceStoredAsANumberIsKeptAsideAndLogged()
    {
        using var folder = WithProgress(coins: 700);
        using (var file = GameSession.OpenFile(folder.File("prefs.db")))
        {
            // This replaces the encrypted string with a bare integer. The balance must not be
            // taken from it, so the session reports 0 and not 900.
            file.SetInt(PreferenceKeys.CoinBalance, 900);
        }

        using var game = new GameSession(folder);

        Assert.Equal(0, game.Prefs.GetCoinBalance());
        Assert.Equal(1, game.Log.Count("'CoinBalance' cannot be read (it is stored as a number", LogLevel.Error));
        using var kept = GameSession.OpenFile(Assert.Single(CorruptCopies(folder)));
        Assert.Equal(900, kept.GetInt(PreferenceKeys.CoinBalance));
    }

    [Fact]
    public void WithoutACopyAnUnreadableValueKeepsItsStoredBytesAndRunsInMemory()
    {
        using var folder = WithProgress(coins: 700);
        using (var file = GameSession.OpenFile(folder.File("prefs.db")))
        {
            file.SetString(PreferenceKeys.CoinBalance, "damaged!");
            file.SetString(PreferenceKeys.BusState, "damaged too");
        }

        // Folders in the names the copy would take, for the next minute: the copy cannot be made.
        var now = DateTime.UtcNow;
        // The loop covers 62 names: for a start at 12:00:00 they run from 11:59:58 to 12:00:59.
        // Quoting T and Z in the format makes them literal characters.
        for (var s = -2; s < 60; s++)
        {
            Directory.CreateDirectory(folder.File($"prefs.db.corrupt-{now.AddSeconds(s):yyyyMMdd'T'HHmmss'Z'}"));
        }

        using (var game = new GameSession(folder))
        {
            Assert.Equal(0, game.Prefs.GetCoinBalance());
            // The new balance can be read back within the session, yet neither this call nor the
            // full save below may replace the stored bytes.
            game.Prefs.SetCoinBalance(game.Prefs.GetCoinBalance() + 20);
            Assert.Equal(20, game.Prefs.GetCoinBalance());
            game.Prefs.SetCarUnlockState(1, true);
            Assert.True(game.Prefs.GetCarUnlockState(1));
            game.Prefs.SetPreferences();
            Assert.True(game.Log.Contains("no copy of it could be kept", LogLevel.Error));
        }

        // The file is read after the quit save, the last chance for the damaged values to be
        // overwritten.
        using var after = GameSession.OpenFile(folder.File("prefs.db"));
        Assert.Equal(("damaged!", "damaged too"), (after.GetString(PreferenceKeys.CoinBalance), after.GetString(PreferenceKeys.BusState)));
    }

    [Fact]
    public void ACraftedStateStringReachesTheLogWithItsControlCharactersEscaped()
    {
        using var folder = WithProgress(coins: 700);
        using (var file = GameSession.OpenFile(folder.File("prefs.db")))
        {
            // The text is encrypted under the right pass phrase, so it decrypts and is rejected
            // only for its content. That brings an escape character and a line break into the
            // error message.
            var crafted = "\u001b[2J\n[error] fake line";
            file.SetString(PreferenceKeys.BusState, ShippedCipher.Codec.Encrypt(crafted, ShippedCipher.PassPhrase));
        }

        using var game = new GameSession(folder);

        var line = Assert.Single(game.Log.Entries, e => e.Message.Contains("'busState'", StringComparison.Ordinal)).Message;
        Assert.DoesNotContain('\u001b', line);
        Assert.DoesNotContain('\n', line);
        // The escape character must appear as a backslash and an e, so the text stays readable in
        // the log.
        Assert.Contains("\\e[2J", line, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnreadableStoreFileIsMovedAsideAndThePlayerIsToldWhere()
    {
        using var folder = new TempFolder();
        // 300 repeats of 15 characters give 4500 bytes that do not begin with the SQLite header.
        File.WriteAllText(folder.File("prefs.db"), string.Concat(Enumerable.Repeat("not a database ", 300)));

        using (var game = new GameSession(folder))
        {
            var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.unreadable-*"));
            Assert.Equal(Preferences.UnreadableStoreMessage + Path.GetFileName(aside) + Preferences.UnreadableStoreWhere, Message(game));
            Assert.Same(game.Scene.Screen<PlainScreens.Dialogue>().Root, game.Scene.Gm.currentScreen);
            // This balance goes into the new store that takes the place of the moved file, and the
            // next session must find it there.
            game.Prefs.SetCoinBalance(35);
        }

        using var next = new GameSession(folder);
        // The empty message shows that the player is told once and not at each start.
        Assert.Equal((35, ""), (next.Prefs.GetCoinBalance(), Message(next)));
    }

    [Fact]
    public void AMemoryOnlySessionIsAnnouncedOnScreen()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("plain"), "x");
        // The parent of this path is an ordinary file, so no database can be created below it and
        // the store falls back to memory.
        using var store = KeyValueStores.Open(Path.Combine(folder.File("plain"), "prefs.db"));
        using var s = new ShellScene(store: store, settings: TestSettings.Shipped(folder.Path));

        Assert.Equal(Preferences.MemoryOnlyStoreMessage, s.Screen<PlainScreens.Dialogue>().Message);
    }

    [Fact]
    public void APurchaseAndARouteResultEachReachTheFileAsOneGroup()
    {
        using var folder = WithProgress(coins: 1000);
        using (var game = new GameSession(folder))
        {
            // The counter is compared before and after each call, so one step means that all keys
            // of a group went out in a single write.
            var writes = WriteCount(game);
            game.Prefs.SaveBusPurchase(3, 400, 2);
            Assert.Equal(writes + 1, WriteCount(game));

            game.Prefs.SaveRouteResult(2, 4, 3, 20);
            Assert.Equal(writes + 2, WriteCount(game));
            // Crashing skips the save on quitting, so what the next session reads can only come
            // from the two groups.
            game.Crash();
        }

        using var after = new GameSession(folder);
        var p = after.Prefs;
        // The second argument of SaveBusPurchase is the balance left and not the price: 400 is
        // stored and the route's 20 coins make 420, where subtracting 400 from 1000 would have led
        // to 620.
        Assert.Equal((true, 2, 420), (p.GetCarUnlockState(3), p.GetNoOfBusOwned(), p.GetCoinBalance()));
        // Finishing route 4 also opens route 5 on the same map.
        Assert.Equal((true, 3, 3), (p.GetRouteUNlockState(2, 5), p.GetStars(2, 4), p.GetTotalStars()));
    }

    [Fact]
    public void ARouteResultKeepsTheBestStarsAndAChallengeRouteMarksTheChallenge()
    {
        using var folder = new TempFolder();
        using var game = new GameSession(folder);
        var p = game.Prefs;

        p.SaveRouteResult(1, 2, 3, 20);
        p.SaveRouteResult(1, 2, 1, 20);
        p.SaveRouteResult(3, 8, 2, 100);

        // The replay with one star leaves the route's best at 3 but still counts towards the
        // total, 3 + 1 + 2 = 6. Coins add up in the same way, 20 + 20 + 100 = 140.
        Assert.Equal((3, 6, 140), (p.GetStars(1, 2), p.GetTotalStars(), p.GetCoinBalance()));
        // Route 8 lies beyond the seven digits of a map string, and finishing it on map 3 marks
        // that map's challenge.
        Assert.Equal((true, true, false), (p.GetChallengeState(3), p.GetRouteUNlockState(1, 3), p.GetChallengeState(1)));
    }

    private static TempFolder WithProgress(int coins)
    {
        var folder = new TempFolder();
        // The session is disposed as the method returns, so the caller receives a folder whose
        // file is saved and closed. The folder itself is the caller's to dispose.
        using var first = new GameSession(folder);
        first.Prefs.SetCoinBalance(coins);
        first.Prefs.SetRouteUnlockState(1, 2, true);
        return folder;
    }

    private static string Message(GameSession game) => game.Scene.Screen<PlainScreens.Dialogue>().Message;

    /// <summary>
    /// The cast limits this to sessions on a real database file. Crash swaps in a memory store, so
    /// the count has to be read before it.
    /// </summary>
    private static long WriteCount(GameSession game) => ((SqliteKeyValueStore)game.Scene.Host.Engine.Store).WriteCount;

    private static string[] CorruptCopies(TempFolder folder) =>
        Directory.GetFiles(folder.Path, "prefs.db.corrupt-*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal)).ToArray();

    private static string StoredText(TempFolder folder)
    {
        using var file = GameSession.OpenFile(folder.File("prefs.db"));
        // A key may hold a string or an integer, so both readings go into the line, and ordinal
        // sorting keeps two snapshots comparable.
        return string.Join("\n", file.Keys.Order(StringComparer.Ordinal).Select(k => $"{k}={file.GetString(k)}|{file.GetInt(k)}"));
    }
}
