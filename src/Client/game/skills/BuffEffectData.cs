namespace Tarnhollow;

/// <summary>What one trigger or removal of a buff does to an NPC: its ability effects by ability id.</summary>
public sealed class BuffEffectData
{
    // Every keyed member is a property, so that the record's text keeps the order in which they are declared.
    [Key("a")]
    public long OwnerGUID { get; set; }

    [Key("b")]
    public int BuffID { get; set; }

    [Key("c")]
    public List<NpcBuffStatus> RemovedContinueStatus
    {
        get => _removedContinueStatus ??= [];
        set => _removedContinueStatus = value;
    }

    [Key("d")]
    public OrderedDictionary<string, List<AbilityEffectData>> AttributeDatas { get; set; } = [];

    // Most triggers end no status.
    private List<NpcBuffStatus>? _removedContinueStatus;

    public BuffEffectData() { }

    public BuffEffectData(long ownerGuid, int buffId)
    {
        OwnerGUID = ownerGuid;
        BuffID = buffId;
    }

    /// <summary>Fills a fresh bundle with the buff's abilities; plain and worked-out attributes grow with the stacks.</summary>
    public void SetEffect(int stackCount)
    {
        if (GameDataManagerEx.Instance.Find<ProcData>(BuffID) is not { } buff)
            return;
        foreach (var ability in buff.Abilities())
        {
            if (ability.EffectParamters.Length == 0 || BuffAbilities.Has(ability.NID, AbilityType.Technology))
                continue;
            AddAttribute(ability);
            if (BuffAbilities.Has(ability.NID, AbilityType.Attribute | AbilityType.AdvancedAttribute))
                ability.EffectParamters[0] *= stackCount;
        }
    }

    /// <summary>Files an effect under its ability; a second one is kept only for abilities that add up.</summary>
    public void AddAttribute(AbilityEffectData data)
    {
        var key = BattleKeys.Of(data.NID);
        if (!AttributeDatas.TryGetValue(key, out var effects))
        {
            AttributeDatas.Add(key, [data]);
            return;
        }
        if (BuffAbilities.Has(data.NID, AbilityType.Attribute | AbilityType.AdvancedAttribute))
            effects.Add(data);
    }

    public void AddAttributes(IEnumerable<AbilityEffectData> datas)
    {
        foreach (var data in datas)
            AddAttribute(data);
    }

    /// <summary>An independent copy, effects included.</summary>
    public BuffEffectData Copy()
    {
        var copy = new BuffEffectData(OwnerGUID, BuffID);
        if (_removedContinueStatus is { Count: > 0 } removed)
            copy.RemovedContinueStatus = [.. removed];
        foreach (var (key, effects) in AttributeDatas)
            copy.AttributeDatas.Add(key, effects.ConvertAll(BuffAbilities.Copy));
        return copy;
    }
}

/// <summary>How buffs classify an ability, read once per ability row.</summary>
public static class BuffAbilities
{
    public static readonly AbilityType[] KindOrder =
    [
        AbilityType.Attribute,
        AbilityType.InstantBehavior,
        AbilityType.ContinuedStatus,
        AbilityType.Technology,
        AbilityType.AdvancedAttribute,
    ];

    /// <summary>True when the ability has any of the kinds.</summary>
    public static bool Has(int abilityId, AbilityType kinds) => (KindsOf(abilityId) & kinds) != 0;

    public static AbilityType KindsOf(int abilityId) =>
        GameDataManagerEx.Instance.Find<AbilityData>(abilityId) is { } row ? (AbilityType)row.type : AbilityType.None;

    public static AbilityEffectData Copy(AbilityEffectData effect) =>
        new() { NID = effect.NID, EffectParamters = [.. effect.EffectParamters] };
}
