using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;
using static Tarnhollow.ArenaUtility;
using Result = Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow;

// The end of a fight, its report, and the fights that were left unfinished.
public sealed partial class ArenaModel
{
    /// <summary>
    /// Ends a fight: the trophies, the slot, the counts and any new opponents take the server's answer, and the fight's
    /// report is uploaded. The result is applied and handed on whatever the upload did, so that an upload that fails
    /// cannot leave the slot fighting, to be ended again as a loss.
    /// </summary>
    /// <param name="unfinished">
    /// For a fight left unfinished, whose battle is gone: its two sides as they stand, which its report lists with no battle
    /// to replay. Otherwise the report is of the battle just fought.
    /// </param>
    public void SendEndPvpRequest(
        string targetTag,
        string targetPuid,
        bool isWin,
        Action<Result?>? callBack,
        BattleFieldData? unfinished = null
    )
    {
        var noted = unfinished is null ? NoteTheEnd(targetTag, targetPuid, isWin) : null;
        var isSent = ServerService.Inst.SendCommand<PvpEndResult>(
            new PvpEndCommand { TargetPuid = targetPuid, IsWin = isWin },
            result =>
            {
                if (!result.IsSuccess)
                {
                    if (noted is not null)
                        CSaveLoadData.ForgetArenaFightBeingEnded();
                    callBack?.Invoke(result);
                    return;
                }
                // The end that the server counted: an end sent again for a fight already counted, as after an answer
                // that could not be read, is told what that one counted, which laurels gained or lost say.
                var won = result.NewTrophy == result.Trophy ? isWin : result.NewTrophy > result.Trophy;
                // Counted: until the result shows, a game closed tells of it at the next arrival, and finds then
                // whether the report went out.
                if (noted is not null)
                {
                    (noted.IsReportSent, noted.IsWin) = (true, won);
                    CSaveLoadData.SaveArenaFightBeingEnded(noted);
                }
                Game.ReplacePlayerTrophy(result.NewTrophy);
                _paid[targetPuid] = result.NewTrophy - result.Trophy;
                ApplyEnd(targetTag, won, result);
                // The report is taken before new opponents replace the one fought.
                var battle = unfinished
                    ?? (Game.hasPlayerCurrentBattleData ? Game.playerCurrentBattleData.value : null);
                if (battle == null || battle.enemyPlayerTag != targetTag)
                {
                    Shown();
                    return;
                }
                SendPvpReportDataToServer(battle, won, _ => Shown(), result.Trophy);

                // The result screen takes it from here, and forgets the fight once it has counted the laurels up:
                // a game closed before then tells of it at the next arrival, its report already kept.
                void Shown()
                {
                    TakeNewOpponents(result);
                    callBack?.Invoke(result);
                }
            },
            // A fight fought here asks itself what to do when its end fails, and says why.
            ShowSystemErrorMessage: unfinished != null,
            // The ends of unfinished fights go out together, and each must reach the server.
            ignoreDuplicateCommand: unfinished != null
        );
        if (!isSent)
        {
            if (noted is not null)
                CSaveLoadData.ForgetArenaFightBeingEnded();
            callBack?.Invoke(null);
        }
    }

    /// <summary>The laurels that the fight against each rival gained or lost, by the rival's id, as this run heard them.</summary>
    private readonly Dictionary<string, int> _paid = [];

    /// <summary>
    /// What the fight against a rival gained (above 0) or lost, for a card whose fight is over to tell beside the word of
    /// it; null where this run never heard, as for a fight of an earlier run.
    /// </summary>
    public int? LaurelsPaidAgainst(string? puid) =>
        puid is not null && _paid.TryGetValue(puid, out var paid) ? paid : null;

    /// <summary>
    /// Keeps on this device what the report of the fight just fought needs, before its end goes out, until its answer
    /// comes: a game closed in between leaves a fight that the server may have counted, which the next arrival tells of
    /// and reports (<see cref="TellAtArrivalOfFightCounted"/>). None where no battle was fought here.
    /// </summary>
    private static ArenaFightBeingEnded? NoteTheEnd(string targetTag, string targetPuid, bool isWin)
    {
        var battle = Game.hasPlayerCurrentBattleData ? Game.playerCurrentBattleData.value : null;
        if (
            battle is null
            || battle.enemyPlayerTag != targetTag
            || GetPvpTargetEntityByTag(targetTag) is not { hasEnemyPlayerData: true } target
        )
            return null;
        var trophies = Game.hasPlayerTrophy ? Game.playerTrophy.value : 0;
        battle.EnemyPlayerData = target.enemyPlayerData.value;
        var defender = OtherPlayerUtility.CreateReportEnemyPlayerData<ReportPlayerBaseData>(battle, loot: null);
        var rivalTrophies = defender.RankingData?.Trophy ?? 0;
        if (defender.RankingData is { } ranking)
            ranking.Trophy = ToolFunction.Trophy.AfterFight(Tables, trophies, rivalTrophies, isWin).Defender;
        var fighters = battle.processData?.ResultData?.PlayerNpcEntities ?? [];
        var fight = new ArenaFightBeingEnded
        {
            Run = CSaveLoadData.ThisRun,
            Puid = targetPuid,
            Name = defender.RankingData?.Name ?? "",
            IsWin = isWin,
            TrophiesBefore = trophies,
            RivalTrophiesBefore = rivalTrophies,
            Team = battle.teamNumber,
            Heroes = ECSUtility.GetGuidList(battle.playerNpcEntities ?? []),
            Fallen =
            [
                .. fighters.Where(fighter => fighter.isDead && fighter.hasGuid).Select(fighter => fighter.guid.value),
            ],
            Defender = RecordJson.Write(defender),
            EndSentAt = ServerTime.Inst.DateTime.Ticks,
        };
        foreach (var fighter in fighters.Where(fighter => fighter.hasGuid && fighter.hasCurrentHp))
            fight.EndHps.TryAdd($"{fighter.guid.value}", fighter.currentHp.value.Value.GetValue());
        CSaveLoadData.SaveArenaFightBeingEndedBattle(battle.processData);
        CSaveLoadData.SaveArenaFightBeingEnded(fight);
        return fight;
    }

    /// <summary>
    /// Tells at the arrival of a fight whose end a closed game sent and never heard answered, where the server counted it:
    /// won or lost, the laurels that it brought, and that it is listed in the reports, as a stage's battle cut off is
    /// told. One that the server never took, its slot still under way, is left to the arena's next opening, which ends
    /// it as lost; so is every fight while the rivals cannot be asked. The callback gets the word, or null.
    /// </summary>
    public void TellAtArrivalOfFightCounted(Action<ArrivalWord?> tell)
    {
        if (CSaveLoadData.LoadArenaFightBeingEnded() is not { } fight || fight.Run == CSaveLoadData.ThisRun)
        {
            tell(null);
            return;
        }
        // The arrival waits on the answers, and shows that it does.
        ConnectingUI.Open();
        void Tell(ArrivalWord? word)
        {
            ConnectingUI.Close();
            tell(word);
        }
        // Whether the slot is still under way is known only from the rivals, which a new launch has yet to ask for.
        if (GetAllPvpTargetEntities().Count > 0)
        {
            TellOfFightEndedBeforeTheGameClosed(Tell);
            return;
        }
        SendGetPvpTargetRequest(WholeList, refreshTarget: false, showSystemErrorMessage: false, answer =>
        {
            if (answer is not { IsSuccess: true } || GetAllPvpTargetEntities().Count == 0)
                Tell(null);
            else
                TellOfFightEndedBeforeTheGameClosed(Tell);
        });
    }

    /// <summary>
    /// A fight whose end was sent before the game closed, and whose answer never came: where the server never took the
    /// end, its slot is still under way and it is ended below as one left unfinished; otherwise it counted, and its
    /// report, which the answer would have brought about, is written now. The callback gets what the player is to be
    /// told of it, or null for no such fight; the fight is kept until its word is confirmed, so that a game closed before
    /// then tells it again. The arrival tells it first; the arena's opening, where the arrival could not.
    /// </summary>
    private void TellOfFightEndedBeforeTheGameClosed(Action<ArrivalWord?> callBack)
    {
        if (CSaveLoadData.LoadArenaFightBeingEnded() is not { } fight || fight.Run == CSaveLoadData.ThisRun)
        {
            callBack(null);
            return;
        }
        var target = GetAllPvpTargetEntities()
            .Find(target => target.hasEnemyPlayerData && target.enemyPlayerData.puid == fight.Puid);
        if (target is { hasIndex: true } && CheckPvpFlag(target.index.value) == PvpFlagEnum.Fighting)
        {
            CSaveLoadData.ForgetArenaFightBeingEnded();
            callBack(null);
            return;
        }
        FindTheKeptReport(fight, kept =>
        {
            if (kept is { } id)
            {
                CSaveLoadData.SaveArenaReport(id, CSaveLoadData.LoadArenaFightBeingEndedBattle());
                Told();
            }
            else
            {
                // Noted as reported before the report goes out: a game closed before the word is confirmed looks for
                // the report on the server the next time it is told, rather than writing a second.
                fight.IsReportSent = true;
                CSaveLoadData.SaveArenaFightBeingEnded(fight);
                WriteTheReportOfAnEndedFight(fight, Told);
            }
        });

        void Told()
        {
            var after = ToolFunction.Trophy.AfterFight(
                Tables,
                fight.TrophiesBefore,
                fight.RivalTrophiesBefore,
                fight.IsWin
            );
            // A rank that the fight moved the player into is announced once the arena has loaded, as after any fight.
            SetPvpRankingChangeFlag(fight.TrophiesBefore, after.Attacker);
            _paid[fight.Puid] = after.Attacker - fight.TrophiesBefore;
            callBack(
                new(
                    MesUtility.GetMes(
                        fight.IsWin ? EndedAndWonMessage : EndedAndLostMessage,
                        fight.Name,
                        Math.Abs(after.Attacker - fight.TrophiesBefore)
                    ),
                    Read
                )
            );
        }

        // The fight told of, and not one noted since.
        void Read()
        {
            if (CSaveLoadData.LoadArenaFightBeingEnded() is { } kept && kept.Run == fight.Run)
                CSaveLoadData.ForgetArenaFightBeingEnded();
        }
    }

    /// <summary>
    /// The fights left unfinished whose ends a closed game sent, and whose words it never had confirmed: one whose slot is
    /// still under way never reached the server, and is ended again below; the rest are told as their answers had them,
    /// or, where none came, as the server counts such an end.
    /// </summary>
    private List<ArrivalWord> TellOfUnfinishedEndsBeforeTheGameClosed()
    {
        List<ArrivalWord> words = [];
        foreach (var end in CSaveLoadData.LoadArenaUnfinishedEnds().Where(end => end.Run != CSaveLoadData.ThisRun))
        {
            var target = GetAllPvpTargetEntities()
                .Find(target => target.hasEnemyPlayerData && target.enemyPlayerData.puid == end.Puid);
            var flag = target is { hasIndex: true } ? CheckPvpFlag(target.index.value) : PvpFlagEnum.None;
            if (flag == PvpFlagEnum.Fighting)
            {
                CSaveLoadData.ForgetArenaUnfinishedEnd(end);
                continue;
            }
            var (text, after) = (end.Word, end.TrophiesAfter);
            if (text == "")
            {
                var won = flag == PvpFlagEnum.Win;
                after = ToolFunction
                    .Trophy.AfterFight(Tables, end.TrophiesBefore, end.RivalTrophiesBefore, won)
                    .Attacker;
                text = MesUtility.GetMes(
                    won ? CountedUnheardWinMessage : UnfinishedFightMessage,
                    end.Name,
                    Math.Abs(after - end.TrophiesBefore)
                );
            }
            _paid[end.Puid] = after - end.TrophiesBefore;
            // A rank that it moved the player out of is announced once the arena has loaded, as after any fight.
            if (GetTrophyRank(after) != GetTrophyRank(end.TrophiesBefore))
                SetPvpRankingChangeFlag(end.TrophiesBefore, after);
            words.Add(new(text, () => CSaveLoadData.ForgetArenaUnfinishedEnd(end)));
        }
        return words;
    }

    /// <summary>
    /// The report that the server kept of a fight whose answer came before the game closed, as its upload may have gone
    /// out: the newest on the shelf, against the same rival, written after the end. The callback gets its number, or null.
    /// </summary>
    private static void FindTheKeptReport(ArenaFightBeingEnded fight, Action<int?> found)
    {
        // The server's clock may run a little apart from this device's reading of it.
        var earliest = fight.EndSentAt - TimeSpan.TicksPerMinute;
        var isSent =
            fight.IsReportSent
            && ServerService.Inst.SendCommand<GetBattleReportListResult>(
                new GetBattleReportListCommand { ReportType = BattleEnum.BattleReportType.Pvp },
                list =>
                {
                    if (!list.IsSuccess || list.ReportSequenceIDs.Count == 0)
                    {
                        found(null);
                        return;
                    }
                    var newest = list.ReportSequenceIDs.Max();
                    var asked = ServerService.Inst.SendCommand<GetBattleReportDetailResult>(
                        new GetBattleReportDetailCommand { ReportSequenceID = newest },
                        detail =>
                            found(
                                detail.IsSuccess
                                && detail.CreateTime >= earliest
                                && DeserializeReportString(newest, detail.Report) is { } report
                                && report.DeffenderData?.RankingData?.Puid == fight.Puid
                                    ? newest
                                    : null
                            ),
                        ShowSystemErrorMessage: false,
                        ignoreDuplicateCommand: true
                    );
                    if (!asked)
                        found(null);
                },
                ShowSystemErrorMessage: false,
                ignoreDuplicateCommand: true
            );
        if (!isSent)
            found(null);
    }

    /// <summary>Your fight against {0} was won before the game closed, and it counts: {1} laurels gained ...</summary>
    private const int EndedAndWonMessage = 660036;

    /// <summary>Your fight against {0} was lost before the game closed, and it counts: {1} laurels lost ...</summary>
    private const int EndedAndLostMessage = 660037;

    /// <summary>
    /// The report of a fight that the server counted while this device waited for its answer: the team as it stands, at
    /// the hit points that the battle left it, and the defender and the battle as they were kept when the end went out.
    /// </summary>
    private void WriteTheReportOfAnEndedFight(ArenaFightBeingEnded fight, Action onEnd)
    {
        ReportPlayerBaseData? defender;
        try
        {
            defender = RecordJson.Read<ReportPlayerBaseData>(fight.Defender);
        }
        catch (Exception error)
            when (error is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            defender = null;
        }
        if (defender is null || fight.Heroes.Count == 0)
        {
            onEnd();
            return;
        }
        NpcModel.Inst.SendGetNpcRequest(
            fight.Heroes,
            npcs =>
            {
                if (npcs is not { IsSuccess: true, NpcDatas.Count: > 0 })
                {
                    onEnd();
                    return;
                }
                var battle = new BattleFieldData
                {
                    battleType = BattleType.Arena,
                    teamNumber = fight.Team,
                    playerNpcEntities = [.. fight.Heroes.Select(NpcUtility.GetNpcEntityByGuid).OfType<GameEntity>()],
                    playerFormationEntities = FormationUtility.GetUsingFormationEntities(fight.Team),
                };
                var attacker = OtherPlayerUtility.CreateReportPlayerData<ReportPlayerBaseData>(
                    fight.Team,
                    battle,
                    npcs.NpcDatas,
                    loot: null
                );
                if (attacker.TeamData is { } team)
                {
                    foreach (var npc in team.NpcDatas ?? [])
                        npc.EndHp = fight.EndHps.GetValueOrDefault($"{npc.Guid}");
                    team.NpcDeadGuids = [.. fight.Fallen];
                }
                SendPvpReportRequest(
                    new()
                    {
                        AttackerData = attacker,
                        DeffenderData = defender,
                        IsWin = fight.IsWin,
                    },
                    _ => onEnd(),
                    CSaveLoadData.LoadArenaFightBeingEndedBattle()
                );
            },
            update: true
        );
    }

    /// <summary>
    /// Ends every fight still marked as under way as a loss, lists it among the reports, and fetches its slot again. The
    /// callback gets, once all have answered, what the player is to be told of them (whom each was against, and the
    /// trophies that it cost) and of the fights that a closed game cut off, none when there is nothing to tell. Each is
    /// kept until its word is read.
    /// </summary>
    public void CheckAndCancelUndonePvpBattle(Action<List<ArrivalWord>>? callBack)
    {
        // After a restart the record still marks the fight, but its opponent is not known until the list is fetched.
        var marked = Enumerable
            .Range(0, GameDefine.PVP_ENEMY_COUNT_MAX)
            .Any(slot => CheckPvpFlag(slot) == PvpFlagEnum.Fighting);
        if ((marked || CSaveLoadData.LoadArenaFightBeingEnded() is not null) && GetAllPvpTargetEntities().Count == 0)
        {
            SendGetPvpTargetRequest(-1, refreshTarget: false, showSystemErrorMessage: true, _ => Check());
            return;
        }
        Check();

        void Check() =>
            TellOfFightEndedBeforeTheGameClosed(ended =>
            {
                var cutOff = TellOfUnfinishedEndsBeforeTheGameClosed();
                CancelUndone(undone =>
                    callBack?.Invoke([
                        .. (ended is { } word ? [word] : Array.Empty<ArrivalWord>()),
                        .. cutOff,
                        .. undone,
                    ])
                );
            });
    }

    private void CancelUndone(Action<List<ArrivalWord>>? callBack)
    {
        var undone = new SortedDictionary<int, GameEntity>();
        foreach (var target in GetAllPvpTargetEntities())
        {
            if (target.hasIndex && CheckPvpFlag(target.index.value) == PvpFlagEnum.Fighting)
                undone[target.index.value] = target;
        }
        if (undone.Count == 0)
        {
            callBack?.Invoke([]);
            return;
        }
        var answered = 0;
        var notes = new ArrivalWord?[undone.Count];
        foreach (var (index, (slot, target)) in undone.Index())
        {
            var tag = target.otherPlayerTag.value;
            var name = target.enemyPlayerData.value?.TargetRankingData?.Name ?? "";
            // Kept until its word is read: a game closed once the server has ended it still tells of it.
            var noted = new ArenaUnfinishedEnd
            {
                Run = CSaveLoadData.ThisRun,
                Puid = target.enemyPlayerData.puid ?? "",
                Name = name,
                TrophiesBefore = Game.hasPlayerTrophy ? Game.playerTrophy.value : 0,
                RivalTrophiesBefore = target.enemyPlayerData.value?.TargetRankingData?.Trophy ?? 0,
            };
            CSaveLoadData.NoteArenaUnfinishedEnd(noted);
            SendEndPvpRequest(
                tag,
                target.enemyPlayerData.puid ?? "",
                isWin: false,
                result =>
                {
                    // One that the server had counted as won, its answer never heard, is told as it counted.
                    if (result is PvpEndResult { IsSuccess: true } end)
                    {
                        (noted.TrophiesBefore, noted.TrophiesAfter) = (end.Trophy, end.NewTrophy);
                        noted.Word =
                            end.NewTrophy > end.Trophy
                                ? MesUtility.GetMes(CountedUnheardWinMessage, name, end.NewTrophy - end.Trophy)
                                : MesUtility.GetMes(UnfinishedFightMessage, name, end.Trophy - end.NewTrophy);
                        CSaveLoadData.NoteArenaUnfinishedEnd(noted);
                        notes[index] = new(noted.Word, () => CSaveLoadData.ForgetArenaUnfinishedEnd(noted));
                    }
                    SendGetPvpTargetRequest(slot, refreshTarget: false, showSystemErrorMessage: true, _ => answered++);
                },
                UnfinishedFight(tag)
            );
        }
        ECSUtility.CreateInvokeConditionEntity(
            () => answered == undone.Count,
            () => callBack?.Invoke([.. notes.OfType<ArrivalWord>()]),
            removeWhenSystemTearDown: true
        );
    }

    /// <summary>Your fight against {0} was left unfinished ... its challenge and {1} laurels are lost.</summary>
    private const int UnfinishedFightMessage = 660035;

    /// <summary>Your fight against {0} was won, and the camp had counted it though its answer never came: {1} laurels gained ...</summary>
    private const int CountedUnheardWinMessage = 660038;

    /// <summary>
    /// A fight left unfinished as it would have been fought now: the arena team against the opponent's. Nobody fell and no
    /// battle was kept, since the game that fought it was closed.
    /// </summary>
    private static BattleFieldData UnfinishedFight(string opponentTag)
    {
        const int team = (int)GameDataEnum.GameEnum.PartyDefine.Pvp;
        return new()
        {
            battleType = BattleType.Arena,
            teamNumber = team,
            playerNpcEntities = NpcUtility.GetNpcEntitiesWithTeam(team),
            playerFormationEntities = FormationUtility.GetUsingFormationEntities(team),
            enemyNpcEntities = OtherPlayerUtility.GetNpcEntitiesWithTag(opponentTag) ?? [],
            enemyPlayerTag = opponentTag,
            enemyFormationEntities = OtherPlayerUtility.GetFormationEntitiesWithTag(opponentTag),
        };
    }

    /// <summary>
    /// Builds the report of the fight just fought and uploads it; the callback gets no result when it could not be built.
    /// Given the trophies that the player held before the fight, the opponent's side reads the trophies that the fight
    /// left them, as the player's own side does.
    /// </summary>
    public void SendPvpReportDataToServer(
        BattleFieldData battleData,
        bool isWin,
        Action<Result?>? callBack,
        int? trophyBefore = null
    )
    {
        if (GetPvpTargetEntityByTag(battleData.enemyPlayerTag) is not { hasEnemyPlayerData: true } target)
        {
            callBack?.Invoke(null);
            return;
        }
        battleData.EnemyPlayerData = target.enemyPlayerData.value;
        var defender = OtherPlayerUtility.CreateReportEnemyPlayerData<ReportPlayerBaseData>(battleData, loot: null);
        if (trophyBefore is { } before && defender.RankingData is { } ranking)
            ranking.Trophy = ToolFunction.Trophy.AfterFight(Tables, before, ranking.Trophy, isWin).Defender;
        var guids = ECSUtility.GetGuidList(battleData.playerNpcEntities ?? []);
        NpcModel.Inst.SendGetNpcRequest(
            guids,
            npcs =>
            {
                if (npcs is not { IsSuccess: true, NpcDatas.Count: > 0 })
                {
                    callBack?.Invoke(null);
                    return;
                }
                var attacker = OtherPlayerUtility.CreateReportPlayerData<ReportPlayerBaseData>(
                    battleData.teamNumber,
                    battleData,
                    npcs.NpcDatas,
                    loot: null
                );
                // A fight left unfinished kept no battle, and changed nobody's hit points.
                if (battleData.processData is null)
                {
                    Unfought(attacker);
                    Unfought(defender);
                }
                SendPvpReportRequest(
                    new()
                    {
                        AttackerData = attacker,
                        DeffenderData = defender,
                        IsWin = isWin,
                    },
                    callBack,
                    battleData.processData
                );
            },
            update: true
        );
    }

    private static void Unfought(ReportPlayerBaseData side)
    {
        foreach (var npc in side.TeamData?.NpcDatas ?? [])
            npc.EndHp = npc.StartHp;
    }

    /// <summary>Uploads a report; the battle that it tells of is kept on this device under the report's number, to replay.</summary>
    public void SendPvpReportRequest(
        BattleReportData<ReportPlayerBaseData> reportData,
        Action<Result?>? callBack,
        BattleProcessData? process = null
    ) =>
        ServerService.Inst.SendCommand<SendBattleReportResult>(
            new SendBattleReportCommand
            {
                ReportType = BattleEnum.BattleReportType.Pvp,
                TargetPuid = reportData.DeffenderData?.RankingData?.Puid ?? "",
                TableId = 0,
                Report = SerializeReportData(reportData),
            },
            result =>
            {
                if (result.IsSuccess)
                    CSaveLoadData.SaveArenaReport(result.SequenceID, process);
                callBack?.Invoke(result);
            },
            ignoreDuplicateCommand: true
        );

    private static void ApplyEnd(string targetTag, bool isWin, PvpEndResult result)
    {
        SetPvpRankingChangeFlag(result.Trophy, result.NewTrophy);
        if (!Game.hasPlayerPvpDataBase)
            return;
        var record = Game.playerPvpDataBase.value;
        if (isWin)
        {
            record.AttackWin++;
            record.WinningStreak++;
            SetPvpFlag(targetTag, PvpFlagEnum.Win);
            ShopModel.Inst.CheckAndSendUnlockGiftCondition(OpenIAPGiftCondition.PvpTrophy, result.NewTrophy);
        }
        else
        {
            record.AttackLose++;
            record.WinningStreak = 0;
            SetPvpFlag(targetTag, PvpFlagEnum.Lose);
        }
    }

    private static void TakeNewOpponents(PvpEndResult result)
    {
        if (result.TargetDatas.Count == 0)
            return;
        for (var slot = 0; slot < result.TargetDatas.Count; slot++)
            UpdatePvpTargetEntity(slot, result.TargetDatas[slot]);
        if (Game.hasPlayerPvpDataBase)
            Game.playerPvpDataBase.value.PvpFlag = 0;
    }
}
