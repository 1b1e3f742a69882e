using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;

namespace Tarnhollow.LocalServer;

/// <summary>
/// How each mission function type counts, the same rules as the client's: most add what is reported, a few take the
/// reported value, and the rest are a state of the player that is looked at afresh.
/// </summary>
public static class MissionCounting
{
    /// <summary>Counts one report for a mission that counts its type.</summary>
    public static void Count(Player player, MissionData row, MissionDataBase record, Progress progress)
    {
        var type = (MissionFunctionType)row.MissionFunction;
        if (MissionRules.IsFilteredOut(type, row, progress.Subject))
            return;

        switch (type)
        {
            // The amount is the stage reached, or the formation's new level.
            case MissionFunctionType.BattlePassStage
            or MissionFunctionType.WarBattlePass
            or MissionFunctionType.BattleStagePassTotal
            or MissionFunctionType.SkillLevelUp:
                record.ReachCount = progress.Amount;
                break;
            // The amount is the star or the quality that the hero has reached.
            case MissionFunctionType.NpcPowerUp or MissionFunctionType.NpcRankUp:
                if (record.ReachCount < 1 && progress.Amount >= row.Parameter_2)
                    record.ReachCount = row.Parameter_2;
                break;
            case MissionFunctionType.NpcMissions:
                break;
            default:
                if (IsState(type))
                    Recount(player, row, record);
                else
                    record.ReachCount += progress.Amount;
                break;
        }
    }

    /// <summary>Looks again at a mission whose count is a state of the player.</summary>
    public static void Recount(Player player, MissionData row, MissionDataBase record)
    {
        var type = (MissionFunctionType)row.MissionFunction;
        if (IsState(type))
            record.ReachCount = StateCount(player, type, row.Parameter_1);
    }

    /// <summary>Whether a chain's step starts from all that was ever reported of its type.</summary>
    public static bool IsTallied(MissionData row) =>
        !IsState((MissionFunctionType)row.MissionFunction) && row.Parameter_1 == 0;

    private static bool IsState(MissionFunctionType type) =>
        type
            is MissionFunctionType.FurnitureLevelUp
                or MissionFunctionType.PlaceFurniture
                or MissionFunctionType.HaveNStarHeros
                or MissionFunctionType.HaveNRankHeros
                or MissionFunctionType.HaveKFormationNLevel
                or MissionFunctionType.HaveKFurnitureNLevel;

    private static int StateCount(Player player, MissionFunctionType type, int first)
    {
        var legends = Roster.Of(player).Npcs.Where(npc => npc.IsLegend(player.Tables));
        return type switch
        {
            MissionFunctionType.FurnitureLevelUp => Village
                .Placed(player)
                .Select(piece => Village.RowOf(player, piece))
                .Where(row => row.FurnitureType == first)
                .Max(row => (int?)row.levelnumber)
                ?? 0,
            MissionFunctionType.PlaceFurniture => Village
                .Placed(player)
                .Any(piece => Village.RowOf(player, piece).FurnitureType == first)
                ? 1
                : 0,
            MissionFunctionType.HaveNStarHeros => legends.Count(npc => npc.NpcStar >= first),
            MissionFunctionType.HaveNRankHeros => legends.Count(npc => npc.Row(player.Tables).Quality >= first),
            MissionFunctionType.HaveKFormationNLevel => FormationFeature
                .Owned(player)
                .Count(formation => formation.Level >= first),
            MissionFunctionType.HaveKFurnitureNLevel => player
                .State<Village>()
                .Furniture.Select(piece => Village.RowOf(player, piece))
                .Count(row => row.Type == (int)FurnitureKind.Furniture && row.levelnumber >= first),
            _ => 0,
        };
    }
}
