namespace Tarnhollow;

/// <summary>
/// A scrolling list whose slots show each hero's moving figure. Figures are costly, so the list works on light copies of the
/// heroes, one per guid for as long as the list lives, and makes their figures one at a time, those on screen first. Figures
/// that no slot shows wait, hidden, under the pool.
/// </summary>
public abstract class AShowNpcListBufferPanel : CacheGobjTranComponent
{
    private const string ClipShader = "Skeleton/ClipModel";
    private const int FramesBeforeClipping = 5;

    [FromTemplate]
    protected PageWrapContent pageContent;

    [FromTemplate]
    protected Panel npcSlotsPanel;

    [FromTemplate]
    protected Transform pool;

    [FromTemplate(Optional = true)]
    protected bool resetScrollPositionOnEnable = true;

    [FromTemplate(Optional = true)]
    protected bool resetScrollPositionOnUpdate = true;

    [FromTemplate(Optional = true)]
    protected float delayCreateSec;

    [FromTemplate(Optional = true)]
    protected bool clearPoolOnDisable = true;

    protected List<SortData> nowSortDatas = [];
    protected List<FilterData.FilterType> nowFilterTypes = [];

    private readonly Dictionary<long, GameEntity> _map_guid_showNpcEntity = [];
    private readonly Dictionary<int, ObjStack> _map_datgaIndex_objStack = [];
    private ScrollView? _uiScrollView;
    private GameEntity? _delayEntity;

    /// <summary>A figure asked for by the slot at a place in the list.</summary>
    public readonly record struct ObjStack(int dataIndex, long guid);

    /// <summary>How many figures are still to be made.</summary>
    public int PendingViews => _map_datgaIndex_objStack.Count;

    public GameEntity? GetShowNpcEntityByGuid(long guid) => _map_guid_showNpcEntity.GetValueOrDefault(guid);

    /// <summary>Every copy the list keeps, shown or not, in the order they were made.</summary>
    protected IEnumerable<GameEntity> KeptShowNpcEntities => _map_guid_showNpcEntity.Values;

    public void ResetScrollViewPosition() => _uiScrollView?.ResetPosition();

    public void SetClipBoundary() => UICommonUtility.SetClipBoundary(_uiScrollView);

    public void RecheckSlotDatas() => RecheckSlotDatas(out _, out _);

    /// <summary>Keeps the filters and sort keys given; empty lists add "everyone" and "legends, then the strongest".</summary>
    public void SetSortAndFilter(List<FilterData.FilterType>? filterTypes, List<SortData>? sortDatas, bool recheck)
    {
        if (filterTypes is { Count: > 0 })
            nowFilterTypes = filterTypes;
        else
            nowFilterTypes.Add(FilterData.FilterType.All);
        if (sortDatas is { Count: > 0 })
            nowSortDatas = sortDatas;
        else
        {
            nowSortDatas.Add(new SortData(SortData.SortType.Legend, SortData.SortOrder.Descending));
            nowSortDatas.Add(new SortData(SortData.SortType.CombatPower, SortData.SortOrder.Descending));
        }
        if (recheck)
            RecheckSlotDatas();
    }

    /// <summary>Rebuilds the list and hands out the requests that the owning screen passes on for its slots.</summary>
    public virtual void RecheckSlotDatas(
        out Action<GameEntity, int> setToCreateNpcSkeletonObjStack,
        out Action<SceneObject?, bool> setToPool
    )
    {
        setToCreateNpcSkeletonObjStack = SetToCreateNpcSkeletonObjStack;
        setToPool = SetToPool;
        EnsureDelayEntity();
        List<GameEntity> shown = [];
        foreach (var npc in GetNpcEntityList())
        {
            if (!npc.hasGuid)
                continue;
            if (!_map_guid_showNpcEntity.TryGetValue(npc.guid.value, out var display) || !display.IsEnabled())
                _map_guid_showNpcEntity[npc.guid.value] = display = CreateShowNpcEntity(npc);
            UpdateShowNpcEntity(npc, display);
            shown.Add(display);
        }
        pageContent.SetData(new List<GameEntity>());
        UpdateNpcList(shown, withTween: false);
    }

    public virtual void UpdateNpcList(List<GameEntity> showNpcEntityList, bool withTween)
    {
        var filtered = FilterNpcEntity(showNpcEntityList);
        SortNpcEntity(filtered);
        pageContent.SetData(filtered, withTween);
        if (resetScrollPositionOnUpdate)
            ResetScrollViewPosition();
    }

    public virtual List<GameEntity> GetNpcEntityList() =>
        NpcUtility.GetAllNpcEntities(isFormal: true).FindAll(npc => npc.IsEnabled());

    public virtual void SortNpcEntity(List<GameEntity> npcEntityList) =>
        SortUtility.SortEntities(npcEntityList, nowSortDatas);

    /// <summary>Each hero once, at the first filter that it passes, in the list's order.</summary>
    public virtual List<GameEntity> FilterNpcEntity(List<GameEntity> npcEntityList) =>
        npcEntityList.FindAll(npc =>
            npc.IsEnabled()
            && npc.hasGuid
            && npc.hasOccupation
            && nowFilterTypes.Exists(filter => NpcBagNpcPanelBase.Passes(npc, filter))
        );

    public abstract GameEntity CreateShowNpcEntity(GameEntity npcEntity);

    public abstract void UpdateShowNpcEntity(GameEntity npcEntity, GameEntity showNpcEntity);

    /// <summary>Makes the figure, invisible and inactive under the pool, and binds it; leaves none when it cannot.</summary>
    public abstract void CreateShowNpcView(GameEntity showNpcEntity);

    /// <summary>The small figure of a copy's look, mirrored, invisible and inactive under the pool.</summary>
    protected void CreateSmallFigure(GameEntity showNpcEntity, int orderInLayer)
    {
        if (!showNpcEntity.hasNpcSuitName)
            return;
        if (ResourceManager.GetNpcSceneObject(showNpcEntity.npcSuitName.value, small: true) is not { } view)
        {
            Log.Error("ShowSkeletonObj error, template == null");
            return;
        }
        NpcUtility.AddNpcBaseComponentToEntity(showNpcEntity, view, shadow: false, aniSkipUpdate: true);
        view.GetInChildren<SelectBehaviour>(includeInactive: true)?.SetActive(false);
        // A figure in a list is a picture: a tap on it belongs to its slot.
        foreach (var collider in view.GetAllInChildren<Collider>(includeInactive: true))
            collider.Enabled = false;
        // The copy already wears the look; dressing it again puts that look on the new figure.
        NpcUtility.DressOnScreen(showNpcEntity, showNpcEntity, orderInLayer, smallTextures: true);
        showNpcEntity.ReplaceSceneObjectActive(false);
        view.SetLayerRecursively(npcSlotsPanel.SceneObject.Layer);
        SetToPool(view, close: true);
    }

    /// <summary>Destroys every copy and its figure.</summary>
    public virtual void ClearNpcList()
    {
        foreach (var display in _map_guid_showNpcEntity.Values.Where(display => display.IsEnabled()))
        {
            NpcUtility.RemoveNpcBaseComponent(display);
            display.isDestroyed = true;
        }
        _map_guid_showNpcEntity.Clear();
    }

    /// <summary>Asks for the figure of the slot at a place in the list; a later ask for that place replaces it.</summary>
    public void SetToCreateNpcSkeletonObjStack(GameEntity showNpcEntity, int dataIndex)
    {
        if (!_delayEntity.IsEnabled() || !showNpcEntity.IsEnabled() || !showNpcEntity.hasGuid)
            return;
        _map_datgaIndex_objStack[dataIndex] = new(dataIndex, showNpcEntity.guid.value);
        if (!_delayEntity.hasEntitySleepTime)
            DelayCreateNpcSkeletonObj(delayCreateSec);
    }

    public void SetToPool(SceneObject? go, bool close)
    {
        if (!go.IsAlive)
            return;
        go.Transform.SetParent(pool, keepWorld: false);
        go.Transform.LocalPosition = Vector3.Zero;
        if (close)
            go.SetActive(false);
    }

    /// <summary>Shows the figure, and a few frames later clips it to the list.</summary>
    public void SetClipModelShader(GameEntity showNpcEntity, Action<GameEntity>? onSetEnd)
    {
        if (!showNpcEntity.IsEnabled())
            return;
        showNpcEntity.ReplaceSceneObjectActive(true);
        ECSUtility.CreateInvokeFrameEntity(
            FramesBeforeClipping,
            () =>
            {
                if (!showNpcEntity.IsEnabled())
                    return;
                showNpcEntity.ReplaceMaterialShader(ClipShader, null);
                onSetEnd?.Invoke(showNpcEntity);
            },
            removeWhenSystemTearDown: true
        );
    }

    protected override void OnEnable()
    {
        _uiScrollView = npcSlotsPanel.SceneObject.GetInChildren<ScrollView>(includeInactive: true);
        if (resetScrollPositionOnEnable)
            ResetScrollViewPosition();
        SetClipBoundary();
    }

    protected override void OnDisable()
    {
        _map_datgaIndex_objStack.Clear();
        if (_delayEntity.IsEnabled())
            _delayEntity.isDestroyed = true;
        _delayEntity = null;
        if (clearPoolOnDisable)
            ClearNpcList();
    }

    protected override void OnDestroy() => ClearNpcList();

    private void EnsureDelayEntity()
    {
        if (!_delayEntity.IsEnabled())
            _delayEntity = Contexts.sharedInstance.game.CreateEntity();
    }

    private void DelayCreateNpcSkeletonObj(float seconds)
    {
        if (_delayEntity.IsEnabled())
            _delayEntity.ReplaceEntitySleepTime(
                SleepStatusEnum.DelayShowNpcInNpcList,
                seconds,
                CreateNextView,
                true,
                false
            );
    }

    private void CreateNextView()
    {
        var dataIndex = GetNextDataIndex();
        if (dataIndex < 0)
            return;
        var request = _map_datgaIndex_objStack[dataIndex];
        if (_map_guid_showNpcEntity.TryGetValue(request.guid, out var display) && display.IsEnabled())
        {
            if (display.LiveSceneObject() is null)
            {
                CreateShowNpcView(display);
                if (display.LiveSceneObject() is { } view)
                {
                    SetToPool(view, close: false);
                    SetClipModelShader(display, entity =>
                    {
                        if (entity.IsEnabled() && entity.hasCallBackWithEntity)
                            entity.callBackWithEntity.callBack?.Invoke(entity);
                    });
                }
            }
        }
        _map_datgaIndex_objStack.Remove(dataIndex);
        DelayCreateNpcSkeletonObj(delayCreateSec);
    }

    /// <summary>The topmost slot on screen that waits for a figure; else any waiting one; -1 when none waits.</summary>
    private int GetNextDataIndex()
    {
        if (_map_datgaIndex_objStack.Count == 0)
            return -1;
        var onScreen = pageContent
            .AllListViews.Select(view => view.DataIndex)
            .Where(index => index >= 0)
            .Order()
            .FirstOrDefault(_map_datgaIndex_objStack.ContainsKey, -1);
        return onScreen >= 0 ? onScreen : _map_datgaIndex_objStack.Keys.Min();
    }
}

/// <summary>A slot of a <see cref="AShowNpcListBufferPanel"/>: it shows the figure of its hero's copy under its anchor.</summary>
public abstract class AShowNpcListBufferSlot : APageWrapView
{
    [FromTemplate]
    protected Transform npcPartPoint;

    [FromTemplate(Optional = true)]
    protected float delayShowSec = 0.2f;

    [FromTemplate(Optional = true)]
    protected Vector3 skeletonObjScale = Vector3.One;

    protected long _guid;

    public long Guid => _guid;

    /// <summary>Shows the copy's figure at once when it has one, or asks the list for it.</summary>
    public virtual void CreateSkeletonObj(GameEntity showNpcEntity, int dataIndex)
    {
        if (showNpcEntity.LiveSceneObject() is not null)
        {
            ShowSkeletonObj(showNpcEntity);
            return;
        }
        npcPartPoint.SceneObject.SetActive(false);
        showNpcEntity.ReplaceCallBackWithEntity(entity =>
        {
            if (entity.hasGuid && entity.guid.value == _guid)
                ShowSkeletonObj(entity);
        });
        SetToCreateNpcSkeletonObjStack(showNpcEntity, dataIndex);
    }

    public virtual void ShowSkeletonObj(GameEntity showNpcEntity)
    {
        if (!showNpcEntity.IsEnabled())
            return;
        if (showNpcEntity.LiveSceneObject() is not { } view)
        {
            npcPartPoint.SceneObject.SetActive(false);
            return;
        }
        foreach (
            var old in npcPartPoint.SceneObject.GetAllInChildren<SkeletonAnimationBehaviour>(includeInactive: true)
        )
        {
            if (old.SceneObject != view)
                SetToPool(old.SceneObject, close: true);
        }
        npcPartPoint.SceneObject.SetActive(true);
        view.Transform.SetParent(npcPartPoint, keepWorld: false);
        view.Transform.LocalPosition = Vector3.Zero;
        view.Transform.LocalScale = skeletonObjScale;
        showNpcEntity.ReplaceLinearTweenAlpha(0, 1, delayShowSec, 0, null, false, false);
        showNpcEntity.ReplaceSceneObjectActive(true);
    }

    public abstract void SetToCreateNpcSkeletonObjStack(GameEntity showNpcEntity, int dataIndex);

    public abstract void SetToPool(SceneObject? go, bool close);
}

/// <summary>Copies of heroes kept by guid, to be handed out again.</summary>
public sealed class AShowNpcListPoor
{
    public Dictionary<long, List<GameEntity>> NpcEntityPoor { get; } = [];

    public GameEntity? FindGameEntity(long guid) =>
        NpcEntityPoor.TryGetValue(guid, out var pooled) ? pooled.FirstOrDefault(entity => entity.IsEnabled()) : null;

    public GameEntity GetNpcEntitObject(GameEntity gameEntity) =>
        (gameEntity.hasGuid ? FindGameEntity(gameEntity.guid.value) : null) ?? CreateShowNpcEntity(gameEntity);

    /// <summary>A light copy: guid, name, the legend flag, look, skin, attachments and class.</summary>
    public static GameEntity CreateShowNpcEntity(GameEntity npcEntity)
    {
        var copy = Contexts.sharedInstance.game.CreateEntity();
        if (npcEntity.hasGuid)
            copy.AddGuid(npcEntity.guid.value);
        if (npcEntity.hasName)
            copy.AddName(npcEntity.name.value);
        copy.isLegend = npcEntity.isLegend;
        if (npcEntity.hasNpcSuitName)
            copy.AddNpcSuitName(npcEntity.npcSuitName.value, npcEntity.npcSuitName.npcOutLook);
        if (npcEntity.hasSkinName)
            copy.AddSkinName(npcEntity.skinName.value);
        if (npcEntity.hasNpcAttachments)
            copy.AddNpcAttachments(npcEntity.npcAttachments.value);
        if (npcEntity.hasOccupation)
            copy.AddOccupation(npcEntity.occupation.BasicOccupation, npcEntity.occupation.Occupation);
        return copy;
    }

    public void Recovery(GameEntity gameEntity)
    {
        if (!gameEntity.hasGuid)
            return;
        if (!NpcEntityPoor.TryGetValue(gameEntity.guid.value, out var pooled))
            NpcEntityPoor[gameEntity.guid.value] = pooled = [];
        pooled.Add(gameEntity);
    }
}
