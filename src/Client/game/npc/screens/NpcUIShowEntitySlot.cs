/*
 * Builds a separate entity for the figure of a hero and stands it at NpcPartPoint. ShowNpcObject
 * first drops the previous figure through DesEntitly, then creates and dresses a new one, and
 * schedules a delayed callback that fades it in and starts the animation. ShowNpcEntity and
 * DelayEntity hold the current figure and its pending callback, so both must be dropped together
 * when the figure changes.
 */
namespace Tarnhollow;

/// <summary>A stage that shows one hero as a full-size figure inside a screen, fading in and playing one animation.</summary>
public sealed class NpcUIShowEntitySlot : CacheGobjTranComponent
{
    private const float FadeDelay = 0.1f;
    private const float FadeSeconds = 0.1f;

    [FromTemplate]
    public Transform NpcPartPoint;

    [FromTemplate(Optional = true)]
    private SceneObject? _npcSceneObjectParant;

    [FromTemplate(Optional = true)]
    public float NpcScale = 180;

    [FromTemplate(Optional = true)]
    public int NpcLayer = 70;

    /// <summary>
    /// The stage's own entity, not the hero that was passed in; destroying it leaves the hero
    /// alone.
    /// </summary>
    public GameEntity? ShowNpcEntity { get; private set; }

    public GameEntity? DelayEntity;

    /// <summary>False from the start of a show until its first animation has been set.</summary>
    public bool CanDestory;

    private static GameContext Game => Contexts.sharedInstance.game;

    public void ShowNpcObject(bool show, GameEntity? npcEntity, AnimationAction animationAction)
    {
        // Hiding only deactivates the figure: the entity and a pending fade-in are kept.
        if (!show)
        {
            if (ShowNpcEntity.IsEnabled())
                ShowNpcEntity.ReplaceSceneObjectActive(false);
            return;
        }
        CanDestory = false;
        // Must come before the stage is activated, since DesEntitly ends by hiding it.
        DesEntitly();
        ActiveNpcSceneObject(true);
        if (!npcEntity.IsEnabled())
            return;
        var shown = CreateShowNpcEntity(npcEntity);
        shown.isTemp = true;
        // No figure could be loaded for the suit, so there is nothing to dress or fade.
        if (!shown.hasSceneObject)
            return;
        NpcUtility.DressOnScreen(shown, npcEntity, NpcLayer, smallTextures: false);
        DelayEntity = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.PlayAnimation,
            FadeDelay,
            () =>
            {
                // The callback has fired, so its handle is released before anything else and
                // DesEntitly will not try to cancel it.
                DelayEntity = null;
                // The figure may have been destroyed during the delay.
                if (!shown.IsEnabled())
                    return;
                // Alpha runs from 0 to 1 over 0.1 after a delay of 0.1, so the figure is fully
                // visible about 0.2 after the call.
                shown.ReplaceLinearTweenAlpha(0, 1, FadeSeconds, 0, null, true, false);
                if (shown.hasSkeletonAnimationListener)
                    shown.ReplacePlayAnimation(animationAction, true, true);
                CanDestory = true;
            },
            removeWhenSystemTearDown: true
        );
        shown.ReplaceSceneObjectActive(true);
    }

    /// <summary>Drops the figure and its pending fade-in, and hides the stage.</summary>
    public void DesEntitly()
    {
        // Cancels the pending callback. If it ran after a newer show had begun, it would clear the
        // DelayEntity that belongs to that show.
        if (DelayEntity.IsEnabled())
        {
            if (DelayEntity.hasEntitySleepTime)
                DelayEntity.RemoveEntitySleepTime();
            DelayEntity.isDestroyed = true;
        }
        DelayEntity = null;
        if (ShowNpcEntity.IsEnabled())
        {
            // Hides the view at once, as the next line only marks the entity as destroyed.
            ShowNpcEntity.LiveSceneObject()?.SetActive(false);
            ShowNpcEntity.isDestroyed = true;
        }
        ShowNpcEntity = null;
        ActiveNpcSceneObject(false);
    }

    /// <summary>
    /// Falls back to the object of NpcPartPoint when the template has no separate parent for the
    /// stage.
    /// </summary>
    public void ActiveNpcSceneObject(bool show) => (_npcSceneObjectParant ?? NpcPartPoint.SceneObject).SetActive(show);

    /// <summary>The figure entity, reusing the current one; without a loadable figure it has no view.</summary>
    public GameEntity CreateShowNpcEntity(GameEntity npcEntity)
    {
        var suit = npcEntity.hasNpcSuitName ? npcEntity.npcSuitName.value : "";
        var shown = ShowNpcEntity.IsEnabled() ? ShowNpcEntity : Game.CreateEntity();
        // Stored before the figure loads, so that DesEntitly can also drop an entity that never
        // got a view.
        ShowNpcEntity = shown;
        // An existing view is kept only if its suit name matches exactly. ShowNpcObject always
        // arrives here with no current entity, so reuse concerns direct callers.
        if (
            shown.hasSceneObject
            && !(shown.hasNpcSuitName && string.Equals(shown.npcSuitName.value, suit, StringComparison.Ordinal))
        )
        {
            shown.sceneObject.value.Destroy();
            shown.RemoveSceneObject();
        }
        if (!shown.hasSceneObject)
        {
            if (ResourceManager.GetNpcSceneObject(suit, small: false) is not { } figure)
            {
                Log.Error("CreateNpcView error, template == null");
                // Returned without a scene object, which is what ShowNpcObject tests for.
                return shown;
            }
            var outLook = npcEntity.hasNpcSuitName ? npcEntity.npcSuitName.npcOutLook : default;
            NpcUtility.StandOnScreen(
                shown,
                figure,
                NpcPartPoint,
                NpcScale,
                suit,
                outLook,
                shadow: false,
                aniSkipUpdate: true
            );
        }
        return shown;
    }
}
