namespace Tarnhollow;

/// <summary>Gives an NPC active skills, of which it holds one from each group.</summary>
public static class ActiveSkillComponentExtension
{
    public static void SmartReplaceActiveSkill(this IShareEntity npc, int skillId)
    {
        var skills = npc.hasActiveSkill ? npc.activeSkill.values : [];
        var group = GroupOf(skillId);
        skills.RemoveAll(known => known == skillId || (group is not null && GroupOf(known) == group));
        skills.Add(skillId);
        npc.ReplaceActiveSkill(skills);
    }

    public static void SmartReplaceActiveSkill(this IShareEntity npc, IEnumerable<int> skillIds)
    {
        if (!npc.hasActiveSkill)
            npc.AddActiveSkill([]);
        // The ids may be the NPC's own list.
        foreach (var skillId in skillIds.ToArray())
            npc.SmartReplaceActiveSkill(skillId);
    }

    private static int? GroupOf(int skillId) => GameDataManagerEx.Instance.Find<SkillData>(skillId)?.SkillGroup;
}
