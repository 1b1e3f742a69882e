/*
 * Recalculates effects, upgrade prompts and stock displays after a delay. Each kind of request has
 * its own static timer entity, which ECSUtility.Debounce receives by reference, so one kind does
 * not hold up another. The effects can also be recalculated at once through
 * RefreshFurnitureEffects, which first puts an end to a waiting timer. Range values go into the
 * stores of the single pieces, fixed values into one total on Game.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

// What follows a change of furniture. A burst of requests is folded into one refresh, which runs after the last.
public static partial class FurnitureUtility
{
    private static GameEntity? _ObserverInvokeEntity;
    private static GameEntity? _promptInvokeEntity;
    private static GameEntity? _rangeValueEffectInvokeEntity;

    public static void DelayRefreshItemObserver(float delay = RefreshDelay) =>
        ECSUtility.Debounce(
            ref _ObserverInvokeEntity,
            SleepStatusEnum.None,
            delay,
            NotifyStockObservers,
            endsWithScene: false
        );

    public static void DelayRefreshLevelUpgradePrompt(float delay = RefreshDelay) =>
        ECSUtility.Debounce(
            ref _promptInvokeEntity,
            SleepStatusEnum.DelayRefreshLevelUpgradePrompt,
            delay,
            RefreshLevelUpgradePrompt,
            endsWithScene: true
        );

    /// <summary>
    /// Passing false makes the timer's own call do the work even when the timer no longer counts as
    /// pending.
    /// </summary>
    public static void DelayRefreshFurnitureRangeValueEffect(float delay = RefreshDelay) =>
        ECSUtility.Debounce(
            ref _rangeValueEffectInvokeEntity,
            SleepStatusEnum.DelayRefreshFurnitureRangeValueEffect,
            delay,
            () => RefreshFurnitureEffects(false),
            endsWithScene: true
        );

    /// <param name="refreshWhenDelay">Only brings a pending refresh forward, for those about to read the totals.</param>
    public static void RefreshFurnitureEffects(bool refreshWhenDelay)
    {
        // The waiting timer is destroyed, as its work is done right here and would otherwise be
        // done twice. With nothing pending, a caller that passes true returns without
        // recalculating.
        if (IsPending(_rangeValueEffectInvokeEntity))
            _rangeValueEffectInvokeEntity!.Destroy();
        else if (refreshWhenDelay)
            return;

        _rangeValueEffectInvokeEntity = null;
        RefreshFurnitureEffects_RangeValue();
        RefreshFurnitureEffects_FixValue();
    }

    public static void RefreshFurnitureEffects_RangeValue()
    {
        var placed = GetFurnituresEntityListByKind(isInRoom: true, FurnitureKind.Furniture);
        // Clearing is a loop of its own: done together with the effects below, it could wipe what
        // an earlier piece had just given to a later one.
        foreach (var piece in placed)
            piece.FeaturesStore()?.ClearAllFurnitureFeatureRangeValue();
        foreach (var piece in placed.Where(piece => piece.IsEnabled() && piece.hasFurnitureFeaturesRange))
            piece.furnitureFeaturesRange.value.StartRangeEffects(piece);
    }

    public static void RefreshFurnitureEffects_FixValue()
    {
        // The sum starts from nothing, so furniture taken out of the room drops out. Without any
        // such building an empty total is still stored, replacing the old one.
        Dictionary<AbilityEnum.AbilityAttribute, int> totals = [];
        foreach (var piece in GetFurnituresEntityListByType(isInRoom: true, FurnitureClass.FixValueBuilding))
        {
            if (piece.IsEnabled() && piece.hasFurnitureFeaturesFixValue)
                FurnitureFeaturesFixValue.combineFixValues(totals, piece.furnitureFeaturesFixValue.value.fixValues);
        }
        Game.ReplaceFurnitureFeaturesTotalFixValues(totals);
    }

    private static void NotifyStockObservers()
    {
        FurnitureModel.Inst.notifyObservers(tableIds: null);
        FurnitureModel.Inst.notifyObservers();
    }

    private static bool IsPending(GameEntity? timer) => timer.IsEnabled() && timer.hasEntitySleepTime;
}
