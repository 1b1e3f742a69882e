namespace Tarnhollow;

/// <summary>Reads what a war stage's reward row pays.</summary>
public static class WarBattleRewardExtension
{
    /// <summary>The reward rows of the columns "RewardItem1", "RewardItem2" and on, in order, without the empty ones.</summary>
    public static List<int> GetStageRewardBonusIds(this WarBattleReward row) =>
        row.GetSeries<int>("RewardItem").FindAll(id => id != 0);
}
