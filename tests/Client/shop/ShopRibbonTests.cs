/*
 * Checks the shop's commodity table against the ribbons it shows, picking goods by the ribbon
 * number in RedTip. Goods loads the content tables anew for each test, and Rate turns a good into
 * the amount given per unit of price.
 */
namespace Tarnhollow.Client.Tests;

/// <summary>The ribbons of the shop's goods say only what their figures bear out.</summary>
public sealed class ShopRibbonTests
{
    private const short BestValue = 29043;
    private const short HalfPrice = 29044;

    private static List<CommodityData> Goods()
    {
        BattleFixture.LoadContentTables();
        return [.. GameDataManagerEx.Instance.All<CommodityData>()];
    }

    [Fact]
    public void A_best_value_pack_gives_more_for_its_price_than_every_other_of_its_shelf_on_the_first_purchase_and_after()
    {
        var goods = Goods();
        var best = goods.Where(good => good.RedTip == BestValue).ToList();
        Assert.NotEmpty(best);
        foreach (var pack in best)
        {
            // Rate divides by Quantity1, so goods with a price of 0 are left out; a decimal
            // division by zero would throw.
            var shelf = goods.Where(good =>
                good.ID != pack.ID
                && good.GroupID == pack.GroupID
                && good.StoreType == pack.StoreType
                && good.Currency == pack.Currency
                && good.Number == pack.Number
                && good.Quantity1 > 0
            );
            foreach (var other in shelf)
            foreach (var later in new[] { false, true })
                Assert.True(
                    Rate(pack, later) > Rate(other, later),
                    $"{pack.ID} is no better value than {other.ID} ({(later ? "after" : "at")} the first purchase)"
                );
        }

        // FirstAdd counts only when later is true. The cast comes before the division, which keeps
        // fractions: 65 for 10 rates 6.5.
        static decimal Rate(CommodityData good, bool later) =>
            (decimal)(good.Quantity + (later ? good.FirstAdd : 0)) / good.Quantity1;
    }

    [Fact]
    public void A_half_price_good_costs_half_of_the_price_it_names_as_was()
    {
        // Doubling avoids rounding: 5 against 2 fails, where halving in integers would pass it.
        foreach (var good in Goods().Where(good => good.RedTip == HalfPrice))
            Assert.Equal(good.Quantity2, 2 * good.Quantity1);
    }
}
