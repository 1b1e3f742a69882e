using System.Buffers;
using System.Security.Cryptography;
using System.Text;

namespace Tarn.Qv.SharedLibrary;

/// <summary>Turns JSON text into the body of a request or reply, and back: AES-256-CBC, then Base64.</summary>
public static class StringPacker
{
    public static readonly string AesKey = Settings.AesKey;
    public static readonly string AesIv = Settings.AesIv;

    public static byte[] Pack(string text) => Encoding.UTF8.GetBytes(EncryptAES256(text, AesKey, AesIv));

    /// <inheritdoc cref="DecryptAES256"/>
    public static string UnPack(byte[] body) => DecryptAES256(Encoding.UTF8.GetString(body), AesKey, AesIv);

    public static string EncryptAES256(string source, string key, string iv)
    {
        using var aes = CreateCipher(key);
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(source), Encoding.UTF8.GetBytes(iv)));
    }

    /// <exception cref="FormatException">The input is not Base64, or holds anything besides it.</exception>
    /// <exception cref="CryptographicException">It is not whole blocks, or its padding does not check.</exception>
    public static string DecryptAES256(string cipherText, string key, string iv)
    {
        // The decoder passes over white space, which a body never holds.
        if (cipherText.AsSpan().ContainsAnyExcept(Base64Alphabet))
            throw new FormatException("The body holds characters that are not Base64.");
        using var aes = CreateCipher(key);
        return Encoding.UTF8.GetString(
            aes.DecryptCbc(Convert.FromBase64String(cipherText), Encoding.UTF8.GetBytes(iv))
        );
    }

    private static readonly SearchValues<char> Base64Alphabet = SearchValues.Create(
        "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/="
    );

    private static Aes CreateCipher(string key)
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return aes;
    }
}
