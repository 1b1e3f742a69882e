using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

// The furniture as its visitors see it.
public static partial class FurnitureUtility
{
    /// <summary>The use features of a living furniture, if it has any.</summary>
    public static FurnitureFeaturesStore? FeaturesStore(this GameEntity? furniture) =>
        furniture.IsEnabled() && furniture.hasFurnitureFeaturesStore ? furniture.furnitureFeaturesStore.value : null;

    public static FurnitureClass ClassOrNone(this GameEntity furniture) =>
        furniture.hasFurnitureClass ? furniture.furnitureClass.value : FurnitureClass.None;

    /// <summary>The furniture of a visit list, unless it has since been removed or put in stock.</summary>
    public static GameEntity? GetVisitableFurniture(long guid) =>
        GetFurnitureEntityByGuid(guid) is { } furniture && furniture.FeaturesStore() is not null && furniture.IsPlaced()
            ? furniture
            : null;

    /// <summary>Makes a furniture the one in use, unless it is gone, was used already or has nothing for the NPC.</summary>
    public static GameEntity? TurnTo(this UseFurnitureParamComponent walk, long furnitureGuid, GameEntity npc)
    {
        if (walk.alreadyUsedList.Contains(furnitureGuid) || GetVisitableFurniture(furnitureGuid) is not { } furniture)
            return null;
        var store = furniture.furnitureFeaturesStore.value;
        if (!store.CheckFeatures(npc, furniture))
            return null;

        (walk.roadGridInfo, walk.doorGridInfo, walk.furnitureGuid) = (
            store.triggerRoad,
            store.triggerDoor,
            furnitureGuid
        );
        return furniture;
    }

    /// <summary>The guids of the furniture that an NPC will visit, in order.</summary>
    /// <param name="baseCount">How many visits are guaranteed.</param>
    public static List<long> GetUseFurnitureList(int baseCount, int limitCount, int equipmentEmptySlot) =>
        baseCount > 0 ? new VisitPlanner(baseCount, limitCount, equipmentEmptySlot).Plan() : [];

    public static List<GameEntity> GetCanUseFurnitureList(int equipmentEmptySlot)
    {
        // An upgrade forgets the ways to the doors.
        RoomUtility.EnsureRoad(RoomUtility.HomeFloor);
        return Matching(isInRoom: true, piece =>
            piece is { hasFurnitureGroup: true, hasGuid: true, hasLevel: true }
            && piece.FeaturesStore() is { triggerRoad: not null } store
            && store.CheckNpcUse()
            && (equipmentEmptySlot != 0 || !store.HasFeatures(FurnitureFeaturesType.AddNpcEquipmentSlot))
        );
    }
}
