/*
 * Checks the battle rules on line-ups small enough to calculate by hand. Most tests add fighters,
 * call Compute with chosen draws or none, and read the expected figures out of the record; without
 * draws each roll is at its highest, so nothing lucky happens. Fighters are numbered from 1 in the
 * order they are added, and those numbers are the text keys used for attackers and targets. Skill
 * and Outcome keep the rows and the final checks short. Rows added to the tables last until the
 * next fixture loads the content again.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>Small battles worked out by hand, number for number.</summary>
public sealed class BattleRulesTests : IDisposable
{
    private const int Foe = 1;
    private const int Friend = 2;
    private readonly BattleFixture _battle = new();

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// The two limits differ: a dodge roll equal to its chance of 20 still dodges, while a critical
    /// roll equal to its chance of 25 is no longer critical.
    /// </summary>
    [Theory]
    [InlineData(21, 24, -150, true, false)] // 21 is above 20 % of 100: no dodge; 24 is below 25 %: critical, 100 x 1.5
    [InlineData(20, 0, 0, false, true)] // dodged, so the critical roll is never made
    [InlineData(99, 25, -100, false, false)]
    public void A_critical_hit_and_a_dodge_follow_their_rolls(
        int dodgeRoll,
        int criticalRoll,
        int figure,
        bool critical,
        bool dodged
    )
    {
        var archer = _battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 0, 0, atk: 100, critical: 0.25f);
        _battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, 0, hp: 5000, dodge: 0.2f);

        // The draws are handed out in the order of asking, so the dodge must come first. Rolls
        // after these two are at their highest and bring neither.
        var process = _battle.Compute(dodgeRoll, criticalRoll);

        // The path is layer, attacker's GUID, time of the attack within the step, and then, for
        // the damage, the target's GUID.
        var shot = process.Attacks(1, BattlePhase.Ranger, BattleStep.Attack).NpcActionDatas[0]["1"].AttackDatas["0"];
        var hp = shot.DamageDatas["2"];
        Assert.Equal([figure], hp.HpChangedValues);
        Assert.Equal((critical, dodged), (hp.IsCritical, hp.IsDodge));
        Assert.Equal(archer.guid.value, shot.DataOwnerGUID);
    }

    [Fact]
    public void A_cleric_heals_herself_every_round_and_an_endless_battle_is_lost_at_the_round_limit()
    {
        var cleric = _battle.Fighter(BattleCamp.Player, BasicOccupation.Cleric, 0, 0, atk: 50);
        // Her full health is 1000, so she has room for all ten heals: 400 + 10 x 50 = 900. The
        // round limit of ten holds here without a call to SetStage.
        cleric.currentHp.value.SetValue(400);
        _battle.Fighter(BattleCamp.Enemy, BasicOccupation.Cleric, 0, 0, atk: 30);

        var process = _battle.Compute();

        // 50 x heal rate 1 x (0 + 1) x received 1, each round; the enemy's full health takes none of its 30.
        var first = process.Attacks(1, BattlePhase.Cleric, BattleStep.Attack).NpcActionDatas[0];
        Assert.Equal([50], first["1"].AttackDatas["0"].DamageDatas["1"].HpChangedValues);
        Assert.False(first["1"].AttackDatas["0"].DamageDatas["1"].IsDamage);
        Assert.Equal([30], first["2"].AttackDatas["0"].DamageDatas["2"].HpChangedValues);
        Assert.Equal(900, cleric.currentHp.value.GetValue());
        Assert.Equal(10, process.RoundDatas.Count);
        Assert.Equal((BattleResult.Lose, BattleFinishReason.Round, 10), Outcome(process));
        Assert.Equal(BattleResult.Lose, process.Step(10, BattlePhase.Cleric, BattleStep.StepEnd)!.BattleResult);
    }

    [Fact]
    public void Poison_takes_five_in_a_hundred_of_health_at_each_of_three_phase_starts_then_leaves()
    {
        const int Poison = 990101;
        // The effect starts with each phase of its bearer and takes 5 in a hundred of 2000, which
        // is 100. It is reckoned on full health: on what is left, the later figures would be
        // smaller than 100.
        _battle.AddProc(
            new ProcData
            {
                ID = Poison,
                Type = (int)BuffType.Negative,
                EffectTriggerType = (int)BuffEffectTriggerType.EveryPhaseStart,
                Rounds = 3,
                Rate = 1000,
                StackLimit = 1,
                Data1 = (int)AbilityAttribute.Poison,
                Data1S1 = -5,
            }
        );
        // The skill is fixed to round 1 and its cooldown of 99 outlasts the battle, so the poison
        // is laid on once and never renewed.
        var dart = _battle.AddSkill(
            Skill(990011, BattlePhase.Ranger, SkillType.Attack, fixedRound: 1, coolDown: 99, hitBuff: Poison)
        );
        _battle.Fighter(BattleCamp.Enemy, BasicOccupation.Ranger, 0, 0, hp: 9000, atk: 10, skills: dart.ID);
        var mage = _battle.Fighter(BattleCamp.Player, BasicOccupation.Magician, 0, 0, hp: 2000, atk: 10);
        // One round more than the poison lasts, so that a fourth loss would show.
        _battle.SetStage(victoryRound: 4);

        var process = _battle.Compute();

        // Both lists run over all four rounds, and a round with no entry for the mage adds
        // nothing. Their length therefore checks the number of losses as well as their size. The
        // archer's own shots do not count, as only buff steps are read.
        var dealt = new List<int>();
        var left = new List<int>();
        for (var round = 1; round <= 4; round++)
        {
            var start = process.Buffs(round, BattlePhase.Magician, BattleStep.StepStart);
            dealt.AddRange(
                start
                    .UnderBuffAttackedDatas.GetValueOrDefault("2")
                    ?.SelectMany(hit => hit.HpChangedData.HpChangedValues)
                    ?? []
            );
            var end = process.Buffs(round, BattlePhase.Magician, BattleStep.StepEnd);
            left.AddRange(
                end.UnderBuffAttackedDatas.GetValueOrDefault("2")
                    ?.Select(hit => hit.BuffUpdateDatas[Poison.ToString()].RemainRound)
                    ?? []
            );
        }
        Assert.Equal([-100, -100, -100], dealt);
        Assert.Equal([2, 1, 0], left);
        // The archer is 1 and the mage 2, which is why the record is read under "2"; here the
        // entity itself is asked whether the poison has gone.
        Assert.False(mage.npcBuffData.values.ContainsKey(Poison));
    }

    [Fact]
    public void A_fallen_guard_comes_back_at_half_health_where_the_first_of_its_class_fell()
    {
        const int Vow = 990201;
        const int Revival = 990202;
        // The condition has the same number as Vow but belongs to another table. Vow points to it
        // through NextBuffCondition and to Revival through NextBuff, so a death leads to the
        // revival.
        _battle.AddCondition(new ProcConditionData { ID = 990201, Condition = (int)BuffCondition.SomeoneDead });
        _battle.AddProc(
            new ProcData
            {
                ID = Vow,
                Type = (int)BuffType.Proc,
                Rate = 1000,
                StackLimit = 1,
                NextBuffCondition = 990201,
                NextBuff = Revival,
            }
        );
        _battle.AddProc(
            new ProcData
            {
                ID = Revival,
                Type = (int)BuffType.Positive,
                Rate = 1000,
                StackLimit = 1,
                Data1 = 24,
                Data2 = (int)AbilityAttribute.CurrentHPPercent,
                Data2S1 = 50,
            }
        );
        // The brute's 200 fells the guard's 100 in one blow. The second swordsman, with 5000,
        // keeps the camp standing so that the battle goes on past that death.
        var guard = _battle.Fighter(BattleCamp.Player, BasicOccupation.SwordMan, 0, 0, hp: 100, atk: 1);
        BattleFixture.GivePassive(guard, Vow);
        _battle.Fighter(BattleCamp.Player, BasicOccupation.SwordMan, 0, 1, hp: 5000, atk: 1);
        var brute = _battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, 0, hp: 5000, atk: 200);

        var process = _battle.Compute();

        var melee = process.Attacks(1, BattlePhase.SwordMan, BattleStep.Attack);
        // A revival is filed on the step under the GUID of the one revived, not among the actions
        // of a layer.
        var revival = melee.ResurrectionActionDatas[guard.guid.value.ToString()];
        Assert.Equal(BattleMoveGridType.Resurrection, revival.MoveGridData.MoveType);
        Assert.Equal([0, 0], revival.MoveGridData.GridPosition);
        Assert.Equal(
            brute.guid.value,
            process.AllHits().First(hit => hit.IsDead && hit.DataOwnerGUID == guard.guid.value).AttackerGUID
        );
        // The guard takes damage as well, so its hits are narrowed to those that are not damage.
        // Half of its 100 health is the 50 looked for.
        var healed = process
            .AllHits()
            .Where(hit => hit.DataOwnerGUID == guard.guid.value && !hit.HpChangedData.IsDamage);
        Assert.Contains(healed, hit => hit.HpChangedData.HpChangedValues.SequenceEqual([50]));
    }

    [Fact]
    public void When_the_front_swordsman_falls_the_one_behind_moves_up_and_the_move_rides_on_the_killing_shot()
    {
        // The archer is 1, the front swordsman 2, the one behind 3 and the mage 4. A shot of 100
        // against 50 health fells the front one at once.
        var archer = _battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 0, 0, atk: 100);
        var front = _battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, 0, hp: 50);
        var behind = _battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 1, 0, hp: 5000);
        var mage = _battle.Fighter(BattleCamp.Enemy, BasicOccupation.Magician, 2, 0, hp: 5000);

        var process = _battle.Compute();

        var layer = process.Attacks(1, BattlePhase.Ranger, BattleStep.Attack).NpcActionDatas[0];
        // The move is filed as an additional hit on fighter 3, under the archer and the time of
        // the shot that killed fighter 2.
        var move = Assert.Single(layer["3"].GetAdditionUnderAttackData(archer.guid.value, 0, remove: false)!);
        Assert.Equal(BattleMoveGridType.FowardFillIn, move.MoveGridData.MoveType);
        Assert.Equal([0, 0], move.MoveGridData.GridPosition);
        // The shot names fighter 3 too, but with no health change: the one who moves up is not
        // hurt.
        Assert.Empty(layer["1"].AttackDatas["0"].AdditionDamageDatas["3"].HpChangedValues);
        // The two swordsmen trade cells, so the fallen one now has the cell from which the other
        // came.
        Assert.Equal([1, 0], front.battlePos.GridPosition);
        Assert.Equal([2, 0], mage.battlePos.GridPosition); // another class does not move up
        Assert.Equal(behind, process.ResultData!.EnemyNpcEntities.Find(npc => npc.battlePos.GridPosition[0] == 0));
    }

    [Fact]
    public void The_melee_spreads_each_fighters_blows_over_the_window_by_its_speed()
    {
        // The parameter belongs to a shared instance, so it is kept here and put back in the
        // finally block; otherwise a failed check would leave later tests with a window of 10000.
        var window = BattleParameter.Inst.BATTLE_MELEE_TIME;
        BattleParameter.Inst.BATTLE_MELEE_TIME = 10000;
        try
        {
            _battle.Fighter(BattleCamp.Player, BasicOccupation.SwordMan, 0, 0, hp: 90000, atk: 1, speed: 1);
            _battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, 0, hp: 90000, atk: 1, speed: 0.5f);

            var process = _battle.Compute();

            var layer = Assert.Single(process.Attacks(1, BattlePhase.SwordMan, BattleStep.Attack).NpcActionDatas);
            // At speed 1 a blow falls due each 1000, at 0.5 each 2000, and none at 10000 itself.
            // Where both are due together, one gives way by 1: at 0 the foe strikes at 1, and at
            // 2000 the player's fighter strikes at 2001.
            Assert.Equal(
                ["0", "1000", "2001", "3000", "4001", "5000", "6001", "7000", "8001", "9000"],
                layer["1"].AttackDatas.Keys
            );
            Assert.Equal(["1", "2000", "4000", "6000", "8000"], layer["2"].AttackDatas.Keys);
            Assert.All(layer["1"].AttackDatas.Values, attack => Assert.Equal(BattleAction.MeleeAttack, attack.Action));
        }
        finally
        {
            BattleParameter.Inst.BATTLE_MELEE_TIME = window;
        }
    }

    [Fact]
    public void A_melee_death_brings_the_next_fighter_of_another_class_into_a_new_layer_from_that_moment()
    {
        _battle.Fighter(BattleCamp.Player, BasicOccupation.SwordMan, 0, 0, hp: 90000, atk: 500, speed: 2);
        _battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, 0, hp: 100, atk: 1);
        var mage = _battle.Fighter(BattleCamp.Enemy, BasicOccupation.Magician, 1, 0, hp: 90000, atk: 1);

        var process = _battle.Compute();

        var melee = process.Attacks(1, BattlePhase.SwordMan, BattleStep.Attack);
        // The death closes the first layer and the changed line-up opens another, so index 1 below
        // is the fight after it.
        Assert.Equal(2, melee.NpcActionDatas.Count);
        // The swordsman fell to the first blow at 0: the mage joins at that moment, and fights the rest of the window.
        Assert.Equal(["0", "1000", "2000"], melee.NpcActionDatas[1]["3"].AttackDatas.Keys);
        Assert.True(melee.NpcActionDatas[1]["3"].AttackDatas.Values.All(attack => attack.DamageDatas.ContainsKey("1")));
        Assert.False(mage.isDead);
    }

    [Fact]
    public void A_melee_that_fells_a_camps_last_fighter_ends_there_and_wins()
    {
        _battle.Fighter(BattleCamp.Player, BasicOccupation.SwordMan, 0, 0, hp: 1000, atk: 500);
        // The first blow, 500 against 100, ends the battle before this fighter has struck. That is
        // why the record holds a single attack over all its layers.
        _battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, 0, hp: 100, atk: 1, speed: 0.5f);

        var process = _battle.Compute();

        var melee = process.Attacks(1, BattlePhase.SwordMan, BattleStep.Attack);
        Assert.Equal(BattleResult.Win, melee.BattleResult);
        Assert.Equal((BattleResult.Win, BattleFinishReason.Death, 0), Outcome(process));
        Assert.Single(
            melee.NpcActionDatas.SelectMany(layer => layer.Values).SelectMany(action => action.AttackDatas.Values)
        );
    }

    [Fact]
    public void Falling_below_half_health_shelters_the_guard_from_the_next_blow()
    {
        // This talent and the buff 551 come from the content's tables, so a change to those rows
        // can change the figures below.
        const int LastStand = 211;
        var guard = _battle.Fighter(BattleCamp.Player, BasicOccupation.SwordMan, 0, 0, hp: 1000, atk: 0);
        BattleFixture.GivePassive(guard, LastStand);
        _battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, 0, hp: 5000, atk: 300);

        var process = _battle.Compute();

        // Only the first round's blows are read, the three that fall in its melee. The third is
        // 300 x 0.85 = 255.
        var layer = process.Attacks(1, BattlePhase.SwordMan, BattleStep.Attack).NpcActionDatas[0];
        var blows = layer["1"]
            .UnderNpcAttackDatas["2"]
            .Values.SelectMany(hits => hits)
            .Select(hit => hit.HpChangedData.HpChangedValues[0]);
        // 1000 to 700 to 400 crosses half: Sheltered takes 15 in a hundred off 300.
        Assert.Equal([-300, -300, -255], blows);
        // By the end the buff may have run out, so a trace of it in any hit of the record is
        // accepted as well.
        Assert.True(
            guard.npcBuffData.values.ContainsKey(551)
                || process.AllHits().Any(hit => hit.BuffUpdateDatas.ContainsKey("551"))
        );
    }

    /// <summary>
    /// Each shot fells its target of 100 health, so both camps fall together. Equal damage is
    /// settled by power, and equal power goes to the player. The damage compared is not cut to the
    /// health that was left: 120 beats 100 although either was enough to kill.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100, 100, BattleResult.Win, BattleFinishReason.DrawPower)]
    [InlineData(100, 100, 90, 100, BattleResult.Lose, BattleFinishReason.DrawPower)]
    [InlineData(100, 120, 100, 100, BattleResult.Lose, BattleFinishReason.DrawDamage)]
    [InlineData(130, 120, 100, 100, BattleResult.Win, BattleFinishReason.DrawDamage)]
    public void Two_camps_felled_by_one_volley_are_settled_by_damage_then_health_then_power(
        int playerAtk,
        int enemyAtk,
        int playerPower,
        int enemyPower,
        BattleResult result,
        BattleFinishReason reason
    )
    {
        _battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 0, 0, hp: 100, atk: playerAtk, power: playerPower);
        _battle.Fighter(BattleCamp.Enemy, BasicOccupation.Ranger, 0, 0, hp: 100, atk: enemyAtk, power: enemyPower);

        var process = _battle.Compute();

        Assert.Equal((result, reason, 0), Outcome(process));
        // The step in which the battle was decided carries the same result as the whole record.
        Assert.Equal(result, process.Step(1, BattlePhase.Ranger, BattleStep.Attack)!.BattleResult);
    }

    [Theory]
    [InlineData(0, 50, 2, BattleFinishReason.Hp, 50)] // half of 2000 is left after two volleys of 500
    [InlineData(2, 0, 1, BattleFinishReason.Death, 2)] // two of three felled
    public void A_stage_ends_at_its_share_of_health_or_its_count_of_deaths(
        int victoryDie,
        int victoryHp,
        int round,
        BattleFinishReason reason,
        int value
    )
    {
        _battle.SetStage(victoryDie, victoryHp);
        // At 250 each the two archers take 500 a round, so 1000 of 2000 is left after the second.
        // At 1000 each one fells a foe of at most 700 with a single shot, so two deaths are
        // reached in round 1.
        _battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 0, 0, hp: 9000, atk: victoryDie > 0 ? 1000 : 250);
        _battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 0, 1, hp: 9000, atk: victoryDie > 0 ? 1000 : 250);
        // Health is 700, 700 and 600, which makes the round sum of 2000 that the share is taken
        // from.
        for (var row = 0; row < 3; row++)
            _battle.Fighter(
                BattleCamp.Enemy,
                BasicOccupation.Magician,
                0,
                row,
                hp: row == 2 ? 2000 - 2 * 700 : 700,
                atk: 1
            );

        var process = _battle.Compute();

        Assert.Equal((BattleResult.Win, reason, value), Outcome(process));
        Assert.Equal(round, process.RoundDatas.Count);
    }

    [Fact]
    public void In_the_arena_a_camp_is_finished_only_when_all_have_fallen()
    {
        // The type must be set before Compute, which passes the field to the battle system.
        _battle.Field.battleType = BattleType.Arena;
        _battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 0, 0, hp: 9000, atk: 100);
        _battle.Fighter(BattleCamp.Enemy, BasicOccupation.Magician, 0, 0, hp: 100, atk: 1);
        _battle.Fighter(BattleCamp.Enemy, BasicOccupation.Magician, 0, 1, hp: 200, atk: 1);

        var process = _battle.Compute();

        // One shot a round: the first falls in round 1, the second, at 200, in round 3.
        Assert.Equal((BattleResult.Win, BattleFinishReason.Death, 2), Outcome(process));
        Assert.Equal(3, process.RoundDatas.Count);
    }

    [Fact]
    public void A_line_up_with_nobody_to_fight_is_lost_without_a_round()
    {
        var field = new BattleFieldData { playerNpcEntities = [], enemyNpcEntities = [] };

        // The call reports false but still leaves process data on the field, and the next lines
        // read the outcome from it.
        Assert.False(BattleCalculateSystem.StartCalculateBattle(field, new FixedRolls()));

        Assert.Empty(field.processData!.RoundDatas);
        Assert.Equal((BattleResult.Lose, BattleFinishReason.None, 0), Outcome(field.processData));
    }

    [Fact]
    public void A_fighter_that_the_line_up_gave_no_cell_stays_out_of_the_battle()
    {
        // The first fighter made has GUID 1, which the last check looks for among the attackers.
        var lost = _battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 0, 0, atk: 100);
        lost.ReplaceBattlePos([]);
        _battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 0, 1, atk: 100);
        _battle.Fighter(BattleCamp.Enemy, BasicOccupation.Magician, 0, 0, hp: 100);

        var process = _battle.Compute();

        // Two archers were added, so a single one in the result means that the one without a cell
        // was left out and not merely idle.
        Assert.Single(process.ResultData!.PlayerNpcEntities);
        Assert.DoesNotContain(process.AllAttacks(), pair => pair.attack.DataOwnerGUID == 1);
    }

    /// <summary>
    /// The chance is the accumulated rate over 1000, raised by the skill rate: 500 gives 50, and
    /// with 0.5 it becomes 50 x 1.5 = 75.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 100)] // rate equal to the divisor: always
    [InlineData(0, 500, 50)]
    [InlineData(0.5f, 500, 75)]
    [InlineData(0, 0, 0)]
    public void A_skill_roll_passes_below_its_chance(float skillRate, int accumulated, int chance)
    {
        var caster = _battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 0, 0);
        var skill = Skill(990021, BattlePhase.Ranger, SkillType.Attack);
        // The first draw lies just under the chance and the second exactly on it. For a chance of
        // 0 the first is -1, which FixedRolls lifts to the bottom of the range.
        var system = new BattleCalculateSystem(new FixedRolls(chance - 1, chance));
        // The skill system is called directly, so no battle is computed and the enemy camp can
        // stay empty.
        var skills = new SkillSystem(new BattleCalculateData([caster], []), system);
        var cast = skills.CreateSkillCastData(caster, skill);

        cast.AccumulatedRate = accumulated;
        var passes = skills.RandomCastSkill(skillRate, [cast]) is not null;
        // The rate is set again so that whatever the first roll did to it has no bearing on the
        // second.
        cast.AccumulatedRate = accumulated;
        var atChance = skills.RandomCastSkill(skillRate, [cast]) is not null;

        Assert.Equal(chance > 1, passes);
        // A certain skill is excepted, since a draw of 100 may be brought down to the top of the
        // range and then pass.
        Assert.False(atChance && chance < 100);
    }

    private static (BattleResult, BattleFinishReason, int) Outcome(BattleProcessData process) =>
        (process.ResultData!.Result, process.ResultData.Reason, process.ResultData.FinishValue);

    /// <summary>
    /// The group is the ID without its last digit: 990011 belongs to group 99001. A rate of 1000
    /// equals the divisor, so the skill roll itself does not stand in the way, and the arguments
    /// left at 0 set no fixed round, cooldown or buff.
    /// </summary>
    private static SkillData Skill(
        int id,
        BattlePhase phase,
        SkillType type,
        int fixedRound = 0,
        int coolDown = 0,
        int hitBuff = 0,
        int camp = Foe
    ) =>
        new()
        {
            ID = id,
            SkillGroup = id / 10,
            SkillPhase = (int)phase,
            SkillStep = (int)BattleStep.Attack,
            type = (int)type,
            Rate = 1000,
            FixedCastRound = fixedRound,
            CoolDown = coolDown,
            TargetCamp = camp,
            TargetLife = 1,
            Combo = 1,
            HitBuff = hitBuff,
        };
}
