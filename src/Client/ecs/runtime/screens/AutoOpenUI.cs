namespace Tarnhollow;

/// <summary>Clears the screens when a scene change begins, and covers the change with the loading screen.</summary>
public sealed class AutoOpenUI : DataSingleton<AutoOpenUI>
{
    // A fade may span a change.
    private static readonly Type[] _DestroyCloseUIsBeforeLoadScene = [typeof(FadeOutUI)];
    private static readonly Type[] _DestroyWithoutUIsOnLoadScene = [typeof(FadeOutUI)];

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
        else if (data.nextSceneName != SceneManager.LoadScene)
        {
            // TODO(BattleUI): for the battle scene, first wait on GameSystem's object, checking every 0.05 s, until BattleUI is
            // opening or open; after destroying the loading screen, TutorialManager.SetTutorialComplete the steps
            // LandBattleMonsterBattle_CheckEnterBattleSceneSuccess (267) and Battle1_StartBattleCheck (357).
            UIPanelManager.Inst.DestroyUI<LoadingUI>();
        }
    }
}
