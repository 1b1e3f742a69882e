using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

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
        _giveUpBtn.WireButton(GiveUp);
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

    /// <summary>Counts as the player's use of the map, which lets its timed refresh run.</summary>
    protected override void onAfterClosedUi()
    {
        if (Game.hasLandBattleLastRefreshMapTime)
            Game.landBattleLastRefreshMapTime.operatingCount++;
    }

    protected virtual bool CanAttack(GameEntity entity) => !entity.hasLandBattleObjectActiveTime;

    /// <summary>Whether the attack shows at all; one that shows but cannot be made is greyed and does nothing.</summary>
    protected virtual bool ShowsAttack(GameEntity entity) => CanAttack(entity);

    /// <summary>Opens the line-up against those who stand for the object: a player's team, or the monsters that guard it.</summary>
    private void Attack()
    {
        var entity = paramData;
        if (!CanAttack(entity))
            return;
        var record = entity.landBattleObjectDataBase.value;
        Close();
        if (record.OccupyPuid != "")
        {
            BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsLandBattlePlayer(entity, null));
            return;
        }
        // The line-up builds the guards of the stage that it is shown.
        MonsterEntityFactory.Inst.CreateMonsterEntities(record.MonsterStageId);
        Contexts.sharedInstance.uI.currentChooseStage.stageNID.Value = record.MonsterStageId;
        BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsLandBattleMonster(entity, record.MonsterStageId, null));
    }

    private void GiveUp()
    {
        var entity = paramData;
        LandBattleModel.Inst.SendUpdateLandBattleObjectRequest(entity, giveUpOccupy: true, showFailure: true, _ =>
        {
            Manager.RefreshLandBattleObj(entity);
            Manager.UpdateLandBattleQueueAmount();
        });
        Close();
    }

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
public sealed class LandBattleResourceInfoUI : LandBattleObjectInfoUI<LandBattleResourceInfoUI>;

/// <summary>The rank's keep or the map's harbour town.</summary>
public sealed class LandBattleRankCastleInfoUI : LandBattleObjectInfoUI<LandBattleRankCastleInfoUI>;

/// <summary>One of the player's monsters, or the boss.</summary>
public sealed class LandBattleMonsterInfoUI : LandBattleObjectInfoUI<LandBattleMonsterInfoUI>;
