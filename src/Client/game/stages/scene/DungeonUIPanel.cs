namespace Tarnhollow;

/// <summary>One panel of the chapter map: a map's chapters, the road or the war. One is shown at a time.</summary>
public abstract class DungeonUIPanel : CacheGobjTranComponent
{
    /// <summary>Which map a panel shows; 0 for the road and the war.</summary>
    public sealed record Parem(int MapID);

    public abstract void init(Parem parem);

    public virtual void Open() => SceneObject.SetActive(true);

    public abstract bool SetButtonsStyleAndFlag(FlagAnimation flag);

    public abstract bool SetSideStageButtons(StageDifficulty difficulty);

    public abstract bool SetSideStageChestIconTo(Transform parent);

    public abstract bool ResetStageChestIcon();

    public virtual void Close() => SceneObject.SetActive(false);

    /// <summary>Hides and shows an object, so that what lies in it is laid out again.</summary>
    public static void RefreshChestPanel(SceneObject panel)
    {
        panel.SetActive(false);
        panel.SetActive(true);
    }
}

/// <summary>The flag over the stage to play next, which unfurls once when a stage has just opened.</summary>
public sealed class FlagAnimation : CacheGobjTranComponent
{
    private const float HiddenSeconds = 0.2f;

    [FromTemplate(Optional = true)]
    public SceneObject? ParticleGo;

    [FromTemplate(Optional = true)]
    public SkeletonView? Skeleton;

    public float AnimPlayTime = 1;

    public void SetFlagPosition(Vector3 worldPosition)
    {
        CacheTransform.Position = worldPosition;
        CacheTransform.LocalPosition -= new Vector3(1, 1, 0);
    }

    public void SetFlagAction(bool show, CacheGobjTranComponent host)
    {
        if (show && Contexts.sharedInstance.uI is { hasPlayFlagAnimation: true, playFlagAnimation.value: true })
            PlayAnimation();
        else
            SceneObject.SetActive(show);
    }

    public void PlayAnimation()
    {
        SceneObject.SetActive(false);
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            HiddenSeconds,
            () =>
            {
                if (!this.IsAlive)
                    return;
                SceneObject.SetActive(true);
                if (Skeleton is not null && Skeleton.IsAlive)
                {
                    Skeleton.Play("unlock_stage");
                    Skeleton.Enqueue("idle", loop: true);
                }
                Contexts.sharedInstance.uI.ReplacePlayFlagAnimation(false);
            },
            removeWhenSystemTearDown: true
        );
    }

    public void ClearParticle() => ParticleGo?.SetActive(false);
}

/// <summary>A side stage on a chapter map, one stage for each difficulty, with the chest that its clear opens.</summary>
public sealed class SideStageSlot : CacheGobjTranComponent
{
    [FromTemplate]
    public DeploySnapshotTool Button;

    [FromTemplate]
    public Sprite ChestIcon;

    public int[] StageIdAry = [];

    private readonly Dictionary<StageDifficulty, int> _stages = [];

    public void Init()
    {
        _stages.Clear();
        for (var i = 0; i < StageIdAry.Length; i++)
            _stages[(StageDifficulty)(i + 1)] = StageIdAry[i];
    }

    public int GetStageID(StageDifficulty difficulty) => _stages.GetValueOrDefault(difficulty);

    public void SetSideButton(StageDifficulty difficulty)
    {
        if (DungeonUtility.GetStageEntityByNid(GetStageID(difficulty)) is not { } stage)
            return;
        var row = GameDataManagerEx.Instance.Get<StageData>(stage.nid.value);
        if (stage.hasRecieveStageTreasureReward && stage.recieveStageTreasureReward.value)
            Button.ApplyDeploy("ChestOpened");
        else if (DungeonUtility.CheckStageComplete(row.TopStage))
        {
            if (!stage.recieveReward.HasReceived.Value)
                Button.ApplyDeploy("Newest");
            else
            {
                foreach (var tween in Button.SceneObject.GetAllInChildren<Tweener>(includeInactive: true))
                    tween.Enabled = true;
                Button.ApplyDeploy("WaitForOpening");
            }
        }
        else
            Button.ApplyDeploy(Looks.Disable);
    }
}

/// <summary>A behaviour that holds the control points of a curve drawn in the editor; it does nothing itself.</summary>
public sealed class BezierMove : CacheGobjTranComponent
{
    public Transform[] controlPoints = [];
    public int _segmentNum = 100;
}
