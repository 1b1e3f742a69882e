using Tarnhollow.LocalServer;
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;

namespace Tarnhollow.Tools;

/// <summary>
/// Both sides agree on the stages: which are cleared, how often, which chests are open, what is explored since when,
/// the speed-ups and dungeon challenges left, and the ends of the road's and the war's periods.
/// </summary>
internal sealed class StageAgreement : IAgreement
{
    public IEnumerable<BothSides> Compare(Player player)
    {
        var game = Contexts.sharedInstance.game;
        if (!game.hasPlayerCurrentStage)
            yield break;
        // The server tells of the dungeons that are open today alone, so a client that entered since knows nothing of the
        // others; they are compared on the days they open.
        var (today, _) = StageRules.ActivityDay(player.Tables, player.Now);
        bool IsShut(int stageId) =>
            player.Tables.Find<StageData>(stageId) is { StageType: (int)StageType.Activity } row
            && !StageRules.IsOpenOn(row, today);
        var stages = game.GetEntities(GameMatcher.Stage).Where(stage => !IsShut(stage.nid.value)).ToList();
        var log = player.State<StageLog>();
        List<StageDataBase> records =
        [
            .. log.Stages,
            .. log.ActivityStages.Where(record => !IsShut(record.GameDataId)),
            .. log.DayStages,
        ];
        yield return BothSides.Sets(
            "cleared stages",
            stages.Where(stage => stage.recieveReward.HasReceived.Value).Select(stage => stage.nid.value),
            records.Where(record => record.RewardReceived).Select(record => record.GameDataId)
        );
        yield return BothSides.Sets(
            "stage clears",
            stages
                .Where(stage => stage.stageClearTimes.value > 0)
                .Select(stage => $"{stage.nid.value}x{stage.stageClearTimes.value}"),
            records.Where(record => record.ClearTimes > 0).Select(record => $"{record.GameDataId}x{record.ClearTimes}")
        );
        yield return BothSides.Sets(
            "opened stage chests",
            stages
                .Where(stage => stage.hasRecieveStageTreasureReward && stage.recieveStageTreasureReward.value)
                .Select(stage => stage.nid.value),
            records.Where(record => record.TreasureRewardReceived).Select(record => record.GameDataId)
        );
        yield return new(
            "explored stage",
            game.playerCurrentStage.currentExploreStageID.Value,
            player.Data.CurrentExploreId
        );
        if (game.hasExploreStartTime && player.Data.CurrentExploreId > 0)
            yield return new("exploration's start", game.exploreStartTime.startTimeTicks, player.Data.ExploreStartTime);
        if (game.hasExploreSpeedUpPoint)
            yield return new(
                "speed-ups left",
                DungeonModel.SpeedUpsLeft(player.Now),
                (uint)player.Data.ExploreSpeedUpPoint
            );
        // The client reckons what is left when the records arrive, and the dungeons' screen asks for them afresh before it
        // shows them; an honour pass bought since raises the server's allowance first, and one whose season has ended
        // lowers it, while the client still counts with it; so only a plain allowance on both sides is compared.
        player.Tables.Parameters.GetBattlePassHonorSupportValue(out _, out _, out var challenge, out _);
        var bonus = BattlePassFeature.IsGolden(player) ? challenge : 0;
        var clientBonus = BattlePassUtility.GetGoldenSupportValue(
            BattlePassMissionEnum.BattlePassGoldenSupportType.ChallengePointAddition
        );
        foreach (var record in bonus == 0 && clientBonus == 0 ? log.ActivityStages : [])
        {
            // What the client counted of a dungeon shut today waits for the day it opens, when it is read afresh.
            if (IsShut(record.GameDataId))
                continue;
            if (DungeonUtility.GetStageEntityByNid(record.GameDataId) is not { hasActivityStageData: true } stage)
                continue;
            if (record.Row(player.Tables) is not { StageType: (int)StageType.Activity } row)
                continue;
            yield return new(
                $"challenges left at {row.ID}",
                stage.activityStageData.remainChallengeCount.Value,
                StageRules.RemainingChallenges(row, record, bonus)
            );
        }
        if (game.hasEveryDayEndTime && log.DayStages.Count > 0)
            yield return new("road's end", game.everyDayEndTime.endTimeTicks, player.Flags.DayStageEndTime);
        if (game.hasWarEndTime && !game.warEndTime.updating)
            yield return new("war's end", game.warEndTime.endTimeTicks, player.Flags.WarStageEndTime);
    }
}
