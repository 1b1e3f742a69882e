/*
 * Shows a hero through a separate entity that this panel creates and destroys itself. The first
 * SetNpcEntity builds the figure, later calls dress the same one again, and each call schedules a
 * short fade-in. ClearNpcEntity cancels the pending fade and destroys the figure, so the next
 * SetNpcEntity builds a new one.
 */
namespace Tarnhollow;

/// <summary>A panel that shows only a hero's figure.</summary>
public sealed class ShowNpcEntity : ARecruitChildPanel
{
    private const float FadeDelay = 0.1f;
    private const float FadeSeconds = 0.1f;

    [FromTemplate]
    private Transform _npcPartPoint;

    [FromTemplate(Optional = true)]
    public int LayerInt = 100;

    /// <summary>
    /// Used while the figure is built, as LowQuality is, so a change shows only after the figure
    /// has been cleared and built again; LayerInt counts at each dressing.
    /// </summary>
    [FromTemplate(Optional = true)]
    public float NpcScale = 150;

    [FromTemplate(Optional = true)]
    public bool LowQuality;

    private static GameContext Game => Contexts.sharedInstance.game;

    private GameEntity? _showNpcEntity;
    /// <summary>
    /// The delayed fade, kept so that ClearNpcEntity can cancel it.
    /// </summary>
    private GameEntity? deLayEntity;

    /// <summary>
    /// Showing and hiding are left to SetNpcEntity and ClearNpcEntity.
    /// </summary>
    public override void SetShowPanel(bool show) { }

    public override void SetNpcEntity(GameEntity npcEntity)
    {
        if (!npcEntity.IsEnabled())
            return;
        if (_showNpcEntity is null && !Create(npcEntity))
            return;
        // The delayed call below captures this local, so it acts on the figure it was scheduled
        // for even if the field has since changed.
        var shown = _showNpcEntity!;
        if (!shown.IsEnabled())
            return;
        NpcUtility.DressOnScreen(shown, npcEntity, LayerInt, smallTextures: true);
        deLayEntity = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.PlayAnimation,
            FadeDelay,
            () =>
            {
                // The figure may have been destroyed during the delay.
                if (!shown.IsEnabled())
                    return;
                shown.ReplaceLinearTweenAlpha(0, 1, FadeSeconds, 0, null, true, false);
                shown.ReplacePlayAnimation(AnimationAction.idle2, true, true);
            },
            removeWhenSystemTearDown: true
        );
        shown.ReplaceSceneObjectActive(true);
    }

    /// <summary>
    /// On failure the field stays null, so the next SetNpcEntity tries again.
    /// </summary>
    private bool Create(GameEntity npc)
    {
        var suit = npc.hasNpcSuitName ? npc.npcSuitName.value : "";
        if (ResourceManager.GetNpcSceneObject(suit, LowQuality) is not { } figure)
        {
            Log.Error("CreateNpcView error, template == null");
            return false;
        }
        var outLook = npc.hasNpcSuitName ? npc.npcSuitName.npcOutLook : default;
        _showNpcEntity = Game.CreateEntity();
        NpcUtility.StandOnScreen(
            _showNpcEntity,
            figure,
            _npcPartPoint,
            NpcScale,
            suit,
            outLook,
            shadow: false,
            aniSkipUpdate: true
        );
        return true;
    }

    public override void ClearNpcEntity(GameEntity npcEntity)
    {
        if (deLayEntity.IsEnabled())
            deLayEntity.isDestroyed = true;
        if (_showNpcEntity is null)
            return;
        if (_showNpcEntity.IsEnabled())
        {
            _showNpcEntity.ReplaceSceneObjectActive(false);
            _showNpcEntity.isDestroyed = true;
        }
        _showNpcEntity = null;
    }
}
