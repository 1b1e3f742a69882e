using Tarn.Qv.SharedLibrary;
using static Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow.LocalServer.Tests;

public sealed class ItemTests : IDisposable
{
    private const int TravelBread = 101; // 12 held, 5 stamina each
    private const int PurseOfGold = 201; // 6 held, 1,000 gold each
    private const int HonourPass = 151; // 1 held
    private const int SwordsmansBadge = 301; // 24 held, sells for 10
    private const int RangersBadge = 302; // 18 held
    private const int ShieldWallBook = 5011;
    private const int TacticsNotes = 105; // 40 held, three for a lesser book
    private const int Iron = 103; // 600 held
    private const int Seal = 104; // 4 held
    private const int Pearl = 106; // 6 held
    private const int PearlsAndIronForSeal = 21;
    private const int ArmouryChest = 203; // sells for nothing
    private const int VillageSwordGradeTwo = 1502; // sells for 20
    private const int SellPriceRow = 9;

    private readonly TestServer _server = new(AccountFixture.MidGame);

    public void Dispose() => _server.Dispose();

    private int Money => _server.With(player => player.Data.Money);

    private int Held(Kind kind, int id) => _server.Held(kind, id);

    private static UseItemCommand Use(params (int Id, int Count)[] items) =>
        new() { Items = items.ToDictionary(item => item.Id.ToString(), item => item.Count) };

    [Fact]
    public void Opened_boxes_pay_out_and_each_kind_used_answers_with_its_own_list_in_order()
    {
        var money = Money;
        var used = _server.Send<UseItemResult>(Use((PurseOfGold, 3), (TravelBread, 2)));

        Assert.Equal([PurseOfGold, TravelBread], used.ResultParameters);
        Assert.Equal(3000, used.AllRewards[0].Sum(gold => gold.Count));
        Assert.Empty(used.AllRewards[1]);
        Assert.Equal((3, 10, money + 3000), (Held(Kind.Item, PurseOfGold), Held(Kind.Item, TravelBread), Money));
    }

    [Fact]
    public void An_honour_pass_opens_the_golden_track_once()
    {
        Assert.False(_server.Send<GetBattlePassResult>(new GetBattlePassCommand()).BattlePassData!.Golden);
        _server.Send<UseItemResult>(Use((HonourPass, 1)));

        Assert.True(_server.Send<GetBattlePassResult>(new GetBattlePassCommand()).BattlePassData!.Golden);
        Assert.Equal(0, Held(Kind.Item, HonourPass));

        _server.With(player => player.Grant(Kind.Item, HonourPass, 1));
        Assert.Equal(ReaultCode.Error_GoldenVipStillOn, _server.Try(Use((HonourPass, 1))));
        Assert.Equal(1, Held(Kind.Item, HonourPass));
    }

    [Theory]
    [InlineData(new[] { PurseOfGold, 7 }, ReaultCode.Error_UseItemFailItemNotEnough)]
    [InlineData(new[] { PurseOfGold, 2, SwordsmansBadge, 1 }, ReaultCode.Error_NoSuchItemFunction)]
    [InlineData(new[] { PurseOfGold, 0 }, ReaultCode.Error_InvalidParameter)]
    [InlineData(new[] { 99, 1 }, ReaultCode.Error_UseItemInvalidTableId)]
    public void A_refused_use_changes_nothing_even_for_the_items_before_the_fault(int[] pairs, ReaultCode expected)
    {
        var money = Money;
        var items = pairs.Chunk(2).Select(pair => (pair[0], pair[1])).ToArray();

        Assert.Equal(expected, _server.Try(Use(items)));
        Assert.Equal((6, 24, money), (Held(Kind.Item, PurseOfGold), Held(Kind.Item, SwordsmansBadge), Money));
    }

    [Fact]
    public void A_sale_of_several_stacks_takes_them_and_pays_their_price_and_one_too_large_sells_none()
    {
        var money = Money;
        SellItemCommand Sale(int second) =>
            new()
            {
                ItemPackType = GameEnum.ItemPackType.Item,
                SellItemDatas =
                [
                    new() { ItemId = SwordsmansBadge, ItemCount = 24 },
                    new() { ItemId = RangersBadge, ItemCount = second },
                ],
            };

        Assert.Equal(ReaultCode.Error_SellItemNoSuchItem, _server.Try(Sale(19)));
        Assert.Equal((24, 18, money), (Held(Kind.Item, SwordsmansBadge), Held(Kind.Item, RangersBadge), Money));

        _server.Send<SellItemResult>(Sale(8));
        Assert.Equal((0, 10, money + 320), (Held(Kind.Item, SwordsmansBadge), Held(Kind.Item, RangersBadge), Money));
    }

    /// <summary>
    /// Goods of the shipped tables, how many of them are sold (a stack whole, goods that fetch nothing), and the gold that
    /// the backpack's sale screens show for them; and a price and a factor with fractions, each cut to a whole number
    /// before they are multiplied (10.7 at 2.5 is 20 a piece), as the screens cut them.
    /// </summary>
    [Theory]
    [InlineData(Kind.Item, TravelBread, 1, 40, false)]
    [InlineData(Kind.Item, SwordsmansBadge, 24, 240, false)]
    [InlineData(Kind.Item, ArmouryChest, 3, 0, false)]
    [InlineData(Kind.Material, Iron, 250, 2000, false)]
    [InlineData(Kind.Equipment, VillageSwordGradeTwo, 2, 40, false)]
    [InlineData(Kind.Item, TravelBread, 3, 60, true)]
    [InlineData(Kind.Equipment, VillageSwordGradeTwo, 3, 60, true)]
    public void A_sale_pays_the_gold_that_the_sale_screens_show(Kind kind, int id, int sold, int brings, bool fractions)
    {
        var tables = TestServer.NewTables();
        if (fractions)
        {
            var factors = tables.Get<Parameter>(SellPriceRow);
            if (kind == Kind.Item)
                (factors.Parameter1, tables.Get<ItemData>(id).SellPrice) = (2.5f, 10.7f);
            else
                (factors.Parameter2, tables.Get<EquipmentData>(id).SellPrice) = (2.5f, 10.7f);
        }
        using var server = new TestServer(AccountFixture.MidGame, tables: tables);
        server.With(player => player.Grant(kind, id, sold));
        var (money, held) = (server.With(player => player.Data.Money), server.Held(kind, id));

        server.Send<SellItemResult>(
            new SellItemCommand
            {
                ItemPackType = kind switch
                {
                    Kind.Material => GameEnum.ItemPackType.Material,
                    Kind.Equipment => GameEnum.ItemPackType.Equipment,
                    _ => GameEnum.ItemPackType.Item,
                },
                SellItemDatas = [new() { ItemId = id, ItemCount = sold }],
            }
        );
        Assert.Equal((money + brings, held - sold), (server.With(player => player.Data.Money), server.Held(kind, id)));
    }

    [Fact]
    public void A_book_is_read_alone_and_a_spare_one_breaks_down_into_notes()
    {
        _server.With(player => player.Grant(Kind.Item, ShieldWallBook, 3));
        Assert.Equal(ReaultCode.Error_UseItemFailSameGroupFormationMustBeOne, _server.Try(Use((ShieldWallBook, 2))));

        var read = _server.Send<UseItemResult>(Use((ShieldWallBook, 1)));
        Assert.Equal([0, ShieldWallBook - 5000], read.ResultParameters);
        Assert.Equal(ReaultCode.Error_UseItemFailHaveHighLevelFormation, _server.Try(Use((ShieldWallBook, 1))));

        var notes = Held(Kind.Material, TacticsNotes);
        var broken = _server.Send<DecomposeItemResult>(
            new DecomposeItemCommand { Items = new() { [ShieldWallBook.ToString()] = 2 } }
        );
        var reward = Assert.Single(broken.RewardItems);
        Assert.Equal((6, notes + 6), (reward.Count, Held(Kind.Material, TacticsNotes)));
        Assert.Equal(0, Held(Kind.Item, ShieldWallBook));
        Assert.Equal(
            ReaultCode.Error_NoSuchItemFunction,
            _server.Try(new DecomposeItemCommand { Items = new() { [TravelBread.ToString()] = 1 } })
        );
    }

    [Fact]
    public void A_craft_answers_its_costs_as_negative_counts_and_stops_at_its_limit()
    {
        // The shipped pearl trader's first exchange: a pearl and twenty iron for a council seal, three times at most.
        var made = _server.Send<ItemCraftResult>(new ItemCraftCommand { TableId = PearlsAndIronForSeal, Count = 3 });

        Assert.Equal([-3, -60], made.CostResources.Select(cost => cost.Count));
        Assert.Equal(3, Assert.Single(made.AddRewards).Count);
        Assert.Equal((3, 540, 7), (Held(Kind.Material, Pearl), Held(Kind.Material, Iron), Held(Kind.Material, Seal)));
        Assert.Equal(
            ReaultCode.Error_ItemCraftOverMaxMixCount,
            _server.Try(new ItemCraftCommand { TableId = PearlsAndIronForSeal, Count = 1 })
        );
        Assert.Equal(3, Held(Kind.Material, Pearl));
    }
}
