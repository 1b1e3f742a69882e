/*
 * Works out what a formation's level grants, what the next level grants and costs, and whether the
 * player can pay for it. Most overloads that take an entity turn it into a table row and a level
 * through RowOf and LevelOf, then share the lookup by id. A formation at FormationRules.TopLevel
 * continues at level 1 of the row named by its transform. These methods write to no formation;
 * TellWhatOpensSlot only shows a toast.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

// What each level grants, and what the next one costs.
public static partial class FormationUtility
{
    /// <summary>
    /// Zero is also what GetAttachableSkillType answers when there is no row, and
    /// SortFormationEntities relies on it being below GrantsProc to put skills before procs.
    /// </summary>
    private const int GrantsSkill = 0;
    private const int GrantsProc = 1;

    /// <summary>The skill or proc of a level; level 0 shows that of level 1.</summary>
    public static Row? GetAttachableData(int npcGroupNid, int level, out TableSourceType sourceType, out int tableID)
    {
        var granted = Tables.Find<NpcGroup>(npcGroupNid)?.AttachedRow(Tables, level);
        // A missing row also comes out as Skill, with table id 0, so test the returned row before
        // relying on the type.
        sourceType = granted is ProcData ? TableSourceType.Proc : TableSourceType.Skill;
        tableID = granted?.ID ?? 0;
        return granted;
    }

    public static Row? GetAttachableData(GameEntity? formation, out TableSourceType sourceType) =>
        GetAttachableData(RowOf(formation)?.ID ?? 0, LevelOf(formation), out sourceType, out _);

    public static int GetAttachableSkillType(GameEntity formation) => RowOf(formation)?.AddTypesLv1 ?? GrantsSkill;

    public static string GetAttachableSkillIconFileName(int npcGroupNid, int level) =>
        GetAttachableData(npcGroupNid, level, out _, out _) switch
        {
            SkillData skill => skill.icon,
            ProcData proc => proc.icon,
            _ => "",
        };

    public static string GetAttachableSkillName(GameEntity formation) => NameOf(GetAttachableData(formation, out _));

    public static string GetAttachableSkillName(int npcGroupNid, int level) =>
        NameOf(GetAttachableData(npcGroupNid, level, out _, out _));

    /// <summary>
    /// The "or" joins only the two constants, so the group must match for both kinds. The first
    /// such row in table order names the whole group.
    /// </summary>
    public static string GetFormationNameByGroup(int group) =>
        Tables.All<NpcGroup>().FirstOrDefault(row => row.Group == group && row.AddTypesLv1 is GrantsSkill or GrantsProc)
            is { } first
            ? GetAttachableSkillName(first.ID, level: 1)
            : "";

    /// <summary>The formation's own row, or at the top level the row that it turns into.</summary>
    public static NpcGroup? GetNextLevelNpcGroupData(GameEntity formation)
    {
        var row = RowOf(formation);
        return row is null || LevelOf(formation) < FormationRules.TopLevel ? row : Tables.Find<NpcGroup>(row.transform);
    }

    public static Row? GetNextLevelRowData(GameEntity formation, out int nextLevel)
    {
        var row = GetNextLevelNpcGroupData(formation);
        // The remainder wraps at the top: TopLevel % TopLevel + 1 is 1, the first level of the row
        // it turns into. Level 0 also leads to 1.
        nextLevel = row is null ? 0 : LevelOf(formation) % FormationRules.TopLevel + 1;
        return row?.AttachedRow(Tables, nextLevel);
    }

    public static bool CheckFormationHasNextLevelAndGetResource(
        int npcGroupNid,
        int currentLevel,
        out int cost,
        out int materialGroupNid
    ) =>
        CheckFormationHasNextLevelAndGetResource(
            Tables.Find<NpcGroup>(npcGroupNid),
            currentLevel,
            out cost,
            out materialGroupNid
        );

    public static bool CheckFormationHasNextLevelAndGetResource(
        NpcGroup? row,
        int currentLevel,
        out int cost,
        out int materialGroupNid
    )
    {
        var discount = Game.hasPlayerLandAttributeData ? Game.playerLandAttributeData.value.DowngradeFormationCost : 0;
        // A null price means no next level, or no row. Both outputs are then 0, so judge by the
        // returned bool and not by the cost.
        var price = row is null ? null : FormationRules.NextLevelPrice(row, currentLevel, discount);
        (cost, materialGroupNid) = price ?? (0, 0);
        return price is not null;
    }

    /// <summary>
    /// Money is compared only once a next level is known to exist, and material group 0 means that
    /// no materials are needed.
    /// </summary>
    public static bool CheckLevelUpResource(GameEntity formation) =>
        CheckFormationHasNextLevelAndGetResource(RowOf(formation), LevelOf(formation), out var cost, out var materials)
        && Game.playerMoney.money.Value >= cost
        && (materials == 0 || MaterialGroupManager.CheckMaterialGroup(materials, getLandBattleResource: false));

    /// <summary>
    /// Tells the player which level of the War Room opens a locked formation slot, counted from the first slot; a slot that
    /// no level opens says nothing.
    /// </summary>
    public static void TellWhatOpensSlot(int slot)
    {
        const int BuildMessage = 576190;
        const int RaiseMessage = 576191;
        // Slots count from 0, so slot 2 needs a feature whose Value1 is at least 3. Dividing the
        // feature's ID by 100 gives its furniture's ID, as 1203 gives 12. Missing furniture counts
        // as level 0 and is filtered out, or it would win the minimum.
        var lowest = Tables
            .All<FurnitureFeaturesData>()
            .Where(feature =>
                feature.Features == (int)FurnitureEnum.FurnitureFeaturesType.AddFormationSlot && feature.Value1 > slot
            )
            .Select(feature => Tables.Find<FurnitureData>(feature.ID / 100)?.levelnumber ?? 0)
            .Where(level => level > 0)
            .DefaultIfEmpty()
            .Min();
        if (lowest == 0)
            return;
        if (GetFormationFurnitureMaxLevel() == 0)
            Toast.Show(BuildMessage);
        else
            Toast.Show(RaiseMessage, lowest);
    }

    /// <summary>
    /// Gives 0 when the room has no such furniture, which TellWhatOpensSlot takes as not yet built.
    /// </summary>
    public static int GetFormationFurnitureMaxLevel() =>
        FurnitureUtility
            .GetFurnituresEntityListByType(isInRoom: true, FurnitureEnum.FurnitureClass.Formation)
            .Select(LevelOf)
            .DefaultIfEmpty()
            .Max();

    private static string NameOf(Row? granted) =>
        granted switch
        {
            SkillData skill => MesUtility.GetMes(skill.name),
            ProcData proc => MesUtility.GetMes(proc.name),
            _ => "",
        };
}
