/*
 * Checks the battle pass through its commands, and the season rules directly on small tables built
 * for the purpose. Reported deeds fill missions, claimed missions give points, and points open
 * levels whose free and golden rewards are claimed apart. The constructor unlocks the pass before
 * each test. The server's clock decides the day, week and season, so the tests advance it and ask
 * for the pass again to see what was reset, kept or sent by letter.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum;
using static Tarn.Qv.SharedLibrary.GetTreasureRewardCommand;
using Rules = Tarn.Qv.SharedLibrary.ToolFunction.BattlePass;

namespace Tarnhollow.LocalServer.Tests;

public sealed class BattlePassTests : IDisposable
{
    /// <summary>
    /// One kind of deed may feed several missions: FurnitureLevelUp counts for both BuildOnce and
    /// BuildWeekly, while SpawnNpc feeds WelcomeThree and CostMoney feeds SpendGold.
    /// </summary>
    private const int BuildOnce = 101;
    private const int WelcomeThree = 102;
    private const int SpendGold = 103;
    private const int BuildWeekly = 201;
    private const int ThreeGreenTitles = 301;

    private readonly TestServer _server = new();

    // The pass opens with the progress; these tests are about what it pays once open.
    public BattlePassTests() =>
        _server.With(player =>
            player.Flags.UnlockFunction |= (int)GameDataEnum.GameEnum.ProgressUnlockFunction.BattlePass
        );

    public void Dispose() => _server.Dispose();

    [Fact]
    public void Reported_deeds_fill_missions_whose_points_open_free_levels_and_golden_ones_with_the_pass()
    {
        // An upgrade is the wrong deed for WelcomeThree, which therefore stays unfilled.
        Report(BattlePassMissionType.FurnitureLevelUp);
        Assert.Equal(Code.Error_BattlePassMissionNotEnough, Claim(WelcomeThree));

        var claimed = _server.Send<BattlePassMissionCompleteResult>(
            new BattlePassMissionCompleteCommand { MissionIDs = [BuildOnce] }
        );
        Assert.Equal([BuildOnce], claimed.CompleteMissionIDs);
        Assert.Equal(Code.Error_MissionAlreadyCompleted, Claim(BuildOnce));
        Report(BattlePassMissionType.FurnitureLevelUp, 7);
        Report(BattlePassMissionType.CostMoney, 2000);
        // The codes of these two claims are dropped; the score of 140 below is what shows that
        // they succeeded.
        Claim(BuildWeekly);
        Claim(SpendGold);
        var pass = Pass();
        Assert.Equal(140, pass.BattlePassScore);
        // 140 points from three missions still fall short of the first level, which only
        // WelcomeThree's points will open.
        Assert.Equal(Code.Error_BattlePassConditionInvalid, _server.Try(LevelCommand(Season()[0].ID, false)));
        Report(BattlePassMissionType.SpawnNpc, 3);
        Claim(WelcomeThree);
        // This snapshot was taken before WelcomeThree was claimed. BuildOnce reads 1 + 7 = 8, so a
        // mission goes on counting after it has been claimed.
        Assert.Equal(8, Mission(pass, BuildOnce).ReachCount);

        var first = Season().First();
        Assert.NotEmpty(Level(first.ID, golden: false).BattlePassRewards);
        Assert.Equal(Code.Error_TreasureRewardAlreadyReceived, _server.Try(LevelCommand(first.ID, false)));
        // The level is reached, so only the missing golden pass can cause this refusal; the next
        // line refuses a level for want of points.
        Assert.Equal(Code.Error_BattlePassConditionInvalid, _server.Try(LevelCommand(first.ID, true)));
        Assert.Equal(Code.Error_BattlePassConditionInvalid, _server.Try(LevelCommand(Season()[1].ID, false)));

        _server.With(player =>
        {
            BattlePassFeature.MakeGolden(player);
            return 0;
        });
        Assert.NotEmpty(Level(first.ID, golden: true).BattlePassRewards);
        pass = Pass();
        // Each track keeps its own bit mask. The first level has index 0 and so sets bit 0, giving
        // 1 in both.
        Assert.Equal((1, 1), (pass.BattlePassRewardFlag, pass.BattlePassRewardGoldenFlag));
        _server.Send<GetBattlePassGoldenGiftResult>(new GetBattlePassGoldenGiftCommand());
        Assert.Equal(Code.Error_TreasureRewardAlreadyReceived, _server.Try(new GetBattlePassGoldenGiftCommand()));
    }

    [Fact]
    public void A_daily_box_opens_once_after_enough_daily_missions_and_the_day_starts_over()
    {
        Report(BattlePassMissionType.FurnitureLevelUp);
        Report(BattlePassMissionType.SpawnNpc, 3);
        // Both missions are reached here but not claimed, and the box counts only claimed ones.
        // Two claims open the first box and are too few for the second.
        Assert.Equal(Code.Error_BattlePassMissionNotEnough, OpenBox(TreasureType.BattlePassDailyBox1));
        Claim(BuildOnce);
        Claim(WelcomeThree);

        Assert.NotEmpty(
            _server
                .Send<GetTreasureRewardResult>(
                    new GetTreasureRewardCommand { TreasureBoxType = TreasureType.BattlePassDailyBox1 }
                )
                .Rewards
        );
        Assert.Equal(Code.Error_TreasureRewardAlreadyReceived, OpenBox(TreasureType.BattlePassDailyBox1));
        Assert.Equal(Code.Error_BattlePassMissionNotEnough, OpenBox(TreasureType.BattlePassDailyBox2));

        // Taken after the claims and the box, so that it holds the score and end of day to compare
        // with.
        var before = Pass();
        _server.Clock.Advance(TimeSpan.FromDays(1));
        var after = Pass();
        Assert.Equal(0, after.BattlePassDailyMissionRewardReceive);
        Assert.Equal(0, Mission(after, BuildOnce).ReachCount);
        Assert.Equal(BattlePassMissionStatus.None, Mission(after, BuildOnce).MissionStatus);
        // The weekly mission keeps its one upgrade, which needs the server's starting clock to
        // leave the next day in the same week.
        Assert.Equal(1, Mission(after, BuildWeekly).ReachCount);
        Assert.Equal(before.BattlePassScore, after.BattlePassScore);
        Assert.True(after.BattlePassEndTime_Day > before.BattlePassEndTime_Day);
    }

    [Fact]
    public void A_new_month_is_a_new_season_with_nothing_claimed()
    {
        Report(BattlePassMissionType.FurnitureLevelUp);
        Claim(BuildOnce);
        _server.With(player =>
        {
            BattlePassFeature.MakeGolden(player);
            return 0;
        });
        var january = Pass();
        // The longest month's length is enough to leave the season, whatever day of it the clock
        // starts on.
        _server.Clock.Advance(TimeSpan.FromDays(31));
        var february = Pass();
        Assert.Equal((0, false), (february.BattlePassScore, february.Golden));
        Assert.True(february.BattlePassEndTime_Last > january.BattlePassEndTime_Last);
        Assert.Equal(30, Season().Count);
    }

    [Fact]
    public void A_season_that_ends_while_the_game_is_closed_sends_its_reached_unclaimed_rewards_by_letter()
    {
        // Kept from before the clock moves, because Season() would afterwards return the next
        // season's levels.
        var levels = Season();
        _server.With(player =>
        {
            // The third level's own threshold is enough to reach it, so levels 1 to 3 are open
            // before the unclaimed mission is added.
            BattlePassFeature.SetScore(player, levels[2].Point);
            // A season's mission done but not claimed: its points reach the fourth level.
            BattlePassFeature.SetMissionCount(player, ThreeGreenTitles, 3);
            return 0;
        });
        Level(levels[0].ID, golden: false);
        _server.With(player =>
        {
            BattlePassFeature.MakeGolden(player);
            return 0;
        });
        Level(levels[1].ID, golden: true);
        // Read after the two levels were claimed, so that the difference measured later comes from
        // the letter alone.
        var moneyBefore = _server.With(player => player.Data.Money);
        // Letters already in the box are skipped by count, which relies on new ones being added at
        // the end of the list.
        var welcome = Letters().Count;

        // The levels left are free 2 to 4 and golden 1, 3 and 4; level 5 was never reached.
        _server.Clock.Advance(TimeSpan.FromDays(31));
        // The pass is asked for before the letters are read, so the server has dealt with the
        // season's end by then.
        Assert.Equal(0, Pass().BattlePassScore);
        var letter = Assert.Single(Letters().Skip(welcome));
        // The body's list of levels ends with 4, the level reached only through the unclaimed
        // mission.
        Assert.EndsWith(",4[-m]", letter.Body);
        Assert.StartsWith("[m]", letter.Title);
        // Each pair is a level and whether its golden reward is meant. Indexes start at 0, so
        // levels[1] is level 2.
        var expected = new[]
        {
            (levels[1], false),
            (levels[2], false),
            (levels[3], false),
            (levels[0], true),
            (levels[2], true),
            (levels[3], true),
        }
            .Select(level => Bonus(level.Item2 ? level.Item1.PayBouns : level.Item1.FreeBouns))
            .ToList();
        var claimed = _server.Send<MailClaimRewardResult>(new MailClaimRewardCommand { MailIDs = [letter.Id] });
        Assert.Empty(claimed.InvalidMailIDs);
        // Only currency with Number 1 is held as Money. Other bonuses are covered by the total
        // count below.
        var money = expected.Where(bonus => bonus.RewardType == (byte)Kind.Currency && bonus.Number == 1);
        Assert.Equal(moneyBefore + money.Sum(bonus => bonus.Stacking), _server.With(player => player.Data.Money));
        Assert.Equal(expected.Sum(bonus => bonus.Stacking), claimed.Rewards.Sum(reward => reward.Count));

        // Nothing more is sent for that season, nor for one whose levels were all claimed or never reached.
        _server.Clock.Advance(TimeSpan.FromDays(31));
        Pass();
        Assert.Single(Letters().Skip(welcome));
    }

    [Fact]
    public void Seasons_and_weeks_follow_the_first_row_of_each_group()
    {
        var tables = new TableSet();
        // Group 1 runs through January by its first row, and its second row needs no dates. Month
        // 13 in row 3 cannot be read as a date. Group 3 spans 2029 to 2031, so it overlaps the
        // others.
        tables.AddRows(
            Step(1, 1, 100, "2030-01-01 00:00:00", "2030-01-31 00:00:00"),
            Step(2, 1, 200, "", ""),
            Step(3, 2, 100, "2030-13-01 00:00:00", "2030-12-31 00:00:00"),
            Step(4, 2, 200, "2029-01-01 00:00:00", "2031-12-31 00:00:00"),
            Step(5, 3, 100, "2029-01-01 00:00:00", "2031-12-31 00:00:00")
        );
        var launched = new DateTime(2030, 1, 1);

        // The end is inclusive: a moment equal to it still belongs to group 1.
        Assert.Equal(
            new DateTime(2030, 1, 31).Ticks,
            Rules.GetBattlePassLastEndTime(tables, new DateTime(2030, 1, 31), out var group, out _)
        );
        Assert.Equal(1, group);
        // A week here lasts 144 hours, or six days, and its last instant still belongs to it.
        Rules.GetBattlePassLastEndTime(tables, launched.AddHours(144), out _, out var week);
        Assert.Equal(launched.AddHours(144).Ticks, week);
        // 30 January is 696 hours after the launch, past four weeks (576) and within the fifth,
        // which ends at 720.
        Rules.GetBattlePassLastEndTime(tables, new DateTime(2030, 1, 30), out _, out week);
        Assert.Equal(launched.AddHours(144 * 5).Ticks, week);

        // Group 2's first row has no date, so its later rows never make it a season.
        Rules.GetBattlePassLastEndTime(tables, new DateTime(2030, 6, 1), out group, out _);
        Assert.Equal(3, group);
        // With no season running, the end and the week are both 0 and the list of levels is null,
        // not empty.
        Assert.Equal(0, Rules.GetBattlePassLastEndTime(tables, new DateTime(2040, 1, 1), out _, out week));
        Assert.Equal(0, week);
        Assert.Null(Rules.GetCurrentBattlePassRewardDatas(tables, new DateTime(2040, 1, 1), out _, out _));
        Assert.Equal(
            [1, 2],
            Rules.GetCurrentBattlePassRewardDatas(tables, launched, out _, out _)!.Select(row => row.ID)
        );

        // Points run from 10 to 330. Ids 1 to 5 replace the rows added above, as a count of 33
        // rather than 35 shows.
        var deep = Enumerable.Range(1, 33).Select(n => Step(n, 1, n * 10, "", "")).ToArray();
        tables.AddRows(deep);
        Assert.Equal(31, Rules.GetBattlePassMissionIndex(tables, deep[31], out var count, out var top));
        Assert.Equal((33, 330), (count, top));
        // Claims are kept as bits of a 32-bit int, so index 31 is the last that fits and the 33rd
        // level gets -1. Bit 31 is the sign bit, hence int.MinValue.
        Assert.Equal(-1, Rules.GetBattlePassMissionIndex(tables, deep[32], out _, out _));
        Assert.Equal(int.MinValue, Rules.LevelBit(31));
    }

    [Fact]
    public void Every_month_of_the_years_the_game_may_be_run_has_a_season_of_thirty_levels()
    {
        // Covers 480 months, from January 2024 to December 2063.
        for (var month = new DateTime(2024, 1, 1); month.Year < 2064; month = month.AddMonths(1))
        {
            // The first instant, the 16th and the last second of the month catch gaps at either
            // edge of a season.
            foreach (var time in new[] { month, month.AddDays(15), month.AddMonths(1).AddSeconds(-1) })
            {
                var levels = Rules.GetCurrentBattlePassRewardDatas(TestServer.Tables, time, out var end, out var week);
                // The null-conditional makes a month without a season fail this assertion instead
                // of throwing.
                Assert.Equal(30, levels?.Count);
                Assert.True(week >= time.Ticks && end >= time.Ticks, $"{time}");
            }
        }
    }

    private static BattlePassRewardData Step(int id, int group, int point, string launched, string discontinued) =>
        new()
        {
            ID = id,
            Group = group,
            Point = point,
            Launched = launched,
            Discontinued = discontinued,
        };

    /// <summary>
    /// Reports straight to the player's state, with no command in between; the 0 only gives the
    /// lambda a result.
    /// </summary>
    private void Report(BattlePassMissionType deed, int amount = 1) =>
        _server.With(player =>
        {
            player.Report(deed, amount);
            return 0;
        });

    private Code Claim(int mission) => _server.Try(new BattlePassMissionCompleteCommand { MissionIDs = [mission] });

    private Code OpenBox(TreasureType type) => _server.Try(new GetTreasureRewardCommand { TreasureBoxType = type });

    private GetBattlePassRewardResult Level(int tableId, bool golden) =>
        _server.Send<GetBattlePassRewardResult>(LevelCommand(tableId, golden));

    private static GetBattlePassRewardCommand LevelCommand(int tableId, bool golden) =>
        new() { TableID = tableId, Golden = golden };

    /// <summary>
    /// Sends a new request at each call, so a variable holding an earlier pass does not follow
    /// later claims.
    /// </summary>
    private BattlePassDataBase Pass() => _server.Send<GetBattlePassResult>(new GetBattlePassCommand()).BattlePassData!;

    /// <summary>
    /// Reads the server's clock in UTC, so the result changes once a test advances past the
    /// season's end.
    /// </summary>
    private List<BattlePassRewardData> Season() =>
        Rules.GetCurrentBattlePassRewardDatas(TestServer.Tables, _server.Clock.GetUtcNow().UtcDateTime, out _, out _)!;

    private List<Letter> Letters() => _server.With(player => player.State<Mailbox>().Letters);

    private static BonusData Bonus(int id) => TestServer.Tables.Find<BonusData>(id)!;

    private static BattlePassMissionDataBase Mission(BattlePassDataBase pass, int id) =>
        pass.BattlePassMissionDatas.Single(mission => mission.MissionID == id);
}
