using static Tarn.Qv.SharedLibrary.GetLandBattleQueueCommand;

namespace Tarnhollow;

/// <summary>
/// The rivals' teams on their way to the player's castle, soonest first: who sends each, how strong it is and when it
/// arrives. A row's search button shows the sender's castle on the map.
/// </summary>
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
        _pageContent.OnNewView<LandBattleTargetQueueUISlot>(slot =>
            slot.InitSlot(() => LookAtSender(slot.SlotEntity), InitData)
        );
    }

    protected override void onBeforeOpenUi() => InitData();

    /// <summary>Asks which teams march on the player's castle; until the answer the list stands empty.</summary>
    public void InitData()
    {
        SetRows([]);
        var manager = LandBattleManager.Inst;
        var castle = manager.GetSelfPlayerCastleEntity();
        if (LandBattleManager.RecordOf(castle) is not { } own)
            return;
        LandBattleModel.Inst.SendGetObjectPlayerQueueRequest(LandBattleQueueType.ObjectGuid, own.Guid, teams =>
        {
            if (!IsOpeningOrOpened)
                return;
            var coming = teams.FindAll(team =>
                team.QueueRemainTime > 0 && !manager.CheckLandBattleObjEntityEqual(team.PlayerObjectEntity, castle)
            );
            coming.Sort((first, second) => first.QueueEndTime.CompareTo(second.QueueEndTime));
            SetRows([.. coming]);
        });
    }

    /// <summary>The rows to list; each shows its place in the line.</summary>
    public void SetRows(List<object> rows) => _pageContent.SetData(rows);

    private void LookAtSender(GameEntity? sender)
    {
        if (LandBattleManager.Inst.GetLandBattleObj(sender) is not { } view)
            return;
        // The castle's window that led here would cover the map.
        Close();
        if (LandBattlePlayerInfoUI.IsOpeningOrOpened)
            LandBattlePlayerInfoUI.Close();
        CameraUtility.AddFocusTarget(view.CacheTransform);
    }

    public sealed record Param;
}

/// <summary>One team on its way: its place in the line, its sender's class, level and name, its power and its arrival.</summary>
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

    private const int LevelMessage = 25120;

    /// <summary>The castle that sent the team.</summary>
    public GameEntity? SlotEntity { get; set; }

    public Action? OnSearchBtnClick { get; private set; }

    public Action? OnRemainTimesUp { get; private set; }

    protected override void OnCreate() => _searchBtn.WireButton(() => OnSearchBtnClick?.Invoke());

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        _queueNumberLabel.SetNumber(dataIndex + 1);
        if (data is not TeamQueueData team)
            return;
        var sender = team.PlayerObjectEntity;
        SlotEntity = sender;
        _nameLabel?.Text = sender.hasName ? sender.name.value : "";
        _levelLabel?.Text = sender.hasLevel ? MesUtility.GetMes(LevelMessage, sender.level.value.GetValue()) : "";
        _powerLabel?.Text = MesUtility.GetPowerString(team.PlayerTeamPower);
        if (sender.hasLandBattleTrophy)
        {
            var rank = ToolFunction.LandBattle.GetLandTrophyRank(
                GameDataManagerEx.Instance,
                sender.landBattleTrophy.value,
                out _
            );
            _landBattleRankSlot?.SetRankIcon(Math.Max(1, rank), changeColor: false);
        }
        SetData(team.QueueEndTime);
    }

    public void InitSlot(Action onSearchBtnClick, Action onRemainTimesUp) =>
        (OnSearchBtnClick, OnRemainTimesUp) = (onSearchBtnClick, onRemainTimesUp);

    /// <summary>Counts down to the team's arrival; the list is asked for again when it has come.</summary>
    public void SetData(long arrivalTicks = 0) =>
        _remainTimeCounter?.CountDownOnce(new DateTime(arrivalTicks), UpdateRemainTimeLabel, OnRemainTimesUp);

    public static string UpdateRemainTimeLabel(int seconds) => MesUtility.Countdown(seconds);
}
