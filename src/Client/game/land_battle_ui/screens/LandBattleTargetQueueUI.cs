namespace Tarnhollow;

/// <summary>A list of targets in a queue, one row for each with its place in the line. Nothing fills the rows further yet.</summary>
public sealed class LandBattleTargetQueueUI : AUI<LandBattleTargetQueueUI, LandBattleTargetQueueUI.Param>
{
    [FromTemplate(Optional = true)]
    private SceneObject? _mask;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private PageWrapContent _pageContent;

    protected override bool destroyWhenRepeated => true;

    protected override bool checkParam(Param param) => true;

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        _mask?.OnClick(() => Close());
        _pageContent.OnNewView<LandBattleTargetQueueUISlot>(slot => slot.InitSlot(() => { }, () => { }));
    }

    protected override void onBeforeOpenUi() => InitData();

    /// <summary>The rows have no source of their own yet.</summary>
    public void InitData() { }

    /// <summary>The rows to list; each shows its place in the line.</summary>
    public void SetRows(List<object> rows) => _pageContent.SetData(rows);

    public sealed record Param;
}

/// <summary>One target in a queue: its place, class, level, name, power, a countdown and a search button.</summary>
public sealed class LandBattleTargetQueueUISlot : APageWrapView
{
    [FromTemplate]
    private DeploySnapshotTool _searchBtn;

    [FromTemplate]
    private Label _queueNumberLabel;

    [FromTemplate(Optional = true)]
    private LandBattleRankSlot? _landBattleRankSlot;

    [FromTemplate(Optional = true)]
    private Label? _levelLabel;

    [FromTemplate(Optional = true)]
    private Label? _nameLabel;

    [FromTemplate(Optional = true)]
    private Label? _powerLabel;

    [FromTemplate(Optional = true)]
    private RemainTimeCounter? _remainTimeCounter;

    public GameEntity? SlotEntity { get; set; }

    public Action? OnSearchBtnClick { get; private set; }

    public Action? OnRemainTimesUp { get; private set; }

    protected override void OnCreate() => _searchBtn.WireButton(() => OnSearchBtnClick?.Invoke());

    protected override void onSetData(int pageIndex, int dataIndex, object? data) =>
        _queueNumberLabel.SetNumber(dataIndex + 1);

    public void InitSlot(Action onSearchBtnClick, Action onRemainTimesUp) =>
        (OnSearchBtnClick, OnRemainTimesUp) = (onSearchBtnClick, onRemainTimesUp);

    public void SetData() => _remainTimeCounter?.SetRemainTime(0, UpdateRemainTimeLabel, OnRemainTimesUp);

    public static string UpdateRemainTimeLabel(int seconds) =>
        MesUtility.GetTimeString_Colon(Math.Max(0, seconds), TimeFormat.Hour, TimeFormat.Second);
}
