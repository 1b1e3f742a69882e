/*
 * Shows the trophy classes with their rewards, and lets the player claim the reward for first
 * reaching a class. SetShowPanel drives the page: it loads the class rows once, hands them to the
 * paged list, then fills the player's own row and starts the countdown. A reward slot takes one
 * class row, picks which rewards to list by its show type, and derives the claim button from the
 * highest class reached and the claimed flags. The last slot type shows only a class and its
 * trophy range.
 */
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>Every trophy class, highest first, with what holding it brings; the player's own row on top.</summary>
public sealed class LandBattleArenaAllRankReward : ALandBattleRankingChildPanel
{
    private const int MostRowsWithoutBar = 5;

    [FromTemplate]
    private PlayerAccountSlot playerAccountSlot;

    [FromTemplate]
    private SceneObject ScrollBar;

    [FromTemplate(Optional = true)]
    private RemainTimeCounter? FreeGachaRemainTimeCounter;

    private readonly List<ScrambleClassData> _pvpRankingDataList = [];

    private static GameContext Game => Contexts.sharedInstance.game;

    public override void InitPanel()
    {
        base.InitPanel();
        playerAccountSlot.SetActive(false);
        // Keeps the rank in the player's own row current when trophies change, without the page
        // being shown again.
        this.Watch(Game.playerLandBattleDataBase.PlayerLandTrophy, _ =>
            playerAccountSlot.SetRank(LandBattleManager.Inst.GetCurrentTrophyRank())
        );
    }

    public override void SetShowPanel(bool show, Action? firstSetEnd, Action<bool>? onEndFunc)
    {
        SceneObject.SetActive(show);
        ScrollBar.SetActive(false);
        playerAccountSlot.SetActive(show);
        // Hiding ends here, so neither callback runs.
        if (!show)
            return;
        // The rows are kept between showings, so firstSetEnd runs only when the list had to be
        // loaded.
        if (_pvpRankingDataList.Count == 0)
            FirstSetData(firstSetEnd);
        var hasRows = ShowList();
        if (hasRows)
        {
            ResetScroll(true);
            DefaultShowIndex();
        }
        playerAccountSlot.SetData(
            PlayerUtility.GetPlayerLevel,
            Game.playerName.name.Value,
            Game.playerHeadTexture.value.Value,
            Game.playerLandBattleDataBase,
            "0",
            PlayerAccountSlotType.Rank
        );
        // The end time is read from the rank player component, so the countdown waits until that
        // component exists.
        if (Game.playerLandBattleDataBaseEntity is { hasMissionCompleteTime: true } && Game.hasLandBattleRankPlayer)
            InitFreeRemainTime(Game.landBattleRankPlayer.RankEndTime);
        onEndFunc?.Invoke(hasRows);
    }

    public override void FirstSetData(Action? onEndFunc)
    {
        _pvpRankingDataList.Clear();
        // Sorted by id and then reversed, which puts the highest class at index 0, where
        // DefaultShowIndex scrolls to.
        _pvpRankingDataList.AddRange(GameDataManagerEx.Instance.All<ScrambleClassData>().OrderBy(row => row.ID));
        _pvpRankingDataList.Reverse();
        onEndFunc?.Invoke();
    }

    public override bool ShowList()
    {
        _pageContent.SetData(_pvpRankingDataList);
        _pageContent.ReSetScrollViewPosition();
        ScrollBar.SetActive(_pvpRankingDataList.Count > MostRowsWithoutBar);
        return _pvpRankingDataList.Count > 0;
    }

    public override void DefaultShowIndex()
    {
        if (_pvpRankingDataList.Count > 0)
            _pageContent.ShowDataIndex(0, PageWrapContentFindIndex.Center);
    }

    public void InitFreeRemainTime(long endTicks) =>
        FreeGachaRemainTimeCounter?.CountDownOnce(new DateTime(endTicks), UpdateRemainTimeLabel, OnRemainTimesUp);

    /// <summary>
    /// Negative seconds are shown as 0.
    /// </summary>
    public static string UpdateRemainTimeLabel(int seconds) => MesUtility.GetTimeString_TwoValue(Math.Max(0, seconds));

    public void OnRemainTimesUp() { }
}

/// <summary>One trophy class's rewards: for holding it, or for reaching it the first time, which is claimed here.</summary>
public sealed class LandBattleArenaRankRewardSlot : APageWrapView
{
    public enum RewardShowType
    {
        Rank = 0,
        PlayerRankNumber = 1,
    }

    /// <summary>Set by the page's layout.</summary>
    public RewardShowType rewardShowType;

    [FromTemplate(Optional = true)]
    private PageWrapContent? pageWrap;

    [FromTemplate]
    private LandBattleRankSlot landBattleRankSlot;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? GetRewardBtn;

    [FromTemplate(Optional = true)]
    private SceneObject? RewardisGet;

    [FromTemplate(Optional = true)]
    private SceneObject? BG;

    private const int ReachFirstMessage = 648092;

    private ScrambleClassData? _row;

    private static GameContext Game => Contexts.sharedInstance.game;

    protected override void OnCreate() => GetRewardBtn?.WireButton(Claim);

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (data is not ScrambleClassData row)
            return;
        _row = row;
        // Striped by data index rather than page index, so the shade belongs to the row and not to
        // the widget that shows it.
        BG?.SetActive(dataIndex % 2 == 0);
        landBattleRankSlot.SetRankIcon(row.ID, false);
        ShowRewards(row);
        ShowClaimState(row.ID);
    }

    private void ShowRewards(ScrambleClassData row)
    {
        if (pageWrap is null)
            return;
        pageWrap.Enabled = true;
        var rewards =
            rewardShowType == RewardShowType.Rank
                ? CommonUtility.GetBonusAll(row.BonusMin, row.BonusMax)
                : CommonUtility.GetBonusAll(row.FirstBonusMin, row.FirstBonusMax);
        pageWrap.ReSetScrollViewPosition();
        // No rewards becomes an empty list, so a reused slot does not keep those of the class
        // before.
        pageWrap.SetData(rewards ?? []);
    }

    public enum ClaimState
    {
        Unreached,
        Claimable,
        Claimed,
    }

    /// <summary>A class above the highest reached is not yet earned; a claimed one has its bit among the flags.</summary>
    public static ClaimState ClaimStateOf(int classId, int highestReached, int claimedFlags)
    {
        if (classId > highestReached)
            return ClaimState.Unreached;
        // The flags go by ref, but claimedFlags is this method's own copy, so the player's stored
        // flags cannot change here.
        return ToolFunction.LandBattle.GetLandBattleFirstTimeReachRank(classId, ref claimedFlags)
            ? ClaimState.Claimed
            : ClaimState.Claimable;
    }

    private void ShowClaimState(int classId)
    {
        // A layout without the button shows no claim state at all; the claimed mark is left
        // untouched too.
        if (GetRewardBtn is null)
            return;
        var state = ClaimStateOf(
            classId,
            Game.playerLandBattleDataBase.value.ReachHightestRank,
            Game.playerFlagData.LandBattleGetRankRewardFlag
        );
        GetRewardBtn.SetActive(state != ClaimState.Claimed);
        RewardisGet?.SetActive(state == ClaimState.Claimed);
        var look = state == ClaimState.Claimable ? Looks.Normal : Looks.Disable;
        // A claimed class has its button hidden, so its look is left alone; otherwise the look is
        // applied only when it differs.
        if (state != ClaimState.Claimed && GetRewardBtn.deployName != look)
            GetRewardBtn.ApplyDeploy(look);
    }

    /// <summary>A greyed button still takes the tap: it sends nothing and says which class opens the claim.</summary>
    private void Claim()
    {
        if (_row is not { } row || GetRewardBtn is null)
            return;
        // The button's look doubles as the state: ShowClaimState sets Disable for an unreached
        // class, and this test relies on it.
        if (GetRewardBtn.deployName == Looks.Disable)
        {
            Toast.Show(ReachFirstMessage, MesUtility.GetMes(row.RankName));
            return;
        }
        LandBattleModel.Inst.GetTreasureBox(GetTreasureRewardCommand.TreasureType.LandBattleRankingUp, row.ID, answer =>
        {
            ShowRewardUI.OpenUI(new(RewardUtility.ChangeRewardsToItemHulls(answer.Rewards)));
            // The slot may have been given another class while the answer was on its way. The
            // rewards are shown regardless, but the button is redrawn only if the slot still holds
            // the claimed row.
            if (_row == row)
                ShowClaimState(row.ID);
        });
    }
}

/// <summary>One trophy class and the trophies that it spans.</summary>
public sealed class LandBattleArenaRankSlot : APageWrapView
{
    private const int EliteClass = 16;
    private const int EliteRangeMessage = 20919;
    private const int EliteRuleParameter = 106;

    [FromTemplate]
    private LandBattleRankSlot PalyerBattleRankSlot;

    [FromTemplate(Optional = true)]
    private SceneObject? rewardsSlot;

    [FromTemplate(Optional = true)]
    private Label? RankLabel;

    [FromTemplate(Optional = true)]
    private Label? RankPoint;

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        var tables = GameDataManagerEx.Instance;
        // The list position itself serves as the class id and the data passed in is not read; a
        // position with no such row leaves the slot unchanged.
        if (tables.Find<ScrambleClassData>(dataIndex) is not { } row)
            return;
        PalyerBattleRankSlot.SetRankIcon(row.ID, false);
        // Class 16 shows a message built on Parameter2 of its rule row, or 0 when that row is
        // missing; other classes show their lowest and highest trophies.
        RankPoint?.Text =
            row.ID == EliteClass
                ? MesUtility.GetMes(EliteRangeMessage, tables.Find<Parameter>(EliteRuleParameter)?.Parameter2 ?? 0)
                : $"{MesUtility.AddComma(row.Rankmin)}~{MesUtility.AddComma(row.Rankmax)}";
        RankLabel?.Text = PalyerBattleRankSlot.GetClassString();
    }
}
