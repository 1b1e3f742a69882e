using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// What a tap on the war map opens: the object, who holds or guards it, and the attack; for a place that the player holds,
/// giving it up. Opened with the object's entity, and only for one that is still on the map.
/// </summary>
public abstract class LandBattleObjectInfoUI<T> : AUI<T, GameEntity>
    where T : LandBattleObjectInfoUI<T>
{
    private const int HeldByMessage = 640001;
    private const int GuardedByMessage = 640002;
    private const int LevelMessage = 640003;
    private const int ShieldMessage = 640007;
    private const int RestingMessage = 640008;
    private const int UnheldMessage = 640009;
    private const int PaysMessage = 640010;
    private const int MarchingMessage = 640011;
    private const int TeamsBusyMessage = 25055;
    private const int GiveUpQuestion = 25066;
    private const int GivenUpMessage = 25067;
    private const int YesMessage = 23002;
    private const float GivenUpSeconds = 1.5f;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private Label _title;

    [FromTemplate]
    private Label _whoName;

    [FromTemplate]
    private Label _whoValue;

    [FromTemplate]
    private Label _levelValue;

    [FromTemplate]
    private SceneObject _levelRow;

    [FromTemplate]
    protected Label _status;

    [FromTemplate]
    protected DeploySnapshotTool _attackBtn;

    [FromTemplate]
    private DeploySnapshotTool _giveUpBtn;

    protected static GameContext Game => Contexts.sharedInstance.game;
    protected static LandBattleManager Manager => LandBattleManager.Inst;

    protected override bool checkParam(GameEntity param) => LandBattleManager.RecordOf(param) is not null;

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        _attackBtn.WireButton(Attack);
        _giveUpBtn.WireButton(OnRetreatBtnClick);
    }

    protected override void onBeforeOpenUi()
    {
        var entity = paramData;
        var record = entity.landBattleObjectDataBase.value;
        var status = Manager.CheckLandBattleObjOccupyStatus(entity);
        _title.Text = TitleOf(entity, record);
        var isHeld = status is LandBattleManager.OccupyStatus.SelfPlayer or LandBattleManager.OccupyStatus.OtherPlayer;
        _whoName.SetMessage(isHeld ? HeldByMessage : GuardedByMessage);
        _whoValue.Text = isHeld ? HolderName(entity, record) : GuardName(record);
        _levelRow.SetActive(entity.hasLevel);
        if (entity.hasLevel)
            _levelValue.Text = $"{entity.level.value.GetValue()}";
        _status.Text = StatusText(entity, record, status);
        var isMine = status == LandBattleManager.OccupyStatus.SelfPlayer;
        var isMarching =
            Game.hasLandBattleAttackData && Game.landBattleAttackData.CheckPlayerAlreadyAttacked(record.Guid);
        _attackBtn.SetActive(!isMine && !isMarching && ShowsAttack(entity));
        _attackBtn.ShowEnabled(CanAttack(entity));
        _giveUpBtn.SetActive(isMine && LandBattleManager.CanOccupyType(record.ObjectType));
    }

    protected override void onAfterOpenedUi()
    {
        foreach (var step in TutorialStepsOnOpen(Manager.CheckLandBattleObjOccupyStatus(paramData)))
            TutorialManager.Inst.ExecuteTutorial(step);
    }

    /// <summary>The tutorial's steps that this window starts when it opens for an object of that status.</summary>
    protected virtual TutorialStep[] TutorialStepsOnOpen(LandBattleManager.OccupyStatus status) => [];

    /// <summary>Counts as the player's use of the map, which lets its timed refresh run.</summary>
    protected override void onAfterClosedUi()
    {
        if (Game.hasLandBattleLastRefreshMapTime)
            Game.landBattleLastRefreshMapTime.operatingCount++;
    }

    protected virtual bool CanAttack(GameEntity entity) => !entity.hasLandBattleObjectActiveTime;

    /// <summary>Whether the attack shows at all; one that shows but cannot be made is greyed and does nothing.</summary>
    protected virtual bool ShowsAttack(GameEntity entity) => CanAttack(entity);

    /// <summary>
    /// Opens the line-up against those who stand for the object: a player's team, or the monsters that guard it. A place
    /// needs a free team; castles, monsters and the boss never wait for one.
    /// </summary>
    private void Attack()
    {
        var entity = paramData;
        if (!checkParam(entity) || !CanAttack(entity))
            return;
        var record = entity.landBattleObjectDataBase.value;
        if (!Manager.CheckLandBattleQueueEnough(record.ObjectType))
        {
            Toast.Show(TeamsBusyMessage);
            return;
        }
        var status = Manager.CheckLandBattleObjOccupyStatus(entity);
        if (status is LandBattleManager.OccupyStatus.SelfPlayer or LandBattleManager.OccupyStatus.Empty)
            return;
        Close();
        if (status == LandBattleManager.OccupyStatus.OtherPlayer)
        {
            BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsLandBattlePlayer(entity, null));
            return;
        }
        // The line-up builds the guards of the stage that it is shown, as this map left them.
        MonsterEntityFactory.Inst.CreateMonsterEntities(record.MonsterStageId);
        if (IsCreature(record) && entity.hasIndex)
            LandBattleUtitlity.UpdateMonsterHp(
                record.MonsterStageId,
                CSaveLoadData.LoadLandBattleMonsterHp(Manager.GetMapId(), entity.index.value)
            );
        Contexts.sharedInstance.uI.currentChooseStage.stageNID.Value = record.MonsterStageId;
        BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsLandBattleMonster(entity, record.MonsterStageId, null));
    }

    /// <summary>
    /// Gives up a place the player holds, once they have said so. A refusal is the server's to explain, and leaves the
    /// window as it was; only a place truly given up closes it.
    /// </summary>
    private void OnRetreatBtnClick()
    {
        var entity = paramData;
        Alert.Ask(
            MesUtility.GetMes(GiveUpQuestion),
            () =>
                LandBattleModel.Inst.SendUpdateLandBattleObjectRequest(
                    entity,
                    giveUpOccupy: true,
                    showFailure: true,
                    success =>
                    {
                        if (success)
                        {
                            Toast.Show(MesUtility.GetMes(GivenUpMessage), GivenUpSeconds);
                            AfterGivenUp();
                        }
                        Manager.RefreshLandBattleObj(entity);
                        Manager.UpdateLandBattleQueueAmount();
                    }
                ),
            yes: MesUtility.GetMes(YesMessage)
        );
    }

    /// <summary>A place given up is no longer the player's to look at; a city's window shows it anew instead.</summary>
    protected virtual void AfterGivenUp() => Close();

    /// <summary>Fills the window again for the same object.</summary>
    protected void Refill()
    {
        if (checkParam(paramData) && IsOpeningOrOpened)
            onBeforeOpenUi();
    }

    private static bool IsCreature(LandBattleObjectDataBase record) =>
        record.ObjectType is LandBattleObjectType.Monster or LandBattleObjectType.Boss;

    /// <summary>A castle goes by its warden; a place by its own name, since its entity carries its holder's.</summary>
    private static string TitleOf(GameEntity entity, LandBattleObjectDataBase record) =>
        record.ObjectType switch
        {
            LandBattleObjectType.Player => entity.hasName ? entity.name.value : "",
            LandBattleObjectType.Monster or LandBattleObjectType.Boss => GameDataManagerEx.Instance.Find<StageData>(
                record.TableId
            )
                is { } stage
                ? MesUtility.GetMes(stage.Name)
                : "",
            _ => GameDataManagerEx.Instance.Find<ResourcesData>(record.TableId) is { } place
                ? MesUtility.GetMes(place.name)
                : "",
        };

    private static string HolderName(GameEntity entity, LandBattleObjectDataBase record) =>
        record.OccupyPuid == PlayerSession.Puid && Game.hasPlayerName ? Game.playerName.name.Value
        : entity.hasName ? entity.name.value
        : "";

    private static string GuardName(LandBattleObjectDataBase record) =>
        GameDataManagerEx.Instance.Find<StageData>(record.MonsterStageId) is { } stage
            ? MesUtility.GetMes(stage.Name)
            : "";

    private static string StatusText(
        GameEntity entity,
        LandBattleObjectDataBase record,
        LandBattleManager.OccupyStatus status
    )
    {
        var now = ServerTime.Inst.DateTime;
        if (Game.hasLandBattleAttackData && Game.landBattleAttackData.CheckPlayerAlreadyAttacked(record.Guid))
            return MesUtility.GetMes(MarchingMessage);
        if (entity.hasLandBattleProtectTime && entity.landBattleProtectTime.value > now.Ticks)
            return MesUtility.GetMes(
                ShieldMessage,
                MesUtility.GetTimeString_Colon(
                    (long)(new DateTime(entity.landBattleProtectTime.value) - now).TotalSeconds
                )
            );
        if (entity.hasLandBattleObjectActiveTime && entity.landBattleObjectActiveTime.value > now.Ticks)
            return MesUtility.GetMes(
                RestingMessage,
                MesUtility.GetTimeString_Colon(
                    (long)(new DateTime(entity.landBattleObjectActiveTime.value) - now).TotalSeconds
                )
            );
        if (!LandBattleManager.CanOccupyType(record.ObjectType))
            return "";
        return status switch
        {
            LandBattleManager.OccupyStatus.Stage =>
                $"{MesUtility.GetMes(UnheldMessage)} {MesUtility.GetMes(PaysMessage)}",
            LandBattleManager.OccupyStatus.SelfPlayer => MesUtility.GetMes(PaysMessage),
            _ => "",
        };
    }
}

/// <summary>A camp, pit or grotto.</summary>
public sealed class LandBattleResourceInfoUI : LandBattleObjectInfoUI<LandBattleResourceInfoUI>
{
    protected override TutorialStep[] TutorialStepsOnOpen(LandBattleManager.OccupyStatus status) =>
        status == LandBattleManager.OccupyStatus.SelfPlayer
            ? []
            : [TutorialStep.LandBattleCheckResource_ShowHeadTalkMessage1];
}

/// <summary>The rank's keep or the map's harbour town.</summary>
public sealed class LandBattleRankCastleInfoUI : LandBattleObjectInfoUI<LandBattleRankCastleInfoUI>
{
    protected override TutorialStep[] TutorialStepsOnOpen(LandBattleManager.OccupyStatus status) =>
        status == LandBattleManager.OccupyStatus.SelfPlayer
            ? []
            : [TutorialStep.LandBattleCheckRankCastle_ShowHeadTalkMessage1];

    protected override void AfterGivenUp() => Refill();
}

/// <summary>One of the player's monsters, or the boss.</summary>
public sealed class LandBattleMonsterInfoUI : LandBattleObjectInfoUI<LandBattleMonsterInfoUI>
{
    protected override TutorialStep[] TutorialStepsOnOpen(LandBattleManager.OccupyStatus status) =>
        [TutorialStep.LandBattleMonsterBattle_FocusAttack, TutorialStep.LandBattleCheckMonster_FocusAttack];
}
