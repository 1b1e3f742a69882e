using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using StopReason = Tarn.Qv.SharedLibrary.LandBattleEndResult.LandBattleStopReason;

namespace Tarnhollow;

/// <summary>
/// Notices when a marching team has arrived, a second after its time: reads the target and its defenders again, computes the
/// battle here, tells the server, and lets the player watch it or read the outcome. One arrival starts per tick.
/// </summary>
public sealed class UpdateLandBattleAttackSystem(Contexts contexts)
    : TriggeredSystem(contexts, GameMatcher.DeltaTimeFloat)
{
    private const int TargetGoneMessage = 25038;
    private const int WatchOfferMessage = 25054;
    private const int WatchButton = 640013;
    private const int SkipButton = 640014;
    private const int ResultLineMessage = 25049;
    private const int WonMessage = 25050;
    private const int LostMessage = 25051;
    private const int WonUnnamedMessage = 25062;
    private const int LostUnnamedMessage = 25063;
    private const int PlayerPrefixMessage = 26009;
    private const int LevelMessage = 25120;
    private const float EffectsDelaySeconds = 1.1f;
    private const float PopUpsDelaySeconds = 1.5f;
    private const float LongestWaitForReloadSeconds = 30;

    /// <summary>How long after an offer to watch was closed unanswered its outcome is shown: once the screens are closed.</summary>
    private const float DroppedOfferSeconds = 0.1f;

    private static LandBattleManager Manager => LandBattleManager.Inst;
    private static LandBattleModel Model => LandBattleModel.Inst;

    protected override void Run()
    {
        if (!Game.hasLandBattleAttackData || Game.landBattleAttackData.values.Count == 0)
            return;
        foreach (var (guid, attack) in Game.landBattleAttackData.values.ToList())
        {
            if (attack.PrepareAttack || attack.GetAttackRemainSeconds() + 1 > 0)
                continue;
            // A reload of the whole map takes its objects away for a moment: a team that arrives meanwhile waits for its
            // target to come back, though not for ever.
            if (
                Manager.IsMapBeingMadeAnew
                && !attack.landBattleObjectEntity.IsEnabled()
                && attack.GetAttackRemainSeconds() > -LongestWaitForReloadSeconds
            )
                continue;
            Arrive(guid, attack);
            return;
        }
    }

    /// <summary>The outcome is settled: the player may watch it or read it at once.</summary>
    public static void LandleBattleEndProcess(LandBattleFieldData data)
    {
        var target = data.landBattleObjectEntity;
        if (
            LandBattleManager.RecordOf(target) is not { } record
            || !Game.landBattleAttackData.CheckPlayerAlreadyAttacked(record.Guid)
        )
        {
            ConnectingUI.Close();
            return;
        }
        if (data.processData is null)
        {
            BattleCalculateSystem.StartCalculateBattle(data);
            if (data.TestWin)
                data.processData?.ResultData?.SetFinishData(BattleResult.Win, BattleFinishReason.Test, 0);
        }
        ConnectingUI.Close();
        // What the fight paid stays out of the top bar until its outcome is shown, watched or told.
        LobbyUI.HoldAmounts(data);
        Model.SendLandBattleEndRequest(target!, data, end =>
        {
            ConnectingUI.Close();
            if (end is null || end.StopReason != StopReason.None)
                LobbyUI.ReleaseAmounts(data);
            if (end is null)
            {
                Game.landBattleAttackData.RemoveData(record.Guid, deletePlayerNpcLandBattleData: false);
                DeleteLandBattleFieldData(data, destroyNpc: false);
                CloseQueueOf(target);
                return;
            }
            if (end.StopReason != StopReason.None)
            {
                if (data.BattleEndCommand is { } sent)
                    LandBattleModel.ForgetTheFightShown(sent);
                // Its questions go before the refusal is told.
                CloseQueueOf(target);
                LandBattleUtitlity.ShowBattleFailedReason(target, end.StopReason);
                Game.landBattleAttackData.RemoveData(record.Guid, deletePlayerNpcLandBattleData: false);
                DeleteLandBattleFieldData(data, destroyNpc: false);
                return;
            }
            if (end.OccupyStartTime > 0)
                Manager.NotePlaceTaken(record.Guid);
            Game.landBattleAttackData.RemoveData(record.Guid, deletePlayerNpcLandBattleData: false);
            // The queue of this very target gives way: its questions close and the choice is always offered.
            var isQueueOfTarget = TeamQueueUI.IsOpeningOrOpened && TeamQueueUI.Inst!.AttackedObjectEntity == target;
            if (isQueueOfTarget)
            {
                TeamQueueUI.Inst!.CheckAndCloseAlertUiCalledByThis();
                TeamQueueUI.Close();
            }
            if (isQueueOfTarget || UIPanelManager.Inst.CheckBottomUiIsTop())
                OfferOrShow(data, target!, end);
            else
            {
                if (end.OccupyStartTime > 0)
                    ReadThePlaceTaken(target!);
                OfferOnceUncovered(data, target!, end);
            }
        });
    }

    /// <summary>
    /// A place that the battle took is the player's from its end: while its outcome waits for a window to close, the
    /// place's record is read at once, so that the queue, the place's window and the map hold it meanwhile.
    /// </summary>
    private static void ReadThePlaceTaken(GameEntity target) => Model.SendGetLandBattleObjectRequest(target, _ =>
        {
            if (!target.IsEnabled())
                return;
            Manager.RefreshLandBattleObj(target);
            if (LandBattleQueueUI.IsOpeningOrOpened)
                LandBattleQueueUI.Inst.InitData();
        });

    /// <summary>
    /// One offer at a time: watching changes the scene, which would take a second offer away unanswered, and with it that
    /// battle's outcome, which is shown at once instead.
    /// </summary>
    private static void OfferOrShow(LandBattleFieldData data, GameEntity target, LandBattleEndResult end)
    {
        if (AlertUI.IsOpeningOrOpened)
            ShowBattleMessageDirectly(data, target, end);
        else
            OfferToWatch(data, target, end);
    }

    /// <summary>
    /// Under another window the offer, or the outcome, would go unseen: it waits until the map or the village stands
    /// uncovered again. A warden who signs out meanwhile leaves it to the server's record.
    /// </summary>
    private static void OfferOnceUncovered(LandBattleFieldData data, GameEntity target, LandBattleEndResult end)
    {
        var puid = PlayerSession.Puid;
        ECSUtility.CreateInvokeConditionEntity(
            () => PlayerSession.Puid != puid || UIPanelManager.Inst.CheckBottomUiIsTop(),
            () =>
            {
                if (PlayerSession.Puid == puid)
                    OfferOrShow(data, target, end);
            },
            removeWhenSystemTearDown: false
        );
    }

    public static void ShowBattleMessageDirectly(LandBattleFieldData data, GameEntity target, LandBattleEndResult end)
    {
        var line = MesUtility.GetMes(ResultLineMessage, ResultText(IsWin(data), TargetText(data, target)));
        if (line != "")
            CenterMesUI.OpenUI(new(line, showMask: false));
        LobbyUI.ReleaseAmounts(data);
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            EffectsDelaySeconds,
            () => Game.ReplaceLandBattleObjectEffectAction(true),
            removeWhenSystemTearDown: true
        );
        if (SceneManager.Inst.NowAtMainTown && TutorialManager.Inst.ExecutingNid == 0)
            ECSUtility.CreateInvokeEntity(
                SleepStatusEnum.None,
                PopUpsDelaySeconds,
                () => PlayerUtility.CheckAndShowToppingUi(),
                removeWhenSystemTearDown: true
            );
        Model.HandleLandBattleEndRequest(data, () => DeleteLandBattleFieldData(data, destroyNpc: false));
    }

    /// <summary>Replays the computed battle in the battle scene, which hands the outcome on when it ends.</summary>
    public static void EnterBattle(LandBattleFieldData data)
    {
        foreach (var npc in data.playerNpcEntities?.Where(npc => npc.IsEnabled() && npc.hasLandBattleEndTime) ?? [])
            npc.RemoveLandBattleEndTime();
        Game.ReplacePlayerCurrentBattleData(data, false, false);
        SceneManager.Inst.ChangeToBattleScene(ScenePurposeType.Battle);
        // The battle's own end shows what it paid; the hub that follows it shows the purse as it is.
        LobbyUI.ReleaseAmounts(data);
    }

    /// <summary>
    /// Frees the team, out of its march's team too, and forgets the set-up; the second argument changes nothing. An end
    /// that was refused or came to nothing leaves the heroes standing in no march.
    /// </summary>
    public static void DeleteLandBattleFieldData(LandBattleFieldData? data, bool destroyNpc)
    {
        if (data is null)
            return;
        data.RecallNpcs();
        data.DeleteData();
    }

    private static new GameContext Game => Contexts.sharedInstance.game;

    private static void Arrive(long guid, LandBattleFieldData attack)
    {
        // A reload of the map may have made the target anew, or taken it away with its slot.
        if (!attack.landBattleObjectEntity.IsEnabled())
            attack.landBattleObjectEntity = Manager.GetLandBattleObjectEntityByGuid(guid);
        var target = attack.landBattleObjectEntity;
        if (!target.IsEnabled())
        {
            CallTeamBack(attack, target, guid);
            Alert.InterruptWith(MesUtility.GetMes(TargetGoneMessage), MesUtility.GetMes(Alert.CloseMessage));
            return;
        }
        ConnectingUI.Open();
        attack.PrepareAttack = true;
        var record = LandBattleManager.RecordOf(target);
        var mapOrder = target.IsEnabled() && target!.hasIndex ? target.index.value : 0;
        Model.SendGetLandBattleObjectAndTeamRequest(target, (_, defendersChanged) =>
            Fight(attack, target, record, mapOrder, defendersChanged)
        );
    }

    private static void Fight(
        LandBattleFieldData attack,
        GameEntity? target,
        LandBattleObjectDataBase? record,
        int mapOrder,
        bool defendersChanged
    )
    {
        var guid = record?.Guid ?? 0;
        // A reload of the map while the target was read makes it anew, and the attack follows the new entity.
        if (!target.IsEnabled())
            target = attack.landBattleObjectEntity;
        if (
            target.IsEnabled()
            && target!.hasLandBattleObjectActiveTime
            && ServerTime.Inst.DateTime.Ticks < target.landBattleObjectActiveTime.value
        )
        {
            Manager.RefreshLandBattleObj(target);
            CallTeamBack(attack, target, guid);
            ConnectingUI.Close();
            Alert.InterruptWith(MesUtility.GetMes(TargetGoneMessage), MesUtility.GetMes(Alert.CloseMessage));
            return;
        }
        var tag = Manager.GetLandBattleDeffendMapOrderTag(mapOrder);
        var rebuild = attack.IsNeedToReCalculate || defendersChanged;
        // Monsters are numbered apart from the places, whose defenders the tag of the same number names: a monster's
        // band is the one that the line-up set out against.
        if (
            record?.ObjectType != LandBattleObjectType.Monster
            && OtherPlayerUtility.GetOtherPlayerEntity(tag) is { } defenders
            && defenders.IsEnabled()
        )
        {
            attack.stageID = 0;
            attack.enemyPlayerTag = tag;
            if (rebuild)
            {
                attack.DeleteProcessData();
                attack.enemyNpcEntities = OtherPlayerUtility
                    .GetNpcEntitiesWithTag(tag)
                    ?.Where(npc => !npc.hasWarHp || npc.warHp.value.Value.GetValue() != 0)
                    .ToList();
                attack.enemyFormationEntities = OtherPlayerUtility.GetFormationEntitiesWithTag(
                    defenders.otherPlayerTag.value
                );
            }
            if (attack.enemyNpcEntities is not { Count: > 0 })
            {
                Alert.Show(
                    MesUtility.GetMes(TargetGoneMessage),
                    () =>
                    {
                        TeamQueueUI.Close();
                        Model.SendGetLandBattleObjectRequest(target, _ => ConnectingUI.Close());
                    },
                    MesUtility.GetMes(Alert.CloseMessage)
                );
                CallTeamBack(attack, target, guid);
                ConnectingUI.Close();
                return;
            }
        }
        else if (
            record is { ObjectType: not (LandBattleObjectType.Monster or LandBattleObjectType.Boss), OccupyPuid: "" }
        )
        {
            attack.enemyPlayerTag = "";
            attack.stageID = record.MonsterStageId;
            attack.enemyFormationEntities = null;
            if (rebuild)
            {
                attack.DeleteProcessData();
                attack.enemyNpcEntities = MonsterEntityFactory.Inst.CreateMonsterEntities(record.MonsterStageId);
            }
        }
        LandleBattleEndProcess(attack);
    }

    /// <summary>
    /// A team that finds nothing to fight comes home, and the server is told: it keeps the march, with its queue place and
    /// its target, until the battle's end or a recall.
    /// </summary>
    private static void CallTeamBack(LandBattleFieldData attack, GameEntity? target, long guid)
    {
        var sent = attack.StartCommand;
        Game.landBattleAttackData.RemoveData(guid, deletePlayerNpcLandBattleData: true);
        if (sent is not null)
            Model.SendRecallLandBattleRequest(sent);
        CloseQueueOf(target);
    }

    /// <summary>The queue of a target that the player's team has left would still offer to call the team back.</summary>
    private static void CloseQueueOf(GameEntity? target)
    {
        if (TeamQueueUI.IsOpeningOrOpened && TeamQueueUI.Inst!.AttackedObjectEntity == target)
        {
            TeamQueueUI.Inst.CheckAndCloseAlertUiCalledByThis();
            TeamQueueUI.Close();
        }
    }

    /// <summary>
    /// The offer comes of itself, maybe as the player taps the map, so it heeds no tap at first. Closed unanswered, as when
    /// the home scene starts again on another map under it, it is taken as declined: the outcome is shown and handled, the
    /// report written and the team brought home, which would otherwise wait for an answer that never comes.
    /// </summary>
    private static void OfferToWatch(LandBattleFieldData data, GameEntity target, LandBattleEndResult end) =>
        Alert.Interrupt(
            MesUtility.GetMes(WatchOfferMessage),
            () => EnterBattle(data),
            () => ShowBattleMessageDirectly(data, target, end),
            MesUtility.GetMes(WatchButton),
            MesUtility.GetMes(SkipButton),
            onDropped: () =>
                ECSUtility.CreateInvokeEntity(
                    SleepStatusEnum.None,
                    DroppedOfferSeconds,
                    () => ShowBattleMessageDirectly(data, target, end),
                    removeWhenSystemTearDown: false
                )
        );

    private static bool IsWin(LandBattleFieldData data) => data.processData?.ResultData?.Result == BattleResult.Win;

    /// <summary>Who won, told from the player's side: their team beat the target, or the target beat their team.</summary>
    public static string ResultText(bool won, string target) =>
        target == ""
            ? MesUtility.GetMes(won ? WonUnnamedMessage : LostUnnamedMessage)
            : MesUtility.GetMes(won ? WonMessage : LostMessage, target);

    public static string TargetText(LandBattleFieldData data, GameEntity target)
    {
        var record = LandBattleManager.RecordOf(target);
        return record?.ObjectType switch
        {
            LandBattleObjectType.Player => OtherPlayerUtility.GetOtherPlayerEntity(data.enemyPlayerTag)
                is { hasEnemyPlayerData: true } enemy
            && enemy.enemyPlayerData.value.TargetRankingData is { } line
                ? MesUtility.GetMes(PlayerPrefixMessage) + line.Name
                : "",
            LandBattleObjectType.Monster or LandBattleObjectType.Boss => string.Join(
                    " ",
                    MesUtility.GetMes(LevelMessage, target.hasLevel ? target.level.value.GetValue() : 1),
                    target.hasName ? target.name.value : ""
                )
                .TrimEnd(),
            _ => GameDataManagerEx.Instance.Find<ResourcesData>(record?.TableId ?? 0) is { } place
                ? MesUtility.GetMes(place.name)
                : "",
        };
    }
}

/// <summary>Recounts the busy teams whenever the attacks change.</summary>
public sealed class LandBattleAttackDataSystem(Contexts contexts)
    : TriggeredSystem(contexts, GameMatcher.LandBattleAttackData)
{
    protected override void Run() => LandBattleManager.Inst.RefreshLandBattleQueueAmount(refreshWhenDelay: false);
}

/// <summary>Another player's queued team goes when its turn at the object is over; the player's own NPCs are left alone.</summary>
public sealed class UpdateNpcLandBattleTimeSystem(Contexts contexts)
    : TriggeredSystem(contexts, GameMatcher.DeltaTimeFloat)
{
    private readonly Group<GameEntity> _waiting = contexts.game.GetGroup(GameMatcher.LandBattleEndTime);

    protected override void Run()
    {
        if (_waiting.Count == 0)
            return;
        foreach (var entity in _waiting.GetEntities())
        {
            if (!entity.IsEnabled())
                continue;
            var end = entity.landBattleEndTime;
            if (end.value >= 1 && end.GetRemainSeconds() > 0)
                continue;
            if (entity is { hasOtherPlayerTag: true, hasLandBattleObjectGuid: true, hasEnemyPlayerData: true })
            {
                entity.RemoveLandBattleEndTime();
                OtherPlayerUtility.DestroyEntitiesByOtherPlayerTag(entity.otherPlayerTag.value);
            }
        }
    }
}
