using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;

namespace Tarnhollow.Client.Tests;

/// <summary>What a dungeon allows a day follows the honour pass, also when the pass changes after the records came.</summary>
public sealed class DungeonCountTests : IDisposable
{
    private readonly BattleFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_dungeons_challenges_left_follow_the_honour_pass_as_it_comes_and_goes()
    {
        var game = Contexts.sharedInstance.game;
        var row = GameDataManagerEx
            .Instance.All<StageData>()
            .First(stage => stage.StageType == (int)StageType.Activity);
        ParameterManager.GetBattlePassHonorSupportValue(out _, out _, out var bonus, out _);
        Assert.True(bonus > 0, "the honour pass adds challenges");
        DungeonEntityFactory.Inst.CreateAllStageEntities();
        game.ReplacePlayerBattlePassData(new BattlePassDataBase { Golden = true });
        DungeonEntityFactory.Inst.UpdateActivityStageEntity(
            new ActivityStage { GameDataId = row.ID, TodayChallengeTimes = 1 }
        );
        var left = DungeonUtility.GetStageEntityByNid(row.ID)!.activityStageData.remainChallengeCount;
        Assert.Equal(row.Frequency + bonus - 1, left.Value);

        // The season ends, and its pass with it; no new record of the dungeon has come.
        game.ReplacePlayerBattlePassData(new BattlePassDataBase { Golden = false });
        DungeonEntityFactory.Inst.RecountActivityChallenges();
        Assert.Equal(
            row.Frequency - 1,
            DungeonUtility.GetStageEntityByNid(row.ID)!.activityStageData.remainChallengeCount.Value
        );
    }
}
