namespace Tarnhollow;

/// <summary>The half of the result screen after a win: the rewards come in one by one, and a hero won is presented.</summary>
public sealed class BattleWinSubUI : BattleResultSubUI
{
    private const int RewardTitleMessage = 11008;
    private const int TrophyCurrency = 8;
    private const float SlideSeconds = 0.5f;
    private const float RewardPauseSeconds = 0.1f;
    private const string RewardEffect = "fx_reward_icon";
    private const int DetailOrderAbove = 99;
    private const int HeroOrderAbove = 10;

    [FromTemplate]
    public SceneObject RewardTitleGroup;

    [FromTemplate]
    public Label RewardTitle;

    [FromTemplate]
    public Grid RewardGrid;

    [FromTemplate]
    public RewardSlot RewardSlotTemplate;

    private List<RewardSlot> _rewardSlots = [];
    private long _rewardNpcGUID;

    public IReadOnlyList<RewardSlot> RewardSlots => _rewardSlots;

    private int ResultOrder => GetInParent<Panel>()?.SortingOrder ?? 0;

    public override void Init()
    {
        base.Init();
        RewardTitle.SetMessage(RewardTitleMessage);
        _rewardSlots = [];
        _rewardNpcGUID = 0;
    }

    /// <summary>
    /// Lays the rewards out in their box, which waits out of sight until the show slides it in with them already in
    /// place; a hero won is kept to be presented.
    /// </summary>
    public void SetRewards(List<RewardBase> rewards, int trophies)
    {
        if (rewards.Count == 0)
        {
            RewardTitle.SetActive(false);
            return;
        }

        var items = RewardUtility.ChangeRewardsToItemHulls(rewards);
        if (trophies > 0)
            items.Add(CommonUtility.CreateItemFullHull(GameEnum.TableSourceType.Currency, TrophyCurrency, trophies));
        // A reward's details open over the result by sorting order; a panel's depth counts on another scale, and would
        // lift them over the alerts too.
        var order = ResultOrder + DetailOrderAbove;
        _rewardSlots = RewardGrid.Fill(RewardSlotTemplate, items, (slot, item) =>
        {
            slot.SetItemWithNoEntity(item);
            slot.AddTipCallback(order);
        });

        var hero = rewards.Find(reward => reward.Type == RewardBase.RewardType.Npc);
        if (hero?.Npc is { ResurrectionTime: 0 } npc)
        {
            _rewardNpcGUID = npc.Guid;
            NpcModel.Inst.NewGetLegendNpcGuidList.Add(npc.Guid);
        }
    }

    public IEnumerator PlayWin(List<BattleResultNpcSlot> slots, int fighters)
    {
        yield return ShowTitle();
        yield return ShowNpcByOrder(slots, fighters);
        yield return ShowRewards();
        CloseUiMask.SetActive(true);
    }

    private IEnumerator ShowRewards()
    {
        if (_rewardSlots.Count == 0 && _rewardNpcGUID <= 0)
            yield break;
        Tween.MoveLocalX(RewardTitleGroup.Transform, 0, SlideSeconds);
        yield return Wait.Seconds(SlideSeconds);
        // The box never shows empty: its rewards came in with it, and now each is lit in turn.
        foreach (var slot in _rewardSlots)
        {
            slot.ShowSkillEffect(RewardEffect);
            slot.Get<ButtonEffectWidget>()?.PlayDownAndUpEffect();
            yield return Wait.Seconds(RewardPauseSeconds);
        }
        if (_rewardNpcGUID > 0 && NpcUtility.GetNpcEntityByGuid(_rewardNpcGUID) is { } hero)
        {
            TransferResultUI.Open();
            if (TransferResultUI.IsOpeningOrOpened)
            {
                TransferResultUI.Inst.OpenGetRewardNpc(hero, ResultOrder + HeroOrderAbove);
                yield return Wait.Seconds(TransferResultUI.Inst.ShowResultTime);
            }
        }
    }
}
