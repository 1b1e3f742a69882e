using static Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum;

namespace Tarn.Qv.SharedLibrary;

public static partial class ToolFunction
{
    /// <summary>
    /// The seasons of the battle pass and their weeks, which client and server must agree on. A season is a group of
    /// <see cref="BattlePassRewardData"/> rows; its first row gives its window, and its rows in id order are its levels.
    /// </summary>
    public static class BattlePass
    {
        /// <summary>Each level has one bit in each of the two claimed-flag words.</summary>
        public const int MostLevels = 32;

        /// <summary>A pass week is six days long, laid end to end from the season's start.</summary>
        public static readonly TimeSpan WeekLength = TimeSpan.FromHours(144);

        public const int GoldenGiftTaken = 3;
        public const int DailyBoxCount = 3;
        public const int DailyBoxParameterRow = 124;

        /// <summary>The end of the season that holds the time, in ticks, or 0 when none does.</summary>
        /// <param name="group">That season's group; without one, the highest group met.</param>
        /// <param name="weekLastEndTime">The end of the pass week that holds the time, 0 without a season.</param>
        public static long GetBattlePassLastEndTime(
            TableSet tables,
            DateTime dateTime,
            out int group,
            out long weekLastEndTime
        )
        {
            group = 0;
            weekLastEndTime = 0;
            if (!tables.ContainsTable(nameof(BattlePassRewardData)))
                return 0;
            foreach (var row in tables.All<BattlePassRewardData>())
            {
                // Only the first row of each group is read, and only while groups rise.
                if (row.Group <= group)
                    continue;
                group = row.Group;
                if (
                    TableTime.Parse(row.Launched) is not { } launched
                    || TableTime.Parse(row.Discontinued) is not { } discontinued
                )
                    continue;
                if (dateTime < launched || dateTime > discontinued)
                    continue;
                weekLastEndTime = WeekEnd(launched, discontinued, dateTime);
                return discontinued.Ticks;
            }
            return 0;
        }

        /// <summary>The levels of the season that holds the time, in id order; null when there is none.</summary>
        public static List<BattlePassRewardData>? GetCurrentBattlePassRewardDatas(
            TableSet tables,
            DateTime checkTime,
            out long resultTime,
            out long weekLastEndTime
        )
        {
            resultTime = GetBattlePassLastEndTime(tables, checkTime, out var group, out weekLastEndTime);
            if (!tables.ContainsTable(nameof(BattlePassRewardData)) || resultTime == 0 || weekLastEndTime == 0)
                return null;
            return [.. tables.All<BattlePassRewardData>().Where(row => row.Group == group)];
        }

        /// <summary>The level's place in its season, from 0; -1 without the table or past the last bit.</summary>
        /// <param name="maxCount">How many levels the season has.</param>
        /// <param name="maxScore">The score of its last level.</param>
        public static int GetBattlePassMissionIndex(
            TableSet tables,
            BattlePassRewardData battlePassRewardData,
            out int maxCount,
            out int maxScore
        )
        {
            maxCount = 0;
            maxScore = 0;
            if (!tables.ContainsTable(nameof(BattlePassRewardData)))
                return -1;
            var index = -1;
            foreach (
                var row in tables.All<BattlePassRewardData>().Where(row => row.Group == battlePassRewardData.Group)
            )
            {
                if (row.ID == battlePassRewardData.ID)
                    index = maxCount;
                maxCount++;
                maxScore = row.Point;
            }
            return index < MostLevels ? index : -1;
        }

        public static int LevelBit(int index) => index is >= 0 and < MostLevels ? 1 << index : 0;

        public static bool IsClaimed(BattlePassDataBase pass, int index, bool golden) =>
            ((golden ? pass.BattlePassRewardGoldenFlag : pass.BattlePassRewardFlag) & LevelBit(index)) != 0;

        public static bool HasDailyBox(BattlePassDataBase pass, int index) =>
            (pass.BattlePassDailyMissionRewardReceive & (1 << (index % 32))) != 0;

        /// <summary>How many daily pass missions have been claimed, which is what the daily boxes wait for.</summary>
        public static int ClaimedDailyMissions(TableSet tables, BattlePassDataBase pass) =>
            pass.BattlePassMissionDatas.Count(mission =>
                tables.Find<BattlePassMissionData>(mission.MissionID)
                    is { MissionType: (int)BattlePassMissionKind.Daily }
                && mission.MissionStatus.HasFlag(BattlePassMissionStatus.ReceiveReward)
            );

        /// <summary>The claimed daily missions that each box waits for, in box order; none without the row.</summary>
        public static List<int>? DailyBoxThresholds(TableSet tables) =>
            tables.Find<Parameter>(DailyBoxParameterRow)?.ParamList();

        /// <summary>The threshold of one box, read by its column.</summary>
        public static int DailyBoxThreshold(TableSet tables, int index) =>
            (int)(tables.Find<Parameter>(DailyBoxParameterRow)?.Value(index + 1) ?? 0);

        /// <summary>The daily-box row for an account level: the first whose range holds it.</summary>
        public static DailyChest? DailyChestOf(TableSet tables, int accountLevel) =>
            tables.All<DailyChest>().FirstOrDefault(row => row.LvMin <= accountLevel && accountLevel <= row.LvMax);

        /// <summary>The <see cref="BonusData"/> range of box 1, 2 or 3; (0, 0) when a column is empty.</summary>
        public static (int Min, int Max) DailyBoxRange(DailyChest row, int number)
        {
            var (min, max) = number switch
            {
                2 => (row.RewardMin2, row.RewardMax2),
                3 => (row.RewardMin3, row.RewardMax3),
                _ => (row.RewardMin, row.RewardMax),
            };
            return min == 0 || max == 0 ? (0, 0) : (min, max);
        }

        // A time on a boundary belongs to the earlier week; the last week may end after the season.
        private static long WeekEnd(DateTime launched, DateTime discontinued, DateTime time)
        {
            for (var start = launched; start <= discontinued; start += WeekLength)
            {
                var end = start + WeekLength;
                if (time >= start && time <= end)
                    return end.Ticks;
            }
            return 0;
        }
    }
}
