namespace Tarnhollow;

/// <summary>
/// What the player's castle gathered while its warden was away, once it is taken: how long it gathered, the two things
/// every castle of the rank gathers, and anything else it came by, finest first. The button plays the rewards into the
/// stores and closes.
/// </summary>
public sealed class LandBattleExploreRewardUI
    : AUI<LandBattleExploreRewardUI, LandBattleExploreRewardUI.Param>,
        IAnswersBackKey
{
    private const string HasRewardLook = "HasReward";
    private const string HasNoRewardLook = "HasNoReward";
    private const float ShowSeconds = 1;
    private const float SwellSeconds = 0.12f;
    private const float ShrinkSeconds = 0.5f;
    private const float Swell = 1.3f;
    private const int NothingElseMessage = 645062;
    private const int NothingAtAllMessage = 645065;
    private const int TakeMessage = 645063;
    private const int CloseMessage = 11025;

    [FromTemplate]
    private DeploySnapshotTool Content;

    [FromTemplate]
    private Label ExploreRewardTime;

    [FromTemplate]
    private SceneObject ExploreReward1Group;

    [FromTemplate]
    private SceneObject ExploreReward2Group;

    [FromTemplate]
    private TextureWidget ExploreReward1Icon;

    [FromTemplate]
    private TextureWidget ExploreReward2Icon;

    [FromTemplate]
    private Label ExploreReward1Value;

    [FromTemplate]
    private Label ExploreReward2Value;

    [FromTemplate]
    private SceneObject ExploreReward1Fx;

    [FromTemplate]
    private SceneObject ExploreReward2Fx;

    [FromTemplate]
    private Grid RewardGrid;

    [FromTemplate]
    private DeploySnapshotTool OKButton;

    private List<ExploreRewardSlot> _rewardSlots = [];
    private int _reward1Count;
    private int _reward2Count;
    private TweenSequence? _closing;

    /// <summary>Runs once after the window has closed, then is forgotten.</summary>
    public Action? OnAfterCloseUI;

    protected override bool checkParam(Param param) => param is not null;

    protected override void onUiAwake()
    {
        _rewardSlots = [.. RewardGrid.SceneObject.GetAllInChildren<ExploreRewardSlot>(includeInactive: true)];
        OKButton.WireButton(StartClosing);
    }

    /// <summary>The back key takes the rewards as the button does, so that what waits on the window's end still runs.</summary>
    public bool AnswerBackKey()
    {
        StartClosing();
        return true;
    }

    protected override void onAfterOpenedUi() => SetUI();

    /// <summary>Fills the time and the rewards from the window's parameter.</summary>
    public void SetUI()
    {
        ExploreRewardTime.Text = PassTimeText(paramData.ExplorePassTime);
        var rewards = paramData.ItemHulls;
        (_reward1Count, _reward2Count) = (0, 0);
        SetBasicRewards(rewards);
        Content.ApplyDeploy(rewards.Count > 0 ? HasRewardLook : HasNoRewardLook);
        // With nothing at all to take, the window says so and its button only closes it.
        var empty = rewards.Count == 0 && _reward1Count == 0 && _reward2Count == 0;
        Content
            .Transform.FindDeep("Nothing")
            ?.Get<Label>()
            ?.SetMessage(empty ? NothingAtAllMessage : NothingElseMessage);
        OKButton.SceneObject.GetInChildren<Label>()?.SetMessage(empty ? CloseMessage : TakeMessage);
        rewards.Sort((a, b) => b.baseInfoHull.Quality.CompareTo(a.baseInfoHull.Quality));
        foreach (var (index, slot) in _rewardSlots.Index())
        {
            if (index < rewards.Count)
            {
                slot.SetItemWithNoEntity(rewards[index]);
                slot.Show();
            }
            else
            {
                slot.Hide();
            }
        }
        RewardGrid.Arrange();
        foreach (var slot in _rewardSlots)
            slot.SetRewardEffectRange();
    }

    protected override void onAfterClosedUi()
    {
        Content.Transform.LocalScale = Vector3.One;
        foreach (var slot in _rewardSlots)
            slot.HideGetRewardEffect();
        ExploreReward1Fx.SetActive(false);
        ExploreReward2Fx.SetActive(false);
        _closing = null;
        var after = OnAfterCloseUI;
        OnAfterCloseUI = null;
        after?.Invoke();
    }

    /// <summary>Hours, minutes and seconds of two digits at least; the hours run on past a day.</summary>
    public static string PassTimeText(int seconds) => MesUtility.Countdown(seconds);

    /// <summary>
    /// Takes the rank's two basic rewards out of the list, each the first entry of its kind and id, and shows their
    /// amounts beside their icons. A rank that does not name exactly two shows neither.
    /// </summary>
    private void SetBasicRewards(List<ItemFullHull> rewards)
    {
        if (
            GameDataManagerEx.Instance.Find<ScrambleClassData>(LandBattleManager.Inst.GetCurrentTrophyRank())
            is not { } row
        )
            return;
        var basics = CommonUtility.GetBonusAll(row.AFKBonusMin, row.AFKBonusMax) ?? [];
        var shown = basics.Count == 2;
        ExploreReward1Group.SetActive(shown);
        ExploreReward2Group.SetActive(shown);
        if (!shown)
            return;
        _reward1Count = TakeBasic(rewards, basics[0]);
        _reward2Count = TakeBasic(rewards, basics[1]);
        ExploreReward1Value.SetAmount(_reward1Count);
        ExploreReward2Value.SetAmount(_reward2Count);
        ExploreReward1Icon.Texture = basics[0].baseInfoHull.ItemTexture2D;
        ExploreReward2Icon.Texture = basics[1].baseInfoHull.ItemTexture2D;
    }

    /// <summary>The amount of the first reward of the basic's kind and id, which leaves the list; 0 when there is none.</summary>
    public static int TakeBasic(List<ItemFullHull> rewards, ItemFullHull basic)
    {
        var index = rewards.FindIndex(reward =>
            reward.baseInfoHull.DataTableRowType == basic.baseInfoHull.DataTableRowType && reward.Nid == basic.Nid
        );
        if (index < 0)
            return 0;
        var amount = rewards[index].NeedAmount;
        rewards.RemoveAt(index);
        return amount;
    }

    private void StartClosing()
    {
        if (_closing is not null)
            return;
        foreach (var slot in _rewardSlots)
        {
            slot.HideHighQualityEffect();
            slot.ShowGetRewardEffect();
        }
        ExploreReward1Fx.SetActive(_reward1Count > 0);
        ExploreReward2Fx.SetActive(_reward2Count > 0);
        var content = Content.Transform;
        _closing = Tween
            .Sequence(this)
            .Wait(ShowSeconds)
            .Add(Tween.Scale(content, Swell * Transform.LocalScale.X, SwellSeconds))
            .Add(Tween.Scale(content, 0, ShrinkSeconds))
            .Call(() =>
            {
                paramData.CloseCallBack?.Invoke();
                Close();
            });
    }

    public sealed record Param(List<ItemFullHull> ItemHulls, int ExplorePassTime, Action? CloseCallBack)
    {
        public List<ItemFullHull> ItemHulls { get; init; } = ItemHulls ?? [];
    }
}
