using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>What meets the player on every arrival at the village or the war map: rewards, pop-ups, the tutorial, and soldiers.</summary>
public static class HomeArrival
{
    private const float RewardRevealDelay = 0.5f;
    private const float PlainRevealDelay = 0.1f;
    private const float BlockedAfterReveal = 0.5f;
    private const int FramesForPopUpsToQueue = 2;
    private const int BranchBeforeFollowUp = 12050;
    private const int FollowUpGroup = 12097;

    /// <summary>The row of the lesson after a revival that names the legend whom the roster shows first.</summary>
    private const int FollowUpRosterOrder = 12098;

    /// <summary>The revival's talk, which saves its own id, and where the lesson goes on after a restart.</summary>
    private const int RevivalTalk = 12050;
    private const int RevivalByTheRoster = 12065;

    /// <summary>The revival's last rows, by the bag and by the roster: either one saved leads on to retraining.</summary>
    private static readonly int[] RevivalEnds = [12093, 12090];

    /// <summary>
    /// Where the lesson after a revival goes on, by the last of its rows that saved: the first whose row is done, else
    /// its first row.
    /// </summary>
    private static readonly (int Saved, int GoesOn)[] FollowUpResumes = [(12200, 12210), (12160, 12170), (0, 12097)];

    /// <summary>The lessons of what opens as the warden grows, told once the village is reached with it open.</summary>
    private static readonly (Func<bool> IsOpen, TutorialStep Lesson)[] LessonsOfOpenings =
    [
        (
            () => PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.WarBattle),
            TutorialStep.WarBattle_ShowUnlockFunctionUI
        ),
        (() => PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.PVP), TutorialStep.Arena_EndBattleCheck),
        (
            () => PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.Mission_EveryDayMission),
            TutorialStep.DailyMission_ShowHeadTalkMessage1
        ),
        // It ends on a legend's star, which the page refuses to a legend who lies fallen, is away or training, has the
        // most stars of his quality or lacks the manuals: it waits for one who can take a star.
        (
            () => NpcUtility.GetAllNpcEntities(isFormal: true).Exists(NpcStarUpUI.CanRiseNow),
            TutorialStep.NpcStarUp_ShowHeadTalkMessage1
        ),
        (() => Tutorial.CheckShowBatchSpawnNpcButton, TutorialStep.BatchSpawnNpc_ShowHeadTalkMessage1),
    ];

    /// <summary>The first steps of the lessons that every arrival may start, also after a quit has cut them off.</summary>
    public static IEnumerable<int> LessonsStartedOnArrival => LessonsOfOpenings.Select(opening => (int)opening.Lesson);

    private const int CastleLessonGroup = 47010;

    /// <summary>
    /// Where the castle's lesson goes on, by the last of its rows that saved: in the village, and on the War Map.
    /// </summary>
    private static readonly (int Saved, int GoesOn)[] CastleLessonResumesInVillage = [(47023, 47024), (47010, 47012)];
    private static readonly (int Saved, int GoesOn)[] CastleLessonResumesOnMap = [(47010, 47040)];

    private static readonly (TutorialStep OnTheMap, TutorialStep LeadsThere)[] StepsOnTheMap =
    [
        (
            TutorialStep.LandBattleMonsterBattle_FocusMonster,
            TutorialStep.LandBattleMonsterBattle_FocusLandBattleMapButton
        ),
        (
            TutorialStep.LandBattleCheckMonster_FocusMonster,
            TutorialStep.LandBattleCheckMonster_FocusLandBattleMapButton
        ),
        (
            TutorialStep.LandBattleCheckPlayerCastle_FocusLandBattleCloudButton,
            TutorialStep.LandBattleCheckPlayerCastle_FocusLandBattleMapButton
        ),
        (
            TutorialStep.LandBattleCheckPlayerCastle_FocusSelfPlayerCastle,
            TutorialStep.LandBattleCheckPlayerCastle_FocusLandBattleMapButton
        ),
    ];
    private static readonly int[] RowsDoneByArriving = [52010, 53010, 36010, 40010, 41010];
    private static readonly int[] RowsDoneOnTheMap = [51035, 47031];
    private static readonly TutorialStep[] ResumableSteps =
    [
        TutorialStep.EnterPlayerLand_ShowHeadTalkMessage,
        TutorialStep.FocusEditFurnitureButton,
        TutorialStep.ShowTalkMessage1,
        TutorialStep.FocusFurniture2,
        TutorialStep.FocusFurnitureSpeedUpOrCompleteButton,
        TutorialStep.Gacha_ShowHeadTalkMessage1,
        TutorialStep.SummonLegend_ShowHeadTalkMessage1,
        // Only a horn sounded before the game closed, and the place after it saved at the arrival, leads here.
        TutorialStep.WaitNpcUseFurniture,
        TutorialStep.WaitNpcSummon,
        TutorialStep.ShowHeadTalkMessage1,
        // The chapter claimed before the game closed: the word of what it opened, then the name.
        TutorialStep.ShowUnlockFunctionUIMissionButton,
        // Back on the war map from watching the first monster's fight, whose result had no hub to point at.
        TutorialStep.LandBattleMonsterBattle_FocusPlayerLandButton,
        TutorialStep.ChangeNickName_ShowHeadTalkMessage1,
        TutorialStep.Battle1_FocusBattleButton,
    ];

    private static GameContext Game => Contexts.sharedInstance.game;
    private static TutorialManager Tutorial => TutorialManager.Inst;
    private static bool HasPopUps => Game.hasToppingUiSequence && Game.toppingUiSequence.toppingUiDict.Count > 0;

    /// <summary>
    /// From the moment the village is reached until the words of the arrival (the sign-in gift, what a closed game cut
    /// off, the castle's falls) have been read: a note that comes of itself waits for them.
    /// </summary>
    public static bool IsTellingItsWords { get; private set; }

    /// <summary>From the moment the home scene starts until its arrival begins, once the village has faded in.</summary>
    private static bool _isAwaited;

    /// <summary>
    /// While the arrival is yet to tell its words, or is telling them: the news that the hub finds as it opens, such as
    /// the modes' notices, waits for them, and is looked for again once they have been read.
    /// </summary>
    public static bool HoldsTheNews => _isAwaited || IsTellingItsWords;

    /// <summary>The home scene is starting: its arrival comes once the village or the war map has faded in.</summary>
    public static void Await() => _isAwaited = true;

    public static void HandleEnterSceneEventProcess()
    {
        _isAwaited = false;
        IsTellingItsWords = true;
        var delay = PlayerUtility.CheckAndShowLoginRewardUI(() =>
            TellOfFightsCutOff(() =>
                OpeningsCutOff.Tell(() =>
                    ClaimsCutOff.Tell(() =>
                        CastleFalls.TellOf(() =>
                        {
                            IsTellingItsWords = false;
                            ShowPopUps();
                        })
                    )
                )
            )
        )
            ? RewardRevealDelay
            : PlainRevealDelay;
        ECSUtility.CreateInvokeEntity(SleepStatusEnum.DelayShowUI, delay, Reveal, removeWhenSystemTearDown: true);
        AirWallUI.OpenUI(new(delay + BlockedAfterReveal, isBlack: false, onClose: Reveal));
    }

    private static void Reveal()
    {
        if (LoadingUI.HadInstance)
            UIPanelManager.Inst.DestroyUI<LoadingUI>();
    }

    private static void ShowPopUps()
    {
        LevelsCutOff.ShowLevelsUnshown();
        PlayerUtility.CheckAndShowToppingUi();
        ECSUtility.CreateInvokeFrameEntity(
            FramesForPopUpsToQueue,
            () => CheckToppingUIClose(DoEnterSceneEvent),
            removeWhenSystemTearDown: true
        );
    }

    private static void CheckToppingUIClose(Action onEnd)
    {
        if (HasPopUps)
            Reveal();
        ECSUtility.CreateInvokeConditionEntity(() => !HasPopUps, onEnd + Reveal, removeWhenSystemTearDown: true);
    }

    private static void DoEnterSceneEvent()
    {
        if (DoTutorial())
            // The lesson leads the player on from here: the screen that the battle was fought from is given up, and
            // does not open over whatever the player reaches next, such as the war map.
            Contexts.sharedInstance.uI.ReplaceBackFromBattleUi(BackFromBattleUi.None);
        else if (ShowGetNewLegendNpcTalkMessage())
            // The screen that the battle was fought from opens once the new legend has been greeted.
            ECSUtility.CreateInvokeConditionEntity(
                () => !TutorialTalkUI.IsOpeningOrOpened,
                ChekcAndShowUiWhenBackFromBattle,
                removeWhenSystemTearDown: true
            );
        else
        {
            // The day's notices come first; the screen that the battle was fought from opens once they are read.
            if (ShowAnnounceUI())
                ECSUtility.CreateInvokeConditionEntity(
                    () => !Kit.AnnounceUI.IsOpeningOrOpened && !HasPopUps,
                    ChekcAndShowUiWhenBackFromBattle,
                    removeWhenSystemTearDown: true
                );
            else
                ChekcAndShowUiWhenBackFromBattle();
        }

        if (Tutorial.CheckMainTutorialComplete())
        {
            InLandNpcStartWalk();
            FurnitureUtility.CheckAndSpawnDestructionBuilding();
        }
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowMissionButtonCircleLightEffect(show: true, force: false);
    }

    /// <summary>While the word of fights cut off stands over the arrival, which goes on once it has been read.</summary>
    public static bool IsTellingOfFightsCutOff { get; private set; }

    /// <summary>
    /// What became of the fights that a game closed before their ends were answered, as far as the server took them:
    /// told once, before the day's notices and the lessons, which wait until it has been read.
    /// </summary>
    /// <summary>Tells now of the fights whose ends were left unanswered, as an arrival would, at home already.</summary>
    public static void TellOfFightsLeftUnanswered() => TellOfFightsCutOff(() => { });

    private static void TellOfFightsCutOff(Action then)
    {
        IsTellingOfFightsCutOff = false;
        LandBattleModel.Inst.TellOfFightsEndedBeforeTheGameClosed(onTheMap =>
            DungeonModel.Inst.TellOfFightCutOff(ofAStage =>
                ArenaModel.Inst.TellAtArrivalOfFightCounted(inTheArena =>
                {
                    // Each is forgotten once its box is read: a game closed while they are read tells the rest next time.
                    List<ArrivalWord> all =
                    [
                        .. (ofAStage is { } stage ? [stage] : Array.Empty<ArrivalWord>()),
                        .. (inTheArena is { } arena ? [arena] : Array.Empty<ArrivalWord>()),
                        .. onTheMap,
                    ];
                    foreach (var unsaid in all.Where(word => word.Text == ""))
                        unsaid.Read();
                    List<ArrivalWord> told = [.. all.Where(word => word.Text != "")];
                    if (told.Count == 0)
                    {
                        then();
                        return;
                    }
                    IsTellingOfFightsCutOff = true;
                    ArrivalWords.TellInTurn(told, () =>
                    {
                        IsTellingOfFightsCutOff = false;
                        then();
                    });
                })
            )
        );
    }

    /// <summary>Starts the step of the main chain that the village offers from its place, if it offers one.</summary>
    public static void ResumeMainChain()
    {
        if (Tutorial.CheckMainTutorialComplete())
            return;
        Tutorial.QueueWhatTheLessonsChapterOpened();
        foreach (var step in ResumableSteps)
            Tutorial.ExecuteTutorial(step);
    }

    private static bool DoTutorial()
    {
        // The first stage's battle left without a win has no end left to wait for: its lesson starts over from the
        // Battle button, as after a restart.
        if (Tutorial.GetNextMainTutorial() == TutorialStep.Battle1_EndBattleCheck && Tutorial.canExecuteTutorial)
            Tutorial.JumpAndFinishMainTutorial(TutorialStep.ChangeNickName_ShowInputUI);
        // Back in the village while a lesson pointed at something of the map, the lesson goes back to the War Map's button.
        foreach (var (onTheMap, leadsThere) in Game.inLandBattleMap.value ? [] : StepsOnTheMap)
            Tutorial.StartOverFrom(onTheMap, leadsThere);
        // A place saved past a layout that the server never got goes back to Build; a step carried out before the game
        // closed, and the chain's place after it unsaved, goes on after it.
        if (!Game.inLandBattleMap.value && !Tutorial.GoBackToALayoutNeverSaved())
            Tutorial.GoPastWhatIsDoneAlready();
        ResumeMainChain();
        // A step of the chain that a scene change ended unfinished (a stage fought from the hub while the lesson pointed
        // elsewhere) is started nowhere else: on the map the chain goes on at its monster, in the village from where it
        // was last saved, as a restart would take it.
        if (Game.inLandBattleMap.value)
            Tutorial.PlayMainAgainFrom(
                TutorialStep.LandBattleMonsterBattle_FocusMonster,
                TutorialStep.LandBattleMonsterBattle_FocusStartBattleButton
            );
        else if (Tutorial.GoBackToTheSavedPosition())
            foreach (var step in ResumableSteps)
                Tutorial.ExecuteTutorial(step);

        // A stage's win that was never followed home, its result closed by a relaunch, still owes its lesson; it comes
        // first, as the lesson that the win itself kept running would.
        if (IsInVillageAfterTheChain())
            Tutorial.ArrivalExecuteOwedStageLessons();
        // A legend fell in the battle that the player comes back from, or in one whose answer a killed game never got:
        // the lesson on reviving goes on here.
        if (IsInVillageAfterTheChain())
            Tutorial.ArrivalExecuteOwedRevival();
        Tutorial.SetTutorialComplete(TutorialStep.ForceBackToGameScene_KillNpc);
        if (Game.hasPlayerMissionCompleteGroupID)
            Tutorial.EnterGameExecuteSectionMissionGroupTutorial(Game.playerMissionCompleteGroupID.value);
        Tutorial.ArrivalExecuteSectionLessonAfterNews();
        foreach (var (isOpen, lesson) in IsInVillageAfterTheChain() ? LessonsOfOpenings : [])
        {
            // One that a quit cut off on its own screens goes on from here, where the player is.
            if (isOpen() && !Tutorial.ExecuteTutorial(lesson))
                Tutorial.ResumeCutOffLesson(lesson);
        }
        if (IsInVillageAfterTheChain())
            Tutorial.ArrivalResumeLessonsCutOffElsewhere();
        if (IsInVillageAfterTheChain())
            Tutorial.ArrivalResumeLessonsBegun();
        foreach (var row in RowsDoneByArriving)
            Tutorial.SetTutorialComplete(row);
        ResumeRevival();
        ResumeFollowUpOfRevival();
        if (!Tutorial.CheckBranchTutorialGroupComplete(CastleLessonGroup))
            Resume(Game.inLandBattleMap.value ? CastleLessonResumesOnMap : CastleLessonResumesInVillage);
        foreach (var row in Game.inLandBattleMap.value ? RowsDoneOnTheMap : [])
            Tutorial.SetTutorialComplete(row);
        // A lesson that ended by opening a gift, the twentieth stage's, leaves it to the player: the day's notices and
        // the rest of the arrival wait for the next one rather than cover it.
        return !Tutorial.canExecuteTutorial || UnlockGiftUI.IsOpeningOrOpened;
    }

    /// <summary>
    /// The lesson after a revival follows the revival's own lesson, played here: a warden whose revival is known only
    /// from the server's flags, as a new install is, is not led on. It waits while the legend whose card it points at
    /// lies fallen again: his card would open the revival instead of his page, and leave the lesson pointing at a card
    /// behind that window.
    /// </summary>
    private static void ResumeFollowUpOfRevival()
    {
        if (
            !Tutorial.CheckBranchTutorialGroupComplete(BranchBeforeFollowUp)
            || !Array.Exists(RevivalEnds, Tutorial.CheckBranchTutorialNidComplete)
            || Tutorial.CheckBranchTutorialGroupComplete(FollowUpGroup)
            || NpcUtility.GetAllDeadNpcEntities().Exists(IsFirstLegendResting)
            || !IsTrainingPaid() && !NpcUtility.GetAllNpcEntities(isFormal: true).Exists(IsFreeLegend)
        )
            return;
        Resume(FollowUpResumes);

        // Before the training it leads to a legend to train, which Train refuses, with a word alone, to one who is
        // away on the War Map or waits at the gate.
        static bool IsTrainingPaid() =>
            Array.Exists(FollowUpResumes, resume =>
                resume.Saved != 0 && Tutorial.CheckBranchTutorialNidComplete(resume.Saved)
            );
        static bool IsFreeLegend(GameEntity npc) => npc.isLegend && NpcBagNpcSlot.IsFree(npc);
    }

    /// <summary>
    /// The legend whose card the lesson points at, by the group that its roster puts first, while his rest has time to
    /// run; one whose rest is over is about to be asked up again.
    /// </summary>
    private static bool IsFirstLegendResting(GameEntity npc) =>
        npc.isLegend
        && npc.hasNpcGroup
        && GameDataManagerEx.Instance.Find<TutorialData>(FollowUpRosterOrder) is { } order
        && int.TryParse(order.CustomizedPara1, out var group)
        && npc.npcGroup.value == group
        && npc.hasNpcResurrectionTime
        && !npc.npcResurrectionTime.IsOver();

    /// <summary>
    /// A restart after the revival's talk, with the legend still fallen, goes on by the roster of the hub's menu, the
    /// second way to the fallen.
    /// </summary>
    private static void ResumeRevival()
    {
        if (
            !IsInVillageAfterTheChain()
            || Tutorial.CheckBranchTutorialGroupComplete(BranchBeforeFollowUp)
            || !Tutorial.CheckBranchTutorialNidComplete(RevivalTalk)
            || !NpcUtility.GetAllDeadNpcEntities().Exists(npc => npc.isLegend)
        )
            return;
        Tutorial.ExecuteTutorial(RevivalByTheRoster);
    }

    /// <summary>
    /// Goes on with a lesson after the last of its rows that this device saved; a saved 0 always matches, and with none
    /// matching nothing starts.
    /// </summary>
    private static void Resume((int Saved, int GoesOn)[] resumes)
    {
        var (_, goesOn) = Array.Find(resumes, resume =>
            resume.Saved == 0 || Tutorial.CheckBranchTutorialNidComplete(resume.Saved)
        );
        if (goesOn != 0)
            Tutorial.ExecuteTutorial(goesOn);
    }

    /// <summary>The lessons of the openings point at the village's buttons, and wait for the main chain's end.</summary>
    private static bool IsInVillageAfterTheChain() =>
        Tutorial.CheckMainTutorialComplete() && !Game.inLandBattleMap.value;

    private static bool ShowGetNewLegendNpcTalkMessage()
    {
        var newcomers = NpcModel.Inst.NewGetLegendNpcGuidList;
        if (!TutorialTalkUI.ShowNewGetNpcTalkMessage([.. newcomers]))
            return false;
        newcomers.Clear();
        return true;
    }

    private static bool ShowAnnounceUI()
    {
        if (
            PlayerModel.Inst.IsNewPlayerAndFirstLogin
            || !Tutorial.CheckMainTutorialComplete()
            || !SaveUtility.CheckShowAnnounce()
        )
            return false;

        Game.isAnnounceUI = true;
        PlayerUtility.CheckAndShowToppingUi();
        return true;
    }

    private static void ChekcAndShowUiWhenBackFromBattle()
    {
        var ui = Contexts.sharedInstance.uI;
        if (!ui.hasBackFromBattleUi || ui.backFromBattleUi.value == BackFromBattleUi.None)
            return;
        OpenScreenBackFromBattle(ui.backFromBattleUi.value);
        ui.RemoveBackFromBattleUi();
    }

    /// <summary>Opens the screen that a battle was fought from, which the player comes home to.</summary>
    public static void OpenScreenBackFromBattle(BackFromBattleUi screen)
    {
        switch (screen)
        {
            case BackFromBattleUi.ChooseStageUI:
                ChooseStageUI.Open();
                break;
            case BackFromBattleUi.WarMapUI:
                WarMapUI.Open();
                break;
            case BackFromBattleUi.ActivityUI:
                EverydayDungeonUI.Open();
                break;
            case BackFromBattleUi.UnlimitRoadMapUI:
                UnlimitRoadMapUI.Open();
                break;
            case BackFromBattleUi.Technology:
                TechnologyUI.Open();
                break;
            case BackFromBattleUi.NpcBag:
                NpcBagUI.OpenUI(new(NpcBagUI.PageType.Legend, null));
                break;
            case BackFromBattleUi.ArenaUI:
                ArenaUI.Open();
                break;
            case BackFromBattleUi.SkillResearch:
                FormationResearchUI.Open();
                break;
        }
    }

    /// <summary>Sends in again those who were on their round when the game was closed.</summary>
    private static void InLandNpcStartWalk()
    {
        var returning = NpcModel.Inst.InLandNpcDBaseList;
        if (returning.Count > 0 && !RoomUtility.HasRoadAStar(RoomUtility.HomeFloor))
            RoomUtility.RefreshRoomFurnitureRoad(RoomUtility.HomeFloor);

        foreach (var record in returning)
        {
            // Coming home may already have finished the walk of one that was waiting here, and reported it: the record
            // from entering is older than what it gained, and it must not walk twice.
            if (NpcUtility.GetNpcEntityByGuid(record.Guid) is { } npc && !IsAtTheGate(npc))
                continue;
            NpcUtility.SetNpcInToFactory(record, ignoreLegendShow: true);
            NpcUtility.GetNpcEntityByGuid(record.Guid)?.ReplaceNpcStatus(NpcStatusEnum.PrepareEnterFactory);
        }
        returning.Clear();

        static bool IsAtTheGate(GameEntity npc) =>
            NpcUtility.StatusOf(npc) == NpcStatusEnum.PrepareEnterTransferFurniture && !npc.isConnectingServer;
    }
}
