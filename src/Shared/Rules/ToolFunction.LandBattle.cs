/*
 * Answers questions about the territory war from the table rows: which rank a trophy count falls
 * in, how long fog and marches take, and which first-rank rewards a flag word marks as taken. It
 * holds no state, so flag words and results stay with the caller. A march time first turns map
 * orders into row ids if asked, then reads both points and a factor chosen by the kind of target.
 * Missing rows give fallback values: 0, -1 or a fixed time.
 */
using System.Numerics;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarn.Qv.SharedLibrary;

public static partial class ToolFunction
{
    /// <summary>The territory war's ranks and times.</summary>
    public static class LandBattle
    {
        private const int FirstCloudRow = 108;
        private const int SecondCloudRow = 109;
        private const float UnknownWaySeconds = 100;
        private const float ShortestWaySeconds = 3;

        /// <summary>The rank whose range holds a number of trophies; 0 when none does.</summary>
        public static int GetLandTrophyRank(TableSet tables, int landTrophy, out ScrambleClassData? scrambleClassData)
        {
            // Both ends of a range count, and the first matching row in table order wins.
            scrambleClassData = tables
                .All<ScrambleClassData>()
                .FirstOrDefault(rank => rank.Rankmin <= landTrophy && landTrophy <= rank.Rankmax);
            return scrambleClassData?.ID ?? 0;
        }

        public static int GetLandBattleMaxTrophy(TableSet tables) =>
            tables.Find<ScrambleClassData>((int)LandBattleRankEnum.Last)?.Rankmax ?? 0;

        /// <summary>The seconds that the next fog cell takes, which grow with each one explored; -1 after the last.</summary>
        public static int GetCloudExploreTime(TableSet tables, int cloudFlag, out int exploreTimes)
        {
            exploreTimes = 0;
            if (
                tables.Find<Parameter>(FirstCloudRow) is not { } first
                || tables.Find<Parameter>(SecondCloudRow) is not { } second
            )
                return -1;
            // The number of set bits matters, not which ones: a flag of binary 1011 means three
            // cells explored, so the fourth entry is the next wait.
            exploreTimes = BitOperations.PopCount((uint)cloudFlag);
            List<int> seconds = [.. first.ParamList(forceGet: true), .. second.ParamList(forceGet: true)];
            return exploreTimes < seconds.Count ? seconds[exploreTimes] : -1;
        }

        /// <summary>Whether the reward for first reaching a rank has been taken.</summary>
        public static bool GetLandBattleFirstTimeReachRank(int rank, ref int rankingFlag) =>
            (rankingFlag & BitOf(rank)) != 0;

        public static void SetLandBattleFirstTimeReachRank(int rank, ref int rankingFlag) => rankingFlag |= BitOf(rank);

        /// <summary>The seconds from one map point to another, named by their rows or by their map orders.</summary>
        public static float GetLandBattleReachTime(TableSet tables, int idStart, int idEnd, bool isMapOrder)
        {
            // This must precede the lookups, which read row ids only. An order that no point has
            // comes back as 0.
            if (isMapOrder)
                GetLandBattleObjPosId(tables, idStart, idEnd, out idStart, out idEnd);
            if (
                tables.Find<Parameter>(GameDefine.LANDBATTLE_EXPLORE_PARAMTER_ID) is not { } speeds
                || tables.Find<LandBattleObjPosData>(idStart) is not { } start
                || tables.Find<LandBattleObjPosData>(idEnd) is not { } end
                || SlownessTowards((LandBattleObjectType)end.LandBattleObjectType, speeds) is not { } slowness
            )
                return UnknownWaySeconds;
            var distance = double.Hypot(end.PositionX - start.PositionX, end.PositionY - start.PositionY);
            // The factor multiplies time, so a larger one means a slower march. Points 30 and 40
            // apart on the axes are 50 apart; with factors 2 and 0.5 that takes 50 seconds. Very
            // short ways are raised to the minimum.
            return Math.Max((float)(distance * speeds.Parameter2 * slowness), ShortestWaySeconds);
        }

        public static void GetLandBattleObjPosId(
            TableSet tables,
            int mapOrder1,
            int mapOrder2,
            out int pointId1,
            out int pointId2
        )
        {
            // An id of 0 tells the caller that no point was found.
            pointId1 = pointId2 = 0;
            if (mapOrder1 == 0 || mapOrder2 == 0)
                return;
            foreach (var point in tables.All<LandBattleObjPosData>())
            {
                if (point.MapOrder == mapOrder1)
                    pointId1 = point.ID;
                else if (point.MapOrder == mapOrder2)
                    pointId2 = point.ID;
                if (pointId1 != 0 && pointId2 != 0)
                    return;
            }
        }

        /// <summary>
        /// Rank 1 uses bit 0 and rank 3 gives 4. Rank 0 has no bit, so it reads as not taken and
        /// setting it changes nothing. Ranks must stay within 32, since the shift count wraps.
        /// </summary>
        private static int BitOf(int rank) => rank == 0 ? 0 : 1 << (rank - 1);

        /// <summary>
        /// Only the destination's type counts; a type without a factor gives null, which makes the
        /// caller return its fixed time for an unknown way.
        /// </summary>
        private static float? SlownessTowards(LandBattleObjectType target, Parameter speeds) =>
            target switch
            {
                LandBattleObjectType.Monster => speeds.Parameter6,
                LandBattleObjectType.Resource or LandBattleObjectType.GemResource => speeds.Parameter7,
                LandBattleObjectType.Player => speeds.Parameter8,
                LandBattleObjectType.RankCity or LandBattleObjectType.MapCity => speeds.Parameter9,
                _ => null,
            };
    }
}
