/*
 * Battle tables are checked row by row, and each broken rule is reported at the cell or row that
 * breaks it, so one run can show many mistakes. Check hands each table that is present to its own
 * method, along with the related tables that the rules look into. Cells are read through Int and
 * Number, which turn anything unreadable into 0, so the rules must be read with that in mind.
 */
using System.Globalization;

namespace Tarnhollow.Tools;

/// <summary>
/// The rules that the battle's tables must keep for a battle to be fought and replayed as designed: every buff can stack,
/// no chain of buffs runs for ever, every condition can be met, every skill is cast where the replay shows it, and every
/// stage can be won and lost.
/// </summary>
public sealed class BattleContentCheck : IContentCheck
{
    private const int FormulaRow = 64;
    private const int SpeedsRow = 67;
    private const int AttackSpeedAbility = 50;
    private const int BossOccupation = 16;
    private const int MostFighters = 12;
    private const int Resurrection = 24;
    /// <summary>
    /// Ids in AbilityData. The message in CheckAbilities spells them out, so both must change
    /// together.
    /// </summary>
    private static readonly int[] InstantBehaviours = [22, Resurrection, 39];
    private static readonly int[] HitPointAbilities = [25, 26, 32];
    /// <summary>
    /// Values of the Condition column, not ids of condition rows.
    /// </summary>
    private static readonly int[] NeverRaised = [15, 16, 20];
    private static readonly int[] StagedLegendGroups = [56601, 56501, 56701, 351];
    private static readonly int[] UnplayedLegendGroups = [400, 410];
    private static readonly int[] CastSteps = [4, 5, 6, 7];
    private static readonly int[] BoonSteps = [4, 5];
    private static readonly int[] UltimateSteps = [5, 6];

    /// <summary>
    /// A table that is absent skips its own checks. Related tables may be null, and the rules that
    /// need them then find nothing to report.
    /// </summary>
    public void Check(ContentSet content)
    {
        var tables = content.Tables;
        if (tables.TryGetValue("ProcData", out var procs))
            CheckProcs(content, procs, tables.GetValueOrDefault("ProcConditionData"));
        if (tables.TryGetValue("ProcConditionData", out var conditions))
            CheckConditions(content, conditions);
        if (tables.TryGetValue("AbilityData", out var abilities))
            CheckAbilities(content, abilities);
        if (tables.TryGetValue("SkillData", out var skills))
            CheckSkills(content, skills);
        if (tables.TryGetValue("Parameter", out var parameters))
            CheckParameters(content, parameters, abilities);
        if (tables.TryGetValue("StageData", out var stages))
            CheckStages(
                content,
                stages,
                tables.GetValueOrDefault("MonsterData"),
                tables.GetValueOrDefault("OccupationValueData")
            );
    }

    private static void CheckProcs(ContentSet content, SourceTable procs, SourceTable? conditions)
    {
        foreach (var row in procs.Rows.Values)
        {
            if (Int(row, "StackLimit") < 1)
                content.Report(
                    row.PlaceOf("StackLimit"),
                    $"buff {row.Id} can never hold a stack: StackLimit must be at least 1"
                );
            // Values below 1 count as no removal, and a condition row that does not exist is
            // passed over here.
            var removal = Int(row, "RemoveNextBuffCondition");
            if (
                removal >= 1
                && conditions?.Rows.GetValueOrDefault(removal) is { } condition
                && Int(condition, "Condition") == 0
            )
                content.Report(
                    row.PlaceOf("RemoveNextBuffCondition"),
                    $"buff {row.Id} removes its next buff on a condition of 0, which adds it instead"
                );
            // The healing must stand in another data column of the same buff; a healing buff
            // further along the chain does not count.
            var abilities = Abilities(row);
            if (abilities.Contains(Resurrection) && !abilities.Any(HitPointAbilities.Contains))
                content.Report(
                    row.Place,
                    $"buff {row.Id} revives without healing, and would leave its owner at no health"
                );
            if (LoopsForEver(procs, row))
                content.Report(
                    row.PlaceOf("NextBuff"),
                    $"buff {row.Id} leads back to itself without a condition, and would repeat for ever"
                );
        }
    }

    /// <summary>
    /// Follows the links that need no condition until the chain ends or meets a buff again. Every
    /// pass adds a new id to the set, so the walk ends.
    /// </summary>
    private static bool LoopsForEver(SourceTable procs, SourceRow start)
    {
        HashSet<int> seen = [start.Id];
        var row = start;
        while (Int(row, "NextBuffCondition") == 0 && Int(row, "NextBuff") is >= 1 and var next)
        {
            // Only buffs on the loop itself are reported. With 1 leading to 2, 2 to 3 and 3 back
            // to 2, the walk from 1 gives false, while those from 2 and 3 give true.
            if (!seen.Add(next))
                return next == start.Id;
            if (procs.Rows.GetValueOrDefault(next) is not { } nextRow)
                return false;
            row = nextRow;
        }
        return false;
    }

    private static void CheckConditions(ContentSet content, SourceTable conditions)
    {
        foreach (var row in conditions.Rows.Values)
        {
            if (NeverRaised.Contains(Int(row, "Condition")))
                content.Report(
                    row.PlaceOf("Condition"),
                    $"condition {row.Id} waits for a hit to have landed, which the battle never reports"
                );
        }
    }

    private static void CheckAbilities(ContentSet content, SourceTable abilities)
    {
        const int InstantBit = 2;
        foreach (var row in abilities.Rows.Values)
        {
            // The type is a set of bits: 2, 3 and 6 contain the instant bit, 5 does not.
            if ((Int(row, "type") & InstantBit) != 0 && !InstantBehaviours.Contains(row.Id))
                content.Report(
                    row.PlaceOf("type"),
                    $"ability {row.Id} acts at once, which only abilities 22, 24 and 39 can"
                );
        }
    }

    private static void CheckSkills(ContentSet content, SourceTable skills)
    {
        foreach (var row in skills.Rows.Values)
        {
            var step = Int(row, "SkillStep");
            var group = Int(row, "SkillGroup");
            var where = row.PlaceOf("SkillStep");
            // The chain reports the first broken rule only, so its order matters. A staged
            // legend's skill at step 5 passes the ultimate rule and must still be of type 1,
            // whereas at step 6 it may have any type.
            if (UnplayedLegendGroups.Contains(group))
                content.Report(row.PlaceOf("SkillGroup"), $"skill {row.Id}: no replay shows group {group}");
            else if (!CastSteps.Contains(step))
                content.Report(where, $"skill {row.Id} is cast at step {step}, which no replay shows: use 4 to 7");
            else if (StagedLegendGroups.Contains(group) && !UltimateSteps.Contains(step))
                content.Report(where, $"skill {row.Id} of a legend's own ultimate must be cast at step 5 or 6");
            else if (BoonSteps.Contains(step) && Int(row, "type") != 1)
                content.Report(where, $"skill {row.Id} is cast at step {step}, where only boons (type 1) are");
            // Stands outside the chain, so a skill can be reported for its phase as well as for
            // its step.
            if (Int(row, "SkillPhase") is < 2 or > 5)
                content.Report(
                    row.PlaceOf("SkillPhase"),
                    $"skill {row.Id} belongs to no phase in which skills are cast: use 2 to 5"
                );
        }
    }

    private static void CheckParameters(ContentSet content, SourceTable parameters, SourceTable? abilities)
    {
        if (parameters.Rows.GetValueOrDefault(FormulaRow) is { } formula)
        {
            foreach (var column in (string[])["Parameter1", "Parameter2", "Parameter3"])
            {
                // An empty or unreadable cell reads as 0 and is reported too.
                if (Number(formula, column) == 0)
                    content.Report(
                        formula.PlaceOf(column),
                        $"Parameter {FormulaRow}: the damage formula divides by {column}, which must not be 0"
                    );
            }
        }
        if (parameters.Rows.GetValueOrDefault(SpeedsRow) is not { } speeds)
            return;
        // Parameter1 is rounded up to a whole number before it is divided by 1000.
        var window = Math.Ceiling(Number(speeds, "Parameter1")) / 1000;
        // Speeds are stored as scaled whole numbers: a VariableType of 2 gives a divisor of 1000.
        // If it is 0, or the ability is missing, speeds are taken as they stand.
        var divisor =
            abilities?.Rows.GetValueOrDefault(AttackSpeedAbility) is { } ability
            && Int(ability, "VariableType") is not 0 and var digits
                ? Math.Pow(10, digits + 1)
                : 1;
        // Tables are found by their column, so a new table with BaseAtkSpeed is checked without a
        // change here.
        foreach (var table in content.Tables.Values.Where(table => table.Columns.ContainsKey("BaseAtkSpeed")))
        {
            foreach (var row in table.Rows.Values)
            {
                // With a window of 30 and a divisor of 1000, a speed of 33 makes 0.99 strikes and
                // is reported, while 34 makes 1.02 and passes.
                if (Number(row, "BaseAtkSpeed") / divisor * window < 1)
                    content.Report(
                        row.PlaceOf("BaseAtkSpeed"),
                        $"{table.Name} {row.Id} is too slow to strike once in the melee"
                    );
            }
        }
    }

    private static void CheckStages(
        ContentSet content,
        SourceTable stages,
        SourceTable? monsters,
        SourceTable? occupations
    )
    {
        foreach (var row in stages.Rows.Values)
        {
            if (Int(row, "VictoryRound") < 1)
                content.Report(
                    row.PlaceOf("VictoryRound"),
                    $"stage {row.Id} would end after its first round: VictoryRound must be at least 1"
                );
            if (Int(row, "VictoryDie") is < 0 or > MostFighters)
                content.Report(
                    row.PlaceOf("VictoryDie"),
                    $"stage {row.Id}: VictoryDie must count from 0 (all) to {MostFighters} fighters"
                );
            var share = Int(row, "VictoryHP");
            if (share is < 0 or >= 100)
                content.Report(row.PlaceOf("VictoryHP"), $"stage {row.Id}: VictoryHP must be a share from 0 to 99");
            // Any column whose name starts with MonsterID counts as a place. A monster named in
            // two columns appears twice, and ids without a row in MonsterData are left out.
            var kinds = stages
                .Columns.Keys.Where(column => column.StartsWith("MonsterID", StringComparison.Ordinal))
                .Select(column => Int(row, column))
                .Where(id => id != 0)
                .Select(id => monsters?.Rows.GetValueOrDefault(id))
                .OfType<SourceRow>()
                .ToList();
            // Summed as long, so the test itself does not overflow: 30,000,000 health times 80 is
            // 2,400,000,000, above the int limit of 2,147,483,647.
            long campHp = kinds.Sum(monster => (long)Int(monster, "BaseHp"));
            if (campHp * share > int.MaxValue)
                content.Report(
                    row.PlaceOf("VictoryHP"),
                    $"stage {row.Id}: its monsters' health times VictoryHP is too large to count"
                );
            var bosses = kinds.Count(monster => IsBoss(monster, occupations));
            // Two bosses together are reported as well, since the count takes in every monster of
            // the stage.
            if (bosses > 0 && kinds.Count > 1)
                content.Report(
                    row.Place,
                    $"stage {row.Id}: a boss fights alone, but the stage has {kinds.Count} monsters"
                );
        }
    }

    /// <summary>
    /// The monster points to an occupation row, and that row's Occupation decides. If either link
    /// is missing, the monster counts as no boss.
    /// </summary>
    private static bool IsBoss(SourceRow monster, SourceTable? occupations) =>
        occupations?.Rows.GetValueOrDefault(Int(monster, "OccupationDataID")) is { } row
        && Int(row, "Occupation") == BossOccupation;

    private static List<int> Abilities(SourceRow row) =>
        [.. new[] { "Data1", "Data2", "Data3" }.Select(column => Int(row, column)).Where(id => id != 0)];

    /// <summary>
    /// The cast cuts off fractions, so a StackLimit of 0.9 reads as 0 and is reported.
    /// </summary>
    private static int Int(SourceRow row, string column) => (int)Number(row, column);

    /// <summary>
    /// Reads with the invariant culture, so a decimal point means the same on every machine. Text
    /// that is no number gives 0 without a report of its own.
    /// </summary>
    private static double Number(SourceRow row, string column) =>
        double.TryParse(row.ValueOf(column), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : 0;
}
