using static Tarnhollow.BuffCondition;

namespace Tarnhollow;

/// <summary>Says what a buff's condition is and whom its follow-up goes to, for the battle's debugging log.</summary>
public static class ProcConditionDataExtension
{
    private const int TargetByCondition = 0;
    private const int TargetByBasicOccupation = 1;
    private const int TargetByOccupation = 2;

    private const string Owner = "Buff擁有者";
    private const string BeforeAttacking = "攻擊前";
    private const string AfterAttacking = "攻擊後";
    private const string BeforeBeingAttacked = "被攻擊前";
    private const string AfterBeingAttacked = "被攻擊後";

    public static string ConditionString(this ProcConditionData data)
    {
        var subject = data.ConditionTarget == 0 ? Owner : GetRelativeCampString(data.ConditionTarget - 1);
        return ConditionText(data) is { Length: > 0 } text ? subject + text : "無";
    }

    public static string GetHpString(this ProcConditionData data) =>
        $"血量{(data.Parameter1 != 0 ? "高於" : "低於")}{data.Parameter2}%時";

    public static string GetRelativeCampString(int relativeCamp) =>
        relativeCamp switch
        {
            0 => "雙方",
            1 => "敵方",
            2 => "己方",
            _ => "",
        };

    public static string GetConditionStringWithCheckBuff(this ProcConditionData data) =>
        $"擁有{BattleUtility.GetBuffString(data.Parameter1)}{data.Parameter2}層時";

    public static string BuffTargetString(this ProcConditionData data)
    {
        var ofCamp = GetRelativeCampString(data.BuffTargetCamp) + "的";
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
        var (first, second) = (BuffCondition)condition switch
        {
            HpPercent => ("血量改變者", ""),
            CampNpcAlive or CampNpcDead or NpcCount => ("導致人數改變者", ""),
            KillEnemy => ("攻擊者", "死者"),
            SomeoneDead => ("死亡者", ""),
            AddBuff => ("被施放Buff者", ""),
            SelfRevive => ("復活者", ""),
            >= Critical and <= AfterUnderAttackHp => ("攻擊者", "防守者"),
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

    private static string ConditionText(ProcConditionData data) =>
        (BuffCondition)data.Condition switch
        {
            HpPercent => data.GetHpString(),
            CampNpcAlive =>
                $"{GetRelativeCampString(data.Parameter1)}人數{(data.Parameter2 != 0 ? "大於" : "少於")}{data.Parameter3}人時",
            KillEnemy => "殺死敵人後",
            CampNpcDead => $"{GetRelativeCampString(data.Parameter1)}死亡{data.Parameter2}人時",
            Critical => "爆擊後",
            SomeoneDead => "死亡後",
            BeforeAttackHasBuff => BeforeAttacking + data.GetConditionStringWithCheckBuff(),
            AfterAttackHasBuff => AfterAttacking + data.GetConditionStringWithCheckBuff(),
            BeforeUnderAttackHasBuff => BeforeBeingAttacked + data.GetConditionStringWithCheckBuff(),
            BeforeAttack => BeforeAttacking,
            AfterAttack => AfterAttacking,
            BeforeUnderAttack => BeforeBeingAttacked,
            AddBuff => $"{BattleUtility.GetBuffString(data.Parameter1)}堆疊{data.Parameter2}層時",
            NpcCount => $"我方人數{(data.Parameter1 != 0 ? "多於" : "少於")}敵方人數{data.Parameter2}人時",
            AfterUnderAttack => AfterBeingAttacked,
            AfterUnderAttackHasBuff => AfterBeingAttacked + data.GetConditionStringWithCheckBuff(),
            BeforeAttackHp => BeforeAttacking + data.GetHpString(),
            AfterAttackHp => AfterAttacking + data.GetHpString(),
            BeforeUnderAttackHp => BeforeBeingAttacked + data.GetHpString(),
            AfterUnderAttackHp => AfterBeingAttacked + data.GetHpString(),
            SelfRevive => "復活後",
            _ => "",
        };
}
