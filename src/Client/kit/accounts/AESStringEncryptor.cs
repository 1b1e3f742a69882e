using System.Security.Cryptography;
using System.Text;

namespace Tarnhollow.Kit;

/// <summary>Turns a text into Base64 cipher text under a pass phrase, and back; a failure gives the empty text.</summary>
public static class AESStringEncryptor
{
    public static string encrypt(string text, string passPhrase)
    {
        using var cipher = CreateCipher(passPhrase);
        return Convert.ToBase64String(cipher.EncryptCbc(Encoding.UTF8.GetBytes(text), cipher.IV));
    }

    public static string decrypt(string base64, string passPhrase)
    {
        try
        {
            using var cipher = CreateCipher(passPhrase);
            return Encoding.UTF8.GetString(cipher.DecryptCbc(Convert.FromBase64String(base64), cipher.IV));
        }
        catch (Exception error) when (error is FormatException or CryptographicException)
        {
            Log.Error("AES StringEncryptor.decrypt() failed." + error.Message);
            return "";
        }
    }

    /// <summary>
    /// As <see cref="decrypt"/>, quietly, for a value that may have been damaged: false where it does not decrypt, or
    /// where it decrypts to what no one wrote (a damaged block in the middle passes the padding check, but leaves bytes
    /// that are not text).
    /// </summary>
    public static bool tryDecrypt(string base64, string passPhrase, out string text)
    {
        text = "";
        try
        {
            using var cipher = CreateCipher(passPhrase);
            var plain = cipher.DecryptCbc(Convert.FromBase64String(base64), cipher.IV);
            text = Strict.GetString(plain);
        }
        catch (Exception error) when (error is FormatException or CryptographicException or ArgumentException)
        {
            return false;
        }
        if (text.Any(char.IsControl))
            text = "";
        return text.Length > 0;
    }

    private static readonly UTF8Encoding Strict = new(
        encoderShouldEmitUTF8Identifier: false,
        throwOnInvalidBytes: true
    );

    private static Aes CreateCipher(string passPhrase)
    {
        var phrase = Encoding.UTF8.GetBytes(passPhrase);
        var cipher = Aes.Create();
        cipher.Key = SHA256.HashData(phrase);
        cipher.IV = MD5.HashData(phrase);
        return cipher;
    }
}
