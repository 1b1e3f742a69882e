namespace Tarnhollow;

/// <summary>Gives an entity procs, so that each source holds at most one level of a group.</summary>
public static class PassiveSkillComponentExtension
{
    /// <summary>Adds each proc. Those of other groups that the source already holds stay.</summary>
    public static void SmartReplacePassiveSkill(
        this IShareEntity entity,
        ProcSourceType source,
        IEnumerable<int> procIds
    )
    {
        if (!entity.hasPassiveSkill)
            entity.AddPassiveSkill([]);
        foreach (var procId in procIds)
            entity.SmartAddPassiveSkill(source, procId);
    }

    public static void SmartAddPassiveSkill(this IShareEntity entity, ProcSourceType source, int procId)
    {
        if (GroupOf(procId) is not { } group)
            return;
        var bySource = entity.hasPassiveSkill ? entity.passiveSkill.values : [];
        bySource.TryAdd(source, []);
        var held = bySource[source];
        if (held.Exists(id => GroupOf(id) == null))
            return;
        held.RemoveAll(id => GroupOf(id) == group);
        held.Add(procId);
        entity.ReplacePassiveSkill(bySource);
    }

    private static int? GroupOf(int procId) => GameDataManagerEx.Instance.Find<ProcData>(procId)?.ProcGroup;
}
