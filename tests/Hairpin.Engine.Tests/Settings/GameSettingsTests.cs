/*
 * Checks how GameSettings.Load lays a player's override file over the shipped settings, and what
 * it logs when either file cannot be used. Tests write one or both files, call Load with the
 * shipped file's path and the player's folder, then read values back through Get. The two files
 * live in separate temporary folders, which belong to one test because xUnit builds a new instance
 * for each test case. Log checks count messages that name the file or key in question.
 */
using System.Text;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Settings;
using Hairpin.Engine.Tests.Storage;
using Xunit;

namespace Hairpin.Engine.Tests.Settings;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// The salt here differs from the ones in the override texts, so an assert on it shows which
    /// file the value came from.
    /// </summary>
    private const string Shipped = """{ "Cipher.PassPhrase": "shipped phrase", "Cipher.Salt": "0011223344556677", "Link": "https://example.org" }""";

    private readonly TempFolder program = new();
    private readonly TempFolder data = new();

    private string ShippedFile => program.File("settings.default.json");

    /// <summary>
    /// Load is given only the player's folder and adds this name itself, so the tests must write to
    /// the same constant.
    /// </summary>
    private string OverrideFile => data.File(GameSettings.OverrideFileName);

    /// <summary>Player files that must be ignored as a whole, leaving every shipped value.</summary>
    public static TheoryData<string, Action<string>> BadOverrides => new()
    {
        { "broken JSON", p => File.WriteAllText(p, """{ "Cipher.Salt": "ffff""") },
        { "empty file", p => File.WriteAllText(p, "") },
        { "an array", p => File.WriteAllText(p, """["Cipher.Salt", "ffff"]""") },
        { "a number among strings", p => File.WriteAllText(p, """{ "Cipher.Salt": "ffffffffffffffff", "Quality": 1 }""") },
        { "a nested object", p => File.WriteAllText(p, """{ "Cipher": { "Salt": "ffff" } }""") },
        { "a folder", p => Directory.CreateDirectory(p) },
        { "over 1 MiB", p => File.WriteAllText(p, """{ "Cipher.Salt": "ffffffffffffffff" }""" + new string(' ', 1_100_000)) },
        { "a FIFO with no writer", p => Fifo.Make(p) },
    };

    [Fact]
    public void ThePlayersFileOverridesValueByValue()
    {
        File.WriteAllText(ShippedFile, Shipped);
        File.WriteAllText(OverrideFile, """{ "Cipher.Salt": "8899aabbccddeeff", "Extra": "added" }""");

        var settings = GameSettings.Load(ShippedFile, data.Path);

        // Covers the three outcomes of a merge: a key in both files takes the player's value, a
        // key only in the shipped file keeps its own, and a key only in the player's file is
        // added.
        Assert.Equal("8899aabbccddeeff", settings.Get("Cipher.Salt"));
        Assert.Equal("shipped phrase", settings.Get("Cipher.PassPhrase"));
        Assert.Equal("added", settings.Get("Extra"));
    }

    [Fact]
    public void AnOverrideWithAByteOrderMarkAndCommentsIsRead()
    {
        File.WriteAllText(ShippedFile, Shipped);
        // Departs from strict JSON in three ways that a hand edit can bring: a leading byte order
        // mark, a comment line and a trailing comma.
        File.WriteAllText(OverrideFile, "// edited by hand\n{ \"Link\": \"https://example.com\", }\n", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal("https://example.com", GameSettings.Load(ShippedFile, data.Path).Get("Link"));
    }

    [Fact]
    public void WithoutAPlayersFileTheShippedValuesHold()
    {
        File.WriteAllText(ShippedFile, Shipped);

        // The folder itself is missing here, not just the file in it, and Load must take that as
        // having no overrides.
        var settings = GameSettings.Load(ShippedFile, Path.Combine(data.Path, "not created"));

        Assert.Equal("0011223344556677", settings.Get("Cipher.Salt"));
    }

    [Theory]
    [MemberData(nameof(BadOverrides))]
    public void ABadPlayersFileIsIgnoredWithOneWarning(string what, Action<string> writeBadFile)
    {
        File.WriteAllText(ShippedFile, Shipped);
        // Receives the path rather than a stream, because some cases put a folder or a pipe there
        // instead of a file.
        writeBadFile(OverrideFile);

        var settings = GameSettings.Load(ShippedFile, data.Path);

        Assert.True(Log.Current.Count($"Ignored the settings file '{OverrideFile}'", LogLevel.Warning) == 1, what);
        // Proves the file is dropped whole. In the case with a number among strings, the salt of
        // sixteen f's is well formed and comes before the bad entry, yet the shipped salt must
        // still be returned.
        Assert.Equal("0011223344556677", settings.Get("Cipher.Salt"));
        Assert.Equal("shipped phrase", settings.Get("Cipher.PassPhrase"));
    }

    [Fact]
    public void AnUnknownKeyGivesEmptyTextAndOneErrorHoweverOftenAsked()
    {
        File.WriteAllText(ShippedFile, Shipped);
        var settings = GameSettings.Load(ShippedFile, data.Path);
        // A fresh key for each run, so that no earlier lookup can add to the count of errors
        // below.
        var key = "Unknown." + Guid.NewGuid().ToString("N");

        Assert.Equal("", settings.Get(key));
        Assert.Equal("", settings.Get(key));
        Assert.Equal(1, Log.Current.Count($"No setting named '{key}'", LogLevel.Error));
    }

    [Fact]
    public void AMissingShippedFileIsAnErrorAndThePlayersValuesStillCount()
    {
        // The shipped file is deliberately not written, so Link can only come from the player's
        // file.
        File.WriteAllText(OverrideFile, """{ "Link": "https://example.net" }""");

        var settings = GameSettings.Load(ShippedFile, data.Path);

        Assert.Equal(1, Log.Current.Count($"Cannot read the shipped settings '{ShippedFile}'", LogLevel.Error));
        Assert.Equal("https://example.net", settings.Get("Link"));
    }

    public void Dispose()
    {
        program.Dispose();
        data.Dispose();
    }
}
