using System.Security.Cryptography;
using System.Text;

namespace Tarnhollow.Kit;

/// <summary>Encrypts bytes under a key text of 16, 24 or 32 bytes and a fixed initialisation vector.</summary>
public static class AES
{
    private static readonly byte[] INIT_VECTOR = "tarnhollow-aes-1"u8.ToArray();

    public static byte[] encrypt(byte[] plain, string key)
    {
        using var cipher = CreateCipher(key);
        return cipher.EncryptCbc(plain, INIT_VECTOR);
    }

    /// <summary>The plain bytes, filled up with zeros to the length of the cipher bytes.</summary>
    public static byte[] decrypt(byte[] encrypted, string key)
    {
        using var cipher = CreateCipher(key);
        var plain = cipher.DecryptCbc(encrypted, INIT_VECTOR);
        Array.Resize(ref plain, encrypted.Length);
        return plain;
    }

    private static Aes CreateCipher(string key)
    {
        var cipher = Aes.Create();
        cipher.Key = Encoding.UTF8.GetBytes(key);
        return cipher;
    }
}
