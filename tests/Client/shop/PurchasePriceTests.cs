using Tarnhollow.Tools;

namespace Tarnhollow.Client.Tests;

/// <summary>The price that the word of a cut-off purchase names: the server's, in the currency that the good is paid in.</summary>
public sealed class PurchasePriceTests : IDisposable
{
    public PurchasePriceTests()
    {
        BattleFixture.LoadContentTables();
        Assets.OpenWithAllBundles(ContentBuild.Run().Folder);
        MesUtility.LoadMesData(forceReload: true);
    }

    public void Dispose() => MesUtility.ClearData();

    [Theory]
    [InlineData(3002, 2, "Gold × 2,400")] // two Hearty Stews at 1,200
    [InlineData(1001, 1, "Diamonds × 10")] // stamina
    [InlineData(1041, 3, "Medals × 120")]
    [InlineData(3001, 1, "")] // the free good of the day
    [InlineData(90012, 1, "")] // paid in cash, by its receipt
    public void A_purchase_is_priced_in_its_currency_and_a_free_or_cash_one_names_none(
        int good,
        int count,
        string said
    ) => Assert.Equal(said, ShopUtility.PriceWords(GameDataManagerEx.Instance.Get<CommodityData>(good), count));
}
