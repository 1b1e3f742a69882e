/*
 * Checks that BattleVersusUI.CheckBattleProcessReportValid finds a missing buff or skill deep
 * inside a stored battle. The report is built from the inside out, from hit to process, against
 * the tables that BattleFixture loads.
 */
using Tarnhollow.Client.Tests;

namespace Tarnhollow.Client.Tests.Formation;

public sealed class ReportReplayTests : IDisposable
{
    /// <summary>
    /// No buff or skill row may have this ID, or the two failing cases would pass as valid.
    /// </summary>
    private const int MissingRow = 987654;
    private readonly BattleFixture _tables = new();

    public void Dispose() => _tables.Dispose();

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)] // a buff that the tables no longer have
    [InlineData(false, true, false)] // a skill that the tables no longer have
    public void A_stored_battle_replays_only_while_every_buff_and_skill_that_it_names_is_still_in_the_tables(
        bool missingBuff,
        bool missingSkill,
        bool valid
    )
    {
        // Taking the first row of each table gives IDs that surely exist, without fixing them
        // here.
        var buff = GameDataManagerEx.Instance.All<ProcData>().First().ID;
        var skill = GameDataManagerEx.Instance.All<SkillData>().First().ID;
        // The hit's own skill exists in each case, so a refusal comes from the buff or from the
        // attack's skill.
        var hit = new BattleUnderAttackData { SkillID = skill };
        hit.BuffUpdateDatas["1"] = new BuffRecordData { NID = missingBuff ? MissingRow : buff };
        var attack = new BattleAttackData { SkillNID = missingSkill ? MissingRow : skill };
        var action = new BattleActionData();
        action.AttackDatas["0"] = attack;
        action.UnderNpcAttackDatas["2"] = new() { ["0"] = [hit] };
        var step = new BattleAttackStepData();
        step.NpcActionDatas.Add(new() { ["1"] = action });
        var phase = new BattlePhaseData();
        // Steps and phases are keyed by the names of their enum members, rounds and npcs by
        // numbers as text.
        phase.AttackStepDatas[nameof(BattleStep.Attack)] = step;
        var round = new BattleRoundData();
        round.PhaseDatas[nameof(BattlePhase.Ranger)] = phase;
        var process = new BattleProcessData();
        process.RoundDatas["1"] = round;

        Assert.Equal(valid, BattleVersusUI.CheckBattleProcessReportValid(process));
    }

    [Fact]
    public void No_stored_battle_is_no_replay() => Assert.False(BattleVersusUI.CheckBattleProcessReportValid(null));
}
