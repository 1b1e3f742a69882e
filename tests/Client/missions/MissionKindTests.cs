/*
 * Checks how a mission row's plain numbers are read: its group as a kind of mission, and its hero
 * and reward columns as lists without the unused ones.
 */
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow.Client.Tests;

public sealed class MissionKindTests
{
    /// <summary>
    /// The round numbers 1000, 2000 and 3000 belong to no kind, and 99 alone is cut out as daily
    /// right after the sections.
    /// </summary>
    [Theory]
    [InlineData(1, MissionType.Section)]
    [InlineData(98, MissionType.Section)]
    [InlineData(99, MissionType.Daily)]
    [InlineData(1000, MissionType.None)]
    [InlineData(1001, MissionType.Achievement)]
    [InlineData(1999, MissionType.Achievement)]
    [InlineData(2000, MissionType.None)]
    [InlineData(2001, MissionType.Battle)]
    [InlineData(3000, MissionType.None)]
    public void A_mission_is_of_the_kind_that_its_group_says(int group, MissionType kind) =>
        Assert.Equal(kind, new MissionData { Group = group }.MissionType());

    [Fact]
    public void An_errand_asks_for_the_classes_of_its_hero_columns_and_pays_its_rewards_in_order()
    {
        // Hero2 and Reward_3 are left at their default and Reward_2 is 0. Such columns are
        // skipped, so the lists close up and hold two entries each.
        var row = new MissionData
        {
            Hero1 = 33,
            Hero3 = 514,
            Reward_1 = 41001,
            Reward_2 = 0,
            Reward_4 = 41003,
        };
        Assert.Equal(
            [NpcEnum.OccupationType.GuardianKight, NpcEnum.OccupationType.Marksman],
            row.RequireOccupationTypes()
        );
        Assert.Equal([41001, 41003], row.Rewards());
    }
}
