using System.Security.Cryptography;
using System.Text;

namespace Tarnhollow.Kit;

/// <summary>The client's side of registering with a password.</summary>
public sealed class PwdAuthClient(PwdAuthServer server)
{
    private const int FirstNonceRange = 1000;
    private const int SecondNonceRange = 1_000_000;

    public void register(string account, string password)
    {
        var first = RandomNumberGenerator.GetInt32(FirstNonceRange);
        var second = RandomNumberGenerator.GetInt32(SecondNonceRange) + 1;
        server.processRegisterStep1(
            AES.encrypt(Encoding.UTF8.GetBytes($"{first}\n{second}\n{account}\n"), SharedKey.AESKey)
        );
    }

    public static string getRandomString(int length) =>
        RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXY", length);
}

/// <summary>The server's side of registering with a password.</summary>
public sealed class PwdAuthServer
{
    /// <summary>The client's opening text, or null when it cannot be decrypted.</summary>
    public string? processRegisterStep1(byte[] encrypted)
    {
        try
        {
            return Encoding.UTF8.GetString(AES.decrypt(encrypted, SharedKey.AESKey)).TrimEnd('\0');
        }
        catch (CryptographicException)
        {
            return null;
        }
    }
}

/// <summary>The pass phrase that both sides of a registration share.</summary>
public static class SharedKey
{
    public static string AES => Settings.RegistrationPassPhrase;

    /// <summary>The pass phrase is not of a length that the cipher takes, so the key is derived from it.</summary>
    public static string AESKey => Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(AES)))[..32];
}
