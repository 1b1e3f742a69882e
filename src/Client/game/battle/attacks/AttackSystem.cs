/*
 * Gives the systems that play a fighter's current attack their common steps, from counting its
 * hits to marking its end. SetAttackHitCount fixes the number of hits; at each hit
 * HandleDamageDatas and HandleAdditionDamageDatas show a share of the values held in the targets'
 * action data, and the two UnderNpcAttackData setters move the finished records to the targets'
 * queues. Animations are chained through a queue component that Enqueue fills. Targets are found
 * by the guid text that keys an attack's hits. AttackTriggers supplies the collector for derived
 * systems.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>
/// What every system that plays a fighter's current attack shares: each hit's share of the damage, the flash, handing the
/// finished hits to their targets, self-buffs, the end of the attack, and queueing the attack animations.
/// </summary>
public abstract class AttackSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private const string ReadyWord = "ready";
    private const string StopWord = "stop";
    private const float Hundredth = 100;

    protected readonly Contexts _contexts = contexts;

    protected BattleContext Battle => _contexts.battle;

    protected static BattleParameter Parameters => BattleParameter.Inst;

    /// <summary>
    /// These three overrides select and do nothing; a derived system supplies its own, with
    /// AttackTriggers.CurrentAttack as a ready trigger.
    /// </summary>
    protected override Collector<BattleEntity>? GetTrigger(Context<BattleEntity> context) => null;

    protected override bool Filter(BattleEntity entity) => false;

    protected override void Execute(List<BattleEntity> entities) { }

    /// <summary>Sets how many hits the animation and the effects of the attack deliver.</summary>
    public virtual void SetAttackHitCount(BattleEntity attacker, AnimationAction animation, BattleAttackData attack)
    {
        // However many end effects a skill has, they add one hit, and melee attacks get none from
        // them.
        var effectHits = 0;
        if (attack.SkillNID >= 1 && attack.Action != BattleAction.MeleeAttack && Skill(attack) is { } skill)
            effectHits = skill.GetAttackEndEffectsData().Count > 0 ? 1 : 0;
        // Counts the events that the animation itself fires; a fighter without a listener has
        // none.
        var actionHits = attacker.hasSkeletonAnimationListener
            ? attacker.skeletonAnimationListener.value.GetEventCount(animation.ToString())
            : 0;

        // An animation without an "attack" event would never deliver its hits: deliver them as one blow instead.
        if (actionHits + effectHits == 0)
            actionHits = 1;
        // The count of delivered hits starts at 0 again for each attack.
        attacker.ReplaceHitCount(0, actionHits, effectHits);
    }

    public void HandleDamageDatas(BattleEntity attacker, BattleAttackData attack) =>
        HandleShares(attacker, attack, attack.DamageDatas, addition: false);

    public void HandleAdditionDamageDatas(BattleEntity attacker, BattleAttackData attack) =>
        HandleShares(attacker, attack, attack.AdditionDamageDatas, addition: true);

    /// <summary>This hit's share of each value: the values split evenly, the rest of the division with the last hit.</summary>
    public static BattleHpChangedData AdjustHpDataByAttackCount(BattleHpChangedData change, int current, int total)
    {
        // Works on a copy, since the record's full values are needed again for the next hit.
        var share = CopyHpChange(change);
        share.HpChangedValues.Clear();
        // The hit number runs from 1 to the total, so the counter must already include this hit.
        // 100 over 3 hits gives 33, 33 and 33 + 100 % 3 = 34, which add up to 100 again. A total
        // of 0 gives the whole value instead of dividing by zero.
        foreach (var value in change.HpChangedValues)
            share.HpChangedValues.Add(total == 0 ? value : value / total + (current == total ? value % current : 0));
        return share;
    }

    /// <summary>
    /// The list is built anew, so changing the copy's values leaves the record untouched.
    /// </summary>
    public static BattleHpChangedData CopyHpChange(BattleHpChangedData change) =>
        new()
        {
            IsDamage = change.IsDamage,
            IsCritical = change.IsCritical,
            IsDodge = change.IsDodge,
            HpChangedValues = [.. change.HpChangedValues],
        };

    /// <summary>Flashes a hit fighter; every flash resets itself after the flash time.</summary>
    public static void ChangeSkeletonColor(BattleEntity target)
    {
        if (!target.hasSkeletonAnimationListener)
            return;
        var renderer = target.skeletonAnimationListener.value.GetSkeletonMeshRenderer();
        if (!renderer.IsAlive)
            return;
        var game = Contexts.sharedInstance.game;
        var globals = game.hasGameGlobals ? game.gameGlobals.value : new GameGlobals();
        // The reset runs later, when the fighter, its scene object or its renderer may be gone, so
        // it checks them all again before it touches the material.
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            globals.FightShinColorTime,
            () =>
            {
                if (
                    !target.IsEnabled()
                    || !target.hasSceneObject
                    || !target.sceneObject.value.IsAlive
                    || !renderer.IsAlive
                )
                    return;
                renderer.Material.SetColor(Material.FillColor, Color.White);
                renderer.Material.SetFloat(Material.FillPhase, 0);
            },
            true
        );
        renderer.Material.SetFloat(Material.FillPhase, globals.FightShinColor_FillPhase);
        renderer.Material.SetColor(Material.FillColor, globals.FightShinColor);
    }

    public void SetUnderNpcAttackData(BattleEntity attacker, BattleAttackData attack) =>
        HandOver(attacker, attack, attack.DamageDatas, addition: false);

    public void SetAdditionUnderNpcAttackData(BattleEntity attacker, BattleAttackData attack) =>
        HandOver(attacker, attack, attack.AdditionDamageDatas, addition: true);

    /// <summary>
    /// Adds to the existing queue, or to a new one, and then replaces the component even when the
    /// list is the same, so that systems collecting it take notice.
    /// </summary>
    public static void AddUnderNpcAttackData(BattleEntity target, BattleUnderAttackData record)
    {
        var queue = target.hasUnderNpcAttackData ? target.underNpcAttackData.values : [];
        queue.Add(new CurrentUnderAttackData(record));
        target.ReplaceUnderNpcAttackData(queue);
    }

    /// <summary>
    /// Self-buffs are not split over the hits: each record is applied in full, to the fighter named
    /// by the record itself. Only damage with values flashes.
    /// </summary>
    public void HandleSelfBuffDatas(BattleEntity attacker, BattleAttackData attack)
    {
        foreach (var record in attack.SelfBuffDatas)
        {
            if (ReplayScene.GetNpcEntityByGuid(record.DataOwnerGUID) is not { } npc)
                continue;
            npc.SmartReplaceHpChangedData(record, [record.HpChangedData]);
            if (record.HpChangedData is { IsDamage: true, HpChangedValues.Count: > 0 })
                ChangeSkeletonColor(npc);
            AddUnderNpcAttackData(npc, record);
        }
    }

    /// <summary>
    /// Keeps the attack data and sets the end flag. The replacement wakes collectors of
    /// CurrentAttackData once more, so their filters have to look at the flag.
    /// </summary>
    public static void SetNpcAttackEnd(BattleEntity attacker, BattleAttackData attack) =>
        attacker.ReplaceCurrentAttackData(attack, true);

    public static AnimationAction GetReadyAnimation(string animation) =>
        ChargeAnimation(animation, ReadyWord, AnimationAction.skillready1);

    public static AnimationAction GetStopAnimation(string animation) =>
        ChargeAnimation(animation, StopWord, AnimationAction.skillstop1);

    /// <summary>A charged attack: the ready animation, the hold, then the attack.</summary>
    public void PlayContinueAnmation(
        BattleEntity attacker,
        AnimationAction animation,
        float readyTime,
        float stopTime,
        Action<PlayingAnimation?> callback
    )
    {
        // Occupations without range attacks skip the charge and go straight to the attack.
        if (!BattleUtility.DoesOccupationUseRangeAtk(attacker.occupation.BasicOccupation))
        {
            PlayLastAttackAction(attacker, animation, callback);
            return;
        }
        // Clears what is still queued, so that the charge starts with a fresh queue.
        attacker.ReplacePlayContinueAnimation(null);
        Enqueue(attacker, GetReadyAnimation(animation.ToString()), false, true, entry =>
        {
            // With no entry or a ready time of zero or less the playing speed is left alone, which
            // also avoids a division by zero.
            if (entry is not null && readyTime > 0)
                entry.TimeScale = entry.Duration / readyTime / Hundredth;
        });
        // The hold loops and would not end by itself; the invoke entity made by its callback ends
        // it by starting the attack. The stop time is given in hundredths, so 50 waits 0.5.
        Enqueue(attacker, GetStopAnimation(animation.ToString()), true, true, _ =>
            ECSUtility.CreateInvokeEntity(
                SleepStatusEnum.PlayAnimation,
                stopTime / Hundredth,
                () => PlayLastAttackAction(attacker, animation, callback),
                true
            )
        );
    }

    /// <summary>Queues the attack animation, and battle idle after it.</summary>
    public void PlayLastAttackAction(
        BattleEntity attacker,
        AnimationAction animation,
        Action<PlayingAnimation?> callback
    )
    {
        // May be called from the delayed invoke, after the fighter was removed.
        if (!attacker.IsEnabled())
            return;
        // Drops the rest of the queue, the looping hold included, before the attack is queued.
        attacker.ReplacePlayContinueAnimation(null);
        if (attacker.hasCurrentAttackData)
            attacker.attackProcess.OnProcessFinish(
                (int)AttackProcess.AttackActionStart,
                attacker,
                attacker.currentAttackData.value
            );
        // The attack plays once with a forced reset; battle idle then loops without one.
        Enqueue(attacker, animation, false, true, callback);
        Enqueue(attacker, AnimationAction.battleidle, true, false, null);
    }

    protected static SkillData? Skill(BattleAttackData attack) =>
        attack.SkillNID >= 1 ? GameDataManagerEx.Instance.GetRow<SkillData>(attack.SkillNID) : null;

    /// <summary>The targets named by an attack's direct hits, in its order.</summary>
    protected static List<BattleEntity> TargetsOf(BattleAttackData attack)
    {
        // Fighters reached only by additional damage are not in the list, nor are keys that name
        // nobody in the scene.
        var targets = new List<BattleEntity>();
        foreach (var key in attack.DamageDatas.Keys)
        {
            if (
                long.TryParse(key, CultureInfo.InvariantCulture, out var guid)
                && ReplayScene.GetNpcEntityByGuid(guid) is { } npc
            )
                targets.Add(npc);
        }
        return targets;
    }

    /// <summary>An animation name of the tables, when it names one of ours.</summary>
    protected static AnimationAction? AnimationNamed(string? name) =>
        name.IsValidFromGameDB() && Enum.TryParse<AnimationAction>(name.ToLowerInvariant(), out var action)
            ? action
            : null;

    protected void Report(BattleEntity attacker, BattleAttackData attack, AttackProcess stage) =>
        attacker.attackProcess.OnProcessFinish((int)stage, attacker, attack);

    protected static void Enqueue(
        BattleEntity npc,
        AnimationAction animation,
        bool loop,
        bool forceReset,
        Action<PlayingAnimation?>? callback
    )
    {
        // A missing component and one whose queue was cleared to null both lead to a new queue.
        var queue =
            npc.hasPlayContinueAnimation && npc.playContinueAnimation.values is { } values
                ? values
                : new Queue<PlayContinueAnimation>();
        queue.Enqueue(
            new()
            {
                AnimName = animation.ToString(),
                Loop = loop,
                ForceReset = forceReset,
                GetTrackEntryEvent = callback,
            }
        );
        npc.ReplacePlayContinueAnimation(queue);
    }

    private static AnimationAction ChargeAnimation(string animation, string word, AnimationAction fallback)
    {
        if (animation.Length == 0)
            return fallback;
        var last = animation[^1];
        // Moves the last character behind the word: "skill1" with "ready" becomes "skillready1".
        // Every occurrence of that character is dropped, so "skill11" gives the same name.
        var derived = animation.Replace(last.ToString(), "", StringComparison.Ordinal) + word + last;
        // Enum parsing also accepts numbers, so the name must read back unchanged; otherwise the
        // fallback is used.
        return Enum.TryParse<AnimationAction>(derived, out var action) && action.ToString() == derived
            ? action
            : fallback;
    }

    private void HandleShares(
        BattleEntity attacker,
        BattleAttackData attack,
        OrderedDictionary<string, BattleHpChangedData> hits,
        bool addition
    )
    {
        // Without a hit count the attack counts as hit 1 of 1, and the full values are shown at
        // once.
        var current = attacker.hasHitCount ? attacker.hitCount.currentHitCount : 1;
        var total = attacker.hasHitCount ? attacker.hitCount.totalHitCount : 1;
        // The keys only name the targets. The amounts come from each target's own records, found
        // by the attacker's guid and the attack's time stamp.
        foreach (var key in hits.Keys)
        {
            if (!long.TryParse(key, CultureInfo.InvariantCulture, out var guid))
                continue;
            if (ReplayScene.GetNpcEntityByGuid(guid) is not { hasActionData: true } target)
                continue;
            var action = target.actionData.value;
            // Asks with false, while HandOver asks for the same records with true: they are needed
            // again at each further hit and for the hand-over at the end.
            var records = addition
                ? action.GetAdditionUnderAttackData(attacker.guid.value, attack.TimeStamp, false)
                : action.GetUnderAttackData(attacker.guid.value, attack.TimeStamp, false);
            if (records is not { Count: > 0 })
                continue;
            // Records with values come first and empty ones last; the sort is stable, so the order
            // is otherwise kept.
            foreach (
                var record in records.OrderBy(static record => record.HpChangedData.HpChangedValues.Count > 0 ? 0 : 1)
            )
            {
                // With no values there is nothing to split, and the record is passed on as it is,
                // without a flash.
                if (record.HpChangedData.HpChangedValues.Count == 0)
                {
                    target.SmartReplaceHpChangedData(record, [record.HpChangedData]);
                    continue;
                }
                var share = AdjustHpDataByAttackCount(record.HpChangedData, current, total);
                target.SmartReplaceHpChangedData(record, [share]);
                if (share.IsDamage)
                    ChangeSkeletonColor(target);
            }
        }
    }

    private static void HandOver(
        BattleEntity attacker,
        BattleAttackData attack,
        OrderedDictionary<string, BattleHpChangedData> hits,
        bool addition
    )
    {
        foreach (var key in hits.Keys)
        {
            if (!long.TryParse(key, CultureInfo.InvariantCulture, out var guid))
                continue;
            if (ReplayScene.GetNpcEntityByGuid(guid) is not { hasActionData: true } target)
                continue;
            var action = target.actionData.value;
            // Queues whole records, not shares, so this belongs after the hits have been shown.
            var records = addition
                ? action.GetAdditionUnderAttackData(attacker.guid.value, attack.TimeStamp, true)
                : action.GetUnderAttackData(attacker.guid.value, attack.TimeStamp, true);
            foreach (var record in records ?? [])
                AddUnderNpcAttackData(target, record);
        }
    }
}

/// <summary>Collects a fighter's changed current attack, for every concrete attack system.</summary>
public static class AttackTriggers
{
    /// <summary>
    /// Fires whenever the component is replaced, both when an attack starts and when
    /// SetNpcAttackEnd marks it as ended.
    /// </summary>
    public static Collector<BattleEntity> CurrentAttack(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.CurrentAttackData);

    /// <summary>The skill groups of the heroes' own ultimates.</summary>
    public static bool IsLegendSkill(int skillGroup) =>
        skillGroup != (int)LegendSkill.None && Enum.IsDefined((LegendSkill)skillGroup);
}
