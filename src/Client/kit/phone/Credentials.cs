using System.Security.Cryptography;

namespace Tarnhollow.Kit;

/// <summary>The desktop's protected storage: values encrypted under a salt of their own, in the owner-only preferences file.</summary>
public static class Credentials
{
    private const string AutoLoginKey = "AUTOLOGIN";
    private const int SaltLength = 32;

    /// <summary>The token with which the next launch signs in by itself; empty when there is none.</summary>
    public static string AutoLoginToken
    {
        get => Get(AutoLoginKey);
        set => Set(AutoLoginKey, value);
    }

    public static string Get(string name)
    {
        var secret = Preferences.GetString(name) is { Length: > SaltLength } stored
            ? AESStringEncryptor.decrypt(stored[SaltLength..], FirebaseConfig.AESEncryptKey + stored[..SaltLength])
            : "";
        LogSecrets.Keep(secret);
        return secret;
    }

    public static void Set(string name, string secret)
    {
        LogSecrets.Keep(secret);
        var salt = RandomNumberGenerator.GetHexString(SaltLength);
        Preferences.SetKeptString(
            name,
            secret == "" ? "" : salt + AESStringEncryptor.encrypt(secret, FirebaseConfig.AESEncryptKey + salt)
        );
        Preferences.Save();
    }
}
