/*
 * Binds one map entity at a time to a slot and runs its view from there. SetEntity lets the
 * derived kind make or keep a view in InitView, wires taps, attaches the view with its listeners,
 * and ends with ShowView; ClearViewEntity undoes this and empties the slot. Derived kinds fill the
 * abstract methods and can build them from the _Furniture and _Monster helpers, which do nothing
 * unless an enabled entity is bound. LandBattleObjEntity is the state that the helpers, the tap
 * handling and the clearing share.
 */
using System.Diagnostics.CodeAnalysis;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

/// <summary>One slot of the war map: gives the object entity bound to it a look, a widget and a tap.</summary>
public interface ILandBattleObj
{
    SceneObject CacheSceneObject { get; }
    Transform CacheTransform { get; }
    GameEntity? LandBattleObjEntity { get; }
    Transform CenterPos { get; }
    LandBattleObjectType LandBattleObjectType { get; }
    int CloudExploreIndex { get; set; }
    void SetEntity(GameEntity? entity);
    void ClearViewEntity();
    void InitView();
    void ShowView();
    void ClearView();
    void SetViewEnable(bool enable);
    void HideView(bool isHide);
    void OnClickObj();
}

/// <summary>
/// The slot's side of a map object. The entity owns the data and the view owns the visual it makes; the slot belongs to the
/// map and outlives both. Kinds combine the furniture style (a building picture) or the figure style (a small skeleton).
/// </summary>
public abstract class ALandBattleObj : CacheGobjTranComponent, ILandBattleObj, IEffectListener
{
    private const float EffectLifeSeconds = 3;
    private const string ViewSuffix = "_View";
    private const string NoSuit = "None";
    private const string IdleAnimation = "idle1";
    private static readonly Vector3 HiddenAway = new(-500, -500, -500);

    /// <summary>
    /// Has to be set before SetEntity, which copies it to the entity; LandBattleMapLayout fills it
    /// when it makes the slot.
    /// </summary>
    public int OrderInLayer;

    [FromTemplate(Optional = true)]
    private Transform? _centerPos;

    private string _orgFileName = "";
    private bool _isTapWired;

    public GameEntity? LandBattleObjEntity { get; private set; }

    public Transform CenterPos => _centerPos.IsAlive ? _centerPos : CacheTransform;

    public virtual LandBattleObjectType LandBattleObjectType { get; set; }

    public int CloudExploreIndex { get; set; }

    protected static GameContext Game => Contexts.sharedInstance.game;
    protected static UIContext Ui => Contexts.sharedInstance.uI;
    protected static LandBattleManager Manager => LandBattleManager.Inst;
    protected static LandBattleModel Model => LandBattleModel.Inst;

    /// <summary>
    /// Null or a disabled entity is accepted: the slot is switched on and wired, but nothing is
    /// attached. Nothing here releases a previously bound entity, so ClearViewEntity has to run
    /// before a different one is bound.
    /// </summary>
    public virtual void SetEntity(GameEntity? entity)
    {
        CacheSceneObject.SetActive(true);
        LandBattleObjEntity = entity;
        InitView();
        // Follows InitView because a new figure may bring buttons, which are found by searching
        // the slot's children.
        WireTap();
        if (entity.IsEnabled())
        {
            if (entity.LiveSceneObject() is { } view)
                Attach(entity, view);
            entity.ReplaceOrderInLayer(OrderInLayer);
            entity.ReplaceSceneObjectActive(true);
            // The object's widget plays its effects when it has one; until then the slot does.
            if (!entity.hasLandBattleEffectListener)
                entity.ReplaceLandBattleEffectListener(this);
            // Comes after Attach, which puts the view at zero and would undo the hiding. Passing
            // false matters too: it turns back on a collider that an earlier, hidden object left
            // off.
            HideView(entity.hasLandBattleObjectActiveTime);
        }
        ShowView();
    }

    public virtual void ClearViewEntity()
    {
        // The kind's cleanup goes first, while the entity is still bound: the ClearView helpers
        // reach it through HasLiveEntity and would do nothing once it is null.
        ClearView();
        var entity = LandBattleObjEntity;
        if (entity.IsEnabled())
        {
            MultiDestroySystem.DestroyDependence(entity);
            RemoveListeners(entity);
        }
        LandBattleObjEntity = null;
        _orgFileName = "";
        if (CacheSceneObject.IsAlive)
            CacheSceneObject.SetActive(false);
    }

    /// <summary>A hidden object waits, out of sight and out of reach, until its active time.</summary>
    public virtual void HideView(bool isHide)
    {
        if (LandBattleObjEntity is not { } entity || !entity.IsEnabled() || entity.LiveSceneObject() is not { } view)
            return;
        view.Transform.LocalPosition = isHide ? HiddenAway : Vector3.Zero;
        // The tap area sits on the slot, not on the view, so moving the view away would leave it
        // clickable.
        if (CacheSceneObject.Get<BoxCollider>() is { } collider)
            collider.Enabled = !isHide;
    }

    /// <summary>Plays an effect of the map over the slot; it ends by itself.</summary>
    public void EffectChanged(LandBattleObjectEffectComponent objectEffectComponent)
    {
        if (
            ResourceManager.LoadEffect(ResourceManager.EffectType.LandBattleEffect, objectEffectComponent.EffectName)
            is not { } template
        )
            return;
        var effect = template.Instantiate(CacheTransform);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Destroy(EffectLifeSeconds);
    }

    public abstract void InitView();

    public abstract void ShowView();

    public abstract void ClearView();

    public abstract void SetViewEnable(bool enable);

    public abstract void OnClickObj();

    protected override void OnDestroy()
    {
        if (LandBattleObjEntity is not null)
            ClearViewEntity();
        base.OnDestroy();
    }

    /// <summary>
    /// On false the out value may still be a disabled entity, so callers must not use it then.
    /// </summary>
    protected bool HasLiveEntity([NotNullWhen(true)] out GameEntity? entity)
    {
        entity = LandBattleObjEntity;
        return entity.IsEnabled();
    }

    /// <summary>
    /// Keeps a live view the entity already has, so binding again makes no second building. The
    /// template is the same for each building; its look is registered as listener for the sprite
    /// and effect names, and the picture follows from those.
    /// </summary>
    protected void InitView_Furniture()
    {
        if (!HasLiveEntity(out var entity) || entity.LiveSceneObject() is not null)
            return;
        if (
            ResourceManager.LoadSceneObject(
                ResourceManager.SceneObjectType.FurnitureObj,
                Game.gameGlobals.value.FurnitureTemplateName
            )
            is not { } template
        )
            return;
        var view = template.Instantiate(CacheTransform);
        entity.ReplaceSceneObject(view);
        entity.ReplaceLocalScale(entity.hasLocalScale ? entity.localScale.value : Vector3.One);
        if (view.Get<RoomFurnitureBehaviour>() is { } look)
        {
            entity.ReplaceFurnitureSpriteNameListener(look);
            entity.ReplaceFurnitureEffectNameListener(look);
        }
    }

    /// <summary>
    /// Writes the sprite name back unchanged: the replacement itself is the signal that makes the
    /// look registered in InitView_Furniture draw it. The order in layer is handed to the look
    /// directly.
    /// </summary>
    protected void ShowView_Furniture()
    {
        if (HasLiveEntity(out var entity) && entity.hasFurnitureSpriteName)
            entity.ReplaceFurnitureSpriteName(entity.furnitureSpriteName.value);
        if (HasLiveEntity(out entity) && entity.LiveSceneObject()?.Get<RoomFurnitureBehaviour>() is { } look)
            look.FurnitureOrderInLayerChanged(OrderInLayer);
    }

    protected void ClearView_Furniture()
    {
        if (!HasLiveEntity(out var entity))
            return;
        if (entity.hasFurnitureSpriteNameListener)
            entity.RemoveFurnitureSpriteNameListener();
        if (entity.hasFurnitureEffectNameListener)
            entity.RemoveFurnitureEffectNameListener();
    }

    /// <summary>A building picture needs no waking when the map is shown, unlike a figure.</summary>
    protected static void SetViewEnable_Furniture(bool enable) { }

    /// <summary>
    /// Makes the figure, or swaps it when the suit has changed. With suit "a" shown and still
    /// wanted it returns early; if "b" is wanted, the old figure is destroyed and a new one made.
    /// An entity without a suit name counts as "None".
    /// </summary>
    protected void InitView_Monster()
    {
        if (!HasLiveEntity(out var entity))
            return;
        var suit = entity.hasNpcSuitName ? entity.npcSuitName.value : NoSuit;
        if (entity.LiveSceneObject() is { } shown)
        {
            if (suit == _orgFileName)
                return;
            // Attach links a view only when the entity has no link yet, so the old link must go or
            // the new figure would be passed over.
            if (entity.hasEntityLinkListener)
                entity.RemoveEntityLinkListener();
            shown.Destroy();
            entity.RemoveSceneObject();
        }
        // Stored before loading. If the load fails, the entity has no scene object, so the next
        // call skips the comparison above and tries again.
        _orgFileName = suit;
        if (ResourceManager.GetNpcSceneObject(suit, small: true) is not { } figure)
            return;
        figure.Transform.SetParent(CacheTransform, keepWorld: false);
        // The figure starts with its animation updates skipped; SetViewEnable_Monster turns them
        // on.
        NpcUtility.AddNpcBaseComponentToEntity(entity, figure, shadow: true, aniSkipUpdate: true);
        entity.ReplaceLocalScale(entity.hasLocalScale ? entity.localScale.value : Vector3.One);
        if (entity.hasNpcSuitName)
            NpcUtility.ChangedNpcView(entity, entity.npcSuitName.npcOutLook);
        NpcUtility.PutOnLook(entity, isSmallSize: true);
    }

    /// <summary>
    /// InitView_Monster writes the scale before Attach has registered the scale listener. Writing
    /// it back from ShowView, which runs after Attach, lets that listener receive it.
    /// </summary>
    protected void ShowView_Monster()
    {
        if (HasLiveEntity(out var entity) && entity.hasLocalScale)
            entity.ReplaceLocalScale(entity.localScale.value);
    }

    protected void ClearView_Monster()
    {
        if (!HasLiveEntity(out var entity))
            return;
        if (entity.hasSkeletonAnimationListener)
            entity.RemoveSkeletonAnimationListener();
        if (entity.hasShadowListener)
            entity.RemoveShadowListener();
        if (entity.hasLocalEularAngleListener)
            entity.RemoveLocalEularAngleListener();
    }

    /// <summary>
    /// Enabling also restarts the idle loop from its beginning, even if it was already playing. A
    /// view without a skeleton is left alone.
    /// </summary>
    protected void SetViewEnable_Monster(bool enable)
    {
        if (
            !HasLiveEntity(out var entity)
            || entity.LiveSceneObject()?.GetInChildren<SkeletonAnimationBehaviour>() is not { } skeleton
        )
            return;
        skeleton.SetSkipUpdate(!enable);
        if (enable)
            skeleton.SetAnimation(0, IdleAnimation, loop: true, forceReset: true);
    }

    /// <summary>Shows the object's widget over it, asking the room interface for one the first time.</summary>
    protected void ShowWidget(Action<IRoomUIListener, GameEntity> request)
    {
        if (!HasLiveEntity(out var entity))
            return;
        // A widget already made is refilled rather than requested again. With neither a widget nor
        // a room interface nothing happens, and a later call can still ask.
        if (entity.hasRoomUIWidget)
            entity.roomUIWidget.value.SetData(entity);
        else if (Ui.hasRoomUIListener)
            request(Ui.roomUIListener.value, entity);
    }

    /// <summary>The party rule: an object already under attack shows its queue, any other asks who defends it first.</summary>
    protected void OpenAfterParty(Action<GameEntity> open)
    {
        if (!HasLiveEntity(out var entity) || !entity.hasIndex)
            return;
        if (
            LandBattleManager.RecordOf(entity) is { } record
            && Game.landBattleAttackData.CheckPlayerAlreadyAttacked(record.Guid)
        )
        {
            LandBattleUtitlity.OpenTeamQueueUI(entity, null);
            return;
        }
        // The callback opens the entity captured here, whatever the slot holds by the time it
        // runs.
        Model.SendGetLandBattleNpcPartyRequest(entity.index.value, (_, _) => open(entity));
    }

    private void Attach(GameEntity entity, SceneObject view)
    {
        view.Transform.SetParent(CacheTransform, keepWorld: false);
        view.Transform.LocalPosition = Vector3.Zero;
        view.Name = CacheSceneObject.Name + ViewSuffix;
        if (!entity.hasEntityLinkListener)
            entity.LinkView(view);
        entity.ReplaceLocalPositionListener(view.ListenerOn<LocalPositionBehaviour>());
        entity.ReplaceLocalScaleListener(view.ListenerOn<LocalScaleBehaviour>());
    }

    /// <summary>
    /// Each removal is guarded because the components present depend on the entity's kind and on
    /// what has happened to it. With the scene object removed, the InitView helpers build a new
    /// view if this entity is bound again.
    /// </summary>
    private static void RemoveListeners(GameEntity entity)
    {
        if (entity.hasLocalPositionListener)
            entity.RemoveLocalPositionListener();
        if (entity.hasLocalScaleListener)
            entity.RemoveLocalScaleListener();
        if (entity.hasSceneObjectActiveListener)
            entity.RemoveSceneObjectActiveListener();
        if (entity.hasNameListener)
            entity.RemoveNameListener();
        if (entity.hasLevelListener)
            entity.RemoveLevelListener();
        if (entity.hasHeadIconListener)
            entity.RemoveHeadIconListener();
        if (entity.hasLandBattleTrophyListener)
            entity.RemoveLandBattleTrophyListener();
        if (entity.hasRoomUIWidget)
            entity.RemoveRoomUIWidget();
        if (entity.hasSelectListener)
            entity.RemoveSelectListener();
        if (entity.hasSceneObject)
            entity.RemoveSceneObject();
        if (entity.hasLandBattleEffectListener)
            entity.RemoveLandBattleEffectListener();
    }

    /// <summary>
    /// A tap tells the tutorial, acts, and counts as the player's use of the map. The slot's own button and those of the
    /// figure it shows (a figure brings one) all lead here.
    /// </summary>
    private void WireTap()
    {
        if (!_isTapWired)
        {
            _isTapWired = true;
            if (CacheSceneObject.Get<NpcButton>() is null)
                CacheSceneObject.Add<NpcButton>();
        }
        // Searched on each binding, since a new figure brings new buttons. The handler is
        // assigned, not added, so repeated wiring does not make one tap act twice.
        foreach (var button in CacheSceneObject.GetAllInChildren<NpcButton>(includeInactive: true))
            button.onNpcClick = OnTap;
    }

    private void OnTap()
    {
        // Read before OnClickObj runs; -1 stands for a slot without an enabled, indexed entity.
        var mapOrder = LandBattleObjEntity is { hasIndex: true } entity && entity.IsEnabled() ? entity.index.value : -1;
        TutorialManager.Inst.SetTutorialComplete_FocusLandBattleObj(LandBattleObjectType, mapOrder);
        OnClickObj();
        if (Game.hasLandBattleLastRefreshMapTime)
            Game.landBattleLastRefreshMapTime.operatingCount++;
    }
}
