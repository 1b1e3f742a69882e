/*
 * Checks that the replay reaches its end on records with nothing to wait for, and that hits,
 * arrows and camera requests are each settled once. For a Trap, the test makes the fighters,
 * builds a one-round record around their guids, starts it with PlayRecord and steps frames until
 * the base class counts a finish. The private helpers build the steps and wrap them into such
 * records. The remaining tests play no record: they set components on fighters or on the battle
 * context themselves, then step frames or call a system directly.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>Records that once left the replay waiting for ever, and shares of hits that once reached the screen twice.</summary>
public sealed class ReplayMendTests : ReplayBench
{
    private const int UltimateSkill = 990601;

    /// <summary>
    /// Each value picks a record, and two of them also change where the knight stands. A new value
    /// needs its own InlineData row and an arm in the switch, or it falls to the default and plays
    /// the ultimate.
    /// </summary>
    public enum Trap
    {
        MeleeAttackHittingNobody,
        MeleeLineWithoutFrontFighter,
        NoRoundAfterTheLastCleric,
        MeleeUltimateWhileTheLineIsAway,
        BuffHitsForNobodyOnTheField,
        RevivalOfNobodyOnTheField,
    }

    /// <summary>
    /// The number of shares is also the number of blows. Whole division gives each blow its part
    /// and the last takes what remains: -100 over 3 gives -33 twice, then -100 + 66 = -34.
    /// </summary>
    [Theory]
    [InlineData(-100, new[] { -33, -33, -34 })]
    [InlineData(-7, new[] { -7 })]
    [InlineData(0, new[] { 0, 0 })]
    [InlineData(50, new[] { 25, 25 })]
    public void A_hit_of_several_blows_shows_its_value_split_with_the_rest_on_the_last(int value, int[] shares)
    {
        var change = Change(value);
        var shown = Enumerable
            .Range(1, shares.Length)
            .Select(hit => AttackSystem.AdjustHpDataByAttackCount(change, hit, shares.Length).HpChangedValues.Single());
        Assert.Equal(shares, shown);
    }

    [Theory]
    [InlineData(Trap.MeleeAttackHittingNobody)]
    [InlineData(Trap.MeleeLineWithoutFrontFighter)]
    [InlineData(Trap.NoRoundAfterTheLastCleric)]
    [InlineData(Trap.MeleeUltimateWhileTheLineIsAway)]
    [InlineData(Trap.BuffHitsForNobodyOnTheField)]
    [InlineData(Trap.RevivalOfNobodyOnTheField)]
    public void A_record_that_gives_the_replay_nothing_to_wait_for_still_ends(Trap trap)
    {
        // For this trap the knight stands at 1 instead of 0, which leaves the front of the
        // player's side empty when its melee line attacks.
        var knight = Battle.Fighter(
            BattleCamp.Player,
            BasicOccupation.SwordMan,
            trap == Trap.MeleeLineWithoutFrontFighter ? 1 : 0,
            0
        );
        var foe = Battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, 0);
        // The cleric record is the only one not passed through Decided: it has no step, no result
        // and no round after it, so the replay must end by running out of rounds.
        var process = trap switch
        {
            Trap.MeleeAttackHittingNobody => Decided(BattlePhase.SwordMan, HittingNobody(knight, foe)),
            Trap.MeleeLineWithoutFrontFighter => Decided(
                BattlePhase.SwordMan,
                Attacks(BattleStep.Attack, BattleAction.MeleeAttack, (knight, foe, -10))
            ),
            Trap.NoRoundAfterTheLastCleric => Record(BattlePhase.Cleric),
            Trap.BuffHitsForNobodyOnTheField => Decided(
                BattlePhase.Ranger,
                Stranger(new BattleBuffStepData { Step = BattleStep.StepStart })
            ),
            Trap.RevivalOfNobodyOnTheField => Decided(
                BattlePhase.Ranger,
                Stranger(new BattleAttackStepData { Step = BattleStep.Attack })
            ),
            _ => Decided(BattlePhase.SwordMan, Ultimate(knight, foe)),
        };
        PlayRecord(process);
        // Has to follow PlayRecord, which puts each fighter on its cell and would undo the shift.
        if (trap == Trap.MeleeUltimateWhileTheLineIsAway)
            knight.ReplaceLocalPosition(knight.localPosition.value + new Vector3(300, 0, 0));

        Assert.True(
            RunToEnd(60),
            $"{trap}: stuck at {Replay.battlePhase.CurrentPhase.Value} {Replay.battleStep.CurrentStep}"
        );
        // RunToEnd returns at the first finish, so this catches an ending that was raised twice by
        // then.
        Assert.Equal(1, Finishes);
        // The record's blow of 40 must still land although the knight was moved away from its
        // place.
        if (trap == Trap.MeleeUltimateWhileTheLineIsAway)
            Assert.Equal(1000 - 40, foe.currentHp.value.GetValue());
    }

    [Fact]
    public void Catching_up_an_overdue_hit_applies_only_what_its_shown_blows_left()
    {
        var archer = Battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 0, 0);
        var foe = Battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, 0);
        var step = Attacks(BattleStep.Attack, BattleAction.RangeAttack, (archer, foe, -99));
        var layer = step.NpcActionDatas[0];
        foe.ReplaceActionData(layer[BattleKeys.Of(foe.guid.value)]);
        archer.ReplaceCurrentAttackData(layer[BattleKeys.Of(archer.guid.value)].AttackDatas["0"], false);
        // One of three blows has been shown. Its share of -99 is -33, so the catch-up below may
        // apply only -66; applying -99 would count the first blow twice.
        archer.ReplaceHitCount(1, 3, 0);

        new AttackSequenceSystem(Contexts.sharedInstance).AdjustUnderAttackDatas(5000);

        var (_, changes) = Assert.Single(foe.hpChangedData.values);
        Assert.Equal([-66], changes.Single().HpChangedValues);
        // The hit is gone from the foe's action data once applied, so it cannot be found and
        // applied again.
        Assert.Null(foe.actionData.value.GetUnderAttackData(archer.guid.value, 0, false));
    }

    [Fact]
    public void A_second_shot_leaves_the_first_in_flight_where_it_is()
    {
        var archer = Battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 0, 0);
        var first = Arrow();
        var second = Arrow();
        var starts = 0;
        archer.SmartReplaceShoot(first, Vector3.Zero, new(600, 0, 0), () => starts++, null);
        User.Run(0.2f);
        var flown = first.localPosition.value.X;

        // The same archer shoots while its first arrow is under way. One frame later that arrow
        // must be further on than before, with its start callback still counted once.
        archer.SmartReplaceShoot(second, Vector3.Zero, new(600, 0, 0), null, null);
        User.Step();

        Assert.True(first.localPosition.value.X > flown);
        Assert.Equal(1, starts);
        Assert.True(second.hasMovePosition);
    }

    [Fact]
    public void Every_camera_request_ends_once_even_when_another_replaces_it_or_the_flow_has_stopped()
    {
        Battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 0, 0);
        Battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, 0);
        Replay.ReplaceBattleFlow(BattleFlow.Battle);
        var ended = new List<string>();
        Replay.ReplaceCameraMove(CameraMoveWay.FirstNpc, null, () => ended.Add("first"));
        // Asked for before a frame has run, so it replaces a request that is still pending. The
        // first callback must be called all the same, and before the second, or whatever waits on
        // it would hang.
        Replay.ReplaceCameraMove(CameraMoveWay.FirstNpc_Skip, null, () => ended.Add("second"));
        User.Run(1);
        Assert.Equal(["first", "second"], ended);
        Assert.False(Replay.hasCameraMove);

        Replay.ReplaceBattleFlow(BattleFlow.End);
        // With the flow at End the camera has no battle to follow, yet the request must still call
        // back and be removed.
        Replay.ReplaceCameraMove(CameraMoveWay.UltimateProjectileToEnemy, null, () => ended.Add("after the end"));
        User.Run(0.1f);
        Assert.Equal("after the end", ended[^1]);
        Assert.False(Replay.hasCameraMove);
    }

    /// <summary>Hits or a revival for a fighter that the field does not have.</summary>
    private static BattleStepData Stranger(BattleStepData step)
    {
        const long Nobody = 777;
        var hit = new BattleUnderAttackData { DataOwnerGUID = Nobody, AttackerGUID = Nobody };
        hit.SetHealedAction(Change(10));
        // A buff step takes the record as a buff hit and another step as a revival. The step
        // passed in is changed and returned.
        if (step is BattleBuffStepData buffs)
            buffs.AddUnderBuffAttackData(hit, Nobody);
        else
            step.AddResurrectionData(hit);
        return step;
    }

    /// <summary>
    /// Puts a win on the step itself, which gives the replay a reason to end after the record's
    /// only round.
    /// </summary>
    private static BattleProcessData Decided(BattlePhase phase, BattleStepData step)
    {
        step.BattleResult = BattleResult.Win;
        return Record(phase, step);
    }

    private static BattleAttackStepData HittingNobody(BattleEntity knight, BattleEntity foe)
    {
        // Starts from an ordinary blow and strips it: the damage entry and the foe's side go,
        // while the knight's attack stays, so he attacks with no hit to wait for. The key "0" is
        // the attack index that Attacks uses.
        var step = Attacks(BattleStep.Attack, BattleAction.MeleeAttack, (knight, foe, -10));
        step.NpcActionDatas[0][BattleKeys.Of(knight.guid.value)].AttackDatas["0"].DamageDatas.Clear();
        step.NpcActionDatas[0].Remove(BattleKeys.Of(foe.guid.value));
        return step;
    }

    private BattleAttackStepData Ultimate(BattleEntity knight, BattleEntity foe)
    {
        // The skill must be registered before the record is played, since the attack refers to it
        // only by the number set in SkillNID.
        Battle.AddSkill(
            new SkillData
            {
                ID = UltimateSkill,
                SkillStep = (int)BattleStep.UltimateAttack,
                Animation = "skill2",
            }
        );
        var step = Attacks(BattleStep.UltimateAttack, BattleAction.MeleeAttack, (knight, foe, -40));
        step.NpcActionDatas[0][BattleKeys.Of(knight.guid.value)].AttackDatas["0"].SkillNID = UltimateSkill;
        return step;
    }

    /// <summary>
    /// Built by hand with what a flight needs: a position to start from and a speed. At this speed
    /// an arrow is still short of 600 after the test's 0.2 seconds, which the comparison with its
    /// earlier position relies on.
    /// </summary>
    private static BattleEntity Arrow()
    {
        var arrow = Contexts.sharedInstance.battle.CreateEntity();
        arrow.isProjectile = true;
        arrow.AddBattleCamp(BattleCamp.Player);
        arrow.AddLocalPosition(Vector3.Zero);
        arrow.AddMoveSpeed(new(10, 10, 0));
        return arrow;
    }
}
