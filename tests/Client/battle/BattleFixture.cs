/*
 * Prepares and computes battles for the tests and offers ways to read the record. A test makes a
 * fixture, adds fighters, perhaps rows and a stage, and then calls Compute, which returns the
 * process data left on Field. FixedRolls supplies the draws when a test gives numbers or none, and
 * RecordReading walks the nested rounds, phases and steps of the result. The tables and
 * Contexts.sharedInstance are global, so the newest fixture owns them: making a second one reloads
 * the tables and swaps the entity world under the first.
 */
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>
/// The game's own tables, a fresh entity world, and fighters made to measure: what a battle test needs. Rows a test adds
/// go beside the content's, under ids of their own.
/// </summary>
public sealed class BattleFixture : IDisposable
{
    /// <summary>
    /// The content is built on first use and the folder kept, so many fixtures share one build.
    /// </summary>
    private static readonly Lazy<string> Content = new(() => ContentBuild.Run().Folder);
    private static readonly TableSet Tables = GameDataManagerEx.Instance;
    private readonly List<SkillData> _skills = [];
    private readonly List<ProcData> _procs = [];
    private readonly List<ProcConditionData> _conditions = [];
    /// <summary>
    /// GUIDs start at 1 in each fixture and follow the order of the Fighter calls. Tests look up
    /// the record by keys such as "1" and "2", so swapping two calls changes what those keys mean.
    /// </summary>
    private long _nextGuid = 1;

    public BattleFixture()
    {
        LoadContentTables();
        Contexts.sharedInstance = new Contexts();
    }

    public List<BattleEntity> Player { get; } = [];

    public List<BattleEntity> Enemy { get; } = [];

    public BattleFieldData Field { get; } = new() { battleType = BattleType.Stage };

    /// <summary>
    /// After this no fighter can be made until another fixture sets a world.
    /// </summary>
    public void Dispose() => Contexts.sharedInstance = null;

    /// <summary>Loads every table of the content, undoing what an earlier test added.</summary>
    public static void LoadContentTables()
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Content.Value, "tables"), "*.txt"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // A file without a row schema of its name is passed over.
            if (RowSchema.Named(name) is not null)
                Tables.ReplaceTable(name, File.ReadAllText(file));
        }
    }

    public SkillData AddSkill(SkillData skill)
    {
        _skills.Add(skill);
        // A row with the same ID is left out before the new one is appended, so adding it twice
        // keeps the later one. ToList finishes reading the table before AddRows changes it.
        Tables.AddRows(Tables.All<SkillData>().Where(row => row.ID != skill.ID).Append(skill).ToList());
        return skill;
    }

    public ProcData AddProc(ProcData proc)
    {
        _procs.Add(proc);
        Tables.AddRows(Tables.All<ProcData>().Where(row => row.ID != proc.ID).Append(proc).ToList());
        return proc;
    }

    public ProcConditionData AddCondition(ProcConditionData condition)
    {
        _conditions.Add(condition);
        Tables.AddRows(Tables.All<ProcConditionData>().Where(row => row.ID != condition.ID).Append(condition).ToList());
        return condition;
    }

    /// <summary>
    /// Health is a share in a hundred and deaths are a count; the tests pass 0 for a condition that
    /// is not to end the battle. The row keeps one fixed ID, so a second call replaces the first.
    /// </summary>
    public void SetStage(int victoryDie = 0, int victoryHp = 0, int victoryRound = 10)
    {
        var stage = new StageData
        {
            ID = 999001,
            VictoryDie = victoryDie,
            VictoryHP = victoryHp,
            VictoryRound = victoryRound,
        };
        Tables.AddRows(Tables.All<StageData>().Where(row => row.ID != stage.ID).Append(stage).ToList());
        Field.stageID = stage.ID;
    }

    /// <summary>A fighter with plain numbers: no critical hits, no dodging, one attack a second, no skills.</summary>
    public BattleEntity Fighter(
        BattleCamp camp,
        BasicOccupation occupation,
        int column,
        int row,
        int hp = 1000,
        int atk = 100,
        int def = 0,
        float speed = 1,
        float critical = 0,
        float criticalDamage = 0.5f,
        float dodge = 0,
        int power = 100,
        params int[] skills
    )
    {
        // The entity is made in whichever world is current, not in one held by this fixture.
        var npc = Contexts.sharedInstance.battle.CreateEntity();
        npc.isNpc = true;
        npc.AddGuid(_nextGuid++);
        npc.AddNid(0);
        npc.AddOccupation(occupation, TypeOf(occupation));
        npc.AddBattleCamp(camp);
        // The column is at index 0 and the row at index 1; tests read GridPosition the same way.
        npc.AddBattlePos([column, row]);
        npc.AddHp(new(hp));
        npc.AddAtk(new(atk));
        npc.AddDef(new(def));
        npc.AddAtkSpeed(new(speed));
        npc.AddSkillRate(new(0));
        npc.AddCurrentHp(NpcStats.Observed(hp));
        // Replace, used below for skill damage and dodge, works whether or not the defaults have
        // set the component, while an Entitas Add throws on one that is already there. Moving
        // those lines above this call could let the defaults win over the test's numbers.
        NpcUtility.SetNpcDefaultAttribute(npc);
        npc.AddCriticalRate(new(critical));
        npc.AddCriticalDamage(new(criticalDamage));
        npc.AddHealRate(new(1));
        npc.ReplaceSkillDamage(new(1));
        npc.ReplaceDodge(new(dodge));
        npc.AddCombatPower(new(power));
        npc.AddActiveSkill([.. skills]);
        npc.AddPassiveSkill([]);
        npc.AddNpcBuffStatus([]);
        (camp == BattleCamp.Player ? Player : Enemy).Add(npc);
        return npc;
    }

    /// <summary>
    /// The whole list for this source is replaced, so a second call drops the talents of the first;
    /// pass them together, and before Compute.
    /// </summary>
    public static void GivePassive(BattleEntity npc, params int[] procIds) =>
        npc.passiveSkill.values[ProcSourceType.Born] = [.. procIds];

    /// <summary>Computes the battle of the fighters made so far with the given draws.</summary>
    public BattleProcessData Compute(IBattleRandom random)
    {
        var system = new BattleCalculateSystem(random);
        system.InitData(Field, new BattleCalculateData(Player, Enemy));
        system.CalculateBattleProcess();
        return Field.processData!;
    }

    /// <summary>
    /// A call without arguments lands here too and leaves each roll at its highest.
    /// </summary>
    public BattleProcessData Compute(params int[] draws) => Compute(new FixedRolls(draws));

    private static OccupationType TypeOf(BasicOccupation occupation) =>
        occupation switch
        {
            BasicOccupation.SwordMan => OccupationType.SwordMan,
            BasicOccupation.Ranger => OccupationType.Ranger,
            BasicOccupation.Magician => OccupationType.Magician,
            BasicOccupation.Cleric => OccupationType.Cleric,
            _ => OccupationType.Boss,
        };
}

/// <summary>
/// Draws given in advance, then the highest value of each range: a battle whose every roll is known, in which nothing is
/// lucky (no critical hit, no dodge, only certain skills) unless a test says so.
/// </summary>
public sealed class FixedRolls(params int[] draws) : IBattleRandom
{
    private int _next;

    public List<(int from, int to)> Asked { get; } = [];

    /// <summary>
    /// Draws are used up in the order of asking, whatever the roll is for. A draw outside the range
    /// is brought into it: 100 asked from 0 to 100 gives 99. For an empty range such as 5 to 5 the
    /// result is 5, and the inner Max keeps Clamp from throwing over a top below its bottom.
    /// </summary>
    public int Range(int from, int to)
    {
        Asked.Add((from, to));
        if (_next < draws.Length)
            return Math.Clamp(draws[_next++], from, Math.Max(from, to - 1));
        return Math.Max(from, to - 1);
    }
}

/// <summary>Ways into a computed record.</summary>
public static class RecordReading
{
    /// <summary>
    /// Gives null when the round, the phase or the step was not recorded.
    /// </summary>
    public static BattleStepData? Step(this BattleProcessData process, int round, BattlePhase phase, BattleStep step) =>
        process.GetRoundData(round)?.GetPhaseData(phase)?.GetStepData(step);

    /// <summary>
    /// A missing step comes through the cast as null, and a step of the other kind makes the cast
    /// throw; use Step where absence is a valid answer.
    /// </summary>
    public static BattleAttackStepData Attacks(
        this BattleProcessData process,
        int round,
        BattlePhase phase,
        BattleStep step
    ) => (BattleAttackStepData)process.Step(round, phase, step)!;

    public static BattleBuffStepData Buffs(
        this BattleProcessData process,
        int round,
        BattlePhase phase,
        BattleStep step
    ) => (BattleBuffStepData)process.Step(round, phase, step)!;

    /// <summary>Every attack of the record with the step it was made in.</summary>
    public static IEnumerable<(BattleStep step, BattleAttackData attack)> AllAttacks(this BattleProcessData process) =>
        from round in process.RoundDatas.Values
        from phase in round.PhaseDatas.Values
        from step in phase.AttackStepDatas.Values
        from layer in step.NpcActionDatas
        from action in layer.Values
        from attack in action.AttackDatas.Values
        select (step.Step, attack);

    /// <summary>Every hit of the record, wherever it was filed.</summary>
    public static IEnumerable<BattleUnderAttackData> AllHits(this BattleProcessData process)
    {
        // Hits lie in four places: under buff steps, under resurrections, under the actions of
        // those who were hit, and as self buffs on the attacks. A search that left one out could
        // miss a buff's effect.
        foreach (var round in process.RoundDatas.Values)
        {
            foreach (var phase in round.PhaseDatas.Values)
            {
                foreach (var step in phase.BuffStepDatas.Values)
                {
                    foreach (var hit in step.UnderBuffAttackedDatas.Values.SelectMany(hits => hits))
                        yield return hit;
                }
                foreach (var step in phase.AttackStepDatas.Values)
                {
                    foreach (var hit in step.ResurrectionActionDatas.Values)
                        yield return hit;
                    foreach (var action in step.NpcActionDatas.SelectMany(layer => layer.Values))
                    {
                        // The additional hits hold what a blow sets off besides its damage, such
                        // as the move of a fighter filling a gap.
                        foreach (
                            var byAttacker in action.UnderNpcAttackDatas.Values.Concat(
                                action.AdditionUnderNpcAttackDatas.Values
                            )
                        )
                        {
                            foreach (var hit in byAttacker.Values.SelectMany(hits => hits))
                                yield return hit;
                        }
                        foreach (var hit in action.AttackDatas.Values.SelectMany(attack => attack.SelfBuffDatas))
                            yield return hit;
                    }
                }
            }
        }
    }
}
