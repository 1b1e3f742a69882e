using static Tarn.Qv.SharedLibrary.GameDataEnum.ItemEnum;

namespace Tarn.Qv.SharedLibrary;

/// <summary>What a formation's next level costs, and when a book is worth reading.</summary>
public static class FormationRules
{
    public const int TopLevel = GameDefine.FORMATION_LEVEL_IN_EACH_QUALITY;

    /// <summary>The price of leaving a level, less a discount in percent; null when nothing follows it.</summary>
    public static (int Money, int MaterialGroup)? NextLevelPrice(NpcGroup row, int level, int discount)
    {
        if (level >= TopLevel)
            return row.transform == 0 ? null : (Discounted(row.transformCost), row.transformMaterial);
        if (level < 0 || row.GetSeries<int>("SkillIDLv")[level] == 0)
            return null;
        return (Discounted(row.GetSeries<int>("Level", "Cost")[level]), row.GetSeries<int>("Level", "Material")[level]);

        int Discounted(int money) => (int)Math.Max(0, (100L - discount) * money / 100);
    }

    /// <summary>The quality of the skill or proc that a level grants; null when it grants none.</summary>
    public static ItemQuality? QualityAt(TableSet tables, NpcGroup? row, int level) =>
        row?.AttachedRow(tables, level) switch
        {
            SkillData skill => (ItemQuality)skill.Quality,
            ProcData proc => (ItemQuality)proc.quality,
            _ => null,
        };

    /// <summary>Whether a book beats a formation of its group, which takes both a higher quality and a higher level.</summary>
    public static bool IsUpgrade(TableSet tables, ItemData book, int formationId, int level) =>
        book.FunctionData2 > level
        && QualityAt(tables, tables.Find<NpcGroup>(book.FunctionData1), book.FunctionData2)
            > QualityAt(tables, tables.Find<NpcGroup>(formationId), level);
}
