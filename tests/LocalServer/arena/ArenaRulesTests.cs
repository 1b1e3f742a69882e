using static Tarn.Qv.SharedLibrary.ToolFunction;

namespace Tarnhollow.LocalServer.Tests;

/// <summary>The rules that client and server share: ranks of trophies, the score of a fight, and the challenge points.</summary>
public sealed class ArenaRulesTests
{
    private static TableSet Tables => TestServer.Tables;

    [Theory]
    [InlineData(1000, 1000, 30, 20)]
    [InlineData(1000, 1250, 40, 20)] // a stronger defender is worth more
    [InlineData(1250, 1000, 30, 30)] // never less than the base, and losing to a weaker one costs more
    [InlineData(0, 9999, 429, 20)]
    public void A_fight_scores_by_the_gap_in_trophies(int attacker, int defender, int win, int lose)
    {
        Trophy.GetPvpScore(Tables, attacker, defender, out var won, out var lost);
        Assert.Equal((win, lose), (won, lost));
    }

    [Theory]
    [InlineData(0, TrophyRank.Wood)]
    [InlineData(399, TrophyRank.Wood)]
    [InlineData(400, TrophyRank.Iron)]
    [InlineData(1200, TrophyRank.Platinum)]
    [InlineData(9999, TrophyRank.Legend)]
    [InlineData(10000, TrophyRank.None)]
    [InlineData(-1, TrophyRank.None)]
    public void Trophies_fall_in_the_rank_whose_range_holds_them(int trophies, TrophyRank rank) =>
        Assert.Equal(rank, Trophy.GetTrophyRank(Tables, trophies));

    [Fact]
    public void Challenges_grow_one_an_hour_to_the_most_but_keep_what_was_given_beyond_it()
    {
        var start = new DateTime(2030, 1, 7, 10, 0, 0).Ticks;
        var record = new PvpDataBase
        {
            PvpChallengePoint = new() { LastUpdateValue = 2.5, LastUpdateTime = start },
        };

        record.InitialPvpChallengePoint(Tables, start + TimeSpan.TicksPerHour);
        Assert.Equal(3.5, record.PvpChallengePoint.LastUpdateValue, 6);
        Assert.Equal(5, record.PvpChallengePoint.MaxValue);
        record.InitialPvpChallengePoint(Tables, start + 10 * TimeSpan.TicksPerHour);
        Assert.Equal(5, record.PvpChallengePoint.LastUpdateValue, 6);

        var given = new PvpDataBase
        {
            PvpChallengePoint = new() { LastUpdateValue = 7, LastUpdateTime = start },
        };
        given.InitialPvpChallengePoint(Tables, start + TimeSpan.TicksPerHour);
        Assert.Equal(7, given.PvpChallengePoint.LastUpdateValue);

        // A moment before the last count changes no count, but the rate and the most are set, or the points would never grow.
        var later = new PvpDataBase
        {
            PvpChallengePoint = new() { LastUpdateValue = 1, LastUpdateTime = start },
        };
        later.InitialPvpChallengePoint(Tables, start - 1);
        Assert.Equal(
            (1, 5, 1d / 3600),
            (
                later.PvpChallengePoint.LastUpdateValue,
                later.PvpChallengePoint.MaxValue,
                later.PvpChallengePoint.IncreaseInterval
            )
        );
    }
}
