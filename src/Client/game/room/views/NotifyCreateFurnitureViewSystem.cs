/*
 * Builds furniture views on request and removes them. Setting CreateFurnitureView to true on a
 * placed piece brings it to Execute, which loads the shared template if needed and calls Build for
 * each piece. Build attaches the listeners before it repeats the piece's values, since the new
 * object learns its look and place through them. TearDown pauses the timers and strips the
 * listeners but leaves the entities, from which the next home scene builds new views.
 */
namespace Tarnhollow;

/// <summary>Gives a placed furniture its scene object and its widget, and takes them down again.</summary>
public sealed class NotifyCreateFurnitureViewSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    private static readonly Vector3 WidgetOffset = new(0, 1.15f, 0);
    private static readonly Vector3 OffScreen = new(-2000, -2000, 0);
    /// <summary>
    /// Components that tie an entity to its view. A listener newly added in Bind belongs here too,
    /// or the entity would keep a reference to a view that is gone.
    /// </summary>
    private static readonly int[] ViewListeners =
    [
        GameComponentsLookup.LocalPositionListener,
        GameComponentsLookup.LocalScaleListener,
        GameComponentsLookup.EntityLinkListener,
        GameComponentsLookup.SceneObjectActiveListener,
        GameComponentsLookup.FurnitureSpriteNameListener,
        GameComponentsLookup.FurnitureEffectNameListener,
        GameComponentsLookup.UsingNpcNameListener,
        GameComponentsLookup.EntitySleepListener,
        GameComponentsLookup.PickupListener,
        GameComponentsLookup.SupplementListener,
        GameComponentsLookup.WidgetUIPositionListener,
        GameComponentsLookup.RoomUIWidget,
        GameComponentsLookup.MissionCompleteRemainTimeListener,
        GameComponentsLookup.CanLevelUpgradePromptListener,
        GameComponentsLookup.SpriteNameListener,
    ];

    private Template? _templateGo;

    /// <param name="force">Also destroys the object and the widget, which otherwise go with the scene.</param>
    public static void ClearFurnitureView(GameEntity? furniture, bool force)
    {
        if (!furniture.IsEnabled())
            return;

        if (force)
            MultiDestroySystem.DestroyDependence(furniture);
        // Where tests each component just before it is removed, so listeners the piece never had
        // are skipped.
        foreach (var listener in ViewListeners.Where(furniture.HasComponent))
            furniture.RemoveComponent(listener);
    }

    public static void ShowFurnituresView(bool isShow)
    {
        foreach (var piece in FurnitureUtility.GetFurnituresEntityList(isInRoom: true))
        {
            // Showing only leaves a request, which is met when this system next executes, whereas
            // hiding takes effect at once.
            if (isShow)
                piece.ReplaceCreateFurnitureView(true);
            else
                ClearFurnitureView(piece, force: true);
        }
    }

    public static void PauseTimers(GameEntity furniture, bool pause)
    {
        // Writes the field directly instead of replacing the component, so pausing does not
        // trigger the systems that react to a new timer.
        if (furniture.hasEntitySleepTime)
            furniture.entitySleepTime.pause = pause;
        if (furniture.hasLinearTweenAlpha)
            furniture.linearTweenAlpha.pause = pause;
    }

    public override void TearDown()
    {
        foreach (var piece in contexts.game.GetGroup(GameMatcher.Furniture))
        {
            // Pausing keeps the remaining time on the entity while no scene is there to show it.
            // InitializeGameSceneFurnitureViewSystem lets the timers of enabled pieces in the room
            // run on.
            PauseTimers(piece, true);
            ClearFurnitureView(piece, force: false);
            if (piece.hasEntityDependenceListener)
                piece.RemoveEntityDependenceListener();
        }
        // Makes the next scene load the template anew.
        _templateGo = null;
    }

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.CreateFurnitureView);

    // A piece may have been lifted again since it asked.
    protected override bool Filter(GameEntity entity) =>
        entity is { hasCreateFurnitureView: true, createFurnitureView.value: true } && entity.IsPlaced();

    protected override void Execute(List<GameEntity> entities)
    {
        // Loaded with the first batch and reused for later ones. After a failed load the field
        // stays null, so the next batch tries again.
        _templateGo ??= ResourceManager.LoadSceneObject(
            ResourceManager.SceneObjectType.FurnitureObj,
            contexts.game.gameGlobals.value.FurnitureTemplateName
        );
        if (_templateGo is null)
        {
            Log.Error("NotifyShowFurnitureSystem error, _templateGo == null");
            return;
        }

        foreach (var piece in entities)
            Build(piece, _templateGo);
        // Once per batch, after all its pieces have their views.
        EquipmentUtility.CheckSmithyPrompt();
    }

    private static void Bind(GameEntity piece, SceneObject view)
    {
        // One behaviour serves as listener for both the sprite name and the effect name.
        var look = view.ListenerOn<RoomFurnitureBehaviour>();
        piece.ReplaceSceneObject(view);
        piece.LinkView(view);
        piece.ReplaceLocalPositionListener(view.ListenerOn<LocalPositionBehaviour>());
        piece.ReplaceFurnitureSpriteNameListener(look);
        piece.ReplaceFurnitureEffectNameListener(look);
        piece.ReplaceLocalScaleListener(view.ListenerOn<LocalScaleBehaviour>());
        piece.ReplaceSceneObjectActiveListener(view.ListenerOn<SceneObjectActiveBehaviour>());
    }

    /// <summary>Effects play from the middle of the footprint, not from its anchor cell.</summary>
    private static void CentreEffects(GameEntity piece)
    {
        if (
            !piece.hasLengthAndWidth
            || EffectUtility.GetNpcEffectPointTransform(piece, EffectPoint.FurnitureUpgrade) is not { } point
        )
            return;
        var farCorner = RoomGridUtility.GetRoomPointPositionByXY(0, 0);
        var anchor = RoomGridUtility.GetRoomPointPositionByXY(
            piece.lengthAndWidth.width - 1,
            piece.lengthAndWidth.length - 1
        );
        // Half the way from the cell at (width - 1, length - 1) to cell (0, 0). A piece 3 wide and
        // 2 long takes half the vector from (2, 1) to (0, 0), and a piece of one cell gets no
        // offset. Z is set to zero so that only the place in the plane changes.
        point.LocalPosition = ((farCorner - anchor) / 2).WithZ(0);
    }

    /// <summary>Replaces each value with itself, so that the relays tell the new view.</summary>
    private static void Announce(GameEntity piece)
    {
        if (piece.hasFurnitureSpriteName)
            piece.ReplaceFurnitureSpriteName(piece.furnitureSpriteName.value);
        if (piece.hasFurnitureEffectName)
            piece.ReplaceFurnitureEffectName(piece.furnitureEffectName.value);
        if (piece.hasColor)
            piece.ReplaceColor(piece.color.red, piece.color.green, piece.color.blue, piece.color.alpha);
        // A piece with no position yet waits far off screen instead of showing up at its holder's
        // origin.
        piece.ReplaceLocalPosition(piece.hasLocalPosition ? piece.localPosition.value : OffScreen);
        piece.ReplaceLocalScale(piece.hasLocalScale ? piece.localScale.value : Vector3.One);
        if (piece.hasNowStayGridInfo)
            piece.ReplaceNowStayGridInfo(piece.nowStayGridInfo.value);
    }

    private void Build(GameEntity piece, Template template)
    {
        // The request is used up first, so that a later one adds the component afresh.
        piece.RemoveCreateFurnitureView();
        // A piece without a floor goes to the home floor's holder.
        var view = template.Instantiate(
            RoomUtility.GetFurnitureHolder(piece.hasRoomFloor ? piece.roomFloor.value : RoomUtility.HomeFloor)
        );
        view.Name = $"Furniture_{(piece.hasNid ? piece.nid.value : 0)}_{(piece.hasGuid ? piece.guid.value : 0)}";
        Bind(piece, view);
        CentreEffects(piece);
        piece.ReplaceOffsetVector3(WidgetOffset);
        // The widget is made by the room UI, so a piece built while no such listener is registered
        // gets none from here.
        if (contexts.uI.hasRoomUIListener)
            contexts.uI.roomUIListener.value.AddFurnitureWidgetInfo(piece);
        Announce(piece);
        piece.FeaturesStore()?.InitView(piece);
        piece.Production()?.InitView(piece);

        // The last relay of the frame shows it, once the others have put it in its place.
        piece.ReplaceSceneObjectActive(true);
        // Acts on the object at once, while the component replaced above reaches it through a
        // relay later in the frame.
        view.SetActive(false);
    }
}
