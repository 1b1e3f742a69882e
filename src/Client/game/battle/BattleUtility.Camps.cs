/*
 * Answers which camp is meant, and keeps one entity per camp with its summed hit points. The
 * targeting methods turn a skill or plain attack into a camp through GetAnotherCamp.
 * CreateCampEntity makes the entity and fills its totals; after NPCs' hit points change,
 * CalculateCampHp has to be called again to renew them.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

// The two camps, and whom an attack aims at.
public static partial class BattleUtility
{
    private static BattleContext Battle => Contexts.sharedInstance.battle;

    /// <summary>
    /// Anything but Player yields Player, so None does too.
    /// </summary>
    public static BattleCamp GetAnotherCamp(BattleCamp camp) =>
        camp == BattleCamp.Player ? BattleCamp.Enemy : BattleCamp.Player;

    public static BattleCamp GetBattleCampByRelativeCamp(BattleCamp baseCamp, BattleRelativeCamp relativeCamp) =>
        relativeCamp switch
        {
            BattleRelativeCamp.Self => baseCamp == BattleCamp.Player ? BattleCamp.Player : BattleCamp.Enemy,
            BattleRelativeCamp.Enemy => GetAnotherCamp(baseCamp),
            _ => BattleCamp.None,
        };

    /// <summary>
    /// A missing row or any target value other than Self falls back to the other camp.
    /// </summary>
    public static BattleCamp GetSkillTargetCamp(BattleEntity attacker, int skillId) =>
        GameDataManagerEx.Instance.GetRow<SkillData>(skillId)?.TargetCamp == (int)BattleRelativeCamp.Self
            ? attacker.battleCamp.value
            : GetAnotherCamp(attacker.battleCamp.value);

    /// <summary>The other camp, except that a cleric's ranged attack heals its own.</summary>
    public static BattleCamp GetNormalAttackTargetCamp(BattleEntity attacker, BattleAction action, out bool isDamage)
    {
        // A cleric's RangeAttack gives false and its own camp; its MeleeAttack gives true and the
        // other camp, as for other occupations.
        isDamage = action == BattleAction.MeleeAttack || attacker.occupation.BasicOccupation != BasicOccupation.Cleric;
        return isDamage ? GetAnotherCamp(attacker.battleCamp.value) : attacker.battleCamp.value;
    }

    public static BattleEntity CreateCampEntity(BattleCamp camp)
    {
        var entity = Battle.CreateEntity();
        entity.isCampEntity = true;
        entity.AddTotalMaxHp(new(new TnInt(0)));
        entity.AddCurrentHp(new(new TnInt(0)));
        entity.AddBattleCamp(camp);
        // Comes last because it looks the entity up by its camp flag and camp, and writes into the
        // hit point values added above.
        CalculateCampHp(camp);
        return entity;
    }

    /// <summary>
    /// Takes the first match, so a second entity for the same camp would not be found here.
    /// </summary>
    public static BattleEntity? GetCampEntity(BattleCamp camp) =>
        Battle.GetEntities(BattleMatcher.CampEntity).FirstOrDefault(entity => entity.battleCamp.value == camp);

    public static void CalculateCampHp(BattleCamp camp) => CalulateCampHp(GetCampEntity(camp));

    public static void CalulateCampHp(BattleEntity? campEntity)
    {
        if (campEntity is null)
            return;
        var npcs = GetNpcEntities(campEntity.battleCamp.value);
        // Summed afresh from the camp's NPCs, so repeated calls don't add up, and a camp without
        // NPCs gets 0.
        campEntity.totalMaxHp.value.Value = new(npcs.Sum(npc => npc.totalMaxHp.value.Value.GetValue()));
        campEntity.currentHp.value.Value = new(npcs.Sum(npc => npc.currentHp.value.Value.GetValue()));
    }
}
