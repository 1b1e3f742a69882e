using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum;

namespace Tarnhollow.Journeys.Tests;

/// <summary>Requests that go wrong on the way never leave the player stuck.</summary>
public sealed class MishapJourneys
{
    private const string PayWithGold = "FurnitureLevelUpUI/upgradeByMoneyDep";
    private const int FallenTobin = 101000;

    [Theory]
    [InlineData("dropped")]
    [InlineData("cut")]
    [InlineData("garbled")]
    [InlineData("refused")]
    public void An_upgrade_whose_request_is_lost_twice_can_be_tried_again_until_it_goes_through(string then) =>
        Journey.Play(Accounts.MidGame, game =>
        {
            Mishap second = then switch
            {
                "dropped" => new Mishap.Dropped(),
                "cut" => new Mishap.Cut(),
                "garbled" => new Mishap.Garbled(),
                _ => new Mishap.Refused(Result.ReaultCode.Error_ServerBusy),
            };
            game.Allow("The server refused");
            game.TapCell(8, 1).Expect<LobbyUI>().TapWidget("Tavern", "Prompt").Expect<FurnitureLevelUpUI>();
            game.SpoilNext<FurnitureLevelUpCommand>(new Mishap.Dropped())
                .SpoilNext<FurnitureLevelUpCommand>(second)
                .Tap(PayWithGold)
                .Wait(3);
            game.Tap("OK").Wait(3);
            // A wait that has grown long says what it waits for; a refusal has none.
            if (then != "refused")
                game.Expect("Connecting…");
            // The alert's crest rises above its frame over the upgrade's figures: none shows half beside it.
            LayoutSteps.ExpectNoWordCutByWindows("the alert");
            game.Shot($"mishap-then-{then}");
            game.Tap("OK").Wait(3).ExpectNo<ConnectingUI>().ExpectNo<AlertUI>();
        });

    /// <summary>
    /// A request waits its half minute for a reply by the time that passes, whatever the wall clock does meanwhile: set
    /// ahead, it gives up no sooner, and set back, no later.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_clock_set_while_a_reply_is_awaited_gives_it_its_half_minute(int hours) =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.TapCell(8, 1).Expect<LobbyUI>().TapWidget("Tavern", "Prompt").Expect<FurnitureLevelUpUI>();
            var release = game.StallNext<FurnitureLevelUpCommand>();
            game.Tap(PayWithGold).Wait(1);
            game.SetClock(TimeSpan.FromHours(hours)).Wait(20);
            Assert.False(AlertUI.IsOpeningOrOpened, "the request gave up early");
            game.Wait(12);
            Assert.True(AlertUI.IsOpeningOrOpened, "the request never gave up");
            release();
            game.Tap("OK").Wait(3).ExpectNo<ConnectingUI>().ExpectInStep();
            Assert.Single(game.Sent<FurnitureLevelUpCommand>().DistinctBy(command => command.SequenceID));
        });

    [Theory]
    [InlineData("dropped")]
    [InlineData("cut")]
    public void A_lost_request_or_reply_is_sent_again_under_its_own_number_and_charged_once(string how) =>
        Journey.Play(Accounts.MidGame, game =>
        {
            Mishap lost = how == "cut" ? new Mishap.Cut() : new Mishap.Dropped();
            game.TapCell(8, 1).Expect<LobbyUI>().TapWidget("Tavern", "Prompt").Expect<FurnitureLevelUpUI>();
            game.SpoilNext<FurnitureLevelUpCommand>(lost).Tap(PayWithGold).Wait(3);
            game.Tap("OK").Wait(3).ExpectNo<ConnectingUI>().ExpectInStep();
            var sent = game.Sent<FurnitureLevelUpCommand>();
            Assert.Equal(2, sent.Count);
            Assert.Single(sent.DistinctBy(command => command.SequenceID));
        });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cut_reply_whose_retry_is_refused_leaves_the_client_behind_until_it_enters_again(bool isRefused)
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Allow("The server refused");
            game.TapCell(8, 1).Expect<LobbyUI>().TapWidget("Tavern", "Prompt").Expect<FurnitureLevelUpUI>();
            game.SpoilNext<FurnitureLevelUpCommand>(new Mishap.Cut());
            if (isRefused)
                game.SpoilNext<FurnitureLevelUpCommand>(new Mishap.Refused(Result.ReaultCode.Error_ServerBusy));
            game.Tap(PayWithGold).Wait(3);
            game.Tap("OK").Wait(3);
            // The retry was refused, so the upgrade that the server began reads as a failure.
            if (isRefused)
                game.Tap("OK").Wait(1);
            game.ExpectNo<ConnectingUI>().ExpectNo<AlertUI>();
            Assert.Equal(isRefused, game.MayBeBehind);
            if (isRefused)
                Assert.Throws<JourneyException>(() => game.ExpectInStep());
            else
                game.ExpectInStep();
        });
        journey.Play(game => game.ExpectInStep());
    }

    [Fact]
    public void A_retry_alert_that_comes_while_a_button_is_held_stays_above_the_spinner_that_the_button_opens() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.TapCell(8, 1).Expect<LobbyUI>().TapWidget("Tavern", "Prompt").Expect<FurnitureLevelUpUI>();
            // A request of the player's own, not a poll, whose reply never comes.
            game.SpoilNext<GetBuildingQueueCommand>(new Mishap.Dropped());
            ServerService.Inst.SendCommand(new GetBuildingQueueCommand());
            game.Hold(PayWithGold, seconds: 40).Expect<ConnectingUI>();
            game.Tap("OK").Wait(3).ExpectNo<ConnectingUI>().ExpectNo<AlertUI>().ExpectInStep();
        });

    [Fact]
    public void A_failure_alert_can_be_answered_over_the_details_that_a_hero_page_raises_above_its_figures() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Allow("The server refused");
            var legends = NpcUtility.GetAllLegendNpcEntities().OrderBy(npc => npc.nid.value).ToList();
            Contexts.sharedInstance.uI.recruitUIListener.value.ShowNpcDetail(legends, 0, showEnhanceBtn: true, null);
            game.Expect<RecruitUI>().Tap("RecruitUI/Body/Row/Values/Row/occupationSprite").Expect<ItemDetailInfoUI>();
            game.RefuseNext<GetServerIsCalculatingCommand>();
            DailyRefreshManager.Inst.SendGetServerIsCalculatingRequest(isRecursive: false);
            game.Expect<AlertUI>().Tap("OK").ExpectNo<AlertUI>().Escape().ExpectNo<ItemDetailInfoUI>();
        });

    [Fact]
    public void A_soldier_whose_call_lost_its_reply_walks_once_after_a_relaunch_and_keeps_its_gains()
    {
        using var journey = Journey.Start();
        journey.Play(game =>
        {
            game.SpoilNext<SpawnMultiNpcCommand>(new Mishap.Cut());
            game.TapMarker(RoomMarker.Spawn).Wait(3).Expect<AlertUI>();
            var walking = game.OnServer(player =>
                Roster.Of(player).Npcs.Count(npc => npc.NpcStatus == NpcEnum.NpcStatus.Summon)
            );
            Assert.Equal(1, walking);
        });
        journey.Play(game => game.WaitForCastle().Wait(5).ExpectInStep());
    }

    /// <summary>
    /// A request may set out in the moments that the monkey lets pass before it compares, and lose its reply: the sides are
    /// compared once it has been tried again, as a player would have answered its offer, not while it is on its way. It
    /// may set out in the first seconds, which the monkey lets pass, or later, while the reading itself waits for the
    /// requests under way and for a count of the stamina, which grows here, as a battle may end and send its end then.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_monkey_compares_once_a_request_that_set_out_while_it_waited_has_been_answered(float setsOutAfter)
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => Purse.ActionPoints(player).Initial(10, player.Now.Ticks, 0, 0, canOverMax: true));
        journey.Play(game =>
        {
            var tobin = NpcUtility.GetNpcEntitesByNID(FallenTobin).Single();
            game.SpoilNext<ResurrectionNpcCommand>(new Mishap.Cut());
            ECSUtility.CreateInvokeEntity(
                SleepStatusEnum.None,
                setsOutAfter,
                () => NpcModel.Inst.ResurrectionNpc([tobin], null),
                removeWhenSystemTearDown: false
            );
            Monkey.Compare(game, new Random(1));
            Assert.True(NpcUtility.IsNpcIdle(tobin));
        });
    }

    [Fact]
    public void A_player_who_leaves_as_a_battle_to_watch_loads_plays_it_out_and_still_enters_again()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Allow("The server refused");
            // The upgrade is carried out, but its reply is cut off and the retry refused: the client is behind until it
            // enters again.
            game.TapCell(8, 1).Expect<LobbyUI>().TapWidget("Tavern", "Prompt").Expect<FurnitureLevelUpUI>();
            game.SpoilNext<FurnitureLevelUpCommand>(new Mishap.Cut())
                .SpoilNext<FurnitureLevelUpCommand>(new Mishap.Refused(Result.ReaultCode.Error_ServerBusy))
                .Tap(PayWithGold)
                .Wait(3);
            game.Tap("OK").Wait(3).Tap("OK").Wait(1).Escape().ExpectNo<FurnitureLevelUpUI>();
            Assert.True(game.MayBeBehind);

            game.OpenTerritoryMap();
            var castle = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: false)!;
            game.SendTeam<LandBattlePlayerInfoUI>(castle);
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, TerritorySteps.SecondsToArrive(), "the offer to watch")
                .Expect("Watch the battle?");
            // The battle to watch is still on its way in when the monkey sets out to leave and enter again.
            game.Tap("Watch");
            Monkey.Reenter(game, new Random(1));
            Assert.False(game.MayBeBehind);
            game.ExpectInStep();
        });
    }
}
