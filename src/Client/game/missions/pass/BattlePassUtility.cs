using static Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum;
using Rules = Tarn.Qv.SharedLibrary.ToolFunction.BattlePass;

namespace Tarnhollow;

/// <summary>
/// What the client's copy of the battle pass allows: the season's levels, what can be claimed, the honour pass's bonuses
/// and the counting of pass missions between downloads. Nothing here sends anything.
/// </summary>
public static class BattlePassUtility
{
    private static GameContext Game => Contexts.sharedInstance.game;
    private static TableSet Tables => GameDataManagerEx.Instance;

    /// <summary>The player's pass; none until it has been downloaded.</summary>
    public static BattlePassDataBase? Pass => Game.hasPlayerBattlePassData ? Game.playerBattlePassData.value : null;

    /// <summary>The levels of the running season, or null when no season holds today.</summary>
    public static List<BattlePassRewardData>? GetBattlePassRewardDataRows() =>
        Rules.GetCurrentBattlePassRewardDatas(Tables, ServerTime.Inst.DateTime, out _, out _);

    /// <summary>A bonus of the honour pass; 0 without it.</summary>
    public static int GetGoldenSupportValue(BattlePassGoldenSupportType supportType)
    {
        if (Pass is not { Golden: true })
            return 0;
        ParameterManager.GetBattlePassHonorSupportValue(
            out var explore,
            out var furniture,
            out var challenge,
            out var actionPoint
        );
        return supportType switch
        {
            BattlePassGoldenSupportType.ExploreAddition => explore,
            BattlePassGoldenSupportType.FurnitureAddition => furniture,
            BattlePassGoldenSupportType.ChallengePointAddition => challenge,
            BattlePassGoldenSupportType.ActionPointAddition => actionPoint,
            _ => 0,
        };
    }

    public static bool CheckBattlePassRewardReceived(int index, bool isGolden) =>
        Pass is { } pass && Rules.IsClaimed(pass, index, isGolden);

    public static void SetBattlePassRewardReceived(int index, bool isGolden)
    {
        if (Pass is not { } pass || index < 0)
            return;
        if (isGolden)
            pass.BattlePassRewardGoldenFlag |= Rules.LevelBit(index);
        else
            pass.BattlePassRewardFlag |= Rules.LevelBit(index);
    }

    /// <summary>How many level rewards can be claimed now, walking up from the first level while the score reaches.</summary>
    public static int GetBattlePassRewardCount()
    {
        if (Pass is not { } pass || GetBattlePassRewardDataRows() is not { } levels)
            return 0;
        var count = 0;
        for (var i = 0; i < levels.Count && pass.BattlePassScore >= levels[i].Point; i++)
        {
            if (!Rules.IsClaimed(pass, i, golden: false))
                count++;
            if (pass.Golden && !Rules.IsClaimed(pass, i, golden: true))
                count++;
        }
        return count;
    }

    /// <summary>The score of the season's last level, 0 without a season.</summary>
    public static int GetBattlePassLastOneRewardPoint() => GetBattlePassRewardDataRows()?.LastOrDefault()?.Point ?? 0;

    public static bool CheckBattlePassGoldenRewardAvailable() =>
        Pass is { Golden: true } pass && pass.GoldenGiftStatus != Rules.GoldenGiftTaken;

    /// <summary>Whether the first box not yet taken can be taken.</summary>
    public static bool CheckBattlePassDailyBoxRewardAvailable()
    {
        if (Pass is not { } pass || Rules.DailyBoxThresholds(Tables) is not { } thresholds)
            return false;
        var progress = GetDailyMissionRewardCount();
        for (var box = 0; box < thresholds.Count; box++)
        {
            if (!Rules.HasDailyBox(pass, box))
                return progress > 0 && progress >= thresholds[box];
        }
        return false;
    }

    /// <summary>How many daily pass missions have been claimed today.</summary>
    public static int GetDailyMissionRewardCount() => Pass is { } pass ? Rules.ClaimedDailyMissions(Tables, pass) : 0;

    /// <summary>Whether the copy is still that of the current day and season.</summary>
    public static bool CheckBattlePassDataExpired()
    {
        var now = ServerTime.Inst.DateTime.Ticks;
        return Pass is { } pass && now < pass.BattlePassEndTime_Last && now < pass.BattlePassEndTime_Day;
    }

    public static List<BattlePassMissionDataBase> GetBattlePassMissionDatas(BattlePassMissionKind kind) =>
        Missions(row => row.MissionType == (int)kind);

    public static List<BattlePassMissionDataBase> GetBattlePassMissionDatas(
        BattlePassMissionType battlePassMissionType
    ) => Missions(row => row.MissionFunction == (int)battlePassMissionType);

    /// <summary>The missions that have reached their target and wait to be claimed.</summary>
    public static List<int> GetSuccessMissionIDs() =>
        [
            .. (Pass?.BattlePassMissionDatas ?? [])
                .Where(mission => mission.Row() is { } row && IsReached(mission, row) && !IsClaimed(mission))
                .Select(mission => mission.MissionID),
        ];

    /// <summary>Counts what the player did towards every pass mission of its kind; lights the dot when one gets there.</summary>
    public static void AddMissionReachCount(BattlePassMissionType battlePassMissionType, int add)
    {
        var reached = false;
        foreach (var mission in GetBattlePassMissionDatas(battlePassMissionType))
            reached |= AddMissionReachCount(mission, add);
        if (reached)
            RedDotPromptManager.ShowBattlePassPrompt(1);
    }

    /// <summary>Adds to one mission; true when this made it reach its target.</summary>
    public static bool AddMissionReachCount(BattlePassMissionDataBase missionData, int add)
    {
        if (missionData.Row() is not { } row)
            return false;
        var before = missionData.ReachCount;
        missionData.ReachCount += add;
        RefreshBattlePassMissionStatus(missionData);
        return before < row.Parameter && missionData.ReachCount >= row.Parameter;
    }

    /// <summary>Marks a mission that has reached its target, and is not claimed, as done.</summary>
    public static void RefreshBattlePassMissionStatus(BattlePassMissionDataBase missionData)
    {
        if (missionData.Row() is { } row && IsReached(missionData, row) && !IsClaimed(missionData))
            missionData.MissionStatus = BattlePassMissionStatus.Success;
    }

    public static bool IsClaimed(BattlePassMissionDataBase mission) =>
        mission.MissionStatus.HasFlag(BattlePassMissionStatus.ReceiveReward);

    /// <summary>The mission's row, or null for one that the tables do not know.</summary>
    public static BattlePassMissionData? Row(this BattlePassMissionDataBase mission) =>
        Tables.Find<BattlePassMissionData>(mission.MissionID);

    private static bool IsReached(BattlePassMissionDataBase mission, BattlePassMissionData row) =>
        mission.ReachCount >= row.Parameter;

    private static List<BattlePassMissionDataBase> Missions(Func<BattlePassMissionData, bool> test) =>
        [.. (Pass?.BattlePassMissionDatas ?? []).Where(mission => mission.Row() is { } row && test(row))];
}

/// <summary>The rewards of the daily boxes.</summary>
public static class DailyChestDataExtension
{
    /// <summary>What box 1, 2 or 3 of the row holds; none when its range is empty.</summary>
    public static List<ItemFullHull> GetRewardItemFullHulls(this DailyChest data, int number)
    {
        var (min, max) = Rules.DailyBoxRange(data, number);
        return min == 0 ? [] : CommonUtility.GetBonusAll(min, max) ?? [];
    }
}
