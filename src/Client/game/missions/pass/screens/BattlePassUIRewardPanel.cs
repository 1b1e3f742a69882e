/*
 * Draws the season's reward track and handles the taps on it. The panel keeps the rows that
 * InitData fetched; SetShowPanel(true) then makes a step slot for each row, finds how far the
 * score has come and scrolls there. A step slot gives its golden and free reward slots the action
 * that a tap runs, which asks BattlePassModel for the reward and shows it as claimed once a result
 * comes back. A short routine, restarted after a drag, a jump or a showing, picks the jump buttons
 * from the scroll position. InitData must run before the panel is shown, for without rows nothing
 * is drawn.
 */
using Rules = Tarn.Qv.SharedLibrary.ToolFunction.BattlePass;

namespace Tarnhollow;

/// <summary>
/// The season's track: a step for each level with its golden reward above and its free one below, filled up to the
/// score; a tap on a reward claims it. Four buttons jump to the last level reached, the middle and the end.
/// </summary>
public sealed class BattlePassUIRewardPanel : ABattlePAssChildPanel
{
    private const int FreeTrackMessage = 24842;
    private const int HonorTrackMessage = 24843;
    private const float RefreshSeconds = 0.5f;
    /// <summary>
    /// Four rounds of half a second keep the jump buttons in step for about two seconds after the
    /// track was last set moving.
    /// </summary>
    private const int RefreshRounds = 4;
    private const int ScrollFrames = 2;

    [FromTemplate]
    private Grid _rewardStepGrid;

    [FromTemplate]
    private BattlePassUIRewardStepSlot _rewardStepSlotSample;

    [FromTemplate]
    private Label _honorStatus;

    [FromTemplate]
    private ScrollView _scrollView;

    /// <summary>
    /// Levels 0 and 1 share one position by default, so the track starts to shift at level 2, by
    /// 128 for each level.
    /// </summary>
    public int _SlotPositionX_index0 = -520;
    public int _SlotPositionX_index1 = -520;
    public int _perSlotDistance = 128;

    [FromTemplate]
    private SceneObject _dragCollider;

    [FromTemplate]
    private DeploySnapshotTool _leftCurrentPosButton;

    [FromTemplate]
    private DeploySnapshotTool _rightCurrentPosButton;

    [FromTemplate]
    private DeploySnapshotTool _centerPosButton;

    [FromTemplate]
    private DeploySnapshotTool _lastPosButton;

    [FromTemplate]
    private TextureWidget _centerPosTexture;

    [FromTemplate]
    private TextureWidget _lastPosTexture;

    private Panel? _scrollViewPanel;
    private List<BattlePassUIRewardStepSlot> _battlePassUIRewardStepSlots = [];
    private List<BattlePassRewardData>? _battlePassRewardDataRows;
    /// <summary>
    /// Zero both when the first level is the last one reached and when none is; the slots learn the
    /// difference from isSuccess.
    /// </summary>
    private int _lastSuccessIndex;
    private int _centerIndex;
    private int _lastIndex;
    private Routine? _refreshRoutine;

    private static BattlePassDataBase? Pass => BattlePassUtility.Pass;

    private int X0 => _SlotPositionX_index0;
    private int X1 => _SlotPositionX_index1;
    private int D => _perSlotDistance;

    /// <summary>
    /// With the default numbers, level index 5 gives -520 - 4 * 128 = -1032. Unlike PositionOf,
    /// this is not measured from X0, leaves out the faded edge and is not held within the track's
    /// bounds.
    /// </summary>
    public int GetCurrPosX() =>
        _lastSuccessIndex switch
        {
            0 => X0,
            1 => X1,
            var i => X1 - (i - 1) * D,
        };

    public int GetCenterPosX() => X0 + _centerIndex * D;

    public int GetLastPosX() => X0 + _lastIndex * D;

    protected override void OnCreate()
    {
        // The sample only serves to be copied: it stays hidden, Slots() leaves it out, and
        // InitStepSlots switches the copies on one by one.
        _rewardStepSlotSample.SetActive(false);
        _scrollViewPanel = _scrollView.Panel;
        _scrollView.DragFinished += RepeatRefreshButton;
        _leftCurrentPosButton.WireButton(() => Jump(ToCurrentPosition));
        _rightCurrentPosButton.WireButton(() => Jump(ToCurrentPosition));
        _centerPosButton.WireButton(() => Jump(() => MoveTo(PositionOf(_centerIndex))));
        // The end is found from the content's right edge rather than from _lastIndex: a right edge
        // of 3400 and a view 1000 wide give x = -(3400 - 500) = -2900, which MoveTo then holds
        // within bounds.
        _lastPosButton.WireButton(() => Jump(() => MoveTo(-(ContentRight() - ViewWidth() / 2))));
    }

    public override void SetShowPanel(bool show)
    {
        Place(show);
        if (show)
            InitStepSlots();
    }

    /// <summary>
    /// Only fetches the rows; the track is redrawn at the next SetShowPanel(true).
    /// </summary>
    public override void InitData() => _battlePassRewardDataRows = BattlePassUtility.GetBattlePassRewardDataRows();

    private void InitStepSlots()
    {
        // With no rows or no pass the track stays as it was, and no scroll is scheduled.
        if (_battlePassRewardDataRows is not { Count: > 0 } rows || Pass is not { } pass)
            return;
        _honorStatus.SetMessage(pass.Golden ? HonorTrackMessage : FreeTrackMessage);

        // Copies from an earlier showing count too, so only the missing ones are made. The loop
        // ends because each copy becomes a child of the grid, where Slots() finds it.
        while (Slots().Count < rows.Count)
            _rewardStepSlotSample.Copy(_rewardStepGrid.Transform);
        _battlePassUIRewardStepSlots = Slots();

        // Indexes count from zero: 30 rows give a middle of 14 and a last of 29, while one, two or
        // three rows give a middle of 0.
        _centerIndex = rows.Count < 2 ? 0 : rows.Count / 2 - 1;
        _lastIndex = Math.Max(0, rows.Count - 1);
        ShowPicture(_centerPosTexture, rows[_centerIndex]);
        ShowPicture(_lastPosTexture, rows[_lastIndex]);

        // Reset first, because the loop raises it only for levels reached and a new season may
        // start below the old index.
        _lastSuccessIndex = 0;
        for (var k = 0; k < _battlePassUIRewardStepSlots.Count; k++)
        {
            var slot = _battlePassUIRewardStepSlots[k];
            // Slots left over from a longer list are hidden, not destroyed, and wait there for
            // reuse.
            slot.SetActive(k < rows.Count);
            if (k >= rows.Count)
                continue;
            var point = rows[k].Point;
            var score = pass.BattlePassScore;
            var isSuccess = score >= point;
            var fill = 0f;
            if (isSuccess)
                _lastSuccessIndex = k;
            else
            {
                // The bar fills from the previous level's points to this one's. With levels at
                // 100, 200 and 300 and a score of 150, the second gets 50 / 100 = 0.5 and the
                // third 0, as 150 - 200 is below 1. The test on the divisor also keeps two levels
                // with equal points from dividing by zero.
                var previous = k == 0 ? 0 : rows[k - 1].Point;
                if (score - previous >= 1 && point - previous >= 1)
                    fill = (float)(score - previous) / (point - previous);
            }
            slot.SetShow(
                k,
                rows[k],
                BattlePassUtility.CheckBattlePassRewardReceived(k, true),
                BattlePassUtility.CheckBattlePassRewardReceived(k, false),
                isSuccess,
                fill,
                k == rows.Count - 1
            );
        }
        _rewardStepGrid.Arrange();
        // The scroll runs a few frames after the grid is arranged, and the screen may be closed or
        // the panel destroyed by then, so both are checked before a widget is touched.
        ECSUtility.CreateInvokeFrameEntity(
            ScrollFrames,
            () =>
            {
                if (!BattlePassUI.IsOpeningOrOpened || !this.IsAlive)
                    return;
                ToCurrentPosition();
                RepeatRefreshButton();
            },
            removeWhenSystemTearDown: true
        );
    }

    private List<BattlePassUIRewardStepSlot> Slots() =>
        [
            .. _rewardStepGrid
                .Transform.Children.Select(child => child.Get<BattlePassUIRewardStepSlot>())
                .OfType<BattlePassUIRewardStepSlot>()
                .Where(slot => slot != _rewardStepSlotSample),
        ];

    private static void ShowPicture(TextureWidget picture, BattlePassRewardData row)
    {
        // The picture shows the level's free reward; without item data or a texture it keeps what
        // it had.
        if (CommonUtility.GetBonusItemData(row.FreeBouns)?.baseInfoHull.ItemTexture2D is { } icon)
            picture.Texture = icon;
    }

    /// <summary>
    /// The buttons are refreshed over the next seconds and not just once, because the track is
    /// still springing to its place when move returns.
    /// </summary>
    private void Jump(Action move)
    {
        move();
        RepeatRefreshButton();
    }

    private void ToCurrentPosition() => MoveTo(CurrentPositionX());

    /// <summary>Where the track stands when it shows the last level reached.</summary>
    private float CurrentPositionX() => PositionOf(_lastSuccessIndex);

    /// <summary>Where the track stands to show a level second from the left, as far as the track goes.</summary>
    private float PositionOf(int index)
    {
        // Measured from X0, so levels 0 and 1 give just the fade. With a fade of 20, level index 5
        // gives -1032 + 520 + 20 = -492, before the bounds are applied.
        var x = index switch
        {
            0 => X0,
            1 => X1,
            _ => X1 - (index - 1) * D,
        };
        // The level to its left stands just inside the track's faded edge.
        var fade = _scrollViewPanel?.Softness.X ?? 0;
        return _scrollView.WithinBounds(_scrollView.Transform.LocalPosition with { X = x - X0 + fade }).X;
    }

    private void MoveTo(float x) =>
        _scrollView.SpringTo(_scrollView.Transform.LocalPosition with { X = x }, withinBounds: true);

    private float ViewWidth() => _scrollViewPanel?.ViewSize.X ?? 0;

    private float ContentRight() => _scrollView.ContentBounds.Max.X;

    private void RepeatRefreshButton()
    {
        // Stopping the earlier routine leaves one running, and its rounds count from the latest
        // drag or jump.
        if (_refreshRoutine is not null)
            StopRoutine(_refreshRoutine);
        _refreshRoutine = StartRoutine(RefreshRepeatedly());
    }

    private IEnumerator RefreshRepeatedly()
    {
        for (var round = 0; round < RefreshRounds; round++)
        {
            // The wait comes first, so the buttons keep their old state for half a second after a
            // move starts.
            yield return Wait.Seconds(RefreshSeconds);
            RefreshPosButtons();
        }
    }

    private void RefreshPosButtons()
    {
        // All four are hidden first, so the tests below only have to switch on those that apply.
        _leftCurrentPosButton.SetActive(false);
        _rightCurrentPosButton.SetActive(false);
        _centerPosButton.SetActive(false);
        _lastPosButton.SetActive(false);
        if (_scrollViewPanel is null)
            return;
        // X0 cancels out in the tests below: p - (X0 + D * index) is how far the track has been
        // scrolled, less D * index.
        var p = -_scrollView.Transform.LocalPosition.X + X0;
        // How far the last level reached lies to the left of where the track stands; a jump there moves it that far.
        var behind = CurrentPositionX() - _scrollView.Transform.LocalPosition.X;
        // With the level reached at -492 and the track at -1000, behind is 508, more than one step
        // of 128, so the left button shows. With the track at 20 it is -512: the right button
        // shows, and the return keeps the middle and end buttons hidden.
        if (behind > D)
            _leftCurrentPosButton.SetActive(true);
        else if (behind < -D)
        {
            _rightCurrentPosButton.SetActive(true);
            return;
        }
        // At most one of these two shows, the middle first. With 30 rows, the middle button shows
        // while the track is scrolled by less than 13 steps, 1664, and from there the end button
        // until 26.5 steps, 3392.
        if (p - (X0 + D * _centerIndex) < -D)
            _centerPosButton.SetActive(true);
        else if (p - (X0 + D * _lastIndex) < -2.5 * D)
            _lastPosButton.SetActive(true);
    }
}

/// <summary>One level of the track.</summary>
public sealed class BattlePassUIRewardStepSlot : CacheGobjTranComponent
{
    private const int NeedsHonorPassMessage = 24729;
    private const int BuyHonorPassMessage = 600901;
    private const int CancelMessage = 23001;
    private const int NotReachedMessage = 2092;

    [FromTemplate]
    private BattlePassUIRewardSlot _honorRewardSlot;

    [FromTemplate]
    private BattlePassUIRewardSlot _normalRewardSlot;

    [FromTemplate]
    private SceneObject _successSprite;

    [FromTemplate]
    private Label _stepScoreLabel;

    [FromTemplate]
    private Sprite _battleScoreBar;

    [FromTemplate]
    private SceneObject _lastBattleScoreBar;

    private int _rewardIndex;
    private bool _isSuccess;

    /// <summary>
    /// Puts the slot in a neutral state, with no tap action and neither the tick nor the points
    /// shown; the longer overload starts from it and then fills in the player's progress.
    /// </summary>
    public void SetShow(BattlePassRewardData row)
    {
        _rewardIndex = 0;
        _isSuccess = false;
        _honorRewardSlot.SetReward(row.PayBouns);
        _normalRewardSlot.SetReward(row.FreeBouns);
        _stepScoreLabel.SetAmount(row.Point);
        _successSprite.SetActive(false);
        _stepScoreLabel.SetActive(false);
    }

    public void SetShow(
        int rewardIndex,
        BattlePassRewardData row,
        bool isHonorRewardReceived,
        bool isNormalRewardReceived,
        bool isSuccess,
        float fillAmount,
        bool isLast
    )
    {
        SetShow(row);
        // Both fields are set before the availability check below, which reads them; in the other
        // order it would answer for level 0, not reached.
        _rewardIndex = rewardIndex;
        _isSuccess = isSuccess;
        var goldenAvailable = CheckBattlePassRewardAvailable(rewardIndex, true) == 1;
        var freeAvailable = isSuccess && !isNormalRewardReceived;
        // The action is given even when the reward can't be claimed yet, so that a tap can explain
        // why: ReceiveReward_OnClick checks again at that moment. After a claim, ShowReward(false,
        // ...) swaps the card for its claimed mark.
        _honorRewardSlot.ShowReward(!isHonorRewardReceived, goldenAvailable, () =>
            ReceiveReward_OnClick(true, row.ID, () => _honorRewardSlot.ShowReward(false, false, null))
        );
        _normalRewardSlot.ShowReward(!isNormalRewardReceived, freeAvailable, () =>
            ReceiveReward_OnClick(false, row.ID, () => _normalRewardSlot.ShowReward(false, false, null))
        );
        // Pass data that is missing counts as not golden, so the padlock shows.
        _honorRewardSlot.ShowLocked(
            !isHonorRewardReceived && !(Contexts.sharedInstance.game.playerBattlePassData?.value.Golden ?? false)
        );
        _normalRewardSlot.ShowLocked(false);
        _lastBattleScoreBar.SetActive(isLast);
        _successSprite.SetActive(isSuccess);
        _stepScoreLabel.SetActive(!isSuccess);
        // The caller sends a fill of 0 for a level reached, so the full bar is set here.
        _battleScoreBar.Amount = isSuccess ? 1 : fillAmount;
    }

    /// <summary>1 when it can be claimed; -1 before the level, -2 golden without the pass, -3 when it is claimed.</summary>
    public int CheckBattlePassRewardAvailable(int index, bool isGolden)
    {
        // The order decides what a tap says: a golden reward of a level not reached answers -1
        // even without the pass, so the player reads that the level comes first and is not offered
        // the pass.
        if (!_isSuccess)
            return -1;
        if (isGolden && !(Contexts.sharedInstance.game.playerBattlePassData?.value.Golden ?? false))
            return -2;
        return BattlePassUtility.CheckBattlePassRewardReceived(_rewardIndex, isGolden) ? -3 : 1;
    }

    public void ReceiveReward_OnClick(bool isGolden, int tableID, Action? onRewardReceivedFunc)
    {
        // A claimed reward, -3, has no case and a tap on it does nothing. The request names the
        // reward by its row ID, while the check goes by its position in the track.
        switch (CheckBattlePassRewardAvailable(_rewardIndex, isGolden))
        {
            case 1:
                BattlePassModel.Inst.SendGetBattlePassRewardRequest(isGolden, tableID, result =>
                {
                    // Without a result the card is left as it is, and can be tapped again.
                    if (result is null)
                        return;
                    RewardAnimationUI.ShowWhatCame(result.BattlePassRewards);
                    onRewardReceivedFunc?.Invoke();
                    if (BattlePassUI.IsOpeningOrOpened)
                        RedDotPromptManager.CheckAllBattlePassPrompt();
                });
                break;
            case -2:
                AskForHonorPass();
                break;
            case -1:
                Toast.Show(NotReachedMessage);
                break;
        }
    }

    /// <summary>Golden rewards need the honour pass: offer its panel.</summary>
    public static void AskForHonorPass() =>
        Alert.Ask(
            MesUtility.GetMes(NeedsHonorPassMessage),
            () =>
            {
                // The pass screen may have closed while the question stood open.
                if (BattlePassUI.IsOpeningOrOpened)
                    BattlePassUI.Inst.OpenBuyHonorPassPanel();
            },
            null,
            MesUtility.GetMes(BuyHonorPassMessage),
            MesUtility.GetMes(CancelMessage)
        );
}

/// <summary>One reward of a level; it shakes while it can be claimed.</summary>
public sealed class BattlePassUIRewardSlot : CacheGobjTranComponent
{
    private const float ShakeDegrees = 10;

    /// <summary>
    /// What a tap runs at present. The collider is wired once, in OnCreate, and reads this field at
    /// each tap, so a new reward needs no new wiring and null makes a tap do nothing.
    /// </summary>
    private Action? _receiveRewardOnClick;

    [FromTemplate]
    private ItemSlot _itemSlot;

    [FromTemplate]
    private SceneObject _receiveRewardCollider;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? _detailBtn;

    // A claimed reward leaves a tick in its place rather than an empty card.
    [FromTemplate(Optional = true)]
    private SceneObject? _claimedMark;

    // Golden rewards carry a padlock while the honour pass is not held.
    [FromTemplate(Optional = true)]
    private SceneObject? _lockMark;

    private bool _isAvailable;

    protected override void OnCreate()
    {
        _detailBtn?.WireButton(() => _itemSlot.ShowDetail());
        _receiveRewardCollider.OnClick(() => _receiveRewardOnClick?.Invoke());
    }

    public void SetReward(int bonusID)
    {
        // Drops the action of the reward shown before, so a tap can't claim it under the new item.
        _receiveRewardOnClick = null;
        if (CommonUtility.GetBonusItemData(bonusID) is { } item)
            _itemSlot.SetItemWithNoEntity(item);
    }

    public void ShowLocked(bool locked) => _lockMark?.SetActive(locked);

    public void ShowReward(bool show, bool isAvailable, Action? receiveRewardOnClick)
    {
        _receiveRewardOnClick = receiveRewardOnClick;
        _isAvailable = isAvailable;
        _itemSlot.SetActive(show);
        _detailBtn?.SetActive(show);
        _receiveRewardCollider.SetActive(show);
        _claimedMark?.SetActive(!show);
        // A claimed reward shows its mark without the padlock. A shown one keeps its padlock as it
        // was, until the caller sets it through ShowLocked.
        if (!show)
            ShowLocked(false);
        var item = _itemSlot.Transform;
        if (isAvailable)
        {
            // The shake repeats, so an earlier one is stopped before another starts, or each
            // redraw would add one more. The angle is set back to zero so that the new shake
            // starts upright.
            Tween.KillAll(item);
            item.LocalEulerAngles = Vector3.Zero;
            Tween.ShakeRotation(item, ShakeDegrees, 1, fadeOut: false).Repeat();
        }
        else if (!show)
            Tween.KillAll(item);
        else
        {
            Tween.KillAll(item);
            item.LocalEulerAngles = Vector3.Zero;
        }
    }
}
