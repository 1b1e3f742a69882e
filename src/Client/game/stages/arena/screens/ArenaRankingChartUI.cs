namespace Tarnhollow;

/// <summary>The arena's rankings, in three tabs: everyone, the player's league, and friends.</summary>
public sealed class ArenaRankingChartUI : AUI<ArenaRankingChartUI, ArenaRankingChartUI.Param>
{
    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _dep;

    [FromTemplate]
    private SceneObject _tabGrid;

    [FromTemplate]
    private DeploySnapshotTool _allTab;

    [FromTemplate]
    private DeploySnapshotTool _leagueTab;

    [FromTemplate]
    private DeploySnapshotTool _friendTab;

    [FromTemplate]
    private ArenaRankingChartUIAllPanel _RankingAllPanel;

    [FromTemplate]
    private ArenaRankingChartUILeaguePanel _RankingLeaguePanel;

    [FromTemplate]
    private ArenaRankingChartUIFriendPanel _RankingFriendPanel;

    public enum TabEnum
    {
        None = 0,
        All = 1,
        League = 2,
        Friend = 3,
    }

    public TabEnum nowTab { get; private set; } = TabEnum.None;
    private ARankingChartChildPanel? _nowPanel;

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        _allTab.OnClick(() => SwitchRankingChartType(TabEnum.All));
        _leagueTab.OnClick(() => SwitchRankingChartType(TabEnum.League));
        _friendTab.OnClick(() => SwitchRankingChartType(TabEnum.Friend));
    }

    protected override bool checkParam(Param param) => param is { tab: not TabEnum.None };

    /// <summary>
    /// The screen is kept while it is away, and the league moves meanwhile: the player's power with each change to the
    /// arena team, the trophies with each fight. Each opening asks again for the lines of the tab it opens on, as a
    /// change of tab does.
    /// </summary>
    protected override void onBeforeOpenUi()
    {
        nowTab = TabEnum.None;
        SwitchRankingChartType(paramData.tab);
    }

    /// <summary>Shows a tab's panel, which asks for its rows; the tab already shown asks for nothing.</summary>
    public void SwitchRankingChartType(TabEnum tab)
    {
        if (tab == nowTab)
            return;
        foreach (var button in _tabGrid.GetAllInChildren<DeploySnapshotTool>(includeInactive: true))
            button.ApplyDeploy(Looks.Normal);
        nowTab = tab;
        ARankingChartChildPanel? chosen = tab switch
        {
            TabEnum.Friend => _RankingFriendPanel,
            TabEnum.League => _RankingLeaguePanel,
            TabEnum.All => _RankingAllPanel,
            _ => null,
        };
        (
            tab switch
            {
                TabEnum.Friend => _friendTab,
                TabEnum.League => _leagueTab,
                _ => _allTab,
            }
        ).ApplyDeploy(Looks.MouseDown);
        _nowPanel?.SetShowPanel(false, null);
        _nowPanel = chosen;
        _nowPanel?.SetShowPanel(true, hasRows => _dep.ApplyDeploy(hasRows ? "HasRanking" : "NoneRanking"));
    }

    public sealed record Param(TabEnum tab);
}

/// <summary>A panel of lines of the arena's ranking, as the server sends them: from the top, or the player's league.</summary>
public abstract class AArenaRankingPoolPanel : ARankingChartChildPanel
{
    protected List<PvpRankingData> _pvpRankingDataList = [];

    /// <summary>The lines that the panel shows.</summary>
    public IReadOnlyList<PvpRankingData> Listed => _pvpRankingDataList;

    /// <summary>Whether the panel asks for the ranking from the top rather than the player's league.</summary>
    protected abstract bool TopRanking { get; }

    public override void FirstGet(Action onEndFunc) =>
        ArenaModel.Inst.SendGetRankingResult(topRanking: TopRanking, startRank: 1, reply =>
        {
            if (reply is not GetRankingResult { IsSuccess: true } ranking)
                return;
            _pvpRankingDataList = ranking.RankingPool.ConvertAll(ArenaUtility.WithPowerShown);
            onEndFunc();
        });

    public override bool ShowList()
    {
        _pageContent.SetData(_pvpRankingDataList);
        return _pvpRankingDataList.Count > 0;
    }
}

/// <summary>The whole ranking, from the top.</summary>
public sealed class ArenaRankingChartUIAllPanel : AArenaRankingPoolPanel
{
    protected override bool TopRanking => true;

    public override void DefaultShowIndex()
    {
        if (_pvpRankingDataList.Count > 0)
            _pageContent.ShowDataIndex(0, PageWrapContentFindIndex.Center);
    }
}

/// <summary>The player's league: those of the same rank.</summary>
public sealed class ArenaRankingChartUILeaguePanel : AArenaRankingPoolPanel
{
    protected override bool TopRanking => false;

    public override void DefaultShowIndex()
    {
        var own = _pvpRankingDataList.FindLastIndex(line => line.Puid == PlayerSession.Puid);
        if (own >= 0)
            _pageContent.ShowDataIndex(own, PageWrapContentFindIndex.Center);
    }
}

/// <summary>Friends have no arena ranking yet, so the tab always says so.</summary>
public sealed class ArenaRankingChartUIFriendPanel : ARankingChartChildPanel
{
    public override void FirstGet(Action onEndFunc) => onEndFunc();

    public override bool ShowList() => false;

    public override void DefaultShowIndex() { }
}

/// <summary>One line of a ranking: the place, as a medal for the first three, and the player.</summary>
public sealed class ArenaRankingChartUIPlayerSlot : APageWrapView
{
    [FromTemplate]
    private Label _rankingNum;

    [FromTemplate]
    private Sprite _rankingNumSprite;

    [FromTemplate]
    private ArenaUIPlayerInfo _arenaUIPlayerInfo;

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (data is not PvpRankingData ranking)
            return;
        _arenaUIPlayerInfo.SetShow(ranking);
        ShowRanking(ranking.Rank);
    }

    public void ShowRanking(int rank)
    {
        var medal = ArenaUtility.SpriteName.GetRankingSpriteName(rank);
        _rankingNumSprite.SetActive(medal != "");
        _rankingNum.SetActive(medal == "");
        if (medal != "")
            _rankingNumSprite.SpriteName = medal;
        else
            _rankingNum.SetNumber(rank);
    }
}
