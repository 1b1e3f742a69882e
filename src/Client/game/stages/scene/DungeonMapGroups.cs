/*
 * Holds the two kinds of stage panel that ChooseDungeonUI puts on its map: a story map's chapters
 * with their side stages, and the war. Each is initialised once; on selection it is opened, given
 * its button looks and the flag, and lends its chest icons to a shared panel until Close fetches
 * them back. Taps write the chosen stage to the UI context or go on to the stage screen, a chest
 * request or the line-up. The war panel also runs a countdown between Open and Close, whose end
 * starts the wait before the war's reset.
 */
namespace Tarnhollow;

/// <summary>A map's panel on the chapter map: its chapter buttons, with the flag on the newest, and its side stages.</summary>
public sealed class DungeonMapGroup : DungeonUIPanel
{
    [FromTemplate]
    public Transform ChapterGroup;

    [FromTemplate]
    public Transform SideStageGroup;

    private const int ChapterName = 620010;
    private const string ChapterNameObject = "Name";

    public List<DeploySnapshotTool> ChapterButtons = [];
    public List<SideStageSlot> SideStageButtonSlots = [];
    /// <summary>
    /// The map's number, counted from 1. It is compared with the newest stage's map to tell passed,
    /// current and future maps apart.
    /// </summary>
    public int Map;

    /// <summary>
    /// Read afresh at each use, so looks and taps follow the player's progress. It is null while no
    /// newest main stage is known, and the methods here then do nothing.
    /// </summary>
    private static StageData? Newest => Contexts.sharedInstance.game.playerCurrentStage.newestMainStageData;

    public override void init(Parem parem)
    {
        Map = parem.MapID;
        // The order of the children gives the buttons their chapters: the first is chapter 1.
        // Moving a button in the template changes what it opens.
        ChapterButtons = ChapterGroup.SceneObject.GetAllInChildren<DeploySnapshotTool>(includeInactive: true);
        SideStageButtonSlots = SideStageGroup.SceneObject.GetAllInChildren<SideStageSlot>(includeInactive: true);
        // Each marker says which chapter it opens: the map's own, numbered as the stages number them.
        var chapters = GameDataManagerEx
            .Instance.All<StageData>()
            .Where(row => row.StageType == (int)Stage.StageType.Stage && row.Map == Map)
            .Select(row => row.Chapter)
            .Distinct()
            .Order()
            .ToList();
        for (var i = 0; i < ChapterButtons.Count; i++)
        {
            // A copy for each pass; the loop's own i is shared by the closures and would have its
            // final value by the time of a tap.
            var chapter = i + 1;
            ChapterButtons[i].WireButton(() => OnChpaterClick(chapter));
            // A button beyond the last chapter in the data keeps the text it has.
            if (i < chapters.Count)
                ChapterButtons[i]
                    .Transform.Parent?.Find(ChapterNameObject)
                    ?.Get<Label>()
                    ?.SetMessage(ChapterName, chapters[i]);
        }
        foreach (var slot in SideStageButtonSlots)
        {
            slot.Init();
            slot.Button.WireButton(() => OnSideStageClick(slot));
        }
    }

    public override bool SetButtonsStyleAndFlag(FlagAnimation flag)
    {
        if (Newest is not { } newest)
            return false;
        for (var i = 0; i < ChapterButtons.Count; i++)
        {
            var chapter = i + 1;
            // Map counts before chapter. With the newest stage in map 2, chapter 3, the whole of
            // map 1 is open, map 2 is open up to chapter 3, and map 3 is shut.
            var isOpen = Map < newest.Map || (Map == newest.Map && chapter <= newest.Chapter);
            ChapterButtons[i].ApplyDeploy(isOpen ? Looks.Normal : Looks.Disable);
            if (Map == newest.Map && chapter == newest.Chapter)
                flag.SetFlagPosition(ChapterButtons[i].CacheTransform.Position);
        }
        // Called for other maps too, with false, so the flag learns that the newest chapter is not
        // on this panel.
        flag.SetFlagAction(Map == newest.Map, this);
        return true;
    }

    public override bool SetSideStageButtons(StageDifficulty difficulty)
    {
        if (Newest is not { } newest)
            return false;
        foreach (var slot in SideStageButtonSlots)
        {
            // A slot without a stage at this difficulty keeps the look it has.
            if (GameDataManagerEx.Instance.Find<StageData>(slot.GetStageID(difficulty)) is not { } row)
                continue;
            // The newest chapter itself counts as open, so its side stages are handed to
            // SetSideButton.
            if (Map > newest.Map || (Map == newest.Map && row.Chapter > newest.Chapter))
                slot.Button.ApplyDeploy(Looks.Disable);
            else
                slot.SetSideButton(difficulty);
        }
        return true;
    }

    public override bool SetSideStageChestIconTo(Transform parent)
    {
        // Keeping the world position leaves each icon where it was drawn, though its parent
        // changes.
        foreach (var slot in SideStageButtonSlots)
            slot.ChestIcon.Transform.SetParent(parent, keepWorld: true);
        return true;
    }

    public override bool ResetStageChestIcon()
    {
        foreach (var slot in SideStageButtonSlots)
            slot.ChestIcon.Transform.SetParent(slot.CacheTransform, keepWorld: true);
        return true;
    }

    public override void Close()
    {
        // The icons go home before the panel closes. Otherwise they would stay in the shared chest
        // panel and show on top of the next map.
        ResetStageChestIcon();
        base.Close();
    }

    /// <summary>The stage screen shows only the newest chapter's stages, so an earlier chapter leads nowhere.</summary>
    public void OnChpaterClick(int chapter)
    {
        if (Newest is not { } newest || chapter < newest.Chapter || !ChooseDungeonUI.HadInstance)
            return;
        // An exploring player's rewards are asked for first, and the stage screen opens in the
        // callback without a look at the answer.
        if (PlayerUtility.IsPlayerExploring())
            DungeonModel.Inst.SendGetExploreRewardRequest(false, false, _ =>
                ChooseDungeonUI.Inst.EnterChooseStageUI(chapter)
            );
        else
            ChooseDungeonUI.Inst.EnterChooseStageUI(chapter);
    }

    /// <summary>
    /// A tap has three outcomes: nothing when the stage is unknown or its chest is taken, choosing
    /// the stage when its reward has not been received, and asking for the chest when it has.
    /// </summary>
    public void OnSideStageClick(SideStageSlot slot)
    {
        var choice = Contexts.sharedInstance.uI.currentChooseStage;
        var stageId = slot.GetStageID(choice.dfficulty.Value);
        if (DungeonUtility.GetStageEntityByNid(stageId) is not { hasRecieveStageTreasureReward: true } stage)
            return;
        if (stage.recieveStageTreasureReward.value)
            return;
        if (!stage.recieveReward.HasReceived.Value)
        {
            choice.stageNID.Value = stageId;
            return;
        }
        // Inactive children are included, so that no tween hidden at the moment starts up again
        // later.
        foreach (var tween in slot.Button.SceneObject.GetAllInChildren<Tweener>(includeInactive: true))
            tween.Enabled = false;
        DungeonModel.Inst.SendGetStageTreasureRequest(stageId, result =>
            ChooseDungeonUI.HandleGetStageTreasureRequest(result, slot.Button)
        );
    }
}

/// <summary>The war's panel on the chapter map: its stages with the flag, the period's countdown and the war's buttons.</summary>
public sealed class WarMapGroup : DungeonUIPanel
{
    private const int ResetQuestionMessage = 1625;
    private const int ResetMessage = 1624;
    private const int ResettingMessage = 620045;
    private const int NoHornMessage = 620050;
    private const int RewardSorting = 10;
    private const int WarTeam = 4;

    [FromTemplate]
    public Transform StageGroup;

    [FromTemplate]
    public DeploySnapshotTool WarResetBtn;

    [FromTemplate]
    public DeploySnapshotTool WarShopBtn;

    [FromTemplate]
    public DeploySnapshotTool WarBlessingBtn;

    [FromTemplate]
    public SceneObject WarTipBtn;

    [FromTemplate]
    public SceneObject TimeGroup;

    [FromTemplate]
    public Label CountDownTimeText;

    public List<WarStageSlot> StageButtons = [];

    /// <summary>
    /// The repeating entity behind Tick. It is null before the first Open, and Close or the
    /// period's end cancels it.
    /// </summary>
    private GameEntity? _countdown;
    /// <summary>
    /// Read once when the countdown starts. A new period shows only after Close and Open, which is
    /// why a reset switches to this panel with force.
    /// </summary>
    private DateTime _ends;
    private int _remain;
    /// <summary>
    /// Chosen at the start and kept, so the text does not change its form while the panel is open,
    /// even when the last day begins.
    /// </summary>
    private (TimeFormat Longest, TimeFormat Shortest) _units;

    public override void init(Parem parem)
    {
        StageButtons = StageGroup.SceneObject.GetAllInChildren<WarStageSlot>(includeInactive: true);
        foreach (var slot in StageButtons)
            slot.Button.WireButton(() => OnStageClick(slot));
        WarBlessingBtn.WireButton(GodBlessingListUI.Open);
        WarShopBtn.WireButton(() => ShopUI.OpenAt(ShopUI.OpenGroup.challenge));
        WarResetBtn.WireButton(() =>
        {
            // Counted at the tap and not taken from the button's look, since the number of items
            // may have changed since Open.
            if (WarUtility.ResetItemAmount() <= 0)
            {
                Alert.Refuse(MesUtility.GetMes(NoHornMessage));
                return;
            }
            AlertUI.OpenUI(
                AlertUI.Param.Create(
                    "",
                    MesUtility.GetMes(ResetQuestionMessage),
                    withCloseBtn: true,
                    withEditBox: false,
                    AlertUI.BtnType.Blue,
                    MesUtility.GetMes(ResetMessage),
                    Alert.Closing(Reset)
                )
            );
        });
    }

    public override void Open()
    {
        // A running countdown is left alone; starting a second would lose hold of the first, which
        // would tick on uncancelled.
        if (!_countdown.IsEnabled())
            StartCountdown();
        // These objects are switched one by one here and in Close, so a new one has to go into
        // both lists.
        foreach (
            var shown in new[]
            {
                WarShopBtn.SceneObject,
                WarBlessingBtn.SceneObject,
                TimeGroup,
                WarResetBtn.SceneObject,
                WarTipBtn,
            }
        )
            shown.SetActive(true);
        // Starting over takes a horn: without one the button is grey, and a tap says how one comes.
        var canReset = !WarUtility.IsAllStageClear() && WarUtility.ResetItemAmount() > 0;
        WarResetBtn.ApplyDeploy(canReset ? Looks.Normal : Looks.Disable);
        base.Open();
    }

    public override void Close()
    {
        foreach (
            var shown in new[]
            {
                WarShopBtn.SceneObject,
                WarBlessingBtn.SceneObject,
                TimeGroup,
                WarResetBtn.SceneObject,
                WarTipBtn,
            }
        )
            shown.SetActive(false);
        // Also reached from the screen's setup, before any countdown exists.
        ECSUtility.Cancel(ref _countdown);
        ResetStageChestIcon();
        base.Close();
    }

    public override bool SetButtonsStyleAndFlag(FlagAnimation flag)
    {
        var game = Contexts.sharedInstance.game;
        // The war's stages are matched to the buttons by chapter order alone, so both must be
        // equal in number. Otherwise the method returns false before it touches the flag or a
        // button.
        List<GameEntity> stages =
        [
            .. game.GetEntities(GameMatcher.AllOf(GameMatcher.Nid, GameMatcher.Stage, GameMatcher.WarStage)),
        ];
        if (stages.Count != StageButtons.Count)
            return false;
        // The entities come in no promised order, while the buttons follow their order in the
        // template.
        stages.Sort((first, second) => ChapterOf(first).CompareTo(ChapterOf(second)));
        // Hidden first, so that no flag from another panel remains when none of the stages is the
        // newest.
        flag.SceneObject.SetActive(false);
        for (var i = 0; i < stages.Count; i++)
        {
            var isNewest = stages[i].nid.value == game.playerCurrentStage.newestWarStageNID.Value;
            if (isNewest)
                flag.SetFlagPosition(StageButtons[i].CacheTransform.Position);
            StageButtons[i].SetButton(stages[i]);
            if (isNewest)
                flag.SetFlagAction(true, this);
        }
        return true;

        static int ChapterOf(GameEntity stage) => GameDataManagerEx.Instance.Get<StageData>(stage.nid.value).Chapter;
    }

    /// <summary>
    /// The war has no side stages, so there is nothing to dress.
    /// </summary>
    public override bool SetSideStageButtons(StageDifficulty difficulty) => false;

    public override bool SetSideStageChestIconTo(Transform parent)
    {
        foreach (var slot in StageButtons)
            slot.ChestIcon.Transform.SetParent(parent, keepWorld: true);
        return true;
    }

    public override bool ResetStageChestIcon()
    {
        foreach (var slot in StageButtons)
            slot.ChestIcon.Transform.SetParent(slot.Button.Transform, keepWorld: true);
        return true;
    }

    /// <summary>At the period's end the war is reset after a minute's wait, and the map goes back to the chapters.</summary>
    public void OnTimesUp()
    {
        // Stops the ticking first; otherwise the next second would start another wait and another
        // alert.
        ECSUtility.Cancel(ref _countdown);
        // The 0 says that none of the wait has passed yet.
        WarUtility.CreateResetCountDownEntity(0);
    }

    private void StartCountdown()
    {
        var game = Contexts.sharedInstance.game;
        // Without a stored end the period counts as ending now: the text shows zero, and about a
        // second later Tick finds the time up.
        _ends = game.hasWarEndTime ? game.warEndTime.endTime : ServerTime.Inst.DateTime;
        _remain = RemainingSeconds();
        var parts = TimeUtility.FormatTimeToArray_dhms(Math.Max(0, _remain));
        // With 90000 seconds left there is a full day, so the text runs from days to minutes. With
        // 7200 it runs from hours to seconds.
        _units = parts[0] >= 1 ? (TimeFormat.Day, TimeFormat.Minute) : (TimeFormat.Hour, TimeFormat.Second);
        Show();
        _countdown = ECSUtility.CreateRepeatEntity(1, false, Tick, removeWhenSystemTearDown: true);
    }

    private void Tick()
    {
        if (!this.IsAlive)
            return;
        _remain = RemainingSeconds();
        // The seconds are rounded, so 0.4 seconds past the end still counts as 0 and is shown,
        // while 0.6 seconds past gives -1 and ends the period.
        if (_remain >= 0)
        {
            Show();
            return;
        }
        OnTimesUp();
        Alert.Show(ResettingMessage, () =>
        {
            if (ChooseDungeonUI.HadInstance)
                ChooseDungeonUI.Inst.OpendefaultMap();
        });
    }

    // Read against the server's clock at every tick, so that a leap of the clock shows at once.
    private int RemainingSeconds() =>
        (int)Math.Clamp(Math.Round((_ends - ServerTime.Inst.DateTime).TotalSeconds), int.MinValue, int.MaxValue);

    private void Show() =>
        CountDownTimeText.Text = MesUtility.GetTimeString_Lang(Math.Max(0, _remain), _units.Longest, _units.Shortest);

    private static void Reset() =>
        WarModel.Inst.ResetAndSay(() =>
        {
            // Forced, because the war panel is normally the one on show and would otherwise not be
            // rebuilt for the new war.
            if (ChooseDungeonUI.HadInstance)
                ChooseDungeonUI.Inst.SwitchToWarMap(force: true);
        });

    /// <summary>
    /// Shows what the stage to fight pays, with the way into its line-up, once its opponent is known; opens a won stage's
    /// chest.
    /// </summary>
    private void OnStageClick(WarStageSlot slot)
    {
        var choice = Contexts.sharedInstance.uI.currentChooseStage;
        // Written before any check, so the tap chooses the stage even when nothing opens.
        choice.stageNID.Value = slot.StageID;
        var game = Contexts.sharedInstance.game;
        var stage = DungeonUtility.GetStageEntityByNid(slot.StageID);
        var row = GameDataManagerEx.Instance.Find<StageData>(slot.StageID);
        var newest = game.playerCurrentStage.newestWarStageData;
        if (stage is null || row is null || newest is null)
            return;
        var isCleared = stage.hasStageClearTimes && stage.stageClearTimes.value >= 1;
        // The stage to fight is the one in the newest chapter that has not been cleared. Later
        // stages fall through and, not being cleared, give no chest either.
        if (!isCleared && row.Chapter == newest.Chapter)
        {
            if (!WarUtility.DoesNeedToUpdateEnemy())
            {
                Decide(stage, newest);
                return;
            }
            ConnectingUI.Open();
            WarModel.Inst.SendGetWarEnemyRequest(_ =>
            {
                ConnectingUI.Close();
                // The panel may have gone with its scene while the answer was under way.
                if (this.IsAlive)
                    Decide(stage, newest);
            });
            return;
        }
        // Both bounds must be at least 1: a row with a minimum of 0 and a maximum of 3 counts as
        // having no chest.
        var hasChest = row is { TreasureChestMin: >= 1, TreasureChestMax: >= 1 };
        if (isCleared && hasChest && !stage.recieveStageTreasureReward.value)
            DungeonModel.Inst.SendGetStageTreasureRequest(slot.StageID, result =>
                ChooseDungeonUI.HandleGetStageTreasureRequest(result, slot.Button)
            );
    }

    /// <summary>The stage to fight: its rewards with the way into the line-up, or the line-up itself once they are taken.</summary>
    private static void Decide(GameEntity stage, StageData newest)
    {
        // When the rewards are still to come but none can be found for the account's level,
        // nothing opens.
        if (stage.recieveReward.HasReceived.Value)
            OpenLineUp(newest);
        else if (
            WarUtility.GetStageRewards(newest, Contexts.sharedInstance.game.playerAccountLevel.accountLevel.Value) is
            { } rewards
        )
            RewardInfoUI.OpenUI(new(RewardSorting, rewards, () => OpenLineUp(newest)));
    }

    /// <summary>
    /// The opponent is looked up by its tag at this moment, which is why OnStageClick asks the
    /// server for a missing one before it calls Decide.
    /// </summary>
    private static void OpenLineUp(StageData row) =>
        BattleVersusUI.OpenUI(
            BattleVersusUI.Param.EnemyIsPlayer(
                WarTeam,
                OtherPlayerUtility.GetOtherPlayerEntity(GameDefine.WAR_PLAYER_TAG),
                row.ID,
                null
            )
        );
}
