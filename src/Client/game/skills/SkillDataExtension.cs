/*
 * Turns a skill row's columns into values that a caller can use at once: the visual effect of one
 * moment of an attack, the effects that end it, and the buffs of a hit. Columns numbered in series
 * are read from the first on and end at the first unset one.
 */
namespace Tarnhollow;

/// <summary>Reads a skill row's visual effects and the buffs that its hit leaves.</summary>
public static class SkillDataExtension
{
    public static EffectData GetEffectData(this SkillData skill, AttackProcess timing)
    {
        // A timing with no case here gets an empty name, so callers get an empty EffectData rather
        // than null.
        var (name, point) = timing switch
        {
            AttackProcess.ActionStart => (skill.CharacterEffect, skill.CharacterEffectPoint),
            AttackProcess.AttackActionStart => (skill.AttackEffect, skill.AttackEffectPoint),
            AttackProcess.ProjectileStart => (skill.ProjectileEffect, skill.ProjectileEffectPoint),
            AttackProcess.Hitting => (skill.HitEffect, skill.HitEffectPoint),
            _ => ("", 0),
        };
        var effect = new EffectData { Name = name, Point = (EffectPoint)point };
        return effect.HasContent && Enum.IsDefined(effect.Point) ? effect : new EffectData();
    }

    /// <summary>
    /// Cutting only the tail of the names keeps each one paired with the point of the same
    /// position; Zip then stops at the shorter series.
    /// </summary>
    public static Queue<EffectData> GetAttackEndEffectsData(this SkillData skill) =>
        new(
            skill
                .GetSeries<string>("AttackEndEffect")
                .TakeWhile(name => name.IsValidFromGameDB())
                .Zip(skill.GetSeries<int>("AttackEndEffectPoint"), (name, point) =>
                    new EffectData { Name = name, Point = (EffectPoint)point }
                )
        );

    /// <summary>
    /// A gap ends the list: 7, 0, 9 gives only 7.
    /// </summary>
    public static List<int> GetHitBuffs(this SkillData skill) =>
        [.. new[] { skill.HitBuff, skill.HitBuff2, skill.HitBuff3 }.TakeWhile(buff => buff != 0)];
}
