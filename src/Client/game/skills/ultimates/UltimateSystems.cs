/*
 * Plays hero ultimates in a battle replay, one system for ranged casts and one for melee, both
 * choosing attackers through the shared tests in UltimateFilter. Each system's Filter accepts an
 * attacker whose current skill is at an ultimate step and is no legend skill.
 * AddAttackProcessEvent then puts up the banner and hooks the inherited handlers to the moments of
 * the attacker's attackProcess. The mask that comes with the banner stays until AttackEnd takes it
 * down, so an ending that skips AttackEnd would leave it up.
 */
namespace Tarnhollow;

/// <summary>Which ultimates a system shows: those of the two ultimate steps, of its own skill groups or of none of the heroes'.</summary>
public static class UltimateFilter
{
    public static bool IsUltimateStep(SkillData skill) =>
        (BattleStep)skill.SkillStep is BattleStep.BeforeUltimate or BattleStep.UltimateAttack;

    /// <summary>
    /// Null when the attacker has no current attack or its SkillNID is zero or less, so the table
    /// is not asked for such a number and the tests below fail on the null.
    /// </summary>
    public static SkillData? SkillOf(BattleEntity attacker) =>
        attacker.hasCurrentAttackData && attacker.currentAttackData.value.SkillNID > 0
            ? GameDataManagerEx.Instance.GetRow<SkillData>(attacker.currentAttackData.value.SkillNID)
            : null;

    /// <summary>
    /// With no groups given IndexOf returns -1, so the answer is false.
    /// </summary>
    public static bool TakesGroup(BattleEntity attacker, params LegendSkill[] groups) =>
        SkillOf(attacker) is { } skill
        && IsUltimateStep(skill)
        && Array.IndexOf(groups, (LegendSkill)skill.SkillGroup) >= 0;

    public static bool TakesPlain(BattleEntity attacker) =>
        SkillOf(attacker) is { } skill && IsUltimateStep(skill) && !AttackTriggers.IsLegendSkill(skill.SkillGroup);

    /// <summary>Shows the banner and the mask over the caster and the fighters it aims at.</summary>
    public static void ShowBanner(BattleEntity attacker, BattleAttackData attack)
    {
        var targets = new List<BattleEntity>();
        foreach (var key in attack.DamageDatas.Keys)
        {
            // Damage is keyed by text; a key that is no whole number, or whose guid finds no
            // fighter, is skipped. The banner is shown even when no target remains.
            if (
                long.TryParse(key, System.Globalization.CultureInfo.InvariantCulture, out var guid)
                && ReplayScene.GetNpcEntityByGuid(guid) is { } npc
            )
                targets.Add(npc);
        }
        ReplayScene.ShowUltimateStart(attacker, targets, attack.SkillNID);
    }
}

/// <summary>Shows an ultimate cast as a ranged attack, under its banner, ending once its hits, its action and its effects are over.</summary>
public sealed class RangeUltimateSystem(Contexts contexts) : RangeAttackSystem(contexts)
{
    protected override bool Filter(BattleEntity entity) => IsPlayableRange(entity) && UltimateFilter.TakesPlain(entity);

    protected override void Execute(List<BattleEntity> entities) => base.Execute(entities);

    public override void AddAttackProcessEvent(BattleEntity attacker, BattleAttackData attack)
    {
        UltimateFilter.ShowBanner(attacker, attack);
        var process = attacker.attackProcess;
        process.AddEvent(AttackActionStart, AttackProcess.ActionStart);
        process.AddEvent(Shoot, AttackProcess.AttackMoment);
        process.AddEvent(AttackActionEnd, AttackProcess.AttackActionEnd);
        process.AddEvent(HittingTarget, AttackProcess.Hitting);
        // The ground effect moment gets a handler only when the skill has end effects;
        // HittingTarget then serves both moments.
        if (Skill(attack) is { } skill && skill.GetAttackEndEffectsData().Count > 0)
            process.AddEvent(HittingTarget, AttackProcess.GroundEffectHitting);
        process.AddEvent(HittingEnd, AttackProcess.HittingEnd);
        process.AddEvent(
            AttackEnd,
            AttackProcess.HittingEnd,
            AttackProcess.AttackActionEnd,
            AttackProcess.EffectAllEnd
        );
    }

    public override void AttackEnd(BattleEntity attacker, BattleAttackData attack)
    {
        base.AttackEnd(attacker, attack);
        ReplayScene.HideUltimaiteMask();
    }
}

/// <summary>Shows an ultimate cast as a melee attack, whose hits come from its animation and its ground effects alone.</summary>
public sealed class MeleeUltimateSystem(Contexts contexts) : MeleeAttackSystem(contexts)
{
    protected override bool Filter(BattleEntity entity) => IsPlayableMelee(entity) && UltimateFilter.TakesPlain(entity);

    protected override void Execute(List<BattleEntity> entities) => base.Execute(entities);

    /// <summary>
    /// Empty so that this call cannot end the attack; the ending comes from the event registered on
    /// HittingEnd, AttackActionEnd and EffectAllEnd.
    /// </summary>
    public override void CheckActionEndAndHittingEnd(BattleEntity attacker, BattleAttackData attack) { }

    public override void AddAttackProcessEvent(BattleEntity attacker, BattleAttackData attack)
    {
        UltimateFilter.ShowBanner(attacker, attack);
        var process = attacker.attackProcess;
        process.AddEvent(AttackActionStart, AttackProcess.ActionStart);
        process.AddEvent(AttackActionEnd, AttackProcess.AttackActionEnd);
        process.AddEvent(HittingTarget, AttackProcess.Hitting);
        // Hooked whatever the skill's data holds, unlike the ranged system, which first looks for
        // end effects.
        process.AddEvent(HittingTarget, AttackProcess.GroundEffectHitting);
        process.AddEvent(HittingEnd, AttackProcess.HittingEnd);
        process.AddEvent(
            (npc, data) =>
            {
                // On this path the mask goes before the base class ends the attack. AttackEnd
                // hides it once more, which also covers a direct call to AttackEnd.
                ReplayScene.HideUltimaiteMask();
                AttackEnd(npc, data);
            },
            AttackProcess.HittingEnd,
            AttackProcess.AttackActionEnd,
            AttackProcess.EffectAllEnd
        );
    }

    public override void AttackEnd(BattleEntity attacker, BattleAttackData attack)
    {
        base.AttackEnd(attacker, attack);
        ReplayScene.HideUltimaiteMask();
    }
}
