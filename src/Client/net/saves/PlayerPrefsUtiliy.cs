using System.Globalization;
using Tarnhollow.Kit;

namespace Tarnhollow;

/// <summary>Keeps this device's guest token, encrypted under a pass phrase that changes with every write.</summary>
public static class PlayerPrefsUtiliy
{
    private const string GuestKey = "guest_account";
    private const string TimeKey = "log_time";
    private const string OpenStageKey = "OpenStage";

    public static void SetCurrentGuestAccount(string token)
    {
        var time = Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture);
        Preferences.SetString(
            GuestKey,
            token == "" ? "" : AESStringEncryptor.encrypt(token, FirebaseConfig.AESEncryptKey + time)
        );
        Preferences.SetString(TimeKey, time);
        Preferences.Save();
    }

    public static string GetCurrentGuestAccount() => TryGetCurrentGuestAccount(out var token) ? token : "";

    /// <summary>
    /// The guest token as stored, from the copy of the preferences where it and its time read together: false where
    /// neither does, and the empty text where it was cleared.
    /// </summary>
    public static bool TryGetCurrentGuestAccount(out string token) =>
        Preferences.TryRead(GuestKey, TimeKey, Unseal, out token);

    /// <summary>Whether a guest token is stored that no copy can read.</summary>
    public static bool IsGuestAccountDamaged => Preferences.HasKey(GuestKey) && !TryGetCurrentGuestAccount(out _);

    private static (bool, string) Unseal(string stored, string time)
    {
        if (stored == "")
            return (true, "");
        if (time == "")
            return (false, "");
        var whole = AESStringEncryptor.tryDecrypt(stored, FirebaseConfig.AESEncryptKey + time, out var token);
        return (whole, token);
    }

    public static void ClearCurrentGuestAccount() => SetCurrentGuestAccount("");

    public static void SaveOpenStage(int stageId) => Preferences.SetInt(PlayerSession.Puid + OpenStageKey, stageId);

    public static int GetSaveStageInfo() => Preferences.GetInt(PlayerSession.Puid + OpenStageKey);
}
