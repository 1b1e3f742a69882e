/*
 * Opens and tracks the limited periods in which certain goods and gifts may be bought. Get and
 * CheckOffered both go through the WindowOf overloads, which test the player's progress and then
 * call Open to find the stored window or start one. Asking is therefore what starts the clock,
 * whether by a query or by an attempt to buy. A window is stored once per type and table id and is
 * kept after it ends, so it does not start again.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;

namespace Tarnhollow.LocalServer;

/// <summary>The windows of timed gifts. Each opens when the player who has earned it first asks, and only once.</summary>
public sealed class OfferFeature : ServerFeature
{
    public static GetPlayerDurationEffectResult Get(Player player, GetPlayerDurationEffectCommand command)
    {
        var asked = command.PlayerDurationEffectType;
        // Both sequences are lazy, and that matters: WindowOf opens windows as it runs, so a
        // request for store goods alone must not enumerate the gifts. Turning them into lists here
        // would start clocks that nobody asked about.
        var goods = player.Tables.All<CommodityData>().Select(row => WindowOf(player, row));
        var gifts = player.Tables.All<UnlockGiftData>().Select(row => WindowOf(player, row));
        return new()
        {
            PlayerDurationEffectDatas =
            [
                .. (
                    asked is DurationEffectType.Store or DurationEffectType.All ? goods : []
                ).OfType<PlayerDurationEffectDataBase>(),
                .. (
                    asked is DurationEffectType.IAPGiftBox or DurationEffectType.All ? gifts : []
                ).OfType<PlayerDurationEffectDataBase>(),
            ],
        };
    }

    /// <summary>Refuses a good that is sold only in a window which is not open.</summary>
    public static void CheckOffered(Player player, CommodityData row)
    {
        Refuse.If(row.duration > 0 && !IsOpen(WindowOf(player, row)), Code.Error_DiscountGiftBoxConditionsInvaild);
        // A gift guards its good only if IsEarned accepts its condition. A good tied to an
        // AccountCreateGiftBox gift alone is thus not held to that gift's window here.
        var gifts = player
            .Tables.All<UnlockGiftData>()
            .Where(gift => gift.CommodityDataID == row.ID && IsEarned(gift))
            .ToList();
        // One open window is enough when several gifts lead to the same good, and the search stops
        // there, leaving later gifts' windows unopened.
        Refuse.If(
            gifts.Count > 0 && !gifts.Exists(gift => IsOpen(WindowOf(player, gift))),
            Code.Error_IAPGiftBoxConditionsInvaild
        );

        // Comparing with a missing window gives false, so a null window counts as closed. The end
        // itself is already outside.
        bool IsOpen(PlayerDurationEffectDataBase? window) => player.Now.Ticks < window?.EndTime;
    }

    private static bool IsEarned(UnlockGiftData gift) =>
        (OpenIAPGiftCondition)gift.ConditionType
            is OpenIAPGiftCondition.AccountLevel
                or OpenIAPGiftCondition.Stage
                or OpenIAPGiftCondition.PvpTrophy
                or OpenIAPGiftCondition.LandTrophy
                or OpenIAPGiftCondition.StageNpcAllDead;

    private static PlayerDurationEffectDataBase? WindowOf(Player player, CommodityData row) =>
        row.duration > 0 && player.Level >= row.AccountLevel
            ? Open(player, DurationEffectType.Store, row.ID, row.duration)
            : null;

    private static PlayerDurationEffectDataBase? WindowOf(Player player, UnlockGiftData gift)
    {
        // Tested anew at each call, even for a window already stored. If a player's Trophy drops
        // below the parameter, the gift is withheld while its window runs on, and it returns only
        // if the Trophy recovers.
        var isReached = (OpenIAPGiftCondition)gift.ConditionType switch
        {
            OpenIAPGiftCondition.AccountLevel => player.Level >= gift.ConditionParameter,
            OpenIAPGiftCondition.AccountCreateGiftBox => gift.OnSaleSecond > 0,
            OpenIAPGiftCondition.Stage => StageFeature.TopStage(player) >= gift.ConditionParameter,
            OpenIAPGiftCondition.PvpTrophy => player.Data.Trophy >= gift.ConditionParameter,
            OpenIAPGiftCondition.LandTrophy => LandBattleFeature.Standing(player).ReachHightestScore
                >= gift.ConditionParameter,
            _ => false,
        };
        return isReached ? Open(player, DurationEffectType.IAPGiftBox, gift.ID, gift.OnSaleSecond) : null;
    }

    private static PlayerDurationEffectDataBase Open(Player player, DurationEffectType type, int id, int seconds)
    {
        var windows = player.State<Offers>().Windows;
        if (windows.Find(window => window.EffectType == type && window.TableID == id) is { } known)
            return known;
        // The count is taken before the new window joins the list, so the first of a type has
        // order 1 and the next 2.
        windows.Add(
            new()
            {
                EffectType = type,
                EffectOrder = windows.Count(window => window.EffectType == type) + 1,
                TableID = id,
                // The client shows an offer only once its own clock, which lags a little, has passed the start.
                StartTime = player.Now.AddMinutes(-1).Ticks,
                EndTime = player.Now.AddSeconds(seconds).Ticks,
            }
        );
        return windows[^1];
    }

    private sealed class Offers
    {
        public List<PlayerDurationEffectDataBase> Windows = [];
    }
}
