using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>How the window of a castle's gatherings splits the rank's two basic rewards from the rest, and tells the time.</summary>
public sealed class CastleGatheringsTests
{
    private static ItemFullHull Hull(TableSourceType type, int id, int amount) =>
        new()
        {
            baseInfoHull = new() { DataTableRowType = (int)type },
            Nid = id,
            NeedAmount = amount,
            Type = type,
        };

    [Fact]
    public void A_basic_reward_takes_the_first_of_its_kind_and_leaves_the_rest_in_the_grid()
    {
        var gold = Hull(TableSourceType.Currency, 1, 0);
        List<ItemFullHull> rewards =
        [
            Hull(TableSourceType.Material, 1, 7), // the same id from another table is no gold
            Hull(TableSourceType.Currency, 1, 300),
            Hull(TableSourceType.Currency, 1, 40),
        ];
        Assert.Equal(300, LandBattleExploreRewardUI.TakeBasic(rewards, gold));
        Assert.Equal([7, 40], rewards.Select(reward => reward.NeedAmount));
        Assert.Equal(0, LandBattleExploreRewardUI.TakeBasic(rewards, Hull(TableSourceType.Material, 101, 0)));
        Assert.Equal(2, rewards.Count);
    }

    [Theory]
    [InlineData(3661, "01:01:01")]
    [InlineData(0, "00:00:00")]
    [InlineData(90_000, "25:00:00")] // hours run on past a day
    public void The_time_gathered_reads_in_hours_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, LandBattleExploreRewardUI.PassTimeText(seconds));
}
