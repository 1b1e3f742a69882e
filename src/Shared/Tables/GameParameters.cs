using System.Globalization;

namespace Tarn.Qv.SharedLibrary;

/// <summary>Gives the rows of the <see cref="Parameter"/> table their meaning; a missing row yields a default.</summary>
public sealed class GameParameters(TableSet tables)
{
    private const int AccountRow = 4;
    private const int ActionPointRow = GameDefine.NPC_SPAWN_PRAMATER_NID;
    private const int SellPriceRow = 9;
    private const int RefreshRow = GameDefine.EVERYDAY_RESET_VALUE_IN_PARAMETER;
    private const int DefaultHeadRow = 14;
    private const int SpeedUpRow = GameDefine.EXPLORE_SPEED_UP_COST_IN_PARAMETER;
    private const int SpawnRow = 28;
    private const int TechnologyRow = 30;
    private const int BattlePassRow = 34;
    private const int IdleRow = 63;
    private const int EvaluationRow = 65;
    private const int DestructionRow = 75;
    private const int FurnitureUseRow = 76;
    private const int ArenaRow = 78;
    private const int FirstFeatureScoreRow = 79;
    private const int RewalkRow = 93;
    private const int MoneyPriceRow = 104;
    private const int WorkerRow = 105;
    private const int EliteRow = 106;
    private const int LandBattleRow = GameDefine.LANDBATTLE_EXPLORE_PARAMTER_ID;
    private const int OccupyRow = 118;

    private const int Minute = 60;
    private const int Hour = 3600;

    // Account and time

    public int GetAccountExpLimit() => Whole(AccountRow, 2);

    public int GetActionPointRemainSec() => (int)(Value(ActionPointRow, 2) * Minute);

    public float GetForceLogoutTime() => Value(IdleRow, 1, fallback: 540);

    public float GetClientCheckTime() => Value(IdleRow, 2, fallback: 60);

    /// <summary>The picture name of a head icon; 0 stands for the default head.</summary>
    public string GetNpcHeadFileName(short playerIcon)
    {
        var icon = playerIcon != 0 ? playerIcon : (int)MathF.Round(Value(DefaultHeadRow, 1, fallback: 1));
        return icon.ToString("000", CultureInfo.InvariantCulture);
    }

    /// <summary>Tomorrow at the refresh hour, even while today's refresh is still to come.</summary>
    public DateTime GetNextDailyRefreshAllTime(DateTime now) =>
        tables.GetRow<Parameter>(RefreshRow) is { } row ? now.Date.AddHours((int)row.Parameter1).AddDays(1) : now;

    public int GetDailyRefreshTimeSec_All() => Whole(RefreshRow, 1) * Hour;

    public int GetDailyRefreshTimeSec_DailyMission() => Whole(RefreshRow, 6) * Hour;

    public List<int> GetDailyRefreshTimeSec_LandBattleTreasureBox() =>
        tables.GetRow<Parameter>(RefreshRow) is { } row
            ? [(int)row.Parameter7 * Hour, (int)row.Parameter8 * Hour, (int)row.Parameter9 * Hour]
            : [];

    public int GetBulletinRefreshRequireHours() => Whole(RefreshRow, 2);

    // Prices

    /// <summary>The diamonds that end a wait at once; a started minute is charged whole.</summary>
    public int GetSpeedUpDiamond(double second) =>
        second > 0 ? (int)((decimal)Value(SpeedUpRow, 1) * (decimal)Math.Ceiling(second / Minute)) : 0;

    // In decimal, because a float product such as 0.001 × 3000 lands just above 3 and would round up to 4.
    public int ConvertMoneyToDiamond(int money) => (int)Math.Ceiling((decimal)Value(MoneyPriceRow, 1) * money);

    public float GetEquipmentBaseSellPrice() => Value(SellPriceRow, 2);

    /// <summary>
    /// What one thing sells for, as the server pays it and every screen of a sale shows it: its price and its kind's
    /// factor are each cut to a whole number first.
    /// </summary>
    public int GetSellPrice(GameEnum.TableSourceType kind, float sellPrice) =>
        (int)sellPrice * Whole(SellPriceRow, (int)kind);

    // The home

    public int GetFurnitureLevelUpFreeSec() => (int)(Value(SpeedUpRow, 2) * Minute);

    public int GetDestructionBuildingSpawnSec() => Whole(DestructionRow, 2) * Minute;

    public float GetNpcUseFurnitureRate(int probability) =>
        tables.GetRow<Parameter>(FurnitureUseRow) is { } row && row.Parameter1 + probability != 0
            ? (row.Parameter2 + probability) / (row.Parameter1 + probability)
            : 0;

    /// <summary>Each of the ranks 0 to 2 has three rows, which hold ten furniture levels each.</summary>
    public int GetUseFurnitureFeatureScore(int furnitureLevel, int valueRank)
    {
        const int RowsPerRank = 3;
        const int HighestRank = 2;
        if (furnitureLevel <= 0 || valueRank > HighestRank)
            return 0;
        var (row, column) = Math.DivRem(furnitureLevel - 1, GameDefine.PARAMTER_DATA_VALUE_MAX);
        return Whole(FirstFeatureScoreRow + RowsPerRank * valueRank + row, column + 1);
    }

    public int GetMaxBuildQueueWorkerAmount() =>
        GetBuildQueueFreeWorkerAmount() + GetBuildQueueHireWorkerAmount() + GetBuildQueueBuyOutWorkerAmount();

    public int GetBuildQueueFreeWorkerAmount() => Whole(WorkerRow, 1);

    public int GetBuildQueueHireWorkerAmount() => Whole(WorkerRow, 2);

    /// <summary>How long one hire keeps a journeyman on.</summary>
    public int GetBuildQueueHireWorkerHours() => Whole(WorkerRow, 3);

    public int GetBuildQueueHireWorkerCost() => Whole(WorkerRow, 4);

    public int GetBuildQueueBuyOutWorkerAmount() => Whole(WorkerRow, 5);

    public int GetBuildQueueBuyOutWorkerUnlockGiftID() => Whole(WorkerRow, 6);

    // NPCs

    public float GetSpawnNpcCDTime() => Value(SpawnRow, 1);

    public int GetRewalkItemID_SaveEquipmentAndTitle() => Whole(RewalkRow, 1);

    public int GetRewalkItemID_NoSave() => Whole(RewalkRow, 2);

    // Battles

    public int[] GetBattleEvaluationRankParameter() =>
        tables.GetRow<Parameter>(EvaluationRow) is { } row ? [.. row.ParamList(forceGet: true).Take(4)] : new int[4];

    public int GetPvpChallengePointMax() => Whole(ArenaRow, 1);

    public int GetRefreshPvpTargetsCost(int pvpRefreshCount)
    {
        const int Flat = 1;
        const int Doubling = 2;
        return Whole(ArenaRow, 8) switch
        {
            Flat => Whole(ArenaRow, 7),
            Doubling => int.CreateSaturating(Math.ScaleB(Whole(ArenaRow, 7), Math.Max(pvpRefreshCount, 0))),
            _ => 0,
        };
    }

    // The battle pass

    public int GetBattlePassScoreLimit() => Whole(BattlePassRow, 1);

    public void GetBattlePassHonorRewardItem(out int diamond, out int actionPoint) =>
        (diamond, actionPoint) = (Whole(BattlePassRow, 2), Whole(BattlePassRow, 3));

    public void GetBattlePassHonorSupportValue(
        out int exploreAddition,
        out int furnitureAddition,
        out int challengePointAddition,
        out int actionPointAddition
    )
    {
        exploreAddition = Whole(BattlePassRow, 4);
        furnitureAddition = Whole(BattlePassRow, 5);
        challengePointAddition = Whole(BattlePassRow, 6);
        actionPointAddition = Whole(BattlePassRow, 7);
    }

    // Technology

    public int GetCancelPolicyNeedMaterialId() => Whole(TechnologyRow, 1);

    public int GetTechnologyLevelUpCostMoney(int currLevel, float rate) =>
        Quadratic(Whole(TechnologyRow, 3), Whole(TechnologyRow, 2), currLevel, rate);

    public int GetTechnologyLevelUpCostMoney(int currLevel, TechData techData) =>
        techData.GetLevelUpCostMoney(currLevel + 1);

    public int GetTechnologyLevelUpCostSecond(int currLevel, float rate) =>
        Quadratic(Whole(TechnologyRow, 5), Whole(TechnologyRow, 4), currLevel, rate);

    // The territory war

    public int GetLandBattleElitePeoples() => Whole(EliteRow, 2);

    public int GetLandBattleRefreshMapSec() => Whole(LandBattleRow, 1);

    public int GetLandBattleMaxResourceCollectionTimes() => Whole(LandBattleRow, 4);

    public float GetLandBattleAttackTime_Monster(float distance) =>
        tables.GetRow<Parameter>(LandBattleRow) is { } row ? row.Parameter2 * distance * row.Parameter6 : 100;

    public int GetLandBattleMaxOccupyAmount() => Whole(OccupyRow, 2);

    /// <summary>Value 1 to 10 of any row.</summary>
    public float Value(int rowId, int number, float fallback = 0) =>
        tables.GetRow<Parameter>(rowId)?.Value(number) ?? fallback;

    /// <summary>Value 1 to 10 of any row, cut toward zero.</summary>
    public int Whole(int rowId, int number) => (int)Value(rowId, number);

    private static int Quadratic(int start, int factor, int level, float rate)
    {
        var steps = Math.Max(level - 1, 0);
        return (int)((start + steps * steps * factor) * rate);
    }
}
