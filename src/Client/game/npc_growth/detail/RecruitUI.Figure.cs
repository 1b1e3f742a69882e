namespace Tarnhollow;

// The page shows a copy of the hero's figure, which staggers when tapped.
public sealed partial class RecruitUI
{
    private const float FigureScale = 130;
    private const string FigureSortingLayer = "UI";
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
        if (npc.hasSkinName)
            copy.ReplaceSkinName(npc.skinName.value);
        if (npc.hasNpcAttachments)
        {
            copy.ReplaceNpcAttachments(npc.npcAttachments.value);
            NpcUtility.UpdateSlotTexture(copy, isSmallSize: false);
        }
        copy.ReplaceSortingLayerName(FigureSortingLayer);
        copy.ReplaceOrderInLayer(uiPanel.SortingOrder + FigureOrderAbovePanel);
        copy.ReplaceFlipX(true);
        copy.ReplaceAlpha(0);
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
        if (ResourceManager.GetNpcSceneObject(suit, small: false) is not { } figure)
        {
            Log.Error("CreateNpcView error, template == null");
            return false;
        }
        var copy = _showNpcEntity = NpcUtility.CopyNpcEntityForTemp(npc);
        figure.Transform.SetParent(_npcPartPoint, keepWorld: false);
        figure.Transform.LocalPosition = Vector3.Zero;
        figure.Transform.LocalScale = new Vector3(FigureScale);
        figure.SetLayerRecursively(_npcPartPoint.SceneObject.Layer);
        copy.ReplaceNpcSuitName(suit, npc.hasNpcSuitName ? npc.npcSuitName.npcOutLook : default);
        NpcUtility.AddNpcBaseComponentToEntity(copy, figure, shadow: true, aniSkipUpdate: true);
        figure.GetInChildren<SelectBehaviour>()?.SetActive(false);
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
        _showNpcEntity = null;
    }

    private void OnFigureTapped()
    {
        var copy = _showNpcEntity;
        if (!copy.IsEnabled() || copy.hasEntitySleepTime)
            return;
        copy.ReplacePlayAnimation(AnimationAction.stun, true, false);
        var seconds = copy.hasSkeletonAnimationListener
            ? copy.skeletonAnimationListener.value.GetAnimationDuration(AnimationAction.stun)
            : StunSecondsWithoutSkeleton;
        copy.AddEntitySleepTime(
            SleepStatusEnum.PlayAnimation,
            seconds,
            () => copy.ReplacePlayAnimation(AnimationAction.idle2, true, false),
            true,
            false
        );
    }
}
