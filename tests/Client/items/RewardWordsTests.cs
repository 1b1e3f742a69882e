namespace Tarnhollow.Client.Tests;

public sealed class RewardWordsTests
{
    /// <summary>Two pieces of the same thing, as a chest may bring, are told as one line of two, in the order they came.</summary>
    [Fact]
    public void Each_thing_is_named_once_with_all_that_came_of_it()
    {
        Assert.Equal(
            ["Militia Staff × 2", "Gold × 1,080", "Wood × 108"],
            RewardUtility.NameAmounts([
                ("Militia Staff", 1),
                ("Gold", 1000),
                ("Militia Staff", 1),
                ("Wood", 108),
                ("Gold", 80),
            ])
        );
        Assert.Empty(RewardUtility.NameAmounts([]));
    }
}
