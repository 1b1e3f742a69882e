/*
 * Chooses the skill an NPC casts in a phase and step, and fills in its targets.
 * GetCastableSkillData gathers the valid skills, prefers those whose fixed round has come, rolls
 * among the others if there are none, and then resolves targets for the chosen one. The
 * SkillCastData objects in SkillCastDataMap carry built-up rates and cooldowns from one call to
 * the next, so a result is the stored object and not a snapshot. Cooldowns fall only when
 * UpdateSkillCoolDown is called, and ClearDatas forgets all of this state. The scratch lists are
 * shared between calls, so a call must end before the next begins on the same instance.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>One castable skill of one NPC in one battle: its rate built up so far and its cooldown.</summary>
public sealed class SkillCastData(SkillData skill, BattleEntity caster)
{
    public SkillData SkillBaseData = skill;
    public BattleEntity CasterEntity = caster;
    /// <summary>
    /// Replaced whole at each choice of this skill, so a caller that needs the targets later must
    /// keep the list itself.
    /// </summary>
    public List<BattleEntity> Targets = [];
    /// <summary>
    /// Starts at one share of the row's rate, grows by another at each failed roll, and can drop
    /// below zero after a win.
    /// </summary>
    public int AccumulatedRate = skill.Rate;
    public int CoolDown;

    /// <summary>
    /// The extra 1 is used up by the first update after the cast: a row value of 2 sets 3, and the
    /// third update brings it to 0. A row value of 0 still blocks a second cast until one update
    /// has run.
    /// </summary>
    public void StartCoolDown() => CoolDown = SkillBaseData.CoolDown + 1;

    public void UpdateCoolDown() => CoolDown = Math.Max(CoolDown - 1, 0);
}

/// <summary>
/// Decides for the battle computation which skill an NPC casts in a step and on whom. A skill that misses its roll builds up
/// its rate for the next; a skill with a fixed round is cast without a roll from that round on, between cooldowns.
/// </summary>
public sealed class SkillSystem(BattleCalculateData npcDatas, BattleCalculateSystem calculateSystem)
{
    private const int RollFrom = 1;
    private const int RollTo = 100;
    /// <summary>
    /// The even pick draws from this span and divides it into equal slices, one for each entry.
    /// </summary>
    private const int EvenPickSpan = 10000;

    /// <summary>
    /// Keyed by the caster's guid, then by skill ID. Entries appear when a skill is first valid for
    /// its caster.
    /// </summary>
    public Dictionary<long, Dictionary<int, SkillCastData>> SkillCastDataMap { get; set; } = [];

    private IBattleRandom Random => calculateSystem.Random;

    public List<SkillCastData> GetCastableSkillDatas(
        List<BattleEntity> entities,
        BattlePhase currentPhase,
        BattleStep currentStep,
        BattleAction action
    )
    {
        List<SkillCastData> casts = [];
        foreach (var npc in entities)
        {
            // A chosen skill that found no targets is left out here, though its rate or cooldown
            // has already changed.
            if (GetCastableSkillData(npc, currentPhase, currentStep, action) is { Targets.Count: > 0 } cast)
                casts.Add(cast);
        }
        return casts;
    }

    /// <summary>
    /// Returns null when casting is not allowed, no skill fits the step, or no roll passes. A
    /// returned cast can still have an empty Targets list, which the caller must check.
    /// </summary>
    public SkillCastData? GetCastableSkillData(
        BattleEntity npc,
        BattlePhase currentPhase,
        BattleStep currentStep,
        BattleAction action
    )
    {
        if (!BattleCalculateData.IsAllowCastingSkill(npc))
            return null;
        var valid = FillValidSkills(npc, currentPhase, currentStep, _validSkills);
        if (valid.Count == 0)
            return null;
        var (due, rolling) = (_dueSkills, _rollingSkills);
        due.Clear();
        rolling.Clear();
        foreach (var skill in valid)
        {
            // A fixed-round skill that is early or cooling down joins neither list, so it is not
            // rolled for either.
            if (skill.SkillBaseData.FixedCastRound <= 0)
                rolling.Add(skill);
            else if (calculateSystem.CurrentRound >= skill.SkillBaseData.FixedCastRound && skill.CoolDown == 0)
                due.Add(skill);
        }
        // One due skill is enough to skip the rate roll altogether, and the rolling skills then
        // build up nothing in this call.
        var chosen =
            due.Count > 0
                ? RandomCastSkillInAverage(due)
                : RandomCastSkill(npc.totalSkillRate.value.GetValue(), rolling);
        if (chosen is null)
            return null;
        SetFinalSkillTargetsEntities(npc, chosen, action);
        // Only fixed-round skills use the cooldown; for the others, the lowered rate after a win
        // spaces out the casts.
        if (chosen.SkillBaseData.FixedCastRound >= 1)
            chosen.StartCoolDown();
        return chosen;
    }

    // The skills of one NPC's cast at a time, kept for the next.
    private readonly List<SkillCastData> _validSkills = [];
    private readonly List<SkillCastData> _dueSkills = [];
    private readonly List<SkillCastData> _rollingSkills = [];

    /// <summary>The NPC's skills of this phase and step; before the attack and the ultimate, only boons.</summary>
    public List<SkillCastData>? GetValidSkills(BattleEntity npc, BattlePhase currentPhase, BattleStep currentStep)
    {
        // A fresh list is passed so that the caller's result is not cleared by the next cast, as
        // the shared _validSkills would be.
        var valid = FillValidSkills(npc, currentPhase, currentStep, []);
        return valid.Count > 0 ? valid : null;
    }

    /// <summary>
    /// Clears and refills the given list and returns that same list, empty if the NPC has no active
    /// skills. Each skill that fits gets its stored cast data, created here on first use.
    /// </summary>
    private List<SkillCastData> FillValidSkills(
        BattleEntity npc,
        BattlePhase currentPhase,
        BattleStep currentStep,
        List<SkillCastData> into
    )
    {
        into.Clear();
        if (!npc.hasActiveSkill || npc.activeSkill.values is not { Count: > 0 } ids)
            return into;
        foreach (var id in ids)
        {
            if (Row(id) is not { } row)
                continue;
            if (row.SkillPhase != (int)currentPhase || row.SkillStep != (int)currentStep)
                continue;
            // The pattern covers both steps before the type is tested, so in other steps skills of
            // any type pass.
            if (currentStep is BattleStep.BeforeAttack or BattleStep.BeforeUltimate && row.type != (int)SkillType.Buff)
                continue;
            into.Add(GetSkillCastData(npc, row));
        }
        return into;
    }

    // Rows are looked up once per computation: the tables do not change while a battle is fought.
    private readonly Dictionary<int, SkillData?> _rows = [];

    private SkillData? Row(int id)
    {
        // A missing row is stored as null too, so an unknown ID is searched for only once.
        if (!_rows.TryGetValue(id, out var row))
            _rows[id] = row = GameDataManagerEx.Instance.Find<SkillData>(id);
        return row;
    }

    /// <summary>The rate roll: of the skills that pass, the one with most rate built up is cast; the rest build up more.</summary>
    public SkillCastData? RandomCastSkill(float npcSkillRate, List<SkillCastData> datas)
    {
        // The scale of the rates: an accumulated rate equal to the divisor is a full chance before
        // the NPC's own bonus.
        var divisor = (int)MathF.Round(AbilityUtility.GetDivisor(AbilityAttribute.SkillRate));
        var (passed, failed, highestOnes) = (_passedRolls, _failedRolls, _highestRolls);
        passed.Clear();
        failed.Clear();
        highestOnes.Clear();
        foreach (var skill in datas)
        {
            // With a divisor of 1000, a built-up rate of 300 and an NPC rate of 0.5, the chance is
            // 1.5 * 0.3 * 100 = 45, and rolls below 45 pass. Since rolls start at 1, a chance of 1
            // or less cannot pass.
            var chance = (int)MathF.Round((npcSkillRate + 1) * ((float)skill.AccumulatedRate / divisor) * 100);
            var roll = Random.Range(RollFrom, RollTo);
            (roll < chance ? passed : failed).Add(skill);
        }
        SkillCastData? winner = null;
        if (passed.Count > 0)
        {
            var highest = passed[0].AccumulatedRate;
            foreach (var skill in passed)
                highest = Math.Max(highest, skill.AccumulatedRate);
            foreach (var skill in passed)
            {
                if (skill.AccumulatedRate == highest)
                    highestOnes.Add(skill);
            }
            // Skills that tie for the highest rate share the cast evenly; the list has at least
            // one entry here, so there is a winner.
            winner = RandomCastSkillInAverage(highestOnes);
            // Skills that passed but lost the pick count as failed, so they build up rate like the
            // others.
            foreach (var skill in passed)
            {
                if (skill != winner)
                    failed.Add(skill);
            }
            // With a rate of 300 and a divisor of 1000 the winner goes to -400, and it needs two
            // failed rolls to be above zero again. A rate of 600 gives 200, so a frequent skill
            // can win again at once.
            winner!.AccumulatedRate = 2 * winner.SkillBaseData.Rate - divisor;
        }
        foreach (var skill in failed)
            skill.AccumulatedRate += skill.SkillBaseData.Rate;
        return winner;
    }

    // The rolls of one cast at a time, kept for the next: a battle rolls for a skill at every step of every fighter.
    private readonly List<SkillCastData> _passedRolls = [];
    private readonly List<SkillCastData> _failedRolls = [];
    private readonly List<SkillCastData> _highestRolls = [];

    /// <summary>
    /// Picks one entry with nearly equal odds, or null from an empty list.
    /// </summary>
    public SkillCastData? RandomCastSkillInAverage(List<SkillCastData> datas)
    {
        if (datas.Count == 0)
            return null;
        var width = EvenPickSpan / datas.Count;
        var index = Random.Range(1, EvenPickSpan) / width;
        // The division can leave a remainder, hence the cap: with 3 entries the width is 3333, a
        // draw of 3333 gives index 1, and 9999 gives 3, which is capped to 2.
        return datas[Math.Min(index, datas.Count - 1)];
    }

    /// <summary>
    /// Resolves the targets in steps: the camp, its living or dead, the candidates by the row's
    /// target rule, then the random draw. The result is written to the cast data, not returned.
    /// </summary>
    public void SetFinalSkillTargetsEntities(BattleEntity atkEntity, SkillCastData skillCastData, BattleAction action)
    {
        var row = skillCastData.SkillBaseData;
        var camp =
            row.TargetCamp == (int)BattleRelativeCamp.Self
                ? atkEntity.battleCamp.value
                : BattleUtility.GetAnotherCamp(atkEntity.battleCamp.value);
        var pool = row.TargetLife != 0 ? npcDatas.GetAliveEntities(camp) : npcDatas.GetDeadEntities(camp);
        if (pool.Count == 0)
        {
            skillCastData.Targets = [];
            return;
        }
        // The column and row rules take the first and last entries as the ends of the formation,
        // so the sort must come before them.
        BattleUtility.SortEntitesByBattlePos(pool);
        var candidates = GetSkillTargetCandidate(atkEntity, row, camp, pool, action);
        var targets = GetRandomSkillTargets(atkEntity, row, candidates);
        // When the rule finds nobody, the draw is made from the whole pool. Normal and Position
        // skip the draw, so they then take the whole pool.
        if (targets.Count == 0)
            targets = GetRandomSkillTargets(atkEntity, row, pool);
        skillCastData.Targets = targets;
    }

    /// <summary>
    /// Applies the row's target rule to defEntities, which must be sorted by position and not
    /// empty, as the column rules read its ends. Some rules return that same list rather than a
    /// copy, so changes to the result can reach the caller's pool.
    /// </summary>
    public List<BattleEntity> GetSkillTargetCandidate(
        BattleEntity atkEntity,
        SkillData skillData,
        BattleCamp defCamp,
        List<BattleEntity> defEntities,
        BattleAction action
    )
    {
        var p1 = skillData.TargetParameter1;
        var p2 = skillData.TargetParameter2;
        switch ((SkillTarget)skillData.Target)
        {
            case SkillTarget.Normal:
                return GetNormalTarget(atkEntity, defCamp, action) is { } normal ? [normal] : [];
            case SkillTarget.BasicOccupation:
                return defEntities.FindAll(npc => (int)npc.occupation.BasicOccupation == p1);
            case SkillTarget.ColumnFromStart:
            {
                // Both ends count, so p2 is the number of columns beyond the first: with the front
                // at column 1, p1 = 2 and p2 = 1 take columns 2 and 3.
                var start = Column(defEntities[0]) + p1 - 1;
                return defEntities.FindAll(npc => Column(npc) >= start && Column(npc) <= start + p2);
            }
            case SkillTarget.ColumnFromEnd:
            {
                var last = Column(defEntities[^1]);
                // The mirror of the rule above: with the last column 5, p1 = 2 and p2 = 1 skip one
                // column and take 3 and 4.
                var skip = p1 - 1;
                return defEntities.FindAll(npc => Column(npc) >= last - skip - p2 && Column(npc) <= last - skip);
            }
            case SkillTarget.Self:
                return [atkEntity];
            case SkillTarget.All:
                return defEntities;
            case SkillTarget.Position:
                return npcDatas.GetEntityByGridPos(defCamp, [p1, p2]) is { } at ? [at] : [];
            case SkillTarget.Attribute:
                return ByAttribute(skillData, defEntities, p1, p2);
            case SkillTarget.RowFromStart or SkillTarget.RowFromEnd:
            {
                // A first parameter of 0 means the caster's own row.
                var row = p1 != 0 ? p1 : Row(atkEntity);
                var span = p2 + 1;
                var inRow = defEntities.FindAll(npc => Row(npc) == row);
                if (inRow.Count == 0)
                    return [];
                if (skillData.Target == (int)SkillTarget.RowFromStart)
                {
                    // Counted from the first occupied column of this row, not of the whole camp:
                    // with first 2 and p2 = 1 the span is 2, and columns 2 and 3 are taken.
                    var first = Column(inRow[0]);
                    return inRow.FindAll(npc => Column(npc) < first + span);
                }
                var end = Column(inRow[^1]);
                return inRow.FindAll(npc => Column(npc) > end - span);
            }
            case SkillTarget.Occupation:
                return defEntities.FindAll(npc => (int)npc.occupation.Occupation == p1);
            default:
                return defEntities;
        }
    }

    /// <summary>
    /// Cuts the candidates down to the row's number of targets. A number of 0 means no limit, and
    /// the rules that name their target exactly are not drawn from.
    /// </summary>
    public List<BattleEntity> GetRandomSkillTargets(
        BattleEntity atkEntity,
        SkillData skillData,
        List<BattleEntity> targetsEntities
    )
    {
        if (
            skillData.Target is (int)SkillTarget.Normal or (int)SkillTarget.Self or (int)SkillTarget.Position
            || skillData.TargetNumbar == 0
            || targetsEntities.Count == 0
        )
            return targetsEntities;
        if (skillData.TargetSameRowFirst == 1)
        {
            BattleUtility.SortEntitesByBattlePos(targetsEntities);
            var sameRow = targetsEntities.Find(npc => Row(npc) == Row(atkEntity) && npc.IsEnabled());
            if (sameRow is not null)
            {
                // The copy keeps the chosen NPC from being drawn twice without removing it from
                // the caller's list. With a number of 1 the draw is empty and the same-row NPC is
                // the only target.
                List<BattleEntity> rest = [.. targetsEntities];
                rest.Remove(sameRow);
                var drawn = GetRandomEntities(skillData.TargetNumbar - 1, rest);
                drawn.Add(sameRow);
                return drawn;
            }
        }
        return GetRandomEntities(skillData.TargetNumbar, targetsEntities);
    }

    public BattleEntity? GetNormalTarget(BattleEntity npc, BattleCamp camp, BattleAction action) =>
        BattleUtility.GetNormalAttackTarget(npc, action, npcDatas.FillAliveEntities(camp, _normalTargetCandidates));

    // The candidates of one normal attack at a time; the target chosen is kept, the list is not.
    private readonly List<BattleEntity> _normalTargetCandidates = [];

    /// <summary>
    /// Returns a new list in each case, which lets GetRandomSkillTargets add to it.
    /// </summary>
    public List<BattleEntity> GetRandomEntities(int randomCount, List<BattleEntity> entities)
    {
        if (entities.Count == 0 || randomCount <= 0)
            return [];
        return Random.GetRandomNumbers(0, entities.Count, randomCount).ConvertAll(index => entities[index]);
    }

    /// <summary>The skill's share of an attribute of the casters, added to its damage or healing.</summary>
    public int GetSkillAdditionDamage(SkillData skillData, params IEnumerable<BattleEntity> sourceEnities)
    {
        if (skillData.DamageAddition == 0)
            return 0;
        var sum = 0f;
        foreach (var npc in sourceEnities)
            sum += AbilityUtility.GetNpcEntityRealAttribute(npc, (AbilityAttribute)skillData.DamageAddition);
        // Casters with 120 and 85 and an addition of 15 percent give 30.75, floored to 30.
        return (int)MathF.Floor(sum * (skillData.AdditionValue / 100f));
    }

    public SkillCastData GetSkillCastData(BattleEntity casterEntity, SkillData skillBaseData) =>
        SkillCastDataMap.TryGetValue(casterEntity.guid.value, out var skills)
        && skills.TryGetValue(skillBaseData.ID, out var cast)
            ? cast
            : CreateSkillCastData(casterEntity, skillBaseData);

    /// <summary>
    /// Replaces any entry for the same caster and skill, so its built-up rate and cooldown start
    /// over. Use GetSkillCastData to keep them.
    /// </summary>
    public SkillCastData CreateSkillCastData(BattleEntity casterEntity, SkillData skillBaseData)
    {
        var cast = new SkillCastData(skillBaseData, casterEntity);
        if (!SkillCastDataMap.TryGetValue(casterEntity.guid.value, out var skills))
        {
            skills = [];
            SkillCastDataMap.Add(casterEntity.guid.value, skills);
        }
        skills[skillBaseData.ID] = cast;
        return cast;
    }

    /// <summary>
    /// NPCs without stored cast data are skipped; a skill not yet valid for its caster has no
    /// cooldown to lower.
    /// </summary>
    public void UpdateSkillCoolDown(List<BattleEntity> npcEntities)
    {
        foreach (var npc in npcEntities)
        {
            if (!SkillCastDataMap.TryGetValue(npc.guid.value, out var skills))
                continue;
            foreach (var skill in skills.Values)
                skill.UpdateCoolDown();
        }
    }

    public void ClearDatas() => SkillCastDataMap.Clear();

    /// <summary>
    /// Takes the lowest values of an attribute, or the highest when descending is 1, up to the
    /// row's number of targets. An ID that is not an attribute gives an empty list and leaves the
    /// pool's order alone.
    /// </summary>
    private static List<BattleEntity> ByAttribute(
        SkillData skill,
        List<BattleEntity> pool,
        int abilityId,
        int descending
    )
    {
        if (GameDataManagerEx.Instance.Find<AbilityData>(abilityId)?.IsType(AbilityType.Attribute) != true)
            return [];
        // A stable sort, so that equal values keep the pool's order.
        List<BattleEntity> sorted =
        [
            .. pool.OrderBy(npc => AbilityUtility.GetNpcEntityAttribute(npc, (AbilityAttribute)abilityId, true)),
        ];
        if (descending == 1)
            sorted.Reverse();
        // The caller's list itself is reordered, so a later draw from the pool in
        // SetFinalSkillTargetsEntities sees the sorted order.
        pool.Clear();
        pool.AddRange(sorted);
        return pool.GetRange(0, Math.Min(Math.Max(skill.TargetNumbar, 0), pool.Count));
    }

    /// <summary>
    /// Index 0 of a grid position is the column and index 1 the row, the order in which the
    /// Position rule passes its two parameters.
    /// </summary>
    private static int Column(BattleEntity npc) => npc.battlePos.GridPosition[0];

    private static int Row(BattleEntity npc) => npc.battlePos.GridPosition[1];
}
