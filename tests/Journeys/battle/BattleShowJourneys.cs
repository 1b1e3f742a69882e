using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>A stage battle caught at its moments: a volley, the melee, a heal and an ultimate, and then its end.</summary>
public sealed class BattleShowJourneys
{
    private static BattleContext Replay => Contexts.sharedInstance.battle;

    [Fact]
    public void A_stage_battle_shows_its_volleys_its_melee_its_heals_and_its_ultimates() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            game.Tap("Fight");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, what: "the battle screen");
            game.WaitUntil(() => Flying() > 0, withinSeconds: 60, what: "a volley").Wait(0.25f).Shot("BattleVolley");
            game.WaitUntil(Running, withinSeconds: 60, what: "the melee").Wait(0.6f).Shot("BattleMelee");
            // The heal is pictured once it has landed, with its green number up.
            game.WaitUntil(Healing, withinSeconds: 90, what: "a heal");
            game.WaitUntil(HealNumberShown, withinSeconds: 90, what: "a heal's number").Wait(0.25f).Shot("BattleHeal");
            game.WaitUntil(() => ReplayScene.UltimateShown is not null, withinSeconds: 120, what: "an ultimate")
                .Wait(0.8f)
                .Shot("BattleUltimate");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, withinSeconds: 400, what: "the result");
        });

    private static int Flying() => Replay.GetEntities(BattleMatcher.Shoot).Length;

    private static bool Running() =>
        Array.Exists(Replay.GetEntities(BattleMatcher.MeleeMove), npc =>
            npc.meleeMove.status == MeleeMoveStatus.GoToAttack
        );

    private static bool Healing() =>
        Replay.battlePhase.CurrentPhase.Value == BattlePhase.Cleric
        && Array.Exists(Replay.GetEntities(BattleMatcher.Shoot), npc => npc.battleCamp.value == BattleCamp.Player);

    private static bool HealNumberShown() =>
        FloatingTextManager.Shared is { IsAlive: true } numbers
        && numbers
            .SceneObject.GetAllInChildren<FloatingText>()
            .Exists(number =>
                number.SceneObject.ActiveInHierarchy && number.Snapshot?.deployName == FloatingTextManager.Heal
            );
}
