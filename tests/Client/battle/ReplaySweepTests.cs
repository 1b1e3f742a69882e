using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;

namespace Tarnhollow.Client.Tests;

/// <summary>
/// Every stage of the content, and a battle of every skill of the content, replayed to its end at normal speed and
/// doubled, with the enemy's hit points on screen at the end as the record has them.
/// </summary>
public sealed class ReplaySweepTests : ReplayBench
{
    private static readonly float[] Speeds = [1, 2];

    public static TheoryData<int, float> Stages()
    {
        BattleFixture.LoadContentTables();
        var data = new TheoryData<int, float>();
        // The territory war's camps are fought from fields of their own, not from a line-up against a stage.
        foreach (
            var stage in GameDataManagerEx
                .Instance.All<StageData>()
                .Where(row => row.StageType != (int)StageType.LandBattle)
        )
        {
            foreach (var speed in Speeds)
                data.Add(stage.ID, speed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_stage_plays_to_its_end(int stageId, float speed)
    {
        PlayField(BattleSetUp.Field(stageId, legends: 12), stageId);
        Time.Scale = speed;
        AssertEnds($"stage {stageId} at {speed}");
    }

    public static TheoryData<int, float> Skills()
    {
        BattleFixture.LoadContentTables();
        var data = new TheoryData<int, float>();
        foreach (var skill in GameDataManagerEx.Instance.All<SkillData>())
        {
            foreach (var speed in Speeds)
                data.Add(skill.ID, speed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Skills))]
    public void Every_skill_plays_to_its_end(int skillId, float speed)
    {
        BattleContentTests.SkillBattle(Battle, skillId);
        Play();
        Time.Scale = speed;
        AssertEnds($"skill {skillId} at {speed}");
    }

    private void AssertEnds(string battle)
    {
        // A stage's talk holds its battle until it has been read, line by line, as a player reads it.
        for (var lines = 0; lines < MostTalkLines && !RunToEndOrTalk(); lines++)
            User.Tap(PointOf(TalkUI.Inst.TalkBox!));
        Assert.True(
            Finishes > 0,
            $"{battle}: stuck at round {Replay.battleRound.CurrentRound.Value}, {Replay.battlePhase.CurrentPhase.Value} {Replay.battleStep.CurrentStep}"
        );
        var result = Contexts.sharedInstance.game.playerCurrentBattleData.value!.processData!.ResultData!;
        var computed = result.EnemyNpcEntities.ToDictionary(
            npc => npc.guid.value,
            npc => npc.currentHp.value.GetValue()
        );
        var shown = BattleUtility
            .GetNpcEntities(BattleCamp.Enemy)
            .ToDictionary(npc => npc.guid.value, npc => npc.currentHp.value.GetValue());
        Assert.Equal(computed, shown);
    }

    private const int MostTalkLines = 20;

    /// <summary>True when the replay has ended; false when a talk waits to be read.</summary>
    private bool RunToEndOrTalk()
    {
        User.RunUntil(() => Finishes > 0 || TalkUI.IsOpeningOrOpened, 900);
        return Finishes > 0 || !TalkUI.IsOpeningOrOpened;
    }
}
