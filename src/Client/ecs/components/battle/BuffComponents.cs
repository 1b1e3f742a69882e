namespace Tarnhollow;

/// <summary>An NPC's buffs, by buff id.</summary>
[Battle(125)]
public sealed class NpcBuffDataComponent : IComponent
{
    public Dictionary<int, BuffRecordData> values;
}

/// <summary>An NPC's lasting statuses, each once.</summary>
[Battle(126)]
public sealed class NpcBuffStatusComponent : IComponent
{
    public List<NpcBuffStatus> values;

    /// <summary>Changes the list in place; replace the component afterwards to announce it.</summary>
    public void AddStatus(NpcBuffStatus status)
    {
        // An empty list may be shared with another entity or a pooled component.
        if (values is not { Count: > 0 })
        {
            values = [];
        }

        if (!values.Contains(status))
        {
            values.Add(status);
        }
    }

    /// <inheritdoc cref="AddStatus"/>
    public void RemoveStatus(NpcBuffStatus status) => values?.Remove(status);
}

/// <summary>The buff effects that the hit being shown sets off.</summary>
[Battle(37)]
public sealed class BuffTriggerComponent : IComponent
{
    public Dictionary<int, List<BuffEffectData>> values;
    public bool isTriggerEnd;
}

/// <summary>The buff records that the hit being shown changes, by buff id.</summary>
[Battle(38)]
public sealed class BuffUpdateComponent : IComponent
{
    public Dictionary<int, BuffRecordData> values;
}

/// <summary>Whether the effects of an NPC's lasting statuses play.</summary>
[Battle(159)]
public sealed class ShowResidentEffectComponent : IComponent
{
    public bool value;
}
