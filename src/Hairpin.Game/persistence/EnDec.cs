using System.Security.Cryptography;
using System.Text;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Settings;

namespace Hairpin.Game.Persistence;

/// <summary>
/// Turns a text into a printable cipher text and back, so that the stored progress cannot be
/// read or edited by hand: Base64( AES-256-CBC-PKCS7( 4 random bytes ‖ UTF-8(text) ) ), key and
/// IV from PBKDF2-HMAC-SHA1 (1000 rounds, the fixed 8-byte salt) over the SHA-256 of the pass
/// phrase. The random prefix makes equal texts encrypt differently. Holds only the salt.
/// </summary>
public sealed class EnDec
{
    /// <summary>The setting holding the pass phrase.</summary>
    public const string PassPhraseSetting = "Cipher.PassPhrase";

    /// <summary>The setting holding the salt, as 16 hex digits (8 bytes, first byte first).</summary>
    public const string SaltSetting = "Cipher.Salt";

    public const int SaltLength = 8;
    public const int PrefixLength = 4;

    private const int Iterations = 1000;
    private const int KeyLength = 32;
    private const int IvLength = 16;
    private const int BlockLength = 16;

    private readonly byte[] salt;

    public EnDec(ReadOnlySpan<byte> salt)
    {
        if (salt.Length != SaltLength)
        {
            throw new ArgumentException($"The salt must be {SaltLength} bytes, not {salt.Length}.", nameof(salt));
        }

        this.salt = salt.ToArray();
    }

    /// <summary>The cipher with the salt of the settings; null, with an error logged, when that setting is not 16 hex digits.</summary>
    public static EnDec? FromSettings(GameSettings settings)
    {
        if (TryParseSalt(settings.Get(SaltSetting), out var salt))
        {
            return new EnDec(salt);
        }

        Log.Error($"The setting '{SaltSetting}' must be {SaltLength * 2} hex digits; stored progress cannot be read or written.");
        return null;
    }

    /// <summary>Reads a salt written as 16 hex digits.</summary>
    public static bool TryParseSalt(string text, out byte[] salt)
    {
        salt = new byte[SaltLength];
        return text.Length == SaltLength * 2
            && Convert.FromHexString(text, salt, out _, out var written) == System.Buffers.OperationStatus.Done
            && written == SaltLength;
    }

    public string Encrypt(string text, string pwd)
    {
        var textBytes = Encoding.UTF8.GetBytes(text);
        var plain = new byte[PrefixLength + textBytes.Length];
        GetRandomBytes().CopyTo(plain, 0);
        textBytes.CopyTo(plain, PrefixLength);
        return Convert.ToBase64String(AES_Encrypt(plain, PasswordBytes(pwd)));
    }

    /// <summary>
    /// The text of a cipher text (the parameter holds the cipher text). Throws
    /// <see cref="FormatException"/> for text that is not Base64 and
    /// <see cref="CryptographicException"/> for anything that does not decrypt; the game uses
    /// <see cref="TryDecrypt(string, string, out string, out string)"/>.
    /// </summary>
    public string Decrypt(string decryptedText, string pwd)
    {
        var plain = AES_Decrypt(Convert.FromBase64String(decryptedText), PasswordBytes(pwd));
        if (plain.Length < PrefixLength)
        {
            throw new CryptographicException($"The plain text is {plain.Length} bytes, shorter than the {PrefixLength}-byte prefix.");
        }

        return Encoding.UTF8.GetString(plain, PrefixLength, plain.Length - PrefixLength);
    }

    public bool TryDecrypt(string cipherText, string pwd, out string plainText) =>
        TryDecrypt(cipherText, pwd, out plainText, out _);

    /// <summary>Like <see cref="Decrypt"/>, but a bad cipher text gives false and the reason instead of an exception.</summary>
    public bool TryDecrypt(string cipherText, string pwd, out string plainText, out string failure)
    {
        plainText = string.Empty;
        var bytes = new byte[cipherText.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(cipherText, bytes, out var length))
        {
            failure = "it is not Base64 text.";
            return false;
        }

        if (!TryAesDecrypt(bytes.AsSpan(0, length), PasswordBytes(pwd), out var plain, out failure))
        {
            return false;
        }

        if (plain.Length < PrefixLength)
        {
            failure = $"the plain text is {plain.Length} bytes, shorter than the {PrefixLength}-byte prefix.";
            return false;
        }

        plainText = Encoding.UTF8.GetString(plain, PrefixLength, plain.Length - PrefixLength);
        return true;
    }

    /// <summary>Four bytes from the secure random generator.</summary>
    public static byte[] GetRandomBytes() => RandomNumberGenerator.GetBytes(PrefixLength);

    public byte[] AES_Encrypt(byte[] bytesToBeEncrypted, byte[] passwordBytes)
    {
        Span<byte> keyAndIv = stackalloc byte[KeyLength + IvLength];
        DeriveKeyAndIv(passwordBytes, keyAndIv);
        using var aes = Aes.Create();
        aes.Key = keyAndIv[..KeyLength].ToArray();
        return aes.EncryptCbc(bytesToBeEncrypted, keyAndIv[KeyLength..], PaddingMode.PKCS7);
    }

    /// <summary>Throws <see cref="CryptographicException"/> for a length that is not whole blocks or a bad padding.</summary>
    public byte[] AES_Decrypt(byte[] bytesToBeDecrypted, byte[] passwordBytes)
    {
        if (!TryAesDecrypt(bytesToBeDecrypted, passwordBytes, out var plain, out var failure))
        {
            throw new CryptographicException("Cannot decrypt: " + failure);
        }

        return plain;
    }

    // Decrypts without padding and checks the PKCS7 padding here, so a bad cipher text is a
    // result rather than an exception.
    private bool TryAesDecrypt(ReadOnlySpan<byte> input, byte[] passwordBytes, out byte[] plain, out string failure)
    {
        plain = [];
        if (input.Length == 0 || input.Length % BlockLength != 0)
        {
            failure = $"its {input.Length} bytes are not a whole number of {BlockLength}-byte blocks.";
            return false;
        }

        Span<byte> keyAndIv = stackalloc byte[KeyLength + IvLength];
        DeriveKeyAndIv(passwordBytes, keyAndIv);
        byte[] padded;
        using (var aes = Aes.Create())
        {
            aes.Key = keyAndIv[..KeyLength].ToArray();
            padded = aes.DecryptCbc(input, keyAndIv[KeyLength..], PaddingMode.None);
        }

        int pad = padded[^1];
        if (pad is < 1 or > BlockLength || padded.AsSpan(padded.Length - pad).IndexOfAnyExcept((byte)pad) >= 0)
        {
            failure = "the padding is wrong (another pass phrase or salt, or altered data).";
            return false;
        }

        plain = padded[..^pad];
        failure = string.Empty;
        return true;
    }

    private void DeriveKeyAndIv(byte[] passwordBytes, Span<byte> keyAndIv) =>
        Rfc2898DeriveBytes.Pbkdf2(passwordBytes, salt, keyAndIv, Iterations, HashAlgorithmName.SHA1);

    private static byte[] PasswordBytes(string pwd) => SHA256.HashData(Encoding.UTF8.GetBytes(pwd));
}
