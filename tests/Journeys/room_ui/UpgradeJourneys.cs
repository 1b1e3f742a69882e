/*
 * Plays building upgrades through their ways to pay and to end: gold and a wait, diamonds at once,
 * hourglasses that shorten the wait, and a finish bought from the builders' window. OpenUpgrade is
 * the usual way in, and the payment tapped there decides whether an upgrade runs on or goes
 * straight to its show. Journeys that reach the show wait for FurnitureLevelUpCompleteUI to open
 * and to go before they compare the final state. Literal prices such as 5,145 gold or 11 diamonds
 * rest on the account played and on the game's data, and must change with them.
 */
using Tarn.Qv.SharedLibrary;
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class UpgradeJourneys
{
    /// <summary>
    /// The hourglasses are numbered among items and wood among materials, as the Kind given to Pay
    /// shows. A large hourglass takes 600 seconds off an upgrade.
    /// </summary>
    private const int SmallHourglass = 121;
    private const int LargeHourglass = 122;
    private const int Wood = 101;
    /// <summary>
    /// Paying with diamonds asks for a confirmation and finishes the upgrade at once; paying with
    /// gold starts one that runs.
    /// </summary>
    private const string PayWithDiamonds = "FurnitureLevelUpUI/upgradeByDiamondDep";
    private const string PayWithGold = "FurnitureLevelUpUI/upgradeByMoneyDep";

    private static GameContext State => Contexts.sharedInstance.game;
    /// <summary>
    /// Read afresh at each use, so a journey that compares must keep the earlier count in a local
    /// first.
    /// </summary>
    private static int Diamonds => State.playerFreeDiamond.value.Value;

    [Fact]
    public void A_building_is_upgraded_with_gold_sped_up_with_an_hourglass_and_finished_with_its_show() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var (tavern, gold) = (game.Furniture("Tavern"), State.playerMoney.money.Value);
            OpenUpgrade(game, "Tavern").Expect("5,145").Expect("+30").Shot("upgrade-window").Tap(PayWithGold);
            game.ExpectNo<FurnitureLevelUpUI>().ExpectInStep().Wait(1).Shot("upgrade-running");
            Assert.Equal(gold - 5145, State.playerMoney.money.Value);

            game.Tap("SpeedUp").Expect("Grand Hourglass").Shot("speed-up");
            game.Allow("ServerBusy").RefuseNext<FurnitureSpeedUpCommand>();
            UseLargeHourglass(game).Tap("OK").Wait(1.5f).Expect<FurnitureSpeedUpUI>();
            // The range leaves room for the seconds that the journey itself takes. The refused
            // hourglass has taken nothing off; the accepted one below lowers both ends by 600, to
            // 90 and 115.
            Assert.InRange(RunningUpgrade.SecondsLeft(tavern), 690, 715);
            UseLargeHourglass(game).ExpectNo<FurnitureSpeedUpUI>().ExpectInStep();
            Assert.InRange(RunningUpgrade.SecondsLeft(tavern), 90, 115);

            // From 90 to 115 seconds, one minute leaves less than a minute, where the free finish
            // is offered. The second minute passes the end, so the finished mark can be tapped.
            Deselect(game).Skip(TimeSpan.FromMinutes(1)).Wait(1).Shot("upgrade-last-minute");
            Assert.True(game.WidgetPart("Tavern", "FinishFree").ActiveInHierarchy);
            game.Skip(TimeSpan.FromMinutes(1)).TapWidget("Tavern", "Complete");
            game.Expect<FurnitureLevelUpCompleteUI>().Shot("upgrade-show");
            Assert.NotEmpty(tavern.sceneObject.value.Transform.Find("Effects")!.GetAllInChildren<ParticleEmitter>());
            game.ExpectNo<FurnitureLevelUpCompleteUI>();
            // The upgrade changes the number of the same entity: tavern was fetched before it
            // began and is not fetched again.
            Assert.Equal(1307, tavern.nid.value);
            game.Wait(2).ExpectInStep();
            Assert.False(game.WidgetPart("Tavern", "Complete").ActiveInHierarchy);
        });

    [Fact]
    public void A_buildings_upgrade_window_writes_how_often_it_yields_as_it_writes_the_build_time() =>
        Journey.Play(Accounts.MidGame, game =>
            OpenUpgrade(game, "Iron Mine").Expect("Every").Expect("00:04:00").Expect("00:01:40").ExpectNo("00h04m")
        );

    [Fact]
    public void An_upgrade_finished_now_counts_once_for_the_missions_even_when_they_are_downloaded_during_its_show() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            const int UpgradeBuildings = 603;
            // Counted reads the client's record of the mission and CountedOnServer the server's,
            // so a count that goes wrong on one side shows.
            int Counted() => MissionUtility.GetMissionEntityByNid(UpgradeBuildings)!.missionData.value.ReachCount;
            int CountedOnServer() =>
                game.OnServer(player =>
                    player.State<MissionBook>().Section.Find(record => record.Id == UpgradeBuildings)!
                ).ReachCount;

            OpenUpgrade(game, "Tavern").Tap(PayWithGold).Wait(1);
            // Taken after the upgrade has begun, so that finishing it is the one step that may add
            // to the count.
            var before = Counted();
            Assert.Equal(CountedOnServer(), before);
            BuildQueueUI.Open();
            // Slot 0 holds the Tavern, the one upgrade that this journey begins.
            game.Tap(BuildQueueUI.Inst.GetSlot(0)!.Transform.FindDeep("speedLvUpBtn")!.SceneObject).Tap("Confirm");
            // As the day's refresh after a jump of the clock would, while the new level is still being shown.
            MissionModel.Inst.SendGetMissionRequest(null, MissionModel.All, MissionModel.All);
            game.Expect<FurnitureLevelUpCompleteUI>().ExpectNo<FurnitureLevelUpCompleteUI>().Wait(2);
            // The downloaded missions may already hold the finished upgrade. Were the client to
            // count it again when the show ends, it would stand at before + 2.
            Assert.Equal(before + 1, CountedOnServer());
            Assert.Equal(before + 1, Counted());
        });

    [Fact]
    public void Hourglasses_that_ran_out_are_bought_from_the_speed_up_window()
    {
        // The 20 small hourglasses are paid away before play, which leaves none. The Buy button
        // and the final amount of 1 both depend on that.
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => player.Pay(Kind.Item, SmallHourglass, 20));
        journey.Play(game =>
        {
            OpenUpgrade(game, "Tavern").Tap(PayWithGold).Wait(1);
            game.Tap("SpeedUp").Expect<FurnitureSpeedUpUI>();
            var before = Diamonds;
            game.Tap(SlotPart(SmallHourglass, "Buy")).Expect<MultipleUseUI>().Shot("speed-up-buy");
            // The count stands in for the speed-up window, which would show as a band round it.
            Assert.False(WindowFrames.Shows(FurnitureSpeedUpUI.Inst.SceneObject));
            game.Tap("MultipleUseUI/UseBtn").Wait(1.5f).ExpectNo<MultipleUseUI>().ExpectInStep();
            Assert.True(WindowFrames.Shows(FurnitureSpeedUpUI.Inst.SceneObject));
            Assert.Equal(1, ItemUtility.GetPropEntityTotalAmount(SmallHourglass));
            Assert.True(before > Diamonds);
            // With one held again, the same slot offers Use.
            Assert.True(SlotPart(SmallHourglass, "Use").ActiveInHierarchy);
        });
    }

    [Fact]
    public void An_instant_upgrade_charges_the_diamonds_that_it_named() => Journey.Play(Accounts.MidGame, game =>
        {
            var before = Diamonds;
            game.TapFurniture("Tavern")
                .Tap("Upgrade")
                .Expect("4,000 / 343")
                .Tap(PayWithDiamonds)
                .Expect("11 diamonds, 343 wood")
                .Tap("Confirm");
            game.Expect<FurnitureLevelUpCompleteUI>().ExpectNo<FurnitureLevelUpCompleteUI>().ExpectInStep();
            Assert.Equal((before - 11, 1307), (Diamonds, game.Furniture("Tavern").nid.value));
        });

    [Fact]
    public void What_an_upgrade_empties_from_a_producer_first_is_told_with_the_amount_that_came_in() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // The Market's till holds less than a third of its most, so no coin over it has offered it.
            game.Skip(TimeSpan.FromMinutes(4));
            var gold = State.playerMoney.money.Value;
            OpenUpgrade(game, "Market").Expect("5,145").Tap(PayWithDiamonds).Expect("5,145 gold").Tap("Confirm");
            // Told once the show of the new level is over, rather than over its title.
            game.Expect<FurnitureLevelUpCompleteUI>().ExpectNo("emptied first");
            // What the purse holds beyond the old gold less the price came from the till. With
            // 20,000 before, 14,855 should be left; a purse of 15,055 means that 200 came in.
            var brought = State.playerMoney.money.Value - (gold - 5145);
            Assert.True(brought > 0, $"{brought} gold from the till");
            game.ExpectNo<FurnitureLevelUpCompleteUI>();
            game.Expect($"The Market was emptied first: Gold × {MesUtility.AddComma(brought)}").Shot("upgrade-emptied");
            game.ExpectInStep();

            // Upgraded with gold and a wait, a producer of a material names what it brought as well.
            game.Skip(TimeSpan.FromMinutes(10));
            // No show follows a payment in gold, so the message is expected straight away.
            OpenUpgrade(game, "Iron Mine").Tap(PayWithGold).Expect("The Iron Mine was emptied first: Iron ×");
            game.ExpectInStep();

            // Finished once its time is up, with iron dug meanwhile, it tells that too once the show is over.
            Deselect(game).Skip(TimeSpan.FromMinutes(12)).Wait(4).ExpectNo("emptied first");
            game.TapWidget("Iron Mine", "Complete").Expect<FurnitureLevelUpCompleteUI>().ExpectNo("emptied first");
            game.ExpectNo<FurnitureLevelUpCompleteUI>()
                .Expect("The Iron Mine was emptied first: Iron ×")
                .ExpectInStep();
        });

    [Fact]
    public void A_short_upgrade_paid_at_once_from_a_mission_plays_its_show_and_names_the_new_level() =>
        Journey.Play(Accounts.Starter, game =>
        {
            MissionUI.FocusAndOpenFurnitureLevelUpUI(game.Furniture("Market"));
            game.Expect<FurnitureLevelUpUI>().Tap(PayWithDiamonds).Tap("Confirm");
            game.Expect<FurnitureLevelUpCompleteUI>().Shot("upgrade-short-show").ExpectInStep();
            // The old level must be gone as well, since a stale label beside the new one would
            // still satisfy the second check.
            game.ExpectNo<FurnitureLevelUpCompleteUI>().ExpectNo("Lv. 1").Expect("Lv. 2");
        });

    [Fact]
    public void Diamonds_make_up_for_missing_materials_at_the_price_named()
    {
        // Paying away 3,700 of the 4,000 wood leaves 300, which is 43 short of the 343 needed.
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => player.Pay(Kind.Material, Wood, 3700));
        journey.Play(game =>
        {
            var before = Diamonds;
            FurnitureLevelUpUI.OpenUI(new(game.Furniture("Tavern")));
            // Opened straight from here, between frames: pictured once the hub's words that the window would cut have
            // stood aside, as a player first sees it.
            game.Expect("300 / 343").Expect("54").Wait(0.5f).Shot("upgrade-short");
            Assert.Empty(LayoutSteps.WordsCutByWindows());
            // Gold alone cannot start the upgrade while materials are lacking. The alert is
            // closed, and the same window then takes diamonds.
            game.Tap(PayWithGold).Expect("short of materials").Tap("Close");
            // Three costs to a line, the fourth on the next, with no separator at the line's end.
            game.Tap(PayWithDiamonds)
                .Expect("5,145 gold, 11 diamonds, 300 wood\n192 stone, 40 iron")
                .Expect("43 more diamonds")
                .Shot("upgrade-instant");
            // What is taken is held, and stands plain; only the diamonds for what is lacking are red.
            var question = AlertUI
                .Inst.SceneObject.GetAllInChildren<Label>()
                .Select(label => label.Text)
                .Single(text => text.Contains("Upgrading at once"));
            Assert.DoesNotContain("[FF0000]5,145", question);
            Assert.Contains("[FF0000]43 more diamonds", question);
            game.Tap("Confirm");
            game.Expect<FurnitureLevelUpCompleteUI>().ExpectNo<FurnitureLevelUpCompleteUI>().ExpectInStep();
            // The 54 named in the window is 11 for upgrading at once and 43 for the missing wood.
            Assert.Equal(before - 54, Diamonds);
        });
    }

    [Fact]
    public void With_all_builders_busy_the_alert_leads_to_hiring_one_and_work_is_finished_for_its_price() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // The first two upgrades take both builders, so the third payment raises the alert and
            // starts nothing. The Guardhouse is upgraded below, once a third builder is hired.
            foreach (var building in new[] { "Tavern", "Market", "Guardhouse" })
                OpenUpgrade(game, building).Tap(PayWithGold);
            var before = Diamonds;
            game.Expect("All your builders are busy").Tap("Yes").Expect<BuildQueueUI>().Shot("builders-busy");
            game.Tap("Hire").Tap("Confirm").Expect("Ready for the next upgrade").Shot("builders-hired");
            Assert.Equal(before - ParameterManager.GetBuildQueueHireWorkerCost(), Diamonds);

            game.Escape();
            OpenUpgrade(game, "Guardhouse").Tap(PayWithGold).ExpectInStep();
            Assert.Equal(3, State.buildingQueueWorkerAmount.workingAmount.Value);

            BuildQueueUI.Open();
            // Both are read after the hiring has been paid and before the finish is, so their
            // difference is what the finish alone should leave. Slot 0 is the Tavern, whose
            // upgrade began first.
            var (price, held) = (
                FurnitureUtility.GetFurnitureLevelUpgradeSpeedCost(game.Furniture("Tavern")),
                Diamonds
            );
            // The card names the price of finishing now, as the building's ring does.
            var finish = BuildQueueUI.Inst.GetSlot(0)!.Transform.FindDeep("speedLvUpBtn")!.SceneObject;
            Assert.Equal(MesUtility.AddComma(price), Game.LabelIn(finish, "Cost"));
            game.Tap(finish);
            game.Expect($"for {price} diamonds").Tap("Confirm").Expect<FurnitureLevelUpCompleteUI>();
            game.ExpectNo<FurnitureLevelUpCompleteUI>().ExpectInStep();
            Assert.Equal(held - price, Diamonds);
        });

    [Fact]
    public void An_upgrade_with_no_building_to_show_is_applied_all_the_same() => Journey.Play(Accounts.MidGame, game =>
        {
            // The bare entity has no building behind it. The list records the order of the
            // callbacks, and since it is compared without a wait, both must have run before OpenUI
            // returns.
            var (unseen, calls) = (State.CreateEntity(), new List<string>());
            unseen.AddCallBackWithEntity(_ => calls.Add("changed"));
            FurnitureLevelUpCompleteUI.OpenUI(new(unseen, [], () => calls.Add("ended")));
            Assert.Equal(["changed", "ended"], calls);
            game.ExpectNo<FurnitureLevelUpCompleteUI>();
        });

    [Fact]
    public void An_hourglass_offered_after_the_upgrade_ended_counts_nothing_left_instead_of_failing() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenUpgrade(game, "Tavern").Tap(PayWithGold);
            game.ExpectNo<FurnitureLevelUpUI>().ExpectInStep().Wait(1);
            game.Tap("SpeedUp").Expect<FurnitureSpeedUpUI>();
            // The upgrade runs out while its window stays open.
            game.Skip(TimeSpan.FromHours(1)).Wait(1);
            var slot = FurnitureSpeedUpUI
                .Inst.GetAllInChildren<FurnitureSpeedUpSlot>()
                .Single(slot => slot.ItemEntity?.nid.value == LargeHourglass);
            game.Tap(slot.Transform.FindDeep("Use")!.SceneObject).Expect<MultipleUseUI>().Settle();
        });

    [Fact]
    public void An_hourglass_is_used_once_for_each_use_that_its_window_takes_however_often_it_is_tapped()
    {
        // Six are paid away so that two are left: enough for a repeated tap to spend a second one,
        // which the remaining 1 below rules out.
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => player.Pay(Kind.Item, LargeHourglass, 6));
        journey.Play(game =>
        {
            AskToUseLargeHourglasses(game);
            // The taps after the first come while its use's effect plays, with the two hourglasses still counted.
            game.Tap("MultipleUseUI/UseBtn").Tap("MultipleUseUI/UseBtn").Tap("MultipleUseUI/UseBtn");
            game.Wait(3).ExpectNo<MultipleUseUI>().ExpectInStep();
            Assert.Single(game.Sent<FurnitureSpeedUpCommand>());
            Assert.Equal(1, ItemUtility.GetPropEntityTotalAmount(LargeHourglass));
        });
    }

    [Fact]
    public void The_time_after_the_hourglasses_follows_how_many_are_chosen()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => player.Pay(Kind.Item, LargeHourglass, 2));
        journey.Play(game =>
        {
            AskToUseLargeHourglasses(game).Settle();
            var held = ItemUtility.GetPropEntityTotalAmount(LargeHourglass);
            Assert.True(held >= 3, $"{held} large hourglasses");
            // The window opens with one hourglass chosen, so the two times differ by the 600
            // seconds of one.
            Assert.Equal(600, SavedSeconds());

            var slider = MultipleUseUI.Inst.SceneObject.GetInChildren<Slider>()!;
            // The drop point lies far to the right of the slider, to bring the thumb to its end
            // whatever its width.
            game.Drag(game.PointOf(slider.Thumb!.SceneObject), game.PointOf(slider.SceneObject) + new Vector2(400, 0));
            game.Settle().Shot("speed-up-several");
            // The most of them more than finish the upgrade: nothing is left after them.
            var now = TimeOf("Now:");
            // Makes sure that the hourglasses held outlast the upgrade; otherwise a time of zero
            // after them could not be expected.
            Assert.True(now < held * 600, $"{now} s left");
            Assert.Equal(0, TimeOf("After:"));
            // And the most are those that finish it: a further one would save nothing, and be lost.
            var finishing = (now + 599) / 600;
            Assert.True(finishing < held, $"{held} held, {finishing} finish the upgrade");
            var bar = MultipleUseUI.Inst.SceneObject.GetInChildren<SellItemBarPanel>()!;
            // The chosen amount and the limit must both stop at that number, below what is held.
            Assert.Equal((finishing, finishing), (bar.Amount, bar.BuyMaxAmount));
        });

        static int SavedSeconds() => TimeOf("Now:") - TimeOf("After:");

        static int TimeOf(string word)
        {
            // Exactly one label may start with the word, or Single throws. "Now: 00:11:45" gives
            // 705.
            var text = MultipleUseUI
                .Inst.SceneObject.GetAllInChildren<Label>()
                .Select(label => label.Text)
                .Single(text => text.StartsWith(word, StringComparison.Ordinal));
            return (int)TimeSpan.Parse(text[word.Length..].Trim()).TotalSeconds;
        }
    }

    /// <summary>Starts the Tavern's upgrade and opens the window that asks how many large hourglasses to use on it.</summary>
    private static Game AskToUseLargeHourglasses(Game game)
    {
        OpenUpgrade(game, "Tavern").Tap(PayWithGold);
        game.ExpectNo<FurnitureLevelUpUI>().ExpectInStep().Wait(1);
        game.Tap("SpeedUp").Expect<FurnitureSpeedUpUI>();
        var slot = FurnitureSpeedUpUI
            .Inst.GetAllInChildren<FurnitureSpeedUpSlot>()
            .Single(slot => slot.ItemEntity?.nid.value == LargeHourglass);
        return game.Tap(slot.Transform.FindDeep("Use")!.SceneObject).Expect<MultipleUseUI>();
    }

    /// <summary>
    /// Needs the speed-up window open, and uses the one hourglass that the count starts with. It
    /// returns without judging the result, so a caller can expect a refusal as well as a success.
    /// </summary>
    private static Game UseLargeHourglass(Game game)
    {
        var slot = FurnitureSpeedUpUI
            .Inst.GetAllInChildren<FurnitureSpeedUpSlot>()
            .Single(slot => slot.ItemEntity?.nid.value == LargeHourglass);
        game.Tap(slot.Transform.FindDeep("Use")!.SceneObject).Expect<MultipleUseUI>().Shot("speed-up-count");
        return game.Tap("MultipleUseUI/UseBtn").Wait(1.5f);
    }

    /// <summary>
    /// Finds the slot by the number in its commodity data and not by its item entity, so it also
    /// serves for an hourglass of which none is held.
    /// </summary>
    private static SceneObject SlotPart(int hourglass, string part) =>
        FurnitureSpeedUpUI
            .Inst.GetAllInChildren<FurnitureSpeedUpSlot>()
            .Single(slot => SlotItem(slot) == hourglass)
            .Transform.FindDeep(part)!
            .SceneObject;

    private static int SlotItem(FurnitureSpeedUpSlot slot) =>
        GameDataManagerEx.Instance.Get<CommodityData>(slot.Item).Number;

    /// <summary>
    /// Relies on cell (8, 1) being one where a tap chooses no building. The hub's return shows that
    /// nothing is chosen, and with nothing chosen beforehand the tap does no harm.
    /// </summary>
    private static Game Deselect(Game game) => game.TapCell(8, 1).Expect<LobbyUI>();

    /// <summary>
    /// Lets go of any chosen building first, so that the prompt over the named one is tapped from
    /// the hub.
    /// </summary>
    private static Game OpenUpgrade(Game game, string building) =>
        Deselect(game).TapWidget(building, "Prompt").Expect<FurnitureLevelUpUI>();
}
