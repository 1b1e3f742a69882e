/*
 * Checks the rules for crafting and exchanging: what the player holds, which materials a recipe
 * asks for, how often it can be made, when it is listed and what chosen stacks are worth. The
 * constructor runs before each test case and sets up shared contexts, a fixed server time, a
 * purse, five recipes and two stacks. Hold and Craft build the stacks and recipe rows. The rules
 * are static and read the shared instances, so the contexts must be in place first.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Client.Tests;

public sealed class CompositeRulesTests : IDisposable
{
    private const int Plank = 9101;
    private const int Nail = 9102;
    private const int Glue = 9103;
    private const int Crate = 9201;
    /// <summary>
    /// The recipe windows below are set around this moment: 9003 closed an hour before it, and 9004
    /// is still open.
    /// </summary>
    private readonly DateTime _now = new(2030, 1, 7, 10, 0, 0);

    public CompositeRulesTests()
    {
        Contexts.sharedInstance = new Contexts();
        ServerTime.Inst.Update(_now.Ticks);
        Game.ReplacePlayerMoney(new(6000));
        Game.ReplacePlayerFreeDiamond(new(300), 100, 200);
        var tables = GameDataManagerEx.Instance;
        tables.AddRows<MaterialData>(new() { ID = Plank }, new() { ID = Nail }, new() { ID = Glue });
        tables.AddRows<CraftData>(
            // The second material is left out and the third still counts; in the next, only the gold is a material.
            Craft(9001, (3, Plank, 10), (0, Nail, 5), (3, Glue, 2), count: 20),
            Craft(9002, (3, Plank, 0), (3, 0, 4), (9, 1, 1000), count: 3),
            Craft(
                9003,
                (3, Plank, 1),
                default,
                default,
                count: 5,
                launched: "2030-01-01 00:00:00",
                until: "2030-01-07 09:00:00"
            ),
            Craft(
                9004,
                (3, Plank, 1),
                default,
                default,
                count: 5,
                launched: "2030-01-01 00:00:00",
                until: "2030-02-01 00:00:00"
            ),
            Craft(9005, (3, Plank, 1), default, default, count: 5, launched: "2030-03-01 00:00:00")
        );
        Hold(Plank, 35);
        Hold(Glue, 5);
    }

    private static GameContext Game => Contexts.sharedInstance.game;

    public void Dispose() => Contexts.sharedInstance = null;

    /// <summary>
    /// For a material the base is added to the stack held, 50 + 35 = 85 planks. No nails are held,
    /// so their base of 0 stays 0, and an npc's base comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(TableSourceType.Currency, 1, 50, 6000)] // gold and diamonds are the purse alone
    [InlineData(TableSourceType.Currency, 2, 50, 300)]
    [InlineData(TableSourceType.Currency, 5, 50, 50)] // any other currency is the base unchanged
    [InlineData(TableSourceType.Material, Plank, 50, 85)]
    [InlineData(TableSourceType.Material, Nail, 0, 0)]
    [InlineData(TableSourceType.Npc, 1, 7, 7)]
    public void What_the_player_holds_is_counted_by_kind(TableSourceType kind, int id, int baseAmount, int total) =>
        Assert.Equal(total, CompositeUtility.GetTotalAmount(kind, id, baseAmount, false));

    [Fact]
    public void A_recipe_takes_only_its_set_materials_and_checks_each_of_them()
    {
        var row = GameDataManagerEx.Instance.Get<CraftData>(9001);
        Assert.Equal([Plank, Glue], CompositeUtility.GetExchangeDatas(row)!.Select(hull => hull.Nid));
        Assert.Equal(Crate, CompositeUtility.GetExchangeFinishDatas(row)!.Nid);
        // Two crafts need 20 of the 35 planks and 4 of the 5 glue.
        Assert.True(CompositeUtility.CheckCanCraftItem(9001, 2, false));
        Assert.False(CompositeUtility.CheckCanCraftItem(9001, 3, false)); // 6 glue needed, 5 held

        // A material with no amount or no id is neither listed nor asked for; gold is.
        var free = GameDataManagerEx.Instance.Get<CraftData>(9002);
        Assert.Equal([TableSourceType.Currency], CompositeUtility.GetExchangeDatas(free)!.Select(hull => hull.Type));
        // Six times 1000 gold is the whole purse of 6000, and exactly enough counts as enough. An
        // unknown recipe gives false instead of failing.
        Assert.True(CompositeUtility.CheckCanCraftItem(9002, 6, false));
        Assert.False(CompositeUtility.CheckCanCraftItem(9002, 7, false));
        Assert.False(CompositeUtility.CheckCanCraftItem(404, 1, false));
        Assert.Null(CompositeUtility.GetExchangeDatas(null));
    }

    [Fact]
    public void An_exchange_can_be_made_as_often_as_its_scarcest_material_and_its_times_left_allow()
    {
        var exchange = new ExchangeData(9001);
        // Until the server has said how often it was made, a limited exchange offers nothing.
        Assert.Equal(0, exchange.GetCanChangeMax());
        exchange.SetCraftCount(0);
        // The planks allow 35 / 10 = 3 and the glue 5 / 2 = 2, rounded down, so the glue decides.
        // With 100 glue the planks do.
        Assert.Equal(2, exchange.GetCanChangeMax());
        Hold(Glue, 100);
        Assert.Equal(3, exchange.GetCanChangeMax());
        // 19 of the 20 times are used, so one is left although the materials allow three. Two more
        // make 21, past the limit, and the answer is 0, not -1.
        exchange.AddCraftCount(19);
        Assert.Equal(1, exchange.GetCanChangeMax());
        exchange.AddCraftCount(2);
        Assert.Equal(0, exchange.GetCanChangeMax());
        Assert.Null(new ExchangeData(404).rowData);
    }

    [Fact]
    public void A_craft_cost_is_spent_as_signed_changes_and_an_emptied_stack_goes()
    {
        // Counts are changes with a sign, so a cost is negative: 35 - 10 = 25 planks.
        CompositeUtility.CostResources([
            new()
            {
                Type = RewardBase.RewardType.Material,
                Count = -10,
                Material = new() { Id = Plank },
            },
            new()
            {
                Type = RewardBase.RewardType.Material,
                Count = -5,
                Material = new() { Id = Glue },
            },
            new() { Type = RewardBase.RewardType.Money, Count = -1000 },
        ]);
        Assert.Equal(25, MaterialsUtility.GetMaterialEntityTotalAmount(Plank, false));
        Assert.Equal(0, MaterialsUtility.GetMaterialEntityTotalAmount(Glue, false));
        // The money entry leaves the purse as it was.
        Assert.Equal(6000, Game.playerMoney.money.Value);
    }

    [Fact]
    public void Only_exchanges_inside_their_window_are_listed_and_one_date_alone_is_no_window()
    {
        var recipes = new[] { 9001, 9003, 9004, 9005 }.Select(id => new ExchangeData(id)).ToList();
        Game.ReplaceCompositeDatas(new() { [7] = recipes }, []);
        // 9001 has no dates and 9003 is over. 9005 has a launch date still to come but no end, and
        // is listed, since a window needs both dates.
        Assert.Equal([9001, 9004, 9005], ExchangeUI.GetExchangeData(7).Select(exchange => exchange.rowData!.ID));
        Assert.Empty(ExchangeUI.GetExchangeData(8));
        // Text that is no date falls back to the earliest DateTime instead of throwing.
        Assert.Equal("0001/01/01", ExchangeMes.DayOf("soon"));
        Assert.Equal("2030/02/01", ExchangeMes.DayOf("2030-02-01 00:00:00"));
    }

    [Fact]
    public void The_worth_of_chosen_stacks_leaves_out_what_has_no_price()
    {
        var priced = Game.CreateEntity();
        priced.ReplaceSellPrice(40);
        priced.ReplaceAmount(3);
        var single = Game.CreateEntity();
        single.ReplaceSellPrice(25);
        var unpriced = Game.CreateEntity();
        unpriced.ReplaceAmount(9);
        var money = new ComputeMoney();
        // 40 * 3 = 120, plus 25 for the entity without an amount, which counts as one. The one
        // without a price adds nothing.
        Assert.Equal(145, money.ReComputeMoney([priced, single, unpriced]));
        // RemoveItem and AddNewItem return the new total, not the change: 145 - 120 = 25.
        Assert.Equal(25, money.RemoveItem(priced));
        Assert.Equal(25, money.AddNewItem(unpriced));
        money.Clear();
        Assert.Equal(0, money.TotalMoney);
    }

    /// <summary>
    /// Sets the amount and does not add to it, so a second call for the same material changes the
    /// stack already there.
    /// </summary>
    private static void Hold(int nid, int count)
    {
        if (MaterialsUtility.GetMaterialEntityList(nid) is [var held, ..])
            held.ReplaceAmount(count);
        else
            MaterialsUtility.CreateMaterialEntitys(new() { Id = nid, Count = count });
    }

    /// <summary>
    /// A default tuple is all zeros and so means no material. The recipes share group 7, by which
    /// the listing test looks them up.
    /// </summary>
    private static CraftData Craft(
        int id,
        (byte Kind, int Id, int Amount) first,
        (byte Kind, int Id, int Amount) second,
        (byte Kind, int Id, int Amount) third,
        int count,
        string launched = "",
        string until = ""
    ) =>
        new()
        {
            ID = id,
            GroupID = 7,
            Count = count,
            Launched = launched,
            Discontinued = until,
            ItemType1 = first.Kind,
            ItemID1 = first.Id,
            ItemAmount1 = first.Amount,
            ItemType2 = second.Kind,
            ItemID2 = second.Id,
            ItemAmount2 = second.Amount,
            ItemType3 = third.Kind,
            ItemID3 = third.Id,
            ItemAmount3 = third.Amount,
            ResultType = 3,
            ResultID = Crate,
            ResultAmount = 1,
        };
}
