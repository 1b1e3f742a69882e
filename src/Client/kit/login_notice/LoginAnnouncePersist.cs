using System.Globalization;

namespace Tarnhollow.Kit;

/// <summary>Keeps the last login notice and its version in the preferences.</summary>
public static class LoginAnnouncePersist
{
    private const string KEY_LOGIN_ANNOUNCE_VER = "LoginAnnounceVer_";
    private const string KEY_LOGIN_ANNOUNCE_CONTENT = "LoginAnnounce_";

    /// <summary>
    /// The stored notice and its version; a version whose text was lost (a damaged preferences file leaves a value out)
    /// reads as 0, nothing fetched, or the server would never send the text again.
    /// </summary>
    public static void load(string server, out long version, out string text)
    {
        var kept = Preferences.HasKey(KEY_LOGIN_ANNOUNCE_CONTENT + server);
        version =
            kept
            && long.TryParse(
                Preferences.GetString(KEY_LOGIN_ANNOUNCE_VER + server),
                CultureInfo.InvariantCulture,
                out var stored
            )
                ? stored
                : 0;
        text = Preferences.GetString(KEY_LOGIN_ANNOUNCE_CONTENT + server);
    }

    public static void save(string server, long version, string text)
    {
        Preferences.SetString(KEY_LOGIN_ANNOUNCE_VER + server, version.ToString(CultureInfo.InvariantCulture));
        Preferences.SetString(KEY_LOGIN_ANNOUNCE_CONTENT + server, text);
        Preferences.Save();
    }
}
