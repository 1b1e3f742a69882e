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
    private const int FigureOrderAbovePanel = 30;
    private const float FigureScale = 60;
    private const float FadeInSeconds = 0.5f;
    private const int FramesBeforeClipping = 5;
    private const string ClipShader = "Skeleton/ClipModel";
    private const string UiLayer = "UI";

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
        var shown = _showNpcEntity = Contexts.sharedInstance.game.CreateEntity();
        if (monster.hasNpcSuitName)
            shown.AddNpcSuitName(monster.npcSuitName.value, monster.npcSuitName.npcOutLook);
        if (monster.hasSkinName)
            shown.AddSkinName(monster.skinName.value);
        if (monster.hasNpcAttachments)
            shown.AddNpcAttachments(monster.npcAttachments.value);
        NpcUtility.CreateUiNpcView(shown, showShadow: false, isSmallSize: false);
        if (shown.LiveSceneObject() is { } view)
        {
            view.Transform.SetParent(_monsterPoint, keepWorld: false);
            view.Transform.LocalScale = Vector3.Zero;
        }
        var panel = GetInParent<Panel>();
        shown.ReplaceSortingLayerName(UiLayer);
        shown.ReplaceOrderInLayer((panel?.SortingOrder ?? 0) + FigureOrderAbovePanel);
        shown.ReplaceLocalScale(new Vector3(FigureScale));
        shown.ReplaceLocalPosition(FeetAt);
        shown.ReplaceAlpha(0);
        shown.ReplaceLinearTweenAlpha(0, 1, FadeInSeconds, 0, null, true, false);
        ECSUtility.CreateInvokeFrameEntity(
            FramesBeforeClipping,
            () =>
            {
                if (shown.IsEnabled())
                    shown.ReplaceMaterialShader(ClipShader, null);
            },
            removeWhenSystemTearDown: true
        );
    }

    private void RemoveModel()
    {
        if (_showNpcEntity.IsEnabled())
            _showNpcEntity!.isDestroyed = true;
        _showNpcEntity = null;
        _npcSuitName = "";
    }
}
