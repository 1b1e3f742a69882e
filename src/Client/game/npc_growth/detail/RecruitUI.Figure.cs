/*
 * Keeps one copy of the hero's figure in _showNpcEntity. ShowNpcObject makes it when none is live,
 * makes it anew when the suit changes and otherwise dresses it again; hiding only deactivates it.
 * A tap plays the stagger on the copy, so the real hero is not touched.
 */
namespace Tarnhollow;

// The page shows a copy of the hero's figure, which staggers when tapped.
public sealed partial class RecruitUI
{
    private const float FigureScale = 130;
    private const int FigureOrderAbovePanel = 2;
    private const float FadeDelay = 0.1f;
    private const float FadeSeconds = 0.1f;
    private const float StunSecondsWithoutSkeleton = 1;

    [FromTemplate]
    private Transform _npcPartPoint;

    [FromTemplate]
    private SceneObject _npcClickBtn;

    private GameEntity? _showNpcEntity;

    private void ShowNpcObject(bool show)
    {
        if (!show)
        {
            if (_showNpcEntity.IsEnabled())
                _showNpcEntity.ReplaceSceneObjectActive(false);
            return;
        }
        var npc = _npcEntity;
        if (!npc.IsEnabled())
            return;
        // The scene object is chosen by suit name, so another suit needs a new figure. When either
        // side has no suit name, the present figure is kept.
        if (
            _showNpcEntity.IsEnabled()
            && _showNpcEntity.hasNpcSuitName
            && npc.hasNpcSuitName
            && _showNpcEntity.npcSuitName.value != npc.npcSuitName.value
        )
            ClearFigure();
        if (!_showNpcEntity.IsEnabled() && !CreateFigure(npc))
            return;
        var copy = _showNpcEntity!;
        NpcUtility.DressOnScreen(copy, npc, uiPanel.SortingOrder + FigureOrderAbovePanel, smallTextures: false);
        // The delayed call holds this copy, not the field: if the figure is replaced within 0.1
        // seconds, FadeIn finds the old one disabled and does nothing.
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.PlayAnimation,
            FadeDelay,
            () => FadeIn(copy),
            removeWhenSystemTearDown: true
        );
        copy.ReplaceSceneObjectActive(true);
    }

    private bool CreateFigure(GameEntity npc)
    {
        var suit = npc.hasNpcSuitName ? npc.npcSuitName.value : "";
        // Looked up before the hero is copied, so a missing template leaves no stray entity
        // behind.
        if (ResourceManager.GetNpcSceneObject(suit, small: false) is not { } figure)
        {
            Log.Error("CreateNpcView error, template == null");
            return false;
        }
        var outLook = npc.hasNpcSuitName ? npc.npcSuitName.npcOutLook : default;
        _showNpcEntity = NpcUtility.CopyNpcEntityForTemp(npc);
        NpcUtility.StandOnScreen(
            _showNpcEntity,
            figure,
            _npcPartPoint,
            FigureScale,
            suit,
            outLook,
            shadow: true,
            aniSkipUpdate: true
        );
        return true;
    }

    private static void FadeIn(GameEntity copy)
    {
        if (!copy.IsEnabled())
            return;
        copy.ReplaceLinearTweenAlpha(0, 1, FadeSeconds, 0, null, true, false);
        copy.ReplacePlayAnimation(AnimationAction.idle2, true);
    }

    private void ClearFigure()
    {
        if (_showNpcEntity.IsEnabled())
            _showNpcEntity.isDestroyed = true;
        // With the field empty, ShowNpcObject makes a new copy in the same call, without waiting
        // for the marked one to be removed.
        _showNpcEntity = null;
    }

    private void OnFigureTapped()
    {
        var copy = _showNpcEntity;
        // The sleep time doubles as a lock: while a stagger runs, further taps are ignored.
        if (!copy.IsEnabled() || copy.hasEntitySleepTime)
            return;
        copy.ReplacePlayAnimation(AnimationAction.stun, true, false);
        var seconds = copy.hasSkeletonAnimationListener
            ? copy.skeletonAnimationListener.value.GetAnimationDuration(AnimationAction.stun)
            : StunSecondsWithoutSkeleton;
        // Lasts as long as the stagger, then returns the copy to its idle loop. Add expects no
        // such component yet, which the check above ensures.
        copy.AddEntitySleepTime(
            SleepStatusEnum.PlayAnimation,
            seconds,
            () => copy.ReplacePlayAnimation(AnimationAction.idle2, true, false),
            true,
            false
        );
    }
}
