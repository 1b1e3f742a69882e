using OccupationType = Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum.OccupationType;
using OutwardType = Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum.OutwardType;

namespace Tarn.Qv.SharedLibrary;

/// <summary>An NPC's look, power and line of classes, as client and server both work them out.</summary>
public static class Npc
{
    private const int PowerFactorRow = 69;

    private static readonly OccupationType[] BaseClasses =
    [
        OccupationType.SwordMan,
        OccupationType.Ranger,
        OccupationType.Magician,
        OccupationType.Cleric,
        OccupationType.Boss,
    ];

    /// <summary>Draws an outfit from a range of picture rows. A bad range leaves the look as it was.</summary>
    /// <param name="below">Draws a number from 0 up to, but not including, its argument.</param>
    /// <returns>Whether every piece has a name.</returns>
    public static bool SetNpcLook(
        TableSet tables,
        ref NpcOutLook look,
        int pictureMin,
        int pictureMax,
        Func<int, int> below
    )
    {
        if (pictureMin < 1)
            return false;
        var rows = tables.Range<PictureData>(pictureMin, pictureMax).ToList();
        if (rows.Count <= pictureMax - pictureMin || rows.Any(row => row.Class == (int)OutwardType.None))
            return false;

        int Draw(OutwardType type) => DrawPicture(rows.Where(row => row.Class == (int)type), below);
        look = new NpcOutLook
        {
            HatId = Draw(OutwardType.Hat),
            HairId = Draw(OutwardType.Hair),
            SkinId = Draw(OutwardType.Skin),
            FaceId = Draw(OutwardType.Face),
            SuitId = Draw(OutwardType.Suit),
        };
        look.Hat = look.Hair = look.Skin = look.Face = look.Suit = "";
        if (Draw(OutwardType.Legend) is not 0 and var whole)
            look.HatId = look.HairId = look.SkinId = look.FaceId = look.SuitId = whole;
        return GetOutLookString(tables, ref look);
    }

    /// <summary>Names the pieces by their ids; stops, with false, at the first that has no row.</summary>
    public static bool GetOutLookString(TableSet tables, ref NpcOutLook look)
    {
        return Name(look.HatId, ref look.Hat)
            && Name(look.HairId, ref look.Hair)
            && Name(look.SkinId, ref look.Skin)
            && Name(look.FaceId, ref look.Face)
            && Name(look.SuitId, ref look.Suit);

        bool Name(int id, ref string? name)
        {
            var row = tables.Find<OutLookData>(id);
            name = row?.Name ?? name;
            return row != null;
        }
    }

    /// <summary>Sets and returns the power: what the NPC can take, times what it deals.</summary>
    public static int GetNpcPower(TableSet tables, ref NpcPower stats)
    {
        if (
            tables.Find<Parameter>(GameDefine.BATTLE_FORMULA_ID_IN_PARAMETER) is not { } damage
            || tables.Find<Parameter>(PowerFactorRow) is not { } factors
        )
            return stats.Power = 0;

        var defence = stats.DamageDowngradePercent + stats.DEF / (damage.Parameter1 + stats.DEF) * 100;
        var toughness = MathF.Min(defence, factors.Parameter2) / 100 * stats.HP;
        var critical = stats.CriticalRate / 1000 * (stats.CriticalDamagePercent / 100) + 1;
        var offence = (stats.DamageUpgradePercent * 0.01f + 1) * stats.ATK * critical;
        return stats.Power = (int)(factors.Parameter1 * (toughness * offence));
    }

    /// <summary>For every class in the occupation's line, the classes above it; null when it belongs to no line.</summary>
    public static Dictionary<OccupationType, List<OccupationType>>? GetNpcOccupationHierarchy(OccupationType occupation)
    {
        var root = BaseClasses.FirstOrDefault(candidate => occupation.HasFlag(candidate));
        if (root == OccupationType.None)
            return null;
        var line = Enum.GetValues<OccupationType>().Where(member => member.HasFlag(root)).ToList();
        return line.ToDictionary(
            lower => lower,
            lower => line.FindAll(other => other != lower && other.HasFlag(lower))
        );
    }

    /// <summary>The classes that an occupation can advance to.</summary>
    /// <param name="basicOccupations">The classes it came through, itself last.</param>
    public static List<OccupationType> GetNpcAdvanceClass(
        OccupationType occupationType,
        out List<OccupationType> basicOccupations
    )
    {
        var hierarchy = GetNpcOccupationHierarchy(occupationType) ?? [];
        basicOccupations = [.. hierarchy.Keys.Where(lower => occupationType.HasFlag(lower))];
        return hierarchy.GetValueOrDefault(occupationType) ?? [];
    }

    private static int DrawPicture(IEnumerable<PictureData> rows, Func<int, int> below)
    {
        var choices = rows.SelectMany(row => row.GetSeries<int>("Position").Zip(row.GetSeries<int>("Picture")))
            .Select(pair => new NpcOutward(pair.First, pair.Second))
            .ToList();
        var total = choices.Sum(choice => choice.WeightValue);
        if (total <= 0)
            return 0;
        var roll = below(total);
        return choices.First(choice => (roll -= choice.WeightValue) < 0).PictureId;
    }

    /// <summary>An NPC's outfit: the name and the row of each piece.</summary>
    public struct NpcOutLook
    {
        public string? Hat;
        public int HatId;
        public string? Hair;
        public int HairId;
        public string? Skin;
        public int SkinId;
        public string? Face;
        public int FaceId;
        public string? Suit;
        public int SuitId;
    }

    /// <summary>One weighted choice of a piece.</summary>
    public readonly record struct NpcOutward(int WeightValue, int PictureId);

    /// <summary>An NPC's stats in the tables' units, and the power that they come to.</summary>
    public struct NpcPower
    {
        public int Power;
        public int HP;
        public int ATK;
        public int DEF;
        public int Level;
        public float CriticalRate;
        public float CriticalDamagePercent;
        public float BaseAttackSpeed;
        public float AttackSpeedPercent;
        public float DamageUpgradePercent;
        public float DamageDowngradePercent;
        public float HealingAmountPercent;
        public float BeHealingAmountPercent;
        public float SkillRate;
        public float SkillDamagePercent;
    }
}
