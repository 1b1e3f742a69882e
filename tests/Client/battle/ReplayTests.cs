/*
 * Each test seats fighters in the Battle fixture, has the computed fight shown through Play, and
 * drives the replay with RunToEnd before comparing what the shown entities hold. Battle, Play,
 * RunToEnd and Replay are inherited from ReplayBench. Fighters go in before Play, and the shown
 * entities are judged only once RunToEnd has returned true, when the replay has done all its
 * changes to them.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>Computed battles replayed from start to end by the battle scene's systems.</summary>
public sealed class ReplayTests : ReplayBench
{
    [Fact]
    public void A_battle_of_all_four_classes_plays_to_its_end_with_the_computed_hit_points_shown()
    {
        Battle.Fighter(BattleCamp.Player, BasicOccupation.SwordMan, 0, 0, hp: 900, atk: 140);
        Battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 1, 0, hp: 500, atk: 110);
        Battle.Fighter(BattleCamp.Player, BasicOccupation.Magician, 2, 0, hp: 450, atk: 120);
        Battle.Fighter(BattleCamp.Player, BasicOccupation.Cleric, 3, 0, hp: 450, atk: 60);
        Battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, 0, hp: 800, atk: 90);
        Battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, 1, hp: 600, atk: 80);
        Battle.Fighter(BattleCamp.Enemy, BasicOccupation.Ranger, 1, 0, hp: 400, atk: 70);

        var shown = Play();

        // The text is built after RunToEnd returns, also when it succeeds, so Replay's round,
        // phase and step must still be readable at the end of a battle.
        Assert.True(
            RunToEnd(),
            $"stuck at {Replay.battleRound.CurrentRound.Value} {Replay.battlePhase.CurrentPhase.Value} {Replay.battleStep.CurrentStep}"
        );
        // Keying by guid pairs each computed fighter with its shown one whatever their order. A
        // fighter missing from either side, or one too many, fails the comparison as surely as a
        // wrong number.
        var finals = Battle
            .Player.Concat(Battle.Enemy)
            .ToDictionary(npc => npc.guid.value, npc => npc.currentHp.value.GetValue());
        Assert.Equal(finals, shown.ToDictionary(npc => npc.guid.value, npc => npc.currentHp.value.GetValue()));
    }

    [Fact]
    public void A_formation_in_use_shows_over_its_fighters_heads_to_the_end_and_a_talent_does_not()
    {
        const int volleyLine = 10211;
        const int might = 121;
        var archer = Battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 1, 0, hp: 90000, atk: 200);
        BattleFixture.GivePassive(archer, volleyLine, might);
        Battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, 0, hp: 2000, atk: 10);

        var shown = Play().Single(npc => npc.guid.value == archer.guid.value);

        Assert.True(RunToEnd());
        // The whole list is compared, so the test fails if the talent shows beside the formation
        // just as it does if the formation is gone.
        Assert.Equal([volleyLine], BuffShowing.ShownBuffs(shown).ConvertAll(buff => buff.NID));
    }
}
