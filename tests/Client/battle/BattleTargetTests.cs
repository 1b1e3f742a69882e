/*
 * Places fighters of both camps through a battle fixture, asks the targeting code for its choice
 * and checks who comes back. Normal attacks call BattleUtility directly with a candidate list,
 * while skill rules go through SkillSystem with the enemy camp's sorted pool. Cells are written as
 * "column,row", with column 0 in front. xUnit makes a new instance for each case, so each has its
 * own fixture, disposed afterwards.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>Whom a normal attack and a skill's target rules aim at.</summary>
public sealed class BattleTargetTests : IDisposable
{
    private const int Marksman = 2000000; // prefers rangers, then magicians, clerics and swordsmen
    private readonly BattleFixture _battle = new();

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// In the last case column 0 is empty, so column 1 counts as the front; nobody there stands in
    /// row 0, and 1,1 is taken over 1,2.
    /// </summary>
    [Theory]
    [InlineData(2, "0,0 0,1", "0,1")] // the row in front of the attacker's
    [InlineData(2, "0,0 1,2", "0,0")] // the front column first, though another stands in the attacker's row
    [InlineData(1, "0,0 0,1 0,2", "0,1")] // the attacker's own row
    [InlineData(0, "1,1 1,2", "1,1")]
    public void A_shot_goes_to_the_front_column_the_same_row_or_the_row_before(int row, string foes, string expected)
    {
        var archer = _battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 0, row);
        // ToList creates each foe once; a lazy sequence would add new fighters every time it was
        // enumerated.
        var candidates = foes.Split(' ').Select(cell => Foe(BasicOccupation.SwordMan, cell)).ToList();

        var target = BattleUtility.GetNormalAttackTarget(archer, BattleAction.RangeAttack, candidates);

        Assert.Equal(expected, $"{target!.battlePos.GridPosition[0]},{target.battlePos.GridPosition[1]}");
    }

    [Fact]
    public void A_marksman_picks_rangers_out_wherever_they_stand_but_a_melee_blow_does_not()
    {
        var archer = _battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 0, 0);
        archer.ReplaceNid(Marksman);
        // This swordsman is in the front column and the archer's own row, so only the preference
        // for rangers can send the shot to 2,1.
        var front = Foe(BasicOccupation.SwordMan, "0,0");
        var rearRanger = Foe(BasicOccupation.Ranger, "2,1");

        Assert.Equal(
            rearRanger,
            BattleUtility.GetNormalAttackTarget(archer, BattleAction.RangeAttack, [front, rearRanger])
        );
        Assert.Equal(front, BattleUtility.GetNormalAttackTarget(archer, BattleAction.MeleeAttack, [front, rearRanger]));
        Assert.Null(BattleUtility.GetNormalAttackTarget(archer, BattleAction.RangeAttack, []));
    }

    /// <summary>
    /// For columns, the first number counts from 1 and the second adds further columns: 1 and 1
    /// from the start take columns 0 and 1, hence three foes.
    /// </summary>
    [Theory]
    [InlineData(SkillTarget.ColumnFromStart, 1, 0, "0,0 0,1")]
    [InlineData(SkillTarget.ColumnFromStart, 1, 1, "0,0 0,1 1,0")]
    [InlineData(SkillTarget.ColumnFromStart, 2, 0, "1,0")]
    [InlineData(SkillTarget.ColumnFromEnd, 1, 0, "2,1")]
    [InlineData(SkillTarget.RowFromStart, 0, 0, "0,1")] // the caster's own row, even among foes
    [InlineData(SkillTarget.RowFromEnd, 1, 1, "2,1")] // row 1 holds columns 0 and 2: within two of the last, above 0
    [InlineData(SkillTarget.RowFromEnd, 1, 2, "0,1 2,1")]
    [InlineData(SkillTarget.Position, 1, 0, "1,0")]
    public void A_skills_target_rule_picks_columns_rows_or_a_cell(
        SkillTarget rule,
        int first,
        int second,
        string expected
    )
    {
        var caster = _battle.Fighter(BattleCamp.Player, BasicOccupation.Magician, 1, 1);
        // The returned foes can be dropped because the pool is read back from the fixture's enemy
        // camp.
        foreach (var cell in (string[])["0,0", "0,1", "1,0", "2,1"])
            Foe(BasicOccupation.SwordMan, cell);
        var system = new BattleCalculateSystem(new FixedRolls());
        var camps = new BattleCalculateData(_battle.Player, _battle.Enemy);
        var skills = new SkillSystem(camps, system);
        var skill = new SkillData
        {
            Target = (int)rule,
            TargetParameter1 = first,
            TargetParameter2 = second,
        };
        var pool = camps.GetAliveEntities(BattleCamp.Enemy);
        // The expected text also fixes the order of the picks, so the pool goes in sorted by
        // position.
        BattleUtility.SortEntitesByBattlePos(pool);

        var picked = skills.GetSkillTargetCandidate(caster, skill, BattleCamp.Enemy, pool, BattleAction.RangeAttack);

        Assert.Equal(
            expected,
            string.Join(' ', picked.Select(npc => $"{npc.battlePos.GridPosition[0]},{npc.battlePos.GridPosition[1]}"))
        );
    }

    private BattleEntity Foe(BasicOccupation occupation, string cell)
    {
        var at = cell.Split(',').Select(int.Parse).ToArray();
        return _battle.Fighter(BattleCamp.Enemy, occupation, at[0], at[1]);
    }
}
