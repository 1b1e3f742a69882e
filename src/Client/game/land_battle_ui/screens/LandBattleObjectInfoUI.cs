using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// What a tap on the war map opens: the object, who holds or guards it, and the attack; for a place that the player holds,
/// giving it up and a look at its defenders. Opened with the object's entity, and only for one that is still on the map.
/// </summary>
public abstract class LandBattleObjectInfoUI<T> : AUI<T, GameEntity>
    where T : LandBattleObjectInfoUI<T>
{
    private const int ShieldMessage = 640007;
    private const int RestingMessage = 640008;
    private const int MarchingMessage = 640011;
    private const int TeamsBusyMessage = 25055;

    [FromTemplate]
    protected DeploySnapshotTool _closeBtn;

    [FromTemplate]
    protected DeploySnapshotTool _attackBtn;

    protected static GameContext Game => Contexts.sharedInstance.game;
    protected static LandBattleManager Manager => LandBattleManager.Inst;

    protected override bool checkParam(GameEntity param) =>
        param.IsEnabled() && LandBattleManager.RecordOf(param) is not null;

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        _attackBtn.WireButton(() =>
        {
            if (OnAttackBtnClick())
                Close();
        });
    }

    protected override void onBeforeOpenUi() => InitData(paramData);

    protected override void onAfterOpenedUi()
    {
        foreach (var step in TutorialStepsOnOpen(Manager.CheckLandBattleObjOccupyStatus(paramData)))
            TutorialManager.Inst.ExecuteTutorial(step);
    }

    /// <summary>Counts as the player's use of the map, which lets its timed refresh run.</summary>
    protected override void onAfterClosedUi()
    {
        if (Game.hasLandBattleLastRefreshMapTime)
            Game.landBattleLastRefreshMapTime.operatingCount++;
    }

    /// <summary>Fills the window for the object; run on every opening.</summary>
    public abstract void InitData(GameEntity entity);

    /// <summary>Opens the line-up against the object; true when it opened, which closes this window.</summary>
    protected abstract bool OnAttackBtnClick();

    /// <summary>The tutorial's steps that this window starts when it opens for an object of that status.</summary>
    protected virtual TutorialStep[] TutorialStepsOnOpen(LandBattleManager.OccupyStatus status) => [];

    /// <summary>
    /// The line-up against those who stand for a place: a rival's team, or the monsters that guard it. A place needs a free
    /// team; one that the player holds, or that nobody holds or guards, has nobody to fight.
    /// </summary>
    protected bool AttackHeldOrGuarded(GameEntity entity)
    {
        if (!checkParam(entity))
            return false;
        var record = entity.landBattleObjectDataBase.value;
        if (!Manager.CheckLandBattleQueueEnough(record.ObjectType))
        {
            Toast.Show(TeamsBusyMessage);
            return false;
        }
        switch (Manager.CheckLandBattleObjOccupyStatus(entity))
        {
            case LandBattleManager.OccupyStatus.Stage:
                return AttackMonsters(entity, record.MonsterStageId);
            case LandBattleManager.OccupyStatus.OtherPlayer:
                BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsLandBattlePlayer(entity, null));
                return true;
            default:
                return false;
        }
    }

    /// <summary>The line-up against the monsters of a stage, as this map left them.</summary>
    protected static bool AttackMonsters(GameEntity entity, int stageId)
    {
        // The line-up builds the guards of the stage that it is shown.
        MonsterEntityFactory.Inst.CreateMonsterEntities(stageId);
        if (IsCreature(entity.landBattleObjectDataBase.value) && entity.hasIndex)
            LandBattleUtitlity.UpdateMonsterHp(
                stageId,
                CSaveLoadData.LoadLandBattleMonsterHp(Manager.GetMapId(), entity.index.value)
            );
        Contexts.sharedInstance.uI.currentChooseStage.stageNID.Value = stageId;
        BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsLandBattleMonster(entity, stageId, null));
        return true;
    }

    /// <summary>
    /// Gives up a place the player holds, once they have said so. A refusal is the server's to explain; the answer, either
    /// way, goes to the window, and the place's view is brought up to date.
    /// </summary>
    protected void OnRetreatBtnClick()
    {
        var entity = paramData;
        if (!checkParam(entity))
            return;
        LandBattleGiveUp.Ask(entity, success =>
        {
            AfterGiveUp(success);
            Manager.RefreshLandBattleObj(entity);
            Manager.UpdateLandBattleQueueAmount();
        });
    }

    /// <summary>What the window does once the server has answered a give-up.</summary>
    protected virtual void AfterGiveUp(bool success) { }

    /// <summary>The player's own team that holds the object, to look at and change.</summary>
    protected void OnDefenderTeamBtnClick()
    {
        var entity = paramData;
        if (!checkParam(entity) || !entity.hasIndex)
            return;
        BattleVersusUI.OpenUI(BattleVersusUI.Param.ShowLandBattleDeffendTeam(entity, null));
    }

    /// <summary>What keeps the object from being fought now: the player's own team on the way, a shield, a rest.</summary>
    protected static string StatusLine(GameEntity entity)
    {
        var record = entity.landBattleObjectDataBase.value;
        var now = ServerTime.Inst.DateTime;
        if (Game.hasLandBattleAttackData && Game.landBattleAttackData.CheckPlayerAlreadyAttacked(record.Guid))
            return MesUtility.GetMes(MarchingMessage);
        if (entity.hasLandBattleProtectTime && entity.landBattleProtectTime.value > now.Ticks)
            return MesUtility.GetMes(ShieldMessage, SecondsUntil(entity.landBattleProtectTime.value, now));
        if (entity.hasLandBattleObjectActiveTime && entity.landBattleObjectActiveTime.value > now.Ticks)
            return MesUtility.GetMes(RestingMessage, SecondsUntil(entity.landBattleObjectActiveTime.value, now));
        return "";
    }

    /// <summary>Whether the object rests after it was let go, with nothing on it to fight or take until it is back.</summary>
    protected static bool IsResting(GameEntity entity) =>
        entity.hasLandBattleObjectActiveTime && !entity.landBattleObjectActiveTime.IsActive;

    protected static bool IsMarching(LandBattleObjectDataBase record) =>
        Game.hasLandBattleAttackData && Game.landBattleAttackData.CheckPlayerAlreadyAttacked(record.Guid);

    private static string SecondsUntil(long ticks, DateTime now) =>
        MesUtility.Countdown((long)(new DateTime(ticks) - now).TotalSeconds);

    private static bool IsCreature(LandBattleObjectDataBase record) =>
        record.ObjectType is LandBattleObjectType.Monster or LandBattleObjectType.Boss;
}
