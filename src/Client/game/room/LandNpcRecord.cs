/*
 * Holds one NPC's rolled gains as a flat list, one entry per furniture feature, so a furniture can
 * appear more than once. Create starts an empty record and AddRecord appends to it without merging
 * or checking for duplicates. The lookups read single entries, while AddValuesToNpcEntity applies
 * the list to the NPC's title scores, mood and abilities without marking it as used.
 */
namespace Tarnhollow;

/// <summary>What a visiting NPC gains at each furniture on its list. It is rolled at the gate and saved, so a restart changes nothing.</summary>
public sealed class LandNpcRecord
{
    public long NpcGuid;
    public string ApplicationVersion = "0";
    public List<UseFurnitureRecord> UseFurnitureRecordList = [];

    public static LandNpcRecord Create(long npcGuid) => new() { NpcGuid = npcGuid, ApplicationVersion = App.Version };

    public void AddRecord(
        long furnitureGuid,
        int ability,
        float addValue,
        float lastValue,
        int valueRank,
        int titleType,
        int titleScore,
        int featuresType
    ) =>
        UseFurnitureRecordList.Add(
            UseFurnitureRecord.Create(
                furnitureGuid,
                ability,
                addValue,
                lastValue,
                valueRank,
                titleType,
                titleScore,
                featuresType
            )
        );

    /// <summary>
    /// Returns the first entry added for the furniture, or null; where several features have
    /// entries, the overload that takes a feature picks one.
    /// </summary>
    public UseFurnitureRecord? GetRecord(long furnitureGuid) =>
        UseFurnitureRecordList.Find(use => use.FurnitureGuid == furnitureGuid);

    public UseFurnitureRecord? GetRecord(GameEntity? furniture) =>
        furniture.IsEnabled() && furniture.hasGuid ? GetRecord(furniture.guid.value) : null;

    /// <summary>The gain from one of a furniture's features.</summary>
    public UseFurnitureRecord? GetRecord(long furnitureGuid, FurnitureEnum.FurnitureFeaturesType feature) =>
        UseFurnitureRecordList.Find(record =>
            record.FurnitureGuid == furnitureGuid && record.furnitureFeaturesType == (int)feature
        );

    /// <summary>
    /// An entry may itself hold zeros, so only the return value tells "no entry" from "no gain".
    /// </summary>
    public bool GetAddValue(GameEntity? furniture, out int valueRank, out int titleScore, out float addValue)
    {
        var use = GetRecord(furniture);
        (valueRank, titleScore, addValue) = (use?.ValueRank ?? 0, use?.NpcTitleScore ?? 0, use?.AddValue ?? 0);
        return use is not null;
    }

    public bool HasNpcEquipmentFurniture() =>
        UseFurnitureRecordList.Exists(use =>
            use.furnitureFeaturesType == (int)FurnitureEnum.FurnitureFeaturesType.AddNpcEquipmentSlot
        );

    /// <summary>Gives the NPC everything at once: each ability ends at its value before the visit, plus all its gains.</summary>
    public void AddValuesToNpcEntity(GameEntity? npc)
    {
        if (!npc.IsEnabled())
            return;

        // An entry without an ability is skipped whole, its title score and mood included.
        var gains = UseFurnitureRecordList.FindAll(use => use.Ability != 0);
        foreach (var use in gains)
        {
            TitleScoresComponent.AddScore(npc, (NpcEnum.NpcTitleType)use.NpcTitleType, use.NpcTitleScore);
            // A missing mood counts as 0, so two big successes bring it to 2.
            if (use.ValueRank == FurnitureFeaturesStore.BigSuccessRank)
                npc.ReplaceMood(new TnInt((npc.hasMood ? npc.mood.value.GetValue() : 0) + 1));
        }
        // Grouping sums the gains on one base, taken from the first entry: LastValue 10 with gains
        // 2 and 3 gives 15.
        foreach (var uses in gains.GroupBy(use => (AbilityEnum.AbilityAttribute)use.Ability))
            NpcUtility.ReplaceNpcAbilityComponent(
                npc,
                uses.Key,
                uses.First().LastValue + uses.Sum(use => use.AddValue)
            );
    }
}
