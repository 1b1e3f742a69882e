using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum.BasicOccupation;

namespace Tarnhollow;

/// <summary>Reads the skills, talents and attack of a kind of NPC from its row.</summary>
public static class OccupationValueDataExtension
{
    public static EffectData? GetDefaultAttackEffectsData(this OccupationValueData row)
    {
        var effect = new EffectData
        {
            Name = row.DefaultAttackEffect,
            Point = (EffectPoint)row.DefaultAttackEffectPoint,
        };
        return effect.HasContent && Enum.IsDefined(effect.Point) ? effect : null;
    }

    /// <summary>The ids of the row's skills, ascending.</summary>
    public static List<int> GetActiveSkills(this OccupationValueData row, bool force = false) =>
        IdsOf(row.GetActiveSkillGroups(force), GameDataManager.Inst.SortedSkillDataMap);

    /// <summary>The ids of the row's procs, ascending.</summary>
    public static List<int> GetPassiveSkills(this OccupationValueData row, bool force = false) =>
        IdsOf(row.GetPassiveSkillGroups(force), GameDataManager.Inst.SortedProcDataMap);

    /// <summary>The level of each skill group; <paramref name="force"/> keeps empty columns and skills not yet learnt.</summary>
    public static Dictionary<int, int> GetActiveSkillGroups(this OccupationValueData row, bool force = false) =>
        LevelsOf(row, "ActiveSkill", force);

    public static Dictionary<int, int> GetPassiveSkillGroups(this OccupationValueData row, bool force = false) =>
        LevelsOf(row, "PassiveSkill", force);

    /// <summary>The classes that the normal attack prefers, first to last; null when it has no preference.</summary>
    public static List<NpcEnum.BasicOccupation>? GetDefaultAttackTarget(this OccupationValueData row) =>
        row.DefaultAttackTarget switch
        {
            0 => null,
            1 => [Ranger, Magician, Cleric, SwordMan],
            2 => [Magician, Cleric, SwordMan, Ranger],
            3 => [Cleric, SwordMan, Magician, Ranger],
            4 => [Cleric, Magician, Ranger, SwordMan],
            5 => [Magician],
            6 => [Cleric],
            _ => [],
        };

    /// <summary>The row ids that groups with their levels stand for, ascending.</summary>
    private static List<int> IdsOf(Dictionary<int, int> levels, Dictionary<int, Dictionary<int, int>> index) =>
        [
            .. levels
                .Select(group => index.GetValueOrDefault(group.Key)?.GetValueOrDefault(group.Value) ?? 0)
                .Where(id => id != 0)
                .Order(),
        ];

    private static Dictionary<int, int> LevelsOf(OccupationValueData row, string column, bool force)
    {
        Dictionary<int, int> levels = [];
        foreach (var (group, level) in row.GetSeries<int>(column).Zip(row.GetSeries<int>(column + "Lv")))
        {
            if (force || (group != 0 && level != 0))
                levels[group] = level;
        }
        return levels;
    }
}
