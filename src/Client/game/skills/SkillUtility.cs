/*
 * Answers lookups by scanning or searching the game data tables, holding no state of its own, so
 * each group call walks its whole table again.
 */
namespace Tarnhollow;

/// <summary>Looks up skill and proc groups, and what an NPC's passive skills do.</summary>
public static class SkillUtility
{
    public static List<SkillData> GetSkillGroup(int skillGroupId) =>
        [.. GameDataManagerEx.Instance.All<SkillData>().Where(skill => skill.SkillGroup == skillGroupId)];

    public static List<ProcData> GetProcGroup(int procGroupId) =>
        [.. GameDataManagerEx.Instance.All<ProcData>().Where(proc => proc.ProcGroup == procGroupId)];

    /// <summary>
    /// An unknown skill ID is treated as occupation 0 rather than raising an error.
    /// </summary>
    public static NpcEnum.BasicOccupation GetActiveSkillBasicOccupation(int skillId) =>
        NpcUtility.GetBasicOccupation(
            (NpcEnum.OccupationType)(GameDataManagerEx.Instance.Find<SkillData>(skillId)?.Occupation ?? 0)
        );

    /// <summary>
    /// Flattens the proc IDs of all passive skills and skips those without a row. The effects are
    /// copies made by Abilities, so callers can change them.
    /// </summary>
    public static List<AbilityEffectData> GetNpcPassiveSkillEffect(IShareEntity npc, int abilityId) =>
        npc.hasPassiveSkill
            ?
            [
                .. npc
                    .passiveSkill.values.Values.SelectMany(procIds => procIds)
                    .SelectMany(procId => GameDataManagerEx.Instance.Find<ProcData>(procId)?.Abilities() ?? [])
                    .Where(effect => effect.NID == abilityId),
            ]
            : [];
}
