/*
 * Builds the small village figures of NPCs on request and detaches them again. An NPC with
 * CreateNpcView set and a suit name reaches Execute, where Bind creates the link between entity
 * and figure and Dress then sends the entity's state through it. The figure stays hidden until the
 * relays have run. TearDown pauses timers and movement and strips the listeners, while the NPC
 * entities live on, and InitializeGameSceneNpcViewSystem resumes them in the next home scene.
 */
namespace Tarnhollow;

/// <summary>Gives NPCs their figures in the village, and lets go of them when the scene is left.</summary>
public sealed class NotifyCreateNpcViewSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    private const float FadeInSeconds = 1;
    private const float FadeInDelay = 0.1f;

    private static readonly Vector3 OffScreen = new(-2000, -2000, 0);
    private static readonly Vector3 HalfTurn = new(0, 180, 0);
    /// <summary>
    /// ClearNpcView removes exactly these. A listener that a figure gains in Bind has to be listed
    /// as well, or the entity would hold on to it after the figure is gone.
    /// </summary>
    private static readonly int[] ViewListeners =
    [
        GameComponentsLookup.LocalPositionListener,
        GameComponentsLookup.LocalScaleListener,
        GameComponentsLookup.LocalEularAngleListener,
        GameComponentsLookup.EntityLinkListener,
        GameComponentsLookup.SceneObjectActiveListener,
        GameComponentsLookup.SkeletonAnimationListener,
        GameComponentsLookup.WidgetUIPositionListener,
        GameComponentsLookup.RoomUIWidget,
        GameComponentsLookup.ShadowListener,
        GameComponentsLookup.RewalkLightListener,
        GameComponentsLookup.SelectListener,
        GameComponentsLookup.MoodListener,
        GameComponentsLookup.MaxMoodListener,
        GameComponentsLookup.EntitySleepListener,
        GameComponentsLookup.AddPropertyListener,
        GameComponentsLookup.TimingInteractionListener,
        GameComponentsLookup.NpcStackDataListener,
    ];

    /// <param name="force">Destroys the figure and its widgets too, which otherwise go with their scene.</param>
    public static void ClearNpcView(GameEntity? npc, bool force)
    {
        if (!npc.IsEnabled())
            return;
        // Without force only the links are cut, which is enough when the scene takes the objects
        // with it. A figure that has to go while the scene stays needs force.
        if (force)
            MultiDestroySystem.DestroyDependence(npc);
        foreach (var listener in ViewListeners.Where(npc.HasComponent))
            npc.RemoveComponent(listener);
    }

    /// <summary>Shows or takes down all those who are not yet members of the roster.</summary>
    public static void ShowNpcsView(bool isShow)
    {
        foreach (var npc in NpcUtility.GetAllNpcEntities(isFormal: false))
        {
            // A request is met at the next execution, and one for an NPC who already has a live
            // figure changes nothing.
            if (isShow)
                npc.ReplaceCreateNpcView(true);
            else
                ClearNpcView(npc, force: true);
        }
    }

    public override void TearDown()
    {
        foreach (var npc in NpcUtility.GetAllNpcEntities())
        {
            // Done before the view is cleared, so a walk or fade stops where it is and can go on
            // from there.
            PauseTimers(npc, pause: true);
            ClearNpcView(npc, force: false);
            if (npc.hasEntityDependenceListener)
                npc.RemoveEntityDependenceListener();
        }
    }

    internal static void PauseTimers(GameEntity npc, bool pause)
    {
        if (npc.hasEntitySleepTime)
            npc.entitySleepTime.pause = pause;
        if (npc.hasLinearTweenAlpha)
            npc.linearTweenAlpha.pause = pause;
        // Movement is paused along with the timers, or the NPC would walk on with no scene around
        // it.
        if (npc.hasMovePosition)
            npc.movePosition.pause = pause;
    }

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.CreateNpcView);

    /// <summary>
    /// The suit name is needed to pick the figure, so a request made before the NPC has one does
    /// not pass.
    /// </summary>
    protected override bool Filter(GameEntity entity) =>
        entity is { hasCreateNpcView: true, createNpcView.value: true, hasNpcSuitName: true };

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var npc in entities)
        {
            // Removed before the check for a live figure, so that a superfluous request is used up
            // too.
            npc.RemoveCreateNpcView();
            // One who is called in just as the queue appears is asked for twice.
            if (npc.LiveSceneObject() is not null)
                continue;
            if (ResourceManager.GetNpcSceneObject(npc.npcSuitName.value, small: true) is not { } view)
            {
                Log.Error("CreateNotufyNpcView error, template == null");
                return;
            }
            // Bind has to precede Dress, which reaches the figure through listeners and calls one
            // of them directly.
            Bind(npc, view);
            Dress(npc);

            // The last relay of the frame shows it, once the others have put it in its place.
            npc.ReplaceSceneObjectActive(true);
            view.SetActive(false);
            // An NPC in the middle of a furniture step, neither waiting nor walking, has nothing
            // left to set it going. Replacing the step with itself triggers the systems that react
            // to it.
            if (npc is { hasUseFurnitureStep: true, hasEntitySleepTime: false, hasMovePosition: false })
                npc.ReplaceUseFurnitureStep(npc.useFurnitureStep.value);
        }
    }

    private static void Dress(GameEntity npc)
    {
        // Starts invisible and, after 0.1 seconds, fades in over 1 second.
        npc.ReplaceAlpha(0);
        npc.ReplaceLinearTweenAlpha(0, 1, FadeInSeconds, FadeInDelay, null, false, false);
        // Replacing a value with itself still counts as a change, which is how the new figure gets
        // state set before it existed.
        npc.ReplaceLocalPosition(npc.hasLocalPosition ? npc.localPosition.value : OffScreen);
        npc.ReplaceLocalScale(npc.hasLocalScale ? npc.localScale.value : Vector3.One);
        npc.ReplaceSortingLayerName(NpcUtility.VillageSortingLayer);
        if (npc.hasNowStayGridInfo)
            npc.ReplaceNowStayGridInfo(npc.nowStayGridInfo.value);
        if (npc.hasFlipX)
        {
            npc.ReplaceFlipX(npc.flipX.value);
            // Turns the figure at once through its listener. Half a turn about the vertical axis
            // makes it face the other way.
            npc.localEularAngleListener.value.LocalEularAngleChanged(npc.flipX.value ? HalfTurn : Vector3.Zero);
        }
        // Leaves each dressed NPC with a Select component, false if there was none.
        npc.ReplaceSelect(npc.hasSelect && npc.select.value);
        if (npc.hasNpcStackData)
            npc.ReplaceNpcStackData(npc.npcStackData.values);
        NpcUtility.PutOnLook(npc, isSmallSize: true);

        // Walkers set out a moment before their figure exists.
        if (npc.hasMovePosition)
            npc.WatchedFigure()?.SetAnimation(0, AnimationAction.walk, loop: true, forceReset: false);
    }

    private void Bind(GameEntity npc, SceneObject view)
    {
        view.Name = npc.npcSuitName.value;
        NpcUtility.AddNpcBaseComponentToEntity(npc, view, shadow: true, aniSkipUpdate: false);
        // Without a holder for the floor, the figure keeps the parent it was created with.
        if (
            RoomUtility.GetFurnitureHolder(npc.hasRoomFloor ? npc.roomFloor.value : RoomUtility.HomeFloor) is { } holder
        )
            view.Transform.SetParent(holder);
        // Puts the effect points and all below them on the figure's own layer.
        view.GetInChildren<EffectPointSetting>()?.SceneObject.SetLayerRecursively(view.Layer);
        if (npc.hasNpcWalkReserved)
        {
            // Only an NPC with a reserved walk gets this listener. The light is switched on before
            // its effect is named.
            var light = view.ListenerOn<RewalkLightBehaviour>();
            npc.ReplaceRewalkLightListener(light);
            light.RewalkLightDisplay(true);
            light.RewalkLightEffectNameChanged(GameDefine.NPC_REWALK_EFFECT_NAME);
        }
        view.GetInChildren<NpcButton>()?.onNpcClick += () => NpcUtility.SelectInVillage(npc);
        // Members of the roster get no widget here, nor does anyone while the room UI is not
        // registered.
        if (contexts.uI.hasRoomUIListener && !npc.isFormalNpc)
            contexts.uI.roomUIListener.value.AddNpcWidgetInfo(npc);
    }
}
