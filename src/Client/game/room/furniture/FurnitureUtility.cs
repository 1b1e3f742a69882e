/*
 * Keeps the home's furniture entities in step with their data records. CreateFurnitureEntity makes
 * a new entity with what it needs once, then hands it to UpdateFurnitureEntity, which is also the
 * way in for later changes. That method writes the plain values with Describe first, then rebuilds
 * the feature components from the table row and level row through the Set methods. Each Set method
 * replaces its component or takes a leftover one off, so an update can be repeated on the same
 * entity. Observers and prompts are refreshed with a delay.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>Builds, finds, places and upgrades the furniture and the road of the home.</summary>
public static partial class FurnitureUtility
{
    private const string NoEffect = "0";
    private const float RefreshDelay = 1;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static GameDataManagerEx Tables => GameDataManagerEx.Instance;

    /// <summary>Makes the entity of a record, in stock.</summary>
    public static GameEntity? CreateFurnitureEntity(FurnitureDataBase? record)
    {
        // A record without its table row is turned down before the entity exists, so no
        // half-filled furniture is left in the game context.
        if (record?.FurnitureDataRow is null)
            return null;

        var entity = Game.CreateEntity();
        entity.AddRoomFloor(RoomUtility.HomeFloor);
        entity.isFurniture = true;
        entity.AddFurnitureInRoom(false);
        entity.AddGuid(record.Guid);
        // The components must be filled before the new-furniture prompt is checked, since the
        // prompt is given the entity itself.
        UpdateFurnitureEntity(entity, record);
        FurnitureModel.Inst.AddFurnitureBase(record);
        RedDotPromptManager.CheckNewFurniturePrompt(entity);
        DelayRefreshItemObserver(RefreshDelay);
        return entity;
    }

    /// <summary>
    /// Matches by guid, so a record that arrives again changes the entity it already has and makes
    /// no second one.
    /// </summary>
    public static void CreateOrUpdateFurnitureEntity(FurnitureDataBase record)
    {
        if (GetFurnitureEntityByGuid(record.Guid) is { } entity)
            UpdateFurnitureEntity(entity, record);
        else
            CreateFurnitureEntity(record);
    }

    public static void UpdateFurnitureEntity(GameEntity? entity, FurnitureDataBase? record)
    {
        // A disabled entity or a record without a row leaves everything as it was, and no prompt
        // refresh is asked for.
        if (!entity.IsEnabled() || record?.FurnitureDataRow is not { } row)
            return;

        var level = record.FurnitureLevelRow;
        Describe(entity, record, row);
        SetUseFeatures(entity, record, row, level);
        SetProduction(entity, record, FeaturesCollection.Create(row, level));
        SetRange(entity, row, level);
        SetFixValues(entity, row, level);

        // A new size or picture needs placing and sorting afresh.
        if (entity.hasNowStayGridInfo && entity.IsPlaced())
            entity.ReplaceNowStayGridInfo(entity.nowStayGridInfo.value);
        DelayRefreshLevelUpgradePrompt(RefreshDelay);
    }

    /// <summary>Uses a furniture up as an ingredient.</summary>
    public static void Consumefurniture(long guid)
    {
        // An unknown guid marks nothing, but the item observer is still refreshed. The entity is
        // only flagged here, not destroyed on the spot.
        GetFurnitureEntityByGuid(guid)?.isDestroyed = true;
        DelayRefreshItemObserver(RefreshDelay);
    }

    public static void UpdateLandAttributeData(LandAttributeData? attributes)
    {
        if (attributes is not null)
            Game.ReplacePlayerLandAttributeData(attributes);
    }

    private static void Describe(GameEntity entity, FurnitureDataBase record, FurnitureData row)
    {
        var kind = (FurnitureKind)row.Type;
        entity.ReplaceFurnitureGroup(row.Group);
        entity.ReplaceFurnitureClass((FurnitureClass)row.FurnitureClass);
        entity.ReplaceFurnitureKind(kind);
        entity.ReplaceFurnitureType(row.FurnitureType);
        entity.ReplaceFurnitureTriggerRule((FurnitureTriggerRule)row.Rule);
        entity.ReplaceLengthAndWidth(row.Lattice1, row.Lattice2);
        // This is the fallback. SetRange runs later and overwrites it when the row has a range, so
        // a furniture that loses its range goes back to 1; the order of the two matters.
        entity.ReplaceRangeLength(1);
        entity.ReplaceLevel(new TnInt(row.levelnumber));
        entity.ReplaceNid(record.Id);
        entity.ReplaceName(record.Name ?? "");
        entity.ReplaceCreateItemTime(record.CreateTime);
        // Only the kind Furniture counts towards combat power; other kinds, and a furniture
        // without a level row, get 0.
        entity.ReplaceCombatPower(
            new TnInt(kind == FurnitureKind.Furniture ? record.FurnitureLevelRow?.CombatPower ?? 0 : 0)
        );
        if (record.UpgradeCompleteTime != 0)
            entity.ReplaceMissionCompleteTime(new DateTime(record.UpgradeCompleteTime));
        if (record.UpgradeTargetTableId != 0)
            entity.ReplaceUpgradeTargetTableId(record.UpgradeTargetTableId);
        entity.ReplaceFurnitureSpriteName(row.icon);
        // Both "0" and an empty text in the table mean that there is no effect to name.
        if (row.effects is not (NoEffect or ""))
            entity.ReplaceFurnitureEffectName(row.effects);
    }

    private static void SetUseFeatures(
        GameEntity entity,
        FurnitureDataBase record,
        FurnitureData row,
        FurnitureLevelData? level
    )
    {
        if (FurnitureFeaturesStore.Create(row, level) is { } store)
        {
            RoomUtility.RemoveRoadAStar(RoomUtility.HomeFloor);
            entity.ReplaceFurnitureFeaturesStore(store);
            // The store is built anew on each update, so the supplement has to be put back from
            // the record's Parameter1.
            if (store.CheckSupplement())
                store.AddSupplementValue(entity, record.Parameter1);
            // A new store has none of its neighbours' bonuses yet.
            DelayRefreshFurnitureRangeValueEffect();
        }
        else if (entity.hasFurnitureFeaturesStore)
            entity.RemoveFurnitureFeaturesStore();
    }

    /// <summary>
    /// The length and the range component come from the same object and are written together, so
    /// they agree.
    /// </summary>
    private static void SetRange(GameEntity entity, FurnitureData row, FurnitureLevelData? level)
    {
        if (FeaturesRange.Create(row, level) is { } range)
        {
            entity.ReplaceRangeLength(range.GetRangeLength());
            entity.ReplaceFurnitureFeaturesRange(range);
        }
        else if (entity.hasFurnitureFeaturesRange)
            entity.RemoveFurnitureFeaturesRange();
    }

    private static void SetFixValues(GameEntity entity, FurnitureData row, FurnitureLevelData? level)
    {
        if (FurnitureFeaturesFixValue.Create(row, level) is { } fixValue)
            entity.ReplaceFurnitureFeaturesFixValue(fixValue);
        else if (entity.hasFurnitureFeaturesFixValue)
            entity.RemoveFurnitureFeaturesFixValue();
    }
}
