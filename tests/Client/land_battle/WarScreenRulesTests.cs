/*
 * Checks the small functions by which the war's screens turn seconds, gains and class ids into
 * text or a state, and two places where shown figures must agree with the content tables. The
 * countdown, rate and claim tests pass plain numbers; the last two take their expected values from
 * the table rows, so they hold when the balance changes. The constructor builds the content and
 * opens its bundles before it loads the messages, and Dispose undoes this in reverse.
 */
using Tarnhollow.Tools;

namespace Tarnhollow.Client.Tests;

/// <summary>How the territory war's screens tell times and the state of a reward.</summary>
public sealed class WarScreenRulesTests : IDisposable
{
    private readonly BattleFixture _fixture = new();

    public WarScreenRulesTests()
    {
        Assets.OpenWithAllBundles(ContentBuild.Run().Folder);
        MesUtility.LoadMesData(forceReload: true);
    }

    public void Dispose()
    {
        // The messages are held statically and would otherwise outlive this test and reach the
        // next one.
        MesUtility.ClearData();
        _fixture.Dispose();
    }

    /// <summary>
    /// Days are folded into hours: 5 days and 3 hours are 442,800 seconds, shown as 123 hours. Zero
    /// or less gives a bare "0", unlike the season's countdown.
    /// </summary>
    [Theory]
    [InlineData(5 * 3600 + 7 * 60 + 9, "05:07:09")]
    [InlineData(123 * 3600 + 5, "123:00:05")] // the hours run on past a day
    [InlineData((5 * 24 + 3) * 3600, "123:00:00")]
    [InlineData(0, "0")]
    [InlineData(-4, "0")]
    public void The_victory_boxs_rest_counts_in_hours(int seconds, string text) =>
        Assert.Equal(text, LandBattleActiveUI.CountdownText(seconds));

    /// <summary>
    /// From 86,400 seconds on only whole days are shown, so 2 days and 3 hours read "2d"; one
    /// second less than a day still reads as a clock.
    /// </summary>
    [Theory]
    [InlineData((2 * 24 + 3) * 3600, "2d")]
    [InlineData(23 * 3600 + 59 * 60 + 59, "23:59:59")]
    [InlineData(-10, "00:00:00")]
    public void The_seasons_countdown_turns_to_days_from_a_whole_day(int seconds, string text) =>
        Assert.Equal(text, LandBattleScrambleInfoUI.SeasonText(seconds));

    /// <summary>
    /// Units that come to zero are left out: 3,660 seconds give "1h1m" with no seconds, and 600
    /// give "10m".
    /// </summary>
    [Theory]
    [InlineData(15, 60, "(+15/1m)")]
    [InlineData(150, 600, "(+150/10m)")]
    [InlineData(1500, 90, "(+1,500/1m30s)")]
    [InlineData(5, 3600, "(+5/1h)")]
    [InlineData(5, 3660, "(+5/1h1m)")]
    [InlineData(2, 45, "(+2/45s)")]
    public void A_castles_gain_is_told_in_its_longest_units_with_separators(int gain, int seconds, string text) =>
        Assert.Equal(text, LandBattleOccpuyResourceSlot.RateText(gain, seconds));

    /// <summary>
    /// A class above the highest reached is out of reach. For the others bit classId - 1 tells a
    /// claim: 0b011 has the bits of classes 1 and 2 set, so class 2 is claimed and class 3 still
    /// waits.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 0, LandBattleArenaRankRewardSlot.ClaimState.Unreached)]
    [InlineData(3, 3, 0b011, LandBattleArenaRankRewardSlot.ClaimState.Claimable)]
    [InlineData(2, 3, 0b011, LandBattleArenaRankRewardSlot.ClaimState.Claimed)]
    public void A_first_reach_reward_waits_from_its_reaching_until_its_claim(
        int classId,
        int highestReached,
        int claimedFlags,
        LandBattleArenaRankRewardSlot.ClaimState state
    ) => Assert.Equal(state, LandBattleArenaRankRewardSlot.ClaimStateOf(classId, highestReached, claimedFlags));

    [Fact]
    public void A_promotion_sets_what_each_item_gathered_beside_what_the_class_below_gathered()
    {
        var tables = GameDataManagerEx.Instance;
        var below = tables.Get<ScrambleClassData>(1);
        var now = tables.Get<ScrambleClassData>(2);
        // Maps each item of a class's bonus range to its amount. ToDictionary throws if a range
        // names an item twice.
        var hourly =
            (Func<ScrambleClassData, Dictionary<int, int>>)(
                row =>
                    CommonUtility
                        .GetBonusAll(row.AFKBonusMin, row.AFKBonusMax)!
                        .ToDictionary(item => item.Nid, item => item.NeedAmount)
            );

        var infos = LandBattleUpDowngradeUI.CompareGathering(below, now, collections: 10);

        // The order of the items comes from the class now held. The check below also looks each
        // item up in the class beneath, so both classes must gather the same items.
        Assert.Equal(hourly(now).Keys, infos.Select(info => info.Nid));
        Assert.All(infos, info =>
            Assert.Equal((10 * hourly(below)[info.Nid], 10 * hourly(now)[info.Nid]), (info.FromValue, info.ToValue))
        );
        Assert.All(infos, info => Assert.NotNull(info.Icon));
    }

    [Fact]
    public void The_rules_state_the_hourly_gatherings_of_each_rank_that_its_steps_bring_in()
    {
        const int GatheringRulesRow = 6;
        const int Gold = 1;
        const int Wood = 101;
        var tables = GameDataManagerEx.Instance;
        var stepSeconds = tables.Get<Parameter>(GameDefine.LANDBATTLE_EXPLORE_PARAMTER_ID).Parameter3;
        // The tables give an amount for each step, the rules text one for each hour. Steps of 600
        // seconds would make 6 an hour; the cast drops a part step.
        var stepsAnHour = (int)(3600 / stepSeconds);
        var lines = tables.Get<ScrambleInfo>(GatheringRulesRow).GetSeries<int>("MesID");
        foreach (var rank in tables.All<ScrambleClassData>())
        {
            var gathered = tables.Range<BonusData>(rank.AFKBonusMin, rank.AFKBonusMax).ToList();
            // Single fails the test if a rank's range lacks the item or holds it twice, so the
            // sentence can't quietly state one of two amounts.
            string AnHour(int id) =>
                MesUtility.AddComma(stepsAnHour * gathered.Single(bonus => bonus.Number == id).Stacking);
            Assert.Equal($"{AnHour(Gold)} gold, {AnHour(Wood)} wood an hour", MesUtility.GetMes(lines[rank.ID - 1]));
        }
    }
}
