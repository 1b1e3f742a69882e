using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

/// <summary>
/// The territory war's reports, newest first: what the client already knows, and whatever the server has written since,
/// asked for each time the page is shown.
/// </summary>
public sealed class LandBattleArenaReportPanel : ALandBattleRankingChildPanel
{
    private List<GameEntity> _reportEntities = [];
    private int _pageShowSlotCount;
    private bool _isWatching;
    private Action<bool>? _onEnd;

    private static GameContext Game => Contexts.sharedInstance.game;

    public override void InitPanel()
    {
        base.InitPanel();
        var rowHeight = _pageContent.viewSize.Y;
        var viewHeight = _pageContent.ScrollPanel?.ViewSize.Y ?? 0;
        _pageShowSlotCount = rowHeight > 0 ? (int)(viewHeight / rowHeight) : 0;
    }

    public override void SetShowPanel(bool show, Action? firstSetEnd, Action<bool>? onEndFunc)
    {
        SceneObject.SetActive(show);
        if (!show)
            return;
        _onEnd = onEndFunc;
        WatchNewReports();
        Game.redDotPrompt.LandBattleReportPrompt.Value = false;
        // Reports fetched before stay listed, so a failed request still shows what is known; and when the map's own
        // refresh is already asking, the page shows what is known now rather than nothing.
        if (!LandBattleModel.Inst.SendGetLandBattleReportListRequest(_ => Refill(firstSetEnd, onEndFunc)))
            Refill(firstSetEnd, onEndFunc);
    }

    /// <summary>
    /// A report written while the page shows, such as that of a fight whose report was still on its way when the page
    /// opened, or one that the map's refresh brings, joins the list at once.
    /// </summary>
    private void WatchNewReports()
    {
        if (_isWatching)
            return;
        _isWatching = true;
        this.Watch(Game.redDotPrompt.LandBattleReportPrompt, news =>
        {
            if (!news || !SceneObject.IsAlive || !SceneObject.ActiveInHierarchy)
                return;
            Game.redDotPrompt.LandBattleReportPrompt.Value = false;
            Refill(null, _onEnd);
        });
    }

    private void Refill(Action? firstSetEnd, Action<bool>? onEndFunc)
    {
        if (!SceneObject.IsAlive)
            return;
        _reportEntities = OtherPlayerUtility.GetReportEntities(BattleEnum.BattleReportType.LandBattle);
        FilterInvalidReportEntities(_reportEntities);
        if (_reportEntities.Count == 0)
        {
            FirstSetData(firstSetEnd);
            _pageContent.SetData(_reportEntities);
            onEndFunc?.Invoke(false);
            return;
        }
        _reportEntities.Sort((a, b) => b.nid.value.CompareTo(a.nid.value));
        var hasRows = ShowList();
        if (hasRows)
        {
            ResetScroll(true);
            DefaultShowIndex();
        }
        _uiScrollView?.Enabled = hasRows && _reportEntities.Count > _pageShowSlotCount;
        onEndFunc?.Invoke(hasRows);
    }

    public override void FirstSetData(Action? onEndFunc) => onEndFunc?.Invoke();

    public override bool ShowList()
    {
        _pageContent.SetData(_reportEntities);
        return _reportEntities.Count > 0;
    }

    public override void DefaultShowIndex()
    {
        if (_reportEntities.Count > 0)
            _pageContent.ShowDataIndex(0, PageWrapContentFindIndex.Center);
    }

    /// <summary>
    /// Leaves out reports without a summary and those of a place that the tables no longer hold. Monsters and bosses are
    /// named by their stage, everything else but a castle by its place.
    /// </summary>
    public static void FilterInvalidReportEntities(List<GameEntity> reports) =>
        reports.RemoveAll(report => !IsListed(report));

    private static bool IsListed(GameEntity report)
    {
        if (!report.hasReportSimpleInfo)
            return false;
        var info = report.reportSimpleInfo.value;
        if (info.ObjectType == LandBattleObjectType.Player)
            return true;
        if (info.TableId == 0)
            return false;
        var tables = GameDataManagerEx.Instance;
        return info.ObjectType is LandBattleObjectType.Monster or LandBattleObjectType.Boss
            ? tables.Find<StageData>(info.TableId) is not null
            : tables.Find<ResourcesData>(info.TableId) is not null;
    }
}
