namespace Tarnhollow;

/// <summary>
/// The warden's level whose page this device last showed. A level reached while the game closed before its page showed,
/// as in a battle whose answer a kill cut off, has its page at the next arrival, from the level last shown.
/// </summary>
public static class LevelsCutOff
{
    private const string LevelShownKey = "LevelShown";

    private static string Key => PlayerSession.Puid + LevelShownKey;

    /// <summary>The level whose page was last shown here; 0 before the first arrival on this device.</summary>
    public static int LevelShown
    {
        get => Preferences.GetInt(Key);
        private set
        {
            if (value == LevelShown)
                return;
            Preferences.SetInt(Key, value);
            Preferences.Save();
        }
    }

    /// <summary>A level's page has been read to its end.</summary>
    public static void Shown(int level)
    {
        if (level > LevelShown)
            LevelShown = level;
    }

    /// <summary>
    /// At an arrival: the levels risen to since the last page shown here are shown now, with the news. A device that
    /// never showed one starts from the level that it finds, as the pages of earlier levels were seen elsewhere. The
    /// tutorial's chain shows its own levels as they come.
    /// </summary>
    public static void ShowLevelsUnshown()
    {
        var level = PlayerUtility.GetPlayerLevel;
        var shown = LevelShown;
        if (shown == 0 || level < shown)
        {
            LevelShown = level;
            return;
        }
        if (level > shown && TutorialManager.Inst.CheckMainTutorialComplete())
            PlayerModel.Inst.OpenLevelUpUI(shown, level);
    }
}
