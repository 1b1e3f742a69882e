using static Tarn.Qv.SharedLibrary.GetStageDataCommand;

namespace Tarnhollow.LocalServer;

/// <summary>A player's record of each stage that they have fought.</summary>
public sealed class StageLog
{
    public List<StageDataBase> Stages = [];
    public List<ActivityStage> ActivityStages = [];
    public List<DayStage> DayStages = [];
}

/// <summary>The player's progress through the stages.</summary>
public sealed class StageFeature : ServerFeature
{
    public static GetStageDataResult GetStageData(Player player, GetStageDataCommand command)
    {
        var log = player.State<StageLog>();
        return new()
        {
            Stages = Asked(StageTypeEnum.NormalStage, log.Stages),
            ActivityStages = Asked(StageTypeEnum.ActivityStage, log.ActivityStages),
            DayStages = Asked(StageTypeEnum.DayStage, log.DayStages),
        };

        List<T> Asked<T>(StageTypeEnum type, List<T> records)
            where T : StageDataBase =>
            records.FindAll(record =>
                command.StageTypes.Contains(type) && (command.StageId == 0 || record.GameDataId == command.StageId)
            );
    }

    /// <summary>The id of the furthest main stage that the player has cleared; 0 for none.</summary>
    public static int TopStage(Player player) =>
        player
            .State<StageLog>()
            .Stages.Where(record =>
                record.RewardReceived && record.Row(player.Tables)?.StageType == (int)Stage.StageType.Stage
            )
            .Max(record => (int?)record.GameDataId)
        ?? 0;

    // TODO(BattleController): the handlers of a battle's start and end, of treasure chests and of idle exploration.
}
