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
}
