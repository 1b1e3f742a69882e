/*
 * Offers ready-made orders for particular lists, each a short recipe. Those for GameEntity chain
 * comparisons made by Asc, Desc, By and First and hand them to Sort, where a later comparison
 * counts only when the earlier ones tie. Those for plain data rows go through SortBy, which
 * compares one key or a tuple of keys. Methods that take a SortOrder pass it through Reversed
 * first, so Ascending there puts the highest key in front.
 */
using static Tarnhollow.SortData;

namespace Tarnhollow;

public static partial class SortUtility
{
    /// <summary>
    /// Only membership of the wanted group counts: when 2 is wanted, groups 4 and 7 both score 0
    /// and tie, so they are not ordered between themselves.
    /// </summary>
    public static List<GameEntity> sort_entity_NpcGroup(int npcGroup, List<GameEntity> sortList) =>
        Sort(sortList, First(entity => entity.hasNpcGroup ? entity.npcGroup.value : null, npcGroup));

    public static List<GameEntity> sort_entity_NID(int nid, List<GameEntity> sortList) =>
        Sort(sortList, First(Nid, nid));

    public static List<GameEntity> sort_entity_ascIndex(List<GameEntity> sortList) =>
        Sort(sortList, Asc(entity => entity.hasIndex ? entity.index.value : null));

    public static List<GameEntity> sort_entity_descProportion(List<GameEntity> sortList) =>
        Sort(sortList, Desc(entity => entity.hasProportion ? entity.proportion.value : null));

    public static List<GameEntity> sort_entity_ascQueueNumber(List<GameEntity> sortList) =>
        Sort(sortList, Asc(entity => entity.hasQueueNumber ? entity.queueNumber.value : null));

    /// <summary>
    /// Legends lead because their flag is 1 and the flag sorts descending. Class decides only
    /// between equal powers, and the guid settles what still ties.
    /// </summary>
    public static List<GameEntity> sort_npc_Legend_descPower_ascBasicOcc(List<GameEntity> sortList) =>
        Sort(sortList, Desc(Legend), Desc(Power), Asc(Class), Asc(Guid));

    /// <summary>
    /// Class outranks power here, so a class 1 NPC of power 50 stands before a class 2 NPC of power
    /// 90; within one class the strongest leads.
    /// </summary>
    public static List<GameEntity> sort_npc_ascBasicOcc_descPower(List<GameEntity> sortList) =>
        Sort(sortList, Asc(Class), Desc(Power), Asc(Guid));

    /// <summary>
    /// The wanted class is lifted out first and the others follow in ascending order: with class 2
    /// wanted, classes 1, 2 and 3 come out as 2, 1, 3.
    /// </summary>
    public static List<GameEntity> sort_npc_allocateBasicOcc_descPower(
        List<GameEntity> sortList,
        NpcEnum.BasicOccupation basicOcc
    ) => Sort(sortList, First(Class, (int)basicOcc), Asc(Class), Desc(Power), Asc(Guid));

    /// <summary>
    /// The guid makes the order of equally strong NPCs independent of how the list was arranged
    /// before.
    /// </summary>
    public static List<GameEntity> sort_npc_descPower(List<GameEntity> sortList) =>
        Sort(sortList, Desc(Power), Asc(Guid));

    public static List<GameEntity> sort_npc_descLevel(List<GameEntity> sortList) =>
        Sort(sortList, Desc(Level), Asc(Guid));

    public static List<GameEntity> sort_npc_descAtk(List<GameEntity> sortList) =>
        Sort(sortList, Desc(entity => entity.hasAtk ? entity.atk.value.GetValue() : null), Asc(Guid));

    public static List<GameEntity> sort_npc_descHp(List<GameEntity> sortList) =>
        Sort(sortList, Desc(entity => entity.hasHp ? entity.hp.value.GetValue() : null), Asc(Guid));

    /// <summary>Ascending puts the dearest first; the screens' sort buttons rely on it.</summary>
    public static List<GameEntity> sort_SellPrice_Nid(List<GameEntity> sortList, SortOrder sortOrder) =>
        Sort(sortList, By(Price, Reversed(sortOrder)), By(Nid, Reversed(sortOrder)));

    /// <summary>Ascending puts the newest first; the screens' sort buttons rely on it.</summary>
    public static List<GameEntity> sort_CreatTime_Nid(List<GameEntity> sortList, SortOrder sortOrder) =>
        Sort(sortList, By(Created, Reversed(sortOrder)), By(Nid, Reversed(sortOrder)));

    /// <summary>
    /// Two items of quality 3 with ids 10 and 12 come out as 12, 10, both behind any item of
    /// quality 5.
    /// </summary>
    public static List<GameEntity> sort_descQuality_descNid(List<GameEntity> sortList) =>
        Sort(sortList, Desc(Quality), Desc(Nid));

    /// <summary>
    /// The component is read without a presence check, so each entity in the list must have
    /// shopData. The ID decides only within one GroupID.
    /// </summary>
    public static List<GameEntity> sort_ascShopData(List<GameEntity> sortList) =>
        Sort(sortList, Asc(entity => entity.shopData.value.GroupID), Asc(entity => entity.shopData.value.ID));

    /// <summary>
    /// A missing component counts as 0 rather than null, so such furniture is really compared and
    /// lands behind any with a positive probability instead of tying with it.
    /// </summary>
    public static List<GameEntity> sort_furniture_descProbability(List<GameEntity> sortList) =>
        Sort(
            sortList,
            Desc(entity => entity.hasFurnitureFeaturesStore ? entity.furnitureFeaturesStore.value.TotalProbability : 0)
        );

    /// <summary>Brings a range of table ids to the front when ascending, else to the back.</summary>
    public static List<GameEntity> sort_NeedNID(
        List<GameEntity> sortList,
        int nidMin,
        int nidMax,
        SortOrder sortOrder
    ) => Sort(sortList, By(entity => Flag(Nid(entity) >= nidMin && Nid(entity) <= nidMax), Reversed(sortOrder)));

    /// <summary>
    /// Tuples compare item by item, so the mission id matters only between missions of equal
    /// status.
    /// </summary>
    public static List<BattlePassMissionDataBase> sort_ascBattlePassMissionStatus(
        List<BattlePassMissionDataBase> sortList
    ) => SortBy(sortList, mission => (mission.MissionStatus, mission.MissionID));

    /// <summary>
    /// Negating the quality turns the ascending SortBy into a descending one: 5 and 3 become -5 and
    /// -3, and 5 comes first.
    /// </summary>
    public static List<GachaChanceData> sort_GachaChanceDataQuality(List<GachaChanceData> sortList) =>
        SortBy(sortList, line => -line.itemFull.baseInfoHull.Quality);

    /// <summary>
    /// Nothing is negated here, so the lowest quality comes first, the opposite of
    /// sort_GachaChanceDataQuality.
    /// </summary>
    public static List<ItemFullHull> sort_ItemFullHullQuality(List<ItemFullHull> sortList) =>
        SortBy(sortList, hull => hull.baseInfoHull.Quality);

    public static List<ItemFullHull> sort_ItemFullHullTableType(List<ItemFullHull> sortList) =>
        SortBy(sortList, hull => (hull.baseInfoHull.DataTableRowType, hull.Nid));

    public static List<RoadPlayerSaveData> sort_roadLandObjects_ascRoadNumber(List<RoadPlayerSaveData> sortList) =>
        SortBy(sortList, road => road.RoadNumber);

    public static List<FurniturePlayerSaveData> sort_furnitureLandObjects_ascGuid(
        List<FurniturePlayerSaveData> sortList
    ) => SortBy(sortList, furniture => furniture.Guid);

    public static List<MissionDataBase> sort_MissionDataBases_ascID(List<MissionDataBase> sortList) =>
        SortBy(sortList, mission => mission.Id);

    /// <summary>
    /// Works only while the two enum values are each other's negative: 1 becomes -1 and back. A
    /// further SortOrder value would have to keep to that.
    /// </summary>
    private static SortOrder Reversed(SortOrder order) => (SortOrder)(-(int)order);

    /// <summary>
    /// Ascending only; callers negate a number to get descending. A null element ties with whatever
    /// it is compared to, which keeps the key function from being called on null. The key is
    /// computed anew at each comparison, so it should stay cheap.
    /// </summary>
    private static List<T> SortBy<T, TKey>(List<T> list, Func<T, TKey> key)
        where TKey : IComparable<TKey> =>
        list.SortStable((a, b) => a == null || b == null ? 0 : key(a).CompareTo(key(b)));
}
