/*
 * Plays the exchange screen from the hub: reading prices against a purse, meeting the limit on one
 * exchange, and crafting with a reminder dot set. The journeys find a row with SlotOf and a named
 * piece of it with PartOf, then tap through the count dialog to the reward list. State is checked
 * on the screen, in the client's holdings and in the commands sent, since a refusal made by the
 * client must leave no command behind. The last journey plays twice on one account to show what
 * survives a relaunch.
 */
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Journeys.Tests;

public sealed class ExchangeJourneys
{
    /// <summary>
    /// The first three are ids of exchanges, as SlotOf matches them; Wood and Stone are rows of the
    /// material table, so 1 and 101 are never interchangeable.
    /// </summary>
    internal const int WoodForStone = 1;
    private const int StoneForIron = 2;
    private const int PearlsForChest = 24;
    private const int Wood = 101;
    private const int Stone = 102;

    /// <summary>
    /// Finds the row of an exchange among those now visible. Slots that are switched off are passed
    /// over, as they may still carry an exchange, and a row under another trader's tab makes First
    /// throw, so the right tab must be open.
    /// </summary>
    internal static ExchangeSlot SlotOf(int craftId) =>
        ExchangeUI
            .Inst.SceneObject.GetAllInChildren<ExchangeSlot>()
            .First(slot => slot.SceneObject.ActiveInHierarchy && slot.exchangeData?.rowData?.ID == craftId);

    /// <summary>
    /// Searches at any depth below the slot and fails on a missing name, so renaming a part in the
    /// layout breaks the callers here.
    /// </summary>
    internal static SceneObject PartOf(ExchangeSlot slot, string name) => slot.Transform.FindDeep(name)!.SceneObject;

    [Fact]
    public void A_large_purse_is_written_in_full_beside_what_an_exchange_needs() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("Exchange").Expect<ExchangeUI>().Tap("Pearl Trader").Expect("after a storm");
            // The wheel acts at the point it is given, so it is aimed at the middle of the list to
            // bring the lower rows into view.
            var middle = game.PointOf(ExchangeUI.Inst.SceneObject.GetInChildren<ScrollView>()!.SceneObject);
            game.Driver.Wheel(middle, -5);
            game.Wait(1).Expect("120,000 / 1,000").Shot("exchange-large-purse");
        });

    [Fact]
    public void An_exchange_made_as_often_as_it_may_offers_no_more_even_when_its_count_came_late()
    {
        // The server counts times made while the screen shows times left: 20 made of 20 reads as 0
        // / 20, and none made as 20 / 20.
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player => player.State<CraftRecord>().MixCounts[WoodForStone] = 20);
        journey.Play(game =>
        {
            // The counts are lost on the way in: the screen asks for them again.
            game.Allow("ServerBusy").RefuseNext<GetItemCraftInfoCommand>();
            // The refusal is set up before logging out, so that it meets the request sent while
            // entering the village again.
            LoginModel.Inst.ForceLogout(sendLogoutRequest: true);
            game.WaitUntil(() => SceneManager.Inst.NowAtStartScene && !SceneManager.Inst.LoadingScene, 30);
            game.EnterVillage();
            // Without this check the journey could pass with counts that had arrived in time, and
            // would prove nothing about late ones.
            Assert.False(CompositeUtility.FindExchange(WoodForStone)!.IsCounted);

            game.Tap("Exchange").Expect<ExchangeUI>().Expect("Workshop").Expect("0 / 20");
            game.Tap(PartOf(SlotOf(WoodForStone), "ChangeBtn")).Expect<MultipleUseUI>().Tap("MultipleUseUI/UseBtn");
            game.Expect("You have made that exchange as often as you may.");
            // The client stops the exchange by itself, so the server is not asked.
            Assert.Empty(game.Sent<ItemCraftCommand>());
            game.Tap("MultipleUseUI/Close").ExpectNo<MultipleUseUI>().ExpectInStep();
        });
    }

    [Fact]
    public void A_recipe_shows_its_red_dot_when_asked_and_is_crafted_with_both_sides_agreeing()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game =>
        {
            var dots = Contexts.sharedInstance.game.redDotPrompt;
            game.Tap("Exchange").Expect<ExchangeUI>().Expect("Workshop").Expect("Pearl Trader");
            game.Expect("Trade spare timber").Expect("20 / 20").Shot("exchange-workshop");
            var slot = SlotOf(WoodForStone);
            Assert.False(PartOf(slot, "Dot").ActiveSelf);

            game.Tap(PartOf(slot, "TellMe"));
            Assert.True(PartOf(slot, "Dot").ActiveSelf);
            Assert.True(dots.CraftRedPrompt.Value);

            game.Tap(PartOf(slot, "ChangeBtn"))
                .Expect<MultipleUseUI>()
                .Expect("Times to trade")
                .Expect("Dressed blocks from the Quarry, for buildings that mean to last.")
                .Shot("exchange-how-many");
            // The exchange's window, much larger than the count, stays behind it.
            Assert.True(WindowFrames.Shows(ExchangeUI.Inst.SceneObject));
            game.Tap("MultipleUseUI/UseBtn").Expect<ShowRewardUI>().Expect("Stone").Wait(1).Shot("exchange-made");
            game.Tap("Collect").Wait(1).ExpectNo<ShowRewardUI>().ExpectInStep();
            // The trade is checked from both ends: wood in what the journey counts as held, stone
            // in the client's own total.
            Assert.Equal(450, game.Held(TableSourceType.Material, Wood));
            Assert.Equal(30, MaterialsUtility.GetMaterialEntityTotalAmount(Stone, false));
            game.Expect("19 / 20");
            // Enough wood is left for another, so the dot stays until the player says otherwise.
            Assert.True(PartOf(slot, "Dot").ActiveSelf);

            // Too little stone for iron: the grey button still asks how many, and crafting says what is missing.
            var iron = SlotOf(StoneForIron);
            Assert.Equal(
                Looks.Disable,
                iron.Transform.FindDeep("ChangeBtn")!.SceneObject.Get<DeploySnapshotTool>()!.deployName
            );
            game.Tap(PartOf(iron, "ChangeBtn")).Expect<MultipleUseUI>().Tap("MultipleUseUI/UseBtn");
            game.Expect("You do not have everything that this needs.");
            // The one command is the earlier wood exchange; the attempt at iron added none.
            Assert.Single(game.Sent<ItemCraftCommand>());
            game.Tap("MultipleUseUI/Close").ExpectNo<MultipleUseUI>().Wait(3);

            game.Tap("Scholar's Desk").Expect("Books you have already read").Shot("exchange-desk");
            game.Tap("Pearl Trader").Expect("after a storm").Shot("exchange-pearls");
            var middle = game.PointOf(ExchangeUI.Inst.SceneObject.GetInChildren<ScrollView>()!.SceneObject);
            game.Driver.Wheel(middle, -5);
            game.Wait(1).Expect("6,000 / 1,000").Shot("exchange-pearls-gold");
            // A row has several item slots, some switched off. The gold price is the last one
            // showing, which the detail window then confirms by name.
            var gold = SlotOf(PearlsForChest)
                .GetAllInChildren<ExChangeItemSlot>()
                .Last(slot => slot.SceneObject.ActiveSelf);
            game.Tap(gold.ItemButton)
                .Expect<ItemDetailInfoUI>()
                .Expect("Gold")
                .Shot("exchange-material-detail")
                .Escape();
            game.Tap("ExchangeUI/Close").ExpectNo<ExchangeUI>();
        });
        // A second play of the same journey is a new launch on the account as the first one left
        // it.
        journey.Play(game =>
        {
            // The wish and the times made come back with the game: the hub is lit before the screen opens.
            game.ExpectInStep().Shot("exchange-hub");
            Assert.True(Contexts.sharedInstance.game.redDotPrompt.CraftRedPrompt.Value);
            game.Tap("Exchange").Expect<ExchangeUI>().Expect("19 / 20");
            var slot = SlotOf(WoodForStone);
            Assert.True(PartOf(slot, "Dot").ActiveSelf);
            // The same button takes the wish back, and it has to go from three places: the row's
            // dot, the hub's flag and the saved choice.
            game.Tap(PartOf(slot, "TellMe"));
            Assert.False(PartOf(slot, "Dot").ActiveSelf);
            Assert.False(Contexts.sharedInstance.game.redDotPrompt.CraftRedPrompt.Value);
            Assert.False(SaveUtility.GetTipItemChange(WoodForStone));
        });
    }
}
