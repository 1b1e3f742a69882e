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

    /// <summary>
    /// The auto-login token as stored: false where neither copy of the preferences holds one that reads, and the empty
    /// text where a sign-out emptied it.
    /// </summary>
    public static bool TryGetAutoLoginToken(out string token) => TryGet(AutoLoginKey, out token);

    /// <summary>
    /// Whether no auto-login token reads where one may have been: one is stored that no copy can read, or there is none
    /// where the preferences were damaged or missing.
    /// </summary>
    public static bool AutoLoginTokenMayBeLost =>
        !TryGetAutoLoginToken(out _) && (Preferences.HasKey(AutoLoginKey) || Preferences.MayHaveLostValues);

    public static string Get(string name) => TryGet(name, out var secret) ? secret : "";

    /// <summary>False where the value is missing, or damaged in every copy.</summary>
    public static bool TryGet(string name, out string secret)
    {
        var whole = Preferences.TryRead(name, Unseal, out secret);
        LogSecrets.Keep(secret);
        return whole;
    }

    public static void Set(string name, string secret)
    {
        LogSecrets.Keep(secret);
        var salt = RandomNumberGenerator.GetHexString(SaltLength);
        Preferences.SetString(
            name,
            secret == "" ? "" : salt + AESStringEncryptor.encrypt(secret, FirebaseConfig.AESEncryptKey + salt)
        );
        Preferences.Save();
    }

    private static bool Unseal(string stored, out string secret)
    {
        secret = "";
        if (stored == "")
            return true;
        return stored.Length > SaltLength
            && AESStringEncryptor.tryDecrypt(
                stored[SaltLength..],
                FirebaseConfig.AESEncryptKey + stored[..SaltLength],
                out secret
            );
    }
}
