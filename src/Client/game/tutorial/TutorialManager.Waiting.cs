using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

// The actions that wait for the game, or act on it and then go on to one step or another.
public sealed partial class TutorialManager
{
    private const float CameraMoveSeconds = 1;
    private const float UseFurnitureCheckSeconds = 0.5f;
    private const float UseFurnitureSettleSeconds = 0.6f;
    private const int FadeStartFrames = 2;

    private GameEntity? _waitUseFurnitureEntity;

    /// <summary>Goes on to one step while the building's upgrade runs and to another once its time is up.</summary>
    private bool DoCustomized_FurnitureLevelUpCheck(TutorialData row)
    {
        SetTutorialComplete(row.ID);
        if (IntOf(row.CustomizedPara1) is not (not 0 and var nid))
            return false;
        foreach (var piece in FurnitureUtility.getFurnituresEntityByNid(isInRoom: true, nid))
        {
            if (!piece.IsEnabled() || !piece.hasUpgradeTargetTableId || !piece.hasMissionCompleteTime)
                continue;
            if (piece.upgradeTargetTableId.value == 0)
                continue;
            var secondsLeft = (int)(piece.missionCompleteTime.value - ServerTime.Inst.DateTime).TotalSeconds;
            ExecuteTutorial(IntOf(secondsLeft <= 0 ? row.CustomizedPara2 : row.CustomizedPara3));
            return true;
        }
        return true;
    }

    /// <summary>Goes on to one step when a building can be upgraded from the given level on, else to another.</summary>
    private bool DoCustomized_InRoomkFurnitureLevelCheck(TutorialData row)
    {
        SetTutorialComplete(row.ID);
        var least = IntOf(row.CustomizedPara1);
        var canUpgrade = FurnitureUtility
            .GetFurnituresEntityList(isInRoom: true)
            .Exists(piece => IsUpgradable(piece, least));
        ExecuteTutorial(IntOf(canUpgrade ? row.CustomizedPara2 : row.CustomizedPara3));
        return true;
    }

    /// <summary>
    /// Holds the village's guide up until the soldiers called have all joined the heroes: walked the road, reached the
    /// castle and been taken in by the server, however soon the talk before was tapped away.
    /// </summary>
    private bool DoCustomized_WaitSummonNpc(TutorialData row)
    {
        if (!NpcUtility.AnyNpcArriving())
        {
            SetTutorialComplete(row.ID);
            return true;
        }
        if (Messages(row.CustomizedPara1) is { Count: > 0 } hints && !TutorialWaitUI.IsOpeningOrOpened)
        {
            CameraUtility.MoveCamera(FloatOf(row.CustomizedPara2), FloatOf(row.CustomizedPara3), CameraMoveSeconds);
            TutorialWaitUI.OpenUI(
                new TutorialWaitUI.Param(
                    MesUtility.GetMes(GuideTitleMessage),
                    hints,
                    TUTORIAL_TEACHER,
                    () => !NpcUtility.AnyNpcArriving(),
                    () => SetTutorialComplete(TutorialStep.WaitNpcSummon)
                )
            );
        }
        // The castle's answer ends the wait as a rule; this ends it too when that answer never comes, as after a refusal.
        var id = row.ID;
        ECSUtility.CreateInvokeConditionEntity(
            () => !CheckExecutingTutorial(id) || !NpcUtility.AnyNpcArriving(),
            () => SetTutorialComplete(id),
            removeWhenSystemTearDown: true
        );
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowMissionButtonCircleLightEffect(show: false, force: false);
        return true;
    }

    /// <summary>Ends its step a moment after the first soldier of the round has begun to use a building.</summary>
    private bool DoCustomized_WaitUseFurniture(TutorialData row)
    {
        if (Messages(row.CustomizedPara1) is not { Count: > 0 } hints || TutorialWaitUI.IsOpeningOrOpened)
            return true;
        CameraUtility.MoveCamera(FloatOf(row.CustomizedPara2), FloatOf(row.CustomizedPara3), CameraMoveSeconds);
        ECSUtility.Cancel(ref _waitUseFurnitureEntity);
        _waitUseFurnitureEntity = ECSUtility.CreateRepeatEntity(
            UseFurnitureCheckSeconds,
            startCallBack: false,
            CheckFurnitureUsed,
            removeWhenSystemTearDown: true
        );
        TutorialWaitUI.OpenUI(
            new TutorialWaitUI.Param(
                MesUtility.GetMes(GuideTitleMessage),
                hints,
                TUTORIAL_TEACHER,
                closeCondition: () => false,
                () => SetTutorialComplete(TutorialStep.WaitNpcUseFurniture)
            )
        );
        return true;
    }

    private void CheckFurnitureUsed()
    {
        if (NpcUtility.GetNpcEntitiesInFactoryStatus() is [var first, ..])
        {
            if (
                !first.IsEnabled()
                || !first.hasUseFurnitureStep
                || first.useFurnitureStep.value < UseFurnitureStepEnum.Using
            )
                return;
        }
        ECSUtility.Cancel(ref _waitUseFurnitureEntity);
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.DelayCheckTutorial,
            UseFurnitureSettleSeconds,
            () => SetTutorialComplete(TutorialStep.WaitNpcUseFurniture),
            removeWhenSystemTearDown: false
        );
    }

    /// <summary>Asks for the warden's name; whatever the answer, the step ends with the box.</summary>
    private bool DoCustomized_ModifyNickName(TutorialData row)
    {
        var proposed = Game.hasPlayerName ? Game.playerName.name.Value : LoginModel.Inst.Puid;
        ChangeNameUI.OpenUI(
            new(
                proposed,
                WithCloseButton: false,
                OnConfirm: name =>
                    PlayerModel.Inst.SendChangePlayerNameRequest(name, _ => SetTutorialComplete(ExecutingNid)),
                OnCancel: () => SetTutorialComplete(ExecutingNid),
                Proposed: proposed
            )
        );
        return true;
    }

    private bool DoCustomized_ShowCG(TutorialData row)
    {
        var id = row.ID;
        if (IntOf(row.CustomizedPara2) is not 0 and var music)
            AudioSourceManager.Inst.PlayBGM(music);
        CGStoryManager.Inst.StartCG(
            () => SetTutorialComplete(id),
            [.. row.CustomizedPara1.Split('|', StringSplitOptions.RemoveEmptyEntries)]
        );
        return true;
    }

    /// <summary>
    /// Sends the first hero who can fight now alone into the first battle's party. A legend who fell in the map's first
    /// fight is up again at once, but one who fell since rests, one still on the road is not here yet, and the server
    /// turns a party with them away; with nobody ready the guide's wait screen stands until someone is, and the step goes
    /// on by itself then. When every hero has fallen the wait is long: once its hint has been read, a tap lets the warden
    /// go, and the lesson starts again from the Battle button at the next return to the village.
    /// </summary>
    private bool DoCustomized_FirstBattle(TutorialData row)
    {
        var stage = IntOf(row.CustomizedPara1);
        if (stage == 0 || !Game.hasPlayerCurrentStage || stage != Game.playerCurrentStage.newestMainStageNID.Value)
            return false;
        // With no hero at all there is nobody to wait for.
        if (NpcUtility.GetAllNpcEntities(isFormal: true).Count == 0)
            return false;
        var id = row.ID;
        if (FirstReadyHero() is { } first)
        {
            SendFirstParty(id, first);
            return true;
        }

        var allFallen = AllHeroesFallen();
        var hints = Messages(allFallen ? row.CustomizedPara3 : row.CustomizedPara2);
        if (hints.Count > 0 && !TutorialWaitUI.IsOpeningOrOpened)
        {
            TutorialWaitUI.OpenUI(
                new TutorialWaitUI.Param(
                    MesUtility.GetMes(GuideTitleMessage),
                    hints,
                    TUTORIAL_TEACHER,
                    closeCondition: () => FirstReadyHero() is not null || (allFallen && IsWaitHintShown()),
                    onCloseUI: () =>
                    {
                        if (FirstReadyHero() is null && CheckExecutingTutorial(id))
                            StopTutorial(isChangeScene: false);
                    }
                )
            );
        }
        ECSUtility.CreateInvokeConditionEntity(
            () => !CheckExecutingTutorial(id) || FirstReadyHero() is not null,
            () =>
            {
                if (!CheckExecutingTutorial(id) || FirstReadyHero() is not { } ready)
                    return;
                CloseWaitScreen();
                SendFirstParty(id, ready);
            },
            removeWhenSystemTearDown: true
        );
        return true;
    }

    private static GameEntity? FirstReadyHero() => NpcUtility.GetAllNpcEntities(isFormal: true).Find(CanFightNow);

    /// <summary>Every hero lies fallen: none is merely on the road or at work, soon to be back.</summary>
    private static bool AllHeroesFallen() =>
        NpcUtility
            .GetAllNpcEntities(isFormal: true)
            .TrueForAll(npc => npc.hasNpcResurrectionTime || NpcUtility.StatusOf(npc) == NpcStatusEnum.Dead);

    private static bool IsWaitHintShown() => TutorialWaitUI.HadInstance && TutorialWaitUI.Inst.TalkAlpha >= 1;

    private void SendFirstParty(int id, GameEntity first)
    {
        List<GameEntity> party = [first];
        BattleUtility.AddBattleGridPositison(BattleTeam, party, autoSort: true);
        var positions = new Dictionary<long, int[]>();
        foreach (var member in party)
        {
            if (member.hasTeamData && member.teamData.GetBattlePos(BattleTeam) is { } cell)
                positions[member.guid.value] = cell;
        }
        Spinner.Show(true);
        NpcModel.Inst.SendSetPartyRequest((int)GameDataEnum.GameEnum.PartyDefine.Battle, positions, _ =>
        {
            Spinner.Show(false);
            SetTutorialComplete(id);
        });
    }

    private static bool CanFightNow(GameEntity npc) =>
        NpcUtility.StatusOf(npc) == NpcStatusEnum.Idle && !npc.hasNpcResurrectionTime && !npc.hasLandBattleEndTime;

    private bool DoCustomized_GoToScene(TutorialData row)
    {
        if (row.CustomizedPara1 != "1")
            return false;
        if (!SceneManager.Inst.NowAtMainTown)
        {
            SceneManager.Inst.ChangeToGameScene(
                SceneManager.Inst.NowAtStartScene ? ScenePurposeType.Login : ScenePurposeType.Main
            );
        }
        bool? wantsMap = row.CustomizedPara2 switch
        {
            "1" => false,
            "2" => true,
            _ => null,
        };
        if (wantsMap is not { } map)
            return true;

        var id = row.ID;
        if (Game.hasInLandBattleMap && Game.inLandBattleMap.value == map)
        {
            // Asked for by a button a moment ago, the view may still be fading in: what follows points into it.
            ECSUtility.CreateInvokeFrameEntity(
                FadeStartFrames,
                () =>
                    ECSUtility.CreateInvokeConditionEntity(
                        () => !FadeOutUI.IsOpeningOrOpened,
                        () => SetTutorialComplete(id),
                        removeWhenSystemTearDown: true
                    ),
                removeWhenSystemTearDown: true
            );
        }
        else
            Game.ReplaceInLandBattleMap(map, true, null, () => SetTutorialComplete(id));
        return true;
    }

    private bool DoCustomized_BatchSpawnNpcButton(TutorialData? row)
    {
        if (row is not null)
            SetTutorialComplete(row.ID);
        var place = RoomUtility.GetBatchNpcLocatedEntity(RoomUtility.HomeFloor);
        if (place.IsEnabled() && place!.hasPickupListener)
        {
            place.pickupListener.value.PickupButtonDisplay(true);
            place.pickupListener.value.PickupButtonColliderEnabled(true);
        }
        return true;
    }

    /// <summary>Sends out to the gate those who wait in the queue unseen.</summary>
    private bool DoCustomized_ShowInQueueNpcs(TutorialData? row)
    {
        if (row is not null)
            SetTutorialComplete(row.ID);
        var start = RoomUtility.GetOutsideQueueStartXY(RoomUtility.HomeFloor);
        foreach (var npc in NpcUtility.GetQueueNumberNpcEntities())
        {
            if (!npc.IsEnabled() || npc.LiveSceneObject() is not null)
                continue;
            npc.ReplaceNowStayGridInfo(start);
            npc.ReplaceNpcStatus(NpcStatusEnum.FactoryOutsideQueueMove);
            npc.ReplaceCreateNpcView(true);
        }
        return true;
    }

    private bool DoCustomized_ShowUnlockFunctionUI(TutorialData row)
    {
        var id = row.ID;
        PlayerUtility.CheckAndShowUnlockFunction(() => SetTutorialComplete(id));
        return true;
    }

    private bool DoCustomized_MobileScore(TutorialData row)
    {
        if (!MissionUtility.CheckSectionMissionComplete(IntOf(row.CustomizedPara1)))
            return false;
        SetTutorialComplete(row.ID);
        return true;
    }

    private const int BattleTeam = 1;

    private static List<string> Messages(string list) =>
        [.. list.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(piece => MesUtility.GetMes(IntOf(piece)))];
}
