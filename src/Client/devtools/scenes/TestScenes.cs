namespace Tarnhollow;

/// <summary>
/// The developers' test scenes, each a scene of its own that the tester panel and <c>./dev scene</c> open by name. Only
/// these names open, and only for developers.
/// </summary>
public static class TestScenes
{
    public const string OutfitTest = "OutfitTest";
    public const string LookSample = "LookSample";
    public const string EffectTest = "EffectTest";
    public const string BattleTest = "BattleTest";
    public const string MotionTest = "MotionTest";

    public static IReadOnlyList<string> Names { get; } = [OutfitTest, LookSample, EffectTest, BattleTest, MotionTest];

    /// <summary>Leaves the village for a test scene; its Back button returns.</summary>
    public static void Open(string name)
    {
        if (Settings.Developer && Names.Contains(name))
            SceneManager.Inst.ChangeScene(name, "", ScenePurposeType.Main, ScenePurposeType.Main);
    }

    /// <summary>Goes back to the village from a test scene.</summary>
    public static void Leave() => SceneManager.Inst.ChangeToGameScene(ScenePurposeType.Main);
}
