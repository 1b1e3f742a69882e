using static Tarn.Qv.SharedLibrary.GameDefine;
using static Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow;

// The moments at which features start branches, and what features ask about the tutorial.
public sealed partial class TutorialManager
{
    private const int FocusFurnitureById = 3;
    private const int FocusFurnitureByClass = 11;
    private const int FocusFurnitureByLevel = 31;

    /// <summary>Calling many soldiers at once opens with the fourth chapter of missions.</summary>
    private const int BatchSpawnSection = 4;

    /// <summary>The chapter of missions whose claim the main chain walks the warden through.</summary>
    private const int LessonSection = 3;

    private readonly List<TutorialData> _stageTutorialData = [];
    private readonly Dictionary<int, int> _sectionGroupCompleteTutorialData = [];
    private readonly List<TutorialData> _enterGameSectionGroupCompleteTutorialData = [];
    private readonly List<TutorialData> _endStageTriggerStageIDTutorialData = [];

    private const string SectionLessonAfterNewsKey = "SectionLessonAfterNews";

    /// <summary>
    /// The section whose lesson waits for the news of its claim to be done; 0 for none. Kept on the device for the
    /// account, so that a relaunch before the lesson has started still owes it, at the first arrival.
    /// </summary>
    private static int SectionLessonAfterNews
    {
        get => Preferences.GetInt(PlayerSession.Puid + SectionLessonAfterNewsKey);
        set
        {
            if (value == SectionLessonAfterNews)
                return;
            if (value == 0)
                Preferences.DeleteKey(PlayerSession.Puid + SectionLessonAfterNewsKey);
            else
                Preferences.SetInt(PlayerSession.Puid + SectionLessonAfterNewsKey, value);
            Preferences.Save();
        }
    }

    private GameEntity? _sectionLessonWait;

    private const int WarBanner = 4101;
    private const int Tavern = 1301;

    /// <summary>
    /// What the main chain has the warden do that the server keeps, and that its lesson cannot have done twice: the War
    /// Banner placed, the Tavern's work paid for, the Golden Summons' free call drawn, the horn's soldier called, the
    /// chapter's reward claimed. Each with the steps of its lesson up to the doing, the place that the chain saves after
    /// it, and whether it is done.
    /// </summary>
    private static readonly (
        TutorialStep First,
        TutorialStep Doing,
        TutorialStep Saved,
        Func<bool> IsDone
    )[] KeptOnceDone =
    [
        (FocusEditFurnitureButton, FocusEditRoomUISaveBtn, FocusEditRoomUISaveBtn, IsPlaced(WarBanner)),
        (ShowTalkMessage1, FocusFurnitureLevelUpButton, FocusFurnitureShowTalkMessage1, IsWorkedOn(Tavern)),
        (Gacha_ShowHeadTalkMessage1, Gacha_FocusHighGachaOnceButton, Gacha_FocusCloseGachaUIButton, () =>
            !GachaUtility.IsFree(GaChaCommand.GaChaType.AdvancedGacha_Once)
        ),
        // The newcomer's roster holds legends alone until the horn calls a soldier; the wait after it ends at once
        // where he has walked past the buildings already.
        (SummonLegend_ShowHeadTalkMessage1, FocusSpawnNpcButton1, FocusSpawnNpcButton1, () =>
            NpcUtility.GetAllSoldierNpcEntities(includeQueue: false).Count > 0
        ),
        (ShowHeadTalkMessage1, WaitMissionGetRewardEffect, WaitMissionGetRewardEffect, () =>
            MissionUtility.CheckSectionMissionComplete(LessonSection)
        ),
    ];

    private static Func<bool> IsPlaced(int nid) =>
        () => FurnitureUtility.getFurnituresEntityByNid(isInRoom: true, nid).Count > 0 || HasRisenPast(nid);

    private static Func<bool> IsWorkedOn(int nid) =>
        () =>
            FurnitureUtility.getFurnituresEntityByNid(isInRoom: true, nid).Exists(RunningUpgrade.IsRunning)
            || HasRisenPast(nid);

    /// <summary>
    /// The main chain, idle at or before a step that the server keeps once done while it is done already, goes on from
    /// the place saved after it, as it would have had the game not closed between the server's carrying it out and the
    /// save of that place: its lesson would point at a banner no longer in stock, an upgrade paid for, a free call spent
    /// over the paid one, the horn for a second soldier and a second stamina, or the next chapter's claim, grey, which
    /// nothing gets past. True when it moved.
    /// </summary>
    public bool GoPastWhatIsDoneAlready()
    {
        if (!canExecuteTutorial)
            return false;
        var next = (int)GetNextMainTutorial();
        foreach (var (first, doing, saved, isDone) in KeptOnceDone)
        {
            if (next < (int)first || next > (int)doing || !isDone())
                continue;
            MoveMainChainTo((int)saved);
            if (LobbyUI.HadInstance)
                LobbyUI.Inst.UnlockMissionButton();
            return true;
        }
        return false;
    }

    /// <summary>
    /// The main chain idle before the word of what the lesson's chapter opened, its claim made in a game that closed since:
    /// the claim's answer queued that word in the game that closed, so it is queued again here, for the step to show.
    /// </summary>
    public void QueueWhatTheLessonsChapterOpened()
    {
        if (
            !canExecuteTutorial
            || _mainTutorialExecuteNid != 0
            || GetNextMainTutorial() != ShowUnlockFunctionUIMissionButton
            || !MissionUtility.CheckSectionMissionComplete(LessonSection)
        )
            return;
        var completed = Contexts.sharedInstance.game.playerMissionCompleteGroupID.value;
        UnlockFunctionUiComponent.Waiting.AddUnlockFunctionIds(
            GameDataManagerEx
                .Instance.All<UnlockFunctionData>()
                .Where(row =>
                    row.ShowUnlockMsg != 0
                    && row.UnlockMission == LessonSection
                    && AccountRules.IsUnlocked(row, PlayerUtility.TopStage, PlayerUtility.GetPlayerLevel, completed)
                )
                .Select(row => row.ID)
        );
    }

    /// <summary>The place that the chain had saved, taken back once the layout's lesson played again is saved.</summary>
    private int _placeAfterTheLayout;

    /// <summary>
    /// The main chain come to the missions' lesson while the War Banner is still in stock and the chapter unclaimed: an
    /// older game saved the chain's place after the first layout before the server had the layout, so that one closed
    /// between the two left the lesson past a banner that nothing places, stalled at the claim of the chapter that needs
    /// it. The layout's lesson is played again from Build, in memory; once the server has the layout, the chain takes
    /// back the place that it had saved (<see cref="GoOnAfterTheLayout"/>). True when it moved.
    /// </summary>
    public bool GoBackToALayoutNeverSaved()
    {
        if (!canExecuteTutorial || _mainTutorialExecuteNid != 0)
            return false;
        var next = (int)GetNextMainTutorial();
        if (
            next < (int)ShowHeadTalkMessage1
            || next > (int)WaitMissionGetRewardEffect
            || MissionUtility.CheckSectionMissionComplete(LessonSection)
            || IsPlaced(WarBanner)()
            || FurnitureUtility.getFurnituresEntityByNid(isInRoom: false, WarBanner).Count == 0
        )
            return false;
        _placeAfterTheLayout = mainTutorialNid;
        PlayAgainFrom((int)FocusEditFurnitureButton, (int)FocusEditRoomUISaveBtn);
        return true;
    }

    /// <summary>
    /// The layout's lesson played again by <see cref="GoBackToALayoutNeverSaved"/> is saved on the server: the chain goes
    /// back to the place that it had saved, rather than on from the layout through lessons done already. True when it did.
    /// </summary>
    public bool GoOnAfterTheLayout()
    {
        if (_placeAfterTheLayout == 0 || !CheckExecutingTutorial(FocusEditRoomUISaveBtn))
            return false;
        MoveMainChainTo(_placeAfterTheLayout);
        _placeAfterTheLayout = 0;
        return true;
    }

    public bool CheckShowBatchSpawnNpcButton => MissionUtility.CheckSectionMissionComplete(BatchSpawnSection);

    public bool CheckMissionButtonUnlock => mainTutorialNid >= (int)ShowEffect_UnlockMissionButton;

    /// <summary>
    /// The missions open with the Herald's lesson on them, or with the level whose page announces them, whichever comes
    /// first; the server keeps the level's opening, so that the missions stay open across a restart.
    /// </summary>
    public bool CheckMissionsOpen =>
        CheckMissionButtonUnlock
        || PlayerUtility.CheckFunctionUnlock(GameDataEnum.GameEnum.ProgressUnlockFunction.BulletinMission);

    public bool CheckCanSpawnNpc => CheckExecutingTutorial(FocusSpawnNpcButton1) || MissionUtility.CheckShowInQueueNpc;

    public bool CheckShowFirstQueueNpc =>
        (TutorialStep)mainTutorialNid is >= Gacha_FocusHighGachaOnceButton and < FocusSpawnNpcButton1;

    public bool CheckLockFurnitureMove =>
        CheckLockFurnitureClick
        || (TutorialStep)ExecutingNid
            is FocusFurniture1
                or FocusFurnitureLevelUpButton
                or FocusFurniture2
                or FocusFurnitureCompleteUpgrade
                or FocusFurnitureSpeedUpOrCompleteButton
                or CheckFurnitureUpgrade
                or FocusFurnitureSpeedUpConfirm
                or FormationLvUp_FocusFurnitureSkill
                or EquipmentComposite_FocusFurnitureEquipment
                or TechnologyLvUp_FocusFurnitureTechnology;

    public bool CheckLockFurnitureClick =>
        (TutorialStep)ExecutingNid
            is FocusEditRoomUISaveBtn
                or FocusFurnitureMenuUpgrade
                or FocusFurnitureSpeedUpButton
                or FocusEditRoomUISaveBtn2
                or FormationLvUp_FocusFurnitureMenuSkill
                or EquipmentComposite_FocusFurnitureMenuSkill
                or TechnologyLvUp_FocusFurnitureMenuTechnology
                or SectionMission2_FocusEditRoomUISaveBtn;

    /// <summary>The stage to fight: the tutorial's stand-in when the chosen one starts a step.</summary>
    public int TransTutorialStageID(int chooseStageID) =>
        StartFirst(_stageTutorialData, row => row.TriggerStageID == chooseStageID)?.TargetStageID ?? chooseStageID;

    public bool CheckTutorialStageID(int stageID) => _stageTutorialData.Exists(row => row.TargetStageID == stageID);

    /// <summary>
    /// The step that a finished section leads to, whether or not it could start; none when its lesson is not ready, so
    /// that the missions stay open rather than close for a lesson that does not come.
    /// </summary>
    public TutorialStep ExecuteSectionMissionGroupTutorial(int completeGroupID)
    {
        var step = SectionMissionGroupLesson(completeGroupID);
        if (step != None)
            ExecuteTutorial(step);
        return step;
    }

    /// <summary>
    /// As <see cref="ExecuteSectionMissionGroupTutorial"/>, but a claim that brought news (a new level, and what it opens)
    /// has it shown first, and the lesson waits until it has all been tapped away: the level's page would otherwise open
    /// over the lesson's talk or pointer at the next tap on the village.
    /// </summary>
    public TutorialStep ExecuteSectionMissionGroupTutorialAfterNews(int completeGroupID)
    {
        if (PlayerUtility.IsNewsDone)
            return ExecuteSectionMissionGroupTutorial(completeGroupID);
        var step = SectionMissionGroupLesson(completeGroupID);
        if (step == None)
            return None;
        PlayerUtility.CheckAndShowToppingUi();
        SectionLessonAfterNews = completeGroupID;
        AwaitNewsForSectionLesson();
        return step;
    }

    /// <summary>
    /// At an arrival in the village: a section's lesson put off behind news that could not start where the news ended,
    /// or whose wait a scene left behind, starts now, or once the news of the arrival is done.
    /// </summary>
    public void ArrivalExecuteSectionLessonAfterNews()
    {
        if (SectionLessonAfterNews == 0)
            return;
        if (PlayerUtility.IsNewsDone && canExecuteTutorial)
            StartSectionLessonAfterNews();
        else
            AwaitNewsForSectionLesson();
    }

    /// <summary>The wait ends with the scene, as every wait does; the lesson stays owed until it starts.</summary>
    private void AwaitNewsForSectionLesson()
    {
        if (_sectionLessonWait.IsEnabled())
            return;
        _sectionLessonWait = ECSUtility.CreateInvokeConditionEntity(
            () => PlayerUtility.IsNewsDone && canExecuteTutorial,
            StartSectionLessonAfterNews,
            removeWhenSystemTearDown: true
        );
    }

    private void StartSectionLessonAfterNews()
    {
        _sectionLessonWait = null;
        var step = SectionMissionGroupLesson(SectionLessonAfterNews);
        // A lesson done meanwhile, or no longer due, is owed no more; one refused here is tried at the next arrival.
        if (
            FindRow((int)step) is not { } row
            || CheckBranchTutorialGroupComplete(row.BranchGroup)
            || CheckBranchTutorialNidComplete(row.ID)
            || ExecuteTutorial(step)
        )
            SectionLessonAfterNews = 0;
    }

    /// <summary>
    /// The lesson of a claimed section, when what it points at is there: a lesson on a building that is not placed yet
    /// waits for the arrival that finds it placed, and the lesson on linking the account is not given to an account
    /// that is linked already, whose settings show no Link account to point at, so that its pointer would wait forever.
    /// </summary>
    private TutorialStep SectionMissionGroupLesson(int completeGroupID)
    {
        var step = (TutorialStep)_sectionGroupCompleteTutorialData.GetValueOrDefault(completeGroupID);
        if (step == CombineLegendNpc_ShowHeadTalkMessage1 && OwnsLegendOf(CombineLegendNpc_SortNpc))
            return None;
        return IsPrepared(step) ? step : None;
    }

    /// <summary>
    /// The lesson of the open section, started as the village is entered; one begun and cut off by a quit goes on from
    /// the village, and its first step is still the one named.
    /// </summary>
    public TutorialStep EnterGameExecuteSectionMissionGroupTutorial(int completeGroupID)
    {
        bool IsDue(TutorialData row) =>
            row.TriggerSectionMissionIDWhenEnterGame == completeGroupID && IsPrepared(StepOf(row));
        var rows = _enterGameSectionGroupCompleteTutorialData;
        return StepOf(StartFirst(rows, IsDue) ?? rows.Find(row => IsDue(row) && ResumeCutOffLesson(StepOf(row))));
    }

    /// <summary>
    /// At an arrival in the village after the chain: the lessons that begin elsewhere, and never at an arrival, go on
    /// from the village when a quit cut them off on their screens. Calling a legend, begun at a chapter's claim, waits
    /// for him not to be called yet: its way back, once he is, would point at tokens spent.
    /// </summary>
    public void ArrivalResumeLessonsCutOffElsewhere()
    {
        if (!OwnsLegendOf(CombineLegendNpc_SortNpc))
            ResumeCutOffLesson(CombineLegendNpc_ShowHeadTalkMessage1);
    }

    public TutorialStep EndStageExecuteTutorial(int stageID)
    {
        OweStageLessons(stageID);
        return StepOf(
            StartFirst(_endStageTriggerStageIDTutorialData, row =>
                row.EndTriggerStageID == stageID && IsPrepared(StepOf(row))
            )
        );
    }

    /// <summary>
    /// A stage's win earns the lessons that it begins; one whose answer a closed game never read is known only from the
    /// server's count at the next arrival, which begins them then, in the place of those of a win followed home.
    /// </summary>
    public void OweStageLessons(int stageID)
    {
        foreach (var row in _endStageTriggerStageIDTutorialData)
        {
            if (
                row.EndTriggerStageID == stageID
                && row.BranchGroup != 0
                && !CheckBranchTutorialGroupComplete(row.BranchGroup)
            )
                SetStageLessonOwed(row.ID, owed: true);
        }
    }

    /// <summary>
    /// At an arrival in the village: a lesson that a stage's win earned and that has not been given, such as one whose
    /// result the game was closed on, begins now, as it would have on coming home, and one cut off on its screens goes on
    /// from the village; one given since is owed no more.
    /// </summary>
    public void ArrivalExecuteOwedStageLessons()
    {
        foreach (var row in _endStageTriggerStageIDTutorialData)
        {
            if (!IsStageLessonOwed(row.ID))
                continue;
            if (CheckBranchTutorialGroupComplete(row.BranchGroup))
                SetStageLessonOwed(row.ID, owed: false);
            // Its first row is done as the village is reached; one cut off further on by a quit goes on from here.
            else if (!CheckExecutingTutorial(row.ID) && IsPrepared(StepOf(row)) && !ExecuteTutorial(row.ID))
                ResumeCutOffLesson(StepOf(row));
        }
    }

    private const string StageLessonOwedKey = "StageLessonOwed";

    /// <summary>
    /// A stage's win starts its lesson as an event: the lesson's first row is kept running only across the scene change
    /// home, and a relaunch before the village is reached would lose it, while the stage, won and stored by the server,
    /// never starts it again. So the win is kept on the device for the account until the lesson's group is done.
    /// </summary>
    private static bool IsStageLessonOwed(int row) => Preferences.GetInt(StageLessonOwedKeyOf(row)) != 0;

    private static void SetStageLessonOwed(int row, bool owed)
    {
        if (owed == IsStageLessonOwed(row))
            return;
        if (owed)
            Preferences.SetInt(StageLessonOwedKeyOf(row), 1);
        else
            Preferences.DeleteKey(StageLessonOwedKeyOf(row));
        Preferences.Save();
    }

    private static string StageLessonOwedKeyOf(int row) =>
        PlayerSession.Puid + StageLessonOwedKey + row.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void PlaceFurnitureExecuteTutorial()
    {
        const TutorialStep research = TechnologyLvUp_ShowHeadTalkMessage1;
        if (!CheckBranchTutorialGroupComplete((int)research) && IsPrepared(research))
            ExecuteTutorial(research);
    }

    /// <summary>
    /// The ring of a building whose upgrade is under way: once the main chain is done, the lesson on finishing early with
    /// diamonds, for the building that the lesson's first row names, while the finish costs some; in the last minute,
    /// which is free, the lesson would be untrue.
    /// </summary>
    public void UpgradeRingExecuteTutorial(GameEntity piece)
    {
        if (
            CheckMainTutorialComplete()
            && piece.nid.value == FirstParameterOf(CheckFurnitureUpgrade)
            && FurnitureUtility.GetFurnitureLevelUpgradeSpeedCost(piece) >= 1
        )
            ExecuteTutorial(CheckFurnitureUpgrade);
    }

    /// <summary>
    /// The rest of a running upgrade has turned free, or its time is up, while the lesson on finishing early with
    /// diamonds still points at Finish: its words no longer hold, so it gives way unfinished, pointer and all, and is told
    /// again at the next upgrade, as after a no to its price.
    /// </summary>
    public void UpgradeTurnedFreeExecuteTutorial()
    {
        if (!CheckExecutingTutorial(FocusFurnitureSpeedUpButton))
            return;
        Action[] pointers = [.. _onCompleteClickButton];
        StopTutorial(isChangeScene: false);
        foreach (var hide in pointers)
            hide();
    }

    /// <summary>
    /// A finished upgrade has been celebrated: after the lesson on finishing early, a word on the battle pass, once the
    /// pass is open to the warden.
    /// </summary>
    public void UpgradeShownExecuteTutorial()
    {
        if (
            CheckBranchTutorialNidComplete((int)FocusFurnitureSpeedUpConfirm)
            && PlayerUtility.CheckFunctionUnlock(GameDataEnum.GameEnum.ProgressUnlockFunction.BattlePass)
        )
            ExecuteTutorial(FocusBattlePassButton);
    }

    /// <summary>A stage battle has ended with legends among the fallen: the lesson on reviving them waits for the village.</summary>
    public void FallenInBattleExecuteTutorial(IEnumerable<GameEntity> fallen)
    {
        if (CheckMainTutorialComplete() && fallen.Any(npc => npc.isLegend))
            ExecuteTutorial(ForceBackToGameScene_KillNpc);
    }

    /// <summary>
    /// A stage battle's end is on its way with legends among the fallen: the lesson on reviving is owed on this device
    /// until its talk is saved, as the answer that starts it may be lost with a killed game while the server has laid
    /// the legends down.
    /// </summary>
    public void FallenInBattleSentOweTutorial(IEnumerable<GameEntity> fallen)
    {
        if (
            CheckMainTutorialComplete()
            && fallen.Any(npc => npc.isLegend)
            && !CheckBranchTutorialGroupComplete((int)ShowTalkMessage2_KillNpc)
        )
            SetStageLessonOwed((int)ForceBackToGameScene_KillNpc, owed: true);
    }

    /// <summary>
    /// At an arrival in the village after the chain: the lesson on reviving that a fallen legend earned and that no
    /// answer started, or whose talk a relaunch cut short, begins now while a legend still lies fallen; with none fallen,
    /// or its talk saved (the roster's way goes on from there), it is owed no more. Another lesson running keeps it for
    /// the next arrival.
    /// </summary>
    public void ArrivalExecuteOwedRevival()
    {
        const int Lesson = (int)ForceBackToGameScene_KillNpc;
        const int Talk = (int)ShowTalkMessage2_KillNpc;
        if (!IsStageLessonOwed(Lesson) || CheckExecutingTutorial(Lesson))
            return;
        if (
            CheckBranchTutorialGroupComplete(Talk)
            || CheckBranchTutorialNidComplete(Talk)
            || !NpcUtility.GetAllDeadNpcEntities().Exists(npc => npc.isLegend)
        )
            SetStageLessonOwed(Lesson, owed: false);
        else if (canExecuteTutorial)
            ExecuteTutorial(Lesson);
    }

    /// <summary>A lost battle's ways to grow stronger have shown: the lesson on research, once there is a library.</summary>
    public void DefeatExecuteTutorial(bool canResearch)
    {
        if (canResearch && CheckMainTutorialComplete())
            ExecuteTutorial(LoserWantToStronger_ShowMessage1);
    }

    /// <summary>
    /// A new level has been celebrated: when its page of new features announced the season pass, the pass is shown round
    /// once the main chain is done, after the rest of the news.
    /// </summary>
    public void LevelUpShownExecuteTutorial(int oldLevel, int newLevel)
    {
        var pass = GameDataManagerEx
            .Instance.All<UnlockFunctionData>()
            .FirstOrDefault(row =>
                AccountRules.FunctionOf(row) == GameDataEnum.GameEnum.ProgressUnlockFunction.BattlePass
            );
        if (pass is null || !LevelFeatures.CheckFeatureLevel(pass.UnlockLevel, oldLevel, newLevel))
            return;
        if (CheckMainTutorialComplete())
            ExecuteTutorialWhenQuiet(BattlePass_ShowHeadTalkMessage1);
    }

    /// <summary>
    /// Starts a lesson once every piece of news that waits for the player has been tapped away and the hub is on top, so
    /// that a pointer never stands over a card still to be closed, where each tap would take one away. Leaving the scene
    /// forgets it, as it forgets every wait.
    /// </summary>
    private void ExecuteTutorialWhenQuiet(TutorialStep step) =>
        ECSUtility.CreateInvokeConditionEntity(
            () => PlayerUtility.IsNewsDone && canExecuteTutorial && UIPanelManager.Inst.GetTopUI() is LobbyUI,
            () => ExecuteTutorial(step),
            removeWhenSystemTearDown: true
        );

    /// <summary>Completes a running step that waits for this building's upgrade.</summary>
    public void SetTutorialComplete_FocusFurniture(int furnitureNID)
    {
        if (ExecutingRow is not { } step || !int.TryParse(step.CustomizedPara1, out var wanted))
            return;
        var furniture = GameDataManagerEx.Instance.Find<FurnitureData>(furnitureNID);
        var isAwaited = step.CustomizedId switch
        {
            FocusFurnitureById => furnitureNID == wanted,
            FocusFurnitureByClass => furniture?.FurnitureClass == wanted,
            FocusFurnitureByLevel => furniture?.levelnumber >= wanted,
            _ => false,
        };
        if (isAwaited)
            SetTutorialComplete(step.ID);
    }

    /// <summary>
    /// A building's work has ended, however it ended: by the bubble over the building, its ring or its detail window. A
    /// step that points at that very building has what it waited for, also when the work's time ran out while the
    /// Herald still spoke and the bubble, not the building, takes the tap; and the chain's step that finishes the work
    /// early, left with no button to point at, is done too.
    /// </summary>
    public void UpgradeEndedExecuteTutorial(int furnitureNID)
    {
        _upgradeShowFollows = true;
        try
        {
            SetTutorialComplete_FurnitureUpgraded(furnitureNID);
            const TutorialStep finishing = FocusFurnitureSpeedUpOrCompleteButton;
            if (!SetTutorialComplete(finishing) && canExecuteTutorial)
                ExecuteMainTutorialElseComplete(finishing);
        }
        finally
        {
            _upgradeShowFollows = false;
        }
    }

    /// <summary>Set while the end of a building's work is heard, just before the show of its new level opens.</summary>
    private bool _upgradeShowFollows;

    private void SetTutorialComplete_FurnitureUpgraded(int furnitureNID)
    {
        if (
            ExecutingRow is { CustomizedId: FocusFurnitureById } step
            && IntOf(step.CustomizedPara1) is not 0 and var wanted
            && wanted == furnitureNID
        )
            SetTutorialComplete(step.ID);
    }

    /// <summary>
    /// Completes a running step that waits for a tap on a map object: one of a kind, or the player's own castle at that
    /// map order.
    /// </summary>
    public void SetTutorialComplete_FocusLandBattleObj(
        GameDataEnum.LandBattleEnum.LandBattleObjectType landBattleObjectType,
        int mapOrder
    )
    {
        if (ExecutingRow is not { } step || string.IsNullOrEmpty(step.CustomizedPara1))
            return;
        var isAwaited = (CustomizedType)step.CustomizedId switch
        {
            CustomizedType.FocusLandBattleSelfPlayerCastle => step.CustomizedPara1 == "1"
                && LandBattleManager.Inst.GetSelfPlayerCastleEntity() is { hasIndex: true } castle
                && castle.IsEnabled()
                && castle.index.value == mapOrder,
            CustomizedType.FocusLandBattleObj => int.TryParse(step.CustomizedPara1, out var kind)
                && kind == (int)landBattleObjectType,
            _ => false,
        };
        if (isAwaited)
            SetTutorialComplete(step.ID);
    }

    private static TutorialStep StepOf(TutorialData? row) => (TutorialStep)(row?.ID ?? 0);

    private static int FirstParameterOf(TutorialStep step) =>
        int.TryParse(FindRow((int)step)?.CustomizedPara1, out var value) ? value : 0;

    private static bool OwnsLegendOf(TutorialStep step) =>
        FirstParameterOf(step) is not 0 and var group && NpcUtility.GetNpcEntityByGroup(group) != null;

    private static bool HasPlacedFurnitureOf(TutorialStep step) =>
        FurnitureUtility
            .GetFurnituresEntityListByType(isInRoom: true, (FurnitureEnum.FurnitureClass)FirstParameterOf(step))
            .Count > 0;

    /// <summary>Whether what a branch is going to point at exists.</summary>
    private bool IsPrepared(TutorialStep branch) =>
        branch switch
        {
            FormationLvUp_ShowHeadTalkMessage1 => HasPlacedFurnitureOf(FormationLvUp_FocusFurnitureSkill),
            EquipmentComposite_ShowHeadTalkMessage1 => HasPlacedFurnitureOf(EquipmentComposite_FocusFurnitureEquipment),
            TechnologyLvUp_ShowHeadTalkMessage1 => HasPlacedFurnitureOf(TechnologyLvUp_FocusFurnitureTechnology),
            ShowTalkMessage_BindAccount => !SaveUtility.CheckBindAccount(),
            // It opens a Stranger's Letter, which a lesson cut off after the opening finds gone.
            ShowTalkMessage_UseItem => ItemUtility.GetItemsByFunction(ItemEnum.ItemFunction.LegendCard_Pack).Count > 0,
            FocusEditFurnitureButton2 => FurnitureUtility
                .GetFurnituresEntityListByKind(isInRoom: false, GameDataEnum.FurnitureEnum.FurnitureKind.Furniture)
                .Count > 0,
            FormationEquip_ShowMainUIButtonBar => CheckBranchTutorialGroupComplete(
                (int)FormationLvUp_ShowHeadTalkMessage1
            ),
            // The lesson ends on the hub's Missions, which must be open to be tapped.
            Battle3_EndBattleCheck => CheckMissionsOpen,
            _ => true,
        };

    private TutorialData? StartFirst(List<TutorialData> rows, Predicate<TutorialData> isTriggered) =>
        rows.Find(row => isTriggered(row) && ExecuteTutorial(row.ID));

    private void IndexTriggers()
    {
        Refill(_stageTutorialData, row => row.TriggerStageID);
        Refill(_enterGameSectionGroupCompleteTutorialData, row => row.TriggerSectionMissionIDWhenEnterGame);
        Refill(_endStageTriggerStageIDTutorialData, row => row.EndTriggerStageID);
        _sectionGroupCompleteTutorialData.Clear();
        foreach (var row in Rows.Where(row => row.TriggerSectionMissionID != 0))
            _sectionGroupCompleteTutorialData.TryAdd(row.TriggerSectionMissionID, row.ID);

        static void Refill(List<TutorialData> index, Func<TutorialData, int> trigger)
        {
            index.Clear();
            index.AddRange(Rows.Where(row => trigger(row) != 0));
        }
    }
}
