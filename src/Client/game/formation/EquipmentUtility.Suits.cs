namespace Tarnhollow;

// A suit is complete with a piece for every part, each of the suit's quality or better.
public static partial class EquipmentUtility
{
    private const int SuitQualities = 5;

    public static List<AbilityEffectData> GetAbilityEffectDatas(int nid) =>
        Tables.Find<EquipmentData>(nid)?.Abilities() ?? [];

    public static Dictionary<int, List<int>> GetEquipSuitProcIdMap(IEnumerable<int> nids) =>
        GetEquipSuitProcIdMap(GetEquipmentEntityByNids(nids));

    /// <summary>Every suit of the pieces' class, from the lowest quality up, with its procs if they complete it.</summary>
    public static Dictionary<int, List<int>> GetEquipSuitProcIdMap(IReadOnlyCollection<GameEntity> pieces)
    {
        Dictionary<int, List<int>> procsBySuit = [];
        if (pieces.FirstOrDefault() is not { } first)
            return procsBySuit;
        var samples = GetEquipmentEntitiesByPart(
                first.occupation.BasicOccupation,
                first.equipmentPart.value,
                minAmount: 0
            )
            .DistinctBy(sample => sample.itemQuality.value)
            .Take(SuitQualities)
            .OrderBy(sample => sample.itemQuality.value);
        foreach (var sample in samples)
        {
            if (Tables.Find<SetEquipmentData>(sample.equipmentSuit.value) is not { } suit)
                continue;
            procsBySuit.TryAdd(suit.ID, []);
            var worn = pieces.Count(piece =>
                piece.equipmentSuit.value >= 1 && piece.itemQuality.value >= sample.itemQuality.value
            );
            if (worn >= GameDefine.EQUIPMENT_PART_ORDER.Count)
                procsBySuit[suit.ID].AddRange(suit.Procs());
        }
        return procsBySuit;
    }

    /// <summary>The procs of all the suits that an NPC wears complete.</summary>
    public static List<int> GetEquipSuitProcIds(IShareEntity? npc) =>
        npc.IsEnabled() && npc.hasEquipments && npc.equipments.EquipmentsNID is { Count: > 0 } worn
            ? [.. GetEquipSuitProcIdMap(worn).Values.SelectMany(procs => procs)]
            : [];
}

public static partial class EquipmentUtility
{
    /// <summary>
    /// Shows an ability of equipment as the hero gains it: whole numbers as they stand, shares in percent. Every equipment screen
    /// shows its values through this, so that they read alike.
    /// </summary>
    public static void ShowAbility(AbilityAttributeSlot slot, AbilityEnum.AbilityAttribute attribute, float tableValue)
    {
        var isShare = Tables.Find<AbilityData>((int)attribute) is { VariableType: > 0 };
        slot.SetShow(attribute, isShare ? tableValue * 100 / AbilityUtility.GetDivisor(attribute) : tableValue, "");
    }

    /// <summary>Shows a piece's abilities in the slots in order, and hides the slots left over.</summary>
    public static void ShowAbilities(IReadOnlyList<AbilityAttributeSlot> slots, List<AbilityEffectData> effects)
    {
        foreach (var (index, slot) in slots.Index())
        {
            if (index < effects.Count)
                ShowAbility(slot, (AbilityEnum.AbilityAttribute)effects[index].NID, effects[index].EffectParamters[0]);
            else
                slot.SetActive(false);
        }
    }
}

public static partial class EquipmentUtility
{
    private const int HelmetMessage = 575011;

    /// <summary>What the player calls a part: "Helmet", "Weapon" and so on.</summary>
    public static string GetPartName(EquipmentPart part) =>
        MesUtility.GetMes(HelmetMessage + (int)part - (int)EquipmentPart.Helmet);

    /// <summary>Every piece of a class and part, owned or not, lowest first: the order in which they compose.</summary>
    public static List<GameEntity> GetCompositeChain(NpcEnum.BasicOccupation occupation, EquipmentPart part) =>
        [
            .. GetEquipmentEntitiesByPart(occupation, part, minAmount: 0)
                .OrderBy(piece => piece.itemQuality.value)
                .ThenBy(piece => piece.star.value),
        ];
}
