using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

// An attack: checked, sent, fought on arrival, reported to the server, and applied; and the reports that come of it.
public sealed partial class LandBattleModel
{
    private const int OtherMapMessage = 25042;
    private const int TargetGoneMessage = 25038;
    private const int TargetChangedMessage = 25039;
    private const int TargetProtectedMessage = 25040;
    private const int NoFreeTeamMessage = 25055;
    private const float CheckMessageSeconds = 1;
    private const int MonsterBattleTutorial = (int)GameDefine.TutorialStep.LandBattleMonsterBattle_CheckWinBattle;
    private const int MonsterBattleBegun = (int)
        GameDefine.TutorialStep.LandBattleMonsterBattle_CheckEnterBattleSceneSuccess;

    /// <summary>Whether the target may still be attacked: (is error, reopen the target's window).</summary>
    public void CanStartLandBattle(GameEntity? target, Action<bool, bool> callback)
    {
        if (LandBattleManager.RecordOf(target) is not { } held)
        {
            callback(true, false);
            return;
        }
        var map = (Manager.GetMapRank(), Manager.GetMapId());
        // The map may be made anew while the check is on its way, which takes the target's entity with it.
        var mapOrder = target!.index.value;
        ConnectingUI.Open();
        SendGetLandBattleInfoRequest_MapInfo(success =>
        {
            ConnectingUI.Close();
            if (!success)
            {
                callback(true, false);
                return;
            }
            if (map != (Manager.GetMapRank(), Manager.GetMapId()))
            {
                ShowCheck(OtherMapMessage);
                callback(true, false);
                return;
            }
            if (held.ObjectType == LandBattleObjectType.Monster)
            {
                JudgeMonster(mapOrder, callback);
                return;
            }
            ConnectingUI.Open();
            Ask<GetLandBattleObjectResult>(new GetLandBattleObjectCommand { Guids = [held.Guid] }, answer =>
            {
                ConnectingUI.Close();
                if (answer is null)
                {
                    callback(true, false);
                    return;
                }
                var fresh = answer.LandBattleObjectDatas.FirstOrDefault();
                if (fresh is not null)
                {
                    var entity = RefreshLandBattleObjectDBase(mapOrder, fresh);
                    if (entity is not null)
                        SendGetLandBattleUserInfoRequest([entity], _ => Manager.RefreshLandBattleObj(entity));
                }
                Judge(held, fresh, callback);
            });
        });
    }

    /// <param name="onTargetResting">Called when the target went to rest between the check and the start.</param>
    public void SendLandBattleStartRequest(
        GameEntity target,
        LandBattleFieldData data,
        Action<bool, LandBattleCalculatingStatus> callback,
        Action? onTargetResting = null
    )
    {
        var record = target.landBattleObjectDataBase.value;
        data.StartCommand = new LandBattleStartCommand
        {
            TargetType = record.ObjectType,
            MapOrder = target.index.value,
            TargetId = TargetIdOf(record),
            NpcPartyData = PartyOf(data),
            Formations = CreateFormationDataBases(data.playerFormationEntities),
        };
        ServerService.Inst.SendCommand<LandBattleStartResult>(
            data.StartCommand,
            result => OnStarted(target, data, result, callback, onTargetResting),
            ShowSystemErrorMessage: false
        );
    }

    private void OnStarted(
        GameEntity target,
        LandBattleFieldData data,
        LandBattleStartResult result,
        Action<bool, LandBattleCalculatingStatus> callback,
        Action? onTargetResting
    )
    {
        if (result.ResultValue == Result.ReaultCode.Error_LandBattleObjectIsClose)
        {
            // Beaten or cleared in the moment between the check and the start: said as the check says it, and the
            // map shows the place at rest.
            ShowCheck(TargetGoneMessage);
            SendGetLandBattleObjectRequest(target, _ => Manager.RefreshLandBattleObj(target));
            callback(false, LandBattleCalculatingStatus.None);
            onTargetResting?.Invoke();
            return;
        }
        if (result.ResultValue == Result.ReaultCode.Error_LandBattleReachOccupyMax)
        {
            // The server counts the teams from its own record, which is read again before the word is shown.
            SendGetLandBattleInfoRequest_PlayerLandBattleData(_ =>
            {
                Manager.RefreshLandBattleQueueAmount(refreshWhenDelay: false);
                ShowCheck(NoFreeTeamMessage);
            });
            callback(false, LandBattleCalculatingStatus.None);
            return;
        }
        if (!result.IsSuccess)
        {
            ServerService.Inst.Alerts.ShowFailure(result.ResultValue);
            callback(false, LandBattleCalculatingStatus.None);
            return;
        }
        if (result.CalculatingStatus != LandBattleCalculatingStatus.None)
        {
            callback(false, result.CalculatingStatus);
            return;
        }
        if (result.TargetProtectTime > 0)
            LandBattleUtitlity.ShowBattleFailedReason(target, LandBattleEndResult.LandBattleStopReason.ProtectedTime);
        else
        {
            data.AttackTime = data.ServerArrivalTime = new DateTime(result.LandBattleEndTime);
            foreach (var npc in data.playerNpcEntities?.Where(npc => npc.IsEnabled()) ?? [])
                npc.ReplaceLandBattleEndTime(result.LandBattleEndTime);
            NoteTheMarch(target, data);
        }
        if (Manager.GetSelfPlayerCastleEntity() is { } castle)
            SendGetLandBattleObjectRequest(castle, success =>
            {
                if (success)
                    Manager.RefreshLandBattleObj(castle);
            });
        callback(result.TargetProtectTime < 1, LandBattleCalculatingStatus.None);
    }

    /// <summary>
    /// Calls back a team that found nothing to fight on arrival, by the target that it set out for: the object may have
    /// changed since, as a monster dealt anew.
    /// </summary>
    /// <param name="quiet">For a march that the server may no longer have: its refusal is then no news.</param>
    public void SendRecallLandBattleRequest(LandBattleStartCommand sent, bool quiet = false) =>
        ServerService.Inst.SendCommand<LandBattleStartResult>(
            new LandBattleStartCommand
            {
                TargetType = sent.TargetType,
                MapOrder = sent.MapOrder,
                TargetId = sent.TargetId,
                CancelBattle = true,
            },
            _ => { },
            ShowSystemErrorMessage: !quiet
        );

    /// <summary>
    /// Calls a marching team back. A reply that cannot be read leaves open whether the server did so, and a second call
    /// finds out; a server that holds no such march has the team home already, so only a refusal is news.
    /// </summary>
    public void SendCancelLandBattleRequest(GameEntity target, Action<bool> callback)
    {
        var record = target.landBattleObjectDataBase.value;
        var (type, mapOrder, id) = (record.ObjectType, target.index.value, TargetIdOf(record));
        Send(isSecond: false);

        void Send(bool isSecond) =>
            ServerService.Inst.SendCommand<LandBattleStartResult>(
                new LandBattleStartCommand
                {
                    TargetType = type,
                    MapOrder = mapOrder,
                    TargetId = id,
                    CancelBattle = true,
                },
                result =>
                {
                    if (result.ResultValue == Result.ReaultCode.Error && !isSecond)
                    {
                        Send(isSecond: true);
                        return;
                    }
                    var isHome =
                        result.IsSuccess || result.ResultValue == Result.ReaultCode.Error_LandBattleObjectInvalid;
                    if (!isHome)
                        ServerService.Inst.Alerts.ShowFailure(result.ResultValue);
                    else if (Game.landBattleAttackData.CheckPlayerAlreadyAttacked(record.Guid))
                        Game.landBattleAttackData.RemoveData(record.Guid, deletePlayerNpcLandBattleData: true);
                    callback(isHome);
                },
                ShowSystemErrorMessage: false
            );
    }

    public List<FormationDataBase> CreateFormationDataBases(List<GameEntity>? formations) =>
        [
            .. (formations ?? [])
                .Where(formation => formation.IsEnabled())
                .Select(formation => new FormationDataBase
                {
                    Id = formation.nid.value,
                    Level = (byte)(formation.hasLevel ? formation.level.value.GetValue() : 0),
                }),
        ];

    /// <summary>Tells the server how the computed battle went; the answer is kept on the attack.</summary>
    public void SendLandBattleEndRequest(
        GameEntity target,
        LandBattleFieldData data,
        Action<LandBattleEndResult?> callback
    )
    {
        var record = target.landBattleObjectDataBase.value;
        var result = data.processData?.ResultData;
        var attackers = result?.PlayerNpcEntities ?? [];
        var ours = HitPointsByGuid(attackers, out var dead);
        var defenders =
            data.enemyPlayerTag == ""
                ? MonsterUtility.GetMonsterEntitiesOfStage(data.stageID) ?? []
                : OtherPlayerUtility.GetNpcEntitiesWithTag(data.enemyPlayerTag) ?? [];
        defenders = [.. defenders];
        if (
            defenders is [var first, ..]
            && first.hasTeamData
            && first.teamData.values.Keys.FirstOrDefault() is var team
        )
            BattleUtility.SortEntitesByTeamGridPos(team, defenders);
        var theirs = HitPointsByGuid(result?.EnemyNpcEntities ?? [], out _);
        if (
            data.enemyPlayerTag != ""
            && OtherPlayerUtility.GetOtherPlayerEntity(data.enemyPlayerTag) is { hasEnemyPlayerData: true } enemy
        )
            data.EnemyPlayerData = enemy.enemyPlayerData.value;

        var command = new LandBattleEndCommand
        {
            TargetType = record.ObjectType,
            MapOrder = target.index.value,
            TargetId = TargetIdOf(record),
            NpcPartyData = PartyOf(data),
            Formations = CreateFormationDataBases(data.playerFormationEntities),
            DeadNpcGuid = dead,
            IsWin = result?.Result == BattleResult.Win,
            CurrentAttackHps =
            [
                .. (data.playerNpcEntities ?? []).Select(npc => ours.GetValueOrDefault(npc.guid.value)),
            ],
            CurrentHps = [.. defenders.Select(npc => npc.hasGuid ? theirs.GetValueOrDefault(npc.guid.value) : 0)],
            // The server keeps its answer under it, so that the next arrival can learn what a counted fight brought.
            RequestId = Guid.NewGuid().ToString("N"),
        };
        TarnAnalyticsModel.Inst.LandBattleResultSend(result?.Result ?? BattleResult.None, record);
        var noted = NoteTheEnd(target, data, command);
        ConnectingUI.Open();
        SendTheEnd();

        // Sent again, the end keeps its id, and the server answers it with what it did the first time.
        void SendTheEnd() =>
            ServerService.Inst.SendCommand<LandBattleEndResult>(
                command,
                answer =>
                {
                    // An answer that could not be read says nothing of what the server did: it may have carried the end out.
                    if (answer.ResultValue == Result.ReaultCode.Error)
                    {
                        ConnectingUI.Close();
                        AskOfTheUnreadEnd(
                            noted,
                            () =>
                            {
                                ConnectingUI.Open();
                                SendTheEnd();
                            },
                            () =>
                            {
                                LeaveTheFightToTheArrival(noted);
                                callback(null);
                            }
                        );
                        return;
                    }
                    if (!answer.IsSuccess)
                        ServerService.Inst.Alerts.ShowFailure(answer.ResultValue);
                    // A refused end counted for nothing; one carried out is told at the next entry, should the game close
                    // before its outcome is shown, without being reported again.
                    if (!answer.IsSuccess)
                        CSaveLoadData.ForgetTerritoryFightBeingEnded(noted);
                    else
                    {
                        noted.IsReported = true;
                        CSaveLoadData.NoteTerritoryFightBeingEnded(noted, battle: null);
                    }
                    if (!answer.IsSuccess)
                    {
                        // A refused end was not carried out: the march would keep its queue place on the server until the
                        // next entry, while the attack is given up here.
                        if (data.StartCommand is { } sent)
                            SendRecallLandBattleRequest(sent, quiet: true);
                        callback(null);
                        return;
                    }
                    data.BattleEndCommand = command;
                    data.BattleEndResult = answer;
                    data.TargetRecord = record;
                    ReceiveWhatTheEndGranted(answer, command, data);
                    WriteTheReport(data);
                    callback(answer);
                },
                ShowSystemErrorMessage: false,
                ignoreDuplicateCommand: true
            );
    }

    /// <summary>
    /// What the server has settled with the battle's end is the player's from its answer: the trophies, the drops, the loot,
    /// the missions counted, the victory towards the box, a beaten monster's rest and the fallen. The outcome may be watched
    /// first, or the answer to watching it left open, and the record must not wait on that; the map shows the monster gone,
    /// and the fallen soldiers are sent off, once the outcome has been shown.
    /// </summary>
    private void ReceiveWhatTheEndGranted(
        LandBattleEndResult end,
        LandBattleEndCommand command,
        LandBattleFieldData data
    ) => ReceiveWhatTheEndGranted(end, command, data.ServerArrivalTime.Ticks, data.teamNumber);

    private void ReceiveWhatTheEndGranted(
        LandBattleEndResult end,
        LandBattleEndCommand command,
        long arrivalTicks,
        int teamNumber
    )
    {
        if (command.TargetType == LandBattleObjectType.Monster && command.IsWin)
            NoteMonsterResting(command.MapOrder, arrivalTicks);
        Manager.SetRankTrophy(end.NewLandTrophy);
        if (Contexts.sharedInstance.uI.hasLandBattleTrophyChange && Game.hasLandBattleLastRefreshMapTime)
            Game.landBattleLastRefreshMapTime.operatingCount = 0;
        if (end.Rewards.Count > 0)
            RewardUtility.ReceiveReward(end.Rewards);
        if (end.LootRewards.Count > 0)
            RewardUtility.ReceiveReward(end.LootRewards);
        if (end.StopReason != LandBattleEndResult.LandBattleStopReason.None)
            return;
        NpcModel.Inst.NoteFallen(NpcUtility.GetNpcEntitesByGuidList(command.DeadNpcGuid), teamNumber);
        CountMissions(command.TargetType, command.IsWin, end.NewLandTrophy - end.LandTrophy);
        if (command.IsWin)
            Manager.AddActivePower(command.TargetType, 1);
    }

    /// <summary>
    /// A monster beaten rests from its team's arrival as the server reckons it, which may come before the arrival here:
    /// the client counts the march from the end of the call to war.
    /// </summary>
    private void NoteMonsterResting(int number, long arrivalTicks)
    {
        var times = Standing.MonsterActivityTimes;
        if (
            number < 1
            || number > times.Count
            || Tables.Find<ScrambleClassData>(Math.Max(Standing.MapRank, 1)) is not { } rank
        )
            return;
        times[number - 1] = TerritoryRules.MonsterRestsUntil(rank, arrivalTicks);
    }

    /// <summary>Applies the rest of what the server settled, once the outcome has been shown: the report, the fallen and the target.</summary>
    /// <summary>The outcome is shown: nothing of the fight is left for the next entry to tell.</summary>
    public static void ForgetTheFightShown(LandBattleEndCommand command) =>
        CSaveLoadData.ForgetTerritoryFightBeingEnded(
            new()
            {
                TargetType = command.TargetType,
                MapOrder = command.MapOrder,
                TargetId = command.TargetId,
            }
        );

    /// <param name="isShownAfter">
    /// The watched battle's result screen shows the outcome once this is done, and forgets the fight when it has shown what
    /// it brought: a game closed under its title still tells of it.
    /// </param>
    public void HandleLandBattleEndRequest(LandBattleFieldData data, Action? onEnd, bool isShownAfter = false)
    {
        if (data.BattleEndResult is null || data.BattleEndCommand is not { } command)
        {
            onEnd?.Invoke();
            return;
        }
        if (!isShownAfter)
            ForgetTheFightShown(command);
        var target = data.landBattleObjectEntity;
        var record = LandBattleManager.RecordOf(target)
            ?? data.TargetRecord
            ?? new LandBattleObjectDataBase { ObjectType = command.TargetType };
        if (record.ObjectType == LandBattleObjectType.Monster)
        {
            if (command.IsWin)
                CSaveLoadData.RemoveLandBattleMonsterHp(Standing.MapId, command.MapOrder);
            else
                CSaveLoadData.SaveLandBattleMonsterHp(Standing.MapId, command.MapOrder, command.CurrentHps);
        }
        if (command.IsWin && record.ObjectType is LandBattleObjectType.Monster or LandBattleObjectType.Boss)
            Manager.UpdateLandBattleEffect(target, record, null);
        // A fight that was not watched never entered the battle scene, which would have told the lesson that it began.
        TutorialManager.Inst.SetTutorialComplete(MonsterBattleBegun);
        TutorialManager.Inst.SetTutorialComplete(MonsterBattleTutorial);
        // The report was written as the end was answered; the rest waits for it, since its answer may still be coming.
        if (data.IsReportBeingWritten)
            ECSUtility.CreateInvokeConditionEntity(
                () => !data.IsReportBeingWritten,
                Finish,
                removeWhenSystemTearDown: true
            );
        else
            Finish();

        void Finish()
        {
            TakeTheTeamsRecords(data);
            OnReportSend(data, onEnd);
        }
    }

    /// <summary>
    /// The report of a battle with a place's guards or another player is written as soon as the server has settled its
    /// end, before the outcome is shown: a game closed while the battle is watched would otherwise leave a fight that
    /// counted and no report of it. What it reads of the team on the server is taken here once the outcome has been shown.
    /// </summary>
    private void WriteTheReport(LandBattleFieldData data)
    {
        var status = LandBattleManager.OccupyStatusOf(data.TargetRecord);
        if (
            data.BattleEndResult is not { StopReason: LandBattleEndResult.LandBattleStopReason.None } end
            || status is not (LandBattleManager.OccupyStatus.Stage or LandBattleManager.OccupyStatus.OtherPlayer)
        )
            return;
        // The defender's line, which the report copies, holds the trophies that the battle left them.
        var target = data.landBattleObjectEntity;
        if (status == LandBattleManager.OccupyStatus.OtherPlayer && target.IsEnabled() && target!.hasIndex)
        {
            var defender = Manager.GetLandBattleOtherPlayerEntityByMapOrder(target.index.value);
            if (
                defender is { hasEnemyPlayerData: true }
                && defender.enemyPlayerData.value.TargetRankingData is { } line
            )
                line.Trophy = end.TargetNewLandTrophy;
        }
        data.IsReportBeingWritten = true;
        SendLandBattleReportDataToServer(data, _ => data.IsReportBeingWritten = false);
    }

    /// <summary>
    /// The team's records as the report read them on the server, after the end: they start at the hit points they set
    /// out with, which the end's own follow, as the fallen do.
    /// </summary>
    private static void TakeTheTeamsRecords(LandBattleFieldData data)
    {
        if (data.TeamRecords is not { } records)
            return;
        data.TeamRecords = null;
        var team = data.playerNpcEntities?.Where(npc => npc.IsEnabled() && npc.hasWarHp).ToList() ?? [];
        var warHps = team.ToDictionary(npc => npc.guid.value, npc => npc.warHp.value.Value.GetValue());
        records.ForEach(record => NpcModel.Inst.ClientUpdateNpc(record));
        foreach (var npc in team.Where(npc => npc.IsEnabled() && npc.hasWarHp))
            npc.warHp.value.Value = new TnInt(warHps[npc.guid.value]);
    }

    /// <summary>The fallen are dealt with, the living come home with their hit points, and the target is read again.</summary>
    public void OnReportSend(LandBattleFieldData data, Action? onEnd)
    {
        var command = data.BattleEndCommand!;
        var fallen = NpcUtility.GetNpcEntitesByGuidList(command.DeadNpcGuid);
        NpcModel.Inst.HandleNpcDeadProcess(fallen, () =>
        {
            var battleSide = HitPointsByGuid(data.processData?.ResultData?.PlayerNpcEntities ?? [], out _);
            foreach (var npc in data.playerNpcEntities?.Where(npc => npc.IsEnabled()) ?? [])
            {
                if (command.DeadNpcGuid.Contains(npc.guid.value))
                    continue;
                if (npc.hasTeamData)
                    npc.teamData.ClearTeam(data.teamNumber);
                if (battleSide.TryGetValue(npc.guid.value, out var hp) && npc.hasWarHp)
                    npc.warHp.value.Value = new TnInt(hp);
            }
            var isMonster = command.TargetType == LandBattleObjectType.Monster;
            if (Manager.GetLandBattleObjectEntityByMapOrder(command.MapOrder, isMonster) is { } target)
                SendGetLandBattleObjectRequest(target, _ => Manager.RefreshLandBattleObj(target));
            onEnd?.Invoke();
        });
    }

    /// <summary>Writes the report of a battle on the server, with the attacker's team as it set out.</summary>
    public void SendLandBattleReportDataToServer(LandBattleFieldData data, Action<GameEntity?> callback)
    {
        var end = data.BattleEndResult!;
        var loot = RewardUtility.ChangeRewardsToItemHulls(end.LootRewards);
        var defence =
            data.enemyPlayerTag == ""
                ? OtherPlayerUtility.CreateReportMonsterData(data)
                : OtherPlayerUtility.CreateReportEnemyPlayerData<LandBattleReportPlayerData>(data, loot);
        var team = data.playerNpcEntities?.Where(npc => npc.IsEnabled()).ToList() ?? [];
        NpcModel.Inst.SendGetNpcRequest(
            ECSUtility.GetGuidList(team),
            npcs =>
            {
                if (npcs is not { NpcDatas.Count: > 0 })
                {
                    callback(null);
                    return;
                }
                data.TeamRecords = npcs.NpcDatas;
                var attack = OtherPlayerUtility.CreateReportPlayerData<LandBattleReportPlayerData>(
                    data.teamNumber,
                    data,
                    npcs.NpcDatas,
                    loot
                );
                // A legend whom the server has up again already, as the War Map lesson's fight has one who fell in it, is
                // no loss of this battle: the report names as lost only those whom the roster lost.
                var upAgain = npcs
                    .NpcDatas.Where(npc =>
                        npc.ResurrectionTime == 0 && team.Exists(hero => hero.guid.value == npc.Guid && hero.isLegend)
                    )
                    .Select(npc => npc.Guid)
                    .ToHashSet();
                attack.TeamData?.NpcDeadGuids?.RemoveAll(upAgain.Contains);
                attack.TrophyBeforeBattle = end.LandTrophy;
                defence.TrophyBeforeBattle = end.TargetLandTrophy;
                var record = LandBattleManager.RecordOf(data.landBattleObjectEntity) ?? data.TargetRecord;
                var report = new LandBattleReportData<LandBattleReportPlayerData>
                {
                    AttackerData = attack,
                    DeffenderData = defence,
                    IsWin = data.processData?.ResultData?.Result == BattleResult.Win,
                    ObjectTableID = record?.TableId ?? 0,
                    ObjectType = record?.ObjectType ?? data.BattleEndCommand!.TargetType,
                };
                List<RewardBase>? ours = end.Rewards;
                List<RewardBase>? theirs = end.TargetRewards;
                SendLandBattleReportRequest(
                    report,
                    ToolFunction.Mail.RewardIDToMailString(ref ours),
                    ToolFunction.Mail.RewardIDToMailString(ref theirs),
                    data.processData,
                    callback
                );
            },
            update: false
        );
    }

    public void SendLandBattleReportRequest(
        LandBattleReportData<LandBattleReportPlayerData> report,
        string rewardReport,
        string targetRewardReport,
        BattleProcessData? process,
        Action<GameEntity?> callback
    ) =>
        Ask<SendLandBattleReportResult>(
            new SendLandBattleReportCommand
            {
                TargetPuid = report.DeffenderData?.RankingData?.Puid ?? "",
                ObjectType = report.ObjectType,
                TableId = report.ObjectTableID,
                RewardReport = rewardReport,
                IsWin = report.IsWin,
                TargetRewardReport = targetRewardReport,
                Report = SerializeReportData(report),
            },
            answer =>
            {
                if (answer?.LandBattleReportListData is not { } line)
                {
                    callback(null);
                    return;
                }
                CSaveLoadData.SaveLandBattleReport(answer.SequenceID, process);
                callback(OtherPlayerUtility.CreateLandBattleReportEntity(CreateReportSimpleInfo(line)));
            }
        );

    /// <summary>The report lines not seen before become report entities. False when the same request already waits.</summary>
    public bool SendGetLandBattleReportListRequest(Action<List<GameEntity>?> callback) =>
        ServerService.Inst.SendCommand<GetLandBattleReportListResult>(new GetLandBattleReportListCommand(), answer =>
        {
            if (!answer.IsSuccess || answer.LandBattleReportListDatas.Count == 0)
            {
                callback(null);
                return;
            }
            CastleFalls.NoteSeen(answer.LandBattleReportListDatas);
            List<GameEntity> made = [];
            foreach (var line in answer.LandBattleReportListDatas)
            {
                if (
                    OtherPlayerUtility.GetReportEntity(line.ReportSequenceID, BattleEnum.BattleReportType.LandBattle)
                    is null
                )
                    made.Add(OtherPlayerUtility.CreateLandBattleReportEntity(CreateReportSimpleInfo(line)));
            }
            callback(made);
        });

    public void SendGetLandBattleReportRequest(
        int reportId,
        Action<GameEntity?, GetLandBattleReportDetailResult?>? callback
    ) =>
        Ask<GetLandBattleReportDetailResult>(
            new GetLandBattleReportDetailCommand { ReportSequenceID = reportId },
            answer =>
            {
                if (answer is null)
                {
                    callback?.Invoke(null, null);
                    return;
                }
                if (DeserializeReportString(reportId, answer.Report) is not { } report)
                {
                    callback?.Invoke(
                        OtherPlayerUtility.GetReportEntity(reportId, BattleEnum.BattleReportType.LandBattle),
                        answer
                    );
                    return;
                }
                report.ReportID = reportId;
                report.CreateTime = answer.CreateTime;
                report.AttackerData?.MailRewards = LandBattleUtitlity.GetLandBattleRewardDatas(answer.RewardReport);
                report
                    .DeffenderData
                    ?.MailRewards = LandBattleUtitlity.GetLandBattleRewardDatas(answer.TargetRewardReport);
                callback?.Invoke(OtherPlayerUtility.AddPlayerDataToReportEntity(report), answer);
            }
        );

    /// <summary>Fetches the report list, then the details of up to <paramref name="count"/> new reports.</summary>
    public void BatchGetLandBattleReports(int count) =>
        SendGetLandBattleReportListRequest(made =>
        {
            foreach (var report in (made ?? []).Where(entity => !entity.hasBattleReportData).Take(count))
                SendGetLandBattleReportRequest(report.reportSimpleInfo.value.Id, null);
        });

    public static ReportSimpleInfo CreateReportSimpleInfo(LandBattleReportListData line) =>
        new()
        {
            Id = line.ReportSequenceID,
            TableId = line.TableId,
            ObjectType = line.LandBattleObjectType,
            IsCollectFinish = line.IsEndOfCollection,
            AttackerPuid = line.AttackerPuid,
            DeffenderName = line.DefenceName,
            IsWin = line.IsWin,
            CreateTime = line.CreateTime,
            FoughtLevel = line.FoughtLevel,
            IsSettled = line.IsSettled,
        };

    public static string SerializeReportData(LandBattleReportData<LandBattleReportPlayerData> report) =>
        RecordJson.Write(report);

    /// <summary>A report text that cannot be read counts as no report.</summary>
    public static LandBattleReportData<LandBattleReportPlayerData>? DeserializeReportString(int reportId, string text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            return RecordJson.Read<LandBattleReportData<LandBattleReportPlayerData>>(text);
        }
        catch (Exception reading)
            when (reading is System.Text.Json.JsonException or FormatException or InvalidOperationException)
        {
            Log.Warning($"Report {reportId} cannot be read: {reading.Message}");
            return null;
        }
    }

    /// <summary>Monsters are named by their stage, everything else by its guid.</summary>
    private static long TargetIdOf(LandBattleObjectDataBase record) =>
        record.ObjectType == LandBattleObjectType.Monster ? record.MonsterStageId : record.Guid;

    /// <summary>The team's places on its own grid, each NPC's cell in the attack's team.</summary>
    private static List<PartyData> PartyOf(LandBattleFieldData data) =>
        NpcModel.Inst.CreatePartyDatas(data.teamNumber, data.playerNpcEntities ?? []);

    /// <summary>Each fighter's hit points at the end, first entry per guid, in battle order; and who fell.</summary>
    private static Dictionary<long, int> HitPointsByGuid(List<BattleEntity> fighters, out List<long> dead)
    {
        Dictionary<long, int> hps = [];
        dead = [];
        var ordered = fighters
            .Where(fighter => fighter.hasGuid)
            .OrderBy(fighter => fighter.hasBattlePos ? fighter.battlePos.GridPosition[0] : 0)
            .ThenBy(fighter => fighter.hasBattlePos ? fighter.battlePos.GridPosition[1] : 0);
        foreach (var fighter in ordered)
        {
            var hp = fighter.hasCurrentHp ? fighter.currentHp.value.Value.GetValue() : 0;
            hps.TryAdd(fighter.guid.value, hp);
            if (fighter.isDead)
                dead.Add(fighter.guid.value);
        }
        return hps;
    }

    private static void ShowCheck(int messageId) =>
        CenterMesUI.OpenUI(
            new(CenterMesUI.BackgroundType.Black, MesUtility.GetMes(messageId), showMask: false, CheckMessageSeconds)
        );

    /// <summary>A monster beaten while its window or line-up stood open rests, and the server takes no attack on it.</summary>
    private void JudgeMonster(int number, Action<bool, bool> callback)
    {
        ConnectingUI.Open();
        SendGetLandBattleInfoRequest_MonsterInfo([number], success =>
        {
            ConnectingUI.Close();
            var times = Standing.MonsterActivityTimes;
            var resting =
                success
                && number >= 1
                && number <= times.Count
                && TerritoryRules.IsResting(times[number - 1], Now.Ticks);
            if (resting)
                ShowCheck(TargetGoneMessage);
            callback(!success || resting, false);
        });
    }

    private static void Judge(
        LandBattleObjectDataBase held,
        LandBattleObjectDataBase? fresh,
        Action<bool, bool> callback
    )
    {
        var free = Manager.CheckLandBattleQueueEnough(held.ObjectType);
        if (!free)
        {
            ShowCheck(NoFreeTeamMessage);
            callback(true, false);
            return;
        }
        if (fresh is null)
        {
            callback(true, false);
            return;
        }
        if (TerritoryRules.IsResting(fresh.ActiveTime, Now.Ticks))
        {
            ShowCheck(TargetGoneMessage);
            callback(true, false);
            return;
        }
        var verdict = fresh.ObjectType switch
        {
            LandBattleObjectType.Player when fresh.OccupyPuid != held.OccupyPuid => TargetChangedMessage,
            LandBattleObjectType.Player when Now.Ticks < fresh.ProtectTime => TargetProtectedMessage,
            LandBattleObjectType.Resource
            or LandBattleObjectType.RankCity
            or LandBattleObjectType.GemResource
            or LandBattleObjectType.MapCity when fresh.OccupyPuid != held.OccupyPuid => TargetChangedMessage,
            LandBattleObjectType.Boss when fresh.MonsterStageId != held.MonsterStageId => TargetChangedMessage,
            _ => 0,
        };
        if (verdict != 0)
            ShowCheck(verdict);
        callback(verdict != 0, verdict != 0);
    }

    private static void CountMissions(LandBattleObjectType type, bool isWin, int trophiesGained)
    {
        if (trophiesGained > 0)
        {
            MissionUtility.AddMissionReachCount(MissionEnum.MissionFunctionType.GainLandTrophy, trophiesGained);
            BattlePassUtility.AddMissionReachCount(
                BattlePassMissionEnum.BattlePassMissionType.GainLandTrophy,
                trophiesGained
            );
        }
        var (mission, pass) = type switch
        {
            LandBattleObjectType.Player => (
                MissionEnum.MissionFunctionType.LandBattleWithPlayer,
                BattlePassMissionEnum.BattlePassMissionType.LandBattleWithPlayer
            ),
            LandBattleObjectType.Resource or LandBattleObjectType.GemResource => (
                MissionEnum.MissionFunctionType.LandBattleWithResource,
                BattlePassMissionEnum.BattlePassMissionType.LandBattleWithResource
            ),
            LandBattleObjectType.Monster => (
                MissionEnum.MissionFunctionType.LandBattleWithMonster,
                BattlePassMissionEnum.BattlePassMissionType.LandBattleWithMonster
            ),
            LandBattleObjectType.RankCity => (
                (MissionEnum.MissionFunctionType?)null,
                BattlePassMissionEnum.BattlePassMissionType.OccupyRankCity
            ),
            LandBattleObjectType.MapCity => (null, BattlePassMissionEnum.BattlePassMissionType.OccupyMapCity),
            _ => ((MissionEnum.MissionFunctionType?)null, (BattlePassMissionEnum.BattlePassMissionType?)null),
        };
        if (mission is { } counted)
            MissionUtility.AddMissionReachCount(counted, 1);
        if (isWin && pass is { } passed)
            BattlePassUtility.AddMissionReachCount(passed, 1);
    }
}
