using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

// The battle button: checks, the party and formations written to the server, the battle's set-up, and the way into it.
public sealed partial class BattleVersusUI
{
    private const int LevelTooLowMessage = 576102;
    private const int NoTeamMessage = 11032;
    private const int TeamNotFullMessage = 11033;
    private const int DontRemindMessage = 1842;
    private const int RewardTakenMessage = 11039;
    private const int CastleProtectedMessage = 25089;
    private const int NoMapObjectMessage = 576103;
    private const int StageNotFoughtHereMessage = 576104;
    private const int AttackAnywayButton = 23002;
    private const int WarBeingCountedMessage = 25117;
    private const int WarBeingCountedButton = 1200013;
    public const int LeftTheirTeamsMessage = 576181;

    private static readonly PartyDefine[] PartyKinds =
    [
        PartyDefine.Battle,
        PartyDefine.Pvp,
        PartyDefine.War,
        PartyDefine.LandBattlle,
        PartyDefine.PvpClone,
        PartyDefine.DayStageClone,
        PartyDefine.WarClone,
    ];

    /// <summary>The real NPCs of the team shown, with the places that they have on the grid; null with nobody shown.</summary>
    public Dictionary<long, int[]>? GetRealNpcAndBattlePosFromUsingNpc()
    {
        var shown = UsingNpcPanel.GetShowNpcEntities();
        if (shown.Count == 0)
            return null;
        var real = NpcUtility
            .GetNpcEntitesByGuidList(shown.Select(copy => copy.guid.value))
            .ToDictionary(npc => npc.guid.value);
        Dictionary<long, int[]> positions = [];
        foreach (var copy in shown)
            if (real.ContainsKey(copy.guid.value) && copy.teamData.GetBattlePos(Team) is { } cell)
                positions[copy.guid.value] = cell;
        return positions;
    }

    /// <summary>The battle button. A test fight skips the checks and is marked as one.</summary>
    public void BattleStartProcess(bool testBattle)
    {
        var positions = GetRealNpcAndBattlePosFromUsingNpc();
        if (!testBattle && !CheckBattleStart(positions, paramData.StageRowData))
            return;
        if (
            positions is { Count: > 0 }
            && positions.Count < PlayerTeamNpcMax
            && HasHeroesLeftToAdd(positions)
            && SaveUtility.IsRemindTeamNotFull()
            && TutorialManager.Inst.ExecutingNid == 0
        )
        {
            AskToGoShort(() => StartAction(positions, testBattle));
            return;
        }
        StartAction(positions, testBattle);
    }

    /// <summary>
    /// Whether a hero who could still join stands outside the team: the room left is worth a question only then, and not
    /// to a player whose every hero that may go already goes, or whose others are away, busy or fallen.
    /// </summary>
    private bool HasHeroesLeftToAdd(Dictionary<long, int[]> positions)
    {
        var legends = NpcUtility.GetNpcEntitesByGuidList(positions.Keys).Count(npc => npc.isLegend);
        return UsableNpcPanel
            .GetUsableRealNpcEntities()
            .Any(npc =>
                !positions.ContainsKey(npc.guid.value)
                && IsNpcCanAddToTeam(npc)
                && (!npc.isLegend || legends < PlayerTeamLegendNpcMax)
            );
    }

    /// <summary>The question of a short team; its box stops the reminder as soon as it is ticked, whichever answer follows.</summary>
    private void AskToGoShort(Action goOn)
    {
        AlertUI.OpenUI(
            AlertUI.Param.Create(
                "",
                MesUtility.GetMes(TeamNotFullMessage, PlayerTeamNpcMax),
                withCloseBtn: false,
                withEditBox: false,
                AlertUI.BtnType.Blue,
                MesUtility.GetMes(Alert.ConfirmMessage),
                Alert.Closing(goOn),
                AlertUI.BtnType.Red,
                MesUtility.GetMes(Alert.CancelMessage),
                Alert.Closing(null),
                MesUtility.GetMes(DontRemindMessage),
                isChecked => SaveUtility.SetRemindTeamNotFull(!isChecked)
            )
        );
    }

    /// <summary>The level of the stage and a team of the living. Shows why when it refuses.</summary>
    public static bool CheckBattleStart(Dictionary<long, int[]>? positions)
    {
        var ui = Contexts.sharedInstance.uI;
        return CheckBattleStart(positions, ui.hasCurrentChooseStage ? ui.currentChooseStage.stageData : null);
    }

    /// <summary>
    /// The checks against the line-up's own stage: the arena and the territory war fight none, whatever stage the
    /// stage screens chose last.
    /// </summary>
    public static bool CheckBattleStart(Dictionary<long, int[]>? positions, StageData? stage)
    {
        var level = Game.hasPlayerAccountLevel ? Game.playerAccountLevel.accountLevel.Value : 0;
        if (stage is not null && level < stage.AccountLevel)
        {
            Alert.Refuse(MesUtility.GetMes(LevelTooLowMessage));
            return false;
        }
        if (
            positions is not { Count: > 0 }
            || NpcUtility
                .GetNpcEntitesByGuidList(positions.Keys)
                .Any(npc => npc.hasNpcStatus && npc.npcStatus.value == NpcStatusEnum.Dead)
        )
        {
            Alert.Refuse(MesUtility.GetMes(NoTeamMessage));
            return false;
        }
        return true;
    }

    private void StartAction(Dictionary<long, int[]>? positions, bool testBattle)
    {
        var party = PartyKinds.Contains((PartyDefine)Team) ? (PartyDefine)Team : PartyDefine.None;
        if (party == PartyDefine.None)
        {
            StartLandBattle(positions, testBattle);
            return;
        }
        Spinner.Show(true);
        NpcModel.Inst.SendSetPartyRequest(Team, positions, result =>
        {
            Spinner.Show(false);
            if (!result.IsSuccess)
                return;
            var npcs = NpcUtility.GetNpcEntitesByGuidList(positions?.Keys);
            if (!DoseNeedToSetFormations())
            {
                BattleStart(npcs, testBattle);
                return;
            }
            FormationModel.Inst.SendSetFormationRequest(
                party,
                _usingFormationEntities.Select(formation => formation.nid.value),
                isSet =>
                {
                    if (isSet)
                        BattleStart(npcs, testBattle);
                }
            );
        });
    }

    private void StartLandBattle(Dictionary<long, int[]>? positions, bool testBattle)
    {
        // A revenge carries a team of its own and no object: the map has nothing to send it against.
        if (paramData.LandBattleObjEntity is not { } mapObject || !mapObject.IsEnabled())
        {
            Alert.Refuse(MesUtility.GetMes(NoMapObjectMessage));
            return;
        }
        if (
            mapObject.hasLandBattleObjectDataBase
            && mapObject.landBattleObjectDataBase.value.ObjectType != LandBattleEnum.LandBattleObjectType.Monster
            && LandBattleManager.Inst.GetSelfPlayerCastleEntity() is { } castle
            && castle.IsEnabled()
            && ServerTime.Inst.DateTime.Ticks
                < (castle.hasLandBattleProtectTime ? castle.landBattleProtectTime.value : 0)
        )
        {
            Alert.Ask(
                MesUtility.GetMes(CastleProtectedMessage),
                () => LandBattleStart(positions, testBattle),
                yes: MesUtility.GetMes(AttackAnywayButton)
            );
            return;
        }
        LandBattleStart(positions, testBattle);
    }

    /// <summary>
    /// Whether the screen's formations differ from those equipped on the server for the team. Two lists of one length
    /// where either is empty are taken as the same.
    /// </summary>
    public bool DoseNeedToSetFormations()
    {
        var equipped = FormationUtility.GetUsingFormationEntities(Team);
        if (equipped.Count != _usingFormationEntities.Count)
            return true;
        if (equipped.Count == 0 || _usingFormationEntities.Count == 0)
            return false;
        return equipped.Any(formation => !_usingFormationEntities.Contains(formation));
    }

    /// <summary>Packs the battle and asks the server to start it; the scene changes when it agrees.</summary>
    public void BattleStart(List<GameEntity> npcs, bool testBattle)
    {
        Spinner.Show(true);
        if (!Game.hasPlayerCurrentBattleData)
            Game.ReplacePlayerCurrentBattleData(new BattleFieldData(), false, false);
        var current = Game.playerCurrentBattleData;
        if (testBattle)
            (current.isTestBattle, current.isRepeatTestBattle) = (true, true);

        if (Team == (int)PartyDefine.Pvp)
        {
            StartArenaBattle(npcs, testBattle);
            return;
        }

        var stage = Contexts.sharedInstance.uI.currentChooseStage;
        // A tap that reached a stage list while the line-up was coming in may have chosen another stage since; the
        // fight is the one that the line-up shows, and its end will name that stage.
        if (paramData.StageRowData is { } shown && stage.stageNID.Value != shown.ID)
            stage.stageNID.Value = shown.ID;
        var kind = (Stage.StageType?)stage.stageData?.StageType switch
        {
            Stage.StageType.Stage or Stage.StageType.SideStage => BattleType.Stage,
            Stage.StageType.Activity => BattleType.Activity,
            Stage.StageType.WarStage => BattleType.War,
            Stage.StageType.DayStage => BattleType.UnlimitRoad,
            _ => BattleType.None,
        };
        // A stage of another kind has no battle to pack; sending its start would open an empty battle.
        if (kind == BattleType.None)
        {
            Spinner.Show(false);
            Alert.Refuse(MesUtility.GetMes(StageNotFoughtHereMessage));
            return;
        }
        current.value = CreateBattleFieldData<BattleFieldData>(kind, npcs);
        if (testBattle)
        {
            SceneManager.Inst.ChangeToBattleScene(ScenePurposeType.Battle);
            Spinner.Show(false);
            return;
        }
        if (
            stage.stageData!.StageType == (int)Stage.StageType.Stage
            && stage.stageEntity is { hasRecieveReward: true } stageEntity
            && stageEntity.recieveReward.HasReceived.Value
        )
        {
            Spinner.Show(false);
            Alert.Refuse(MesUtility.GetMes(RewardTakenMessage));
            return;
        }
        if (WhyShut(stage.stageData) is { } shut)
        {
            Spinner.Show(false);
            Alert.Refuse(shut);
            return;
        }
        DungeonModel.Inst.SendStartBattleRequest(stage.stageNID.Value, _ => Spinner.Show(false));
    }

    /// <summary>
    /// A dungeon's day or the road's open stage may have moved on while the line-up was open; the server judges the start
    /// by the same rules. Null when the stage may be fought.
    /// </summary>
    private static string? WhyShut(StageData row) =>
        (Stage.StageType)row.StageType switch
        {
            Stage.StageType.Activity
                when !StageRules.IsDungeonOpen(GameDataManagerEx.Instance, row, ServerTime.Inst.DateTime) =>
                MesUtility.GetMes(EverydayDungeonUI.ClosedMessage),
            Stage.StageType.DayStage => UnlimitRoadUtility.WhyNotPlayableText(row.ID),
            _ => null,
        };

    private void StartArenaBattle(List<GameEntity> npcs, bool testBattle)
    {
        if (ArenaUtility.CheckDurationPvpDataUpdateTime())
        {
            Spinner.Show(false);
            ArenaUtility.ShowSeasonEnded();
            return;
        }
        if (EnemyTag() is not { } tag)
        {
            Spinner.Show(false);
            return;
        }
        Game.playerCurrentBattleData.value = CreateBattleFieldData<BattleFieldData>(BattleType.Arena, npcs);
        if (testBattle)
        {
            SceneManager.Inst.ChangeToBattleScene(ScenePurposeType.Battle);
            Spinner.Show(false);
            return;
        }
        ArenaModel.Inst.SendStartPvpRequest(tag, started =>
        {
            if (started)
                SceneManager.Inst.ChangeToBattleScene(ScenePurposeType.Battle);
            Spinner.Show(false);
        });
    }

    /// <summary>Everything that the battle needs of the line-up, in a new record of the kind asked for.</summary>
    public T CreateBattleFieldData<T>(BattleType battleType, List<GameEntity> playerNpcEntities)
        where T : BattleFieldData, new()
    {
        var data = new T
        {
            battleType = battleType,
            landBattleObjectEntity = paramData.LandBattleObjEntity,
            teamNumber = paramData.PlayerTeamNumber,
            stageID = paramData.StageRowData?.ID ?? 0,
            playerNpcEntities = playerNpcEntities,
            playerFormationEntities = _usingFormationEntities,
            technologyData = Game.hasPlayerTechnologyData ? Game.playerTechnologyData.landTechnologyData : null,
            enemyNpcEntities = [.. paramData.EnemyNpcEntities ?? []],
        };
        if (EnemyTag() is { } tag)
        {
            data.enemyPlayerTag = tag;
            data.enemyFormationEntities = TaggedFormations(tag);
        }
        // The battle stands everyone where the player saw them when Fight was tapped.
        data.KeepCells();
        return data;
    }

    /// <summary>Sends the team against the record's map object; it fights when it arrives.</summary>
    public void LandBattleStart(Dictionary<long, int[]>? positions, bool testBattle)
    {
        var target = paramData.LandBattleObjEntity;
        var guid = LandBattleManager.RecordOf(target)?.Guid ?? 0;
        LandBattleModel.Inst.CanStartLandBattle(target, (isError, reopen) =>
        {
            if (isError)
            {
                if (reopen)
                    LandBattleManager.Inst.GetLandBattleObj(FindTarget(guid))?.OnClickObj();
                Close();
                return;
            }
            if (IsTargetStillThere(guid))
                SendTeam(positions, testBattle, guid);
        });
    }

    /// <summary>Those of the team setting out who stood in other teams, to be told of once it is on its way.</summary>
    private List<GameEntity> _leavingTheirTeams = [];

    /// <summary>Whether the NPC stands in a team that the player keeps, other than the one that sets out.</summary>
    private bool StandsInAnotherTeam(GameEntity npc) =>
        npc.hasTeamData && npc.teamData.values.Keys.Any(team => team != Team && PartyRules.IsKeptParty(team));

    /// <summary>
    /// Setting out takes the marchers out of every team they stood in, the stage's among them, as training does; the
    /// next line-up of those teams would otherwise lack them, or fill itself with others, without a word.
    /// </summary>
    private void TellWhoLeftTheirTeams()
    {
        var names = _leavingTheirTeams.Where(npc => npc.hasName).Select(npc => npc.name.value).ToList();
        _leavingTheirTeams = [];
        if (names.Count > 0)
            Toast.ShowLow(MesUtility.GetMes(LeftTheirTeamsMessage, MesUtility.Listed(names)), Toast.NoteSeconds);
    }

    private void SendTeam(Dictionary<long, int[]>? positions, bool testBattle, long guid)
    {
        Spinner.Show(true);
        var npcs = NpcUtility.GetNpcEntitesByGuidList(positions?.Keys);
        _leavingTheirTeams = npcs.FindAll(StandsInAnotherTeam);
        NpcModel.Inst.SendCancelNpcStatus(npcs, result =>
        {
            if (result is not { IsSuccess: true })
            {
                Spinner.Show(false);
                return;
            }
            if (!IsTargetStillThere(guid))
                return;
            foreach (var npc in npcs)
                npc.teamData.SetBattlePos(Team, positions![npc.guid.value]);
            var data = CreateBattleFieldData<LandBattleFieldData>(BattleType.LandBattle, npcs);
            data.TestWin = testBattle;
            if (
                LandBattleManager.RecordOf(data.landBattleObjectEntity) is
                { ObjectType: LandBattleEnum.LandBattleObjectType.Monster }
            )
                AttackLandBattleMonster(data);
            else
                JoinLandBattleQueue(data);
        });
    }

    /// <summary>
    /// The map may be made anew while the start is checked or the heroes are called to war, which makes its objects
    /// again: the line-up's target is found again by its guid, or, gone from the map, the line-up says so and closes.
    /// </summary>
    private bool IsTargetStillThere(long guid)
    {
        paramData.LandBattleObjEntity = FindTarget(guid);
        if (paramData.LandBattleObjEntity.IsEnabled())
            return true;
        Spinner.Show(false);
        Alert.Refuse(MesUtility.GetMes(NoMapObjectMessage));
        Close();
        return false;
    }

    private GameEntity? FindTarget(long guid) =>
        paramData.LandBattleObjEntity.IsEnabled()
            ? paramData.LandBattleObjEntity
            : LandBattleManager.Inst.GetLandBattleObjectEntityByGuid(guid);

    public void AttackLandBattleMonster(LandBattleFieldData data) => SendAttack(data, isMonster: true);

    public void JoinLandBattleQueue(LandBattleFieldData data) => SendAttack(data, isMonster: false);

    /// <summary>Files the attack with its arrival and its arrow; the battle is computed as the line-up closes.</summary>
    private void SendAttack(LandBattleFieldData data, bool isMonster)
    {
        var target = data.landBattleObjectEntity!;
        // The map may be fetched anew while the team is called to war, which makes its objects again: what the march
        // needs of its target is read now, and the target found again by its guid when the march is filed.
        var guid = target.landBattleObjectDataBase.value.Guid;
        var marchSeconds = isMonster ? MarchSeconds(target) : 0;
        LandBattleModel.Inst.SendLandBattleStartRequest(
            target,
            data,
            (isSent, status) =>
            {
                Spinner.Show(false);
                if (!isSent)
                {
                    if (status != LandBattleEnum.LandBattleCalculatingStatus.None)
                        Alert.Refuse(
                            MesUtility.GetMes(WarBeingCountedMessage),
                            MesUtility.GetMes(WarBeingCountedButton)
                        );
                    return;
                }
                // The team is on its way whatever the look at the target's queue says: with the queue unread, it
                // arrives when the start said, as a march left unfiled here would hold its queue place on the server.
                var started = data.AttackTime;
                void Arrive()
                {
                    if (isMonster)
                        File(data, guid, ServerTime.Inst.DateTime.AddSeconds(marchSeconds));
                    else
                        LandBattleModel.Inst.SendGetObjectPlayerQueueRequest(
                            GetLandBattleQueueCommand.LandBattleQueueType.ObjectGuid,
                            guid,
                            queue =>
                            {
                                var own = queue.Find(team =>
                                    LandBattleManager.RecordOf(team.PlayerObjectEntity)?.OccupyPuid
                                    == PlayerSession.Puid
                                );
                                File(data, guid, own is null ? started : new DateTime(own.QueueEndTime));
                            },
                            onFailure: () => File(data, guid, started)
                        );
                }
                if (LobbyUI.HadInstance && LobbyUI.IsOpeningOrOpened)
                    LobbyUI.Inst.ShowLandBattleStartWarEffect(true, Arrive);
                else
                    Arrive();
                paramData.OnCloseUi += () =>
                {
                    BattleCalculateSystem.StartCalculateBattle(data);
                    if (data.TestWin)
                        data.processData?.ResultData?.SetFinishData(BattleResult.Win, BattleFinishReason.Test, 0);
                };
                Close();
                TellWhoLeftTheirTeams();
            },
            // As when the check finds it resting, the line-up has nothing left to send against.
            onTargetResting: () => Close()
        );
    }

    private static int MarchSeconds(GameEntity target)
    {
        var manager = LandBattleManager.Inst;
        var castle = manager.GetSelfPlayerCastleEntity();
        return manager.GetAttackTime(
            LandBattleEnum.LandBattleObjectType.Monster,
            castle is { hasIndex: true } ? castle.index.value : 0,
            target.hasIndex ? target.index.value : 0
        );
    }

    private static void File(LandBattleFieldData data, long guid, DateTime arrival)
    {
        data.AttackTime = arrival;
        if (LandBattleManager.RecordOf(data.landBattleObjectEntity) is null)
            data.landBattleObjectEntity = LandBattleManager.Inst.GetLandBattleObjectEntityByGuid(guid);
        Game.landBattleAttackData.AddData(guid, data);
        LineArrowController.CreateLineArrowFxView(LineArrowController.SetLineArrowFxEntity(guid, data));
    }
}
