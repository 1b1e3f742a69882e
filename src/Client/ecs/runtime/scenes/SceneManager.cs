using R3;

namespace Tarnhollow;

/// <summary>The only way to change scenes: one change at a time, through the transit scene, in a fixed order of events.</summary>
public sealed class SceneManager : MonoSingletonA<SceneManager>
{
    public const string StartScene = "StartScene";
    public const string GameScene = "GameScene";
    public const string DungeonScene = "DungeonScene";
    public const string BattleScene = "BattleScene";
    public const string LoadScene = "LoadScene";

    private const float LoadedProgress = 0.89f;
    private const float PauseSeconds = 0.1f;
    private const float FillStepSeconds = 0.03f;
    private const float SmallestFillStep = 0.15f;
    private const float LargestFillStep = 0.2f;

    private SceneLoad? _loadingSceneOperation;

    public event Action<ChangeSceneData>? OnBeforeChangeScene;
    public event Action<ChangeSceneData>? OnBeforeChangeSceneWithLoadScene;
    public event Action<ChangeSceneData>? OnAfterChangeSceneInit;
    public event Action<ChangeSceneData>? OnAfterChangeScene;

    /// <summary>Raised twice in a change: in the transit scene, and in the target. <c>nextSceneName</c> tells which.</summary>
    public event Action<ChangeSceneData>? OnAfterChangeSceneWithLoadScene;
    public event Action? OnAfterChangeSmallScene;

    public static string NowSceneName => Scenes.ActiveName;

    public bool NowAtMainTown => NowSceneName == GameScene;
    public bool NowAtStartScene => NowSceneName == StartScene;
    public bool NowAtLoadScene => NowSceneName == LoadScene;
    public bool NowAtUserFarm =>
        ChangeingData?.targetPurposeType == ScenePurposeType.Dungeon && NowSceneName == DungeonScene;

    public string NowSmallSceneName { get; set; } = "";

    /// <summary>The running change, or else the last one.</summary>
    public ChangeSceneData? ChangeingData { get; private set; }
    public bool LoadingScene { get; private set; }
    public ReactiveProperty<float> Progress { get; } = new(0);

    protected override bool dontDestroyOnLoad => true;
    protected override bool destroyWhenRepeated => true;

    /// <summary>Starts a change, unless one is running. Without an origin purpose, that of the scene being left is taken.</summary>
    public void ChangeScene(
        string? sceneName,
        string smallSceneName,
        ScenePurposeType? orgPurposeType,
        ScenePurposeType purposeType
    )
    {
        if (string.IsNullOrEmpty(sceneName) || LoadingScene)
            return;
        orgPurposeType ??= ChangeingData?.targetPurposeType ?? ScenePurposeType.Main;
        ChangeingData = new ChangeSceneData(NowSceneName, sceneName, smallSceneName, orgPurposeType, purposeType);
        LoadingScene = true;
        StartRoutine(Change(ChangeingData));
    }

    public void ChangeToGameScene(ScenePurposeType? orgPurposeType) =>
        ChangeScene(GameScene, "", orgPurposeType, ScenePurposeType.Main);

    public void ChangeToDungeonScene(ScenePurposeType? orgPurposeType = null) =>
        ChangeScene(DungeonScene, "", orgPurposeType, ScenePurposeType.Dungeon);

    public void ChangeToBattleScene(ScenePurposeType purposeType) => ChangeScene(BattleScene, "", null, purposeType);

    public void BattleChangeToDungeonScene()
    {
        if (TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.ForceBackToGameScene_KillNpc))
            ChangeToGameScene(ScenePurposeType.Battle);
        else
            ChangeToDungeonScene();
    }

    public void OnChangedSmallScene(string smallSceneName)
    {
        NowSmallSceneName = smallSceneName;
        OnAfterChangeSmallScene?.Invoke();
    }

    /// <summary>A handler that throws must not leave the game between two scenes.</summary>
    private static void Guarded(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
        }
    }

    private IEnumerator Change(ChangeSceneData change)
    {
        change.setLastSceneName(NowSceneName);
        change.setNextSceneName(LoadScene);
        Guarded(() =>
        {
            OnBeforeChangeSceneWithLoadScene?.Invoke(change);
            OnBeforeChangeScene?.Invoke(change);
        });
        ModelManager.Inst.SceneChange();
        Scenes.Load(LoadScene);
        while (!NowAtLoadScene)
            yield return null;
        Guarded(() => OnAfterChangeSceneWithLoadScene?.Invoke(change));

        yield return LoadTarget(change);

        Guarded(() => OnAfterChangeSceneInit?.Invoke(change));
        Guarded(() =>
        {
            OnAfterChangeScene?.Invoke(change);
            OnAfterChangeSmallScene?.Invoke();
            OnAfterChangeSceneWithLoadScene?.Invoke(change);
        });
        GameSaveManager.Inst.SaveData();
        // What the scene left behind is freed by now; the change waits anyway, so this is when it is handed back. The
        // released components would otherwise keep the views of the scene that went.
        Contexts.sharedInstance.game.EmptyPools();
        FreedMemory.GiveBack();
        Guarded(ModelManager.Inst.SceneChanged);
        LoadingScene = false;
    }

    private IEnumerator LoadTarget(ChangeSceneData change)
    {
        change.setLastSceneName(LoadScene);
        change.setNextSceneName(change.targetSceneName);
        _loadingSceneOperation = Scenes.LoadAsync(change.targetSceneName);
        if (_loadingSceneOperation is null)
        {
            change.setTargetSceneLoadFailAndBackToOrgScene();
            _loadingSceneOperation = Scenes.LoadAsync(change.orgSceneName)!;
        }

        _loadingSceneOperation.AllowActivation = false;
        Progress.Value = 0;
        while (_loadingSceneOperation.Progress < LoadedProgress)
        {
            Progress.Value = _loadingSceneOperation.Progress;
            yield return null;
        }

        // However quick the load was, the player sees the bar fill.
        yield return Wait.Seconds(PauseSeconds);
        while (Progress.Value < 1)
        {
            Progress.Value = MathF.Min(Progress.Value + Chance.Range(SmallestFillStep, LargestFillStep), 1);
            yield return Wait.Seconds(FillStepSeconds);
        }
        yield return Wait.Seconds(PauseSeconds);

        _loadingSceneOperation.AllowActivation = true;
        while (!_loadingSceneOperation.IsDone)
            yield return null;
        _loadingSceneOperation = null;
    }
}
