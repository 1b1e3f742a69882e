/*
 * Runs the map of the day-stage road: its slots, two countdowns and the way into a fight. Opening
 * shows the passes held, starts both countdowns and binds the stage entities to the slots. The
 * period's countdown ends with the map closing; the next stage's, once run out, gives way to a
 * short wait, after which the newest stage is read and the slots are drawn again. A click goes
 * through the checks in OnStageSlotClick, fetches a rival if needed, then opens the reward window,
 * whose callback leads to the versus screen.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// The day-stage road: seven stages in a row, one opening a day, each fought against a rival's band. The newest
/// open stage is fought free the first time; the one before it may be replayed for a Road Pass while the newest is
/// still shut.
/// </summary>
public sealed class UnlimitRoadMapUI : AUI<UnlimitRoadMapUI>
{
    private const int ResettingMessage = 620045;
    private const int TooFewPassesMessage = 11055;
    private const int MostToBuy = 50;
    private const float ArrowLow = 70;
    private const float ArrowHigh = 100;
    private const float TimerAbove = 90;
    private const float PollSeconds = 2;
    private const int SortingAbove = 5;
    private const int SecondsPerDay = 86400;
    private const int RoadTeam = 1;

    [FromTemplate]
    private SceneObject StageTimer;

    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    [FromTemplate]
    private DeploySnapshotTool BuyBookBtn;

    [FromTemplate]
    private Transform GroupTransform;

    [FromTemplate]
    private SceneObject TimeGroup;

    [FromTemplate]
    private Label CountDownTimeText;

    [FromTemplate]
    private Label CountDownNextTimeText;

    [FromTemplate]
    private PositionTweener ArrowTween;

    [FromTemplate]
    private SceneObject consumeGroup;

    [FromTemplate]
    private Label consumeCountText;

    /// <summary>
    /// Slot i shows entity i of _stageEntities, so the two must stay in the same order.
    /// </summary>
    private EveryDaySlot[] StageButtons = [];
    private List<GameEntity> _stageEntities = [];
    private int _consumeItemAmount;
    private GameEntity? _periodTimer;
    /// <summary>
    /// Holds either the one-second countdown or the single wait that follows it, so that one cancel
    /// stops whichever is running.
    /// </summary>
    private GameEntity? _nextTimer;

    // The countdowns read their ends against the server's clock at every tick, so that a leap of the clock shows at once.
    private DateTime _periodEnds;
    private DateTime _nextOpens;
    /// <summary>
    /// The period's formats are chosen anew at each tick, as its time left can fall below a day;
    /// the next stage's pair below is fixed.
    /// </summary>
    private TimeFormat longestTimeFormat = TimeFormat.Hour;
    private TimeFormat shortestTimeFormat = TimeFormat.Second;
    private readonly TimeFormat longestTimeFormat2 = TimeFormat.Hour;
    private readonly TimeFormat shortestTimeFormat2 = TimeFormat.Second;

    private static GameContext Game => Contexts.sharedInstance.game;

    private static int TicketId => UnlimitRoadUtility.PassItemId;

    protected override void onUiAwake()
    {
        StageButtons = [.. GroupTransform.SceneObject.GetAllInChildren<EveryDaySlot>(includeInactive: true)];
        _stageEntities =
        [
            .. Game.GetEntities(GameMatcher.AllOf(GameMatcher.Nid, GameMatcher.Stage, GameMatcher.DayStage)),
        ];
        // Sorting by ID puts the first stage in the first slot. With unequal numbers the entities
        // keep the order they came in, and BindStages stops at the shorter list.
        if (_stageEntities.Count == StageButtons.Length)
            _stageEntities.Sort((first, second) => first.nid.value.CompareTo(second.nid.value));
        // The slot's StageEntity is read at the click; it is null until BindStages has filled the
        // slot.
        foreach (var slot in StageButtons)
            slot.Button.WireButton(() => OnStageSlotClick(slot));
        CloseBtn.WireClose();
        BuyBookBtn.WireButton(BuyPasses);
    }

    protected override void onAfterOpenedUi()
    {
        TutorialManager.Inst.SetTutorialComplete(TutorialStep.UnlimitRoad_FocusOpenUnlimitRoadMapUIButton);
        // The road's news has been acted on however the road was reached: from the battle modes, a mission or a battle.
        Contexts.sharedInstance.game.redDotPrompt.UnlimitRoadPrompt.Value = false;
        ShowConsumeAmount();
        StartPeriodCountdown();
        StartNextCountdown();
        BindStages();
    }

    protected override void onAfterClosedUi()
    {
        ECSUtility.Cancel(ref _periodTimer);
        ECSUtility.Cancel(ref _nextTimer);
    }

    /// <summary>The reward of a stage and the way into its fight.</summary>
    public void OpenRewardInfoUI(StageData row, int cost) =>
        RewardInfoUI.OpenUI(
            new(
                uiPanel.SortingOrder + SortingAbove,
                DungeonUtility.GetStageRewardCompositeData(row),
                () => OpenBattleVerseUI(row),
                (StartCost)row.StartCostType,
                cost
            )
        );

    public void OpenBattleVerseUI(StageData row)
    {
        // The rival is looked up when the player goes on to the fight, so a rival fetched before
        // the reward window opened is the one met.
        var rival = OtherPlayerUtility.GetOtherPlayerEntity(UNLIMIT_ROAD_PLAYER_TAG);
        BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsPlayer(RoadTeam, rival, row.ID, null));
    }

    private void ShowConsumeAmount()
    {
        _consumeItemAmount = ItemUtility.GetPropEntityTotalAmount(TicketId);
        consumeCountText.SetNumber(_consumeItemAmount);
    }

    private void BindStages()
    {
        var newest = Game.playerCurrentStage.newestRoadStageNID.Value;
        for (var i = 0; i < _stageEntities.Count && i < StageButtons.Length; i++)
        {
            var stage = _stageEntities[i];
            StageButtons[i].SetButton(stage);
            // Only the newest stage places the timer and the arrow; if it is not among the slots,
            // both stay where they were.
            if (stage.nid.value != newest)
                continue;
            // The world position is copied first, as the timer need not share a parent with the
            // slot; the lift is then added in the timer's own local units.
            StageTimer.Transform.Position = StageButtons[i].CacheTransform.Position;
            StageTimer.Transform.LocalPosition += new Vector3(0, TimerAbove, 0);
            var isOpen = !UnlimitRoadUtility.IsShut(stage);
            // While the newest stage is shut the arrow points at the one before it, which may be
            // replayed. The first slot has none before it, so the index stops at 0.
            PointArrowAt(StageButtons[isOpen ? i : Math.Max(0, i - 1)]);
        }
    }

    private void PointArrowAt(EveryDaySlot slot)
    {
        ArrowTween.Transform.Position = slot.CacheTransform.Position;
        // Read after the move, so that both ends are in the arrow's own local space: at a height
        // of 10 it swings between 80 and 110.
        var at = ArrowTween.Transform.LocalPosition;
        ArrowTween.From = at + new Vector3(0, ArrowLow, 0);
        ArrowTween.To = at + new Vector3(0, ArrowHigh, 0);
        ArrowTween.Restart();
    }

    private void StartPeriodCountdown()
    {
        // Cancelling first keeps a single timer running if the countdown is started again.
        ECSUtility.Cancel(ref _periodTimer);
        _periodEnds = Game.everyDayEndTime.endTime;
        // With 90000 seconds left the text runs from days to minutes, with 3600 from hours to
        // seconds.
        var periodLeft = SecondsUntil(_periodEnds);
        (longestTimeFormat, shortestTimeFormat) =
            periodLeft >= SecondsPerDay ? (TimeFormat.Day, TimeFormat.Minute) : (TimeFormat.Hour, TimeFormat.Second);
        TimeGroup.SetActive(true);
        CountDownTimeText.Text = MesUtility.GetTimeString_Lang(periodLeft, longestTimeFormat, shortestTimeFormat);
        _periodTimer = ECSUtility.CreateRepeatEntity(1, false, TickPeriod, removeWhenSystemTearDown: true);
    }

    /// <summary>At the period's end the road waits a minute for its reset, and the map closes.</summary>
    private void TickPeriod()
    {
        if (!this.IsAlive)
            return;
        var periodLeft = SecondsUntil(_periodEnds);
        if (periodLeft > 0)
        {
            (longestTimeFormat, shortestTimeFormat) =
                periodLeft >= SecondsPerDay
                    ? (TimeFormat.Day, TimeFormat.Minute)
                    : (TimeFormat.Hour, TimeFormat.Second);
            CountDownTimeText.Text = MesUtility.GetTimeString_Lang(periodLeft, longestTimeFormat, shortestTimeFormat);
            return;
        }
        // Stopped before the alert, or each further tick would ask for the reset and raise the
        // alert again.
        ECSUtility.Cancel(ref _periodTimer);
        UnlimitRoadUtility.CreateResetCountDownEntity(0);
        Alert.Show(ResettingMessage, () => Close());
    }

    private void StartNextCountdown()
    {
        ECSUtility.Cancel(ref _nextTimer);
        var newest = Game.playerCurrentStage.newestRoadStageEntity;
        // Without a start time the present moment stands in, which leaves 0 seconds: the timer is
        // hidden and the first tick goes on to the wait.
        _nextOpens = newest is { hasDayStageStartTime: true }
            ? newest.dayStageStartTime.GetStartTime()
            : ServerTime.Inst.DateTime;
        var nextLeft = SecondsUntil(_nextOpens);
        StageTimer.SetActive(nextLeft > 0);
        CountDownNextTimeText.Text = MesUtility.GetTimeString_Lang(nextLeft, longestTimeFormat2, shortestTimeFormat2);
        _nextTimer = ECSUtility.CreateRepeatEntity(1, false, TickNext, removeWhenSystemTearDown: true);
    }

    /// <summary>Once the newest stage has opened, the map looks again every two seconds.</summary>
    private void TickNext()
    {
        if (!this.IsAlive)
            return;
        var nextLeft = SecondsUntil(_nextOpens);
        if (nextLeft >= 1)
        {
            CountDownNextTimeText.Text = MesUtility.GetTimeString_Lang(
                nextLeft,
                longestTimeFormat2,
                shortestTimeFormat2
            );
            return;
        }
        // The repeating timer must end before its field takes the single wait, or nothing could
        // cancel it any more.
        ECSUtility.Cancel(ref _nextTimer);
        _nextTimer = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            PollSeconds,
            () =>
            {
                // The map may have closed during the wait; going on would start a countdown that
                // no closing would stop.
                if (!this.IsAlive || !IsOpeningOrOpened)
                    return;
                // Reads the newest stage again, so a stage that has followed in the meantime gets
                // its own countdown, and BindStages then moves the timer and arrow to it.
                StartNextCountdown();
                BindStages();
            },
            removeWhenSystemTearDown: true
        );
    }

    private void OnStageSlotClick(EveryDaySlot slot)
    {
        if (slot.StageEntity is not { } stage)
            return;
        var id = stage.nid.value;
        // One stage of the road is open at a time; the others say why they are not.
        if (UnlimitRoadUtility.WhyNotPlayableText(id) is { } shut)
        {
            Toast.Show(shut, Toast.NoteSeconds);
            return;
        }
        if (GameDataManagerEx.Instance.Find<StageData>(id) is not { } row)
            return;
        // Set only after the checks on the stage and its row, but before the check on passes, so a
        // refusal for want of passes still leaves this stage chosen.
        Contexts.sharedInstance.uI.currentChooseStage.stageNID.Value = id;
        // A reward already received marks a replay, which costs the row's StartCostValue; before
        // that the cost is 0 and the passes are not checked.
        var isReplay = stage.recieveReward.HasReceived.Value;
        var cost = isReplay ? row.StartCostValue : 0;
        // Counts the passes anew, since the number kept for the label is as old as the last
        // ShowConsumeAmount.
        if (isReplay && ItemUtility.GetPropEntityTotalAmount(TicketId) < cost)
        {
            Alert.Refuse(MesUtility.GetMes(TooFewPassesMessage));
            return;
        }
        // When the rival is out of date the window waits for the answer, because the fight reads
        // the rival's entity; otherwise it opens at once.
        if (UnlimitRoadUtility.DoesNeedToUpdateEnemy())
            UnlimitRoadModel.Inst.SendGetEnemyRequest(false, _ => OpenRewardInfoUI(row, cost));
        else
            OpenRewardInfoUI(row, cost);
    }

    /// <summary>
    /// The callback refreshes the label, which does not follow the item count by itself.
    /// </summary>
    private void BuyPasses() =>
        MultipleUseUI.OfferToBuy(ShopUtility.GetShop(RoadPassCommodity), MostToBuy, _ => ShowConsumeAmount());

    private const int RoadPassCommodity = 1005;

    /// <summary>
    /// Rounds to whole seconds and never goes below 0: 0.4 seconds left gives 0, 0.6 gives 1, and
    /// an end already past gives 0. The upper bound keeps the cast within an int.
    /// </summary>
    private static int SecondsUntil(DateTime end) =>
        (int)Math.Clamp(Math.Round((end - ServerTime.Inst.DateTime).TotalSeconds), 0, int.MaxValue);
}
