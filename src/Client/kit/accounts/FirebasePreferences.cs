/*
 * Keeps the kit's sign-in data between runs. The e-mail and password are joined, encrypted and put
 * in Preferences, under a pass phrase that ends in a time stamp stored beside them, so the stamp
 * and the cipher text must change together. The provider ID goes to Preferences as it is, while
 * the two tokens go through Credentials.
 */
using System.Globalization;

namespace Tarnhollow.Kit;

/// <summary>The kit's own preference keys.</summary>
public static class FirebasePreferences
{
    public const string PREF_KEY_EMAIL = "em";
    public const string PREF_KEY_TIME = "logtime";
    public const string PREF_KEY_AUTO_LOGIN = "auto";
    public const string PREF_KEY_ACCESS_TOKEN = "access_token";
    public const string PREF_KEY_ID_TOKEN = "id_token";

    public static void setEmail(string? email, string? password)
    {
        if (Utils.isNullOrEmpty(email) || Utils.isNullOrEmpty(password))
            return;
        // The stamp is stored and also ends the pass phrase; getEmail reads it back to build the
        // same phrase.
        var passPhrase = FirebaseConfig.AESEncryptKey + StampTime();
        Store(PREF_KEY_EMAIL, AESStringEncryptor.encrypt($"{email}\n{password}", passPhrase));
    }

    public static void clearEmail()
    {
        // With a new stamp, the phrase that opened the former entry can no longer be rebuilt from
        // the preferences.
        StampTime();
        Store(PREF_KEY_EMAIL, "");
    }

    public static bool getEmail(out string email, out string password)
    {
        email = password = "";
        var time = Preferences.GetString(PREF_KEY_TIME);
        var stored = Preferences.GetString(PREF_KEY_EMAIL);
        if (time == "" || stored == "")
            return false;
        // A failed decryption returns the empty text, which splits into a single part, so it lands
        // here as well as a text without a line break.
        if (
            AESStringEncryptor.decrypt(stored, FirebaseConfig.AESEncryptKey + time).Split('\n')
            is not [var first, var second, ..]
        )
        {
            Log.Warning("The stored e-mail sign-in is damaged.");
            return false;
        }
        (email, password) = (first.Trim(), second.Trim());
        return true;
    }

    public static void setAutoLoginProviderID(string id) => Store(PREF_KEY_AUTO_LOGIN, id);

    public static string getAutoLoginProviderID() => Preferences.GetString(PREF_KEY_AUTO_LOGIN);

    public static void clearAutoLogin() => setAutoLoginProviderID("");

    public static void setAccessToken(string token) => Credentials.Set(PREF_KEY_ACCESS_TOKEN, token);

    public static string getAccessToken() => Credentials.Get(PREF_KEY_ACCESS_TOKEN);

    public static void setIDToken(string token) => Credentials.Set(PREF_KEY_ID_TOKEN, token);

    public static string getIDToken() => Credentials.Get(PREF_KEY_ID_TOKEN);

    private static string StampTime()
    {
        var ticks = Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture);
        Preferences.SetString(PREF_KEY_TIME, ticks);
        return ticks;
    }

    /// <summary>
    /// Saving here also covers the stamp, which StampTime sets without a save of its own.
    /// </summary>
    private static void Store(string key, string value)
    {
        Preferences.SetString(key, value);
        Preferences.Save();
    }
}
