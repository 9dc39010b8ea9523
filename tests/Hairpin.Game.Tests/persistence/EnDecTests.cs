/*
 * Checks the string cipher used for saved preferences from two sides: by its own round trips, and
 * against ReferenceCipher, where one side decrypts what the other encrypts. The reference's key
 * derivation is itself held to known vectors, so agreement with it carries weight. The bytes
 * encrypted are a four-byte random prefix and the UTF-8 text, padded to 16-byte blocks. The
 * remaining tests cover damaged input, wrong keys and malformed salt settings, where TryDecrypt
 * reports a failure and Decrypt throws.
 */
using System.Security.Cryptography;
using System.Text;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Settings;
using Hairpin.Game.Persistence;
using Xunit;

namespace Hairpin.Game.Tests.Persistence;

public sealed class EnDecTests
{
    /// <summary>
    /// A constant prefix makes the reference's cipher text the same on each run. With random bytes,
    /// a row built under a wrong key would now and then decrypt to valid padding and fail the test
    /// by chance.
    /// </summary>
    private static readonly byte[] FixedPrefix = [0x9a, 0x01, 0xff, 0x42];

    private readonly EnDec codec = ShippedCipher.Codec;
    private readonly string pwd = ShippedCipher.PassPhrase;

    public static TheoryData<string> Texts => new()
    {
        "",
        "0",
        "10000000000000000000",
        "111111111",
        "-2147483648",
        "héllo wörld ✓ 日本語 🚌",
        new string('7', 1000),
    };

    /// <summary>Text and the length of its cipher text's bytes: the prefix, the UTF-8 text and at least one byte of padding, in 16-byte blocks.</summary>
    public static TheoryData<string, int> Lengths => new()
    {
        { "", 16 },
        { "0", 16 },
        { "12345678901", 16 },
        { "123456789012", 32 },
        { "ééééé", 16 },
        { "éééééé", 32 },
        { new string('1', 27), 32 },
        { new string('1', 28), 48 },
    };

    /// <summary>Stored strings that must not decrypt under the shipped values.</summary>
    public static TheoryData<string, string> BadCipherTexts
    {
        get
        {
            var salt = ShippedCipher.Salt;
            var pwd = ShippedCipher.PassPhrase;
            var altered = Convert.FromBase64String(ReferenceCipher.Encrypt(FixedPrefix, "123456789012", pwd, salt));

            // The 16 plain bytes end a block, so a whole block of padding 0x10 follows; flipping the
            // last byte of the first cipher block turns it into 0x11.
            altered[15] ^= 0x01;
            // The rows break at different layers: the Base64 form, the block length, the key, the
            // prefix length and the padding. The last row's 16 characters make exactly one block,
            // so its length looks right and only the decrypted content can give it away.
            return new()
            {
                { "not Base64", "this is not base64!" },
                { "Base64 cut short", "AAAAA" },
                { "empty", "" },
                { "15 bytes", Convert.ToBase64String(new byte[15]) },
                { "17 bytes", Convert.ToBase64String(new byte[17]) },
                { "another pass phrase", ReferenceCipher.Encrypt(FixedPrefix, "1000000", "another pass phrase", salt) },
                { "another salt", ReferenceCipher.Encrypt(FixedPrefix, "1000000", pwd, [1, 2, 3, 4, 5, 6, 7, 8]) },
                { "no plain text at all", ReferenceCipher.Encrypt([], pwd, salt) },
                { "plain text shorter than the prefix", ReferenceCipher.Encrypt([1, 2, 3], pwd, salt) },
                { "altered padding", Convert.ToBase64String(altered) },
                { "plain Base64 of the text", Convert.ToBase64String(Encoding.UTF8.GetBytes("0000100000000000")) },
            };
        }
    }

    /// <summary>Pass phrase and salt pairs other than the shipped one.</summary>
    public static TheoryData<string, string> OtherPairs => new()
    {
        { "another pass phrase", "" },
        { "", "0102030405060708" },
        { "another pass phrase", "0102030405060708" },
    };

    /// <summary>
    /// The first three rows ask for 20 bytes, which is one SHA-1 output. The fourth asks for 25, so
    /// the derivation also has to compute a second block and cut it short.
    /// </summary>
    [Theory]
    [InlineData("password", "salt", 1, 20, "0c0420aeb2698345cf5eac70bf2d83c965ad8ee6")]
    [InlineData("password", "salt", 2, 20, "ea600e44311f192490414fa62d3027f05da0c066")]
    [InlineData("password", "salt", 4096, 20, "4b26e5f19ecd8cad1b1bff6b7839d8b12183b633")]
    [InlineData("passwordPASSWORDpassword", "saltSALTsaltSALTsaltSALTsaltSALTsalt", 4096, 25, "3dd9f6e373395ee4ea7f7ca2e34d7c5ec6114032301f108abc")]
    public void TheReferenceKeyDerivationMatchesThePublishedVectors(string password, string salt, int iterations, int length, string hex)
    {
        var derived = ReferenceCipher.Pbkdf2HmacSha1(Encoding.ASCII.GetBytes(password), Encoding.ASCII.GetBytes(salt), iterations, length);
        Assert.Equal(hex, Convert.ToHexStringLower(derived));
    }

    [Fact]
    public void TheShippedSettingsHoldASixteenCharacterAsciiPassPhraseAndAnEightByteSalt()
    {
        Assert.Equal(16, pwd.Length);
        Assert.True(Ascii.IsValid(pwd));
        Assert.Equal(EnDec.SaltLength, ShippedCipher.Salt.Length);
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void DecryptingGivesBackTheText(string text)
    {
        var cipherText = codec.Encrypt(text, pwd);

        // Both ways of decrypting are checked, since one returns the text and the other returns a
        // flag with the text in an out parameter.
        Assert.Equal(text, codec.Decrypt(cipherText, pwd));
        Assert.True(codec.TryDecrypt(cipherText, pwd, out var plain));
        Assert.Equal(text, plain);
    }

    [Fact]
    public void EqualTextsEncryptDifferently()
    {
        var first = codec.Encrypt("1000000", pwd);
        var second = codec.Encrypt("1000000", pwd);

        // Text and key are equal, so the difference comes from the random prefix alone. Two
        // four-byte prefixes coincide about once in 2^32 tries.
        Assert.NotEqual(first, second);
        Assert.Equal(("1000000", "1000000"), (codec.Decrypt(first, pwd), codec.Decrypt(second, pwd)));
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void CipherTextsAreBase64OfWholeBlocks(string text, int bytes)
    {
        var cipherText = codec.Encrypt(text, pwd);

        Assert.Equal(bytes, Convert.FromBase64String(cipherText).Length);
        // Base64 writes four characters for each started group of three bytes: 16 bytes give (16 +
        // 2) / 3 * 4 = 24 characters, 32 give 44 and 48 give 64.
        Assert.Equal((bytes + 2) / 3 * 4, cipherText.Length);
    }

    [Theory]
    [MemberData(nameof(BadCipherTexts))]
    public void ABadCipherTextFailsCleanly(string what, string cipherText)
    {
        Assert.False(codec.TryDecrypt(cipherText, pwd, out var plain, out var failure), what);
        // On failure the out text is an empty string rather than null, and the reason comes back
        // separately.
        Assert.Equal("", plain);
        Assert.NotEmpty(failure);

        var error = Record.Exception(() => codec.Decrypt(cipherText, pwd));
        // These two exception types are the whole contract for bad input; an index or argument
        // error escaping from Decrypt fails the row.
        Assert.True(error is FormatException or CryptographicException, $"{what}: {error?.GetType().Name ?? "no error"}");
    }

    [Theory]
    [MemberData(nameof(OtherPairs))]
    public void DataWrittenUnderOnePairCannotBeReadUnderAnother(string otherPassPhrase, string otherSalt)
    {
        // An empty column means the shipped value is kept, so the three rows change the pass
        // phrase alone, the salt alone, and both.
        var readerPwd = otherPassPhrase.Length > 0 ? otherPassPhrase : pwd;
        var reader = otherSalt.Length > 0 ? new EnDec(Convert.FromHexString(otherSalt)) : codec;
        var failures = 0;
        for (var i = 0; i < 50; i++)
        {
            // The loop number makes each text different: 7 gives 777-10000000000000000000.
            var text = $"{i}{i}{i}-10000000000000000000";
            var cipherText = codec.Encrypt(text, pwd);
            if (reader.TryDecrypt(cipherText, readerPwd, out var plain))
            {
                // Success under a wrong key is tolerated because padding can come out valid by
                // accident, but the result must not be the text that was written.
                Assert.NotEqual(text, plain);
            }
            else
            {
                failures++;
            }
        }

        // A wrong key gives a valid padding about once in 256 tries; the rest must fail outright.
        Assert.True(failures >= 45, $"only {failures} of 50 failed");
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void WhatTheReferenceEncryptsDecrypts(string text)
    {
        // The prefix is random here to show that decryption drops those four bytes whatever they
        // hold.
        var cipherText = ReferenceCipher.Encrypt(RandomNumberGenerator.GetBytes(4), text, pwd, ShippedCipher.Salt);

        Assert.Equal(text, codec.Decrypt(cipherText, pwd));
        Assert.True(codec.TryDecrypt(cipherText, pwd, out var plain) && plain == text);
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void WhatIsEncryptedTheReferenceDecrypts(string text)
    {
        var plain = ReferenceCipher.Decrypt(codec.Encrypt(text, pwd), pwd, ShippedCipher.Salt);

        // The reference returns the prefix along with the text. Its random bytes cannot be
        // predicted, so the comparison starts at index 4.
        Assert.Equal(Encoding.UTF8.GetBytes(text), plain[4..]);
    }

    [Fact]
    public void WithTheSamePrefixTheBytesAreTheReferencesBytes()
    {
        byte[] plain = [.. FixedPrefix, .. Encoding.UTF8.GetBytes("10000000000000000000")];
        // AES_Encrypt works on raw bytes: it takes the hashed pass phrase and adds no prefix.
        // Putting the prefix in by hand removes the randomness, so the two outputs can be compared
        // byte for byte.
        var passwordBytes = SHA256.HashData(Encoding.UTF8.GetBytes(pwd));

        var ours = codec.AES_Encrypt(plain, passwordBytes);

        Assert.Equal(ReferenceCipher.Encrypt(plain, pwd, ShippedCipher.Salt), Convert.ToBase64String(ours));
        Assert.Equal(plain, codec.AES_Decrypt(ours, passwordBytes));
    }

    [Fact]
    public void ThePrefixIsFourFreshRandomBytes()
    {
        var prefixes = Enumerable.Range(0, 8).Select(_ => EnDec.GetRandomBytes()).ToArray();

        Assert.All(prefixes, p => Assert.Equal(EnDec.PrefixLength, p.Length));
        // Arrays compare by reference, so they are turned into hex before counting distinct
        // values. Among eight prefixes there are 28 pairs, which puts a chance repeat at about 1
        // in 150 million.
        Assert.Equal(8, prefixes.Select(Convert.ToHexString).Distinct().Count());
    }

    /// <summary>
    /// The rows are an empty setting, seven bytes, nine bytes, sixteen characters with one that is
    /// not hex, and a valid value after a space, which shows that the setting is not trimmed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("d0dde87c563f33")]
    [InlineData("d0dde87c563f339b00")]
    [InlineData("z0dde87c563f339b")]
    [InlineData(" d0dde87c563f339b")]
    public void ASaltSettingThatIsNotSixteenHexDigitsGivesNoCipherAndAnError(string salt)
    {
        var settings = new GameSettings([new(EnDec.SaltSetting, salt)]);
        // The current log may already hold this error from an earlier row, so the test looks at
        // the increase and not at the total.
        var before = Log.Current.Count($"The setting '{EnDec.SaltSetting}'", LogLevel.Error);

        Assert.Null(EnDec.FromSettings(settings));
        Assert.Equal(before + 1, Log.Current.Count($"The setting '{EnDec.SaltSetting}'", LogLevel.Error));
    }

    [Theory]
    [InlineData("0102030405060708")]
    [InlineData("A0B1C2D3E4F5a6b7")]
    public void TheSaltSettingIsReadByteForByte(string hex)
    {
        // The second row mixes upper and lower case, and both must be accepted as hex digits.
        Assert.True(EnDec.TryParseSalt(hex, out var salt));
        Assert.Equal(Convert.FromHexString(hex), salt);
    }
}
