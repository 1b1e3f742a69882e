namespace Tarnhollow;

/// <summary>Pictures that the growth screens share.</summary>
public static class NpcGrowthViews
{
    /// <summary>A legend's square head, or a soldier's face.</summary>
    public static Picture? HeadOf(GameEntity npc) =>
        npc.isLegend && npc.hasNid
            ? NpcUtility.GetLegendHeadTexture(npc.nid.value, isRound: false)
            : NpcUtility.GetSoldierHeadTexture(npc);
}
