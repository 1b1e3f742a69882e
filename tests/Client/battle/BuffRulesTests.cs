/*
 * Drives the simulation's buff code one call at a time instead of computing a whole battle. The
 * constructor registers four procs and a condition with the fixture, makes a hero and a foe, and
 * gives the field to a BattleCalculateSystem. The tests add and remove buffs through that system's
 * Buffs and move health through its attack and heal actions, then read the hero's attack and buff
 * table. The current step has to be set before Hit is called, since each hit record is created in
 * it. xUnit builds a new instance for each test, so stacks and health start afresh.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>Buffs added, stacked, refused, chained on a condition and taken away, on fighters made to measure.</summary>
public sealed class BuffRulesTests : IDisposable
{
    private const int Rally = 990301;
    private const int Curse = 990302;
    private const int Watch = 990303;
    private const int Brace = 990304;
    /// <summary>
    /// Conditions and procs are registered separately, so this may share its number with Rally.
    /// </summary>
    private const int BelowThirty = 990301;
    private readonly BattleFixture _battle = new();
    private readonly BattleEntity _hero;
    private readonly BattleEntity _foe;
    private readonly BattleCalculateSystem _system;

    public BuffRulesTests()
    {
        _battle.AddProc(Buff(Rally, BuffType.Positive, AbilityAttribute.ATK, 10, stackLimit: 3));
        _battle.AddProc(Buff(Curse, BuffType.Negative, AbilityAttribute.ATK, -10));
        _battle.AddCondition(
            new ProcConditionData
            {
                ID = BelowThirty,
                Condition = (int)BuffCondition.HpPercent,
                Parameter2 = 30,
            }
        );
        var watch = Buff(Watch, BuffType.Positive, AbilityAttribute.DEF, 1, rounds: 9);
        // NextBuffCondition takes a condition's ID and NextBuff a proc's ID: while Watch is on a
        // fighter, meeting BelowThirty adds Brace.
        watch.NextBuffCondition = BelowThirty;
        watch.NextBuff = Brace;
        _battle.AddProc(watch);
        // A limit of 5 leaves room to count several braces; at the default limit of 1 a second one
        // could not show in StackCount.
        _battle.AddProc(Buff(Brace, BuffType.Positive, AbilityAttribute.DEF, 50, stackLimit: 5, rounds: 2));
        // With 1000 health, 10 points are one percent, so the tests' health changes read directly
        // against the threshold of 30.
        _hero = _battle.Fighter(BattleCamp.Player, BasicOccupation.SwordMan, 0, 0, hp: 1000, atk: 100);
        _foe = _battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, 0);
        _system = new BattleCalculateSystem(new FixedRolls());
        _system.InitData(_battle.Field, new BattleCalculateData(_battle.Player, _battle.Enemy));
        _system.CurrentStepData = new BattleBuffStepData { Step = BattleStep.StepStart };
    }

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void A_stacking_boon_adds_ten_a_stack_up_to_its_limit_and_its_removal_takes_back_the_sum()
    {
        List<int> attack = [];
        // Four additions against a limit of 3: the last is made at the limit and must leave attack
        // at 130.
        for (var stack = 0; stack < 4; stack++)
        {
            _system.Buffs.AddBuff(_hero, _foe.guid.value, Hit(), Rally);
            attack.Add(Atk());
        }
        var buff = _hero.npcBuffData.values[Rally];
        Assert.Equal([110, 120, 130, 130], attack);
        Assert.Equal((3, _foe.guid.value), (buff.StackCount, buff.AttackerGUID));

        // One removal takes off the whole buff, 3 stacks of 10, and not a single stack: 130 goes
        // back to 100.
        _system.Buffs.RemoveBuff(_hero, 0, Hit(), buff);

        Assert.Equal(100, Atk());
        Assert.Empty(_hero.npcBuffData.values);
    }

    [Fact]
    public void A_curse_is_refused_by_immunity_and_a_dead_fighter_takes_no_buff()
    {
        _hero.npcBuffStatus.AddStatus(NpcBuffStatus.ImmunityNegativeBuff);
        Assert.False(_system.Buffs.AddBuff(_hero, _foe.guid.value, Hit(), Curse));
        Assert.True(_system.Buffs.AddBuff(_hero, _foe.guid.value, Hit(), Rally));

        // Only the flag is set and health stays as it was, so the refusal below has to come from
        // isDead.
        _foe.isDead = true;

        Assert.False(_system.Buffs.AddBuff(_foe, _hero.guid.value, Hit(), Rally));
        Assert.Equal(110, Atk());
    }

    [Fact]
    public void A_watch_braces_its_owner_each_time_its_health_falls_through_thirty_in_a_hundred_until_it_is_removed()
    {
        _system.Buffs.AddBuff(_hero, _hero.guid.value, Hit(), Watch);
        Assert.False(_hero.npcBuffData.values.ContainsKey(Brace)); // at full health nothing has fallen through

        Change(-600); // 100 to 40: not yet
        Change(-150); // 40 to 25: braced
        Change(+250); // back to 50
        Change(-300); // 50 to 20: braced again
        // Read before Watch is removed, because that removal takes Brace away as well.
        var braced = _hero.npcBuffData.values[Brace].StackCount;
        _system.Buffs.RemoveBuff(_hero, 0, Hit(), _hero.npcBuffData.values[Watch]);
        // Health goes from 20 to 50 percent and back to 20, a fall that would brace again if Watch
        // were still there.
        Change(+300);
        Change(-300);

        Assert.Equal(2, braced);
        Assert.False(_hero.npcBuffData.values.ContainsKey(Brace)); // the next buff goes with the one that led to it
    }

    [Theory]
    [InlineData(BuffCondition.BeforeUnderAttack, 2)]
    [InlineData(BuffCondition.AfterUnderAttack, 0)] // the battle raises no such event
    public void A_guard_braces_its_owner_before_each_hit_that_the_owner_takes(BuffCondition waitsOn, int braced)
    {
        const int Guard = 990305;
        const int WhenHit = 990302;
        _battle.AddCondition(new ProcConditionData { ID = WhenHit, Condition = (int)waitsOn });
        var guard = Buff(Guard, BuffType.Positive, AbilityAttribute.DEF, 1, rounds: 9);
        guard.NextBuffCondition = WhenHit;
        guard.NextBuff = Brace;
        _battle.AddProc(guard);
        _system.Buffs.AddBuff(_hero, _hero.guid.value, Hit(), Guard);

        Change(-100);
        Change(-100);

        // A missing Brace counts as 0 stacks, which lets one assertion serve both the condition
        // that fires and the one that does not.
        Assert.Equal(braced, _hero.npcBuffData.values.GetValueOrDefault(Brace)?.StackCount ?? 0);
    }

    /// <summary>
    /// Sends a loss through the under-attack action and a gain, or zero, through the healing one,
    /// so that buff conditions are met as in a battle and not by writing health directly.
    /// </summary>
    private void Change(int hp)
    {
        var change = new BattleHpChangedData();
        change.SetHpChangedValue(false, hp < 0, false, [hp]);
        if (hp < 0)
            _system.SetUnderAttackAction(Hit(), _foe.guid.value, _hero, change);
        else
            _system.SetHealedAction(Hit(), _foe.guid.value, _hero, change);
    }

    /// <summary>
    /// Makes a new record in the current step on each call. It names the foe and the hero even
    /// where a test buffs the foe, and the cast fails unless the step is a BattleBuffStepData.
    /// </summary>
    private BattleUnderAttackData Hit() =>
        ((BattleBuffStepData)_system.CurrentStepData!).CreateUnderBuffAttackData(_foe.guid.value, _hero.guid.value);

    private int Atk() => _hero.totalAtk.value.GetValue();

    /// <summary>
    /// Data1 picks the attribute and Data1S1 is the amount for one stack. Links to a next buff are
    /// left to the caller, who must set them on the returned row.
    /// </summary>
    private static ProcData Buff(
        int id,
        BuffType type,
        AbilityAttribute ability,
        int amount,
        int stackLimit = 1,
        int rounds = 2
    ) =>
        new()
        {
            ID = id,
            Type = (int)type,
            Rate = 1000,
            StackLimit = stackLimit,
            Rounds = rounds,
            Data1 = (int)ability,
            Data1S1 = amount,
        };
}
