/*
 * Fills one folding panel per pair of ids, with the pair's summoning chance first and the
 * village's attribute figures after it. The panels and rows come from StatisticsPanel, whose
 * BeforeOpen must have run before SetPanelData.
 */
namespace Tarnhollow;

/// <summary>The tab that shows, for each class of soldier, how often it comes and what the village makes of it.</summary>
public sealed class HeroSettingInfoPanel : StatisticsPanel
{
    private const int ChanceMessage = 1237;
    private const int ClassTitleMessage = 1257;

    /// <summary>
    /// The order here is the order of the panels on the tab.
    /// </summary>
    private static readonly (int Man, int Woman)[] npcIDs =
    [
        (1000000, 1001000),
        (1010000, 1011000),
        (2000000, 2001000),
        (2010000, 2011000),
        (3000000, 3001000),
        (3010000, 3011000),
        (4000000, 4001000),
        (4010000, 4011000),
    ];

    public override bool SetPanelData(SettingUI.Param param)
    {
        foreach (var (man, woman) in npcIDs)
        {
            // The man's row stands for the pair. Without one the pair is passed over before a
            // panel is taken, so no empty panel is left in the column.
            if (GameDataManagerEx.Instance.Find<OccupationValueData>(man) is not { } row)
                continue;

            var occupation = MesUtility.GetOccupationName((NpcEnum.OccupationType)row.Occupation);
            var panel = NextPanel(MesUtility.GetMes(ClassTitleMessage, occupation));
            // The two rates are added before the rounding, so that it is applied once, to the sum.
            var chance = MathUtility.Floor_Decimal_2(
                NpcUtility.GetNpcSummonRate(man) + NpcUtility.GetNpcSummonRate(woman)
            );
            AddRow(panel, "roomUI_10", ChanceMessage, FormattableString.Invariant($"{chance}%"));
            AddAttributes(panel, man);
        }
        return true;
    }
}
