namespace Tarnhollow;

/// <summary>Shows what the player has won, one reward after another. A tap skips ahead, the next closes.</summary>
public sealed class RewardAnimationUI : AUI<RewardAnimationUI, RewardAnimationUI.Param>
{
    private const int OpenSound = 121;
    private const int LandSound = 122;
    private const float scalseBigTime = 0.2f;
    private const float scalseSmallTime = 0.12f;
    private const float BigScale = 1.5f;
    private const float power = 8;
    private const float TapGuardSeconds = 1;

    [FromTemplate]
    private SceneObject Mask;

    [FromTemplate]
    private Animator RewardAnimation;

    [FromTemplate]
    private Grid RewardGrid;

    [FromTemplate]
    private RewardSlot RewardItemSlot;

    private List<RewardSlot> _rewardSlots = [];
    private List<Vector3> _sortedSlotPositions = [];
    private Routine? _flyIn;
    private bool canSkip;

    /// <summary>The tap that won the rewards, or the one that skipped, must not also close the screen.</summary>
    private float _deafUntil;

    protected override bool checkParam(Param param) => param?.ItemFullHulls.Count > 0;

    protected override void onUiAwake() => Mask.OnClick(OnTap);

    // The news that the rewards bring waits until they have been seen.
    protected override void onBeforeOpenUi() => ToppingUiSortingSystem.WaitFor(this);

    protected override void onAfterOpenedUi()
    {
        canSkip = false;
        _deafUntil = Time.Elapsed + TapGuardSeconds;
        _rewardSlots = RewardGrid.Fill(RewardItemSlot, paramData.ItemFullHulls, (slot, hull) =>
            slot.SetItemWithNoEntity(hull)
        );
        _sortedSlotPositions = _rewardSlots.ConvertAll(slot => slot.Transform.LocalPosition);
        _rewardSlots.ForEach(slot => slot.Transform.LocalScale = Vector3.Zero);
        _flyIn = StartRoutine(FlyIn());
        AudioSourceManager.Inst.PlayAudioWithEntity(OpenSound);
    }

    protected override void onAfterClosedUi()
    {
        _flyIn = null;
        paramData?.OnAfterCloseUI?.Invoke();
        // The rewards of a claim answered while these showed come next; what they led to waits for them too.
        if (_waiting.Count > 0 && !IsOpeningOrOpened)
        {
            var next = _waiting[0];
            _waiting.RemoveAt(0);
            OpenUI(next);
            return;
        }
        PlayerUtility.CheckAndShowToppingUi();
    }

    /// <summary>
    /// The rewards of claims answered while the window showed others, each shown in turn once those close. They go with
    /// the window when the scene changes, their requests still noted, so that the next arrival tells what they gave.
    /// </summary>
    private readonly List<Param> _waiting = [];

    private IEnumerator FlyIn()
    {
        yield return Wait.Seconds(RewardAnimation.FindState("open")?.Length ?? 0);
        canSkip = true;
        foreach (var (slot, place) in _rewardSlots.Select(slot => slot.Transform).Zip(_sortedSlotPositions))
        {
            slot.LocalPosition = Vector3.Zero;
            Tween.JumpLocal(slot, place, power, 1, scalseBigTime + scalseSmallTime);
            Tween.Scale(slot, BigScale, scalseBigTime).Then(() => Tween.Scale(slot, 1, scalseSmallTime));
            AudioSourceManager.Inst.PlayAudioWithEntity(LandSound);
            yield return Wait.Seconds(scalseBigTime + scalseSmallTime);
        }
        _flyIn = null;
    }

    private void OnTap()
    {
        if (!canSkip || Time.Elapsed < _deafUntil)
            return;
        if (_flyIn is null)
        {
            Close();
            return;
        }
        StopRoutine(_flyIn);
        _flyIn = null;
        _deafUntil = Time.Elapsed + TapGuardSeconds;
        foreach (var (slot, place) in _rewardSlots.Zip(_sortedSlotPositions))
            (slot.Transform.LocalPosition, slot.Transform.LocalScale) = (place, Vector3.One);
    }

    /// <summary>
    /// Shows what the answer being read gave, then goes on. Until the window has been seen through, the request stays
    /// noted, so that a game closed during its burst still tells at the next arrival what came; an answer that gave
    /// nothing to show goes on at once.
    /// </summary>
    /// <param name="isQueued">Whether the window waits its turn among the windows that open over the screen.</param>
    public static void ShowWhatCame(List<ItemFullHull> items, Action? then = null, bool isQueued = false) =>
        ShowWhatCame(ClaimsCutOff.KeepUntilShown(), items, then, isQueued);

    /// <summary>The same, for a request that was kept until shown while its answer was read, before this was called.</summary>
    public static void ShowWhatCame(string? kept, List<ItemFullHull> items, Action? then = null, bool isQueued = false)
    {
        if (items.Count == 0)
        {
            ClaimsCutOff.Shown(kept);
            then?.Invoke();
            return;
        }
        var param = new Param(items, () =>
        {
            ClaimsCutOff.Shown(kept);
            then?.Invoke();
        });
        // A scene with no queue of windows, as one loaded since the request went out may be, shows it at once.
        if (isQueued && Contexts.sharedInstance.game.hasToppingUiSequence)
            Contexts.sharedInstance.game.toppingUiSequence.ShowToppingUI<RewardAnimationUI>(param);
        else if (IsOpeningOrOpened)
            Inst._waiting.Add(param);
        else
            OpenUI(param);
    }

    /// <inheritdoc cref="ShowWhatCame(List{ItemFullHull}, Action?, bool)"/>
    public static void ShowWhatCame(List<RewardBase>? rewards, Action? then = null, bool isQueued = false) =>
        ShowWhatCame(RewardUtility.ChangeRewardsToItemHulls(rewards), then, isQueued);

    public sealed class Param(List<ItemFullHull> itemFullHulls, Action? onAfterCloseUI = null)
    {
        public Param(List<RewardBase>? rewards, Action? onAfterCloseUI = null)
            : this(RewardUtility.ChangeRewardsToItemHulls(rewards), onAfterCloseUI) { }

        public List<ItemFullHull> ItemFullHulls { get; } = itemFullHulls;
        public Action? OnAfterCloseUI { get; } = onAfterCloseUI;
    }
}
