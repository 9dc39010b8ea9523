using System.Security.Cryptography;
using System.Text;

namespace Hairpin.Game.Tests.Persistence;

/// <summary>
/// The stored format, written again from its description with other building blocks than the
/// game's cipher: PBKDF2 by hand over HMAC-SHA1 (RFC 2898, section 5.2) and AES through an
/// <see cref="ICryptoTransform"/> stream. What the two produce must be the same bytes.
/// </summary>
public static class ReferenceCipher
{
    public static byte[] Pbkdf2HmacSha1(byte[] password, byte[] salt, int iterations, int length)
    {
        // HMAC-SHA-1 is what the stored format uses; it cannot be swapped for a stronger one here.
#pragma warning disable CA5350
        using var hmac = new HMACSHA1(password);
#pragma warning restore CA5350
        var output = new byte[length];
        for (var block = 1; (block - 1) * 20 < length; block++)
        {
            // U1 = PRF(P, S || INT(i)); Uj = PRF(P, Uj-1); T = U1 ^ U2 ^ ... ^ Uc
            var u = hmac.ComputeHash([.. salt, (byte)(block >> 24), (byte)(block >> 16), (byte)(block >> 8), (byte)block]);
            var t = (byte[])u.Clone();
            for (var j = 1; j < iterations; j++)
            {
                u = hmac.ComputeHash(u);
                for (var k = 0; k < t.Length; k++)
                {
                    t[k] ^= u[k];
                }
            }

            var offset = (block - 1) * 20;
            Array.Copy(t, 0, output, offset, Math.Min(20, length - offset));
        }

        return output;
    }

    /// <summary>Base64( AES-256-CBC-PKCS7( prefix ‖ plain ) ) under the pass phrase and salt.</summary>
    public static string Encrypt(byte[] plain, string passPhrase, byte[] salt)
    {
        using var aes = CreateAes(passPhrase, salt);
        using var encryptor = aes.CreateEncryptor();
        using var buffer = new MemoryStream();
        using (var stream = new CryptoStream(buffer, encryptor, CryptoStreamMode.Write))
        {
            stream.Write(plain);
        }

        return Convert.ToBase64String(buffer.ToArray());
    }

    public static string Encrypt(byte[] prefix, string text, string passPhrase, byte[] salt) =>
        Encrypt([.. prefix, .. Encoding.UTF8.GetBytes(text)], passPhrase, salt);

    /// <summary>The whole plain text, prefix included.</summary>
    public static byte[] Decrypt(string cipherText, string passPhrase, byte[] salt)
    {
        using var aes = CreateAes(passPhrase, salt);
        using var decryptor = aes.CreateDecryptor();
        using var stream = new CryptoStream(new MemoryStream(Convert.FromBase64String(cipherText)), decryptor, CryptoStreamMode.Read);
        using var plain = new MemoryStream();
        stream.CopyTo(plain);
        return plain.ToArray();
    }

    private static Aes CreateAes(string passPhrase, byte[] salt)
    {
        var password = SHA256.HashData(Encoding.UTF8.GetBytes(passPhrase));
        var derived = Pbkdf2HmacSha1(password, salt, 1000, 48);
        var aes = Aes.Create();
        aes.KeySize = 256;
        aes.BlockSize = 128;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = derived[..32];
        aes.IV = derived[32..];
        return aes;
    }
}
