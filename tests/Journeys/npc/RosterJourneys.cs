/*
 * Tests the hero bag, NpcBagUI: its legends, soldiers and fallen, and what a player can start from
 * there, such as a send-off, a revival, a purchase, a training or the making of a legend. Tests
 * drive it by taps, read slots and labels through the helpers, and check lasting effects on the
 * server or by playing the same journey a second time. Numbers such as 4 legends, 12 soldiers and
 * a rest of 75 minutes come from the mid-game account, so a change to that account moves them.
 * Mishaps on the way to the server are armed before the tap or the skip that sends the command.
 */
using System.Diagnostics;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using Status = Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum.NpcStatus;

namespace Tarnhollow.Journeys.Tests;

public sealed class RosterJourneys
{
    private const int FallenTobin = 101000;
    private const int Marksman = 2000000;
    /// <summary>
    /// Compared with an npc's occupation cast to a number; the other constants here are ids of npcs
    /// and items.
    /// </summary>
    private const int Mage = 8196;
    private const int Pip = 100700;
    private const int Malvoren = 100900;
    /// <summary>
    /// The mid-game account holds 30 of these, all that the legend needs, and 14 of Malvoren's,
    /// which are too few.
    /// </summary>
    private const int PipsToken = 1007;
    private const int MalvorensToken = 1009;

    /// <summary>
    /// The first play sets a filter and an order, the second reads them back after the restart and
    /// takes the filter off again.
    /// </summary>
    [Fact]
    public void The_bag_shows_both_pages_and_keeps_its_filter_over_a_restart()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Tap("Heroes").Expect<NpcBagUI>().Expect("Legends").Expect("Fallen").Shot("roster-legends");
            // The expected text comes from the game's own formatter, with the 4 legends held out
            // of the kinds that can be shown.
            Assert.Equal(MesUtility.HeldOfNeeded(4, LegendKinds()), Text("_npcAmountLabel"));

            game.Tap("SoldierTab").Expect("Soldiers").Shot("roster-soldiers");
            var shown = Bag.SoldierPanel.GetFilteredNpcEntities();
            Assert.Equal(12, shown.Count);
            // The order before any choice is by power, strongest first. Equal powers cannot fail
            // it, as the sort is stable.
            Assert.Equal(shown.OrderByDescending(npc => npc.PowerValue), shown);

            game.Tap("SortAndFilter").Expect<SortAndFilterUI>().Tap("Class_Mage").Shot("roster-filter");
            // The order sits on a second tab of the same window, and one Apply takes over both
            // filter and order.
            game.Tap("SortTab").Tap("ByLevel").Tap("Ascending").Tap("Apply").ExpectNo<SortAndFilterUI>();
            AssertMagesByLevel();
            game.Escape().ExpectNo<NpcBagUI>();
        });
        journey.Play(game =>
        {
            game.Tap("Heroes").Expect<NpcBagUI>().Tap("SoldierTab");
            AssertMagesByLevel();
            game.Tap("SortAndFilter").Expect<SortAndFilterUI>().Shot("roster-filter-remembered");
            var (filters, order) = Choice();
            Assert.Equal([FilterData.FilterType.Mage], filters);
            Assert.Equal(SortData.SortOrder.Ascending, order);
            // Takes the class filter off, which must bring all 12 soldiers back.
            game.Tap("AllHeroes").Tap("Apply");
            Assert.Equal(12, Bag.SoldierPanel.GetFilteredNpcEntities().Count);
        });

        // Shared by both plays, so that the list after the restart is held to the same rule as
        // before it. It refuses an empty list, on which the other checks would pass without
        // looking at anyone.
        static void AssertMagesByLevel()
        {
            var shown = Bag.SoldierPanel.GetFilteredNpcEntities();
            Assert.NotEmpty(shown);
            Assert.All(shown, npc => Assert.Equal(Mage, (int)npc.occupation.Occupation));
            Assert.Equal(shown.OrderBy(npc => npc.LevelValue), shown);
        }

        // Gives the filters and the direction of the first sort, the two things that the test has
        // changed.
        static (List<FilterData.FilterType>, SortData.SortOrder) Choice() =>
            (SortAndFilterUI.Inst.Choice.Filters, SortAndFilterUI.Inst.Choice.Sorts[0].Order);
    }

    /// <summary>
    /// Calls a soldier first, so that one is in training while the bag is in exile mode. Both he
    /// and an idle soldier are tapped, and only the idle one may be chosen.
    /// </summary>
    [Fact]
    public void Sending_off_pays_and_a_soldier_in_training_cannot_be_chosen() => Journey.Play(Accounts.MidGame, game =>
        {
            GameEntity? trainee = null;
            PlayerUtility.SubActionPoint(1);
            NpcModel.Inst.SendSpawnNpcRequest(1, result => trainee = NpcUtility.AddInFactoryNpc(result.SpawnNpcs[0]));
            game.WaitUntil(() => trainee != null, 5);
            var money = Money(game);

            game.Tap("Heroes").Expect<NpcBagUI>().Tap("SoldierTab").Tap("Exile").Expect("Choose soldiers to send off");
            var leaving = NpcUtility.GetNpcEntitesByNID(Marksman).Single();
            // Read again from those on their walk. Single also shows that nobody else is in
            // training.
            trainee = NpcUtility.GetNpcEntitiesInFactoryStatus().Single();
            game.Tap(Slot(trainee)).Tap(Slot(leaving));
            // Kept now, because the entity is gone from the client by the time the server is asked
            // about him.
            var guid = leaving.guid.value;
            Assert.Equal([guid], Bag.Selection);
            game.Shot("roster-exile");

            game.Tap("Confirm").Expect("Soldiers to send off: 1").Tap("Send off").ExpectNo<AlertUI>();
            game.Expect<ShowRewardUI>().Wait(1.5f).Shot("roster-exile-pay");
            Assert.True(Money(game) > money);
            game.Tap("Collect").Wait(1).ExpectNo<ShowRewardUI>();
            // Two waits in this order: first the entity must go, then the panel must have slots
            // again before it is tapped.
            game.WaitUntil(() => !leaving.IsEnabled(), 5).WaitUntil(() => Bag.SoldierPanel.NpcSlots.Count > 0, 5);
            Assert.Null(game.OnServer(player => Roster.Of(player).Find(guid)));
            Assert.Equal(NpcBagUI.ActionType.Normal, Bag.NowActionType);
            // Confirming with nobody chosen just ends the exile mode.
            game.Tap("Exile").Tap("Confirm");
            Assert.Equal(NpcBagUI.ActionType.Normal, Bag.NowActionType);
            game.ExpectInStep();
        });

    /// <summary>
    /// Tries the rules of the automatic choice one after another on the same list of soldiers. The
    /// strongest is sent to a war halfway through, which changes both who may be chosen and the
    /// averages.
    /// </summary>
    [Fact]
    public void Choosing_by_rule_keeps_the_best_and_weighs_only_those_who_may_go() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("Heroes").Expect<NpcBagUI>().Tap("SoldierTab").Tap("AutoExile").Shot("roster-rule").Tap("Choose");
            // Choosing by rule begins a send-off, with those it chose waiting to be confirmed.
            var soldiers = Bag.SoldierPanel.NpcEntities;
            Assert.Equal(NpcBagUI.ActionType.Exile, Bag.NowActionType);
            // The rule that the window starts with chooses every soldier, as the rule All does
            // further down.
            Assert.Equal(soldiers.Count, Bag.Selection.Count);
            game.Expect("Choose soldiers to send off");
            var strongest = soldiers.MaxBy(npc => npc.PowerValue)!;
            Choose(NpcBagAutoExileUI.CombatPowerFilterType.All);
            Assert.Equal(soldiers.Count, Bag.Selection.Count);

            // Marching to a war, the strongest can go nowhere, and no longer lifts the average of its class.
            strongest.ReplaceLandBattleEndTime(DateTime.UtcNow.AddHours(1).Ticks);
            // The rest of his class, without him: the average is expected to be taken over these
            // alone.
            var classmates = soldiers.FindAll(npc =>
                npc != strongest && npc.occupation.Occupation == strongest.occupation.Occupation
            );
            Choose(NpcBagAutoExileUI.CombatPowerFilterType.LessThanJobAverage);
            Assert.DoesNotContain(strongest.guid.value, Bag.Selection);
            if (classmates.Count > 1)
            {
                // With powers of 100, 200 and 300 the average is 200 and one soldier is below it.
                // Were a strongest of 900 counted too, it would be 375 and all three would be
                // chosen.
                var average = classmates.Sum(npc => npc.PowerValue) / classmates.Count;
                Assert.Equal(
                    classmates.Count(npc => npc.PowerValue < average),
                    Bag.Selection.Count(guid => classmates.Exists(npc => npc.guid.value == guid))
                );
            }
            // Three of each class stay, so anyone chosen must come from a class of at least four.
            Choose(NpcBagAutoExileUI.CombatPowerFilterType.SaveJobTopThree);
            Assert.All(Bag.Selection, guid =>
            {
                var npc = NpcUtility.GetNpcEntityByGuid(guid)!;
                Assert.True(soldiers.Count(other => other.occupation.Occupation == npc.occupation.Occupation) > 3);
            });
            game.Tap("Cancel");
            Assert.Empty(Bag.Selection);
        });

    /// <summary>
    /// The first request is refused and the second goes through. The launch that follows shows that
    /// the legend stays up after a restart.
    /// </summary>
    [Fact]
    public void A_fallen_legend_counts_down_is_revived_for_draughts_or_rises_by_itself()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Allow(nameof(Code.Error_NpcResurrectionPointNotEnough));
            var tobin = NpcUtility.GetNpcEntitesByNID(FallenTobin).Single();
            // Only the start of the countdown is looked for: 75 minutes read as 01:15 and fall
            // while the test runs.
            game.Tap("Heroes").Expect<NpcBagUI>().Expect("01:1");
            game.Tap(Slot(tobin)).Expect<NpcReviveUI>().Expect("Brother Tobin").Shot("roster-revive");

            game.RefuseNext<ResurrectionNpcCommand>(Code.Error_NpcResurrectionPointNotEnough);
            // The wait gives a wrong message of success time to appear before its absence is
            // checked. The revival must stay open, so that the same button can be tapped again.
            game.Tap("ReviveOne").Expect<AlertUI>().Tap("OK").Wait(2).ExpectNo("Heroes revived").Expect<NpcReviveUI>();
            game.Tap("ReviveOne").ExpectNo<NpcReviveUI>().Expect("Heroes revived: 1");
            Assert.True(NpcUtility.IsNpcIdle(tobin));
            Assert.Equal(NpcBagNpcSlot.NpcStatus.Normal, Slot(tobin).Status);
            game.ExpectInStep();
        });
        // Launch leaves the entry to the test, which signs in and closes the pop-ups itself.
        journey.Launch(game =>
        {
            game.SignIn().DismissPopUps();
            var tobin = NpcUtility.GetNpcEntitesByNID(FallenTobin).Single();
            Assert.True(NpcUtility.IsNpcIdle(tobin));
        });
    }

    /// <summary>
    /// A revival that the server carried out but whose answer could not be read is asked again under its own number: the
    /// legend is up and the draughts are spent once, on both sides, without entering again.
    /// </summary>
    [Fact]
    public void A_revival_whose_answer_comes_back_garbled_is_asked_again_and_agrees_with_the_server() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var tobin = NpcUtility.GetNpcEntitesByNID(FallenTobin).Single();
            var draughts = Draughts(game);
            game.Tap("Heroes").Expect<NpcBagUI>().Tap(Slot(tobin)).Expect<NpcReviveUI>();
            game.SpoilNext<ResurrectionNpcCommand>(new Mishap.Garbled()).Tap("ReviveOne");
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 10, "the offer to ask again").Tap("OK");
            game.WaitUntil(() => NpcUtility.IsNpcIdle(tobin), 10, "Tobin up again").Settle();
            var sent = game.Sent<ResurrectionNpcCommand>();
            Assert.Equal(2, sent.Count);
            // Two commands were sent but they share one SequenceID, so the second is the first
            // asked again and not a new revival.
            Assert.Single(sent.DistinctBy(command => command.SequenceID));
            Assert.True(Draughts(game) < draughts);
            Assert.False(game.MayBeBehind);
            game.ExpectInStep();
        });

    /// <summary>
    /// In revive mode a tap on a legend not yet won must choose nobody, while a tap on a fallen one
    /// does.
    /// </summary>
    [Fact]
    public void Choosing_legends_to_revive_passes_over_those_not_yet_won_and_confirm_offers_the_revival() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var tobin = NpcUtility.GetNpcEntitesByNID(FallenTobin).Single();
            game.Tap("Heroes").Expect<NpcBagUI>().Tap("Revive").Expect("Choose legends to revive");
            game.Tap(PlaceholderOf(Malvoren)!);
            Assert.Empty(Bag.Selection);
            // Confirm with nobody chosen says what to do; with a fallen legend chosen it offers the revival.
            game.Tap("Confirm").Expect("Tap a fallen legend to choose it");
            game.Tap(Slot(tobin));
            Assert.Equal([tobin.guid.value], Bag.Selection);
            game.Tap("Confirm").Expect<NpcReviveUI>().Expect("Brother Tobin");
        });

    /// <summary>
    /// Chooses an amount with the slider and follows it into the server's answer and the label in
    /// the bag.
    /// </summary>
    [Fact]
    public void Draughts_are_bought_several_at_a_time() => Journey.Play(Accounts.MidGame, game =>
        {
            var draughts = Draughts(game);
            game.Tap("Heroes").Expect<NpcBagUI>().Tap("BuyDraughts").Expect<MultipleUseUI>().Expect("Amount to buy");
            var slider = MultipleUseUI.Inst.SceneObject.GetInChildren<Slider>()!;
            // Drags the thumb to 400 to the right of the slider's point. The amount this gives is
            // not assumed but read from the window on the next step.
            game.Drag(game.PointOf(slider.Thumb!.SceneObject), game.PointOf(slider.SceneObject) + new Vector2(400, 0));
            var bought = int.Parse(Game.LabelIn(MultipleUseUI.Inst.SceneObject, "AmountUI"));
            Assert.True(bought > 1, $"the slider chose {bought}");
            game.Shot("roster-buy-draughts");
            game.Tap("MultipleUseUI/UseBtn").WaitUntil(() => Draughts(game) > draughts, 5);
            // The wait ends at the first rise, so the whole amount must arrive at once.
            Assert.Equal(draughts + bought, Draughts(game));
            game.WaitUntil(() => Text("_resurrectionPointLabel") == (draughts + bought).ToString(), 5).ExpectInStep();
        });

    /// <summary>
    /// The bag stays open all the while, so the slot has to change without being opened anew.
    /// </summary>
    [Fact]
    public void A_fallen_legend_rises_by_itself_while_the_bag_is_open() => Journey.Play(Accounts.MidGame, game =>
        {
            var tobin = NpcUtility.GetNpcEntitesByNID(FallenTobin).Single();
            game.Tap("Heroes").Expect<NpcBagUI>();
            Assert.Equal(NpcBagNpcSlot.NpcStatus.Dead, Slot(tobin).Status);
            game.Skip(TimeSpan.FromMinutes(76));
            // The slot is looked up afresh at each check, so the test also holds if the list gives
            // the legend another slot.
            game.WaitUntil(() => Slot(tobin).Status == NpcBagNpcSlot.NpcStatus.Normal, 10);
        });

    /// <summary>
    /// The asking after a rest that has run out may go wrong on the way; the legend asks again, and is up on both sides
    /// rather than fallen here for good.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("garbled")]
    [InlineData("dropped")]
    public void A_legend_whose_asking_at_the_end_of_his_rest_goes_wrong_asks_again_and_rises_on_both_sides(
        string how
    ) => Journey.Play(Accounts.MidGame, game =>
        {
            // A name and not a Mishap is passed in, as attributes take only constants. Anything
            // but the two named cases is a refusal.
            Mishap mishap = how switch
            {
                "garbled" => new Mishap.Garbled(),
                "dropped" => new Mishap.Dropped(),
                _ => new Mishap.Refused(Code.Error_ServerBusy),
            };
            game.Allow("The server refused");
            var tobin = NpcUtility.GetNpcEntitesByNID(FallenTobin).Single();
            // Armed before the skip, since the client asks by itself as soon as the rest is over.
            game.SpoilNext<UpdateNpcInfoCommand>(mishap).Skip(TimeSpan.FromMinutes(76));
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 40, "the word that the asking failed").Tap("OK");
            game.WaitUntil(() => NpcUtility.IsNpcIdle(tobin), 10, "Tobin up again").Settle().ExpectInStep();
        });

    /// <summary>
    /// Follows a legend from the gate through the village to the castle and reads his state at each
    /// stop, in the bag and in the line-up.
    /// </summary>
    [Fact]
    public void A_legend_who_waits_at_the_gate_says_so_until_the_horn_lets_him_in()
    {
        // The legend is granted on the server's side before the client starts, so he is there at
        // the first sign-in.
        using var journey = Journey.Start(Accounts.Starter).Arrange(player => player.Grant(Kind.Npc, Pip, 1));
        journey.Play(game =>
        {
            var pip = NpcUtility.GetNpcEntitesByNID(Pip).Single();
            Assert.True(NpcUtility.CheckNpcInOutsideQueue(pip));
            game.Tap("Heroes").Expect<NpcBagUI>();
            // The status is the same at the gate as in training. Only the text on the tag tells
            // the two apart, so both are checked.
            Assert.Equal(NpcBagNpcSlot.NpcStatus.Tranning, Slot(pip).Status);
            Assert.Equal("At the gate", StatusText(Slot(pip)));
            game.Tap(Slot(pip)).Expect("waits at the gate until the horn calls");
            game.Shot("roster-legend-at-the-gate").Escape().ExpectNo<NpcBagUI>();

            // The line-up says where he is and what brings him, not that he trains in the village: his card's tag names
            // his state as the Heroes list does.
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(0.5f).Tap("Fight").Expect<BattleVersusUI>().Settle();
            game.Tap("Heroes").Settle();
            // Cards that are switched off are passed over, and the match is on the real entity
            // behind the card.
            var card = BattleVersusUI
                .Inst!.UsablePanel.SceneObject.GetAllInChildren<BattleVersus_UsableNpcSlot>()
                .Single(view => view.SceneObject.ActiveSelf && view.RealNpcEntity == pip);
            Assert.Equal("At the gate", Tag(card));
            game.Shot("lineup-at-the-gate");
            game.Tap(card.SceneObject).Expect("waits at the gate until the horn calls");
            game.Escape().ExpectNo<BattleVersusUI>();
            // Leaving the line-up may or may not lead back to the choice of stages, so that is
            // closed only if it is open.
            if (ChooseStageUI.IsOpeningOrOpened)
                game.Escape().ExpectNo<ChooseStageUI>();

            // The next call lets legends in first; on his way through the village he trains.
            game.CallSoldier();
            game.WaitUntil(() => !NpcUtility.CheckNpcInOutsideQueue(pip), 10);
            game.Tap("Heroes").Expect<NpcBagUI>();
            Assert.Equal("Training", StatusText(Slot(pip)));
            game.Escape().ExpectNo<NpcBagUI>();
            game.WaitForCastle().ExpectInStep();
            game.Tap("Heroes").Expect<NpcBagUI>();
            Assert.Equal(NpcBagNpcSlot.NpcStatus.Normal, Slot(pip).Status);
        });
    }

    /// <summary>
    /// Looks for the visible label that sits directly under an object named Tag, as a card holds
    /// other labels too.
    /// </summary>
    private static string Tag(BattleVersus_UsableNpcSlot card) =>
        card.GetAllInChildren<Label>()
            .Single(label => label.SceneObject.ActiveInHierarchy && label.Transform.Parent?.Name == "Tag")
            .Text;

    /// <summary>
    /// Here the tag's object is found first and must hold exactly one label.
    /// </summary>
    private static string StatusText(NpcBagNpcSlot slot) =>
        slot.Transform.FindDeep("Tag")!.SceneObject.GetAllInChildren<Label>().Single().Text;

    /// <summary>
    /// Spends exactly the tokens needed for one legend, then taps another with too few, and looks
    /// again after a restart.
    /// </summary>
    [Fact]
    public void Thirty_tokens_make_a_legend_who_stays_after_a_restart()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Tap("Heroes").Expect<NpcBagUI>();
            // Stops with a clear message if the legend is not on offer, for instance because the
            // account already has her tokens spent.
            var placeholder = PlaceholderOf(Pip) ?? throw new InvalidOperationException("Pip is not offered");
            Assert.Equal((30, 30), placeholder.Pieces);
            Assert.NotNull(PlaceholderOf(Malvoren));
            // A legend not yet won has no health to show: his grey card carries no bar, as it carries no level.
            var unowned = Bag
                .SceneObject.GetAllInChildren<NpcBagNpcSlot>()
                .Where(slot => slot.NpcEntity is { isTemp: true });
            // The message names the legend whose card is wrong, which a plain failure would not.
            Assert.All(unowned, slot =>
                Assert.False(BarShows(slot), $"{slot.NpcEntity!.name.value} shows a health bar")
            );
            Assert.True(BarShows(Slot(NpcUtility.GetAllLegendNpcEntities()[0])), "an owned legend's bar is gone");
            game.Tap(placeholder).WaitUntil(() => TransferResultUI.IsOpeningOrOpened, 5).Expect("Pip Cinderwick");
            game.Wait(1.5f).Tap("TransferResultUI/CloseObj").ExpectNo<TransferResultUI>();
            // The placeholder must give way to a real slot, or the legend would stand in the bag
            // twice.
            game.WaitUntil(() => PlaceholderOf(Pip) is null, 5);
            var pip = NpcUtility.GetNpcEntitesByNID(Pip).Single();
            Assert.NotNull(Slot(pip));
            // One more than the 4 held at the start; the number of kinds stays as it was.
            Assert.Equal(MesUtility.HeldOfNeeded(5, LegendKinds()), Text("_npcAmountLabel"));
            Assert.Equal(0, game.Held(GameEnum.TableSourceType.Item, PipsToken));
            game.Shot("roster-new-legend");
            game.ExpectInStep();

            // Fourteen tokens are not enough: the placeholder opens the legend's page, and nothing is spent.
            game.Tap(PlaceholderOf(Malvoren)!).Expect<RecruitUI>().Expect("Malvoren");
            Assert.Equal(14, game.Held(GameEnum.TableSourceType.Item, MalvorensToken));
        });
        journey.Play(game =>
        {
            // Single shows both that the legend was kept and that the restart made no second one.
            Assert.Single(NpcUtility.GetNpcEntitesByNID(Pip));
            game.Tap("Heroes").Expect<NpcBagUI>();
            Assert.Null(PlaceholderOf(Pip));
            Assert.Equal(MesUtility.HeldOfNeeded(5, LegendKinds()), Text("_npcAmountLabel"));
        });
    }

    /// <summary>
    /// Sending a legend to train must close both the hero's page and the bag, and take from her the
    /// standing of a formal npc until she is done.
    /// </summary>
    [Fact]
    public void A_legend_sent_to_train_from_the_bag_leaves_the_bag_for_the_village() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var wren = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.name.value == "Wren Quickfeather");
            game.Tap("Heroes").Expect<NpcBagUI>().Tap(Slot(wren)).Expect<RecruitUI>().Expect("Wren Quickfeather");
            game.Tap("Train").Tap("OK");
            game.WaitUntil(() => !RecruitUI.IsOpeningOrOpened, 5).ExpectNo<NpcBagUI>();
            game.WaitUntil(() => wren is { isFormalNpc: false }, 5);
        });

    /// <summary>
    /// Shows that the number of views depends on what is in sight and not on the size of the
    /// roster.
    /// </summary>
    [Fact]
    public void A_roster_of_five_hundred_scrolls_on_a_few_recycled_cells()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey
            .Arrange(player =>
            {
                var kind = player.Tables.Get<OccupationValueData>(Marksman);
                // 488 new soldiers and the 12 of the account make 500. The last argument runs from
                // 1 to 15 and starts over: 14 gives 15, and 15 gives 1 again.
                for (var i = 0; i < 488; i++)
                    NpcRecords.Add(player, kind, Status.Normal).SetUntrained(player.Tables, 1 + i % 15);
            })
            .Play(game =>
            {
                game.Tap("Heroes").Expect<NpcBagUI>().Tap("SoldierTab");
                var list = Bag.SoldierPanel.List;
                Assert.Equal(500, list.DataCount);
                var views = list.AllListViews.Count;
                // Far fewer views than the 500 entries, and at least a few, so that an empty list
                // fails too.
                Assert.InRange(views, 3, 30);

                var tab = game.PointOf("SoldierTab");
                game.Drag(tab + new Vector2(0, 420), tab + new Vector2(0, 120));
                Assert.True(list.nowPage > 1, "a drag does not scroll the list");
                // Measures real time, which can differ from the time that passes in the game.
                var clock = Stopwatch.StartNew();
                for (var i = 0; i < 60; i++)
                {
                    // Sixty steps of 128 move the list by 7680 in all. The short wait after each
                    // lets it refill its views on the way, as a real scroll would.
                    list.scrollView!.MoveRelative(new Vector3(0, 128, 0));
                    game.Wait(0.02f);
                }
                clock.Stop();
                // Scrolling may add 3 views at most to those of the start; more would mean that
                // cells are made and not reused.
                Assert.InRange(list.AllListViews.Count, 3, views + 3);
                Assert.True(list.nowPage > 10, $"the list stopped at page {list.nowPage}");
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"sixty steps took {clock.Elapsed}");
                game.Shot("roster-five-hundred");
            });
    }

    private static NpcBagUI Bag => NpcBagUI.Inst;

    /// <summary>
    /// Applies a rule to all classes straight on the bag, without the window that a player would
    /// choose it in.
    /// </summary>
    private static void Choose(NpcBagAutoExileUI.CombatPowerFilterType rule) =>
        Bag.SelectNpcByAutoExile([.. Enum.GetValues<NpcEnum.OccupationType>()], rule);

    /// <summary>
    /// Counts groups and not rows: two rows of one group that are both shown make one kind.
    /// </summary>
    private static int LegendKinds() =>
        GameDataManagerEx
            .Instance.All<OccupationValueData>()
            .Where(row => row.ListShow == 1)
            .Select(row => row.NpcGroup)
            .Distinct()
            .Count();

    private static string Text(string field) => Game.LabelIn(Bag.SceneObject, field.TrimStart('_'));

    /// <summary>
    /// For npcs that must have a slot now. It throws with the name, where a null would fail later
    /// and say less.
    /// </summary>
    private static NpcBagNpcSlot Slot(GameEntity npc) =>
        Bag.GetNpcSlotByGuid(npc.guid.value) ?? throw new InvalidOperationException($"no slot shows {npc.name.value}");

    /// <summary>
    /// Gives null when the kind has no placeholder, which the tests use to see that a legend has
    /// been won. A temporary entity marks a slot as a placeholder.
    /// </summary>
    private static NpcBagNpcSlot? PlaceholderOf(int nid) =>
        Bag
            .SceneObject.GetAllInChildren<NpcBagNpcSlot>()
            .FirstOrDefault(slot => slot.NpcEntity is { isTemp: true } npc && npc.nid.value == nid);

    /// <summary>
    /// The search includes hidden bars, so a slot without a bar and one with its bar hidden both
    /// give false.
    /// </summary>
    private static bool BarShows(NpcBagNpcSlot slot) =>
        slot.GetInChildren<PersonalHpBar>(true) is { } bar && bar.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Read from the server's player, so a rise in it proves that the pay was booked there and not
    /// just shown.
    /// </summary>
    private static long Money(Game game) => game.OnServer(player => player.Data.Money);

    private static int Draughts(Game game) => game.Held(GameEnum.TableSourceType.Item, GameDefine.RESURRECTION_ITEM);
}
