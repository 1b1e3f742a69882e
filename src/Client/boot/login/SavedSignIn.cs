using Tarnhollow.Kit;

namespace Tarnhollow;

/// <summary>
/// Whether this device's saved sign-in was lost: where a village was played here, and no copy of the preferences holds a
/// sign-in that reads, a guest who plays on would start a new village with the old one out of reach, so the player is
/// told and asked first.
/// </summary>
public static class SavedSignIn
{
    // Once both copies have been written again the loss shows in them no more, and a player who answered "not now" is
    // asked again at the next launch.
    private const string LostKey = "SignInLost";

    public static bool IsLost()
    {
        if (Credentials.AutoLoginToken != "" || PlayerPrefsUtiliy.GetCurrentGuestAccount() != "")
        {
            Preferences.DeleteKey(LostKey);
            return false;
        }
        if (!CSaveLoadData.HasAnyPlayerFolder())
            return false;
        if (Preferences.GetInt(LostKey) != 0)
            return true;
        // A sign-out empties the token, and leaves a guest's token behind for the guest to sign in with again.
        if (!Credentials.AutoLoginTokenMayBeLost && !PlayerPrefsUtiliy.IsGuestAccountDamaged)
            return false;
        Log.Warning("This device's saved sign-in could not be read.");
        Preferences.SetInt(LostKey, 1);
        return true;
    }
}
