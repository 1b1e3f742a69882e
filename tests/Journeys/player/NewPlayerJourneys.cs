using Tarn.Qv.SharedLibrary;
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Journeys.Tests;

/// <summary>A newcomer's first visit, tapping only what is on the screen: in, the day's gift, the shop, the letters, the
/// exchange, the missions and the settings.</summary>
public sealed class NewPlayerJourneys
{
    private const string TapToStart = "LoginUI/ClickEnterCollider";
    private const int Stone = 102;
    private const int SmallHourglass = 121;

    private static GameContext State => Contexts.sharedInstance.game;

    [Fact]
    public void A_newcomer_is_welcomed_and_spends_the_first_gold_and_diamonds_as_the_prices_say()
    {
        using var journey = Journey.Start();
        journey.Launch(game =>
        {
            game.WaitUntil(() => game.CanTap("LoginAnnounceUI/Continue"), 60).Tap("LoginAnnounceUI/Continue");
            game.Tap("Download").WaitUntil(() => game.CanTap(TapToStart), 60).Tap(TapToStart).Tap("Play as guest");
            game.Expect("Sign out").Tap("OK").Tap(TapToStart).WaitUntil(() => game.IsOpen<LobbyUI>(), 60).Settle();
            game.Wait(1).Shot("newcomer-village");

            // The first day of the week's gifts.
            var money = State.playerMoney.money.Value;
            game.Tap("Daily Gifts").Expect<DaySingInUI>().Expect("Day 7").Shot("newcomer-daily-gifts");
            game.Tap("Claim").Expect<ShowRewardUI>().Expect("Gold").Wait(1).Shot("newcomer-day-one");
            game.Tap("Collect").ExpectNo<ShowRewardUI>().Escape().ExpectNo<DaySingInUI>();
            Assert.Equal(money + 2000, State.playerMoney.money.Value);
            game.ExpectInStep();

            // Diamonds for an hourglass; the detail of a good counts what one purchase gives.
            var diamonds = game.OnServer(player => player.Data.FreeDiamond);
            game.Tap("Shop").Expect<ShopUI>().Tap("Goods").Tap("Supplies").Wait(1.5f);
            game.Tap(ShopTiles.Part("Small Hourglass", "Price")).Expect<ItemDetailInfoUI>();
            game.Tap("ItemDetailInfoUI/BuyItemBtn").Expect<ShowRewardUI>().Expect("Small Hourglass").Wait(1);
            game.Shot("newcomer-bought").Tap("Collect").ExpectNo<ShowRewardUI>();
            Assert.Equal(diamonds - 1, game.OnServer(player => player.Data.FreeDiamond));
            Assert.True(ItemUtility.GetPropEntityTotalAmount(SmallHourglass) >= 1);

            game.Tap("Diamonds").Wait(1.5f).Tap(ShopTiles.Part("Morning Glint", "Price"));
            game.Expect<ItemDetailInfoUI>().Shot("newcomer-free-diamonds");
            Assert.Equal("10", Detail().Amount!.Text);
            // Nothing is paid for the day's gift, so it is claimed.
            game.Tap("Claim").Expect<ShowRewardUI>().Wait(1).Tap("Collect");
            game.ExpectNo<ShowRewardUI>().Expect("Sold out");
            Assert.Equal(diamonds + 9, game.OnServer(player => player.Data.FreeDiamond));

            // Gold for a stew: the price on the tile is what is taken.
            money = State.playerMoney.money.Value;
            game.Tap("Today").Wait(1.5f).Tap(ShopTiles.Part("Hearty Stew", "Price")).Expect<ItemDetailInfoUI>();
            game.Tap("ItemDetailInfoUI/BuyItemBtn").Expect<ShowRewardUI>().Wait(1).Tap("Collect");
            game.ExpectNo<ShowRewardUI>();
            Assert.Equal(money - 1200, game.OnServer(player => player.Data.Money));
            game.Tap("ShopUI/Close").ExpectNo<ShopUI>().ExpectInStep();

            // The hub's gifts are priced in diamonds; with too few, nothing is sent.
            var purchases = game.Sent<StorePurchaseCommand>().Count;
            game.Tap("Master Builder").Expect<UnlockGiftUI>().Expect("Master Builder").Shot("newcomer-master-builder");
            game.Expect("Get it for 1,000 diamonds").Escape().ExpectNo<UnlockGiftUI>();
            Assert.Equal(purchases, game.Sent<StorePurchaseCommand>().Count);

            // The letters: a gift claimed, the others claimed and thrown away together.
            game.TapMarker(RoomMarker.LetterBox).Expect<LetterUI>();
            game.WaitUntil(() => LetterUI.Inst.ListedMail.Count > 0, 10).Shot("newcomer-letters");
            game.Tap("A gift from the scouts").Expect("Enclosed").Tap("GetRewardBtn").Expect<ShowRewardUI>();
            game.Wait(1).Tap("Collect").ExpectNo<ShowRewardUI>();
            Assert.True(game.CanTap("DelBtn"));
            game.Shot("newcomer-letter-claimed").Tap("ReTurnLetterListBtn");
            game.Tap("AutoSelectChoseBtn").Tap("OneDelBtn").Expect<ShowRewardUI>().Wait(1).Tap("Collect");
            game.Expect("Your letter box is empty").Tap("LetterUI/Close").ExpectNo<LetterUI>().ExpectInStep();

            // A trade at the workshop: five of the ten that the slider allows.
            var stone = MaterialsUtility.GetMaterialEntityTotalAmount(Stone, false);
            game.Tap("Exchange").Expect<ExchangeUI>().Expect("Remind me");
            game.Tap("ChangeBtn").Expect<MultipleUseUI>().Expect("Times to trade").Shot("newcomer-trade");
            game.Tap("MultipleUseUI/UseBtn").Expect<ShowRewardUI>().Expect("Stone").Wait(1).Tap("Collect");
            game.ExpectNo<ShowRewardUI>().Tap("ExchangeUI/Close").ExpectNo<ExchangeUI>().ExpectInStep();
            Assert.Equal(stone + 10, MaterialsUtility.GetMaterialEntityTotalAmount(Stone, false));

            // The missions: the chapter under way, and what is still shut says so, one tab at a time.
            game.Tap("MissionButton").Expect<MissionUI>().Expect("Chapter 3").Shot("newcomer-chapter");
            game.Tap("Daily").Expect("Opens at level 3.").Tap("Achievements").Expect("Achievements open after");
            game.ExpectNo("Opens at level 3.").Tap("Battles").Expect("No battle missions are posted yet.");
            game.ExpectNo("Achievements open after").Shot("newcomer-battles-shut");
            game.Tap("MissionUI/Close").ExpectNo<MissionUI>();

            // The settings: the level tab's numbers follow the tables.
            game.Tap("RankBadge").Expect<SettingUI>().Shot("newcomer-settings").Tap("Level").Expect("Next level");
            game.Expect("160").Expect("300").Shot("newcomer-level");
            // Until a stage is explored there is no step to yield anything, but research's speed stands all the same.
            game.Tap("Village").Expect("What the village gives").Expect("Exploring speed").ExpectNo("/00s");
            game.Shot("newcomer-village-tab");
            game.Escape().ExpectNo<SettingUI>().ExpectInStep();
        });
    }

    private static ItemSlot Detail() => ItemDetailInfoUI.Inst.GetAllInChildren<ItemSlot>().First(slot => slot.IsAlive);
}
