/*
 * Keeps the owned count of each equipment entity and, beside it, a record of the best owned piece.
 * Queries filter the entities that match OwnMatcher: by amount first, then by class, then by part
 * or quality. Counts change as a new total in UpdateEquipmentEntity or as a difference in
 * ConsumeEquipment, and both then call UpdateHighestEquipments so that the record follows the
 * count. The highestEquipments component must therefore exist before a count is changed through
 * them.
 */
using System.Diagnostics.CodeAnalysis;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>The player's equipment: an entity for every row, owned or not, and the best owned piece of each class and part.</summary>
public static partial class EquipmentUtility
{
    /// <summary>
    /// Pieces tagged as another player's are kept out, or their amounts would enter this player's
    /// lists and best pieces.
    /// </summary>
    private static readonly Matcher<GameEntity> OwnMatcher = GameMatcher
        .AllOf(GameMatcher.Nid, GameMatcher.Equipment)
        .NoneOf(GameMatcher.OtherPlayerTag);

    private static GameContext Game => Contexts.sharedInstance.game;

    private static TableSet Tables => GameDataManagerEx.Instance;

    /// <summary>
    /// The result is null only for a null row. The amount starts at 0, so queries with a minAmount
    /// of 1 pass the piece over until a record or a reward raises it.
    /// </summary>
    [return: NotNullIfNotNull(nameof(row))]
    public static GameEntity? CreateEquipmentEntity(EquipmentData? row)
    {
        if (row == null)
            return null;
        var equipment = Game.CreateEntity();
        equipment.AddNid(row.ID);
        equipment.isEquipment = true;
        InitEntityByRowData(equipment, row);
        equipment.AddAmount(0);
        return equipment;
    }

    /// <summary>
    /// A null record, or one without a row, gives null, which UpdateEquipmentEntity then ignores.
    /// No search is made for an entity that already has this nid.
    /// </summary>
    public static GameEntity? CreateEquipmentEntity(EquipmentDataBase? record)
    {
        var equipment = CreateEquipmentEntity(record?.EquipmentDataRow);
        UpdateEquipmentEntity(equipment, record);
        return equipment;
    }

    /// <summary>
    /// Replace, unlike Add, works whether or not the entity already has the component, so this can
    /// be applied again after creation. The owned amount is left alone.
    /// </summary>
    public static void InitEntityByRowData(GameEntity equipment, EquipmentData row)
    {
        equipment.ReplaceStar(row.Star);
        equipment.ReplaceItemQuality((ItemEnum.ItemQuality)row.quality);
        equipment.ReplaceEquipmentPart((EquipmentPart)row.component);
        equipment.ReplaceOccupation((BasicOccupation)row.Occupation, OccupationType.None);
        equipment.ReplaceLevel(new(row.Level));
        equipment.ReplaceEquipmentSuit(row.GearGrop);
        equipment.ReplaceSellPrice(
            Tables.Parameters.GetSellPrice(GameDataEnum.GameEnum.TableSourceType.Equipment, row.SellPrice)
        );
    }

    /// <summary>Takes over the record's count, which is the new total.</summary>
    public static void UpdateEquipmentEntity(GameEntity? equipment, EquipmentDataBase? record)
    {
        if (!equipment.IsEnabled() || record == null)
            return;
        equipment.ReplaceAmount(record.Count);
        equipment.ReplaceCreateItemTime(record.CreateTime);
        equipment.isLock = SaveUtility.GetEquipLock(record.Id);
        // This must follow the new amount, because the ranking counts only pieces with at least 1
        // owned.
        UpdateHighestEquipments(equipment);
    }

    public static List<GameEntity> GetEquipmentEntityList() => Game.GetGroup(OwnMatcher).ToList();

    public static List<GameEntity> GetEquipmentEntityList(bool isLocked, int minAmount) =>
        GetEquipmentEntitiesByAmount(minAmount).FindAll(equipment => equipment.isLock == isLocked);

    /// <summary>
    /// A minAmount of 0 also returns pieces that the player does not own; 1 returns only owned
    /// ones.
    /// </summary>
    public static List<GameEntity> GetEquipmentEntitiesByAmount(int minAmount) =>
        GetEquipmentEntityList().FindAll(equipment => GetEquipmentAmount(equipment) >= minAmount);

    public static List<GameEntity> GetEquipmentEntitiesByPart(
        BasicOccupation occupation,
        EquipmentPart part,
        int minAmount
    ) => OfClass(occupation, minAmount).FindAll(equipment => equipment.equipmentPart.value == part);

    /// <summary>Leaves out what the player has locked.</summary>
    public static List<GameEntity> GetEquipmentEntitiesByOcc(BasicOccupation occupation, int minAmount) =>
        OfClass(occupation, minAmount).FindAll(equipment => !equipment.isLock);

    public static List<GameEntity> GetEquipmentEntitiesByQuality(
        BasicOccupation occupation,
        EquipmentPart part,
        ItemEnum.ItemQuality quality,
        int minAmount
    ) =>
        GetEquipmentEntitiesByPart(occupation, part, minAmount)
            .FindAll(equipment => equipment.itemQuality.value == quality);

    public static GameEntity? GetEquipmentEntityByNid(int nid)
    {
        foreach (var equipment in Game.GetGroup(OwnMatcher))
        {
            if (equipment.nid.value == nid)
                return equipment;
        }
        return null;
    }

    /// <summary>
    /// The result follows the order of the group, not that of the nids. A nid given twice yields
    /// its piece once, and an unknown nid yields nothing.
    /// </summary>
    public static List<GameEntity> GetEquipmentEntityByNids(IEnumerable<int> nids)
    {
        var wanted = nids.ToHashSet();
        return GetEquipmentEntityList().FindAll(equipment => wanted.Contains(equipment.nid.value));
    }

    public static int GetEquipmentAmount(int nid) => GetEquipmentAmount(GetEquipmentEntityByNid(nid));

    /// <summary>
    /// A null piece or one without an amount counts as 0, so callers can pass on a failed lookup
    /// unchecked.
    /// </summary>
    public static int GetEquipmentAmount(GameEntity? equipment) =>
        equipment is { hasAmount: true } ? equipment.amount.value : 0;

    /// <summary>Changes the owned count, by a negative number to use pieces up, and returns the new one.</summary>
    public static int ConsumeEquipment(int nid, int change)
    {
        // An unknown nid returns 0, the same answer as for a piece that is used up.
        if (GetEquipmentEntityByNid(nid) is not { } equipment)
            return 0;
        // The count stops at zero: 3 owned with a change of -5 leaves 0, not -2.
        equipment.ReplaceAmount(Math.Max(GetEquipmentAmount(equipment) + change, 0));
        UpdateHighestEquipments(equipment);
        return equipment.amount.value;
    }

    /// <summary>Takes in equipment that came as a reward.</summary>
    public static void GetReward(EquipmentDataBase record)
    {
        GameSaveManager.Inst.SetNewItemPrompt(GameEnum.TableSourceType.Equipment, record.Id);
        EquipmentModel.Inst.ClientUpdateEquipment(record);
        // This only schedules a redraw of the button from the stored flag; it does not work out
        // the flag.
        CheckSmithyPrompt();
    }

    /// <summary>Works out again the best owned piece of this piece's class and part. Among equals the recorded one stays.</summary>
    public static void UpdateHighestEquipments(GameEntity equipment)
    {
        var (occupation, part) = (equipment.occupation.BasicOccupation, equipment.equipmentPart.value);
        var record = Game.highestEquipments;
        var best = record.GetHighestEquipmentEntity(occupation, part);
        // A recorded piece that is used up must not defend its place. With nothing recorded the
        // amount is also 0, so the search starts from empty in both cases.
        if (GetEquipmentAmount(best) < 1)
            best = null;
        foreach (var owned in GetEquipmentEntitiesByPart(occupation, part, minAmount: 1))
        {
            // The comparison is strict, so a piece of the same quality and star does not displace
            // the current best.
            if (best == null || IsEquipmentHigherThanAnother(owned, best))
                best = owned;
        }
        // With nothing owned the entry is removed, so the record does not go on naming a piece
        // whose count is 0.
        if (best == null)
            record.GetHighestEquipmentEntityMap(occupation).Remove(part);
        else
            record.SetHighestEquipmentEntity(best, occupation, part);
    }

    /// <summary>
    /// Quality decides first and stars only break a tie: quality 4 with 0 stars beats quality 3
    /// with 5 stars. Two equal pieces give false both ways round.
    /// </summary>
    public static bool IsEquipmentHigherThanAnother(GameEntity equipment, GameEntity other) =>
        equipment.itemQuality.value == other.itemQuality.value
            ? equipment.star.value > other.star.value
            : equipment.itemQuality.value > other.itemQuality.value;

    /// <summary>
    /// None and Boss give an empty list without a search, whatever the minAmount.
    /// </summary>
    private static List<GameEntity> OfClass(BasicOccupation occupation, int minAmount) =>
        occupation is BasicOccupation.None or BasicOccupation.Boss
            ? []
            : GetEquipmentEntitiesByAmount(minAmount)
                .FindAll(equipment => equipment.occupation.BasicOccupation == occupation);
}
