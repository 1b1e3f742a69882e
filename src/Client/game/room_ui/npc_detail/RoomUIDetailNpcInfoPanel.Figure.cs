namespace Tarnhollow;

// The panel shows a copy of the soldier's figure, on an entity of its own.
public sealed partial class RoomUIDetailNpcInfoPanel
{
    private const float FigureScale = 130;
    private const string FigureSortingLayer = "UI";
    private const int FigureOrder = 10;
    private const float FadeDelay = 0.1f;
    private const float FadeSeconds = 0.1f;

    [FromTemplate]
    private Transform _npcPartPoint;
    private GameEntity? _showNpcEntity;

    public void ShowNpcObject(bool show)
    {
        if (!show)
        {
            if (_showNpcEntity.IsEnabled())
                _showNpcEntity.ReplaceSceneObjectActive(false);
            return;
        }
        if (!_npcEntity.IsEnabled() || !_npcEntity.hasNpcSuitName)
            return;
        var suit = _npcEntity.npcSuitName;
        if (_showNpcEntity.IsEnabled() && _showNpcEntity.npcSuitName.value != suit.value)
            ClearShowingNpcEntity();
        CreateShowNpcEntity(suit.value, suit.npcOutLook);
        if (_showNpcEntity.IsEnabled())
            Dress(_showNpcEntity, _npcEntity);
    }

    public void ClearShowingNpcEntity()
    {
        if (_showNpcEntity.IsEnabled())
            _showNpcEntity.isDestroyed = true;
        _showNpcEntity = null;
    }

    public void CreateShowNpcEntity(string suitName, Npc.NpcOutLook outLook)
    {
        if (_showNpcEntity.IsEnabled())
            return;
        if (ResourceManager.GetNpcSceneObject(suitName, small: false) is not { } figure)
        {
            Log.Error("RoomUIDetailNpcInfoPanel CreateShowNpcEntity error, npcSceneObject == null");
            return;
        }
        figure.Transform.SetParent(_npcPartPoint, keepWorld: false);
        figure.Transform.LocalPosition = Vector3.Zero;
        figure.Transform.LocalScale = new Vector3(FigureScale);
        figure.SetLayerRecursively(_npcPartPoint.SceneObject.Layer);
        _showNpcEntity = Game.CreateEntity();
        _showNpcEntity.ReplaceNpcSuitName(suitName, outLook);
        NpcUtility.AddNpcBaseComponentToEntity(_showNpcEntity, figure, shadow: false, aniSkipUpdate: false);
        figure.GetInChildren<SelectBehaviour>()?.SetActive(false);
    }

    private static void Dress(GameEntity copy, GameEntity npc)
    {
        if (npc.hasSkinName)
            copy.ReplaceSkinName(npc.skinName.value);
        if (npc.hasNpcAttachments)
        {
            copy.ReplaceNpcAttachments(npc.npcAttachments.value);
            NpcUtility.UpdateSlotTexture(copy, isSmallSize: false);
        }
        copy.ReplaceSortingLayerName(FigureSortingLayer);
        copy.ReplaceOrderInLayer(FigureOrder);
        copy.ReplaceFlipX(true);
        copy.ReplaceAlpha(0);
        copy.ReplaceSceneObjectActive(true);
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.PlayAnimation,
            FadeDelay,
            () => FadeIn(copy),
            removeWhenSystemTearDown: true
        );
    }

    private static void FadeIn(GameEntity copy)
    {
        if (!copy.IsEnabled())
            return;
        copy.ReplaceLinearTweenAlpha(0, 1, FadeSeconds, 0, null, true, false);
        copy.ReplacePlayAnimation(AnimationAction.idle1, true);
    }
}
