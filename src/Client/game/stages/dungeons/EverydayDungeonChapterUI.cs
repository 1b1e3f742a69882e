/*
 * Lists one dungeon's difficulties and leads from a chosen one to its fight. EverydayDungeonUI
 * hands the rows to SetUi, and WrapContent gives each to an EverydayDungeonStageSlot, which draws
 * it and keeps its ID. A click brings that ID to EnterActivityStage, which checks the conditions
 * anew and then opens the versus screen or tells the player what is missing. The lock a slot draws
 * does not stop its click, so the two sets of conditions have to agree.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>A dungeon's difficulties, each with its recommended power and what it waits for.</summary>
public sealed class EverydayDungeonChapterUI : CacheGobjTranComponent
{
    private const int PreviousFirstMessage = 31023;
    private const int LevelNeededMessage = 23905;
    private const int NoChallengesMessage = 11054;
    private const int BattleTeam = 1;

    [FromTemplate]
    public DeploySnapshotTool CloseButton;

    [FromTemplate]
    public PageWrapContent WrapContent;

    [FromTemplate]
    public Label TitleLabel;

    [FromTemplate]
    public Label IntroductionLabel;

    protected override void OnCreate()
    {
        CloseButton.WireButton(() => this.SetActive(false));
        // The handler reads StageId at the click, not here, because onSetData can give the same
        // view another row later.
        WrapContent.OnNewView<EverydayDungeonStageSlot>(slot =>
            slot.StageButton.OnClick(() => EnterActivityStage(slot.StageId))
        );
        WrapContent.TemplateGO.SetActive(false);
    }

    public void SetUi(List<StageData> stageDatas)
    {
        // Sorts into a new list, since the one passed in belongs to EverydayDungeonUI, which
        // counts on its ID order.
        List<StageData> rows = [.. stageDatas.OrderBy(row => row.Difficulty)];
        // The easiest difficulty gives the title and the introduction, so the list must hold at
        // least one row.
        TitleLabel.SetMessage(rows[0].Name);
        IntroductionLabel.SetMessage(rows[0].Introduction);
        WrapContent.SetData(rows);
        WrapContent.ReSetScrollViewPosition();
    }

    public void EnterActivityStage(int stageId)
    {
        // Zero is the ID of a slot that was given no row.
        if (stageId < 1 || DungeonUtility.GetStageEntityByNid(stageId) is not { } stage || !stage.IsEnabled())
            return;
        var row = GameDataManagerEx.Instance.Get<StageData>(stageId);
        // The earlier stage bars the way only if one is named, its entity is there and enabled,
        // and it was never cleared. A TopStage of 0 bars nothing.
        if (
            row.TopStage > 0
            && DungeonUtility.GetStageEntityByNid(row.TopStage) is { } top
            && top.IsEnabled()
            && top.stageClearTimes.value < 1
        )
        {
            Toast.Show(PreviousFirstMessage);
            return;
        }
        if (PlayerUtility.GetPlayerLevel < row.AccountLevel)
        {
            Toast.Show(LevelNeededMessage, row.AccountLevel);
            return;
        }
        // A difficulty with no record today is closed, not a count of nothing.
        if (stage is { hasActivityStageData: true } && stage.activityStageData.remainChallengeCount.Value > 0)
        {
            Contexts.sharedInstance.uI.currentChooseStage.stageNID.Value = stageId;
            BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsMonser(BattleTeam, stageId, null));
            return;
        }
        // Two cases reach this point: no record today, or a record whose count has run out. They
        // get different messages.
        if (!stage.hasActivityStageData)
        {
            Toast.Show(EverydayDungeonUI.ClosedMessage);
            return;
        }
        Alert.Refuse(MesUtility.GetMes(NoChallengesMessage));
    }
}

/// <summary>One difficulty of a dungeon.</summary>
public sealed class EverydayDungeonStageSlot : APageWrapView
{
    private const int FirstDifficultyName = 1201;
    private const int LevelAndPreviousMessage = 31025;
    private const int LevelMessage = 23302;
    private const int PreviousMessage = 31024;
    private const int BackgroundOffset = 15;
    private const string LockLook = "Lock";

    [FromTemplate]
    public SceneObject StageButton;

    [FromTemplate]
    public Sprite Background;

    [FromTemplate]
    public Label DifficultyLabel;

    [FromTemplate]
    public Label PowerLabel;

    [FromTemplate]
    public Label UnlockConditionLabel;

    [FromTemplate]
    public DeploySnapshotTool SnapShotTool;

    public int StageId;

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        // Without a row the ID must go back to 0, or a click would enter the stage this view
        // showed before.
        if (data is not StageData row)
        {
            StageId = 0;
            return;
        }
        StageId = row.ID;
        // A Difficulty of 1 takes the sprite ActivityPveUI_16.
        Background.SpriteName = $"ActivityPveUI_{row.Difficulty + BackgroundOffset}";
        // The names are consecutive messages, so a Difficulty of 2 reads message 1203.
        DifficultyLabel.SetMessage(FirstDifficultyName + row.Difficulty);
        PowerLabel.SetAmount(row.CombatPower);
        // Emptied first because an unlocked row sets no text below, and a reused view would keep
        // the condition of its former row.
        UnlockConditionLabel.Text = "";
        var levelLock = row.AccountLevel > 1 && PlayerUtility.GetPlayerLevel < row.AccountLevel;
        // The same test as in EnterActivityStage; a change to one must be made in the other, or
        // the lock shown and the refusal will differ.
        var stageLock =
            row.TopStage > 0
            && DungeonUtility.GetStageEntityByNid(row.TopStage) is { } top
            && top.IsEnabled()
            && top.stageClearTimes.value < 1;
        if (levelLock && stageLock)
            UnlockConditionLabel.SetMessage(LevelAndPreviousMessage, row.AccountLevel);
        else if (levelLock)
            UnlockConditionLabel.SetMessage(LevelMessage, row.AccountLevel);
        else if (stageLock)
            UnlockConditionLabel.SetMessage(PreviousMessage);
        SnapShotTool.ApplyDeploy(levelLock || stageLock ? LockLook : Looks.Normal);
    }
}
