/*
 * Plays the melee as passes over a shared timeline, _attackTimingDatas, which maps a millisecond
 * to the fighter who strikes then. MeleeAttack empties it, then repeats SetMeleeAttackAction while
 * someone has fallen and time remains, reading the fallen one's front line anew in between. Each
 * pass drops spent moments, places fighters not yet on the timeline and lets strikes land until
 * one kills. _currentMeleeSeconds is the clock behind all this: it holds the latest strike's
 * moment, in milliseconds, and newcomers are placed from it.
 */
namespace Tarnhollow;

// The melee of the swordsmen's phase: the two front lines strike on a timeline over a fixed window.
public sealed partial class BattleCalculateSystem
{
    public void MeleeAttack(List<BattleEntity>? player, List<BattleEntity>? enemy)
    {
        var step = (BattleAttackStepData)CurrentStepData!;
        step.NewActionLayer();
        ClearMeleeAtkField();
        player ??= [];
        enemy ??= [];
        var remaining = BattleParameter.Inst.BATTLE_MELEE_TIME;
        var dead = SetMeleeAttackAction(step, player, enemy, ref remaining);
        while (remaining > 0 && dead.Count > 0)
        {
            var changed = false;
            foreach (var fallen in dead.Values)
            {
                var camp = fallen.battleCamp.value;
                // A camp whose last fighter fell has no front line: that is an empty one.
                var front = GetCurrentPhaseAttackEntities(BattlePhase.SwordMan, step.Step, camp) ?? [];
                // A new layer is needed once the line has changed, either because another class
                // now stands in front or because someone stepped into the gap. Once true it stays
                // true for the remaining fallen.
                if (
                    changed
                    || (front.Count > 0 && front[0].occupation.BasicOccupation != fallen.occupation.BasicOccupation)
                )
                    changed = true;
                else
                    changed = HasFilledIn(fallen);
                if (camp == BattleCamp.Player)
                    player = front;
                else
                    enemy = front;
            }
            if (player.Count == 0 || enemy.Count == 0)
                break;
            if (changed)
                step.NewActionLayer();
            dead = SetMeleeAttackAction(step, player, enemy, ref remaining);
        }
        _buffSystem!.RunAddBuffsWhenAttackEnd();
    }

    /// <summary>One pass over the timeline; the NPCs that the last attack left dead.</summary>
    public OrderedDictionary<long, BattleEntity> SetMeleeAttackAction(
        BattleAttackStepData step,
        List<BattleEntity> player,
        List<BattleEntity> enemy,
        ref int remaining
    )
    {
        var newcomers = _meleeNewcomers;
        newcomers.Clear();
        AddNewcomers(player);
        AddNewcomers(enemy);
        // Must run before newcomers are placed: their first strike falls on the current moment
        // itself, which this clean-up would delete.
        if (_attackTimingDatas.Count > 0)
            DeleteNoUseAtkTimingDatas();
        if (newcomers.Count > 0)
            AddNewMeleeAtkTimingDatas(remaining, newcomers);
        // The set returned can be this shared one, which the next pass clears, so a caller has to
        // be done with it by then.
        var result = _landedDead;
        result.Clear();
        // A snapshot of the timeline, which an attack may change; the list is the system's own.
        var timeline = _meleeTimeline;
        timeline.Clear();
        timeline.AddRange(_attackTimingDatas);
        foreach (var (moment, npc) in timeline)
        {
            // A death ends the pass with strikes still waiting; they stay in _attackTimingDatas
            // for the next one, after the lines have been renewed.
            if (result.Count > 0 || _isBattleFinish)
                break;
            if (!BattleCalculateData.IsAllowAttack(npc))
                continue;
            _currentMeleeSeconds = moment;
            var attack = step.GetOrCreateActionData(npc.guid.value).CreateAttackData(moment, BattleAction.MeleeAttack);
            var cast = _skillSystem!.GetCastableSkillData(npc, CurrentPhase, step.Step, BattleAction.MeleeAttack);
            if (cast is { Targets.Count: > 0 })
                SetSkillAction(attack, npc, cast);
            else
                SetAttackAction(attack, npc, BattleAction.MeleeAttack);
            result = SetUnderOneAttackAction(step, attack);
            _buffSystem!.ClearNpcTriggeredBuff(npc.guid.value);
            CheckAndSetBattleResultNoDraw(step);
        }
        // Counted from the start of the step, not of the pass: the window shrinks by absolute moments.
        remaining -= _currentMeleeSeconds;
        return result;

        void AddNewcomers(List<BattleEntity> camp)
        {
            foreach (var fighter in camp)
            {
                if (!_npcHasAddedAtkTimingDatas.Contains(fighter.guid.value))
                    newcomers.Add(fighter);
            }
        }
    }

    private readonly List<BattleEntity> _meleeNewcomers = [];
    private readonly List<KeyValuePair<int, BattleEntity>> _meleeTimeline = [];

    public void ClearMeleeAtkField()
    {
        _attackTimingDatas.Clear();
        _npcHasAddedAtkTimingDatas.Clear();
        _currentMeleeSeconds = 0;
    }

    public void DeleteNoUseAtkTimingDatas()
    {
        foreach (var (moment, npc) in _attackTimingDatas.ToArray())
        {
            if (moment <= _currentMeleeSeconds || npc.isDead)
                _attackTimingDatas.Remove(moment);
        }
    }

    /// <summary>Places newcomers from the present moment: each strikes as often as its speed fits in what is left.</summary>
    public void AddNewMeleeAtkTimingDatas(int remaining, List<BattleEntity> newcomers)
    {
        GetRandomAtkTimingList(newcomers);
        // Marked even if no strike fits in the time left, so a fighter is placed once per melee
        // and not again until ClearMeleeAtkField.
        foreach (var npc in newcomers)
            _npcHasAddedAtkTimingDatas.Add(npc.guid.value);
        // The list is now sorted fastest first, so its head gives the highest strike count and
        // bounds the loop for everyone.
        var rounds = (int)MathF.Floor(remaining / 1000f * Speed(newcomers[0]));
        if (rounds < 0)
            return;
        for (var i = 0; i <= rounds; i++)
        {
            foreach (var npc in newcomers)
            {
                var speed = Speed(npc);
                // Each fighter is held to its own count. A speed of 0 gives a count of 0 and is
                // skipped here, before the division by speed.
                if (i >= (int)MathF.Floor(remaining / 1000f * speed))
                    continue;
                // In hundredths of a second, hence the factor 10 below: speed 1.5 gives 67, a
                // strike every 670 ms. Two newcomers of speed 2 with 3000 ms left, starting at 0,
                // get 0, 500 up to 2500 and, pushed on by one, 1, 501 up to 2501.
                var interval = (int)MathF.Round(1 / speed * 100);
                var moment = _currentMeleeSeconds + i * 10 * interval;
                while (_attackTimingDatas.ContainsKey(moment))
                    moment++;
                _attackTimingDatas.Add(moment, npc);
            }
        }
    }

    /// <summary>Fastest first; the order among equal speeds is drawn.</summary>
    public List<BattleEntity> GetRandomAtkTimingList(List<BattleEntity> list)
    {
        OrderedDictionary<int, List<BattleEntity>> groups = [];
        foreach (var npc in list)
        {
            var key = (int)MathF.Round(Speed(npc) * 100);
            if (!groups.TryGetValue(key, out var group))
            {
                group = [];
                groups.Add(key, group);
            }
            group.Add(npc);
        }
        list.Clear();
        foreach (var group in groups.Values)
        {
            while (group.Count > 0)
            {
                // Every fighter costs one draw, even alone in its group, so skipping that draw
                // would shift later results from the same random sequence.
                var drawn = Random.Range(0, group.Count);
                list.Add(group[drawn]);
                group.RemoveAt(drawn);
            }
        }
        // A stable sort, so that the drawn order among equal speeds stands.
        List<BattleEntity> sorted = [.. list.OrderByDescending(Speed)];
        list.Clear();
        list.AddRange(sorted);
        return list;
    }

    /// <summary>
    /// Relies on the exchange having put the fallen one behind its replacement: if it fell at
    /// column 1 and now lies at 2, a living fighter of its class at 1 is the one who moved up.
    /// </summary>
    private bool HasFilledIn(BattleEntity fallen)
    {
        var cell = fallen.battlePos.GridPosition;
        int[] ahead = [cell[0] - 1, cell[1]];
        return _npcDatas!.GetEntityByGridPos(fallen.battleCamp.value, ahead) is { isDead: false } mover
            && mover.occupation.BasicOccupation == fallen.occupation.BasicOccupation;
    }

    private static float Speed(BattleEntity npc) => npc.totalAtkSpeed.value.GetValue();
}
