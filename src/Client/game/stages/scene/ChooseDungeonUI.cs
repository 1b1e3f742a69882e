/*
 * Runs the chapter map screen and keeps one panel selected on it at a time. onUiAwake prepares and
 * closes the panels once; each opening then picks a panel from the player's newest main stage and
 * follows the scene's purpose through OpenPage, the route the mode buttons take as well. Panel
 * changes end in Select, which closes the old panel before it dresses the new one. The chosen map,
 * chapter and stage live in the UI context's currentChooseStage, where the map panels read and
 * write them too. The war and the road wait for the server first, so their callbacks check that
 * this screen is still alive.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;

namespace Tarnhollow;

/// <summary>
/// The chapter map of the stage-select scene: a map picture with one panel on it (a map's chapters, the road or the
/// war), a flag on the newest chapter, and the buttons of the modes. It opens the page of the scene's purpose.
/// </summary>
public sealed class ChooseDungeonUI : AUI<ChooseDungeonUI, ChooseDungeonUI.Param>
{
    private const int ResettingMessage = 620045;
    /// <summary>
    /// For this many seconds after the stored end of the war's period, a visit starts a wait
    /// instead of asking for a reset.
    /// </summary>
    private const float ResetWaitSeconds = 60;
    private const int RoadPassCommodity = 1005;
    private const int MostToBuy = 50;

    [FromTemplate]
    private SceneObject Mask;

    [FromTemplate]
    private Panel ScrollViewPanel;

    [FromTemplate]
    private TextureWidget MapTexture;

    [FromTemplate]
    public FlagAnimation FlagObject;

    [FromTemplate]
    private DeploySnapshotTool MainStageBtn;

    [FromTemplate]
    private DeploySnapshotTool EveryDayMissBtn;

    [FromTemplate]
    private DeploySnapshotTool ActiveBtn;

    [FromTemplate]
    private DeploySnapshotTool WarBtn;

    [FromTemplate]
    private DeploySnapshotTool ArenaBtn;

    [FromTemplate]
    private EveryDayGroup everyDay;

    [FromTemplate]
    private WarMapGroup WarGroup;

    [FromTemplate]
    private List<DungeonMapGroup> MapGroups = [];

    [FromTemplate]
    private SceneObject SideStageChestPanel;

    [FromTemplate]
    private DeploySnapshotTool BackButton;

    /// <summary>
    /// The template may lack this object, so its use is null-checked.
    /// </summary>
    [FromTemplate(Optional = true)]
    private SceneObject? FxObjects;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? BuyConsumeItemButton;

    /// <summary>The difficulty buttons of a map; a map shows one difficulty, so their taps choose nothing yet.</summary>
    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? EasyBtn;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? NormalBtn;

    private readonly List<DungeonUIPanel> DungeonPanel = [];
    /// <summary>
    /// Null until the first Select. SwitchTo and the war button compare against it to tell whether
    /// a panel is already shown.
    /// </summary>
    private DungeonUIPanel? currentMapGroup;
    /// <summary>
    /// The tabs that Select sets against each other. ArenaBtn is left out, since the arena opens a
    /// page of its own and has no panel here.
    /// </summary>
    private DeploySnapshotTool[] Btns = [];

    private static GameContext Game => Contexts.sharedInstance.game;
    private static CurrentChooseStageComponent Choice => Contexts.sharedInstance.uI.currentChooseStage;

    public sealed record Param(ScenePurposeType ScenePurpose);

    protected override bool checkParam(Param param) => param is not null;

    protected override void onUiAwake()
    {
        // Filled before anything can call Select, which walks this array to put the other tabs
        // back.
        Btns = [WarBtn, MainStageBtn, EveryDayMissBtn, ActiveBtn];
        // A function unlocked while the screen exists frees its button without the screen being
        // opened again.
        this.Watch(Game.playerFlagData.UnlockFunction, _ => ShowUnlocks());
        for (var i = 0; i < MapGroups.Count; i++)
        {
            // Maps are numbered from 1 and the list from 0, so the first group serves map 1.
            // OpendefaultMap subtracts the 1 again.
            MapGroups[i].init(new(i + 1));
            MapGroups[i].Close();
            DungeonPanel.Add(MapGroups[i]);
        }
        everyDay.init(new(0));
        everyDay.Close();
        DungeonPanel.Add(everyDay);
        WarGroup.init(new(0));
        WarGroup.Close();
        DungeonPanel.Add(WarGroup);
        WireButtons();
    }

    protected override void onBeforeOpenUi()
    {
        // The default panel comes first, so the map has something to show while OpenPage waits for
        // an answer, or if the war or the road refuses to open.
        OpendefaultMap();
        OpenPage(paramData.ScenePurpose);
        ShowUnlocks();
    }

    public void ShowSpecialDepthObjects(bool show) => FxObjects?.SetActive(show);

    public void SwitchMask(bool show) => Mask.SetActive(show);

    public void AfterUiAutoShow()
    {
        SwitchMask(false);
        PlayerUtility.CheckAndShowToppingUi();
    }

    public void OpendefaultMap()
    {
        // Without a newest main stage there is nothing to choose, and the choice, picture and
        // panel stay as they are.
        if (Game.playerCurrentStage.newestMainStageData is not { } row)
            return;
        // The map goes in before the chapter, because SetCurrentChapter looks up the newest stage
        // by the map already chosen.
        Choice.map.Value = row.Map;
        SetCurrentChapter(row.Chapter);
        MapTexture.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.DungeonActivity, row.Picture);
        switch ((StageType)row.StageType)
        {
            // A map beyond the groups matches no case: with three groups, map 4 gives index 3,
            // which fails the test. The picture changes then, but the selected panel does not.
            case StageType.Stage when row.Map - 1 < MapGroups.Count:
                Select(MapGroups[row.Map - 1], MainStageBtn);
                break;
            case StageType.WarStage:
                Select(WarGroup, WarBtn);
                break;
            case StageType.DayStage:
                Select(everyDay, EveryDayMissBtn);
                break;
        }
        CentreOnFlag();
    }

    public void SwitchToWarMap(bool force) => SwitchTo(WarGroup, WarBtn, DungeonUtility.GetWarMapTextureName(), force);

    public void SwitchToEveryDay(bool force) =>
        SwitchTo(everyDay, EveryDayMissBtn, DungeonUtility.GetDayMapTextureName(), force);

    /// <summary>
    /// Keeps chapter and stage in step: the stage becomes the newest one of that chapter for the
    /// map and difficulty chosen at the moment of the call. A caller that also changes the map must
    /// do so first.
    /// </summary>
    public void SetCurrentChapter(int chapter)
    {
        Choice.chapter.Value = chapter;
        Choice.stageNID.Value = DungeonUtility.GetNewestStageIDByChapter(
            Choice.map.Value,
            Choice.dfficulty.Value,
            chapter
        );
    }

    /// <summary>
    /// Changes the stage alone; map and chapter keep their values, so the caller must pass a stage
    /// that belongs to them.
    /// </summary>
    public void SetCurrentStage(int stageId) => Choice.stageNID.Value = stageId;

    public void EnterChooseStageUI(int chapter)
    {
        // The choice is written before the stage screen opens, so that screen starts from this
        // chapter.
        SetCurrentChapter(chapter);
        ChooseStageUI.Open();
    }

    /// <summary>Shows what a stage's chest gave, though the map that opened it may have gone with its scene since.</summary>
    public static void HandleGetStageTreasureRequest(GetTreasureRewardResult result, DeploySnapshotTool chest)
    {
        if (!result.IsSuccess)
            return;
        RewardAnimationUI.ShowWhatCame(result.Rewards, isQueued: true);
        if (chest.IsAlive)
            chest.ApplyDeploy("ChestOpened");
    }

    /// <summary>Refuses while the war is being reset; otherwise learns the period, and resets the war once it has passed.</summary>
    public void CheckAndShowWarMapProcess()
    {
        if (WarUtility.GetResetCountDownEntity() is not null)
        {
            Alert.Show(ResettingMessage);
            return;
        }
        ConnectingUI.Open();
        LoginModel.Inst.SendGetServerInfoRequest(info =>
        {
            // The answer can arrive after the scene has gone. The spinner is closed even then,
            // since it was opened before the request and would otherwise stay up.
            if (!info.IsSuccess || !this.IsAlive)
            {
                ConnectingUI.Close();
                return;
            }
            // With no stored end the value is 0, which is the year 1 as a DateTime. Unless the
            // server also answers 0, the time passed is then far beyond a minute and the war is
            // reset at once.
            var stored = Game.hasWarEndTime ? Game.warEndTime.endTimeTicks : 0;
            // Equal ends mean that the period kept here is still the server's, so the war can be
            // shown once an opponent is known.
            if (info.WarStageEndTime == stored)
            {
                if (WarUtility.DoesNeedToUpdateEnemy())
                    WarModel.Inst.SendGetWarEnemyRequest(_ => Switched(force: false));
                else
                    Switched(force: false);
                return;
            }
            var passed = (ServerTime.Inst.DateTime - new DateTime(stored)).TotalSeconds;
            // Below 0 the stored period has not run out, yet the server names another, so waiting
            // would serve nothing. From 60 seconds on the wait is over. In between, say at 20
            // seconds, the countdown below is started with the 20 already passed.
            if (passed < 0 || passed >= ResetWaitSeconds)
            {
                // Forced, because the war panel may be the one on show; without force SwitchTo
                // would return early and leave the old period's stages and countdown.
                WarModel.Inst.SendResetWarRequest((_, _) => Switched(force: true));
                return;
            }
            WarUtility.CreateResetCountDownEntity((float)passed);
            // The war stays shut during the wait, so the map returns to the newest main stage.
            OpendefaultMap();
            Alert.Show(ResettingMessage);
            ConnectingUI.Close();
        });

        // Ends each path that leads to the war panel. The spinner closes whether or not the map
        // still exists.
        void Switched(bool force)
        {
            if (this.IsAlive)
                SwitchToWarMap(force);
            ConnectingUI.Close();
        }
    }

    private void OpenPage(ScenePurposeType purpose)
    {
        // Each case has to lower the mask again, through AfterUiAutoShow or SwitchMask; a new case
        // that forgets it leaves the mask up.
        SwitchMask(true);
        switch (purpose)
        {
            case ScenePurposeType.Arena:
                ArenaUI.Open();
                AfterUiAutoShow();
                break;
            case ScenePurposeType.War:
                CheckAndShowWarMapProcess();
                AfterUiAutoShow();
                break;
            case ScenePurposeType.UnlimitRoad:
                SwitchMask(false);
                // The road's page counts down to its period's end, which may have passed since it was last read.
                UnlimitRoadUtility.CheckPeriodThen(() =>
                {
                    if (this.IsAlive && IsOpeningOrOpened)
                        SwitchToEveryDay(force: false);
                    ConnectingUI.Close();
                });
                break;
            case ScenePurposeType.ActivityBattle:
                // The mask stays up until the callback runs. The answer itself is not looked at,
                // so the page opens either way.
                DungeonModel.Inst.SendGetAllActivityStagesRequest(_ =>
                {
                    EverydayDungeonUI.Open();
                    AfterUiAutoShow();
                });
                break;
            // Takes the purposes without a case of their own, among them Main, which
            // DungeonController passes when no scene change is on record.
            default:
                if (PlayerUtility.IsPlayerExploring())
                    DungeonModel.Inst.SendGetExploreRewardRequest(false, false, _ => OpenStageScreen());
                else
                    OpenStageScreen();
                break;
        }
    }

    private void OpenStageScreen()
    {
        var ui = Contexts.sharedInstance.uI;
        if (ui is { hasPlayFlagAnimation: true, playFlagAnimation.value: true })
        {
            AirWallUI.OpenUI(new(FlagObject.AnimPlayTime));
            // The stage screen waits exactly as long as the flag's animation plays, and the air
            // wall is opened for the same time.
            ECSUtility.CreateInvokeEntity(SleepStatusEnum.None, FlagObject.AnimPlayTime, ChooseStageUI.Open, true);
        }
        else
        {
            ChooseStageUI.Open();
        }
        AfterUiAutoShow();
    }

    /// <summary>
    /// The looks set here are also the lock itself: a tap on a wired mode button reads its look,
    /// not the unlock state. Code that gives a locked button another look would open its page.
    /// </summary>
    private void ShowUnlocks()
    {
        Gate(WarBtn, ProgressUnlockFunction.WarBattle);
        Gate(ActiveBtn, ProgressUnlockFunction.Activity);
        Gate(ArenaBtn, ProgressUnlockFunction.PVP);
        Gate(EveryDayMissBtn, ProgressUnlockFunction.DayStage);

        static void Gate(DeploySnapshotTool button, ProgressUnlockFunction function) =>
            button.ApplyDeploy(PlayerUtility.CheckFunctionUnlock(function) ? Looks.Normal : Looks.Disable, force: true);
    }

    private void WireButtons()
    {
        BuyConsumeItemButton?.WireButton(() =>
            MultipleUseUI.OfferToBuy(ShopUtility.GetShop(RoadPassCommodity), MostToBuy, _ =>
                everyDay.SetConsumeItemText()
            )
        );
        BackButton.WireButton(() => SceneManager.Inst.ChangeToGameScene(ScenePurposeType.Dungeon));
        MainStageBtn.WireButton(() =>
        {
            if (MainStageBtn.deployName != Looks.MouseDown)
                OpendefaultMap();
        });
        Wire(ActiveBtn, ProgressUnlockFunction.Activity, () => OpenPage(ScenePurposeType.ActivityBattle));
        Wire(EveryDayMissBtn, ProgressUnlockFunction.DayStage, () => OpenPage(ScenePurposeType.UnlimitRoad));
        // The press gives a chosen tab its resting look back; the war page already shown is chosen again.
        Wire(WarBtn, ProgressUnlockFunction.WarBattle, () =>
        {
            if (currentMapGroup == WarGroup)
                WarBtn.ApplyDeploy(Looks.MouseDown);
            else
                OpenPage(ScenePurposeType.War);
        });
        Wire(ArenaBtn, ProgressUnlockFunction.PVP, () => OpenPage(ScenePurposeType.Arena));

        static void Wire(DeploySnapshotTool button, ProgressUnlockFunction function, Action open) =>
            button.WireButton(() =>
            {
                if (button.deployName == Looks.Disable)
                    Toast.ShowLocked(function);
                else
                    open();
            });
    }

    private void SwitchTo(DungeonUIPanel panel, DeploySnapshotTool button, string picture, bool force)
    {
        // A panel already shown needs no rebuilding, only its tab's chosen look back. Callers
        // whose stages have changed underneath pass force.
        if (currentMapGroup == panel && !force)
        {
            button.ApplyDeploy(Looks.MouseDown);
            return;
        }
        MapTexture.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.DungeonActivity, picture);
        Select(panel, button);
        // Runs after the new picture and Select, since it measures the one and reads the flag
        // position set by the other.
        CentreOnFlag();
        DungeonUIPanel.RefreshChestPanel(SideStageChestPanel);
    }

    private void Select(DungeonUIPanel panel, DeploySnapshotTool button)
    {
        // Closing comes first even when the same panel is chosen again: it sends the chest icons
        // home and stops the war's countdown, so that Open starts a new one from the current
        // period's end.
        currentMapGroup?.Close();
        FlagObject.ClearParticle();
        currentMapGroup = panel;
        panel.Open();
        panel.SetButtonsStyleAndFlag(FlagObject);
        panel.SetSideStageButtons(StageDifficulty.Easy);
        // The icons hang in one shared chest panel while their own panel is shown; its Close takes
        // them back.
        panel.SetSideStageChestIconTo(SideStageChestPanel.Transform);
        // A locked tab keeps its disabled look here, because the look is what stops its tap.
        foreach (var other in Btns)
            if (other != button && other.deployName != Looks.Disable)
                other.ApplyDeploy(Looks.Normal);
        button.ApplyDeploy(Looks.MouseDown);
    }

    /// <summary>Scrolls the map so that the flag is in view, as far as the picture reaches.</summary>
    private void CentreOnFlag()
    {
        var view = ScrollViewPanel.ViewSize;
        var map = new Vector2(MapTexture.Width, MapTexture.Height);
        var flag = FlagObject.CacheTransform.LocalPosition;
        var reach = (view - map) * 0.5f;
        var x = Math.Abs(flag.X) > reach.X ? reach.X * (flag.X < 0 ? -1 : 1) : flag.X;
        var y = Math.Abs(flag.Y) > reach.Y ? reach.Y * (flag.Y < 0 ? -1 : 1) : flag.Y;
        ScrollViewPanel.ClipOffset = new(x, y);
        // The panel moves opposite to its clip offset, so the visible window stays in place while
        // the map slides beneath it.
        ScrollViewPanel.Transform.LocalPosition = new(-x, -y, -flag.Z);
    }
}
