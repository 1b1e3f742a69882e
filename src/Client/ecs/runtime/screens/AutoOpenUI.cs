namespace Tarnhollow;

/// <summary>Clears the screens when a scene change begins, and covers the change with the loading screen.</summary>
public sealed class AutoOpenUI : DataSingleton<AutoOpenUI>
{
    // A fade may span a change.
    private static readonly Type[] _DestroyCloseUIsBeforeLoadScene = [typeof(FadeOutUI)];
    private static readonly Type[] _DestroyWithoutUIsOnLoadScene = [typeof(FadeOutUI)];
    private const float BattleCheckSeconds = 0.05f;

    protected override void onInit()
    {
        SceneManager.Inst.OnBeforeChangeSceneWithLoadScene += OnBeforeChangeSceneWithLoadScene;
        SceneManager.Inst.OnAfterChangeSceneWithLoadScene += OnAfterChangeSceneWithLoadScene;
    }

    private static void OnBeforeChangeSceneWithLoadScene(ChangeSceneData data)
    {
        UIPanelManager.Inst.CloseAllUI(_DestroyCloseUIsBeforeLoadScene);
        UIPanelManager.Inst.DestroyAllUI(_DestroyWithoutUIsOnLoadScene);
        LoadingUI.OpenUI(new(SceneManager.Inst.Progress));
    }

    private static void OnAfterChangeSceneWithLoadScene(ChangeSceneData data)
    {
        var purpose = data.targetSceneLoadFail ? data.orgPurposeType : data.targetPurposeType;

        // The home takes the loading screen away itself, once it is ready to be seen.
        if (purpose == ScenePurposeType.Main)
            return;

        if (purpose == ScenePurposeType.Login)
        {
            UIPanelManager.Inst.DestroyUI<LoadingUI>();
            UIPanelManager.Inst.CloseAllUI();
        }
        else if (data.nextSceneName == SceneManager.BattleScene)
        {
            GameSystem.Inst.StartRoutine(UncoverBattle());
        }
        else if (data.nextSceneName != SceneManager.LoadScene)
        {
            UIPanelManager.Inst.DestroyUI<LoadingUI>();
        }
    }

    /// <summary>
    /// The loading screen stays until the battle's own screen is up. A battle that a side had nobody for goes straight to
    /// its end, which then ends the wait as well, whatever it shows: a result, the arena's own, or an alert that the end
    /// went wrong.
    /// </summary>
    private static IEnumerator UncoverBattle()
    {
        while (
            !BattleUI.IsOpeningOrOpened
            && !BattleResultUI.IsOpeningOrOpened
            && !ArenaResultUI.IsOpeningOrOpened
            && !AlertUI.IsOpeningOrOpened
        )
            yield return Wait.Seconds(BattleCheckSeconds);
        UIPanelManager.Inst.DestroyUI<LoadingUI>();
        TutorialManager.Inst.SetTutorialComplete(
            GameDefine.TutorialStep.LandBattleMonsterBattle_CheckEnterBattleSceneSuccess
        );
        TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.Battle1_StartBattleCheck);
    }
}
