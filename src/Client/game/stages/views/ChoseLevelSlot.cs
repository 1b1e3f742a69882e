namespace Tarnhollow;

/// <summary>
/// One slot of the stage carousel: a stage's short name, whether it is locked, and its highlight. It follows the
/// position that the carousel's curve gives it, and leans as it moves off the centre.
/// </summary>
public abstract class ChoseLevelSlot : CacheGobjTranComponent, ILocalPositionListener
{
    private const string LockLook = "Lock";
    private const string HideLook = "Hide";
    private const int CentreHighlight = 0;
    private const int EliteHighlight = 1;
    private const int BossHighlight = 2;

    public float MoveDis = 760;
    public float Angle = 16;

    [FromTemplate]
    public DeploySnapshotTool deploySnapshotTool;

    [FromTemplate]
    public BoxCollider boxCollider;

    [FromTemplate]
    public Label LevelName;

    public bool Lock;
    public GameEntity? StageEntity;
    public StageData? Data;

    [FromTemplate]
    public SceneObject ChoseCenter;

    [FromTemplate]
    public SceneObject EliteEffect;

    [FromTemplate]
    public SceneObject BossEffect;

    public virtual void LocalPositionChanged(Vector3 value)
    {
        CacheTransform.LocalPosition = value;
        CacheTransform.EulerAngles = new(0, 0, -(Angle * value.X / MoveDis));
    }

    public abstract string SetCheapLevelName();

    public abstract bool CheckIsLock();

    public abstract void OnCheckEvent();

    public void SetStageEntity(GameEntity? stage)
    {
        if (stage is null)
        {
            deploySnapshotTool.ApplyDeploy(HideLook);
            StageEntity = null;
            return;
        }
        StageEntity = stage;
        Data = GameDataManagerEx.Instance.Find<StageData>(stage.nid.value);
        Lock = CheckIsLock();
        SetLock();
        LevelName.Text = SetCheapLevelName();
    }

    public int GetStageNid() => StageEntity?.nid.value ?? -1;

    public void SetLock() => deploySnapshotTool.ApplyDeploy(Lock ? LockLook : Looks.Normal);

    /// <summary>1 elite, 2 boss, 0 the plain centre highlight; any other value hides all three.</summary>
    public void SetSlotStageEffect(int effectType)
    {
        EliteEffect.SetActive(effectType == EliteHighlight);
        BossEffect.SetActive(effectType == BossHighlight);
        ChoseCenter.SetActive(effectType == CentreHighlight);
    }

    protected override void OnCreate()
    {
        var listener = EventListener.For(boxCollider.SceneObject);
        listener.Clicked = _ =>
        {
            if (StageEntity is not null)
                OnCheckEvent();
        };
        listener.Pressed = (_, isDown) =>
        {
            if (!Lock && StageEntity is not null)
                deploySnapshotTool.ApplyDeploy(isDown ? Looks.MouseDown : Looks.Normal);
        };
    }
}

/// <summary>A main stage on the carousel: a tap on an open one chooses it, and the highlight shows which.</summary>
public sealed class ChoseStageLevelSlot : ChoseLevelSlot
{
    public override string SetCheapLevelName() => Data is { } row ? $"{row.Chapter}-{row.Stage}" : "";

    public override bool CheckIsLock() => DungeonUtility.GetStageStatus(StageEntity) == StageStatus.Lock;

    public override void OnCheckEvent()
    {
        if (Lock || StageEntity is null)
            return;
        Contexts.sharedInstance.uI.currentChooseStage.stageNID.Value = StageEntity.nid.value;
        if (!ChooseStageUI.HadInstance)
            return;
        // The carousel stays where it is, so the highlight moves to the stage that Fight now leads to.
        var carousel = ChooseStageUI.Inst.turntableGroup;
        carousel.CloseSlotChoseSide();
        SetSlotStageEffect(Data?.StageEffect ?? 0);
        carousel.OnStageChoosen?.Invoke(StageEntity);
    }
}

/// <summary>A chapter on a carousel of chapters, which nothing builds yet; it never locks and does nothing when tapped.</summary>
public sealed class ChooseDungeonChapterSlot : ChoseLevelSlot
{
    private const int ChapterMessage = 620010;

    public override string SetCheapLevelName() => MesUtility.GetMes(ChapterMessage, Data?.Chapter ?? 1);

    public override bool CheckIsLock() => false;

    public override void OnCheckEvent() { }
}
