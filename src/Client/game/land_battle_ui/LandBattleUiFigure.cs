namespace Tarnhollow;

/// <summary>
/// A map monster's figure standing in a window: a look-alike of the object's own, faded in on a point of the window and
/// clipped with it. Whoever shows one owns it and flags it destroyed when done.
/// </summary>
public static class LandBattleUiFigure
{
    private const int OrderAbovePanel = 30;
    private const float FadeInSeconds = 0.5f;
    private const int FramesBeforeClipping = 5;
    private const string ClipShader = "Skeleton/ClipModel";
    private const string UiLayer = "UI";

    public static GameEntity Show(GameEntity monster, Transform point, float scale, Vector3 feetAt)
    {
        var shown = Contexts.sharedInstance.game.CreateEntity();
        if (monster.hasNpcSuitName)
            shown.AddNpcSuitName(monster.npcSuitName.value, monster.npcSuitName.npcOutLook);
        if (monster.hasSkinName)
            shown.AddSkinName(monster.skinName.value);
        if (monster.hasNpcAttachments)
            shown.AddNpcAttachments(monster.npcAttachments.value);
        NpcUtility.CreateUiNpcView(shown, showShadow: false, isSmallSize: false);
        if (shown.LiveSceneObject() is { } view)
        {
            view.Transform.SetParent(point, keepWorld: false);
            view.Transform.LocalScale = Vector3.Zero;
        }
        var panel = point.SceneObject.GetInParent<Panel>();
        shown.ReplaceSortingLayerName(UiLayer);
        shown.ReplaceOrderInLayer((panel?.SortingOrder ?? 0) + OrderAbovePanel);
        shown.ReplaceLocalScale(new Vector3(scale));
        shown.ReplaceLocalPosition(feetAt);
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
        return shown;
    }

    /// <summary>Takes a figure away; none, or one already gone, is left alone.</summary>
    public static void Remove(ref GameEntity? shown)
    {
        if (shown.IsEnabled())
            shown!.isDestroyed = true;
        shown = null;
    }
}
