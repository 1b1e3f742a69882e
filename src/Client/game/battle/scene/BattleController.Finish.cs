using Mission = Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum.MissionFunctionType;
using PassMission = Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum.BattlePassMissionType;
using StageKind = Tarn.Qv.SharedLibrary.GameDataEnum.Stage.StageType;
using StageTypeEnum = Tarn.Qv.SharedLibrary.GetStageDataCommand.StageTypeEnum;

namespace Tarnhollow;

// The end of a battle: how it is reported for each kind of battle, and what the answer changes.
public sealed partial class BattleController
{
    private const int EndRefusedMessage = 633001;
    private const int EndUnreadMessage = 633049;
    private const int PvpEndUnreadMessage = 660039;
    private const int SendAgainMessage = 633002;
    private const int GoHomeMessage = 633003;
    private const int RoadPassItem = 106;
    private const int HardDifficulty = 3;
    private const int LastWarStage = 90015;

    private PendingEnd? _pendingEnd;

    private static BattleResultData? Result => CurrentBattle.value?.processData?.ResultData;

    private static bool IsWin => Result?.Result == BattleResult.Win;

    private static bool IsRetreat => Result?.Reason == BattleFinishReason.Retreat;

    private static StageData? StageRow => GameDataManagerEx.Instance.Find<StageData>(CurrentBattle.value?.stageID ?? 0);

    private static GameEntity? StageEntity => DungeonUtility.GetStageEntityByNid(CurrentBattle.value?.stageID ?? 0);

    private static List<BattleEntity> PlayerTeam => BattleUtility.GetNpcEntities(BattleCamp.Player);

    /// <summary>Reports the end of the replayed battle in the way of its kind; a test battle only shows its result.</summary>
    public void SendBattleFinishRequest()
    {
        var field = CurrentBattle.value;
        if (CurrentBattle.isTestBattle || field is null)
        {
            ShowBattleResultUI();
            return;
        }

        ConnectingUI.Open();
        switch (field.battleType)
        {
            case BattleType.Stage when TutorialManager.Inst.CheckTutorialStageID(field.stageID):
                // The lesson's stage reports no end, and leaves nothing to tell of.
                DungeonModel.ForgetTheFight();
                ShowBattleResultUI();
                break;
            case BattleType.Stage:
                SendBattleFinishRequest(HandleBattleEndRequest, sendWarHp: false);
                break;
            case BattleType.War:
                SendBattleFinishRequest(HandleWarEndRequest, sendWarHp: true);
                break;
            case BattleType.Arena:
                SendPvpFinishRequest();
                break;
            case BattleType.UnlimitRoad:
                SendBattleFinishRequest(HandleUnlimitRoadEndRequest, sendWarHp: false);
                break;
            case BattleType.Activity:
                SendBattleFinishRequest(HandleActiveRequest, sendWarHp: false);
                break;
            case BattleType.LandBattle:
                LandBattleEndProcess();
                break;
            case BattleType.ReportReplay:
                ReportReplayEndProcess();
                break;
            default:
                // Nothing to report, but the player still needs a way out.
                ShowBattleResultUI();
                break;
        }
    }

    /// <summary>Builds the end command from the replayed battle and sends it; the roster changes wait for the answer.</summary>
    public void SendBattleFinishRequest(Action<Result> handler, bool sendWarHp)
    {
        var field = CurrentBattle.value!;
        var command = new BattleEndCommand { TableId = field.stageID, IsWin = IsWin };
        var changes = new BattleEndChanges();
        if (!IsRetreat)
        {
            foreach (var fallen in BattleUtility.GetDeadNpcEntities(BattleCamp.Player))
            {
                if (NpcUtility.GetNpcEntityByGuid(fallen.guid.value) is not { } npc)
                    continue;
                // The fallen lie on their line-up cells on the result screen.
                if (npc.hasTeamData && npc.teamData.GetBattlePos(field.teamNumber) is { } cell)
                    fallen.ReplaceBattlePos(cell);
                changes.Fallen.Add(npc);
                command.DeadNpcGuid.Add(npc.guid.value);
            }
            command.NpcPartyDatasList = HandleDeadNpcThenReturenAdjustedBattlePos(changes);
            if (sendWarHp)
            {
                command.NpcWarHPs = WarHpShares(BattleCamp.Player, changes);
                if (Result?.Result == BattleResult.Lose)
                    command.TargetNpcWarHPs = WarHpShares(BattleCamp.Enemy, changes: null);
            }
        }
        _pendingEnd = new PendingEnd(command, handler, changes);
        TutorialManager.Inst.FallenInBattleSentOweTutorial(changes.Fallen);
        DungeonModel.NoteTheEnd(command);
        SendPendingEnd();
    }

    /// <summary>The new places of the survivors of every line-up that lost someone; see <see cref="BattleEndChanges"/>.</summary>
    public static List<PartyData> HandleDeadNpcThenReturenAdjustedBattlePos(BattleEndChanges changes) =>
        changes.Fallen.Count == 0 ? [] : changes.PlanNewPlaces();

    /// <summary>Each NPC's hit points in ten-thousandths of its whole, the fallen included.</summary>
    public static Dictionary<string, int> WarHpShares(BattleCamp camp, BattleEndChanges? changes)
    {
        Dictionary<string, int> shares = [];
        foreach (var npc in BattleUtility.GetNpcEntities(camp))
        {
            var now = npc.currentHp.value.Value.GetValue();
            shares[$"{npc.guid.value}"] = WarHpShare(now, npc.totalMaxHp.value.Value.GetValue());
            if (changes is not null && NpcUtility.GetNpcEntityByGuid(npc.guid.value) is { } member)
                changes.WarHps[member] = now;
        }
        return shares;
    }

    public static int WarHpShare(int now, int most) =>
        most <= 0 ? 0 : (int)MathF.Round(now / (float)most * 10000f, MidpointRounding.ToEven);

    private void SendPendingEnd()
    {
        if (_pendingEnd is not { } end)
            return;
        var isSent = ServerService.Inst.SendCommand<BattleEndResult>(
            end.Command,
            OnEndAnswer,
            ShowSystemErrorMessage: false
        );
        if (!isSent)
            OfferEndAgain(null);
    }

    private void OnEndAnswer(BattleEndResult? result)
    {
        if (_pendingEnd is not { } end || !this.IsAlive)
            return;
        if (result is not { IsSuccess: true })
        {
            OfferEndAgain(result);
            return;
        }
        _pendingEnd = null;
        // The fight is forgotten once its result shows: a game closed before then still owes the player its word.
        end.Changes.Apply();
        end.Handler(result);
        TutorialManager.Inst.FallenInBattleExecuteTutorial(end.Changes.Fallen);
    }

    /// <summary>
    /// A refused end leaves the player a choice instead of a spinner that never closes. An answer that could not be read
    /// says nothing of what the server did: it may have taken the end, so going home leaves the battle for the arrival to
    /// tell of as the server took it.
    /// </summary>
    private void OfferEndAgain(Result? refusal)
    {
        ConnectingUI.Close();
        var isUnread = refusal?.ResultValue == Tarn.Qv.SharedLibrary.Result.ReaultCode.Error;
        var why = refusal is null || isUnread ? "" : ServerAlerts.TextOf(refusal.ResultValue) + "\n";
        Alert.Ask(
            why + MesUtility.GetMes(isUnread ? EndUnreadMessage : EndRefusedMessage),
            () =>
            {
                ConnectingUI.Open();
                SendPendingEnd();
            },
            () =>
            {
                _pendingEnd = null;
                if (isUnread)
                    DungeonModel.LeaveTheFightToTheArrival();
                else
                    DungeonModel.ForgetTheFight();
                _contexts.uI.ReplaceBackFromBattleUi(BackFromBattleUi.None);
                GoHome();
            },
            MesUtility.GetMes(SendAgainMessage),
            MesUtility.GetMes(GoHomeMessage)
        );
    }

    private void HandleBattleEndRequest(Result answer)
    {
        var result = (BattleEndResult)answer;
        var field = CurrentBattle.value!;
        TarnAnalyticsModel.Inst.SendPvEBattleMes(Result!.Result, field.stageID, result.Rewards, PlayerTeam);
        if (!IsWin)
        {
            Finish();
            return;
        }

        TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.Battle1_EndBattleCheck);
        TutorialManager.Inst.EndStageExecuteTutorial(field.stageID);
        var stage = StageEntity;
        if (stage is { isMainStage: true })
        {
            DungeonUtility.ExploreStartNewProcess(field.stageID, _ => CountExploreStage());
            if (!stage.recieveReward.HasReceived.Value)
            {
                ShopModel.Inst.UpdataAllFurnitureShopLimitValue(upRedPoint: true);
                Game.playerCurrentStage.newestMainStageNID.Value = DungeonUtility.GetNewestMainStageNIDByTopStag(
                    stage.nid.value,
                    false
                );
            }
        }
        HandleStageReward(stage, result.Rewards);
        BattlePassUtility.AddMissionReachCount(PassMission.BattleWin, 1);

        var row = StageRow;
        if (row?.StageType == (int)StageKind.Stage)
            PlayerModel.Inst.SendGetPlayerUnlockFlagRequest(true, false, false, row.TopStage, row.ID, _ => Finish());
        else
            Finish();
        if (row is not null)
            ShopModel.Inst.CheckAndSendUnlockGiftCondition(ShopMall.OpenIAPGiftCondition.Stage, row.ID);

        static void CountExploreStage()
        {
            var explored = Game.playerCurrentStage.currentExploreStageID.Value;
            MissionUtility.AddMissionReachCount(Mission.BattlePassStage, explored);
            MissionUtility.AddMissionReachCount(Mission.BattleStagePassTotal, explored);
        }
    }

    private void HandleWarEndRequest(Result answer)
    {
        var result = (BattleEndResult)answer;
        var field = CurrentBattle.value!;
        TarnAnalyticsModel.Inst.SendWarBattleMes(Result!.Result, field.stageID, result.Rewards, PlayerTeam);
        if (!IsWin)
        {
            if (!IsRetreat)
                HandleWarEnemyEntities();
            Finish();
            return;
        }

        HandleStageReward(StageEntity, result.Rewards);
        OtherPlayerUtility.DestroyEntitiesByOtherPlayerTag(GameDefine.WAR_PLAYER_TAG);
        if (WarUtility.DoesNeedToUpdateEnemy())
            WarModel.Inst.SendGetWarEnemyRequest(null);
        BattlePassUtility.AddMissionReachCount(PassMission.WarBattleWin, 1);
        var newest = Game.playerCurrentStage.newestWarStageNID.Value;
        if (newest == LastWarStage)
            BattlePassUtility.AddMissionReachCount(PassMission.WarBattlePassStage15, 1);
        MissionUtility.AddMissionReachCount(Mission.WarBattleWin, 1);
        MissionUtility.AddMissionReachCount(Mission.WarBattlePass, newest);

        AskStagesThenFinish(StageTypeEnum.NormalStage, field.stageID);
    }

    /// <summary>Refreshes the stages and then shows the result, whatever the query answers: the player must not wait on it.</summary>
    private void AskStagesThenFinish(StageTypeEnum type, int stageId)
    {
        var query = new GetStageDataCommand { StageTypes = [type], StageId = stageId };
        var isSent = ServerService.Inst.SendCommand<GetStageDataResult>(
            query,
            stages =>
            {
                if (stages.IsSuccess)
                    DungeonModel.Inst.UpdateStageEntities(stages);
                Finish();
            },
            ignoreDuplicateCommand: true
        );
        if (!isSent)
            Finish();
    }

    /// <summary>The beaten war enemy keeps its wounds and its dead for the next try.</summary>
    public static void HandleWarEnemyEntities()
    {
        foreach (var enemy in BattleUtility.GetNpcEntities(BattleCamp.Enemy))
        {
            if (
                OtherPlayerUtility.GetNpcEntityWithTagAndGUID(GameDefine.WAR_PLAYER_TAG, enemy.guid.value)
                is not { } twin
            )
                continue;
            var hp = enemy.currentHp.value.Value.GetValue();
            if (twin.hasWarHp)
                twin.warHp.value.Value = new TnInt(hp);
            if (enemy.isDead)
                twin.ReplaceNpcStatus(NpcStatusEnum.Dead);
        }
    }

    private void HandleActiveRequest(Result answer)
    {
        var result = (BattleEndResult)answer;
        var field = CurrentBattle.value!;
        TarnAnalyticsModel.Inst.SendActiveBattleMes(Result!.Result, field.stageID, result.Rewards, PlayerTeam);
        if (IsWin && StageRow is { } row)
        {
            foreach (var stage in GetSameChapterStageIdList(row))
            {
                if (stage.hasActivityStageData)
                    DungeonEntityFactory.Inst.CountActivityChallenge(stage);
            }
            HandleStageReward(StageEntity, result.Rewards);
            BattlePassUtility.AddMissionReachCount(PassMission.Activity, 1);
            MissionUtility.AddMissionReachCount(Mission.Activity, 1);
            if (row.Difficulty == HardDifficulty)
                BattlePassUtility.AddMissionReachCount(PassMission.ActivityPassDifficult, 1);
        }
        Finish();
    }

    /// <summary>The enabled stages of the same kind, map and chapter as the row, by id.</summary>
    public static List<GameEntity> GetSameChapterStageIdList(StageData row) =>
        [
            .. GameDataManagerEx
                .Instance.All<StageData>()
                .Where(other =>
                    other.StageType == row.StageType && other.Map == row.Map && other.Chapter == row.Chapter
                )
                .OrderBy(other => other.ID)
                .Select(other => DungeonUtility.GetStageEntityByNid(other.ID))
                .OfType<GameEntity>()
                .Where(stage => stage.IsEnabled()),
        ];

    private void HandleUnlimitRoadEndRequest(Result answer)
    {
        var result = (BattleEndResult)answer;
        var field = CurrentBattle.value!;
        TarnAnalyticsModel.Inst.SendDayBattleMes(Result!.Result, field.stageID, result.Rewards, PlayerTeam);
        MissionUtility.AddMissionReachCount(Mission.DayStageCount, 1);
        BattlePassUtility.AddMissionReachCount(PassMission.DayStageCount, 1);
        if (!IsWin)
        {
            Finish();
            return;
        }

        var stage = StageEntity;
        if (stage is { hasStageClearTimes: true, stageClearTimes.value: > 0 })
            ItemUtility.ConsumeItem(RoadPassItem, -1);
        HandleStageReward(stage, result.Rewards);
        if (UnlimitRoadUtility.DoesNeedToUpdateEnemy())
            UnlimitRoadModel.Inst.SendGetEnemyRequest(true, null);
        AskStagesThenFinish(StageTypeEnum.DayStage, 0);
    }

    /// <summary>Hands the rewards to the result screen and, when there are any, receives them and clears the stage once more.</summary>
    public static void HandleStageReward(GameEntity? stage, List<RewardBase> rewards)
    {
        BattleResultUI.Inst.SetRewards(rewards, 0);
        if (rewards.Count == 0)
            return;
        RewardUtility.ReceiveReward(rewards);
        DungeonEntityFactory.Inst.StageRecieveReward(stage, receiveReward: true);
    }

    private void Finish() => CheckAndHandleDeadNpc(() => ShowBattleResultUI(settled: true));

    /// <summary>Settles the fallen with the server (soldiers leave, legends rest), then goes on.</summary>
    public static void CheckAndHandleDeadNpc(Action onHandleEnd)
    {
        if (IsRetreat)
        {
            onHandleEnd();
            return;
        }
        var fallen = BattleUtility
            .GetDeadNpcEntities(BattleCamp.Player)
            .Select(npc => NpcUtility.GetNpcEntityByGuid(npc.guid.value))
            .OfType<GameEntity>()
            .ToList();
        NpcModel.Inst.HandleNpcDeadProcess(fallen, onHandleEnd);
    }

    /// <summary>Ends the arena fight; the arena's own result screen counts the trophies, and returns to the arena.</summary>
    private void SendPvpFinishRequest()
    {
        var tag = CurrentBattle.value?.enemyPlayerTag ?? "";
        var puid = OtherPlayerUtility.GetOtherPlayerEntity(tag)?.enemyPlayerData.puid ?? "";
        var isWin = IsWin;
        ArenaModel.Inst.SendEndPvpRequest(tag, puid, isWin, answer =>
        {
            if (!this.IsAlive)
                return;
            if (answer is not PvpEndResult { IsSuccess: true } end)
            {
                OfferPvpEndAgain(answer);
                return;
            }
            TarnAnalyticsModel.Inst.SendPvPBattleMes(Result?.Result ?? BattleResult.Lose, PlayerTeam);
            ArenaResultUI.OpenUI(new(end.Trophy, end.NewTrophy - end.Trophy, isWin));
            if (isWin)
            {
                BattlePassUtility.AddMissionReachCount(PassMission.PvpWin, 1);
                MissionUtility.AddMissionReachCount(Mission.PvpWin, 1);
            }
            ConnectingUI.Close();
        });
    }

    /// <summary>
    /// An arena end that was not answered may be sent again; going home leaves it to be ended as a loss at the next visit,
    /// which says instead how the server counted it where it had. An answer that could not be read says that it may have.
    /// </summary>
    private void OfferPvpEndAgain(Result? refusal)
    {
        ConnectingUI.Close();
        var isUnread = refusal?.ResultValue == Tarn.Qv.SharedLibrary.Result.ReaultCode.Error;
        var why = refusal is null || isUnread ? "" : ServerAlerts.TextOf(refusal.ResultValue) + "\n";
        Alert.Ask(
            why + MesUtility.GetMes(isUnread ? PvpEndUnreadMessage : EndRefusedMessage),
            () =>
            {
                ConnectingUI.Open();
                SendPvpFinishRequest();
            },
            () =>
            {
                _contexts.uI.ReplaceBackFromBattleUi(BackFromBattleUi.None);
                GoHome();
            },
            MesUtility.GetMes(SendAgainMessage),
            MesUtility.GetMes(GoHomeMessage)
        );
    }

    /// <summary>The attack was settled before it was watched: apply what the server said, and show what it brought.</summary>
    private void LandBattleEndProcess()
    {
        if (CurrentBattle.value is not LandBattleFieldData attack || attack.BattleEndResult is not { } end)
        {
            ShowBattleResultUI();
            return;
        }
        if (LandBattleManager.RecordOf(attack.landBattleObjectEntity) is { } target)
            Contexts.sharedInstance.game.landBattleAttackData.RemoveData(
                target.Guid,
                deletePlayerNpcLandBattleData: true
            );
        LandBattleModel.Inst.HandleLandBattleEndRequest(
            attack,
            () =>
            {
                ShowBattleResultUI(settled: true);
                BattleResultUI.Inst.SetRewards([.. end.Rewards, .. end.LootRewards], 0);
                if (attack.BattleEndCommand is { } sent)
                    ECSUtility.CreateInvokeConditionEntity(
                        () => !BattleResultUI.HadInstance || BattleResultUI.Inst.IsShowOver,
                        () => LandBattleModel.ForgetTheFightShown(sent),
                        removeWhenSystemTearDown: true
                    );
            },
            isShownAfter: true
        );
    }

    private void ReportReplayEndProcess() => ShowBattleResultUI();

    /// <summary>
    /// Fills and shows the result screen, then closes the spinner. Once the server has <paramref name="settled"/> the
    /// fallen, a legend whom it has up again at once, as a guided lesson's battle does, is shown standing, as the lists
    /// show him, rather than greyed as a loss.
    /// </summary>
    public void ShowBattleResultUI() => ShowBattleResultUI(settled: false);

    private void ShowBattleResultUI(bool settled)
    {
        if (Result is { } result)
            BattleResultUI.Inst.SetUI(result, PlayerTeam, settled ? UpAgain(PlayerTeam) : null);
        // The goals that the player had opened are put away: the result says how the battle was decided.
        if (BattleUI.HadInstance)
            BattleUI.Inst.SwitchConditionUI(false);
        BattleResultUI.Inst.Show();
        ConnectingUI.Close();
        // Once its result has been shown through, the battle leaves nothing for the next arrival to tell of; a game
        // closed before then says what became of it.
        if (settled)
            ECSUtility.CreateInvokeConditionEntity(
                () => !BattleResultUI.HadInstance || BattleResultUI.Inst.IsShowOver,
                DungeonModel.ForgetTheFight,
                removeWhenSystemTearDown: true
            );
    }

    /// <summary>The fighters who fell and whom the roster has standing again: legends neither fallen nor resting.</summary>
    private static HashSet<long> UpAgain(List<BattleEntity> fighters) =>
        [
            .. fighters
                .Where(fighter => fighter.isDead)
                .Select(fighter => fighter.guid.value)
                .Where(guid =>
                    NpcUtility.GetNpcEntityByGuid(guid) is { isLegend: true, hasNpcResurrectionTime: false } npc
                    && NpcUtility.StatusOf(npc) is { } status
                    && status != NpcStatusEnum.Dead
                ),
        ];

    private sealed record PendingEnd(BattleEndCommand Command, Action<Result> Handler, BattleEndChanges Changes);
}
