using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

public sealed class ShopJourneys
{
    private const int HeartyStew = 3002;
    private const int ArmouryChest = 3007;

    [Fact]
    public void A_jump_button_scrolls_to_its_group_and_a_daily_good_returns_the_next_day()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Tap("Shop").Expect<ShopUI>().Wait(1);
            game.Tap("Gold").Wait(1.5f).Shot("shop-gold");
            Assert.True(ShopTiles.Part("Heap of Gold", "Card").Get<Widget>()!.IsVisible);
            Assert.Equal("Gold", SelectedJump());

            game.Tap("Today").Wait(1.5f);
            Assert.Equal("Today", SelectedJump());
            game.Tap(ShopTiles.Part("Hearty Stew", "Price"))
                .Expect<ItemDetailInfoUI>()
                .Expect("The Tavern's best. Restores 20 stamina.")
                .Expect("1,200")
                .Shot("shop-detail");
            LayoutSteps.ExpectNoWordCutByWindows("a good's details");
            game.Tap("ItemDetailInfoUI/BuyItemBtn")
                .Expect<ShowRewardUI>()
                .Wait(1)
                .Tap("Collect")
                .ExpectNo<ShowRewardUI>()
                .Expect("Sold out")
                .Wait(1.2f)
                .Shot("shop-sold-out");
            // Seen through, the purchase leaves nothing for the next arrival to tell.
            Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
            Assert.Equal(120000 - 1200, game.OnServer(player => player.Data.Money));
            Assert.True(ShopTiles.Part("Hearty Stew", "SoldOut").ActiveSelf);
            game.Escape();
        });
        journey
            .Later(TimeSpan.FromDays(1))
            .Play(game =>
            {
                game.Tap("Shop").Tap("Today").Wait(1.5f);
                Assert.False(ShopTiles.Part("Hearty Stew", "SoldOut").ActiveSelf);
            });
    }

    [Fact]
    public void A_daily_good_bought_before_midnight_but_heard_after_it_is_not_counted_in_the_new_day()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Tap("Shop").Expect<ShopUI>().Wait(1).Tap("Today").Wait(1.5f);
            // The server sells the stew in the old day; its answer is lost over midnight, and asked again in the new day
            // the server answers as it did in the old.
            var release = game.StallNext<StorePurchaseCommand>();
            game.Tap(ShopTiles.Part("Hearty Stew", "Price"))
                .Expect<ItemDetailInfoUI>()
                .Tap("ItemDetailInfoUI/BuyItemBtn")
                .Wait(2);
            Assert.Equal(120000 - 1200, game.OnServer(player => player.Data.Money));
            game.Skip(TimeSpan.FromDays(1)).Wait(3);
            release();
            game.Expect("The server did not answer").Tap("OK");
            game.Expect<ShowRewardUI>().Wait(1).Tap("Collect").ExpectNo<ShowRewardUI>().Wait(1.2f);
            Assert.False(ShopTiles.Part("Hearty Stew", "SoldOut").ActiveSelf);

            // The new day's stew is one of its own.
            game.Tap(ShopTiles.Part("Hearty Stew", "Price"))
                .Expect<ItemDetailInfoUI>()
                .Tap("ItemDetailInfoUI/BuyItemBtn")
                .Expect<ShowRewardUI>()
                .Wait(1)
                .Tap("Collect")
                .ExpectNo<ShowRewardUI>()
                .Expect("Sold out");
            Assert.Equal(120000 - 2400, game.OnServer(player => player.Data.Money));
        });
    }

    /// <summary>
    /// Both sides forget a daily good's purchases at the same moment, the first of the new day: a stew bought the day
    /// before may be bought again from then on, not only once this side's reset of the day comes round a moment later,
    /// and a chest bought in that moment stays bought after that reset.
    /// </summary>
    [Fact]
    public void A_daily_goods_purchases_are_forgotten_at_midnight_on_both_sides_and_those_of_the_new_day_kept()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Tap("Shop").Expect<ShopUI>().Wait(1).Tap("Today").Wait(1.5f);
            game.Tap(ShopTiles.Part("Hearty Stew", "Price"))
                .Expect<ItemDetailInfoUI>()
                .Tap("ItemDetailInfoUI/BuyItemBtn")
                .Expect<ShowRewardUI>()
                .Wait(1)
                .Tap("Collect")
                .ExpectNo<ShowRewardUI>();
            // The chest's request is lost on its way, and the offer to send it again waits until the new day.
            game.SpoilNext<StorePurchaseCommand>(new Mishap.Dropped());
            game.Tap(ShopTiles.Part("Militia Armoury Chest", "Price"))
                .Expect<ItemDetailInfoUI>()
                .Tap("ItemDetailInfoUI/BuyItemBtn")
                .WaitUntil(() => AlertUI.IsOpeningOrOpened, withinSeconds: 45, what: "the offer to send it again")
                .Expect("The server did not answer");
            // Left a whole second and a tenth before midnight, this side's reset of the day runs most of a second after it.
            DateTime ServerNow() => game.OnServer(player => player.Now);
            var midnight = ServerNow().Date.AddDays(1);
            game.Driver.Jump(midnight.AddSeconds(-2.1) - ServerNow());
            game.WaitUntil(() => ServerNow() >= midnight.AddSeconds(0.05), what: "midnight");
            Assert.Equal([1, 1], PurchasesLeft(game, HeartyStew));
            game.Tap("OK").Expect<ShowRewardUI>().Wait(2);
            Assert.Equal([0, 0], PurchasesLeft(game, ArmouryChest));
            Assert.Equal([1, 1], PurchasesLeft(game, HeartyStew));
            // Where the answer comes first, the reset runs after it.
            DailyRefreshManager
                .Inst.GetProcessList(DailyRefreshManager.DailyRefreshTypeEnum.ShopClearBuyTimeMax)
                .ForEach(reset => reset.DailyRefreshEvent?.Invoke());
            Assert.Equal([0, 0], PurchasesLeft(game, ArmouryChest));
        });
    }

    /// <summary>The purchases of a good left on the client and on the server.</summary>
    private static int[] PurchasesLeft(Game game, int good)
    {
        var shop = ShopUtility.GetShop(good)!;
        return
        [
            ShopUtility.GetShopBuyFrequency(shop),
            game.OnServer(player =>
                shop.shopData.value.PurchasesLeft(StoreFeature.Bought(player, shop.shopData.value))
            ),
        ];
    }

    [Fact]
    public void A_free_good_of_the_day_is_claimed_by_a_caption_in_the_middle_of_its_button() =>
        Journey.Play(Accounts.Starter, game =>
        {
            game.Tap("Shop").Expect<ShopUI>().Wait(1).Tap("Today").Wait(1.5f);
            game.Tap(ShopTiles.Part("Travel Bread", "Price")).Expect<ItemDetailInfoUI>().Expect("Claim").Wait(0.5f);
            game.Shot("shop-free-detail");
            // With no price beneath it, the caption stands where the face of the button is, as Cancel's does.
            var face = ItemDetailInfoUI.Inst.Transform.FindDeep("BuyItemBtn")!.FindDeep("Face")!;
            var caption = face.FindDeep("Label")!;
            var middle = Driver.ScreenPointOf(face.SceneObject)!.Value.Y;
            Assert.InRange(Driver.ScreenPointOf(caption.SceneObject)!.Value.Y - middle, -2, 2);
            game.Tap("Claim").Expect<ShowRewardUI>().Expect("Travel Bread");
        });

    [Fact]
    public void A_tile_held_down_shrinks_to_nine_tenths_and_comes_back_when_let_go() =>
        Journey.Play(Accounts.Starter, game =>
        {
            game.Tap("Shop").Expect<ShopUI>().Wait(1).Tap("Today").Wait(1.5f);
            var price = ShopTiles.Part("Travel Bread", "Price");
            var tile = price.Transform.GetInParent<ShopItemSlot>()!.Transform;
            var point = game.PointOf(price);
            game.Driver.Press(point);
            game.Wait(0.3f).Shot("shop-tile-held");
            Assert.Equal(0.9f, tile.LocalScale.X, 0.001f);
            game.Driver.Release(point);
            game.Wait(0.3f);
            Assert.Equal(1f, tile.LocalScale.X, 0.001f);
        });

    [Fact]
    public void Every_shelf_shows_all_its_goods_once_the_list_reaches_it_and_the_list_ends_at_the_last_one()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Tap("Shop").Expect<ShopUI>().Wait(1);
            var list = ShopUI.Inst.GetInChildren<ScrollView>()!;
            var middle = Driver.ScreenPointOf(list.SceneObject)!.Value;
            // Flicked through to the far end, as a player leafs through the shelves.
            for (var flick = 0; flick < 10 && list.ScrollAmount.X < 0.999f; flick++)
                game.Drag(middle + new Vector2(400, 0), middle - new Vector2(400, 0)).Wait(0.6f);
            Assert.Equal(1, list.ScrollAmount.X, 0.01);

            var shelves = ShopUI
                .Inst.GetAllInChildren<ShopSlot>()
                .Where(shelf => shelf.SceneObject.ActiveInHierarchy && shelf.hull is not null)
                .ToList();
            Assert.True(shelves.Count > 2, "a page of few shelves");
            foreach (var shelf in shelves)
                Assert.Equal(
                    shelf.hull!.ShopEntities.Count,
                    shelf.GetAllInChildren<ShopItemSlot>().Count(tile => tile.SceneObject.ActiveInHierarchy)
                );
            var last = shelves.MaxBy(shelf => shelf.Transform.LocalPosition.X)!;
            var tiles = last.GetAllInChildren<ShopItemSlot>().Where(tile => tile.SceneObject.ActiveInHierarchy);
            Assert.True(tiles.MaxBy(tile => tile.Transform.Position.X)!.GetInChildren<Widget>()!.IsVisible);
        });
    }

    /// <summary>
    /// Each jump button of each page brings its shelf to the list's left edge, title and all, with no card of the shelf
    /// before it cut there; the last shelf too, though it is narrower than the list, as the medal shelf is.
    /// </summary>
    [Theory]
    [InlineData(Accounts.Starter)]
    [InlineData(Accounts.MidGame)]
    public void Every_jump_button_brings_its_shelf_whole_to_the_list_s_left_edge(string account) =>
        Journey.Play(account, game =>
        {
            game.Tap("Shop").Expect<ShopUI>().Wait(1);
            var faults = new List<string>();
            foreach (var page in new[] { "Buildings", "Goods" })
            {
                game.Tap(page).Wait(1);
                var buttons = ShopUI
                    .Inst.GetAllInChildren<ShopJumpBtnSlot>()
                    .Where(button => button.SceneObject.ActiveInHierarchy)
                    .ToList();
                Assert.NotEmpty(buttons);
                foreach (var button in buttons)
                {
                    var name = button.GetInChildren<Label>()!.Text;
                    game.Tap(button.SceneObject).Wait(1.5f);
                    var list = ShopUI.Inst.GetInChildren<ScrollView>()!;
                    var edge = list.Panel.WorldCorners.Min(corner => corner.X);
                    // The shelf's board, or its first card where it has none, stands just inside the edge.
                    var shelf = button.shopSlotdata!;
                    var begins = shelf
                        .GetAllInChildren<Widget>()
                        .Where(part =>
                            part.SceneObject.ActiveInHierarchy && part.SceneObject.Name is "GroupBG" or "Card"
                        )
                        .Min(part => part.WorldCorners.Min(corner => corner.X));
                    // The list's ends fade, so that a card that the right edge cuts fades out and shows that the
                    // list runs on; a shelf brought to the left edge begins where the fade ends, whole.
                    var fade = list.Panel.Softness.X;
                    if (fade < 16)
                        faults.Add($"the list's edges fade over {fade:0}");
                    if ((begins - edge) / Scale(list) is var inside && (inside < fade - 1 || inside > fade + 24))
                        faults.Add($"{name} begins {inside:0} from the edge, in a fade of {fade:0}");
                    var title = shelf.Transform.FindDeep("GroupName")!.SceneObject.Get<Label>()!;
                    if (title.SceneObject.ActiveInHierarchy && title.WorldCorners.Min(corner => corner.X) < edge)
                        faults.Add($"the title of {name} is cut");
                    foreach (var card in ShopUI.Inst.GetAllInChildren<ShopItemSlot>())
                    {
                        var box = card.Transform.Find("Card")!.SceneObject.Get<Widget>()!;
                        if (!box.SceneObject.ActiveInHierarchy)
                            continue;
                        var (low, high) = (box.WorldCorners.Min(c => c.X), box.WorldCorners.Max(c => c.X));
                        if (low < edge - 1e-3f && high > edge + 1e-3f)
                            faults.Add($"at {name}, a card cut at the list's left edge");
                    }
                    game.Shot($"shop-jump-{account}-{name}");
                }
            }
            Assert.Empty(faults);
        });

    private static float Scale(ScrollView list) =>
        (list.Panel.WorldCorners.Max(corner => corner.X) - list.Panel.WorldCorners.Min(corner => corner.X))
        / list.Panel.FinalClipRegion.Width;

    [Fact]
    public void Too_few_diamonds_lead_to_the_alert_and_on_to_the_diamonds()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => player.Pay(Currency.Diamond, player.Data.FreeDiamond - 5));
        journey.Play(game =>
        {
            game.Tap("Shop").Expect<ShopUI>().Tap("Supplies").Wait(1.5f);
            game.Tap(ShopTiles.Part("Training Writ", "Price")).Expect<ItemDetailInfoUI>().Shot("shop-detail-diamonds");
            // Its Buy says, as its tile does, that the purse is short; the alert then leads to the shop's own page.
            var buy = ItemDetailInfoUI.Inst.Transform.FindDeep("BuyItemBtn")!.SceneObject.Get<DeploySnapshotTool>()!;
            Assert.Equal(Looks.NormalRed, buy.deployName);
            game.Tap("ItemDetailInfoUI/BuyItemBtn").Expect<AlertUI>().ExpectNo<ItemDetailInfoUI>();
            game.Shot("shop-too-few-diamonds");
            game.Expect("You do not have enough diamonds. See the diamonds on offer?").ExpectNo("Visit the shop");
            game.Tap("Yes").ExpectNo<AlertUI>().Wait(1.5f);
            Assert.Equal("Diamonds", SelectedJump());
            Assert.Empty(game.Sent<StorePurchaseCommand>());
        });
    }

    [Fact]
    public void Bought_furniture_opens_the_editor()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Tap("Shop").Tap("Buildings").Wait(1);
            game.Tap(ShopTiles.Part("Tavern", "Price")).Expect<FurnitureDetailUI>();
            // The Buy button names what it spends, as the tile does.
            var goods = FurnitureDetailUI.Inst.paramData.furnitureEntity!;
            var price = MesUtility.AddComma(goods.shopBuyCurrencyMoney.value);
            var button = FurnitureDetailUI.Inst.Transform.FindDeep("BuyItemBtn")!.SceneObject;
            Assert.Contains(
                price,
                button.GetAllInChildren<Label>().Where(label => label.IsVisible).Select(label => label.Text)
            );
            var owned = ShopUtility.Bought(goods);
            var most = goods.shopBuyMax.Value;
            game.Shot("shop-building-detail").Tap("Buy").ExpectNo<FurnitureDetailUI>();
            // While the purchase's effect plays over it, the tile already counts what was bought.
            Assert.True(ShopUI.IsOpeningOrOpened);
            var amount = ShopTiles
                .Part("Tavern", "Building")
                .GetAllInChildren<Label>()
                .First(label => label.Text.Contains('/'));
            Assert.Equal(MesUtility.HeldOfNeeded(owned + 1, most), amount.Text);
            game.Expect<EditorRoomUI>().ExpectNo<ShopUI>().Wait(0.5f).Shot("shop-placing");
            Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
            Assert.Single(game.Sent<StorePurchaseCommand>());
        });
    }

    /// <summary>
    /// The starter's Archery Range is the last building of the Training shelf that his level allows. Bought, it leaves the
    /// shelf with nothing to sell; the shelves still stand in the order the player learnt, and within the shelf only the
    /// sold building goes behind those still for sale.
    /// </summary>
    [Fact]
    public void The_building_shelves_keep_their_order_after_a_purchase()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game =>
        {
            game.Tap("Shop").Expect<ShopUI>().Tap("Buildings").Wait(1);
            var shelves = Shelves();
            Assert.Equal("Training", shelves[0]);
            game.Tap(ShopTiles.Part("Archery Range", "Price"))
                .Expect<FurnitureDetailUI>()
                .Tap("Buy")
                .Expect<EditorRoomUI>()
                .ExpectNo<ShopUI>();
            game.Escape().ExpectNo<EditorRoomUI>().Expect<LobbyUI>();
            game.Tap("Shop").Expect<ShopUI>().Tap("Buildings").Wait(1).Shot("shop-buildings-after-a-purchase");
            Assert.Equal(shelves, Shelves());
        });

        static List<string> Shelves() =>
            [
                .. ShopUI
                    .Inst.GetAllInChildren<ShopJumpBtnSlot>()
                    .Where(button => button.SceneObject.ActiveInHierarchy)
                    .Select(button => button.GetInChildren<Label>()!.Text),
            ];
    }

    /// <summary>
    /// A bundle's window lists what it holds, says that it sells them, and its Buy names the diamonds that it spends, as the
    /// tile does.
    /// </summary>
    [Fact]
    public void A_bundle_s_window_names_its_price_on_its_buy_button() => Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("Shop").Expect<ShopUI>().Wait(1);
            var bundle = ShopUtility
                .GetShopItem([GameDataEnum.ShopMall.StoreType.Discount])
                .First(good =>
                    good.shopData.value.Sells == GameDataEnum.GameEnum.TableSourceType.GiftBox
                    && ShopUtility.GetShopBuyFrequency(good) > 0
                );
            var name = MesUtility.GetMes(bundle.shopData.value.Name);
            ShopUI.Inst.TurnGroup(bundle.shopData.value.GroupID);
            game.Wait(1.5f).Tap(ShopTiles.Part(name, "Price")).Expect<ShowRewardUI>().Wait(1);
            Assert.Equal("Buy", ShowRewardUI.Inst.Transform.FindDeep("Title")!.SceneObject.Get<Label>()!.Text);
            var button = ShowRewardUI.Inst.Transform.FindDeep("BlueBtn")!.SceneObject;
            Assert.Contains(
                MesUtility.AddComma(bundle.shopBuyCurrencyMoney.value),
                button.GetAllInChildren<Label>().Where(label => label.IsVisible).Select(label => label.Text)
            );
            game.Shot("shop-bundle");
        });

    /// <summary>The open page laid out again, as when a sale's countdown ends or a bundle is bought, stays where it was.</summary>
    [Fact]
    public void A_page_laid_out_again_while_open_keeps_the_player_s_place() => Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("Shop").Expect<ShopUI>().Tap("Gold").Wait(1.5f);
            var list = ShopUI.Inst.GetInChildren<ScrollView>()!;
            var at = list.Transform.LocalPosition.X;
            ShopUI.Inst.UpdataShopContexts();
            game.Wait(1.5f);
            Assert.Equal(at, list.Transform.LocalPosition.X, 1f);
            Assert.Equal("Gold", SelectedJump());
            Assert.True(ShopTiles.Part("Heap of Gold", "Card").Get<Widget>()!.IsVisible);
        });

    [Fact]
    public void A_building_sells_only_as_many_as_the_wardens_progress_allows_however_its_window_was_reached()
    {
        // The midgame warden owns one Market, and his level allows two.
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            // A tab changed while the Tavern's purchase plays out leaves the Market's window to outlive its tile.
            game.Tap("Shop").Tap("Buildings").Wait(1);
            var (market, goods, buildings) = (
                game.PointOf(ShopTiles.Part("Market", "Card")),
                game.PointOf("Goods"),
                game.PointOf("Buildings")
            );
            game.Tap(ShopTiles.Part("Tavern", "Price")).Expect<FurnitureDetailUI>();
            foreach (var point in new[] { game.PointOf("Buy"), goods, buildings, market })
            {
                game.Driver.Tap(point);
                game.Driver.Run(0.2f);
            }
            game.Expect<FurnitureDetailUI>().Expect("Earns gold quickly");
            var purchase = FurnitureDetailUI.Inst.paramData.BuyShop!;
            Assert.True(purchase.Buy(1));
            game.Settle();
            Assert.False(purchase.Buy(1));
            game.Settle().ExpectNo<FurnitureDetailUI>();
            Assert.Equal(2, game.Sent<StorePurchaseCommand>().Count);
            Assert.Equal(
                2,
                game.OnServer(player => player.State<Village>().Furniture.Count(piece => piece.Id / 100 == 31))
            );
        });
    }

    private static string SelectedJump() =>
        ShopUI
            .Inst.GetAllInChildren<ShopJumpBtnSlot>()
            .Single(button => button.SceneObject.ActiveInHierarchy && button.snapshotTool.deployName == "MouseDown")
            .GetInChildren<Label>()!
            .Text;
}
