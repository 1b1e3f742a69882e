namespace Tarnhollow;

// Figures shown inside screens.
public static partial class NpcUtility
{
    /// <summary>
    /// Dresses a copy of an NPC that stands inside a screen as the NPC itself is dressed, drawn among the widgets, facing the
    /// viewer's way and invisible until it fades in.
    /// </summary>
    public static void DressOnScreen(GameEntity shown, GameEntity npc, int orderInLayer, bool smallTextures)
    {
        if (npc.hasSkinName)
            shown.ReplaceSkinName(npc.skinName.value);
        if (npc.hasNpcAttachments)
        {
            shown.ReplaceNpcAttachments(npc.npcAttachments.value);
            UpdateSlotTexture(shown, isSmallSize: smallTextures);
        }
        shown.ReplaceSortingLayerName("UI");
        shown.ReplaceOrderInLayer(orderInLayer);
        shown.ReplaceFlipX(true);
        shown.ReplaceAlpha(0);
    }

    /// <summary>
    /// Stands a figure at a point of a screen, on that point's layer, as the view of an entity of the given look. The
    /// figure is a picture: it cannot be selected as an NPC in the village can.
    /// </summary>
    public static void StandOnScreen(
        GameEntity shown,
        SceneObject figure,
        Transform point,
        float scale,
        string suit,
        Npc.NpcOutLook outLook,
        bool shadow,
        bool aniSkipUpdate
    )
    {
        figure.Transform.SetParent(point, keepWorld: false);
        figure.Transform.LocalPosition = Vector3.Zero;
        figure.Transform.LocalScale = new Vector3(scale);
        figure.SetLayerRecursively(point.SceneObject.Layer);
        shown.ReplaceNpcSuitName(suit, outLook);
        AddNpcBaseComponentToEntity(shown, figure, shadow, aniSkipUpdate);
        figure.GetInChildren<SelectBehaviour>()?.SetActive(false);
    }
}
