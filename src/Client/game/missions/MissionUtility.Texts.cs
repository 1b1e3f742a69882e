/*
 * Builds the two strings that a mission's slot shows. GetFormationDesc turns the table row's
 * explanation into a description, choosing by mission function which values fill its placeholders;
 * GetReachCountMes gives the progress, either from the count held in the record or from the
 * player's present state. Asking for progress is not purely a read: for the trophy mission it can
 * write the record's count and send a claim. Row look-ups that fail yield a fallback text or a
 * zero instead of an exception.
 */
using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

// What a mission's slot says: what to do, and how far the player has come.
public static partial class MissionUtility
{
    private const string Unknown = "??";

    private static GameDataManagerEx Tables => GameDataManagerEx.Instance;

    /// <summary>The mission's description, in black for the light slots.</summary>
    public static string GetFormationDesc(MissionData row)
    {
        // The message keeps its numbered placeholders here and Fill replaces them later. The
        // square-bracketed colour codes pass through string.Format unchanged, as only braces mean
        // anything to it.
        var format = $"[000000]{MesUtility.GetMes(row.Explanation)}[-]";
        var (first, target) = (row.Parameter_1, row.Parameter_2);
        // Kinds with a subject pass it as {0} and the target as {1}; the rest pass the target
        // alone as {0}. A stage goes in as text, so chapter 3, stage 5 reads "3-5". If the stage's
        // row is not found, the description is returned with its placeholders unfilled.
        return (MissionFunctionType)row.MissionFunction switch
        {
            MissionFunctionType.BattlePassStage or MissionFunctionType.BattleStagePassTotal => Tables.Find<StageData>(
                target
            )
                is { } stage
                ? Fill(format, $"{stage.Chapter}-{stage.Stage}")
                : format,
            MissionFunctionType.SpawnNpcByClass => Fill(
                format,
                MesUtility.GetOccupationName((OccupationType)first),
                target
            ),
            MissionFunctionType.SkillLevelUp => Fill(format, FormationUtility.GetFormationNameByGroup(first), target),
            MissionFunctionType.UseItem => Fill(format, NameOf<ItemData>(first, item => item.Name), target),
            MissionFunctionType.NpcPowerUp or MissionFunctionType.NpcRankUp => Fill(format, NpcName(first), target),
            MissionFunctionType.NpcPowerUpTimes or MissionFunctionType.NpcRankUpTimes => first != 0
                ? Fill(format, NpcName(first), target)
                : Fill(format, target),
            MissionFunctionType.HaveNStarHeros
            or MissionFunctionType.HaveKFormationNLevel
            or MissionFunctionType.HaveKFurnitureNLevel => Fill(format, first, target),
            MissionFunctionType.HaveNRankHeros => Fill(format, MesUtility.GetNpcQualityName(first), target),
            _ => Fill(format, target),
        };
    }

    /// <summary>"done/target", or nothing for the missions whose target is a stage.</summary>
    public static string GetReachCountMes(MissionDataBase record, MissionData row)
    {
        var target = row.Parameter_2;
        var type = (MissionFunctionType)row.MissionFunction;
        switch (type)
        {
            case MissionFunctionType.BattlePassStage or MissionFunctionType.BattleStagePassTotal:
                return "";
            // Shown as a single step whatever the target is: with a target of 4, a count of 3
            // gives "0/1" and a count of 4 gives "1/1".
            case MissionFunctionType.NpcRankUp:
                return record.ReachCount < target ? "0/1" : "1/1";
            case MissionFunctionType.WarBattlePass:
                return WarStageProgress(target);
            // This must run before the value is chosen below, because it may fill in the record's
            // count, which the default case then reads.
            case MissionFunctionType.ReachLandBattleTrophy:
                TakeTrophies(record, row);
                break;
        }

        // These kinds are measured from what the player has now, not from the record's count. A
        // hero that is not found, or has no star, counts as 0.
        var value = type switch
        {
            MissionFunctionType.NpcPowerUp => NpcOfGroup(row.Parameter_1) is { hasStar: true } npc ? npc.star.value : 0,
            MissionFunctionType.HaveNStarHeros
            or MissionFunctionType.HaveNRankHeros
            or MissionFunctionType.HaveKFormationNLevel
            or MissionFunctionType.HaveKFurnitureNLevel => StateCount(row, record),
            _ => record.ReachCount,
        };
        // Progress is capped at the target, so 7 against a target of 5 shows as 5 of 5.
        return MesUtility.HeldOfNeeded(Math.Min(value, target), target);
    }

    private static string WarStageProgress(int target)
    {
        // The target is a stage's row id, not an amount; the number shown as needed is that row's
        // Stage. A missing row gives 0, and so an empty text.
        var stages = Tables.Find<StageData>(target)?.Stage ?? 0;
        if (stages == 0)
            return "";
        var newest = Game.hasPlayerCurrentStage ? Game.playerCurrentStage.newestWarStageNID.Value : 0;
        // Progress is read from the stage just before the newest one, and counts only once its
        // reward has been received. If that stage's number is 4 and the target's is 10, the result
        // is 4 of 10; a number of 12 is cut to 10.
        var cleared = DungeonUtility.GetStageEntityByNid(newest - 1);
        var done =
            cleared.IsEnabled() && cleared.hasRecieveReward && cleared.recieveReward.HasReceived.Value
                ? Math.Min(stages, Tables.Find<StageData>(newest - 1)?.Stage ?? 0)
                : 0;
        return MesUtility.HeldOfNeeded(done, stages);
    }

    /// <summary>Trophies are not reported: the first look at the mission takes the player's own, and claims when enough.</summary>
    private static void TakeTrophies(MissionDataBase record, MissionData row)
    {
        // A count other than zero is left alone, so later changes in trophies do not reach it from
        // here. While the count is still zero, each call reads the trophies again.
        if (record.ReachCount != 0 || !Game.hasPlayerLandBattleDataBase)
            return;
        record.ReachCount = Game.playerLandBattleDataBase.PlayerLandTrophy.Value;
        if (record.ReachCount >= row.Parameter_2)
            MissionModel.Inst.SendMissionCompleteRequest(
                row.ID,
                0,
                null,
                showSystemErrorMessage: false,
                ignoreDuplicateCommand: true
            );
    }

    private static string NpcName(int npcGroup) => NameOf<OccupationValueData>(npcGroup, npc => npc.Name);

    /// <summary>
    /// The selector picks the column that holds the name's message id, since row types are looked
    /// up generically. An id without a row reads as "??".
    /// </summary>
    private static string NameOf<TRow>(int id, Func<TRow, int> name)
        where TRow : Row => Tables.Find<TRow>(id) is { } row ? MesUtility.GetMes(name(row)) : Unknown;

    /// <summary>Fills a description; its amounts read with thousands separators, as every amount does.</summary>
    private static string Fill(string format, params object[] values) =>
        string.Format(
            CultureInfo.InvariantCulture,
            format,
            [
                .. values.Select(value =>
                    value switch
                    {
                        int amount => MesUtility.AddComma(amount),
                        long amount => MesUtility.AddComma(amount),
                        _ => value,
                    }
                ),
            ]
        );
}
