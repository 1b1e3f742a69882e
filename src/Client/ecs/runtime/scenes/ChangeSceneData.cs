namespace Tarnhollow;

/// <summary>Why a scene is entered.</summary>
public enum ScenePurposeType
{
    Main,
    Battle,
    Dungeon,
    Arena,
    War,
    UnlimitRoad,
    ActivityBattle,
    Login,
}

/// <summary>One change of scene: where it came from, where it leads, and how far it has got.</summary>
public sealed class ChangeSceneData(
    string orgSceneName,
    string targetSceneName,
    string targetSmallSceneName,
    ScenePurposeType? orgPurposeType,
    ScenePurposeType targetPurposeType
)
{
    public string orgSceneName { get; set; } = orgSceneName;
    public string targetSceneName { get; set; } = targetSceneName;
    public ScenePurposeType? orgPurposeType { get; set; } = orgPurposeType;
    public ScenePurposeType targetPurposeType { get; set; } = targetPurposeType;
    public string targetSmallSceneName { get; set; } = targetSmallSceneName;

    /// <summary>The scene being left at this step of the change.</summary>
    public string? lastSceneName { get; set; }

    /// <summary>The scene being entered at this step of the change.</summary>
    public string? nextSceneName { get; set; }
    public bool targetSceneLoadFail { get; set; }

    public void setLastSceneName(string sceneName) => lastSceneName = sceneName;

    public void setNextSceneName(string sceneName) => nextSceneName = sceneName;

    public void setTargetSceneLoadFailAndBackToOrgScene()
    {
        nextSceneName = orgSceneName;
        targetPurposeType = orgPurposeType ?? ScenePurposeType.Main;
        targetSceneLoadFail = true;
    }
}
