/*
 * Decides whether a call for soldiers may go ahead, from the cool-down entity, the waiting batch,
 * the village's limit and the action points. CheckCanNpcSpawn tests these in a fixed order and
 * stops at the first obstacle, handing the caller's callback to the remedy it offers.
 * RefreshCanSpawnNpcStatus clears a finished cool-down and keeps the canSpawnNpc component in step
 * with it.
 */
namespace Tarnhollow;

// Whether soldiers may be called just now, and the ways out when they may not.
public static partial class PlayerUtility
{
    private const int BatchFullMessage = 24608;
    private const int VillageFullMessage = 24607;
    private const int SeeSoldiersMessage = 24606;
    private const int OkMessage = 1524;

    /// <summary>Whether the cool-down between two calls is running.</summary>
    public static bool CheckSpawnNpcCDTime() =>
        Game.spawnNpcCDTimeEntity is { hasMissionCompleteRemainTime: true, missionCompleteRemainTime.value: > 0 };

    /// <summary>
    /// Each component is removed only if present, so this may be called on a cool-down that is
    /// already partly or wholly cleared.
    /// </summary>
    public static void ClearSpawnNpcCDTime()
    {
        var cooldown = Game.spawnNpcCDTimeEntity;
        if (!cooldown.IsEnabled())
            return;

        if (cooldown.hasMissionCompleteTime)
            cooldown.RemoveMissionCompleteTime();
        if (cooldown.hasMissionCompleteRemainTime)
            cooldown.RemoveMissionCompleteRemainTime();
        if (cooldown.hasEntitySleepCallback)
            cooldown.RemoveEntitySleepCallback();
    }

    public static void RefreshCanSpawnNpcStatus(bool forceRefresh)
    {
        // A cool-down without its sleep callback, or with less than 1 remaining, counts as over.
        // It is cleared before the status is worked out, since CheckSpawnNpcCDTime reads the same
        // components. A null entity matches neither pattern and leaves calling allowed.
        if (
            Game.spawnNpcCDTimeEntity
            is { hasEntitySleepCallback: false }
                or { hasMissionCompleteRemainTime: true, missionCompleteRemainTime.value: < 1 }
        )
            ClearSpawnNpcCDTime();

        var canSpawn = !CheckSpawnNpcCDTime();
        // Without force the component is replaced only when the answer changes; force writes it
        // even if it is the same.
        if (forceRefresh || Game.canSpawnNpc.value != canSpawn)
            Game.ReplaceCanSpawnNpc(canSpawn);
    }

    public static bool IsNpcSpawning() =>
        NpcUtility.GetNpcEntitiesInFactoryStatus().Count > 0 || Game.batchSpawnNpcSchedule.watingNpcCount > 0;

    /// <summary>Whether that many soldiers may be called; if not, it tells the player why or offers a remedy.</summary>
    public static bool CheckCanNpcSpawn(int amount, Action? onFalseCallback = null)
    {
        // Soldiers already waiting count against both limits: 3 asked for with 2 waiting make 5.
        // The queue is left out of the village's count below, or those 2 would be counted twice.
        // Reaching a limit exactly is allowed.
        var total = amount + Game.batchSpawnNpcSchedule.watingNpcCount;
        var soldiers = NpcUtility.GetAllSoldierNpcEntities(includeQueue: false).Count;
        if (CheckSpawnNpcCDTime())
        {
            onFalseCallback?.Invoke();
        }
        else if (total > Arrivals.MostWaiting)
        {
            Toast.Show(BatchFullMessage);
            onFalseCallback?.Invoke();
        }
        else if (soldiers + total > GetAccountData_NpcMax())
        {
            OfferToMakeRoom(onFalseCallback);
        }
        else if (Game.playerActionPoint.actionPoint.Value < amount)
        {
            // Only the new amount is compared, because RecountActionPoints has already taken the
            // waiting soldiers off the points shown.
            OfferActionPoints(onFalseCallback);
        }
        else
        {
            return true;
        }
        return false;
    }

    private const int ActionPointCommodity = 1001;
    private const int FoodDetailOrder = 50;
    private const int MostActionPointsBought = 50;

    /// <summary>Offers action points from the shop.</summary>
    public static void OpenActionPointPurchase(Action? onAnswer = null)
    {
        // The shop's answer is dropped, so onAnswer runs without knowing whether anything was
        // bought.
        MultipleUseUI.OfferToBuy(ShopUtility.GetShop(ActionPointCommodity), MostActionPointsBought, _ =>
            onAnswer?.Invoke()
        );
    }

    /// <summary>
    /// An action point item the player already owns comes first, and the shop only when there is
    /// none.
    /// </summary>
    private static void OfferActionPoints(Action? onAnswer)
    {
        if (ItemUtility.GetItemsByFunction(ItemEnum.ItemFunction.ActionPoint).FirstOrDefault() is { } food)
            ItemDetailInfoUI.OpenUI(new(food, () => ItemDetailInfoUI.Close(), FoodDetailOrder));
        else
            OpenActionPointPurchase(onAnswer);
    }

    private static void OfferToMakeRoom(Action? onBagClosed)
    {
        Alert.Offer(
            MesUtility.GetMes(VillageFullMessage),
            MesUtility.GetMes(SeeSoldiersMessage),
            OpenBag,
            MesUtility.GetMes(OkMessage)
        );

        void OpenBag() => NpcBagUI.OpenUI(new(NpcBagUI.PageType.Soldier, onBagClosed));
    }
}
