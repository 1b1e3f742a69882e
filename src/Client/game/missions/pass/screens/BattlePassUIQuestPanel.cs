/*
 * Lays out the pass missions in three groups and lets the player claim them. InitData fills the
 * daily, weekly and active groups in that order, because each group's position is built from the
 * widths returned for the ones before it. Each mission gets a slot cloned from one hidden sample.
 * A tap on a slot sends a claim if its mission is ready and opens the detail window if not; a
 * successful claim plays a short routine that ends by updating the score bar and daily box of the
 * pass screen.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum;

namespace Tarnhollow;

/// <summary>The pass missions of the day, the week and the season, side by side, two to a column.</summary>
public sealed class BattlePassUIQuestPanel : ABattlePAssChildPanel
{
    [FromTemplate(Optional = true)]
    private Widget? _weekQuestBg;

    [FromTemplate(Optional = true)]
    private Widget? _activeQuestBg;

    [FromTemplate(Optional = true)]
    private Widget? _dailyQuestBg;

    /// <summary>Where the groups after the first start, from the left edge of the track.</summary>
    public int _questBgStartX = -530;

    /// <summary>
    /// Gap added after each group that has missions; an empty group adds none.
    /// </summary>
    public int _questPanelSpaceWidget = 28;
    public int _questBgBaseWidget = 28;
    public int _questBgPerWidget = 350;

    [FromTemplate(Optional = true)]
    private SceneObject? _maskCollider;

    [FromTemplate(Optional = true)]
    private ScrollView? _questScroll;

    [FromTemplate(Optional = true)]
    private RemainTimeCounter? _dayTimeCounter;

    [FromTemplate(Optional = true)]
    private RemainTimeCounter? _weekTimeCounter;

    [FromTemplate]
    private BattlePassUIQuestSlot _battlePassUIQuestSlotSample;

    [FromTemplate]
    private SceneObject _dailyQuestPanel;

    [FromTemplate]
    private SceneObject _activeQuestPanel;

    [FromTemplate]
    private SceneObject _weekQuestPanel;

    [FromTemplate]
    private Grid _dailyQuestGrid;

    [FromTemplate]
    private Grid _activeQuestGrid;

    [FromTemplate]
    private Grid _weeklyQuestGrid;

    private static BattlePassDataBase? Pass => BattlePassUtility.Pass;

    protected override void OnCreate()
    {
        // The sample only serves as the pattern that Fill copies, so it is kept out of view
        // itself.
        _battlePassUIQuestSlotSample.SetActive(false);
        _maskCollider?.SetActive(false);
    }

    public override void SetShowPanel(bool show)
    {
        Place(show);
        _maskCollider?.SetActive(false);
    }

    public override void InitData()
    {
        // Example with 3 daily and 4 weekly missions: both need two columns, so each is 28 + 350 *
        // 2 = 728 wide and returns 756 with the gap. The week then starts at 756 - 530 = 226 and
        // the active group at 226 + 756 = 982. With no daily missions the week starts at -530.
        var daily = ShowMissionData(0, BattlePassMissionKind.Daily, _dailyQuestPanel, _dailyQuestGrid, _dailyQuestBg);
        var week = ShowMissionData(
            daily + _questBgStartX,
            BattlePassMissionKind.Week,
            _weekQuestPanel,
            _weeklyQuestGrid,
            _weekQuestBg
        );
        ShowMissionData(
            daily + _questBgStartX + week,
            BattlePassMissionKind.Active,
            _activeQuestPanel,
            _activeQuestGrid,
            _activeQuestBg
        );
        _questScroll?.ResetPosition();
        Count(_dayTimeCounter, Pass?.BattlePassEndTime_Day ?? 0);
        Count(_weekTimeCounter, Pass?.BattlePassEndTime_Week ?? 0);
    }

    /// <summary>Fills one group and returns the width that it takes, with the gap after it; 0 when it has no missions.</summary>
    private int ShowMissionData(int posX, BattlePassMissionKind kind, SceneObject kindPanel, Grid questGrid, Widget? bg)
    {
        var missions = BattlePassUtility.GetBattlePassMissionDatas(kind);
        if (missions.Count == 0)
        {
            kindPanel.SetActive(false);
            return 0;
        }
        kindPanel.SetActive(true);
        // Only X is replaced, so the height and depth set in the template stay.
        kindPanel.Transform.LocalPosition = kindPanel.Transform.LocalPosition with { X = posX };
        // Adding 1 before halving rounds up: 5 missions take 3 columns, the last holding one. The
        // grid below gets the same number, which keeps the background and the slots in step.
        var width = _questBgBaseWidget + _questBgPerWidget * ((missions.Count + 1) / 2);
        bg?.Width = width;
        questGrid.Columns = (missions.Count + 1) / 2;
        questGrid.Fill(
            _battlePassUIQuestSlotSample,
            SortUtility.sort_ascBattlePassMissionStatus(missions),
            (slot, mission) => slot.SetShow(mission)
        );
        return width + _questPanelSpaceWidget;
    }

    private static void Count(RemainTimeCounter? counter, long end)
    {
        // An end already past, or the 0 used when there is no pass, leaves the counter as it is.
        if (counter is null || end <= ServerTime.Inst.DateTime.Ticks)
            return;
        counter.SetRemainTime(end, seconds => MesUtility.Countdown(seconds));
    }
}

/// <summary>One pass mission: what it asks, how far it is, the points it gives, and a tap to claim it.</summary>
public sealed class BattlePassUIQuestSlot : CacheGobjTranComponent
{
    private const float EffectSeconds = 0.1f;
    private const float MarkSeconds = 0.3f;
    private const float TrailSeconds = 0.5f;

    [FromTemplate]
    public SceneObject ClickButton;

    [FromTemplate]
    private TextureWidget _iconTexture;

    [FromTemplate]
    private Label _requestAmountLabel;

    [FromTemplate]
    private SetFillAmount _requestAmountProgressBar;

    [FromTemplate]
    private Label _rewardAmountLabel;

    [FromTemplate]
    private Label _descLabel;

    [FromTemplate]
    private SceneObject _receivedWidget;

    [FromTemplate]
    private SceneObject _completeRedDotPrompt;

    [FromTemplate]
    private SceneObject _recieveRewardEffect;

    [FromTemplate]
    private SceneObject _lightTrailEffect;

    private BattlePassMissionDataBase? _dataBase;

    /// <summary>The mission shown, or 0.</summary>
    public int MissionID => SceneObject.ActiveSelf && _dataBase is { } mission ? mission.MissionID : 0;

    protected override void OnCreate() => ClickButton.OnClick(OnClick);

    public void SetShow(BattlePassMissionDataBase mission)
    {
        // Set before the row is looked up, so MissionID answers for this mission even when the
        // tables do not know it.
        _dataBase = mission;
        var isClaimed = BattlePassUtility.IsClaimed(mission);
        _receivedWidget.SetActive(isClaimed);
        _recieveRewardEffect.SetActive(false);
        _lightTrailEffect.SetActive(false);
        if (mission.Row() is not { } row)
            return;
        _iconTexture.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.BattlePassQuestIcon, row.icon);
        _descLabel.Text = "[000000]" + MesUtility.GetMes(row.Explanation, MesUtility.AddComma(row.Parameter)) + "[-]";
        // ReachCount can run past the target, since AddMissionReachCount adds without a cap; a
        // count of 12 for a target of 10 reads as 10 of 10.
        var done = Math.Min(mission.ReachCount, row.Parameter);
        _requestAmountLabel.Text = MesUtility.HeldOfNeeded(done, row.Parameter);
        _requestAmountProgressBar.SetValue(done, row.Parameter);
        _completeRedDotPrompt.SetActive(!isClaimed && mission.ReachCount >= row.Parameter);
        _rewardAmountLabel.Text = $"+{row.Point}";
    }

    private void OnClick()
    {
        var id = MissionID;
        if (id == 0)
            return;
        // Readiness is worked out afresh at the tap, not taken from the red dot, which shows the
        // state as of the last SetShow.
        if (!BattlePassUtility.GetSuccessMissionIDs().Contains(id))
        {
            ItemDetailInfoUI.OpenUI(new(GameEnum.TableSourceType.BattlePassMission, id, null, 0));
            return;
        }
        BattlePassModel.Inst.SendBattlePassMissionCompleteRequest([id], result =>
        {
            // The answer must name this mission as completed, and the slot must still be alive to
            // run the routine.
            if (result is { IsSuccess: true } && result.CompleteMissionIDs.Contains(id) && this.IsAlive)
                StartRoutine(PlayClaim());
        });
    }

    /// <summary>
    /// The steps follow one another: the burst, the received mark after 0.1 s, the trail after
    /// another 0.3 s, and the header update 0.5 s later, about 0.9 s in all.
    /// </summary>
    private IEnumerator PlayClaim()
    {
        _recieveRewardEffect.SetActive(false);
        _recieveRewardEffect.SetActive(true);
        yield return Wait.Seconds(EffectSeconds);
        _receivedWidget.SetActive(true);
        _completeRedDotPrompt.SetActive(false);
        yield return Wait.Seconds(MarkSeconds);
        // The trail flies to the score bar of the pass screen, so it needs that screen to be up;
        // this is tested again after the next wait, as it may close in between.
        if (BattlePassUI.IsOpeningOrOpened)
        {
            // An earlier flight left the trail at the score bar, so it is brought back to its
            // starting place in the slot first.
            _lightTrailEffect.Transform.LocalPosition = Vector3.Zero;
            _lightTrailEffect.SetActive(true);
            Tween
                .Move(_lightTrailEffect.Transform, BattlePassUI.Inst.ScoreBarTransform.Position, TrailSeconds)
                .Then(() => _lightTrailEffect.SetActive(false));
        }
        // Lasts as long as the trail's flight, so the score starts counting up as the trail
        // arrives.
        yield return Wait.Seconds(TrailSeconds);
        if (BattlePassUI.IsOpeningOrOpened)
        {
            BattlePassUI.Inst.UpdateBattlePassScore(true);
            BattlePassUI.Inst.UpdateDailyBox(false);
        }
    }
}
