namespace Tarnhollow;

/// <summary>The three features whose opening the level tab and the level-up screen show, each by an icon.</summary>
public static class LevelFeatures
{
    private const int OpenLevelsRow = 94;

    private static int[] OpenLevels
    {
        get
        {
            var row = GameDataManagerEx.Instance.Get<Parameter>(OpenLevelsRow);
            return [(int)row.Parameter1, (int)row.Parameter2, (int)row.Parameter3];
        }
    }

    public static bool CheckFeatureLevel(int openLevel, int oldLevel, int newLevel) =>
        oldLevel < openLevel && openLevel <= newLevel;

    public static bool OpensAny(int oldLevel, int newLevel) =>
        OpenLevels.Any(level => CheckFeatureLevel(level, oldLevel, newLevel));

    /// <summary>Shows the icons of the features that a rise opens, hides the others, and returns those shown.</summary>
    public static List<SceneObject> ShowOpened(List<SceneObject> icons, int oldLevel, int newLevel)
    {
        foreach (var (icon, level) in icons.Zip(OpenLevels))
            icon.SetActive(CheckFeatureLevel(level, oldLevel, newLevel));
        return icons.FindAll(icon => icon.ActiveSelf);
    }
}
