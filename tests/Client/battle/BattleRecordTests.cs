/*
 * Pins down how a computed battle is filed and written as text. The first test walks one tiny
 * record from the round down to a single hit. The others compare JSON: Fight computes a fixed
 * line-up from a seed in a fixture of its own and returns the text, which must repeat for the same
 * seed and survive being read and written again.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>The shape of the computed record, and that a seed decides it.</summary>
public sealed class BattleRecordTests : IDisposable
{
    private readonly BattleFixture _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void One_arrow_decides_a_battle_and_the_record_says_who_shot_whom_for_how_much()
    {
        var archer = _battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 0, 0, atk: 120);
        var target = _battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, 0, hp: 96, def: 50);

        var process = _battle.Compute();

        var round = Assert.Single(process.RoundDatas.Values);
        // The battle is won in the archer's phase, so no later phase is filed.
        Assert.Equal(["StartBattle", "Ranger"], round.PhaseDatas.Keys);
        var ranger = round.GetPhaseData(BattlePhase.Ranger)!;
        Assert.Equal(["StepStart"], ranger.BuffStepDatas.Keys);
        Assert.Equal(["BeforeAttack", "BeforeUltimate", "UltimateAttack", "Attack"], ranger.AttackStepDatas.Keys);
        var attack = (BattleAttackStepData)ranger.GetStepData(BattleStep.Attack)!;
        Assert.Equal(BattleResult.Win, attack.BattleResult);
        var layer = Assert.Single(attack.NpcActionDatas);
        // 120 x (1 - 50 / (200 + 50)) = 96, times 100 / 100.
        var shot = layer["1"].AttackDatas["0"];
        Assert.Equal(BattleAction.RangeAttack, shot.Action);
        Assert.Equal([-96], shot.DamageDatas["2"].HpChangedValues);
        var hit = Assert.Single(layer["2"].GetUnderAttackData(archer.guid.value, 0, remove: false)!);
        Assert.True(hit.IsDead);
        Assert.Equal(
            (BattleResult.Win, BattleFinishReason.Death),
            (process.ResultData!.Result, process.ResultData.Reason)
        );
        // The fallen stay in the result's list of fighters.
        Assert.Equal([target], process.ResultData.EnemyNpcEntities);
        Assert.Equal(0, target.currentHp.value.GetValue());
    }

    [Fact]
    public void The_same_seed_writes_the_same_record_byte_for_byte_and_another_seed_need_not()
    {
        var first = Fight(seed: 7);
        var again = Fight(seed: 7);
        // A different seed could in principle give the same fight; the check rests on 7 and 8
        // differing for this line-up.
        var other = Fight(seed: 8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_saved_record_reads_back_with_its_rounds_steps_and_layers_in_order()
    {
        var saved = Fight(seed: 3);

        var read = RecordJson.Read<BattleProcessData>(saved)!;

        // Writing the read record again compares all that the text carries in one go. The fighters
        // are not part of that, so their list comes back empty.
        Assert.Equal(saved, RecordJson.Write(read, 100));
        Assert.Empty(read.ResultData!.PlayerNpcEntities);
    }

    [Fact]
    public void Parts_of_the_record_made_only_when_asked_for_still_write_in_key_order()
    {
        // Saved reports and the seeded records compare as text: the empty parts must stand where they always stood.
        var action = new BattleActionData { GUID = 3 };
        var hit = action.CreateUnderAttackData(attackerGuid: 1, timeStamp: 40);
        var attack = action.CreateAttackData(40, BattleAction.RangeAttack);
        attack.SetDamageData(1, new BattleHpChangedData());

        Assert.Equal(
            """"{"a":3,"b":{"40":{"a":3,"b":"RangeAttack","c":40,"aa":{"1":{"b":[]}},"ab":{},"ad":[]}},""""
                + """"
                "c":{"1":{"40":[{"a":3,"b":"UnderAttack","c":40,"aa":1,"ab":{"b":[0,0]},"ac":{"b":[]},"ae":{},"af":{}}]}},"d":{}}
                """",
            RecordJson.Write(action, 100)
        );
        // Asked after the write: parts that appear empty in the text must not make the hit count
        // as changed.
        Assert.False(hit.HasBuffChanges || hit.HasHpChanges);
    }

    private string Fight(int seed)
    {
        // A fixture for each fight restarts the GUIDs at 1. Without that, two fights with one seed
        // would differ in their keys.
        using var battle = new BattleFixture();
        for (var row = 0; row < 3; row++)
        {
            // Chances strictly between none and certain leave the seed something to decide.
            battle.Fighter(BattleCamp.Player, BasicOccupation.SwordMan, 0, row, critical: 0.3f, dodge: 0.1f);
            battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 1, row, critical: 0.3f);
            battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, row, critical: 0.3f, dodge: 0.1f);
            battle.Fighter(BattleCamp.Enemy, BasicOccupation.Magician, 1, row, critical: 0.3f);
        }
        return RecordJson.Write(battle.Compute(new SeededBattleRandom(seed)), 100);
    }
}
