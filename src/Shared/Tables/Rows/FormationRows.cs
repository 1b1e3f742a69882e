/*
 * Holds the rows for formations, equipment, suits and battle tips, whose public fields RowSchema
 * turns into columns in declaration order. Renaming or reordering a field therefore changes the
 * table's header lines. Numbered fields form runs that Row.GetSeries collects by prefix, and
 * NpcGroup.AttachedRow depends on two of them to find the skill or proc of a level.
 */
namespace Tarn.Qv.SharedLibrary;

/// <summary>
/// A formation with its activation conditions and five levels; <c>transform</c> is the row after level 5.
/// </summary>
public sealed class NpcGroup : Row
{
    public int Group;
    public int FurnitureLevel;
    public int ListShow;
    public int source;
    public int get;
    public int conditionType1;
    public int conditionID1;
    public int parameter1;
    public int conditionType2;
    public int conditionID2;
    public int parameter2;
    public int conditionType3;
    public int conditionID3;
    public int parameter3;
    public int conditionType4;
    public int conditionID4;
    public int parameter4;
    /// <summary>
    /// The four fields of a level repeat with the level as the trailing number. AttachedRow finds
    /// AddTypesLv and SkillIDLv by name, so a gap in the numbers would cut the series short at that
    /// point.
    /// </summary>
    public int AdderOccTypeLv1;
    public int AddOccLv1;
    public int AddTypesLv1;
    public int SkillIDLv1;
    public int AdderOccTypeLv2;
    public int AddOccLv2;
    public int AddTypesLv2;
    public int SkillIDLv2;
    public int AdderOccTypeLv3;
    public int AddOccLv3;
    public int AddTypesLv3;
    public int SkillIDLv3;
    public int AdderOccTypeLv4;
    public int AddOccLv4;
    public int AddTypesLv4;
    public int SkillIDLv4;
    public int AdderOccTypeLv5;
    public int AddOccLv5;
    public int AddTypesLv5;
    public int SkillIDLv5;
    public int transform;
    public int Level1Cost;
    public int Level1Material;
    public int Level2Cost;
    public int Level2Material;
    public int Level3Cost;
    public int Level3Material;
    public int Level4Cost;
    public int Level4Material;
    public int Level5Cost;
    public int Level5Material;
    public int transformCost;
    public int transformMaterial;

    /// <summary>The <see cref="SkillData"/> or <see cref="ProcData"/> that a level attaches; 0 counts as level 1.</summary>
    public Row? AttachedRow(TableSet tables, int level)
    {
        // These are the two AddTypesLv values handled here; with another value the level attaches
        // nothing and the result is null.
        const int Skill = 0;
        const int Proc = 1;
        // Levels 0 and 1 both give index 0, and level 5 gives index 4. Level 6 gives index 5, past
        // the five ids, and returns null below.
        var index = Math.Max(level, 1) - 1;
        var ids = GetSeries<int>("SkillIDLv");
        if (index >= ids.Count)
            return null;
        // The bounds check above covers the ids alone, so AddTypesLv must have at least as many
        // columns as SkillIDLv or this indexing throws.
        return GetSeries<int>("AddTypesLv")[index] switch
        {
            Skill => tables.GetRow<SkillData>(ids[index]),
            Proc => tables.GetRow<ProcData>(ids[index]),
            _ => null,
        };
    }
}

/// <summary>A piece of equipment at one star; <c>GearGrop</c> is its suit.</summary>
public sealed class EquipmentData : Row
{
    public int name;
    public string icon = "";
    public int Occupation;
    public int Group;
    public int Star;
    public byte quality;
    public int Level;
    public int component;
    public int stack;
    /// <summary>
    /// The names allow two readings through GetSeries: the prefix "Data1S" gives Data1S1 to
    /// Data1S3, while the prefix "Data" with the suffix "S1" gives Data1S1, Data2S1 and Data3S1.
    /// </summary>
    public int Data1;
    public int Data1S1;
    public int Data1S2;
    public int Data1S3;
    public int Data2;
    public int Data2S1;
    public int Data2S2;
    public int Data2S3;
    public int Data3;
    public int Data3S1;
    public int Data3S2;
    public int Data3S3;
    public int GearGrop;
    public int NpcData;
    public int NpcBuff;
    public int NextStarEquipId;
    public int CompositeCost;
    public float SellPrice;
    public int Description;
}

/// <summary>An equipment suit and the procs that wearing it grants.</summary>
public sealed class SetEquipmentData : Row
{
    public int name;
    public int Description;
    /// <summary>
    /// The lower-case prefix matters: column lookup is case-sensitive, so "Proc" would find nothing
    /// here.
    /// </summary>
    public int proc1;
    public int proc2;
    public int proc3;
}

/// <summary>A page of the tips shown before a battle.</summary>
public sealed class BattleVersusTipData : Row
{
    public int MesID;
    public string TextureName = "";
}
