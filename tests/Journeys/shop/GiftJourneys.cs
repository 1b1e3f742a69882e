/*
 * Checks two gifts offered on the hub and bought for diamonds: one that appears on reaching a
 * level and lasts a day, and one that adds a builder for good. Both tests play a journey twice, so
 * that the second Play shows what has lasted and what has gone. Client state comes from State and
 * the utility classes, the server's from OnServer, and a purchase must show on both sides.
 */
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;

namespace Tarnhollow.Journeys;

public sealed class GiftJourneys
{
    private const int PatronsGift = 1;
    /// <summary>
    /// The first test starts one point below this, at 999, and then adds 10 to reach 1009, which
    /// takes the account past level four.
    /// </summary>
    private const int LastOfLevelFour = 1000;
    /// <summary>
    /// Bit 9, worth 512. The mask -65536 sets bits 16 to 31 only, so this one has to be added
    /// separately.
    /// </summary>
    private const int PassLesson = 1 << 9;
    private const int GoldenLetter = 142;

    /// <summary>
    /// The client's own state, looked up afresh at each use.
    /// </summary>
    private static GameContext State => Contexts.sharedInstance.game;

    [Fact]
    public void A_timed_gift_appears_at_its_level_for_one_day()
    {
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player =>
            {
                // Grants only the difference, so the total comes to 999 whatever the account began
                // with: from 200 it would grant 799.
                player.Grant(Currency.Exp, LastOfLevelFour - 1 - player.Data.AccountExp);
                // The later features' lessons, the day's missions' among them, and the season pass's, which follows
                // the new level's page, would stand over the pop-ups.
                player.Flags.BrenchTutorial |= -65536 | PassLesson;
            });
        journey.Play(game =>
        {
            Assert.Equal(4, PlayerUtility.GetPlayerLevel);
            Assert.False(IsOffered());
            // This grant bypasses any request from the client, so the client is given the same 10
            // points on the next line; otherwise the two sides would disagree about the level.
            game.OnServer(player => player.Grant(Currency.Exp, 10));
            PlayerUtility.AddAccountExp(10);
            game.Settle();
            PlayerUtility.CheckAndShowToppingUi();
            game.DismissPopUps();

            Assert.True(IsOffered());
            // EndTime is a count of ticks. The lower bound of 23.9 hours allows six minutes to
            // have passed since the gift appeared.
            var ends = new DateTime(ShopUtility.GetUnlockGiftEntitie(PatronsGift)!.unlockGift.dBase!.EndTime);
            Assert.InRange((ends - ServerTime.Inst.DateTime).TotalHours, 23.9, 24);
            game.Wait(1).Shot("gift-on-hub").Tap(HubButton()).Expect<UnlockGiftUI>();
            game.Expect("Patron's Gift").Expect("for one day only").Expect("23:59").Expect("Get it for 300 diamonds");
            game.Shot("gift-offer");
            // Bought for diamonds, it shows what came of it, as a gift bought for money does.
            var letters = game.OnServer(player => player.State<Holdings>().Count(Kind.Item, GoldenLetter));
            game.Tap("Get it for 300 diamonds").Expect<MultipleUseUI>().Tap("MultipleUseUI/UseBtn");
            game.WaitUntil(() => ShowRewardUI.IsOpeningOrOpened, 10, "what the gift held");
            game.ExpectNo<UnlockGiftUI>().Shot("gift-bought").Escape().ExpectInStep();
            Assert.Equal(letters + 2, game.OnServer(player => player.State<Holdings>().Count(Kind.Item, GoldenLetter)));
        });
        // Twenty-five hours on, the gift's 24-hour term is over, and neither the list of offers
        // nor the hub may still show it.
        journey
            .Later(TimeSpan.FromHours(25))
            .Play(game =>
            {
                Assert.False(IsOffered());
                Assert.DoesNotContain(LobbyUI.Inst.GetAllInChildren<UnlockGiftSlot>(), IsLevelGiftShown);
            });
    }

    [Fact]
    public void The_master_builder_is_had_for_diamonds_and_stays_for_good()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        // Declared outside both plays so that the second can compare with the count taken in the
        // first.
        var builders = 0;
        journey.Play(game =>
        {
            var diamonds = game.OnServer(Diamonds);
            builders = State.buildingQueueWorkerAmount.totalAmount.Value;
            // The builders' window names the same price in diamonds as the offer does.
            game.Tap("BuildingQueueGroup").Expect<BuildQueueUI>().Expect("Take on").Expect("1,000").Wait(0.5f);
            game.Shot("builders-master").Escape().ExpectNo<BuildQueueUI>();
            game.Tap("Master Builder").Expect<UnlockGiftUI>().Tap("Get it for 1,000 diamonds");
            game.Expect<MultipleUseUI>().Tap("MultipleUseUI/UseBtn");
            game.WaitUntil(() => State.buildingQueueWorkerAmount.totalAmount.Value == builders + 1, what: "a builder");
            game.DismissPopUps();
            game.ExpectNo<UnlockGiftUI>().ExpectInStep();
            Assert.Equal(diamonds - 1000, game.OnServer(Diamonds));
            Assert.False(game.CanTap("Master Builder"));
        });
        journey.Play(game =>
        {
            Assert.False(game.CanTap("Master Builder"));
            Assert.Equal(builders + 1, State.buildingQueueWorkerAmount.totalAmount.Value);
        });
    }

    /// <summary>
    /// Adds both kinds of diamond, so a price of 1,000 lowers the sum by 1,000 whichever kind pays
    /// it.
    /// </summary>
    private static int Diamonds(Player player) => player.Data.Diamond + player.Data.FreeDiamond;

    /// <summary>
    /// Single throws if no level gift is on show, or more than one, so call it only while the gift
    /// is offered.
    /// </summary>
    private static SceneObject HubButton() =>
        LobbyUI.Inst.GetAllInChildren<UnlockGiftSlot>().Single(IsLevelGiftShown).SceneObject;

    private static bool IsLevelGiftShown(UnlockGiftSlot slot) =>
        slot.SceneObject.ActiveInHierarchy && slot.OpenIAPGiftCond == OpenIAPGiftCondition.AccountLevel;

    private static bool IsOffered() =>
        ShopUtility.GetUnlockGiftEntities(onlyEnable: true).Exists(gift => gift.nid.value == PatronsGift);
}
