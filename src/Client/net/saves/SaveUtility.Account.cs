/*
 * Stores what sign-in needs to remember: how an account is bound, a reward mark, the chosen
 * server, which announcements were seen, and two download links. Account entries are keyed by a
 * hash of the account id and player entries by the player's id; both end with the current server's
 * number, so a value saved on one server is not found on another. The chosen server and the links
 * have fixed keys, shared by the whole device.
 */
using System.Security.Cryptography;
using System.Text;
using Tarnhollow.Kit;

namespace Tarnhollow;

public static partial class SaveUtility
{
    private const string AnnounceLinkKey = "AnnounceDownloadLink";
    private const string LoginAnnounceLinkKey = "LoginAnnounceDownloadLink";
    private const string ServerKey = "BindServerID";

    public static void SaveBindType(Account.EBindType type, string accountId) =>
        Preferences.SetInt(AccountKey(accountId, "BindType"), (int)type);

    public static Account.EBindType GetBindType(string accountId) =>
        (Account.EBindType)Preferences.GetInt(AccountKey(accountId, "BindType"));

    /// <summary>
    /// The auto-login token is the account id here, so the answer depends on SaveBindType having
    /// been given that same token on the current server.
    /// </summary>
    public static bool CheckBindAccount() => GetBindType(Credentials.AutoLoginToken) == Account.EBindType.Plov;

    public static void SaveAntiAddictionGetReward(string accountId) =>
        SetFlag(AccountKey(accountId, "AntiAddictionReward"), true);

    public static bool GetAntiAddictionGetReward(string accountId) =>
        GetFlag(AccountKey(accountId, "AntiAddictionReward"));

    public static void SaveBindServerListID(int serverId) => Preferences.SetInt(ServerKey, serverId);

    public static int GetBindServerListID() => Preferences.GetInt(ServerKey);

    /// <summary>
    /// No time is stored despite the name, only a flag for the announcement's id: id 12 uses the
    /// name "LookAnnouncementSlot12".
    /// </summary>
    public static void SetLookAnnounceTime(long announcementId) =>
        SetFlag(PlayerKey($"LookAnnouncementSlot{announcementId}"), true);

    public static bool GetLookAnnounceTime(long announcementId) =>
        GetFlag(PlayerKey($"LookAnnouncementSlot{announcementId}"));

    public static void SetAnnounceTime() => Preferences.SetInt(PlayerKey("AnnounceTime"), Clock.Now.Day);

    /// <summary>Whether the announcements have yet to be shown today.</summary>
    public static bool CheckShowAnnounce() => Preferences.GetInt(PlayerKey("AnnounceTime")) != Clock.Now.Day;

    public static void SaveAnnounceDownloadLink(string? link) => SaveLink(AnnounceLinkKey, link);

    public static string GetAnnounceDownloadLink() => Preferences.GetString(AnnounceLinkKey);

    public static void SaveLoginAnnounceDownloadLink(string? link) => SaveLink(LoginAnnounceLinkKey, link);

    public static string GetLoginAnnounceDownloadLink() => Preferences.GetString(LoginAnnounceLinkKey);

    private static void SaveLink(string key, string? link)
    {
        // A null or empty link leaves the earlier one in place, so these setters cannot clear a
        // link.
        if (!string.IsNullOrEmpty(link))
            Preferences.SetString(key, link);
    }

    // An account is known by its auto-login token, which no key may give away.
    private static string AccountKey(string accountId, string name) =>
        AddServerNumber(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(accountId))) + name);
}
