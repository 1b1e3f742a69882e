using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// The machine's clock moved while something runs, for client and local server together or for the device alone: both
/// sides keep one time, and what counts down on screen ends when the server says it does, neither before (a refusal) nor
/// long after.
/// </summary>
public sealed class ClockSweepJourneys
{
    private static GameContext State => Contexts.sharedInstance.game;

    /// <summary>Ahead to a minute past the next daily reset, wherever the day stands.</summary>
    private const int PastTheReset = 0;

    private const int Week = 7 * 24;
    private const int ThreeWeeks = 21 * 24;

    [Theory]
    [InlineData(-1, true)]
    [InlineData(-ThreeWeeks, true)]
    [InlineData(1, true)]
    [InlineData(PastTheReset, true)]
    [InlineData(Week, true)]
    [InlineData(-1, false)]
    [InlineData(-ThreeWeeks, false)]
    [InlineData(1, false)]
    [InlineData(PastTheReset, false)]
    [InlineData(Week, false)]
    public void A_clock_moved_during_a_building_upgrade_leaves_its_countdown_and_its_finish_price_true(
        int hours,
        bool shared
    ) => Journey.Play(Accounts.MidGame, game =>
        {
            game.TapFurniture("Tavern").Wait(1).Tap("Ring/Upgrade").Wait(0.5f).Tap("upgradeByMoneyDep").Wait(1);
            game.TapCell(8, 1).Expect<LobbyUI>();
            var guid = game.Furniture("Tavern").guid.value;
            Move(game, hours, shared);

            var left = ServerSecondsLeft(game, guid);
            var tavern = game.Furniture("Tavern");
            Assert.InRange(RunningUpgrade.SecondsLeft(tavern), Math.Max(0, left - 3), Math.Max(0, left + 3));
            var level = tavern.LevelValue;
            if (left > ParameterManager.GetFurnitureLevelUpFreeSec() + 60)
            {
                // The price named is the one that the server takes for the time left.
                var diamonds = State.playerFreeDiamond.value;
                var cost = FurnitureUtility.GetFurnitureLevelUpgradeSpeedCost(tavern);
                game.TapFurniture("Tavern").Wait(1).Tap("Ring/FinishNow").Expect($"{cost} diamonds").Tap("Confirm");
                game.Expect<FurnitureLevelUpCompleteUI>().ExpectNo<FurnitureLevelUpCompleteUI>();
            }
            else
            {
                if (left > 0)
                    game.Skip(TimeSpan.FromSeconds(left + 1));
                game.TapWidget("Tavern", "Complete").Wait(3);
            }
            Assert.Equal(level + 1, game.Furniture("Tavern").LevelValue);
            game.ExpectInStep();
        });

    [Theory]
    [InlineData(-ThreeWeeks, true)]
    [InlineData(1, true)]
    [InlineData(-ThreeWeeks, false)]
    [InlineData(PastTheReset, false)]
    public void A_clock_moved_during_research_leaves_it_ending_when_the_server_says(int hours, bool shared)
    {
        const int Scaffolds = 111;
        const int FeatherBeds = 122;
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => player.State<Research>().Levels[Scaffolds] = 1);
        journey.Play(game =>
        {
            game.TapFurniture("Library").Wait(1).Tap("Ring/Research").Expect<TechnologyUI>();
            game.Tap(
                    TechnologyUI.Inst.GetAllInChildren<TechnologySlot>().First(slot => slot.TechData.Id == FeatherBeds)
                )
                .Tap("TechnologyUI/levelUpBtn")
                .Expect("The scholars are at work");
            game.Escape().Escape().Settle();
            Move(game, hours, shared);

            var left = game.OnServer(player =>
                (new DateTime(player.Data.TechnologyLevelUpEndTime) - player.Now).TotalSeconds
            );
            var shown = (
                new DateTime(TechnologyUtility.GetTechnologyLevelUpEndTime()) - ServerTime.Inst.DateTime
            ).TotalSeconds;
            Assert.InRange(shown, left - 3, left + 3);
            game.Wait(3);
            if (left > 5)
                Assert.Equal(0, TechnologyUtility.LevelOf(FeatherBeds));
            game.Skip(TimeSpan.FromSeconds(Math.Max(0, left) + 2))
                .WaitUntil(() => TechnologyUtility.LevelOf(FeatherBeds) == 1, 30);
            game.ExpectInStep();
        });
    }

    /// <summary>
    /// The clock moved while the game is closed, with a build under way: the next launch counts it down from the
    /// server's time, which a clock set back while closed does not take back, and the build ends when it was due.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-ThreeWeeks)]
    [InlineData(1)]
    [InlineData(Week)]
    public void A_clock_moved_between_launches_leaves_a_build_ending_when_it_was_due(int hours)
    {
        long guid = 0;
        double left = 0;
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.TapFurniture("Tavern").Wait(1).Tap("Ring/Upgrade").Wait(0.5f).Tap("upgradeByMoneyDep").Wait(1);
            guid = game.Furniture("Tavern").guid.value;
            left = ServerSecondsLeft(game, guid);
        });
        journey
            .Later(TimeSpan.FromHours(hours))
            .Play(game =>
            {
                game.Wait(2);
                AgreeOnTheTime(game);
                var now = Math.Max(0, ServerSecondsLeft(game, guid));
                // Set back, the server's time went on from where it was; set ahead, the build is an hour or a week on.
                var expected = hours < 0 ? left : Math.Max(0, left - hours * 3600);
                Assert.InRange(now, expected - 30, expected + 3);
                Assert.InRange(RunningUpgrade.SecondsLeft(game.Furniture("Tavern")), Math.Max(0, now - 3), now + 3);
                var level = game.Furniture("Tavern").LevelValue;
                if (now > 0)
                    game.Skip(TimeSpan.FromSeconds(now + 1));
                game.TapWidget("Tavern", "Complete").Wait(3);
                Assert.Equal(level + 1, game.Furniture("Tavern").LevelValue);
                game.ExpectInStep();
            });
    }

    /// <summary>
    /// Moved ahead past the daily reset, the day turns with the server's: with the server, the day's counts start again
    /// on both sides; for the device alone, on neither, and a later turn of the server's own day turns both.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clock_moved_past_the_daily_reset_turns_the_day_with_the_servers(bool shared)
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                player.Data.ExploreSpeedUpPoint--;
                var row = player.Tables.All<CommodityData>().First(row => row.LimiteType == ShopRules.DailyLimit);
                var record = StoreFeature.RecordOf(player, row);
                (record.Times, record.LastPurchaseTime) = (1, player.Now.Ticks);
            });
        journey.Play(game =>
        {
            game.Wait(2).ExpectInStep();
            Move(game, PastTheReset, shared);
            game.Skip(TimeSpan.FromMinutes(1));
            DismissNotices(game);
            game.ExpectInStep();
            var (good, bought) = game.OnServer(player =>
            {
                var row = player.Tables.All<CommodityData>().First(row => row.LimiteType == ShopRules.DailyLimit);
                return (row.ID, StoreFeature.Bought(player, row));
            });
            Assert.Equal(shared ? 0 : 1, bought);
            var shown = State.GetGroup(GameMatcher.ShopData).GetEntities().Single(entity => entity.nid.value == good);
            Assert.Equal(bought, shown.shopBuyTime.Value);
            if (!shared)
            {
                var reset = game.OnServer(player =>
                    ToolFunction.GameSystem.NextDailyReset(player.Tables, player.Now) - player.Now
                );
                game.Skip(reset + TimeSpan.FromMinutes(1));
                DismissNotices(game);
                game.ExpectInStep();
                Assert.Equal(
                    0,
                    game.OnServer(player => StoreFeature.Bought(player, player.Tables.Find<CommodityData>(good)!))
                );
                Assert.Equal(0, shown.shopBuyTime.Value);
            }
        });
    }

    /// <summary>Moved during a stage's battle: its end is taken when the battle ends, and what it paid shows on both sides.</summary>
    [Theory]
    [InlineData(-ThreeWeeks, true)]
    [InlineData(Week, true)]
    [InlineData(PastTheReset, false)]
    public void A_clock_moved_during_a_stage_battle_leaves_its_end_taken(int hours, bool shared) =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("Battle").Expect<ChooseStageUI>().Tap("Fight").Expect<BattleVersusUI>().Settle().Tap("Fight");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, withinSeconds: 120, what: "the battle screen");
            Move(game, hours, shared, dismiss: false);
            while (!BattleResultUI.IsOpeningOrOpened)
            {
                game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened || TalkUI.IsOpeningOrOpened, 600, "the result");
                game.SeeStoryThrough();
            }
            game.Wait(4);
            Assert.Single(game.Sent<BattleEndCommand>());
            game.Tap("Tap anywhere to go on");
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home").Settle();
            DismissNotices(game);
            game.ExpectInStep();
        });

    /// <summary>
    /// The mark of new buildings in the stock goes once the stock has been seen, and comes back for a building that
    /// arrives later, whatever the device's clock says: a look is counted on the server's time, which the buildings'
    /// arrivals are too. Set back while the game is closed, the device's clock stands behind the server's, which holds.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-ThreeWeeks)]
    public void The_mark_of_new_buildings_follows_the_servers_time_with_the_clock_moved_between_launches(int hours)
    {
        const string Library = "AddFurniture 2401";
        using var journey = Journey.Start(Accounts.MidGame).Cheat(Library);
        journey.Play(game => LookAtTheStock(game));
        journey
            .Later(TimeSpan.FromHours(hours))
            .Play(game =>
            {
                AgreeOnTheTime(game);
                LookAtTheStock(game);
            });
        // Seen at the last launch: nothing is new. Then a building arrives, and it is.
        journey.Play(game => Assert.Equal(0, State.redDotPrompt.NewFurniturePrompt.Value));
        journey
            .Cheat(Library)
            .Play(game =>
            {
                Assert.Equal(1, State.redDotPrompt.NewFurniturePrompt.Value);
                game.Shot("build-new-building-mark");
            });

        static void LookAtTheStock(Game game)
        {
            game.Tap("Build").Expect<EditorRoomUI>().Wait(1).Escape().ExpectNo<EditorRoomUI>().Settle();
            Assert.Equal(0, State.redDotPrompt.NewFurniturePrompt.Value);
        }
    }

    private static double ServerSecondsLeft(Game game, long guid) =>
        game.OnServer(player =>
        {
            var piece = player.State<Village>().Furniture.Single(piece => piece.Guid == guid);
            return (new DateTime(piece.UpgradeCompleteTime) - player.Now).TotalSeconds;
        });

    /// <summary>Moves the clock, closes the new day's notices, and holds both sides to one time.</summary>
    private static void Move(Game game, int hours, bool shared, bool dismiss = true)
    {
        var by =
            hours == PastTheReset
                ? game.OnServer(player =>
                    ToolFunction.GameSystem.NextDailyReset(player.Tables, player.Now) - player.Now
                ) + TimeSpan.FromMinutes(1)
                : TimeSpan.FromHours(hours);
        if (shared)
            game.SetClock(by);
        else
            game.SetDeviceClock(by);
        game.Wait(5);
        if (dismiss)
            DismissNotices(game);
        AgreeOnTheTime(game);
    }

    private static void DismissNotices(Game game)
    {
        for (var round = 0; round < 10 && (game.IsOpen<Kit.AnnounceUI>()); round++)
            game.Escape().Settle();
    }

    private static void AgreeOnTheTime(Game game)
    {
        var server = game.OnServer(player => player.Now);
        var apart = (ServerTime.Inst.DateTime - server).TotalSeconds;
        Assert.InRange(apart, -3, 3);
    }
}
