using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>What a reward row gives, with its picture and quality, as the older reward windows read it.</summary>
public static class BonusManager
{
    /// <summary>The info of one <see cref="BonusData"/> row; none for a missing row or one that gives a hero.</summary>
    public static BonusInfo? GetBonusInfo(int bonusId) =>
        GameDataManagerEx.Instance.Find<BonusData>(bonusId) is { } row ? BonusInfo.Create(row) : null;

    /// <summary>One reward: its kind, the row it names, how many, and how it looks.</summary>
    public sealed class BonusInfo
    {
        public TableSourceType bonusItemType;
        public int number;
        public string icon = "";
        public int amount = 1;
        public int quality;

        public static BonusInfo? Create(BonusData row)
        {
            var kind = (TableSourceType)row.RewardType;
            if (kind == TableSourceType.Npc)
                return null;
            var info = new BonusInfo
            {
                bonusItemType = kind,
                number = row.Number,
                amount = row.Stacking,
            };
            var tables = GameDataManagerEx.Instance;
            (info.icon, info.quality) = kind switch
            {
                TableSourceType.Item when tables.Find<ItemData>(row.Number) is { } item => (item.icon, item.Quality),
                TableSourceType.Equipment when tables.Find<EquipmentData>(row.Number) is { } gear => (
                    gear.icon,
                    gear.quality
                ),
                TableSourceType.Material when tables.Find<MaterialData>(row.Number) is { } stuff => (
                    stuff.Icon,
                    stuff.Quality
                ),
                TableSourceType.Skill when tables.Find<SkillData>(row.Number) is { } skill => (
                    skill.icon,
                    skill.Quality
                ),
                TableSourceType.Proc when tables.Find<ProcData>(row.Number) is { } proc => (proc.icon, proc.quality),
                TableSourceType.Furniture when tables.Find<FurnitureData>(row.Number) is { } piece => (piece.icon, 0),
                TableSourceType.Currency when tables.Find<CoinData>(row.Number) is { } coin => (coin.Icon, 0),
                _ => (info.icon, info.quality),
            };
            return info;
        }
    }
}
