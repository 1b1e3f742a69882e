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
        Preferences.SetKeptString(
            GuestKey,
            token == "" ? "" : AESStringEncryptor.encrypt(token, FirebaseConfig.AESEncryptKey + time)
        );
        Preferences.SetKeptString(TimeKey, time);
        Preferences.Save();
    }

    public static string GetCurrentGuestAccount()
    {
        var stored = Preferences.GetString(GuestKey);
        var time = Preferences.GetString(TimeKey);
        return stored == "" || time == ""
            ? ""
            : AESStringEncryptor.decrypt(stored, FirebaseConfig.AESEncryptKey + time);
    }

    public static void ClearCurrentGuestAccount() => SetCurrentGuestAccount("");

    public static void SaveOpenStage(int stageId) => Preferences.SetInt(PlayerSession.Puid + OpenStageKey, stageId);

    public static int GetSaveStageInfo() => Preferences.GetInt(PlayerSession.Puid + OpenStageKey);
}
