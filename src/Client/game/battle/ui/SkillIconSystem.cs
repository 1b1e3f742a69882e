/*
 * Reacts to changes of CurrentAttackData on battle entities: the collector gathers them, Filter
 * keeps living fighters in a running attack with a skill, and Execute hands the icon and head
 * position to BattleUI.
 */
namespace Tarnhollow;

/// <summary>Floats a skill's icon over the head of a fighter that starts an attack with it.</summary>
public sealed class SkillIconSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private readonly Contexts _contexts = contexts;

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.CurrentAttackData);

    /// <summary>
    /// Each "has" test stands before the read of its component. A SkillNID of 0 means no icon, as
    /// does any flow other than Battle.
    /// </summary>
    protected override bool Filter(BattleEntity entity) =>
        !entity.isDead
        && entity.hasCurrentAttackData
        && !entity.currentAttackData.isAttackEnd
        && entity.currentAttackData.value.SkillNID >= 1
        && _contexts.battle.hasBattleFlow
        && _contexts.battle.battleFlow.value == BattleFlow.Battle;

    protected override void Execute(List<BattleEntity> entities)
    {
        // Asking first avoids reaching for Inst when no battle screen exists.
        if (!BattleUI.HadInstance)
            return;
        foreach (var fighter in entities)
        {
            var skill = GameDataManagerEx.Instance.Find<SkillData>(fighter.currentAttackData.value.SkillNID);
            var head = EffectUtility.GetNpcEffectPointTransform(fighter, EffectPoint.NpcOverHead);
            if (skill is null || head is null)
                continue;
            BattleUI.Inst.ShowSkillIcon(skill.icon, head.Position);
        }
    }
}
