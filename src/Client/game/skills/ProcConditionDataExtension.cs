/*
 * Turns a condition row into readable text for the battle log. ConditionString joins a subject,
 * either the owner or a camp, to the phrase ConditionText picks for the condition;
 * BuffTargetString separately describes who receives the next buff. Both read the row's numbered
 * parameters, whose meaning changes with the condition or target type, and build on the small
 * public helpers. Nothing is stored or changed, and values without a wording give an empty string,
 * which ConditionString turns into "none".
 */
using static Tarnhollow.BuffCondition;

namespace Tarnhollow;

/// <summary>Says what a buff's condition is and whom its follow-up goes to, for the battle's debugging log.</summary>
public static class ProcConditionDataExtension
{
    /// <summary>
    /// Values of the BuffTargetType column, which BuffSystem reads through its enum; the two must
    /// agree or the log will describe other targets than those chosen.
    /// </summary>
    private const int TargetByCondition = 0;
    private const int TargetByBasicOccupation = 1;
    private const int TargetByOccupation = 2;

    private const string Owner = "the buff's owner";
    private const string BeforeAttacking = " before attacking";
    private const string AfterAttacking = " after attacking";
    private const string BeforeBeingAttacked = " before being attacked";
    private const string AfterBeingAttacked = " after being attacked";

    public static string ConditionString(this ProcConditionData data)
    {
        // Zero is the owner, so the camps are shifted up by one here: 1 is both sides, 2 the enemy
        // and 3 own side.
        var subject = data.ConditionTarget == 0 ? Owner : GetRelativeCampString(data.ConditionTarget - 1);
        // The subject is dropped when the condition has no text, so the log shows "none" rather
        // than a subject with nothing after it.
        return ConditionText(data) is { Length: > 0 } text ? subject + text : "none";
    }

    /// <summary>
    /// Parameter1 is a direction flag and Parameter2 the percentage: 0 and 30 give " with health
    /// below 30%".
    /// </summary>
    public static string GetHpString(this ProcConditionData data) =>
        $" with health {(data.Parameter1 != 0 ? "above" : "below")} {data.Parameter2}%";

    public static string GetRelativeCampString(int relativeCamp) =>
        relativeCamp switch
        {
            0 => "both sides",
            1 => "the enemy",
            2 => "own side",
            _ => "",
        };

    /// <summary>
    /// Parameter1 is a buff id here and Parameter2 the number of stacks.
    /// </summary>
    public static string GetConditionStringWithCheckBuff(this ProcConditionData data) =>
        $" holding {BattleUtility.GetBuffString(data.Parameter1)}{data.Parameter2} stacks";

    public static string BuffTargetString(this ProcConditionData data)
    {
        // The camp prefix goes with the occupation targets alone; a target chosen by condition is
        // named by its role in the event.
        var ofCamp = GetRelativeCampString(data.BuffTargetCamp) + ": ";
        return data.BuffTargetType switch
        {
            TargetByCondition => GetBuffTargetWithConditionString(data.Condition, data.BuffTarget),
            TargetByBasicOccupation => ofCamp
                + MesUtility.GetBasicOccupationName((NpcEnum.BasicOccupation)data.BuffTarget),
            TargetByOccupation => ofCamp + MesUtility.GetOccupationName((NpcEnum.OccupationType)data.BuffTarget),
            _ => "",
        };
    }

    public static string GetBuffTargetWithConditionString(int condition, int buffTargetParameter)
    {
        // Names the roles that target numbers 1 and 2 stand for, and should be kept in step with
        // ByCondition in BuffSystem. The single conditions stand before the range, so one whose
        // value falls inside it keeps its own wording. KillEnemy with target 2, for instance,
        // gives "the fallen".
        var (first, second) = (BuffCondition)condition switch
        {
            HpPercent => ("whoever's health changed", ""),
            CampNpcAlive or CampNpcDead or NpcCount => ("whoever changed the count", ""),
            KillEnemy => ("the attacker", "the fallen"),
            SomeoneDead => ("the fallen", ""),
            AddBuff => ("whoever took the buff", ""),
            SelfRevive => ("whoever revived", ""),
            >= Critical and <= AfterUnderAttackHp => ("the attacker", "the defender"),
            _ => ("", ""),
        };
        return buffTargetParameter switch
        {
            0 => Owner,
            1 => first,
            2 => second,
            _ => "",
        };
    }

    /// <summary>
    /// Each phrase begins with a space or a colon because it is appended straight to the subject.
    /// CampNpcDead with Parameter1 = 1 and Parameter2 = 2 reads ": 2 of the enemy fallen";
    /// CampNpcAlive with 2, 0 and 3 reads ": own side counting fewer than 3". A new condition needs
    /// an arm here, or the log shows it as "none".
    /// </summary>
    private static string ConditionText(ProcConditionData data) =>
        (BuffCondition)data.Condition switch
        {
            HpPercent => data.GetHpString(),
            CampNpcAlive =>
                $": {GetRelativeCampString(data.Parameter1)} counting {(data.Parameter2 != 0 ? "more" : "fewer")} than {data.Parameter3}",
            KillEnemy => " after killing an enemy",
            CampNpcDead => $": {data.Parameter2} of {GetRelativeCampString(data.Parameter1)} fallen",
            Critical => " after a critical hit",
            SomeoneDead => " after a death",
            BeforeAttackHasBuff => BeforeAttacking + data.GetConditionStringWithCheckBuff(),
            AfterAttackHasBuff => AfterAttacking + data.GetConditionStringWithCheckBuff(),
            BeforeUnderAttackHasBuff => BeforeBeingAttacked + data.GetConditionStringWithCheckBuff(),
            BeforeAttack => BeforeAttacking,
            AfterAttack => AfterAttacking,
            BeforeUnderAttack => BeforeBeingAttacked,
            AddBuff => $": {BattleUtility.GetBuffString(data.Parameter1)}stacked {data.Parameter2} times",
            NpcCount => $": own side {(data.Parameter1 != 0 ? "more" : "fewer")} than the enemy by {data.Parameter2}",
            AfterUnderAttack => AfterBeingAttacked,
            AfterUnderAttackHasBuff => AfterBeingAttacked + data.GetConditionStringWithCheckBuff(),
            BeforeAttackHp => BeforeAttacking + data.GetHpString(),
            AfterAttackHp => AfterAttacking + data.GetHpString(),
            BeforeUnderAttackHp => BeforeBeingAttacked + data.GetHpString(),
            AfterUnderAttackHp => AfterBeingAttacked + data.GetHpString(),
            SelfRevive => " after reviving",
            _ => "",
        };
}
