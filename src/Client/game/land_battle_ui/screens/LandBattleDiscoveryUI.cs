using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

/// <summary>What the scouts found under a cloud: the castles, places and monsters that it hid, three to a view.</summary>
public sealed class LandBattleDiscoveryUI : AUI<LandBattleDiscoveryUI, LandBattleDiscoveryUI.Param>
{
    private const int ShownAtOnce = 3;

    [FromTemplate]
    private SceneObject _mask;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private PageWrapContent _pageContent;

    [FromTemplate]
    private ScrollView _uiScrollView;

    [FromTemplate]
    private SceneObject _leftArrow;

    [FromTemplate]
    private SceneObject _rightArrow;

    private Action? _onCloseUI;

    /// <summary>The found objects, and what to do once the list is closed (the cloud lifts then).</summary>
    public sealed record Param(List<GameEntity> DiscoveryEntities, Action? OnCloseUI)
    {
        public Param()
            : this([], null) { }
    }

    protected override bool checkParam(Param param) => true;

    protected override void onUiAwake()
    {
        _mask.OnClick(() => Close());
        _closeBtn.WireClose();
        _pageContent.OnChangePageCount += UpdateArrows;
        _leftArrow.OnClick(() => Turn(-ShownAtOnce));
        _rightArrow.OnClick(() => Turn(ShownAtOnce));
        _pageContent.OnNewView<LandBattleDiscoveryUISlot>(slot => _onCloseUI += slot.OnCloseUI);
    }

    protected override void onDestroy() => _pageContent.OnChangePageCount -= UpdateArrows;

    protected override void onBeforeOpenUi()
    {
        var found = paramData?.DiscoveryEntities ?? [];
        _leftArrow.SetActive(false);
        _rightArrow.SetActive(found.Count > ShownAtOnce);
        _pageContent.SetData(found);
        _pageContent.ReSetScrollViewPosition();
    }

    protected override void onAfterOpenedUi()
    {
        UICommonUtility.SetClipBoundary(_uiScrollView);
        _pageContent.ReSetScrollViewPosition();
    }

    protected override void onAfterClosedUi()
    {
        _onCloseUI?.Invoke();
        paramData?.OnCloseUI?.Invoke();
    }

    /// <summary>Brings the entries a view further along to the middle, as far as the list goes.</summary>
    private void Turn(int entries)
    {
        var count = paramData?.DiscoveryEntities.Count ?? 0;
        if (count <= ShownAtOnce)
            return;
        // The list counts its pages from one, as its current page does.
        var middle = Math.Clamp(_pageContent.nowPage + entries, 1 + ShownAtOnce / 2, count - ShownAtOnce / 2);
        _pageContent.ShowDataIndex(middle, PageWrapContentFindIndex.Center);
    }

    /// <summary>The arrows say that more lies to a side; the page is one more than the entry in the view's middle.</summary>
    public void UpdateArrows(int page)
    {
        if (!_uiScrollView.Enabled)
        {
            _leftArrow.SetActive(false);
            _rightArrow.SetActive(false);
            return;
        }
        _leftArrow.SetActive(page > 2);
        _rightArrow.SetActive(_pageContent.pageCount > ShownAtOnce && _pageContent.pageCount - page > 1);
    }
}

/// <summary>One found object: a building's picture, or the monster itself, with its name.</summary>
public sealed class LandBattleDiscoveryUISlot : APageWrapView
{
    private const string NoSuit = "None";
    private const string UnknownName = "??";
    private const float FigureScale = 60;

    /// <summary>A figure stands on the lower part of its scenery.</summary>
    private static readonly Vector3 FeetAt = new(0, -80, 0);

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private FurnitureLevelUpUIFurnitureSlot _furnitureSlot;

    [FromTemplate]
    private Transform _monsterPoint;

    private string _npcSuitName = "";
    private GameEntity? _showNpcEntity;

    public void OnCloseUI() => RemoveModel();

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (
            data is not GameEntity entity
            || !entity.IsEnabled()
            || LandBattleManager.RecordOf(entity) is not { } record
        )
            return;
        _furnitureSlot.SetActive(false);
        _monsterPoint.SceneObject.SetActive(false);
        if (record.ObjectType is LandBattleObjectType.Monster or LandBattleObjectType.Boss)
        {
            _monsterPoint.SceneObject.SetActive(true);
            var suit = entity.hasNpcSuitName ? entity.npcSuitName.value : NoSuit;
            if (!string.Equals(suit, _npcSuitName, StringComparison.Ordinal))
            {
                ShowModel(entity);
                _npcSuitName = suit;
            }
            _nameLabel.Text = entity.hasName ? entity.name.value : UnknownName;
            return;
        }
        _furnitureSlot.SetActive(true);
        if (entity.hasFurnitureSpriteName)
            _furnitureSlot.SetShow(entity.furnitureSpriteName.value);
        _nameLabel.Text = record.ObjectType switch
        {
            LandBattleObjectType.Player => entity.hasName ? entity.name.value : UnknownName,
            _ => GameDataManagerEx.Instance.Find<ResourcesData>(record.TableId) is { } row
                ? MesUtility.GetMes(row.name)
                : "",
        };
    }

    protected override void OnDestroy()
    {
        RemoveModel();
        base.OnDestroy();
    }

    private void ShowModel(GameEntity monster)
    {
        RemoveModel();
        _showNpcEntity = LandBattleUiFigure.Show(monster, _monsterPoint, FigureScale, FeetAt);
    }

    private void RemoveModel()
    {
        LandBattleUiFigure.Remove(ref _showNpcEntity);
        _npcSuitName = "";
    }
}
