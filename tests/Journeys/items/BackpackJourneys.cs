using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Journeys.Tests;

public sealed class BackpackJourneys
{
    private const int ArmouryChest = 203;
    private const int TravelBread = 101;
    private const int Wood = 101;
    private const int ArenaTicket = 111;

    private static int EquipmentHeld(Player player) =>
        player.State<Holdings>().Of(TableSourceType.Equipment).Values.Sum(stack => stack.Count);

    [Fact]
    public void Three_chests_open_with_the_slider_into_one_list_of_rewards() => Journey.Play(Accounts.Starter, game =>
        {
            game.Tap("Backpack").Expect<BackpackUI>().Expect("12 / 999").Shot("backpack-items");
            // The pack is as large as it can grow, so there is no room to buy.
            Assert.False(game.CanTap("ExpandItemPackbtn"));
            var pieces = game.OnServer(EquipmentHeld);
            game.Tap(Backpack.SlotOf(ArmouryChest)).Expect<ItemDetailInfoUI>().Shot("item-detail");
            game.Tap("ItemDetailInfoUI/UseItemBtn").Expect<MultipleUseUI>();
            var slider = MultipleUseUI.Inst.SceneObject.GetInChildren<Slider>()!;
            game.Drag(game.PointOf(slider.Thumb!.SceneObject), game.PointOf(slider.SceneObject) + new Vector2(400, 0));
            game.Expect("Max").Shot("use-several");
            game.Tap("MultipleUseUI/UseBtn").Expect<ShowRewardUI>().Wait(1.5f).Shot("chest-rewards");
            // Each chest holds three pieces, and the one list of the answer holds them all.
            Assert.Equal(9, ShowRewardUI.Inst.SceneObject.GetInChildren<PageWrapContent>()!.DataCount);
            Assert.Equal(pieces + 9, game.OnServer(EquipmentHeld));
            Assert.Equal(0, ItemUtility.GetPropEntityTotalAmount(ArmouryChest));
            game.Tap("Collect").Wait(1).ExpectNo<ShowRewardUI>().ExpectInStep();

            // The chests' stack is gone from the count, and the new pieces mark their tab until it is opened.
            game.Expect("11 / 999");
            Assert.True(GameSaveManager.Inst.HasNewItemPrompt(TableSourceType.Equipment));
            game.Tap("Equipment").Expect("12 / 999").Wait(0.5f).Shot("backpack-new-equipment");
            Assert.False(GameSaveManager.Inst.HasNewItemPrompt(TableSourceType.Equipment));
            game.ExpectInStep();
        });

    /// <summary>The count stands in for the item's window, which shows again when the count is closed unused.</summary>
    [Fact]
    public void How_many_to_use_is_a_window_of_its_own() => Journey.Play(Accounts.Starter, game =>
        {
            game.Tap("Backpack").Expect<BackpackUI>().Tap(Backpack.SlotOf(ArmouryChest)).Expect<ItemDetailInfoUI>();
            game.Tap("ItemDetailInfoUI/UseItemBtn").Expect<MultipleUseUI>().Wait(0.5f).Shot("use-several-alone");
            // With no price to show, what the chest holds fills the band over the slider.
            game.Expect("Holds three pieces of Village or Militia equipment, for any class.");
            Assert.True(WindowFrames.Shows(MultipleUseUI.Inst.SceneObject));
            Assert.False(
                WindowFrames.Shows(ItemDetailInfoUI.Inst.SceneObject),
                "the item's window shows round the count"
            );
            game.Tap("MultipleUseUI/Close").ExpectNo<MultipleUseUI>().Expect<ItemDetailInfoUI>();
            Assert.True(WindowFrames.Shows(ItemDetailInfoUI.Inst.SceneObject));
            game.Tap("ItemDetailInfoUI/UseItemBtn").Expect<MultipleUseUI>();
        });

    [Fact]
    public void The_empty_cells_of_the_backpack_go_with_its_screen() => Journey.Play(Accounts.Starter, game =>
        {
            var before = Placeholders();
            game.Tap("Backpack").Expect<BackpackUI>().Tap("Equipment").Wait(0.5f);
            var screen = BackpackUI.Inst.SceneObject;
            var filled = Placeholders();
            Assert.True(filled > before + 100);
            game.Escape().ExpectNo<BackpackUI>().Settle();
            // A screen kept for the next opening fills its cells with the same placeholders again.
            game.Tap("Backpack").Expect<BackpackUI>().Tap("Equipment").Wait(0.5f);
            Assert.Equal(filled, Placeholders());
            game.Escape().ExpectNo<BackpackUI>().Settle();

            // As a change of scene takes the screens away: none of the placeholders outlives its grid.
            screen.DestroyNow();
            game.Wait(0.1f);
            Assert.Equal(before, Placeholders());
        });

    /// <summary>The entities of the game with no component at all, as the backpack's empty cells are.</summary>
    private static int Placeholders()
    {
        var game = Contexts.sharedInstance.game;
        return game.GetEntities()
            .Count(entity => Enumerable.Range(0, game.ComponentNames.Count).All(index => !entity.HasComponent(index)));
    }

    [Fact]
    public void An_arena_ticket_is_kept_while_the_arena_is_not_open_yet()
    {
        using var journey = Journey.Start(Accounts.Starter).Arrange(player => player.Grant(Kind.Item, ArenaTicket, 3));
        journey.Play(game =>
        {
            game.Tap("Backpack").Expect<BackpackUI>().Tap(Backpack.SlotOf(ArenaTicket)).Expect<ItemDetailInfoUI>();
            game.Tap("ItemDetailInfoUI/UseItemBtn").Expect("The arena is not open yet").ExpectNo<MultipleUseUI>();
            Assert.Empty(game.Sent<UseItemCommand>());
            Assert.Equal(3, ItemUtility.GetPropEntityTotalAmount(ArenaTicket));
            game.Shot("item-arena-ticket");
        });
    }

    [Fact]
    public void Tabs_sort_new_marks_and_selling_a_quality_in_bulk() => Journey.Play(Accounts.Starter, game =>
        {
            game.Tap("Backpack").Expect<BackpackUI>().Expect("12 / 999");
            game.Tap("Materials").Expect("Materials").Expect("3 / 999");
            Assert.False(GameSaveManager.Inst.HasNewItemPrompt(TableSourceType.Material));
            game.Tap("Sort").Tap("Quality").Shot("backpack-materials");
            game.Tap("Items").Tap("BackpackUI/OpenSellBtn").Expect("Tap the stacks you want to sell.");
            game.Tap("Fine").Expect("Worth").Shot("backpack-selling");
            var money = game.OnServer(player => player.Data.Money);
            game.Tap("BackpackUI/SellItemBtn").Expect<ShowItemGroupUI>().Shot("sell-confirm");
            Tools.LayoutSteps.ExpectNoWordCutByWindows("the question to sell");
            game.Tap("ShowItemGroupUI/Btn").Wait(1.5f).ExpectNo<ShowItemGroupUI>().ExpectInStep();
            Assert.True(game.OnServer(player => player.Data.Money) > money);
            Assert.Equal(0, ItemUtility.GetPropEntityTotalAmount(TravelBread));
            game.Expect("Sell").Tap("Equipment").Expect("4 / 999").Expect("Lock").Shot("backpack-equipment");
        });

    [Fact]
    public void A_stack_of_thousands_reads_with_its_separators()
    {
        using var journey = Journey
            .Start(Accounts.Starter)
            .Cheat($"AddItem {TravelBread} 7635")
            .Cheat($"AddMaterial {Wood} 2523");
        journey.Play(game =>
        {
            game.Tap("Backpack").Expect<BackpackUI>().Wait(0.5f).Shot("backpack-thousands");
            Assert.Empty(Tools.LayoutSteps.NumbersWithoutSeparators());
            game.Tap("Materials").Expect("3 / 999").Wait(0.5f);
            Assert.Empty(Tools.LayoutSteps.NumbersWithoutSeparators());
        });
    }

    /// <summary>
    /// The room bought in a part of the backpack is counted on the server, so that a relaunch quotes the later price that
    /// the server charges rather than the first one's again. The rows here let the items' part grow, and price the first
    /// purchase apart from the later ones.
    /// </summary>
    [Fact]
    public void More_room_after_a_relaunch_is_quoted_at_the_later_price_that_the_server_charges()
    {
        const int first = 37;
        const int later = 83;
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game => BuyRoom(LetItemsGrow(game, first, later), first));
        journey.Play(game => BuyRoom(LetItemsGrow(game, first, later), later));
        journey.Play(game => Assert.Equal(2, LetItemsGrow(game, first, later).OnServer(ItemExpansions)));
    }

    private const int BackpackRow = 19;

    private static int ItemExpansions(Player player) =>
        player.State<BackpackRoom>().Expansions.GetValueOrDefault(ItemPackType.Item.ToString());

    /// <summary>Gives the items' part of the backpack room to grow, on both sides, at these prices.</summary>
    private static Game LetItemsGrow(Game game, int first, int later)
    {
        static void Price(Parameter sizes, int first, int later) =>
            (sizes.Parameter1, sizes.Parameter7, sizes.Parameter8, sizes.Parameter9) = (100, first, later, 200);
        Price(GameDataManagerEx.Instance.Get<Parameter>(BackpackRow), first, later);
        return game.OnServer(player => Price(player.Tables.Get<Parameter>(BackpackRow), first, later));
    }

    /// <summary>Buys room in the items' part once, and checks that the price quoted is the one charged.</summary>
    private static void BuyRoom(Game game, int price)
    {
        var diamonds = game.OnServer(player => player.Data.TotalDiamond);
        game.Tap("Backpack").Expect<BackpackUI>().Tap("ExpandItemPackbtn").Expect<AlertUI>().Wait(0.5f);
        game.Shot($"backpack-more-room-{price}");
        var pay = AlertUI
            .Inst.SceneObject.GetAllInChildren<AlertUIBtn>()
            .Single(button => button.Data?.btnMes == "Expand");
        Assert.Equal(price, pay.Data!.resValue1);
        game.Tap("Expand").Wait(1).ExpectNo<AlertUI>().ExpectInStep();
        Assert.Equal(diamonds - price, game.OnServer(player => player.Data.TotalDiamond));
    }
}
