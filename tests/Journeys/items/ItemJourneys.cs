/*
 * Follows items through selling, using, buying and being received, and checks the server's
 * holdings against what the windows show. Most journeys enter through the backpack, the detail
 * window and the count dialog, while others open a window directly with made-up contents from
 * Hull. Refusals and lost answers are set up on the game just before the tap that sends the
 * command, since they apply to the next command of that type. Figures such as money are read
 * before the action, so that the checks compare differences and not fixed totals.
 */
using Tarnhollow.LocalServer;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The count dialog and the detail screen, where a sale, a refusal or a reused slot could go wrong.</summary>
public sealed class ItemJourneys
{
    private const int TravelBread = 101; // 3 held, sells for 40, restores 5 stamina
    private const int PurseOfGold = 201;
    private const int ArmouryChest = 203; // 3 held
    /// <summary>
    /// The same number as the bread's: an id means something only together with its table, which is
    /// why Hull takes both.
    /// </summary>
    private const int Wood = 101;
    private const int StaminaGoods = 1001;
    private const int OdosCard = 2005;
    private const int OdosToken = 1005;
    private const int Recruit = 1000001;
    private const int OdoBrassbarrel = 100500;

    /// <summary>
    /// Reads the server's count, not the client's, and looks only among items, so a material's id
    /// would not give that material's amount.
    /// </summary>
    private static int Held(Player player, int id) => player.State<Holdings>().Count(TableSourceType.Item, id);

    /// <summary>
    /// What came while the list of what came shows something else is listed next, once that is collected, rather than
    /// going unseen as a second opening of an open window would.
    /// </summary>
    [Fact]
    public void What_came_while_another_list_of_what_came_shows_is_listed_after_it() =>
        Journey.Play(Accounts.Starter, game =>
        {
            ShowRewardUI.OpenUI(new([new RewardBase { Type = RewardBase.RewardType.Money, Count = 1234 }]));
            game.Expect<ShowRewardUI>().Expect("1,234").Wait(0.5f);
            ShowRewardUI.OpenUI(new([new RewardBase { Type = RewardBase.RewardType.Diamond, Count = 56 }]));
            // Both conditions matter: the diamonds must show and the gold must be gone, so a
            // window that merely added the second reward to the first list would not pass.
            game.Tap("Collect").WaitUntil(() => game.Shows("56") && !game.Shows("1,234"), 10, "the second list");
            game.Expect<ShowRewardUI>().Wait(0.5f).Tap("Collect").WaitUntil(() => !ShowRewardUI.IsOpeningOrOpened, 10);
        });

    [Fact]
    public void Confirming_a_sale_sells_and_never_uses_and_a_refused_use_shows_no_rewards() =>
        Journey.Play(Accounts.Starter, game =>
        {
            // Stamina is worked out for a moment in time, so it is asked for at the server's
            // present time, and the cast drops the fraction.
            var (money, stamina) = game.OnServer(player =>
                (player.Data.Money, (int)Purse.ActionPoints(player).GetValue(player.Now.Ticks))
            );
            game.Tap("Backpack").Expect<BackpackUI>().Tap(Backpack.SlotOf(TravelBread)).Expect<ItemDetailInfoUI>();
            game.Tap("ItemDetailInfoUI/OpenSellBtn")
                .Expect<MultipleUseUI>()
                .Expect("Amount to sell")
                .Shot("sell-several");
            game.Tap("MultipleUseUI/UseBtn").Wait(1.5f).ExpectNo<MultipleUseUI>().ExpectInStep();
            // One loaf of three is sold: 2 remain, 40 gold comes in and stamina stays. Had the
            // loaf been eaten instead, stamina would have risen by 5 and the money stayed as it
            // was.
            Assert.Equal(
                (2, money + 40, stamina),
                game.OnServer(player =>
                    (
                        Held(player, TravelBread),
                        player.Data.Money,
                        (int)Purse.ActionPoints(player).GetValue(player.Now.Ticks)
                    )
                )
            );

            // A refused use leaves the screens open, with nothing received.
            game.Tap(Backpack.SlotOf(PurseOfGold)).Expect<ItemDetailInfoUI>();
            // The refusal catches one command, so the use of the chests further down needs its
            // own.
            game.Allow("ServerBusy")
                .RefuseNext<UseItemCommand>()
                .Tap("ItemDetailInfoUI/UseItemBtn")
                .Tap("OK")
                .Wait(1.5f);
            game.ExpectNo<ShowRewardUI>().Expect<ItemDetailInfoUI>().Tap("ItemDetailInfoUI/CloseBtn");
            game.Tap(Backpack.SlotOf(ArmouryChest)).Tap("ItemDetailInfoUI/UseItemBtn").Expect<MultipleUseUI>();
            game.RefuseNext<UseItemCommand>().Tap("MultipleUseUI/UseBtn").Tap("OK").Wait(1.5f);
            game.ExpectNo<ShowRewardUI>().Expect<MultipleUseUI>().ExpectInStep();
            // Neither refused use took anything: the one purse and the three chests are still
            // held.
            Assert.Equal((1, 3), game.OnServer(player => (Held(player, PurseOfGold), Held(player, ArmouryChest))));
        });

    /// <summary>
    /// A sale pressed as the game is killed, before its answer came, is told at the next arrival: what it brought, where
    /// the server carried it out, or that nothing was sold, where it never heard it.
    /// </summary>
    [Theory]
    [InlineData(true, "Your sale of Travel Bread × 1 went through before the game closed: it brought Gold × 40.")]
    [InlineData(
        false,
        "Your sale of Travel Bread × 1 was cut off when the game closed: it was not carried out, and nothing was sold."
    )]
    public void A_sale_as_the_game_is_killed_is_told_at_the_next_arrival(bool isRun, string said)
    {
        // Uses one account over several launches: one to read the money, one that is killed during
        // the sale, one that is told of it, and a last one that must stay silent.
        using var journey = Journey.Start(Accounts.Starter);
        var money = 0L;
        // Read in a launch of its own, because a variable set in the launch that is killed would
        // be lost with its process.
        journey.Play(game => money = game.OnServer(player => player.Data.Money));
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.Tap("Backpack").Expect<BackpackUI>().Tap(Backpack.SlotOf(TravelBread)).Expect<ItemDetailInfoUI>();
                game.Tap("ItemDetailInfoUI/OpenSellBtn").Expect<MultipleUseUI>();
                // The delayed answer waits on a task that nobody completes, so the server sells
                // but the client never hears of it. The dropped command does not reach the server
                // at all.
                game.SpoilNext<SellItemCommand>(
                    isRun ? new Mishap.Delayed(new TaskCompletionSource().Task) : new Mishap.Dropped()
                );
                game.Allow("SellItem").Allow("connection");
                game.Tap("MultipleUseUI/UseBtn");
                // Killing earlier could end the game before the sale was sent, which is neither of
                // the two cases.
                game.WaitUntil(() => game.Sent<SellItemCommand>().Any(), 10);
                // The server shares this process: a sale carried out is killed only once the server has carried it out.
                if (isRun)
                    game.WaitUntil(() => game.Succeeded.OfType<SellItemCommand>().Any(), 20);
                game.Wait(0.3f);
                // Killing the process skips an orderly shutdown, so what the next launch knows of
                // the sale must have been saved beforehand.
                System.Diagnostics.Process.GetCurrentProcess().Kill();
            },
            TimeSpan.FromMinutes(3)
        );
        Assert.True(killed, "The launch lived through the sale.");
        journey.Launch(game =>
        {
            if (!isRun)
                game.Allow("The server refused SellItem");
            // Signing in is done step by step here, so that the message can be read before other
            // pop-ups are dismissed.
            game.SignIn();
            game.AwaitArrivalWord(said).Shot($"cutoff-sale-{(isRun ? "carried-out" : "lost")}");
            game.Tap("Confirm").DismissPopUps();
            // Carried out, the sale leaves 2 loaves and 40 more gold; lost, it leaves 3 loaves and
            // the money unchanged.
            Assert.Equal(
                isRun ? (2, money + 40) : (3, money),
                game.OnServer(player => (Held(player, TravelBread), player.Data.Money))
            );
            // Once told, the sale is no longer kept as waiting for an answer, and the launch that
            // follows checks that it is not told again.
            Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
        });
        journey.Play(game => game.Wait(2).ExpectNo("before the game closed").ExpectNo("when the game closed"));
    }

    [Fact]
    public void A_refused_purchase_is_no_purchase_and_the_next_one_goes_through() =>
        Journey.Play(Accounts.Starter, game =>
        {
            var answers = new List<bool>();
            // The callback adds one entry for each answer, and a null result counts as a failure.
            // The list therefore shows how often the buyer was told as well as what.
            MultipleUseUI.OfferToBuy(ShopUtility.GetShop(StaminaGoods), 50, result =>
                answers.Add(result is { IsSuccess: true })
            );
            game.Expect<MultipleUseUI>().Expect("Held").Shot("buy-several");
            // One purchase gives five, and the player already holds a full 24.
            var offer = MultipleUseUI.Inst.GetAllInChildren<DragSellItemDetail>().First(detail => detail.IsAlive);
            Assert.Equal("5", offer.itemSlot.Amount!.Text);
            Assert.Equal("24", MultipleUseUI.Inst.GetAllInChildren<SellItemBarPanel>().First().MaxUI!.Text);
            game.Allow("ServerBusy").RefuseNext<StorePurchaseCommand>().Tap("MultipleUseUI/UseBtn").Tap("OK");
            game.Wait(1.5f).Expect<MultipleUseUI>();
            // The refusal is reported once and the window stays open, so the next tap buys through
            // the same offer and callback.
            Assert.Equal([false], answers);

            game.Tap("MultipleUseUI/UseBtn").Wait(1.5f).ExpectNo<MultipleUseUI>().ExpectInStep();
            Assert.Equal([false, true], answers);
        });

    [Fact]
    public void A_slot_filled_again_forgets_what_it_held_before() => Journey.Play(Accounts.Starter, game =>
        {
            // Three rewards are shown and collected first, so that the window has three used slots
            // to fill again.
            ShowRewardUI.OpenUI(
                new([.. new[] { PurseOfGold, TravelBread, ArmouryChest }.Select(id => Hull(TableSourceType.Item, id))])
            );
            game.Wait(1).Tap("Collect").Wait(1).ExpectNo<ShowRewardUI>();

            // Another screen had put a held stack into the first slot.
            var slots = ShowRewardUI.Inst.itemSlots.ToList();
            // A held stack can be used and sold. If the slot kept it, the wood shown next would
            // open a detail window with those buttons, which the last two checks rule out.
            slots[0].SetItem(ItemUtility.GetItemEntityByNID(TravelBread)!);
            ShowRewardUI.OpenUI(new([Hull(TableSourceType.Material, Wood)]));
            game.Wait(1).Shot("one-reward");
            // One reward stands alone, in the middle of the window, with no empty frames beside it.
            var shown = Assert.Single(ShowRewardUI.Inst.itemSlots, slot => slot.SceneObject.ActiveInHierarchy);
            Assert.Same(slots[0], shown);
            // The slot's centre may lie at most 2 units to either side of the Collect button's.
            Assert.InRange(game.PointOf(shown.ItemButton).X - game.PointOf("Collect").X, -2, 2);
            game.Tap(slots[0].ItemButton).Expect<ItemDetailInfoUI>().Expect("Seasoned planks");
            Assert.False(game.CanTap("ItemDetailInfoUI/UseItemBtn"));
            Assert.False(game.CanTap("ItemDetailInfoUI/OpenSellBtn"));
        });

    [Fact]
    public void A_legend_as_a_reward_is_named_and_a_soldier_is_shown_by_its_class_and_its_class_s_portrait() =>
        Journey.Play(Accounts.Starter, game =>
        {
            const int Knight = 1000000;
            const int BramOakshield = 100100;
            const int Tessadrim = 100300;
            var soldier = Hull(TableSourceType.Npc, Knight).baseInfoHull;
            var legend = Hull(TableSourceType.Npc, BramOakshield).baseInfoHull;
            // Two legends of one class are told apart by their names, as the odds of a summons list them.
            Assert.Equal(
                ("Knight", "Bram Oakshield", "Tessadrim"),
                (soldier.Name, legend.Name, Hull(TableSourceType.Npc, Tessadrim).baseInfoHull.Name)
            );
            ShowRewardUI.OpenUI(new([Hull(TableSourceType.Npc, Knight), Hull(TableSourceType.Npc, BramOakshield)]));
            game.Wait(1).Expect("Bram Oakshield").Expect("Knight").Shot("heroes-as-rewards");
            // Slots from a longer list may remain switched off, so only the active ones are
            // searched by id.
            var slots = ShowRewardUI.Inst.itemSlots.Where(slot => slot.SceneObject.ActiveSelf).ToList();
            var soldiers = slots.Single(slot => slot.ItemId == Knight).ItemTexture.Texture;
            var brams = slots.Single(slot => slot.ItemId == BramOakshield).ItemTexture.Texture;
            // Checked first because a missing picture also differs from a present one and would
            // satisfy the last comparison.
            Assert.NotNull(soldiers);
            Assert.NotNull(brams);
            Assert.NotSame(brams, soldiers);
        });

    [Fact]
    public void A_legend_card_calls_its_legend_to_the_gate_and_shows_the_arrival() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("Backpack").Expect<BackpackUI>().Tap(Backpack.SlotOf(OdosCard)).Expect<ItemDetailInfoUI>();
            game.Tap("ItemDetailInfoUI/UseItemBtn").Wait(1).Shot("legend-arrival");
            // The card's flash stands over the whole window, its buttons and words too, rather than among its widgets.
            var window = ItemDetailInfoUI.Inst.SceneObject.Get<Panel>()!;
            var flash = ItemDetailInfoUI.Inst.SceneObject.GetAllInChildren<SpriteRenderer>().ToList();
            // Assert.All passes on an empty list, so without this a flash that never appeared
            // would go unnoticed.
            Assert.NotEmpty(flash);
            Assert.All(flash, renderer =>
            {
                // Each sprite must belong to a panel other than the window's own, yet share the
                // window's layer.
                var drawnBy = renderer.SceneObject.GetInParent<Panel>()!;
                Assert.NotSame(window, drawnBy);
                Assert.Equal(window.SceneObject.Layer, drawnBy.SceneObject.Layer);
            });
            // Nothing is tapped here: the window has to close by itself within six seconds, taking
            // the backpack with it.
            game.WaitUntil(() => !ItemDetailInfoUI.IsOpeningOrOpened, 6).ExpectNo<BackpackUI>().ExpectNo<AirWallUI>();
            // Only the arrival closes the backpack, and it shows the legend again at its end.
            var odo = Assert.Single(Contexts.sharedInstance.game.GetEntities(), npc =>
                npc.hasNid && npc.nid.value == OdoBrassbarrel
            );
            // A queue number and an active scene object together show that the legend is waiting
            // in the scene and not merely listed.
            Assert.True(odo.hasQueueNumber && odo.sceneObjectActive.value);
            Assert.Equal(0, game.OnServer(player => Held(player, OdosCard)));
            game.ExpectInStep();
        });

    [Fact]
    public void A_legend_card_of_a_legend_already_here_sends_his_tokens_and_shows_them()
    {
        // The legend is granted before the game starts, so the client already knows of him when
        // the card is used.
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => player.Grant(Kind.Npc, OdoBrassbarrel, 1));
        journey.Play(game =>
        {
            var tokens = game.OnServer(player => Held(player, OdosToken));
            game.Tap("Backpack").Expect<BackpackUI>().Tap(Backpack.SlotOf(OdosCard)).Expect<ItemDetailInfoUI>();
            game.Tap("ItemDetailInfoUI/UseItemBtn").Expect<ShowRewardUI>().Expect("Odo's Token").Expect("30");
            game.Wait(1).Shot("legend-card-tokens").ExpectNo<ItemDetailInfoUI>();
            // The card is spent, 30 tokens are added to those held before, and the roster still
            // has one Odo, not a second.
            Assert.Equal(
                (0, tokens + 30, 1),
                game.OnServer(player =>
                    (
                        Held(player, OdosCard),
                        Held(player, OdosToken),
                        Roster.Of(player).Npcs.Count(npc => npc.Id == OdoBrassbarrel)
                    )
                )
            );
            game.ExpectInStep();
        });
    }

    [Fact]
    public void The_plain_sale_list_shows_the_total_and_sells_on_its_button() => Journey.Play(Accounts.Starter, game =>
        {
            var sold = 0;
            var stacks = new[] { TravelBread, ArmouryChest }.Select(id => ItemUtility.GetItemEntityByNID(id)!).ToList();
            ShowItemsUI.OpenUI(new(stacks, () => sold++));
            // Of one quality the higher id leads. Three loaves at 40, and chests that fetch nothing.
            game.Expect<ShowItemsUI>().Expect("120").Wait(0.5f).Shot("sale-list");
            // Opening the window sorts the very list it was given: the bread, 101, went in first
            // and now follows the chests, 203.
            Assert.Equal([ArmouryChest, TravelBread], stacks.Select(stack => stack.nid.value));
            game.Tap("ShowItemsUI/SellBtn").ExpectNo<ShowItemsUI>();
            // The window only reports the press through its callback, once; selling is left to
            // whoever opened it.
            Assert.Equal(1, sold);
        });

    [Fact]
    public void Soldiers_in_a_reward_that_ends_in_an_item_each_join_the_queue() =>
        Journey.Play(Accounts.Starter, game =>
        {
            // The rewards are granted on the server first and then handed to the client, as an
            // answer would bring them. The bread comes last on purpose, so that the soldiers are
            // not the end of the list.
            var rewards = game.OnServer(player =>
                new[] { (Kind.Npc, Recruit), (Kind.Npc, Recruit), (Kind.Item, TravelBread) }
                    .SelectMany(reward => player.Grant(reward.Item1, reward.Item2, 1))
                    .ToList()
            );
            RewardUtility.ReceiveReward(rewards);
            game.Settle().Wait(1);
            // Both recruits share one id, so they are told apart by guid, and the bread drops out
            // because it carries no hero.
            var guids = rewards.Where(reward => reward.Npc is not null).Select(reward => reward.Npc!.Guid).ToList();
            Assert.Equal(2, guids.Count);
            Assert.All(guids, guid => Assert.True(NpcUtility.GetNpcEntityByGuid(guid) is { hasQueueNumber: true }));
            game.ExpectInStep();
        });

    /// <summary>
    /// Builds a reward of one piece from a table row, with no need for the player to hold it.
    /// </summary>
    private static ItemFullHull Hull(TableSourceType type, int id) => CommonUtility.CreateItemFullHull(type, id, 1);
}
