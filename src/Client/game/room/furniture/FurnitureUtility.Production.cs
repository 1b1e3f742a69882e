/*
 * Keeps the stored amount of each producer in step with the server's record and lets production be
 * switched or restarted. SetProduction attaches, replaces or removes the component that the other
 * methods reach through Production. The amount lives twice, in the time-based store and in the
 * features that the view shows, so a change has to reach both.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

// The client's mirror of what the producers have stored.
public static partial class FurnitureUtility
{
    public static List<GameEntity> GetCollectionFuniture() =>
        GetFurnituresEntityListByType(isInRoom: true, FurnitureClass.Collection);

    /// <summary>The production of a living furniture, if it produces.</summary>
    public static AbFeaturesCollection? Production(this GameEntity? furniture) =>
        furniture.IsEnabled() && furniture.hasIncreaseOverTime
            ? furniture.increaseOverTime.featuresCollection.featuresData
            : null;

    /// <summary>
    /// A producer that is switched off counts as empty, whatever its value, and so does a null
    /// furniture.
    /// </summary>
    public static bool HoldsProduction(this GameEntity? furniture) =>
        furniture.Production() is { isEnable: true, nowValue: > 0 };

    public static void SetInRoomFurnitureCollectionEnable(bool enable, bool initValue)
    {
        foreach (var producer in GetCollectionFuniture())
            SetFurnitureCollectionEnable(producer, enable, initValue);
    }

    public static void SetFurnitureCollectionEnable(GameEntity? furniture, bool enable, bool initValue)
    {
        furniture.Production()?.SetEnable(enable);
        if (initValue)
            InitFurnitureCollection(furniture);
    }

    /// <summary>Starts production again from nothing.</summary>
    public static void InitFurnitureCollection(GameEntity? furniture)
    {
        if (furniture.Production() is not { } production)
            return;

        var store = furniture!.increaseOverTime.increaseOverTimeData;
        // Interval and maximum are carried over from the store itself; just the amount and the
        // starting time are new.
        store.Initial(0, ServerTime.Inst.DateTime, store.IncreaseInterval, store.MaxValue, canOverMax: false);
        production.SetNowValue(furniture, 0);
    }

    private static void SetProduction(GameEntity entity, FurnitureDataBase record, FeaturesCollection? collection)
    {
        // The new production takes the button over from the old, whose animation would otherwise run on.
        entity.Production()?.ShowPickupButton(entity, false);
        if (collection is null || record.ResourceData is not { } store)
        {
            if (entity.hasIncreaseOverTime)
                entity.RemoveIncreaseOverTime();
            return;
        }

        // LastUpdateTime is a count of ticks. The cast on the next line drops any fraction of the
        // amount.
        record.InitialResource(Tables, new DateTime(store.LastUpdateTime));
        collection.featuresData.SetNowValue(entity, (int)store.LastUpdateValue);
        entity.ReplaceIncreaseOverTime(store, collection);
        // Without a pickup listener there is no view to set up yet.
        if (entity.hasPickupListener)
            collection.InitView(entity);
    }
}
