namespace Tarnhollow;

/// <summary>Pictures that the growth screens share.</summary>
public static class NpcGrowthViews
{
    private const int StarsOfMostMessage = 560021;

    /// <summary>
    /// A hero's stars against the most that its quality allows, lit and as "Stars held / most": the row has room for
    /// ten, and stars past the tenth light its places again in a richer colour.
    /// </summary>
    public static void ShowStars(StarRow row, Label count, int held, int most)
    {
        row.Show(held, most);
        count.SetMessage(StarsOfMostMessage, held, most);
    }

    /// <summary>A legend's square head, or a soldier's face.</summary>
    public static Picture? HeadOf(GameEntity npc) =>
        npc.isLegend && npc.hasNid
            ? NpcUtility.GetLegendHeadTexture(npc.nid.value, isRound: false)
            : NpcUtility.GetSoldierHeadTexture(npc);
}
