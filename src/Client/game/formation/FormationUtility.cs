/*
 * Keeps the formation entities in step with their table rows and finds them again for the rest of
 * the game. Creation goes through FindOrCreate and WriteOrDestroy, and UpdateFormationEntity does
 * the writing, including the conditions that team matching reads. Party slots hold row ids and not
 * entities, so the arrays in playerFormationData must follow whenever a formation changes its row.
 * Most searches go through Written, which passes over entities that have no nid yet.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>Writes and finds formation entities. Each row of <see cref="NpcGroup"/> has exactly one, owned or not.</summary>
public static partial class FormationUtility
{
    private static GameContext Game => Contexts.sharedInstance.game;
    private static TableSet Tables => GameDataManagerEx.Instance;
    /// <summary>
    /// Queried anew at each use. The hasNid test keeps half-made entities out, so searches may read
    /// nid without checking.
    /// </summary>
    private static IEnumerable<GameEntity> Written =>
        GetFormationEntities().Where(formation => formation.IsEnabled() && formation.hasNid);

    /// <summary>False, with nothing written, when the row grants nothing at that level.</summary>
    public static bool UpdateFormationEntity(GameEntity formationEntity, NpcGroup? row, int level, bool isSelfFormation)
    {
        // Every check comes before the first write, so a refused update leaves the entity as it
        // was.
        if (
            row is null
            || !formationEntity.IsEnabled()
            || FormationRules.QualityAt(Tables, row, level) is not { } quality
        )
            return false;

        // From here on RowOf resolves to the new row, so a caller that needs the former one must
        // read it beforehand.
        formationEntity.ReplaceNid(row.ID);
        formationEntity.ReplaceGroup(row.Group);
        formationEntity.ReplaceMaxLevel(new(row.FurnitureLevel));
        formationEntity.ReplaceFormationSource((FormationSource)row.source);
        formationEntity.ReplaceLevel(new(level));
        formationEntity.ReplaceItemQuality(quality);
        AddTriggerConditionToEntity(formationEntity, row);
        if (isSelfFormation)
            AddFormationUnlockData(formationEntity);
        return true;
    }

    public static void UpdatePlayerFormationEntity(GameEntity formation, NpcGroup? row, int level) =>
        UpdateFormationEntity(formation, row, level, isSelfFormation: true);

    /// <summary>Also puts the formation into the slots that the record names; it leaves none.</summary>
    public static void UpdatePlayerFormationEntity(GameEntity formation, FormationDataBase dBase)
    {
        var parties = Game.playerFormationData;
        // Slots are filled whether or not the update below succeeds.
        Fill(parties.usingFormationIds, dBase.SlotNumber);
        Fill(parties.pvpFormationIds, dBase.PvpSlotNumber);
        Fill(parties.warFormationIds, dBase.WarSlotNumber);
        UpdatePlayerFormationEntity(formation, dBase.NpcGroupDataRow(Tables), dBase.Level);

        void Fill(int[] slots, int number)
        {
            // Slot numbers count from 1: number 1 fills index 0. Zero, or a number beyond the
            // array, fills nothing.
            if (number > 0 && number <= slots.Length)
                slots[number - 1] = dBase.Id;
        }
    }

    /// <summary>
    /// An entity that exists for the row keeps its level, and a new one starts at 0. If the row
    /// grants nothing at that level the entity is destroyed, even one that existed before.
    /// </summary>
    public static GameEntity? CreatePlayerFormationEntity(NpcGroup? row)
    {
        if (row is null)
            return null;
        var formation = FindOrCreate(row.ID);
        return WriteOrDestroy(formation, row, LevelOf(formation));
    }

    public static GameEntity? CreatePlayerFormationEntity(FormationDataBase? dBase)
    {
        // The first pass makes sure that the entity exists; the record's own level and slots are
        // applied after it.
        if (dBase is null || CreatePlayerFormationEntity(dBase.NpcGroupDataRow(Tables)) is not { } formation)
            return null;
        UpdatePlayerFormationEntity(formation, dBase);
        return formation;
    }

    public static GameEntity? CreateBlessingFormation(int nid)
    {
        // The row is looked up first, so an unknown nid leaves no stray entity behind.
        if (Tables.Find<NpcGroup>(nid) is not { } row)
            return null;
        var formation = FindOrCreate(nid);
        formation.isTemp = true;
        return WriteOrDestroy(formation, row, level: 1);
    }

    /// <summary>
    /// Turns an owned formation into another row. Screens hold the entity, so it stays the owned one, and the other
    /// row's spare entity takes over the row that it leaves.
    /// </summary>
    public static void TurnFormationInto(GameEntity formation, NpcGroup row, int level)
    {
        // Both lookups must precede the update, which overwrites the nid. Turning row 5 into row 9
        // leaves this entity with 9, the spare with 5 at level 0, and each slot that held 5
        // holding 9.
        var formerRow = RowOf(formation);
        var spare = GetFormationEntityByNid(row.ID);
        // If the spare is the formation itself, only its level has changed, so there is nothing to
        // swap.
        if (
            !UpdateFormationEntity(formation, row, level, isSelfFormation: true)
            || formerRow is null
            || spare == formation
        )
            return;

        var parties = Game.playerFormationData;
        // Replace edits the party arrays in place, so the formation keeps its slots under its new
        // id.
        foreach (var slots in (int[][])[parties.usingFormationIds, parties.pvpFormationIds, parties.warFormationIds])
            slots.AsSpan().Replace(formerRow.ID, row.ID);
        // By now no entity should hold the former id, so without a spare FindOrCreate makes a new
        // one.
        WriteOrDestroy(spare ?? FindOrCreate(formerRow.ID), formerRow, level: 0);
    }

    public static GameEntity[] GetFormationEntities() =>
        Game.GetEntities(GameMatcher.AllOf(GameMatcher.Formation).NoneOf(GameMatcher.OtherPlayerTag));

    /// <summary>
    /// Each call builds a new list, which the caller may sort or trim freely.
    /// </summary>
    public static List<GameEntity> GetFormationEntityList() => [.. GetFormationEntities()];

    public static GameEntity? GetFormationEntityByNid(int nid) =>
        Written.FirstOrDefault(formation => formation.nid.value == nid);

    /// <summary>
    /// The result follows the order of the entities, not that of nids. Ids without an entity are
    /// skipped, and a repeated id adds nothing.
    /// </summary>
    public static List<GameEntity> GetFormationEntitiesByNids(IEnumerable<int> nids) =>
        [.. Written.Where(formation => nids.Contains(formation.nid.value))];

    public static GameEntity? GetFormationEntityByGroup(int group) =>
        Written.FirstOrDefault(formation => formation.group.value == group);

    /// <summary>The player owns at most one formation of a group.</summary>
    public static GameEntity? GetPlayerOwnFormationEntityByGroup(int group) =>
        Written.FirstOrDefault(formation => formation.isPlayerOwn && formation.group.value == group);

    public static List<GameEntity> GetPlayerFormationEntities(bool includeBlessing) =>
        [.. Written.Where(formation => formation.isPlayerOwn && (includeBlessing || !formation.isTemp))];

    public static List<GameEntity> GetPlayerBlessingFormationEntities() =>
        [.. Written.Where(formation => formation.isPlayerOwn && formation.isTemp)];

    public static List<int> GetFormationGroupListByEntities(IEnumerable<GameEntity> formations) =>
        [.. formations.Where(entity => entity.IsEnabled() && entity.hasGroup).Select(entity => entity.group.value)];

    /// <summary>
    /// Territory teams, numbered from LANDBATTLE_TEAM_START_INDEX, share the slots of the Battle
    /// party. An unlisted team number gives an empty list.
    /// </summary>
    public static List<GameEntity> GetUsingFormationEntities(int teamNumber) =>
        GetFormationEntitiesByNids(
            teamNumber switch
            {
                (int)PartyDefine.Battle or >= GameDefine.LANDBATTLE_TEAM_START_INDEX =>
                    Game.playerFormationData.usingFormationIds,
                (int)PartyDefine.Pvp => Game.playerFormationData.pvpFormationIds,
                (int)PartyDefine.War => Game.playerFormationData.warFormationIds,
                _ => [],
            }
        );

    /// <summary>Owned first, then the better quality and level, skills before procs, and the sooner researched.</summary>
    public static void SortFormationEntities(List<GameEntity>? formationEntites)
    {
        // Sorts in place and ignores a null list. List.Sort is not stable, so the nid at the end
        // of the key settles ties.
        formationEntites?.Sort((first, second) => Key(first).CompareTo(Key(second)));

        // Tuples compare from left to right and false precedes true, so nulls go last. Negation
        // makes quality and level descend: -3 sorts before -2. A formation must have been written,
        // since its quality, maximum level and nid are read unchecked.
        static (bool IsMissing, bool, int, int, int, int, int) Key(GameEntity? formation) =>
            formation is null
                ? (true, false, 0, 0, 0, 0, 0)
                : (
                    false,
                    !formation.isPlayerOwn,
                    -(int)formation.itemQuality.value,
                    -LevelOf(formation),
                    GetAttachableSkillType(formation),
                    formation.maxLevel.value.GetValue(),
                    formation.nid.value
                );
    }

    /// <summary>
    /// Null stands for a missing or disabled entity, one without a nid, or a nid that the table
    /// lacks.
    /// </summary>
    private static NpcGroup? RowOf(GameEntity? formation) =>
        formation.IsEnabled() && formation.hasNid ? Tables.Find<NpcGroup>(formation.nid.value) : null;

    /// <summary>
    /// Also serves furniture entities. A missing level reads as 0, the same as a formation not yet
    /// raised.
    /// </summary>
    private static int LevelOf(GameEntity? formation) =>
        formation is { hasLevel: true } ? formation.level.value.GetValue() : 0;

    /// <summary>
    /// A new entity has no nid, so searches cannot find it until it is written; follow this with
    /// WriteOrDestroy.
    /// </summary>
    private static GameEntity FindOrCreate(int nid)
    {
        var formation = GetFormationEntityByNid(nid) ?? Game.CreateEntity();
        formation.isFormation = true;
        return formation;
    }

    /// <summary>
    /// After a null result the entity passed in is destroyed and must not be used again.
    /// </summary>
    private static GameEntity? WriteOrDestroy(GameEntity formation, NpcGroup row, int level)
    {
        if (UpdateFormationEntity(formation, row, level, isSelfFormation: true))
            return formation;
        formation.Destroy();
        return null;
    }
}
