namespace Tarnhollow;

/// <summary>Marks an entity that stands for an active skill.</summary>
[Game(426), Battle(162)]
public sealed class SkillComponent : IComponent;

/// <summary>Marks an entity that stands for a passive skill.</summary>
[Game(362), Battle(149)]
public sealed class ProcComponent : IComponent;

/// <summary>The ids of the active skills of an NPC or a monster.</summary>
[Game(5), Battle(3)]
public sealed class ActiveSkillComponent : IComponent
{
    public List<int> values;
}

/// <summary>Hears of changes to the entity's <see cref="ActiveSkillComponent"/>.</summary>
[Game(7)]
public sealed class ActiveSkillListenerComponent : IComponent
{
    public IActiveSkillListener value;
}

/// <inheritdoc cref="ActiveSkillListenerComponent"/>
public interface IActiveSkillListener
{
    void ActiveSkillChanged(List<int> activeSkills);
}

/// <summary>The experience of each of an NPC's active skills.</summary>
[Game(6)]
public sealed class ActiveSkillExpsComponent : IComponent
{
    public List<short> SkillsExp;
}

/// <summary>The ids of an NPC's passive skills, by what gave them.</summary>
[Game(319), Battle(143)]
public sealed class PassiveSkillComponent : IComponent
{
    public Dictionary<ProcSourceType, List<int>> values;

    /// <summary>The ids from these sources, in the order of the sources.</summary>
    public List<int> GetPassiveSkillBySource(params ProcSourceType[] sources)
    {
        List<int> found = [];
        foreach (var source in sources)
        {
            if (values.TryGetValue(source, out var procs) && procs is not null)
                found.AddRange(procs);
        }
        return found;
    }

    public void RemovePassiveSkillBySource(ProcSourceType source) => values.Remove(source);
}

/// <summary>Hears of changes to the entity's <see cref="PassiveSkillComponent"/>.</summary>
[Game(321)]
public sealed class PassiveSkillListenerComponent : IComponent
{
    public IPassiveSkillListener value;
}

/// <inheritdoc cref="PassiveSkillListenerComponent"/>
public interface IPassiveSkillListener
{
    void PassiveSkillChanged(Dictionary<ProcSourceType, List<int>> value);
}

/// <summary>The experience of each of an NPC's passive skills.</summary>
[Game(320)]
public sealed class PassiveSkillExpsComponent : IComponent
{
    public List<short> SkillsExp;
}

/// <summary>The skills and procs that an NPC is born with, by group.</summary>
[Game(288), Battle(124)]
public sealed class NpcBornSkillsComponent : IComponent
{
    public Dictionary<int, List<int>> activeSkillGroups;
    public Dictionary<int, List<int>> procGroups;

    public bool hasAnySkill => activeSkillGroups.Count > 0 || procGroups.Count > 0;
}

/// <summary>For each skill and proc group of an NPC's line, the quality at which it learns each id.</summary>
[Game(299), Battle(132)]
public sealed class NpcSkillsLearnDataComponent : IComponent
{
    public Dictionary<int, Dictionary<int, NpcEnum.NpcQuality>> activeSkillGroups;
    public Dictionary<int, Dictionary<int, NpcEnum.NpcQuality>> procGroups;

    public bool hasAnySkill => activeSkillGroups.Count > 0 || procGroups.Count > 0;

    /// <summary>The first skill group, in the order learnt, that gains a row at this quality; 0 when none does.</summary>
    public int GetLearnSkillGroup(NpcEnum.NpcQuality quality) => GroupLearntAt(activeSkillGroups, quality);

    /// <summary>The first proc group, in the order learnt, that gains a row at this quality; 0 when none does.</summary>
    public int GetLearnProcGroup(NpcEnum.NpcQuality quality) => GroupLearntAt(procGroups, quality);

    private static int GroupLearntAt(
        Dictionary<int, Dictionary<int, NpcEnum.NpcQuality>> groups,
        NpcEnum.NpcQuality quality
    ) => groups.FirstOrDefault(group => group.Value.ContainsValue(quality)).Key;
}

/// <summary>An NPC's unlocked passive-skill slots, one bit each.</summary>
[Game(474)]
public sealed class UnlockPassiveSkillSlotFlagComponent : IComponent
{
    public byte value;
}

/// <summary>Hears of changes to the entity's <see cref="UnlockPassiveSkillSlotFlagComponent"/>.</summary>
[Game(475)]
public sealed class UnlockPassiveSkillSlotFlagListenerComponent : IComponent
{
    public IUnlockPassiveSkillSlotFlagListener value;
}

/// <inheritdoc cref="UnlockPassiveSkillSlotFlagListenerComponent"/>
public interface IUnlockPassiveSkillSlotFlagListener
{
    void UnlockPassiveSkillSlotFlagChanged(byte value);
}
