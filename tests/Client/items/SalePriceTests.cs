using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>
/// What a sale brings, as the sale of one stack shows it (its price for each one, times the amount) and as the list of
/// stacks chosen for a sale adds it up: the same gold, which the server pays.
/// </summary>
public sealed class SalePriceTests : IDisposable
{
    private const int SellPriceRow = 9;

    public SalePriceTests()
    {
        BattleFixture.LoadContentTables();
        Contexts.sharedInstance = new Contexts();
        // Equipment taken in is weighed against the best held of each class.
        var game = Contexts.sharedInstance.game;
        game.ReplaceHighestEquipments([]);
        foreach (var occupation in Enum.GetValues<GameDataEnum.NpcEnum.BasicOccupation>())
            game.highestEquipments.values[occupation] = [];
    }

    public void Dispose()
    {
        Contexts.sharedInstance = null;
        BattleFixture.LoadContentTables();
    }

    /// <summary>Goods of the shipped tables, how many are held and sold, and the gold that the sale brings.</summary>
    public static TheoryData<TableSourceType, int, int, int, long> Sales =>
        new()
        {
            { TableSourceType.Item, 101, 3, 1, 40 }, // one loaf of three
            { TableSourceType.Item, 301, 24, 24, 240 }, // a stack sold whole
            { TableSourceType.Item, 203, 3, 3, 0 }, // chests that fetch nothing
            { TableSourceType.Material, 103, 600, 250, 2000 },
            { TableSourceType.Equipment, 1502, 2, 2, 40 },
        };

    [Theory]
    [MemberData(nameof(Sales))]
    public void One_sale_and_the_list_of_a_sale_bring_the_gold_of_the_shipped_tables(
        TableSourceType kind,
        int id,
        int held,
        int sold,
        long brings
    )
    {
        var stack = Hold(kind, id, held);
        Assert.Equal(brings, ShownForOneSale(kind, id, sold));
        stack.ReplaceSellAmount(sold);
        Assert.Equal(brings, ItemUtility.SaleValue(stack, sold));
        if (sold == held)
            Assert.Equal(brings, new ComputeMoney().ReComputeMoney([stack]));
    }

    /// <summary>
    /// A price and a factor with fractions are each cut to a whole number before they are multiplied, on every screen:
    /// 10.7 at a factor of 2.5 sells for 20, not 26.
    /// </summary>
    [Theory]
    [InlineData(TableSourceType.Item, 101)]
    [InlineData(TableSourceType.Equipment, 1502)]
    public void Fractions_of_a_price_and_of_its_factor_are_dropped_alike_on_every_screen(TableSourceType kind, int id)
    {
        var tables = GameDataManagerEx.Instance;
        var factors = tables.Get<Parameter>(SellPriceRow);
        if (kind == TableSourceType.Item)
            (factors.Parameter1, tables.Get<ItemData>(id).SellPrice) = (2.5f, 10.7f);
        else
            (factors.Parameter2, tables.Get<EquipmentData>(id).SellPrice) = (2.5f, 10.7f);

        var stack = Hold(kind, id, 3);
        Assert.Equal(60, ShownForOneSale(kind, id, 3));
        Assert.Equal(60, ItemUtility.SaleValue(stack));
    }

    /// <summary>The sale of one stack shows its price for one, which the amount chosen multiplies.</summary>
    private static long ShownForOneSale(TableSourceType kind, int id, int sold) =>
        (long)CommonUtility.CreateItemFullHull(kind, id, sold).baseInfoHull.Price * sold;

    private static GameEntity Hold(TableSourceType kind, int id, int count) =>
        kind switch
        {
            TableSourceType.Item => ItemUtility.CreateItemEntity(new() { Id = id, Count = count })!,
            TableSourceType.Material => MaterialsUtility.CreateMaterialEntitys(new() { Id = id, Count = count })[0],
            _ => EquipmentUtility.CreateEquipmentEntity(new EquipmentDataBase { Id = id, Count = count })!,
        };
}
