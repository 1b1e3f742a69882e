/*
 * Works out what the explored stage yields in one gap of time, lists a stage's exploration
 * rewards, rates a team against its monsters, and starts or moves an exploration. The gap is
 * reckoned afresh on each call from one Parameter row and the explored stage's row. Starting and
 * moving go through DungeonModel, and the new stage id is set once the answer is in.
 */
namespace Tarnhollow;

// What exploring a cleared stage yields for every gap of time. The server pays; these figures are for show.
public static partial class DungeonUtility
{
    private const int ExploreRow = 8;
    private const float OnePercent = 0.01f;
    private const int SecondsPerMinute = 60;
    private const int SecondsPerHour = 3600;

    /// <summary>How long exploring goes on paying while nobody collects.</summary>
    public static float LongestExploreSeconds => (ExploreRules?.Parameter10 ?? 0) * SecondsPerHour;

    private static Parameter? ExploreRules => Tables.Find<Parameter>(ExploreRow);

    /// <summary>The seconds of a gap; everything is 0 while nothing is being explored.</summary>
    public static int GetExploreOneGapSecondsAndExpAndMoney(out int gapExp, out int gapMoney)
    {
        double seconds;
        (seconds, gapExp, gapMoney) = ExploreGap();
        // Rounds to the nearest whole second, so a gap under half a second comes out as 0.
        return (int)Math.Round(seconds);
    }

    /// <summary>
    /// Scales one gap's money to any length and cuts off the fraction: 30 money per 60 seconds
    /// gives 45 for 90. A gap of 0 seconds is caught before the division.
    /// </summary>
    public static int GetExploreMoney(float totalSec) =>
        GetExploreOneGapSecondsAndExpAndMoney(out _, out var money) is > 0 and var seconds
            ? (int)((float)money / seconds * totalSec)
            : 0;

    public static List<ItemFullHull> GetStageExploreRewardCompositeData(StageData stageData, bool showMoneyAndExp)
    {
        // Each bonus row is listed Bonus1 times; Enumerable.Repeat would throw on a negative
        // count.
        var bonusIds = Tables
            .Range<BonusData>(stageData.BonusMin1, stageData.BonusMax1)
            .SelectMany(bonus => Enumerable.Repeat(bonus.ID, Math.Max(stageData.Bonus1, 0)));
        List<ItemFullHull> rewards = [.. BonusItems(bonusIds)];
        if (showMoneyAndExp && stageData.ExploreMoney != 0)
            rewards.Add(Coins(Money, stageData.RewardMoney));
        if (showMoneyAndExp && stageData.ExploreExp != 0)
            rewards.Add(Coins(Experience, stageData.RewardExp));
        return rewards;
    }

    /// <summary>A factor for how many whole times a team is as strong as the stage's monsters.</summary>
    public static float GetExploreRewardBonus(int stageID, long teamCombatPower)
    {
        if (ExploreRules is not { } rules)
            return 0;
        var monsterPower = NpcUtility.GetTotalNpcPower(MonsterUtility.GetMonsterEntitiesOfStage(stageID));
        var ratio = monsterPower == 0 ? 0 : teamCombatPower / monsterPower;
        // The bands are tested from the top down. With Parameter3, 5 and 7 at 1, 3 and 5, a ratio
        // of 2 falls in none of them and gives 0.
        if (ratio >= rules.Parameter7)
            return rules.Parameter8;
        if (ratio >= rules.Parameter5)
            return rules.Parameter6;
        return ratio < rules.Parameter3 ? rules.Parameter4 : 0;
    }

    /// <summary>Starts exploring a stage, or moves the running exploration there. The callback always gets null.</summary>
    public static void ExploreStartNewProcess(int stageID, Action<GetExploreRewardResult?>? callback = null)
    {
        var isSent =
            Progress.currentExploreStageID.Value > 0
                ? DungeonModel.Inst.SendGetExploreRewardRequest(speedUp: false, takeReward: false, _ => Move())
                : DungeonModel.Inst.SendExploreStartRequest(stageID, _ => Finish());
        // Opened only for a request that went out: a dropped one never calls back, so Finish would
        // not close it.
        if (isSent)
            ConnectingUI.Open();

        void Move()
        {
            // A move sends no start command, so SetCurrentExploringStage does not run and the id
            // is written here.
            Progress.currentExploreStageID.Value = stageID;
            Finish();
        }

        void Finish()
        {
            callback?.Invoke(null);
            ConnectingUI.Close();
        }
    }

    /// <summary>
    /// All three are 0 without an explored stage or the rules row. Golden support is a percentage
    /// on top: with support 10, Parameter1 25 and ExploreExp 50, 12.5 times 1.1 is 13.75, raised to
    /// 14.
    /// </summary>
    private static (double Seconds, int Exp, int Money) ExploreGap()
    {
        if (Progress.currentExploreStageData is not { } stage || ExploreRules is not { } rules)
            return default;
        var golden =
            1
            + OnePercent
                * BattlePassUtility.GetGoldenSupportValue(
                    BattlePassMissionEnum.BattlePassGoldenSupportType.ExploreAddition
                );
        return (
            Math.Round(rules.Parameter9 * TechnologyUtility.GetExploreSpeed() * SecondsPerMinute, 2),
            (int)MathF.Ceiling(golden * (rules.Parameter1 * stage.ExploreExp * OnePercent)),
            (int)MathF.Ceiling(golden * (rules.Parameter2 * stage.ExploreMoney * OnePercent))
        );
    }
}
