/*
 * Damages one stored preference between two game sessions and checks how the second session copes.
 * The first session saves real progress, the file is then opened on its own to overwrite a value,
 * and the next start must log one error, fall back to the first-run value for that key alone and
 * leave a copy of the store with the bad value in it. The damage ranges from broken Base64 to text
 * that decrypts well but makes no sense for its key.
 */
using Hairpin.Engine.Diagnostics;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Persistence;

[Collection(GameStateCollection.Name)]
public sealed class PreferencesCorruptTests
{
    private static readonly byte[] Prefix = [0x10, 0x20, 0x30, 0x40];

    /// <summary>A key, and a value for it that cannot be decrypted or parsed.</summary>
    public static TheoryData<string, string, string> BadValues
    {
        get
        {
            var pwd = ShippedCipher.PassPhrase;
            var salt = ShippedCipher.Salt;
            var data = new TheoryData<string, string, string>();
            // These failures happen before the text has any meaning, so they apply alike to a
            // number, a map string and the bus string.
            foreach (var key in new[] { "CoinBalance", "map2State", "busState" })
            {
                data.Add(key, "not Base64", "this is not base64!");
                data.Add(key, "wrong length", Convert.ToBase64String(new byte[15]));
                data.Add(key, "wrong pass phrase", ReferenceCipher.Encrypt(Prefix, "1234", "another pass phrase", salt));
                data.Add(key, "plain text shorter than the prefix", ReferenceCipher.Encrypt([1, 2, 3], pwd, salt));
            }

            // From here on the values decrypt correctly and fail only when interpreted.
            // 99999999999, for example, is above the int limit of 2147483647, and "10" is shorter
            // than a map's seven digits.
            data.Add("CoinBalance", "not a number", ReferenceCipher.Encrypt(Prefix, "lots", pwd, salt));
            data.Add("CoinBalance", "a number too big", ReferenceCipher.Encrypt(Prefix, "99999999999", pwd, salt));
            data.Add("map2State", "too short", ReferenceCipher.Encrypt(Prefix, "10", pwd, salt));
            data.Add("busState", "not digits", ReferenceCipher.Encrypt(Prefix, "1x000000000000000000", pwd, salt));
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(BadValues))]
    public void AnUnreadableValueIsKeptAsideLoggedByKeyAndStartsFromItsFirstRunValue(string key, string what, string bad)
    {
        using var folder = new TempFolder();
        using (var first = new GameSession(folder))
        {
            first.Prefs.SetCoinBalance(700);
            first.Prefs.SetRouteUnlockState(1, 2, true);
        }

        // The first session is closed by now, so its quit save cannot overwrite the planted value.
        using (var file = GameSession.OpenFile(folder.File("prefs.db")))
        {
            file.SetString(key, bad);
        }

        using var game = new GameSession(folder);
        var coins = game.Prefs.GetCoinBalance();

        Assert.NotNull(game.Scene.Gm.currentScreen);
        var errors = game.Log.Entries.Where(e => e.Level == LogLevel.Error).ToArray();
        // A single error shows that the other keys were still read without complaint.
        Assert.True(errors.Length == 1, $"{what}: {string.Join(" / ", errors.Select(e => e.Message))}");
        Assert.Contains($"'{key}'", errors[0].Message);
        // Only the damaged key loses its value: the 700 coins survive when a map or the buses were
        // hit.
        Assert.Equal(key == "CoinBalance" ? 0 : 700, coins);
        Assert.True(game.Prefs.GetRouteUNlockState(2, 1));
        Assert.False(game.Prefs.GetRouteUNlockState(2, 2));
        // No row damages map 1, so the route unlocked in the first session must still be open.
        Assert.True(game.Prefs.GetRouteUNlockState(1, 2));
        Assert.True(game.Prefs.GetCarUnlockState(0));
        Assert.False(game.Prefs.GetCarUnlockState(1));

        // SQLite may keep a write-ahead log beside a database, and the pattern would count it as a
        // second copy.
        var copies = Directory.GetFiles(folder.Path, "prefs.db.corrupt-*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal)).ToArray();
        var copy = Assert.Single(copies);
        using var kept = GameSession.OpenFile(copy);
        Assert.Equal(bad, kept.GetString(key));
    }

    [Fact]
    public void ATamperedBalanceIsRewrittenSoItIsReportedOnce()
    {
        using var folder = new TempFolder();
        using (var first = new GameSession(folder))
        {
            first.Prefs.SetCoinBalance(700);
        }

        using (var file = GameSession.OpenFile(folder.File("prefs.db")))
        {
            // Four Base64 characters stand for three bytes, so this changes the start of the
            // cipher text while its length and encoding stay valid.
            file.SetString("CoinBalance", "AAAA" + file.GetString("CoinBalance")[4..]);
        }

        using var game = new GameSession(folder);
        Assert.Equal(0, game.Prefs.GetCoinBalance());
        // Saving puts a readable value back, so the read that follows adds no second error and no
        // second copy.
        game.Prefs.SetCoinBalance(game.Prefs.GetCoinBalance() + 20);

        Assert.Equal(20, game.Prefs.GetCoinBalance());
        Assert.Equal(1, game.Log.Count("'CoinBalance'", LogLevel.Error));
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.corrupt-*"));
    }
}
