/*
 * Runs the game once on a fresh folder and then inspects what that run left on disk. The session
 * has to be disposed before the file is opened, because quitting stores the state strings and
 * releases the database. The raw header is checked first, then the set of keys, then the values,
 * with ciphered strings and plain integers read in different ways.
 */
using System.Text;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Persistence;

[Collection(GameStateCollection.Name)]
public sealed class DataFolderTests
{
    [Fact]
    public void AfterOneStartAndQuitAFreshDataFolderHoldsTheFirstRunValuesInASqliteDatabase()
    {
        using var folder = new TempFolder();
        using (new GameSession(folder))
        {
        }

        var path = folder.File("prefs.db");
        var header = new byte[16];
        using (var raw = File.OpenRead(path))
        {
            raw.ReadExactly(header);
        }

        Assert.Equal("SQLite format 3\0", Encoding.ASCII.GetString(header));

        using var file = GameSession.OpenFile(path);
        var encrypted = new Dictionary<string, string>
        {
            ["CoinBalance"] = "0",
            ["modeState"] = "111111111",
            ["map1State"] = "1000000",
            ["map2State"] = "1000000",
            ["map3State"] = "1000000",
            ["map4State"] = "1000000",
            ["map5State"] = "1000000",
            ["busState"] = "10000000000000000000",
            ["upgradeState"] = "0000000",
            ["challengeState"] = "0000",
            ["KeyCheck"] = "Hairpin key check",
        };
        var plain = new Dictionary<string, int> { ["Quality"] = 1, ["Default"] = 1, ["CurrentQuest"] = 0, ["Music"] = 1, ["Sfx"] = 1 };

        // Comparing the two sorted key lists makes a missing key and an unexpected extra one both
        // fail here.
        Assert.Equal(encrypted.Keys.Concat(plain.Keys).Order(), file.Keys.Order());
        foreach (var (key, text) in encrypted)
        {
            Assert.True(ShippedCipher.Codec.TryDecrypt(file.GetString(key), ShippedCipher.PassPhrase, out var decrypted), key);
            Assert.Equal(text, decrypted);
        }

        foreach (var (key, value) in plain)
        {
            // The fallback of -1 matches neither 0 nor 1, so an absent integer cannot pass for
            // CurrentQuest's 0.
            Assert.True(file.GetInt(key, -1) == value, key);
        }
    }
}
