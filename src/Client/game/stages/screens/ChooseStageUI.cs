using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// The main stages and idle exploration: a carousel of the reached chapter's stages to pick one to fight, and below it
/// the stage the heroes explore, what they have gathered, and the ways to claim it or hurry it.
/// </summary>
public sealed partial class ChooseStageUI : AUI<ChooseStageUI>, IAnswersBackKey
{
    private const int NotExploringMessage = 11049;
    private const int ExploreFollowsMessage = 620020;
    private const int StartExploringMessage = 620021;
    private const int WinTheNewestFirstMessage = 620097;
    private const int AlreadyClearedMessage = 11039;
    private const int UnlockShownSeconds = 2;
    private const int BattleTeam = 1;

    [FromTemplate]
    private SceneObject Mask;

    [FromTemplate]
    private DeploySnapshotTool CloseButton;

    [FromTemplate]
    private DeploySnapshotTool ExploreButton;

    [FromTemplate]
    private DeploySnapshotTool FightButton;

    [FromTemplate(Optional = true)]
    private AutoSetCircleLightEffect? FightButtonCircleLightEffectPoint;

    [FromTemplate]
    private SceneObject ExploreButtonGroup;

    [FromTemplate]
    private DeploySnapshotTool ExploreRewardAutoSellButton;

    [FromTemplate]
    private GetExploreSpeedRewardUpUI ExploreSpeedUpUI;

    [FromTemplate]
    private SceneObject UnLock;

    [FromTemplate]
    public TurntableGroup turntableGroup;

    [FromTemplate]
    private BattleButtonBar BattleBtnBar;

    private GameEntity? _hideUnlock;

    /// <summary>The stage whose looks Fight and Explore show: the carousel's centre, or a card tapped beside it.</summary>
    private GameEntity? _buttonsShowFor;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static UIContext Ui => Contexts.sharedInstance.uI;
    private static PlayerCurrentStageComponent Progress => Game.playerCurrentStage;

    /// <summary>Points one of the player's team at the stage, with the centre's highlight, when this is open.</summary>
    public void SetFightBtnStyle(bool Lock)
    {
        FightButton.ApplyDeploy(Lock ? Looks.Disable : Looks.Normal);
        ExploreButton.ApplyDeploy(Lock ? Looks.Disable : Looks.Normal);
    }

    public void SwitchCurrentStageEffect(bool show)
    {
        if (turntableGroup.CenterSlot is not { } centre)
            return;
        centre.SetSlotStageEffect(show ? centre.Data?.StageEffect ?? 0 : -1);
    }

    public void RefreshUI()
    {
        SetCurrentStage();
        SetExploreUI();
    }

    protected override void onUiAwake()
    {
        MakeNpcMaps();
        ExploreSpeedUpUI.Init();
        ExploreSpeedUpUI.Hide();
        Mask.SetActive(false);
        AddOperateEvevnt();
        BattleBtnBar.AddOperateEvevnt();
        this.Watch(Game.playerFlagData.UnlockFunction, _ => BattleBtnBar.SetFunctionUnlock());
    }

    protected override void onBeforeOpenUi()
    {
        SetCurrentStage();
        SetExploreUI();
        var chapter = Progress.newestMainStageData?.Chapter ?? 0;
        turntableGroup.SetUIData([
            .. Game.GetEntities(GameMatcher.MainStage)
                .Where(stage => GameDataManagerEx.Instance.Find<StageData>(stage.nid.value)?.Chapter == chapter)
                .OrderBy(stage => stage.nid.value),
        ]);
        UnLock.SetActive(false);
        BattleBtnBar.SetFunctionUnlock();
    }

    protected override void onAfterOpenedUi()
    {
        turntableGroup.OpenStageShow();
        var tutorial = TutorialManager.Inst;
        tutorial.SetTutorialComplete(TutorialStep.Battle1_FocusBattleButton);
        switch (Progress.newestMainStageNID.Value)
        {
            case 3:
                if (tutorial.canExecuteTutorial && FightButtonCircleLightEffectPoint is not null)
                    FightButtonCircleLightEffectPoint.ShowCircleLightEffect(true);
                break;
            case 2:
                tutorial.ExecuteTutorial(TutorialStep.Battle1_ShowHeadTalkMessage2);
                tutorial.ExecuteTutorial(TutorialStep.Explore_ShowHeadTalkMessage1);
                break;
            case 1:
                tutorial.ExecuteTutorial(TutorialStep.Battle1_FocusOpenBattleVersusUIButton);
                break;
        }
        tutorial.SetTutorialComplete(TutorialStep.FormationEquip_FocusOpenChooseStageUIButton);
        tutorial.SetTutorialComplete(TutorialStep.FocusGotoDungeonButton_Part3);
    }

    protected override void onAfterClosedUi()
    {
        ClearUpdateEntity();
        ExploreSpeedUpUI.Hide();
        ECSUtility.Cancel(ref _hideUnlock);
    }

    protected override void onDestroy() => DestroyExploreShowEntities();

    private static void SetCurrentStage() => Ui.currentChooseStage.stageNID.Value = Progress.newestMainStageNID.Value;

    private void AddStageChoosenCallBack()
    {
        turntableGroup.OnStageChoosen += ChangeBottomButton;
        turntableGroup.OnStageChoosen += PlayUnLock;
    }

    private void AddOperateEvevnt()
    {
        AddStageChoosenCallBack();
        CloseButton.WireClose();
        ExploreRewardAutoSellButton.WireButton(OpenRewardPreview);
        ExploreButton.WireButton(StartExploring);
        ExploreSpeedUpButton.WireButton(ShowExploreSpeedUpUI);
        GetRewardsButton.WireButton(GetExploreReward);
        EventListener.For(FightButton.SceneObject).Clicked = _ => Fight();
    }

    /// <summary>
    /// A main stage is fought until it is won: a cleared one, turned to or tapped, offers its exploration and no fight,
    /// since the line-up would refuse it. A locked one has both greyed already.
    /// </summary>
    private void ChangeBottomButton(GameEntity stage)
    {
        _buttonsShowFor = stage;
        if (DungeonUtility.GetStageStatus(stage) == StageStatus.Lock)
            return;
        FightButton.ApplyDeploy(IsWon(stage) ? Looks.Disable : Looks.Normal);
        // Only a cleared stage can be explored; a tap on one not yet won still says so.
        ExploreButton.ApplyDeploy(
            stage.hasNid && DungeonUtility.CheckStageComplete(stage.nid.value) ? Looks.Normal : Looks.Disable
        );
    }

    private static bool IsWon(GameEntity? stage) =>
        stage is { isMainStage: true, hasRecieveReward: true } && stage.recieveReward.HasReceived.Value;

    /// <summary>Shows the banner of a stage that is seen for the first time since it opened.</summary>
    private void PlayUnLock(GameEntity stage)
    {
        if (!SaveUtility.SaveStageAnimationLevel(stage.nid.value))
            return;
        UnLock.SetActive(true);
        foreach (var tween in UnLock.GetAllInChildren<Tweener>(includeInactive: true))
            tween.Restart();
        ECSUtility.Cancel(ref _hideUnlock);
        _hideUnlock = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            UnlockShownSeconds,
            () =>
            {
                if (UnLock.IsAlive)
                    UnLock.SetActive(false);
            },
            removeWhenSystemTearDown: true
        );
    }

    private void SwitchFightButtonCircleLightEffect(bool isShow)
    {
        if (FightButtonCircleLightEffectPoint is not null && Progress.newestMainStageNID.Value == 3)
            FightButtonCircleLightEffectPoint.ShowCircleLightEffect(isShow);
    }

    private void SwitchMask(bool show) => Mask.SetActive(show);

    private void Fight()
    {
        if (FightButton.deployName == Looks.Disable)
        {
            TellWhatOpensTheCentre();
            return;
        }
        PlayExploreAnimation(false);
        SwitchCurrentStageEffect(false);
        SwitchFightButtonCircleLightEffect(false);
        // A dungeon or the road, opened above this screen, chooses a stage of its own; this button fights a main stage.
        if (
            GameDataManagerEx.Instance.Find<StageData>(Ui.currentChooseStage.stageNID.Value)
            is not { StageType: (int)GameDataEnum.Stage.StageType.Stage }
        )
            SetCurrentStage();
        BattleVersusUI.OpenUI(
            BattleVersusUI.Param.EnemyIsMonser(BattleTeam, Ui.currentChooseStage.stageNID.Value, AfterLineUp)
        );
    }

    /// <summary>
    /// The greyed buttons of a locked stage say which stage opens the way: the newest, the one to win next; a won
    /// stage's greyed Fight says that it is won. While the carousel turns they are greyed too, and say nothing.
    /// </summary>
    private void TellWhatOpensTheCentre()
    {
        if (turntableGroup.bMouseHold)
            return;
        var shown = _buttonsShowFor ?? turntableGroup.StartInputStageEntity;
        if (DungeonUtility.GetStageStatus(shown) != StageStatus.Lock)
        {
            if (IsWon(shown))
                Toast.Show(MesUtility.GetMes(AlreadyClearedMessage), Toast.NoteSeconds);
            return;
        }
        if (GameDataManagerEx.Instance.Find<StageData>(Progress.newestMainStageNID.Value) is { } newest)
            Toast.Show(WinTheNewestFirstMessage, newest.Chapter, newest.Stage);
    }

    /// <summary>Back from the line-up: the stages and the exploration may have moved on.</summary>
    private void AfterLineUp()
    {
        SetCurrentStage();
        SetExploreUI();
        SwitchCurrentStageEffect(true);
        SwitchFightButtonCircleLightEffect(true);
    }

    /// <summary>
    /// What exploring can find opens over the stages, whose exploring team plays on beneath it: its window dims the scene
    /// and covers what it overlaps of it, so the well beside it shows the team rather than an empty sheet.
    /// </summary>
    private void OpenRewardPreview()
    {
        SwitchCurrentStageEffect(false);
        SwitchFightButtonCircleLightEffect(false);
        var rewards =
            PlayerUtility.IsPlayerExploring() && Progress.currentExploreStageData is { } explored
                ? DungeonUtility.GetStageExploreRewardCompositeData(explored, showMoneyAndExp: true)
                : null;
        ExploreRewardPreviewUI.OpenUI(new(rewards, () =>
            {
                PlayExploreAnimation(true);
                SwitchCurrentStageEffect(true);
                SwitchFightButtonCircleLightEffect(true);
            }));
    }

    /// <summary>Exploring starts with the first cleared stage; from then on it follows each stage won.</summary>
    private void StartExploring()
    {
        if (
            ExploreButton.deployName == Looks.Disable
            && DungeonUtility.GetStageStatus(_buttonsShowFor ?? turntableGroup.StartInputStageEntity)
                == StageStatus.Lock
        )
        {
            TellWhatOpensTheCentre();
            return;
        }
        if (PlayerUtility.IsPlayerExploring())
        {
            Toast.Show(ExploreFollowsMessage);
            return;
        }
        var chosen = Ui.currentChooseStage.stageNID.Value;
        if (!DungeonUtility.CheckStageComplete(chosen))
        {
            Toast.Show(StartExploringMessage);
            return;
        }
        DungeonUtility.ExploreStartNewProcess(chosen, _ => SetExploreUI());
    }

    /// <summary>
    /// Opens once the server has said what the explorers hold, as from the chapters: the running figures add the gaps
    /// since then to it, and a fresh log-in knows nothing of what was gathered before.
    /// </summary>
    public static void OpenKnowingTheFinds()
    {
        if (PlayerUtility.IsPlayerExploring())
            DungeonModel.Inst.SendGetExploreRewardRequest(speedUp: false, takeReward: false, _ => Open());
        else
            Open();
    }

    /// <summary>The back key closes the speed-up offer first, as its Cancel does, before it closes the stages.</summary>
    public bool AnswerBackKey()
    {
        if (!ExploreSpeedUpUI.IsShown)
            return false;
        ExploreSpeedUpUI.Cancel();
        return true;
    }

    private void ShowExploreSpeedUpUI()
    {
        if (!PlayerUtility.IsPlayerExploring())
        {
            Alert.Refuse(MesUtility.GetMes(NotExploringMessage));
            return;
        }
        // The offer dims the exploring team beneath it and covers what it overlaps, as a window over the stages does.
        ExploreSpeedUpUI.Show();
    }
}
