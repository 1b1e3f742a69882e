/*
 * Draws the daily road on the chapter map and keeps it current against the server's clock. init
 * pairs buttons and stages by index, Open starts the period countdown and works out which stage
 * can be fought, and SetButtonsStyleAndFlag then finds the first stage with its reward not yet
 * received and places the timer and flag by it. Two indexes into the same sorted list result:
 * CanFightStageInt decides which click counts, NotGetRewardInt guides timer and flag. Two
 * repeating entities drive the labels, one ending in OnTimesUp, the other restyling the buttons
 * once the next stage opens. Close and OnDisable cancel both.
 */
namespace Tarnhollow;

/// <summary>
/// The road's panel on the chapter map: a button for each road stage, the flag on the one reached, a countdown to the
/// next stage's opening and one to the period's end.
/// </summary>
public sealed class EveryDayGroup : DungeonUIPanel
{
    private const float TimerAbove = 90;
    private const int RewardSorting = 10;
    private const int SecondsPerDay = 86400;

    [FromTemplate]
    public SceneObject Timer;

    [FromTemplate]
    public SceneObject UnlimitRoadTipBtn;

    [FromTemplate]
    public Transform GroupTransform;

    [FromTemplate]
    public SceneObject TimeGroup;

    [FromTemplate]
    public Label CountDownTimeText;

    [FromTemplate]
    public SceneObject consumeGroup;

    [FromTemplate]
    public Label CountDownNextTimeText;

    [FromTemplate]
    public Label consumeCountText;

    public Dictionary<int, StageData> stageDatas = [];
    /// <summary>
    /// Index of the one stage whose click is answered: the last with its reward received, or the
    /// one after it once that has opened.
    /// </summary>
    public int CanFightStageInt;
    /// <summary>
    /// Index of the first stage whose reward is not received, set by SetStageBtnStyle whether or
    /// not that stage has opened.
    /// </summary>
    public int NotGetRewardInt;
    public List<GameEntity> stageEntities = [];
    public EveryDaySlot[] DungeonBtns = [];
    public FlagAnimation? Flag;
    public Transform? ChestTransform;

    // Both countdowns read their end against the server's clock at every tick, so that a leap of the clock shows at once.
    private GameEntity? _NextStartOpen;
    private DateTime _nextOpens;
    private int _NextSeconds;
    private GameEntity? _updateTimeEntity;
    private int _remainSeconds;
    /// <summary>
    /// This pair is fixed by SetRemainSeconds when the period countdown begins; the pair ending in
    /// 2 serves the next stage's countdown and is chosen again at each tick.
    /// </summary>
    private TimeFormat longestTimeFormat = TimeFormat.Hour;
    private TimeFormat shortestTimeFormat = TimeFormat.Second;
    private TimeFormat longestTimeFormat2 = TimeFormat.Hour;
    private TimeFormat shortestTimeFormat2 = TimeFormat.Second;

    private const int ResettingMessage = 620045;

    private static DateTime Now => ServerTime.Inst.DateTime;

    /// <summary>
    /// Without an end time this gives the present, so the remainder is zero and the first tick
    /// already calls OnTimesUp.
    /// </summary>
    private static DateTime RoadEnds =>
        Contexts.sharedInstance.game is { hasEveryDayEndTime: true } game ? game.everyDayEndTime.endTime : Now;

    public override void init(Parem parem)
    {
        // Inactive buttons are gathered too, since SetButtonsStage compares their number with the
        // stages, and index i must mean the same place in both lists.
        DungeonBtns = [.. GroupTransform.SceneObject.GetAllInChildren<EveryDaySlot>(includeInactive: true)];
        SetButtonsStage();
        foreach (var slot in DungeonBtns)
            slot.Button.WireButton(() => OnEveryDayClick(slot));
    }

    public override void Open()
    {
        UpdateWarEndtimePerSec();
        UpdateNowCanFightStage();
        consumeGroup.SetActive(true);
        SetConsumeItemText();
        TimeGroup.SetActive(true);
        UnlimitRoadTipBtn.SetActive(true);
        // Hidden until SetButtonsStyleAndFlag finds seconds left to count, so Open has to come
        // first; the other way round, a timer just started would vanish.
        Timer.SetActive(false);
        base.Open();
    }

    public override bool SetButtonsStyleAndFlag(FlagAnimation flag)
    {
        Flag = flag;
        // Goes first because it sets NotGetRewardInt, which the three calls after it read.
        SetStageBtnStyle();
        SetSmallStageTimePosition();
        SetFlagPosition();
        NextStageOpenTimer();
        return true;
    }

    public override bool SetSideStageButtons(StageDifficulty difficulty) => false;

    public override bool SetSideStageChestIconTo(Transform parent)
    {
        ChestTransform = parent;
        return false;
    }

    public override bool ResetStageChestIcon() => false;

    /// <summary>Counts the passes held beside their name, as the page opens and once more are bought.</summary>
    public void SetConsumeItemText() =>
        consumeCountText.SetAmount(ItemUtility.GetPropEntityTotalAmount(UnlimitRoadUtility.PassItemId));

    public override void Close()
    {
        ECSUtility.Cancel(ref _NextStartOpen);
        ECSUtility.Cancel(ref _updateTimeEntity);
        consumeGroup.SetActive(false);
        TimeGroup.SetActive(false);
        Timer.SetActive(false);
        UnlimitRoadTipBtn.SetActive(false);
        ResetStageChestIcon();
        base.Close();
    }

    protected override void OnDisable()
    {
        // Covers a panel switched off without Close, whose repeating entities would otherwise go
        // on ticking.
        ECSUtility.Cancel(ref _NextStartOpen);
        ECSUtility.Cancel(ref _updateTimeEntity);
    }

    /// <summary>A road whose stages do not match the buttons one for one sets nothing up.</summary>
    public bool SetButtonsStage()
    {
        stageEntities =
        [
            .. Contexts.sharedInstance.game.GetEntities(
                GameMatcher.AllOf(GameMatcher.Nid, GameMatcher.Stage, GameMatcher.DayStage)
            ),
        ];
        // stageEntities is already replaced when this fails, so UpdateNowCanFightStage repeats the
        // comparison and SetStageBtnStyle stops at the shorter list.
        if (stageEntities.Count != DungeonBtns.Length)
            return false;
        stageDatas = stageEntities.ToDictionary(
            stage => stage.nid.value,
            stage => GameDataManagerEx.Instance.Get<StageData>(stage.nid.value)
        );
        // Sorted by Chapter, lowest first, to match the buttons; stageDatas must be filled before,
        // as the comparison looks its rows up there.
        stageEntities.Sort(
            (first, second) => stageDatas[first.nid.value].Chapter.CompareTo(stageDatas[second.nid.value].Chapter)
        );
        return true;
    }

    public void UpdateNowCanFightStage()
    {
        if (stageEntities.Count != DungeonBtns.Length)
            return;
        // Each received stage moves the index on, and the first unreceived one ends the walk,
        // taking the index only if its opening time has come. With stages 0 and 1 received, the
        // result is 2 if stage 2 is open and 1 if it is not.
        for (var i = 0; i < stageEntities.Count; i++)
        {
            var stage = stageEntities[i];
            if (stage.recieveReward.HasReceived.Value)
            {
                CanFightStageInt = i;
                continue;
            }
            var opens = stage.hasDayStageStartTime ? stage.dayStageStartTime.StartTimeTicks : 0;
            if (opens != 0 && Now.Ticks >= opens)
                CanFightStageInt = i;
            break;
        }
    }

    public void SetStageBtnStyle()
    {
        if (stageEntities.Count == 0)
        {
            NotGetRewardInt = 0;
            return;
        }
        var found = false;
        for (var i = 0; i < stageEntities.Count && i < DungeonBtns.Length; i++)
        {
            DungeonBtns[i].SetButton(stageEntities[i]);
            if (!found && !stageEntities[i].recieveReward.HasReceived.Value)
                (NotGetRewardInt, found) = (i, true);
        }
    }

    public void SetSmallStageTimePosition()
    {
        if (NotGetRewardInt >= DungeonBtns.Length)
            return;
        // World position first, then the offset in local units, so the gap of 90 is measured in
        // the space of the timer's parent.
        Timer.Transform.Position = DungeonBtns[NotGetRewardInt].CacheTransform.Position;
        Timer.Transform.LocalPosition += new Vector3(0, TimerAbove, 0);
    }

    public void SetFlagPosition()
    {
        if (Flag is null || NotGetRewardInt >= stageEntities.Count)
            return;
        var stage = stageEntities[NotGetRewardInt];
        var opened = stage.hasDayStageStartTime && stage.dayStageStartTime.GetStartTime() < Now;
        // While stage 3 is still shut the flag stays on 2, and it moves to 3 once that opens; a
        // shut first stage keeps it on 0 rather than -1.
        var place = opened ? NotGetRewardInt : Math.Max(0, NotGetRewardInt - 1);
        Flag.SetFlagPosition(DungeonBtns[place].CacheTransform.Position);
        Flag.SetFlagAction(true, this);
    }

    public void NextStageOpenTimer()
    {
        // A running countdown is left alone. TickNext relies on this, as it restyles the panel
        // before cancelling its own entity.
        if (!_NextStartOpen.IsEnabled())
            Timer.SetActive(SetNextStageOpenTime());
    }

    public bool SetNextStageOpenTime()
    {
        if (NotGetRewardInt >= stageEntities.Count)
            return false;
        var stage = stageEntities[NotGetRewardInt];
        // A stage without a start time counts as opening now, which gives zero seconds and no
        // countdown.
        _nextOpens = stage.hasDayStageStartTime ? stage.dayStageStartTime.GetStartTime() : Now;
        _NextSeconds = SecondsUntil(_nextOpens);
        (longestTimeFormat2, shortestTimeFormat2) = UnitsOf(_NextSeconds);
        CountDownNextTimeText.Text = MesUtility.GetTimeString_Lang(
            _NextSeconds,
            longestTimeFormat2,
            shortestTimeFormat2
        );
        if (_NextSeconds < 1)
        {
            ECSUtility.Cancel(ref _NextStartOpen);
            return false;
        }
        _NextStartOpen = ECSUtility.CreateRepeatEntity(1, false, TickNext, removeWhenSystemTearDown: true);
        return true;
    }

    public void UpdateWarEndtimePerSec()
    {
        // Opening again during a countdown keeps the one that runs, with the units already chosen
        // for it.
        if (_updateTimeEntity.IsEnabled())
            return;
        SetRemainSeconds();
        _updateTimeEntity = ECSUtility.CreateRepeatEntity(
            1,
            false,
            () =>
            {
                if (!this.IsAlive)
                    return;
                // Read against the clock, so a leap shows at once, but in the units chosen when the countdown began.
                _remainSeconds = SecondsUntil(RoadEnds);
                CountDownTimeText.Text = MesUtility.GetTimeString_Lang(
                    _remainSeconds,
                    longestTimeFormat,
                    shortestTimeFormat
                );
                if (_remainSeconds <= 0)
                    OnTimesUp();
            },
            removeWhenSystemTearDown: true
        );
    }

    /// <summary>
    /// At the period's end the road is reset after a minute's wait, as on the road's own map, and the chapter map goes back
    /// to its chapters rather than count on from nothing.
    /// </summary>
    private void OnTimesUp()
    {
        // Cancelled first, or the next tick would find zero again and raise the message once more.
        ECSUtility.Cancel(ref _updateTimeEntity);
        if (UnlimitRoadUtility.GetResetCountDownEntity() is null)
            UnlimitRoadUtility.CreateResetCountDownEntity(0);
        Alert.Show(ResettingMessage, () =>
        {
            if (ChooseDungeonUI.HadInstance)
                ChooseDungeonUI.Inst.OpendefaultMap();
        });
    }

    public void SetRemainSeconds()
    {
        _remainSeconds = SecondsUntil(RoadEnds);
        (longestTimeFormat, shortestTimeFormat) = UnitsOf(_remainSeconds);
        CountDownTimeText.Text = MesUtility.GetTimeString_Lang(_remainSeconds, longestTimeFormat, shortestTimeFormat);
    }

    /// <summary>Only the stage that can be fought now shows its reward and finds its rival.</summary>
    public void OnEveryDayClick(EveryDaySlot slot)
    {
        if (
            slot.StageEntity is not { } stage
            || !stage.hasDayStageStartTime
            || stage.dayStageStartTime.GetStartTime() > Now
        )
            return;
        var place = stageEntities.IndexOf(stage);
        if (place != CanFightStageInt)
            return;
        var row = stageDatas[stage.nid.value];
        RewardInfoUI.OpenUI(
            new(
                RewardSorting,
                DungeonUtility.GetStageRewardCompositeData(row),
                () =>
                {
                    if (UnlimitRoadUtility.DoesNeedToUpdateEnemy())
                        UnlimitRoadModel.Inst.SendGetEnemyRequest(false, null);
                },
                Stage.StartCost.Challenge,
                stage.recieveReward.HasReceived.Value ? -1 : 0
            )
        );
    }

    private void TickNext()
    {
        if (!this.IsAlive)
        {
            ECSUtility.Cancel(ref _NextStartOpen);
            return;
        }
        // The stage opens a second after the countdown shows nothing left, as it did when it counted down by itself.
        if (Now < _nextOpens.AddSeconds(1))
        {
            // Units are chosen anew here, so passing from 86400 to 86399 seconds turns a label of
            // days down to minutes into one of hours down to seconds.
            _NextSeconds = SecondsUntil(_nextOpens);
            (longestTimeFormat2, shortestTimeFormat2) = UnitsOf(_NextSeconds);
            CountDownNextTimeText.Text = MesUtility.GetTimeString_Lang(
                _NextSeconds,
                longestTimeFormat2,
                shortestTimeFormat2
            );
            return;
        }
        Timer.SetActive(false);
        // A full second past the opening, the strict comparison in SetFlagPosition sees the stage
        // as open, so the flag moves onto it.
        if (Flag is not null)
            SetButtonsStyleAndFlag(Flag);
        UpdateNowCanFightStage();
        ECSUtility.Cancel(ref _NextStartOpen);
    }

    /// <summary>
    /// Rounds to the nearest second and stops at zero: 1.6 seconds left give 2, 0.4 give 0, and an
    /// end already past gives 0.
    /// </summary>
    private static int SecondsUntil(DateTime end) =>
        (int)Math.Clamp(Math.Round((end - Now).TotalSeconds), 0, int.MaxValue);

    private static (TimeFormat Longest, TimeFormat Shortest) UnitsOf(int seconds) =>
        seconds >= SecondsPerDay ? (TimeFormat.Day, TimeFormat.Minute) : (TimeFormat.Hour, TimeFormat.Second);
}
