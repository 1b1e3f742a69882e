/*
 * Gives callers one static place to ask for tuning values. Nearly all methods forward to the
 * GameParameters of the loaded tables, where the calculations live, so a formula is changed there
 * and not here. What this class adds is live state: the server's time for the next daily refresh,
 * and the player's money when a price is split between money and diamonds. It stores no table
 * values of its own.
 */
namespace Tarnhollow;

/// <summary>The game's tuning values, as <see cref="GameParameters"/> reads them from the client's tables.</summary>
public static partial class ParameterManager
{
    /// <summary>
    /// A property rather than a field, so each call takes the parameters that the table instance
    /// holds at that moment.
    /// </summary>
    private static GameParameters Game => GameDataManagerEx.Instance.Parameters;

    /// <summary>
    /// The server's clock is passed in, so the result does not depend on the time set on the
    /// device.
    /// </summary>
    public static DateTime GetNextDailyRefreshAllTime() => Game.GetNextDailyRefreshAllTime(ServerTime.Inst.DateTime);

    /// <summary>Returns the share that is paid in money, and adds the price of the rest to the diamonds.</summary>
    public static int ConvertInsufficientMoneyToDiamond(int needMoney, ref int refNeedDiamond)
    {
        // The balance is only read, not reduced. Several calls in a row each measure against the
        // full amount, so costs to be paid together should be summed before the call.
        var owned = Contexts.sharedInstance.game.playerMoney.money.Value;
        // When the money suffices, even exactly, the diamonds stay untouched.
        if (owned >= needMoney)
            return needMoney;
        // Only the shortfall is priced: with 300 owned and 500 needed, the price of 200 is added
        // and 300 is returned. Because it adds, the caller must start refNeedDiamond at 0 or at
        // the diamonds already owed.
        refNeedDiamond += ConvertMoneyToDiamond(needMoney - owned);
        return owned;
    }

    /// <summary>No item lets an NPC keep anything when it walks again.</summary>
    public static NpcWalkReservedType GetRewalkReservedType(int itemID) => NpcWalkReservedType.None;

    public static int GetAccountExpLimit() => Game.GetAccountExpLimit();

    public static int GetActionPointRemainSec() => Game.GetActionPointRemainSec();

    public static float GetForceLogoutTime() => Game.GetForceLogoutTime();

    public static float GetClientCheckTime() => Game.GetClientCheckTime();

    public static string GetNpcHeadFileName(short playerIcon) => Game.GetNpcHeadFileName(playerIcon);

    public static int GetDailyRefreshTimeSec_All() => Game.GetDailyRefreshTimeSec_All();

    public static int GetDailyRefreshTimeSec_DailyMission() => Game.GetDailyRefreshTimeSec_DailyMission();

    /// <summary>
    /// Returns a list, unlike the other daily refresh getters, so a caller must deal with several
    /// values instead of one.
    /// </summary>
    public static List<int> GetDailyRefreshTimeSec_LandBattleTreasureBox() =>
        Game.GetDailyRefreshTimeSec_LandBattleTreasureBox();

    public static int GetBulletinRefreshRequireHours() => Game.GetBulletinRefreshRequireHours();

    /// <summary>
    /// Takes a double, so fractions of a second reach the calculation; any rounding to whole
    /// diamonds happens in GameParameters.
    /// </summary>
    public static int GetSpeedUpDiamond(double second) => Game.GetSpeedUpDiamond(second);

    /// <summary>
    /// ConvertInsufficientMoneyToDiamond prices its shortfall through this method, so a change here
    /// alters those mixed payments too.
    /// </summary>
    public static int ConvertMoneyToDiamond(int money) => Game.ConvertMoneyToDiamond(money);

    public static float GetEquipmentBaseSellPrice() => Game.GetEquipmentBaseSellPrice();

    public static int GetFurnitureLevelUpFreeSec() => Game.GetFurnitureLevelUpFreeSec();

    public static int GetDestructionBuildingSpawnSec() => Game.GetDestructionBuildingSpawnSec();

    public static float GetNpcUseFurnitureRate(int probability) => Game.GetNpcUseFurnitureRate(probability);

    public static int GetUseFurnitureFeatureScore(int furnitureLevel, int valueRank) =>
        Game.GetUseFurnitureFeatureScore(furnitureLevel, valueRank);

    public static int GetMaxBuildQueueWorkerAmount() => Game.GetMaxBuildQueueWorkerAmount();

    public static int GetBuildQueueFreeWorkerAmount() => Game.GetBuildQueueFreeWorkerAmount();

    public static int GetBuildQueueHireWorkerAmount() => Game.GetBuildQueueHireWorkerAmount();

    public static int GetBuildQueueHireWorkerCost() => Game.GetBuildQueueHireWorkerCost();

    /// <summary>
    /// The figure is passed on as it is, with no conversion to seconds; a caller that compares it
    /// with a count of seconds must convert it first.
    /// </summary>
    public static int GetBuildQueueHireWorkerHours() => Game.GetBuildQueueHireWorkerHours();

    public static int GetBuildQueueBuyOutWorkerAmount() => Game.GetBuildQueueBuyOutWorkerAmount();

    public static int GetBuildQueueBuyOutWorkerUnlockGiftID() => Game.GetBuildQueueBuyOutWorkerUnlockGiftID();

    public static float GetSpawnNpcCDTime() => Game.GetSpawnNpcCDTime();

    public static int GetRewalkItemID_SaveEquipmentAndTitle() => Game.GetRewalkItemID_SaveEquipmentAndTitle();

    public static int GetRewalkItemID_NoSave() => Game.GetRewalkItemID_NoSave();

    public static int[] GetBattleEvaluationRankParameter() => Game.GetBattleEvaluationRankParameter();

    public static int GetPvpChallengePointMax() => Game.GetPvpChallengePointMax();

    /// <summary>
    /// The number of refreshes comes from the caller; no count is kept here, so a stale one gives
    /// the price of another refresh.
    /// </summary>
    public static int GetRefreshPvpTargetsCost(int pvpRefreshCount) => Game.GetRefreshPvpTargetsCost(pvpRefreshCount);

    public static int GetBattlePassScoreLimit() => Game.GetBattlePassScoreLimit();

    /// <summary>
    /// Both results are plain ints, so swapping them in a call still compiles and would exchange
    /// diamonds and action points unnoticed.
    /// </summary>
    public static void GetBattlePassHonorRewardItem(out int diamond, out int actionPoint) =>
        Game.GetBattlePassHonorRewardItem(out diamond, out actionPoint);

    /// <summary>
    /// Four out values of the same type are matched by position only. Keep their order the same
    /// here, in GameParameters and at the callers, since the compiler cannot catch a mix-up.
    /// </summary>
    public static void GetBattlePassHonorSupportValue(
        out int exploreAddition,
        out int furnitureAddition,
        out int challengePointAddition,
        out int actionPointAddition
    ) =>
        Game.GetBattlePassHonorSupportValue(
            out exploreAddition,
            out furnitureAddition,
            out challengePointAddition,
            out actionPointAddition
        );

    public static int GetCancelPolicyNeedMaterialId() => Game.GetCancelPolicyNeedMaterialId();

    /// <summary>
    /// For callers that already have the rate as a number; the overload below takes the TechData
    /// itself.
    /// </summary>
    public static int GetTechnologyLevelUpCostMoney(int currLevel, float rate) =>
        Game.GetTechnologyLevelUpCostMoney(currLevel, rate);

    public static int GetTechnologyLevelUpCostMoney(int currLevel, TechData techData) =>
        Game.GetTechnologyLevelUpCostMoney(currLevel, techData);

    /// <summary>
    /// Exists only with a rate, so a caller that holds a TechData must supply the number itself.
    /// </summary>
    public static int GetTechnologyLevelUpCostSecond(int currLevel, float rate) =>
        Game.GetTechnologyLevelUpCostSecond(currLevel, rate);

    public static int GetLandBattleElitePeoples() => Game.GetLandBattleElitePeoples();

    public static int GetLandBattleRefreshMapSec() => Game.GetLandBattleRefreshMapSec();

    public static int GetLandBattleMaxResourceCollectionTimes() => Game.GetLandBattleMaxResourceCollectionTimes();

    public static float GetLandBattleAttackTime_Monster(float distance) =>
        Game.GetLandBattleAttackTime_Monster(distance);

    public static int GetLandBattleMaxOccupyAmount() => Game.GetLandBattleMaxOccupyAmount();
}
