namespace Tarn.Qv.SharedLibrary;

/// <summary>Maps from group to level to row id; where rows share both, the lowest id wins.</summary>
public static class GroupLevels
{
    public static Dictionary<int, Dictionary<int, int>> OfSkills(TableSet tables) =>
        Index(tables.All<SkillData>(), skill => skill.SkillGroup, skill => skill.SkillLevel);

    public static Dictionary<int, Dictionary<int, int>> OfProcs(TableSet tables) =>
        Index(tables.All<ProcData>(), proc => proc.ProcGroup, proc => proc.ProcLevel);

    private static Dictionary<int, Dictionary<int, int>> Index<T>(
        IEnumerable<T> rows,
        Func<T, int> groupOf,
        Func<T, int> levelOf
    )
        where T : Row =>
        rows.GroupBy(groupOf)
            .ToDictionary(group => group.Key, group => group.DistinctBy(levelOf).ToDictionary(levelOf, row => row.ID));
}
