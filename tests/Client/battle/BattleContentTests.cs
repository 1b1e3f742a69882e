/*
 * Runs the skills and buffs of the loaded tables through computed battles and checks the record
 * that comes out. SkillRows and ProcRows turn table rows into theory cases; SkillBattle and
 * BuffBattle then set up a line-up suited to the row, and the fixture computes it with seeded or
 * repeating draws. For a buff, Sources first finds what could bring it about, and each source gets
 * a battle of its own. Two further tests check how the tables hand out skill groups and let a full
 * stage play against legends. The tables and the entity world are shared, so these battles have to
 * run one after another.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>The content's skills and buffs, each cast in a battle of its own, and only where the replay can show it.</summary>
public sealed class BattleContentTests : IDisposable
{
    /// <summary>
    /// IsPlayed accepts casts of these skill groups in the two ultimate steps and nowhere else.
    /// </summary>
    private static readonly HashSet<int> StagedLegendGroups = [56601, 56501, 56701, 351];
    /// <summary>
    /// No step counts as played for these groups, so a skill row of theirs in the content would
    /// fail the cast test whatever it did.
    /// </summary>
    private static readonly HashSet<int> UnplayedLegendGroups = [400, 410];
    private readonly BattleFixture _battle = new();

    public void Dispose() => _battle.Dispose();

    public static TheoryData<int> SkillRows()
    {
        // xUnit asks for the rows before it constructs the test class, so no fixture has loaded
        // the tables yet.
        BattleFixture.LoadContentTables();
        return [.. GameDataManagerEx.Instance.All<SkillData>().Select(skill => skill.ID)];
    }

    public static TheoryData<int> ProcRows()
    {
        BattleFixture.LoadContentTables();
        return [.. GameDataManagerEx.Instance.All<ProcData>().Select(proc => proc.ID)];
    }

    [Theory]
    [MemberData(nameof(SkillRows))]
    public void Every_skill_is_cast_and_only_in_a_step_that_the_replay_plays(int skillId)
    {
        var skill = GameDataManagerEx.Instance.Get<SkillData>(skillId);
        SkillBattle(_battle, skillId);

        // The skill's own ID is the seed, so a failing row fails again with the same draws.
        var process = _battle.Compute(new SeededBattleRandom(skillId));

        var casts = process.AllAttacks().Where(pair => pair.attack.SkillNID == skillId).ToList();
        Assert.NotEmpty(casts);
        // One cast in a wrong step is enough to fail, even if the others are in steps that are
        // played.
        Assert.All(casts, cast => Assert.True(IsPlayed(skill, cast.step), $"cast at {cast.step}"));
    }

    /// <summary>
    /// The same battles with draws that repeat themselves (every roll its highest), which is where a loop that waits
    /// for the random source to come up with something new never ends.
    /// </summary>
    [Theory]
    [MemberData(nameof(SkillRows))]
    public void Every_skill_is_computed_to_a_result_with_draws_that_repeat_themselves(int skillId)
    {
        SkillBattle(_battle, skillId);

        var process = _battle.Compute();

        Assert.Contains(process.AllAttacks(), pair => pair.attack.SkillNID == skillId);
        Assert.NotEqual(BattleResult.None, process.ResultData!.Result);
    }

    [Theory]
    [MemberData(nameof(ProcRows))]
    public void Every_talent_and_buff_takes_effect_in_a_battle(int procId)
    {
        var sources = Sources(procId);
        Assert.NotEmpty(sources);
        // One source that shows the buff is enough. The test fails only after the last source has
        // been tried in vain, so a talent that does nothing when held directly can still pass
        // through a skill or another talent.
        foreach (var (holder, skill) in sources)
        {
            // Each new fixture reloads the tables and replaces the shared entity world, and
            // disposing it clears that world. The battle must therefore be computed and read
            // inside this loop step.
            using var battle = BuffBattle(holder, skill);

            var process = battle.Compute(new SeededBattleRandom(procId));

            // A hit files its buff changes under the buff's ID as text, hence the ToString.
            if (process.AllHits().Any(hit => hit.BuffUpdateDatas.ContainsKey(procId.ToString())))
                return;
        }
        Assert.Fail($"buff {procId} never took effect");
    }

    [Theory]
    [MemberData(nameof(ProcRows))]
    public void Every_talent_and_buff_is_computed_to_a_result_with_draws_that_repeat_themselves(int procId)
    {
        foreach (var (holder, skill) in Sources(procId))
        {
            using var battle = BuffBattle(holder, skill);

            var process = battle.Compute();

            Assert.NotEqual(BattleResult.None, process.ResultData!.Result);
        }
    }

    /// <summary>A swordsman with the talent or the skill, two friends behind, and three foes, for four rounds.</summary>
    private static BattleFixture BuffBattle(int? holder, int? skill)
    {
        var battle = new BattleFixture();
        var owner = battle.Fighter(
            BattleCamp.Player,
            BasicOccupation.SwordMan,
            0,
            0,
            hp: 1000,
            atk: 400,
            skills: skill is { } id ? [id] : []
        );
        owner.ReplaceTotalSkillRate(new(10));
        if (holder is { } passive)
            BattleFixture.GivePassive(owner, passive);
        battle.Fighter(BattleCamp.Player, BasicOccupation.Cleric, 1, 0, hp: 90000, atk: 1);
        battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 1, 1, hp: 90000, atk: 1);
        // Before buffs and skills, and with no defence, the owner's 400 fells this foe of 300 in
        // one blow. Blows of 300 take the owner from 1000 to 100 in three and fell it with the
        // fourth, so a kill, low health and a death can all come up within the battle.
        battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, 0, hp: 300, atk: 300);
        battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, 1, hp: 9000, atk: 300);
        battle.Fighter(BattleCamp.Enemy, BasicOccupation.Magician, 1, 0, hp: 9000, atk: 300);
        battle.SetStage(victoryRound: 4);
        return battle;
    }

    [Fact]
    public void Every_class_legend_and_monster_kind_has_skills_of_its_own()
    {
        // These are the content's rows because the _battle field, made anew for each test, has
        // just loaded them.
        var tables = GameDataManagerEx.Instance;
        var heroes = tables.All<OccupationValueData>().Where(row => row.ID % 10 == 0).ToList();
        // Single throws if two heroes of one class name different groups, so this line already
        // checks that a class agrees with itself. The count below then checks that no two classes
        // share a group.
        var classGroups = heroes
            .Where(row => row.IsLegend != 1)
            .GroupBy(row => row.Occupation)
            .ToDictionary(kind => kind.Key, kind => kind.Select(row => row.ActiveSkill1).Distinct().Single());
        Assert.Equal(classGroups.Count, classGroups.Values.Distinct().Count());
        var ultimates = heroes.Where(row => row.IsLegend == 1).Select(row => row.ActiveSkill2).ToList();
        Assert.Equal(ultimates.Count, ultimates.Distinct().Count());
        // The territory war's monsters (8001 on) are to take the groups that the battle's docs name for them.
        var monsterGroups = tables
            .All<MonsterData>()
            .Where(row => row.ID < 8000)
            .GroupBy(row => row.ID / 100)
            .ToDictionary(kind => kind.Key, kind => kind.Select(row => row.ActiveSkill1 / 10).Distinct().Single());
        // Both keys come from whole division: a monster 1203 would be of kind 12, and a skill
        // 20011 of group 2001. The class and legend columns are used undivided, since they hold
        // the group itself.
        Assert.Equal(monsterGroups.Count, monsterGroups.Values.Distinct().Count());
        Assert.All(monsterGroups.Values, group => Assert.InRange(group, 2000, 2999));
        Assert.All(classGroups.Values.Concat(ultimates).Concat(monsterGroups.Values), group =>
            Assert.NotEmpty(SkillUtility.GetSkillGroup(group))
        );
    }

    [Fact]
    public void A_stage_of_every_monster_kind_fights_a_company_of_legends_with_skills_on_both_sides()
    {
        // The second chapter's first stage is the first whose band holds every kind.
        var field = Tools.BattleSetUp.Field(stageId: 11, legends: 12);

        Assert.True(BattleCalculateSystem.StartCalculateBattle(field, new SeededBattleRandom(10)));

        // Casters are gathered by GUID and a plain attack is left out by its SkillNID, so the two
        // checks below prove a skill cast on each side and not merely an attack.
        var casters = field
            .processData!.AllAttacks()
            .Where(pair => pair.attack.SkillNID > 0)
            .Select(pair => pair.attack.DataOwnerGUID)
            .ToHashSet();
        Assert.Contains(casters, guid => guid < 100); // monsters are numbered by their place in the stage
        Assert.Contains(casters, guid => guid >= Tools.BattleSetUp.FirstLegendGuid);
        Assert.NotEqual(BattleResult.None, field.processData!.ResultData!.Result);
    }

    /// <summary>A caster of the skill, sure to try it, in a company of four against six foes, for three rounds.</summary>
    public static BattleEntity SkillBattle(BattleFixture battle, int skillId)
    {
        // The caster takes the class that the skill belongs to, so the same line-up serves the
        // skills of different classes.
        var caster = battle.Fighter(
            BattleCamp.Player,
            SkillUtility.GetActiveSkillBasicOccupation(skillId),
            0,
            0,
            hp: 90000,
            atk: 10,
            skills: skillId
        );
        caster.ReplaceTotalSkillRate(new(10));
        // The cast gives the bare list a type to loop over. Each friend's column comes from the
        // enum's number: a value of 4 gives 1 + 2 = column 3, so values that are different powers
        // of two never share a column.
        foreach (
            var occupation in (BasicOccupation[])
                [BasicOccupation.Ranger, BasicOccupation.Magician, BasicOccupation.Cleric]
        )
            battle.Fighter(BattleCamp.Player, occupation, 1 + (int)Math.Log2((int)occupation), 0, hp: 90000, atk: 1);
        battle.Fighter(BattleCamp.Player, BasicOccupation.SwordMan, 0, 1, hp: 500, atk: 1);
        for (var row = 0; row < 3; row++)
        {
            battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, row, hp: 90000, atk: 1);
            battle.Fighter(BattleCamp.Enemy, BasicOccupation.Ranger, 1, row, hp: 90000, atk: 1);
        }
        battle.SetStage(victoryRound: 3);
        return caster;
    }

    /// <summary>Where a buff comes from: a skill that leaves it, a talent that leads to it, or the buff itself as a talent.</summary>
    private static List<(int? passive, int? skill)> Sources(int procId)
    {
        var tables = GameDataManagerEx.Instance;
        // The buff itself comes first, so the list is never empty. The loops look one link back: a
        // talent whose NextBuff is this buff is found, but not a skill that leaves that talent.
        List<(int?, int?)> sources = [(procId, null)];
        foreach (var skill in tables.All<SkillData>())
        {
            if (skill.Selfbuff == procId || skill.GetHitBuffs().Contains(procId))
                sources.Add((null, skill.ID));
        }
        foreach (var proc in tables.All<ProcData>())
        {
            if (proc.NextBuff == procId)
                sources.Add((proc.ID, null));
        }
        return sources;
    }

    private static bool IsPlayed(SkillData skill, BattleStep step)
    {
        if (UnplayedLegendGroups.Contains(skill.SkillGroup))
            return false;
        if (StagedLegendGroups.Contains(skill.SkillGroup))
            return step is BattleStep.BeforeUltimate or BattleStep.UltimateAttack;
        return step
            is BattleStep.BeforeAttack
                or BattleStep.Attack
                or BattleStep.BeforeUltimate
                or BattleStep.UltimateAttack;
    }
}
