namespace Tarnhollow;

/// <summary>A sign-in calendar: seven rewards, claimed in order and one a day.</summary>
public sealed class DaySingInUI : AUI<DaySingInUI, DaySingInUI.Param>
{
    [FromTemplate]
    private DeploySnapshotTool closeBtn;

    [FromTemplate]
    private DaySingInMes daySingInMes;

    [FromTemplate]
    private List<DaySingInSlot> daySingInSlots;

    public enum SinInStatus
    {
        IsDayIn,
        CanDayIn,
        CanNotDayIn,
        BeforeDayIn,
    }

    private LoginReward Calendar => paramData.reward!;

    public SinInStatus CanSingInDay(DaySingInSlot slot)
    {
        // Without a record nothing has been claimed, and the server would pay the first day whichever was tapped.
        var record = PlayerUtility.GetDaySingInData(Calendar.ID) ?? new();
        if (IsClaimed(slot.GetFlag))
            return SinInStatus.IsDayIn;

        var isNext = slot.GetFlag == 0 || IsClaimed(slot.GetFlag - 1);
        return isNext && SignInRules.IsNewDay(record, ServerTime.Inst.DateTime)
            ? SinInStatus.CanDayIn
            : SinInStatus.CanNotDayIn;

        bool IsClaimed(int day) => (record.Flag & (1 << day)) != 0;
    }

    public void ClickDaySingIn(DaySingInSlot slot) => PlayerModel.Inst.DaySingIn(Calendar.ID, slot.GetFlag, result =>
        {
            if (result is null)
                return;

            ShowRewards(result.Rewards);
            if (slot.IsAlive)
                slot.UpdataSlotStatus();
        });

    /// <summary>
    /// Fills a day with its reward. A day still to claim shows what it will pay: a legend who lives here already comes as
    /// tokens.
    /// </summary>
    /// <param name="day">Counted from 1.</param>
    public void SetRewardItemFull(int bonusId, int day)
    {
        if (CommonUtility.GetBonusItemData(bonusId) is not { } reward)
            return;
        var isClaimed = ((PlayerUtility.GetDaySingInData(Calendar.ID)?.Flag ?? 0) & (1 << (day - 1))) != 0;
        var shown = isClaimed ? reward : NpcUtility.AsGiven(reward);
        daySingInSlots[day - 1].SetData(new(day, shown, ClickDaySingIn, CanSingInDay));
    }

    protected override bool checkParam(Param param) => param is { reward: not null };

    protected override void onUiAwake() => closeBtn.WireClose();

    protected override void onBeforeOpenUi()
    {
        daySingInMes.SetSingInMes(Calendar);
        foreach (var (index, bonusId) in SignInRules.RewardsOf(Calendar).Index())
            SetRewardItemFull(bonusId, index + 1);
    }

    protected override void onBeforeCloseUi() => paramData.callBack?.Invoke();

    private const int NewHeroOrder = 160;

    private static void ShowRewards(List<RewardBase> rewards)
    {
        if (rewards is [{ Type: RewardBase.RewardType.Npc } first, ..])
            TransferResultUI.PresentGainedNpc(NpcUtility.GetNpcEntityByGuid(first.Guid), NewHeroOrder);
        else if (rewards.Count > 0)
            ShowRewardUI.OpenUI(new(rewards));
    }

    /// <summary>The calendar, and what to do as the screen closes.</summary>
    public sealed record Param(LoginReward? reward, Action? callBack = null)
    {
        public Param(int rewardId, Action? callBack = null)
            : this(GameDataManagerEx.Instance.GetRow<LoginReward>(rewardId), callBack) { }
    }
}
