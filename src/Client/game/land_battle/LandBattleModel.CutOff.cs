using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

// Fights whose ends a closed game left unanswered: noted as the end goes out, and told of at the next entry.
public sealed partial class LandBattleModel
{
    /// <summary>Your team's fight counted before the game closed. {0} It is listed in the War Map's reports.</summary>
    private const int CountedBeforeTheGameClosedMessage = 25130;

    /// <summary>The game closed before the end of your team's fight against {0} reached the camp ...</summary>
    private const int CutOffBeforeItsEndMessage = 25131;

    /// <summary>The same, of a target with no name.</summary>
    private const int CutOffUnnamedMessage = 25132;

    /// <summary>Your team's march on {0} was cut off on its way when the game closed ...</summary>
    private const int MarchCutOffMessage = 25133;

    /// <summary>The same, of a target with no name.</summary>
    private const int MarchCutOffUnnamedMessage = 25134;

    /// <summary>
    /// Keeps on this device that a team is on its way, until its fight's end goes out or it is home: the server calls home
    /// at the next entry a team whose game closed meanwhile, and the player is told, in the War Map lesson as well, which
    /// then leads the warden to the monster again.
    /// </summary>
    private static void NoteTheMarch(GameEntity target, LandBattleFieldData data)
    {
        if (data.StartCommand is not { } start)
            return;
        CSaveLoadData.NoteTerritoryMarch(
            new()
            {
                Run = CSaveLoadData.ThisRun,
                TargetGuid = target.landBattleObjectDataBase.value.Guid,
                Key = new TerritoryFightBeingEnded
                {
                    TargetType = start.TargetType,
                    MapOrder = start.MapOrder,
                    TargetId = start.TargetId,
                }.Key(),
                Target = UpdateLandBattleAttackSystem.TargetText(data, target),
            }
        );
    }

    /// <summary>
    /// Keeps on this device what becomes of the fight if the game closes before its outcome is shown: the team's hit points
    /// as it set out and as the end has them, the fallen, and the report's defender and battle. The War Map lesson's fight
    /// is kept too: the lesson goes on from as far as the server took it, and the player still learns what it brought.
    /// </summary>
    private static TerritoryFightBeingEnded NoteTheEnd(
        GameEntity target,
        LandBattleFieldData data,
        LandBattleEndCommand command
    )
    {
        var team = data.playerNpcEntities?.Where(npc => npc.IsEnabled() && npc.hasGuid).ToList() ?? [];
        var defence =
            data.enemyPlayerTag == ""
                ? OtherPlayerUtility.CreateReportMonsterData(data)
                : OtherPlayerUtility.CreateReportEnemyPlayerData<LandBattleReportPlayerData>(data, loot: null);
        defence.TrophyBeforeBattle = defence.RankingData?.Trophy ?? 0;
        var fight = new TerritoryFightBeingEnded
        {
            Run = CSaveLoadData.ThisRun,
            TargetType = command.TargetType,
            MapOrder = command.MapOrder,
            TargetId = command.TargetId,
            TableId = LandBattleManager.RecordOf(target)?.TableId ?? 0,
            Target = UpdateLandBattleAttackSystem.TargetText(data, target),
            IsWin = command.IsWin,
            ArrivalTicks = data.ServerArrivalTime.Ticks,
            TrophiesBefore = Standing.LandTrophy,
            Team = data.teamNumber,
            Heroes = [.. team.Select(npc => npc.guid.value)],
            Fallen = [.. command.DeadNpcGuid],
            Formations =
            [
                .. (data.playerFormationEntities ?? [])
                    .Where(formation => formation.IsEnabled() && formation.hasNid)
                    .Select(formation => formation.nid.value),
            ],
            Defender = RecordJson.Write(defence),
            RequestId = command.RequestId ?? "",
        };
        var ends = command.CurrentAttackHps;
        foreach (var (index, npc) in (data.playerNpcEntities ?? []).Index())
        {
            if (!npc.IsEnabled() || !npc.hasGuid)
                continue;
            var key = $"{npc.guid.value}";
            fight.HpsBefore[key] = npc.hasWarHp ? npc.warHp.value.Value.GetValue() : 0;
            if (index < ends.Count)
                fight.HpsAfter[key] = ends[index];
            fight.Places[key] = BattleUtility.GetPositionIndexByGrid(
                npc.hasTeamData ? npc.teamData.GetBattlePos(data.teamNumber) : null
            );
        }
        CSaveLoadData.NoteTerritoryFightBeingEnded(fight, data.processData);
        return fight;
    }

    /// <summary>It brought {0}.</summary>
    private const int BroughtMessage = 25135;

    /// <summary>Your trophies went from {0} to {1}.</summary>
    private const int TrophiesMessage = 25136;

    /// <summary>
    /// Tells of the fights whose ends a closed game left unanswered, as far as the server took them: one carried out is
    /// said, with what it brought as the server answers its end again, and reported, with its battle to replay; one never
    /// carried out counts for nothing, its team home as it set out. An end that went out under an id of its own is asked
    /// about; one of an older note is judged by what it left. A fight that left no mark to tell by is forgotten unsaid.
    /// The callback gets a word for each, none when there is nothing to tell; each note is kept until its word is read.
    /// </summary>
    public void TellOfFightsEndedBeforeTheGameClosed(Action<List<ArrivalWord>> told)
    {
        var fights = CSaveLoadData
            .LoadTerritoryFightsBeingEnded()
            .Where(fight => fight.Run != CSaveLoadData.ThisRun || fight.IsGivenUp)
            .ToList();
        List<ArrivalWord> words = [];
        if (fights.Count == 0)
        {
            TellOfMarches();
            return;
        }
        ConnectingUI.Open();
        TellInTurn(0);

        void TellInTurn(int index)
        {
            if (index == fights.Count)
            {
                ConnectingUI.Close();
                TellOfMarches();
                return;
            }
            var fight = fights[index];
            // Given up in this run, the device still holds all as it was before the end went out, so only the server can
            // say what became of it: unable to, it is asked again at the next arrival.
            var isBehind = fight.IsGivenUp && fight.Run == CSaveLoadData.ThisRun;
            AskWhatTheEndBrought(fight, (carriedOut, answer) =>
            {
                if (isBehind && carriedOut is null)
                {
                    TellInTurn(index + 1);
                    return;
                }
                var verdict = carriedOut ?? fight.WasCarriedOut(HeroNow, MonsterRestsUntil(fight));
                if (verdict == true)
                {
                    if (isBehind && answer is not null)
                        CatchUpWithTheEnd(fight, answer);
                    var brought = answer is null ? null : WordOfWhatItBrought(answer);
                    var outcome = UpdateLandBattleAttackSystem.ResultText(fight.IsWin, fight.Target);
                    words.Add(
                        new(
                            MesUtility.GetMes(
                                fight.IsGivenUp ? CountedThoughUnreadMessage : CountedBeforeTheGameClosedMessage,
                                brought is null ? outcome : $"{outcome} {brought}"
                            ),
                            Forget
                        )
                    );
                    if (!fight.IsReported)
                        WriteTheReportOfAnEndedFight(fight);
                }
                else
                {
                    if (verdict is null)
                        Forget();
                    // The server still holds the march of an end that it never carried out, until it is called home.
                    if (isBehind)
                        SendRecallLandBattleRequest(
                            new LandBattleStartCommand
                            {
                                TargetType = fight.TargetType,
                                MapOrder = fight.MapOrder,
                                TargetId = fight.TargetId,
                            },
                            quiet: true
                        );
                    if (verdict == false && fight.IsGivenUp)
                        words.Add(
                            new(
                                fight.Target == ""
                                    ? MesUtility.GetMes(NeverTakenUnnamedMessage)
                                    : MesUtility.GetMes(NeverTakenMessage, fight.Target),
                                Forget
                            )
                        );
                    else if (verdict == false)
                        words.Add(
                            new(
                                fight.Target == ""
                                    ? MesUtility.GetMes(CutOffUnnamedMessage)
                                    : MesUtility.GetMes(CutOffBeforeItsEndMessage, fight.Target),
                                Forget
                            )
                        );
                }
                TellInTurn(index + 1);

                void Forget() => CSaveLoadData.ForgetTerritoryFightBeingEnded(fight);
            });
        }

        void TellOfMarches()
        {
            // A team that a closed game left on its way fought nothing, and the server has called it home.
            foreach (
                var march in CSaveLoadData.LoadTerritoryMarches().Where(march => march.Run != CSaveLoadData.ThisRun)
            )
            {
                words.Add(
                    new(
                        march.Target == ""
                            ? MesUtility.GetMes(MarchCutOffUnnamedMessage)
                            : MesUtility.GetMes(MarchCutOffMessage, march.Target),
                        () =>
                            CSaveLoadData.ForgetTerritoryMarches(other =>
                                other.Run == march.Run && other.TargetGuid == march.TargetGuid
                            )
                    )
                );
            }
            told(words);
        }

        static (bool, int)? HeroNow(long guid) =>
            NpcUtility.GetNpcEntityByGuid(guid) is { } npc
                ? (NpcUtility.StatusOf(npc) == NpcStatusEnum.Dead, npc.hasWarHp ? npc.warHp.value.Value.GetValue() : 0)
                : null;
    }

    /// <summary>
    /// Asks the server what became of an end that went out under an id of its own: the callback gets whether it was
    /// carried out, and its first answer (the rewards, the loot and the trophies); null for both where the note has no id
    /// or the server could not say, which leaves the verdict to what the fight left.
    /// </summary>
    private static void AskWhatTheEndBrought(
        TerritoryFightBeingEnded fight,
        Action<bool?, LandBattleEndResult?> answered
    )
    {
        if (fight.RequestId == "")
        {
            answered(null, null);
            return;
        }
        var isSent = ServerService.Inst.SendCommand<LandBattleEndResult>(
            new LandBattleEndCommand { RequestId = fight.RequestId, AnswerOnly = true },
            answer =>
            {
                if (answer.IsSuccess)
                    answered(true, answer);
                else if (answer.ResultValue == Result.ReaultCode.Error_InvalidCommand)
                    answered(false, null);
                else
                    answered(null, null);
            },
            ShowSystemErrorMessage: false,
            ignoreDuplicateCommand: true
        );
        if (!isSent)
            answered(null, null);
    }

    private static string? WordOfWhatItBrought(LandBattleEndResult answer)
    {
        var things = RewardUtility.NameRewards([.. answer.Rewards, .. answer.LootRewards]);
        List<string> told = [];
        if (things.Count > 0)
            told.Add(MesUtility.GetMes(BroughtMessage, MesUtility.Listed(things)));
        if (answer.NewLandTrophy != answer.LandTrophy)
            told.Add(
                MesUtility.GetMes(
                    TrophiesMessage,
                    MesUtility.AddComma(answer.LandTrophy),
                    MesUtility.AddComma(answer.NewLandTrophy)
                )
            );
        return told.Count == 0 ? null : string.Join(" ", told);
    }

    /// <summary>Your team's fight counted, though the camp's answer to it could not be read. {0} ...</summary>
    private const int CountedThoughUnreadMessage = 25139;

    /// <summary>The camp never took your team's report of its fight against {0} ...</summary>
    private const int NeverTakenMessage = 25140;

    /// <summary>The same, of a target with no name.</summary>
    private const int NeverTakenUnnamedMessage = 25141;

    /// <summary>The camp's answer to your team's report of its fight against {0} could not be read ...</summary>
    private const int UnreadEndMessage = 25137;

    /// <summary>The same, of a target with no name.</summary>
    private const int UnreadEndUnnamedMessage = 25138;

    private const int SendAgainMessage = 633002;
    private const int GoHomeMessage = 633003;

    /// <summary>
    /// An end whose answer could not be read, twice: the server may have carried it out. The player sends it again, which
    /// the server answers with what it did the first time, or goes home, where the arrival asks it and tells what became
    /// of the fight. A question closed unanswered, with every other screen, leaves it to the arrival as well.
    /// </summary>
    private static void AskOfTheUnreadEnd(TerritoryFightBeingEnded fight, Action sendAgain, Action giveUp) =>
        Alert.Interrupt(
            fight.Target == ""
                ? MesUtility.GetMes(UnreadEndUnnamedMessage)
                : MesUtility.GetMes(UnreadEndMessage, fight.Target),
            sendAgain,
            () =>
            {
                giveUp();
                GoHomeToHear();
            },
            MesUtility.GetMes(SendAgainMessage),
            MesUtility.GetMes(GoHomeMessage),
            onDropped: giveUp
        );

    /// <summary>
    /// The end given up is noted so that the arrival, in this run too, asks the server about it; the caller brings the
    /// team home here meanwhile, as the server has it home once it has carried the end out.
    /// </summary>
    private static void LeaveTheFightToTheArrival(TerritoryFightBeingEnded fight)
    {
        fight.IsGivenUp = true;
        CSaveLoadData.NoteTerritoryFightBeingEnded(fight, battle: null);
    }

    /// <summary>From the War Map the player goes home to the village, whose arrival tells; at home it tells at once.</summary>
    private static void GoHomeToHear()
    {
        if (Game.inLandBattleMap.value)
            Game.ReplaceInLandBattleMap(false, true, null, null);
        else
            HomeArrival.TellOfFightsLeftUnanswered();
    }

    /// <summary>
    /// A counted fight that this run gave up unanswered: what the server's first answer granted is taken here, as the
    /// answer would have brought it, and the team, the fallen and the target are read as the server has them.
    /// </summary>
    private void CatchUpWithTheEnd(TerritoryFightBeingEnded fight, LandBattleEndResult answer)
    {
        var command = new LandBattleEndCommand
        {
            TargetType = fight.TargetType,
            MapOrder = fight.MapOrder,
            TargetId = fight.TargetId,
            IsWin = fight.IsWin,
            DeadNpcGuid = [.. fight.Fallen],
        };
        ReceiveWhatTheEndGranted(answer, command, fight.ArrivalTicks, fight.Team);
        var isMonster = fight.TargetType == LandBattleObjectType.Monster;
        if (isMonster && fight.IsWin)
            CSaveLoadData.RemoveLandBattleMonsterHp(Standing.MapId, fight.MapOrder);
        if (Manager.GetLandBattleObjectEntityByMapOrder(fight.MapOrder, isMonster) is { } target)
        {
            if (LandBattleManager.RecordOf(target) is { } record)
            {
                if (answer.OccupyStartTime > 0)
                    Manager.NotePlaceTaken(record.Guid);
                if (fight.IsWin && record.ObjectType is LandBattleObjectType.Monster or LandBattleObjectType.Boss)
                    Manager.UpdateLandBattleEffect(target, record, null);
            }
            SendGetLandBattleObjectRequest(target, _ => Manager.RefreshLandBattleObj(target));
        }
        NpcModel.Inst.SendGetNpcRequest(
            fight.Heroes,
            _ => NpcModel.Inst.HandleNpcDeadProcess(NpcUtility.GetNpcEntitesByGuidList(fight.Fallen), null),
            update: true
        );
    }

    /// <summary>Until when the monster that the fight was against rests; null where its place holds another now.</summary>
    private static long? MonsterRestsUntil(TerritoryFightBeingEnded fight)
    {
        if (fight.TargetType != LandBattleObjectType.Monster || !Game.hasPlayerLandBattleDataBase)
            return null;
        var (number, stages, times) = (fight.MapOrder, Standing.MonsterStageIds, Standing.MonsterActivityTimes);
        return number >= 1 && number <= stages.Count && number <= times.Count && stages[number - 1] == fight.TargetId
            ? times[number - 1]
            : null;
    }

    /// <summary>
    /// The report of a fight that the server carried out while this device waited for its answer: the team as the server
    /// has it now, at the places, hit points and losses that the battle gave it, against the defender and in the battle
    /// kept when the end went out. What the end paid came with the answer that was lost, so the report names none.
    /// </summary>
    private void WriteTheReportOfAnEndedFight(TerritoryFightBeingEnded fight)
    {
        // Reported at most once: noted as reported before the report goes out, so that a game closed again before its
        // answer, or before the word of the fight is read, leaves none rather than two. The note itself goes once the
        // word is read.
        var fought = CSaveLoadData.LoadTerritoryFightBattle(fight);
        fight.IsReported = true;
        CSaveLoadData.NoteTerritoryFightBeingEnded(fight, battle: null);
        LandBattleReportPlayerData? defence;
        try
        {
            defence = RecordJson.Read<LandBattleReportPlayerData>(fight.Defender);
        }
        catch (Exception error)
            when (error is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            defence = null;
        }
        if (defence is null || fight.Heroes.Count == 0)
            return;
        NpcModel.Inst.SendGetNpcRequest(
            fight.Heroes,
            npcs =>
            {
                if (npcs is not { IsSuccess: true, NpcDatas.Count: > 0 })
                    return;
                var battle = new BattleFieldData
                {
                    battleType = BattleType.LandBattle,
                    teamNumber = fight.Team,
                    playerNpcEntities = [.. fight.Heroes.Select(NpcUtility.GetNpcEntityByGuid).OfType<GameEntity>()],
                };
                var attack = OtherPlayerUtility.CreateReportPlayerData<LandBattleReportPlayerData>(
                    fight.Team,
                    battle,
                    npcs.NpcDatas,
                    loot: null
                );
                attack.TrophyBeforeBattle = fight.TrophiesBefore;
                if (attack.TeamData is { } team)
                {
                    foreach (var npc in team.NpcDatas ?? [])
                    {
                        var key = $"{npc.Guid}";
                        npc.Position = fight.Places.GetValueOrDefault(key, npc.Position);
                        npc.StartHp = fight.HpsBefore.GetValueOrDefault(key, npc.StartHp);
                        npc.EndHp = fight.HpsAfter.GetValueOrDefault(key);
                    }
                    team.NpcDeadGuids = [.. fight.Fallen];
                    team.FormationsID = [.. fight.Formations];
                }
                var report = new LandBattleReportData<LandBattleReportPlayerData>
                {
                    AttackerData = attack,
                    DeffenderData = defence,
                    IsWin = fight.IsWin,
                    ObjectTableID = fight.TableId,
                    ObjectType = fight.TargetType,
                };
                SendLandBattleReportRequest(report, "", "", fought, _ => { });
            },
            update: false
        );
    }
}
