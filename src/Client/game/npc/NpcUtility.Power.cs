using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;
using static Tarnhollow.AbilityUtility;
using static Tarnhollow.NpcStats;

namespace Tarnhollow;

// Power, level, and the changes that the village makes to an NPC's stats.
public static partial class NpcUtility
{
    private const int GrowthRanks = 5;

    // The two rates are kept in thousandths and shown in percent.
    private static readonly (AbilityAttribute Attribute, Action<IAddPropertyListener, int> Show)[] FixedBonusTexts =
    [
        (AbilityAttribute.ATK, (view, gain) => view.AddPropertyAtk(gain, 0)),
        (AbilityAttribute.DEF, (view, gain) => view.AddPropertyDef(gain, 0)),
        (AbilityAttribute.HP, (view, gain) => view.AddPropertyHp(gain, 0)),
        (AbilityAttribute.CriticalRate, (view, gain) => view.AddPropertyCriticalRate(gain / 10, 0)),
        (AbilityAttribute.CriticalDamagePercent, (view, gain) => view.AddPropertyCriticalDamage(gain, 0)),
        (AbilityAttribute.SkillRate, (view, gain) => view.AddPropertySkillRate(gain / 10, 0)),
        (AbilityAttribute.SkillDamagePercent, (view, gain) => view.AddPropertySkillDamage(gain, 0)),
        (AbilityAttribute.BeHealingAmountPercent, (view, gain) => view.AddPropertyBeHealed(gain, 0)),
    ];

    /// <summary>What the village's buildings give to every recruit, in the tables' units.</summary>
    internal static Dictionary<AbilityAttribute, int> FixedFurnitureBonuses =>
        Game.hasFurnitureFeaturesTotalFixValues ? Game.furnitureFeaturesTotalFixValues.value : [];

    /// <summary>An NPC's stats and the power they come to.</summary>
    /// <param name="recalculateAttribute">Measure the real NPC of this guid instead, with its bonuses added afresh.</param>
    public static Npc.NpcPower GetNpcPower(GameEntity? npc, bool recalculateAttribute)
    {
        if (!npc.IsEnabled())
            return default;
        if (!recalculateAttribute || !npc.isNpc || !npc.hasGuid)
            return Measure(npc);
        return RealNpcOf(npc) is { } real ? WithBonuses(real, Measure) : default;
    }

    /// <summary>Works out, stores and returns the power: that of the stats, raised by the percentages of the skills.</summary>
    public static int UpdateCombatPower(GameEntity? npc)
    {
        if (!npc.IsEnabled())
            return 0;
        var skills = npc.hasActiveSkill ? npc.activeSkill.values : [];
        var procs = npc.hasPassiveSkill ? npc.passiveSkill.values.Values.SelectMany(ids => ids) : [];
        var bonus =
            skills.Sum(id => Tables.Find<SkillData>(id)?.CombatPower ?? 0)
            + procs.Sum(id => Tables.Find<ProcData>(id)?.CombatPower ?? 0);
        var power = GetNpcPower(npc, recalculateAttribute: true).Power;
        if (bonus > 0)
            power = (int)MathF.Round((bonus / 100f + 1) * power);
        npc.ReplaceCombatPower(new(power));
        return power;
    }

    public static int GetTotalNpcPower(IEnumerable<GameEntity> npcs) => npcs.Sum(npc => npc.PowerValue);

    /// <summary>Changes the level, never to below 1, and the stats with it. Returns the change that was made.</summary>
    public static int AddNpcLevel(GameEntity? npc, int add)
    {
        if (!npc.IsEnabled())
            return 0;
        add = Math.Max(add, 1 - npc.LevelValue);
        npc.ReplaceLevel(new(npc.LevelValue + add));
        if (!npc.hasMaxLevel || npc.maxLevel.value < npc.level.value)
            npc.ReplaceMaxLevel(npc.level.value);
        npc.ReplaceHp(new(Math.Max(npc.BaseHp + add * (npc.hasHpQuality ? npc.hpQuality.value.GetValue() : 0), 1)));
        npc.ReplaceAtk(new(Math.Max(npc.BaseAtk + add * (npc.hasAtkQuality ? npc.atkQuality.value.GetValue() : 0), 0)));
        npc.ReplaceDef(new(Math.Max(npc.BaseDef + add * (npc.hasDefQuality ? npc.defQuality.value.GetValue() : 0), 0)));
        if (npc.hasTotalMaxHp)
            npc.totalMaxHp.value.Value = npc.hp.value;
        if (npc.hasTotalAtk)
            npc.totalAtk.value.Value = npc.atk.value;
        if (npc.hasTotalDef)
            npc.totalDef.value.Value = npc.def.value;
        return add;
    }

    /// <summary>Sets one of the eight base stats, as the entity holds it. New health also heals.</summary>
    public static void ReplaceNpcAbilityComponent(GameEntity? npc, AbilityAttribute attribute, float value)
    {
        if (!npc.IsEnabled())
            return;
        var whole = (int)MathF.Floor(value);
        switch (attribute)
        {
            case AbilityAttribute.HP:
                npc.ReplaceWarHp(Observed(whole));
                npc.ReplaceCurrentHp(Observed(whole));
                npc.ReplaceTotalMaxHp(Observed(whole));
                npc.ReplaceHp(new(whole));
                break;
            case AbilityAttribute.DEF:
                npc.ReplaceDef(new(whole));
                npc.ReplaceTotalDef(Observed(whole));
                break;
            case AbilityAttribute.ATK:
                npc.ReplaceAtk(new(whole));
                npc.ReplaceTotalAtk(Observed(whole));
                break;
            case AbilityAttribute.CriticalRate:
                npc.ReplaceCriticalRate(new(value));
                break;
            case AbilityAttribute.CriticalDamagePercent:
                npc.ReplaceCriticalDamage(new(value));
                break;
            case AbilityAttribute.SkillDamagePercent:
                npc.ReplaceSkillDamage(new(value));
                break;
            case AbilityAttribute.SkillRate:
                npc.ReplaceSkillRate(new(value));
                break;
            case AbilityAttribute.BeHealingAmountPercent:
                npc.ReplaceBeHealedPercent(new(value));
                break;
        }
    }

    /// <summary>One of the eight base stats, as the entity holds it: what <see cref="ReplaceNpcAbilityComponent"/> sets.</summary>
    public static float GetBaseAbility(GameEntity npc, AbilityAttribute attribute) =>
        attribute switch
        {
            AbilityAttribute.HP => npc.BaseHp,
            AbilityAttribute.DEF => npc.BaseDef,
            AbilityAttribute.ATK => npc.BaseAtk,
            AbilityAttribute.SkillRate => npc.BaseSkillRate,
            _ => GetNpcEntityRealAttribute(npc, attribute),
        };

    /// <summary>Gives a recruit the village's fixed bonuses, and returns how many there are.</summary>
    public static int AddTotalFixValueToNpcEntity(GameEntity? npc)
    {
        if (!npc.IsEnabled())
            return 0;
        FurnitureUtility.RefreshFurnitureEffects(refreshWhenDelay: true);
        var bonuses = FixedFurnitureBonuses;
        foreach (var (attribute, show) in FixedBonusTexts)
        {
            if (bonuses.GetValueOrDefault(attribute) is not (not 0 and var gain))
                continue;
            ReplaceNpcAbilityComponent(npc, attribute, GetBaseAbility(npc, attribute) + gain / GetDivisor(attribute));
            if (npc.hasAddPropertyListener && Listeners.Live(npc.addPropertyListener.value) is { } view)
                show(view, gain);
        }
        return bonuses.Count;
    }

    /// <summary>How good the growths of health, attack and defence are for their kind, each from 0 to 4.</summary>
    public static int[] GetNpcPropertiesQualityRank(GameEntity? npc)
    {
        if (npc == null || GetNpcTableData(npc) is not { } row)
            return [0, 0, 0];
        return
        [
            npc.hasHpQuality ? Rank(row.HpMinQuality, row.HpMaxQuality, npc.hpQuality.value) : 0,
            npc.hasAtkQuality ? Rank(row.AtkMinQuality, row.AtkMaxQuality, npc.atkQuality.value) : 0,
            npc.hasDefQuality ? Rank(row.DefMinQuality, row.DefMaxQuality, npc.defQuality.value) : 0,
        ];

        static int Rank(int min, int max, TnInt growth) =>
            MathUtility.CheckValueRank(min, max, growth.GetValue(), GrowthRanks);
    }

    /// <summary>The chance, in percent, that the horn calls an NPC of this row.</summary>
    public static float GetNpcSummonRate(int npcId)
    {
        if (Tables.Find<OccupationValueData>(npcId) is not { } row)
            return 0;
        var total = Tables.All<OccupationValueData>().Sum(kind => kind.OccRate) + PolicyUtility.GetSummonNpcWeights();
        return total == 0 ? 0 : (float)(row.OccRate + PolicyUtility.GetSummonNpcWeights(npcId)) / total * 100;
    }

    public static int GetNpcUseFurnitureFeaturesMaxCount(GameEntity? npc) =>
        npc.IsEnabled() ? GetNpcUseFurnitureFeaturesMaxCount(GetNpcOccupationType(npc)) : 0;

    /// <summary>How many features of buildings an NPC of this class may use on its walk.</summary>
    public static int GetNpcUseFurnitureFeaturesMaxCount(OccupationType occupation) =>
        PlayerUtility.GetAccountData_MoodMin()
        + TechnologyUtility.GetPlayerMyClassAttribute(occupation, AbilityAttribute.AddClassMood)
        + Game.playerLandAttributeData.value.NpcAddMood;

    /// <summary>The revival items that would end a legend's rest now.</summary>
    public static int GetNpcResurrectionCost(GameEntity? npc) =>
        npc is { hasNpcResurrectionTime: true }
            ? NpcRules.ResurrectionCost(Tables, npc.npcResurrectionTime.GetRemainSeconds())
            : 0;

    private static GameEntity? RealNpcOf(GameEntity npc)
    {
        if (!npc.isTemp)
            return npc;
        if (!npc.hasOtherPlayerTag)
            return GetNpcEntityByGuid(npc.guid.value);
        var team = Game.GetEntitiesWithOtherPlayerTag(npc.otherPlayerTag.value);
        return ECSUtility.FilterEntityByGuid(npc.guid.value, team.Where(other => other.isNpc && !other.isTemp));
    }

    private static Npc.NpcPower Measure(GameEntity npc)
    {
        var stats = new Npc.NpcPower
        {
            HP = (int)GetNpcEntityAttribute(npc, AbilityAttribute.HP),
            DEF = (int)GetNpcEntityAttribute(npc, AbilityAttribute.DEF),
            ATK = (int)GetNpcEntityAttribute(npc, AbilityAttribute.ATK),
            Level = npc.LevelValue,
            CriticalRate = Steady(AbilityAttribute.CriticalRate),
            CriticalDamagePercent = Steady(AbilityAttribute.CriticalDamagePercent),
            DamageUpgradePercent = AgainstAll(AbilityAttribute.DamageUpgradePercent),
            DamageDowngradePercent = AgainstAll(AbilityAttribute.DamageDowngradePercent),
            BaseAttackSpeed = MathF.Round(npc.BaseAtkSpeed * 100),
            AttackSpeedPercent = GetNpcEntityAttribute(npc, AbilityAttribute.AttackSpeedPercent, isPercent: true),
            HealingAmountPercent = Steady(AbilityAttribute.HealingAmountPercent),
            BeHealingAmountPercent = Steady(AbilityAttribute.BeHealingAmountPercent),
            SkillRate = Steady(AbilityAttribute.SkillRate),
            SkillDamagePercent = Steady(AbilityAttribute.SkillDamagePercent),
        };
        Npc.GetNpcPower(Tables, ref stats);
        return stats;

        // Table values are whole; unrounded, the noise of the masked numbers would make the same NPC's power flicker.
        float Steady(AbilityAttribute attribute) => MathF.Round(GetNpcEntityAttribute(npc, attribute));

        int AgainstAll(AbilityAttribute attribute) =>
            GetNpcEntityUpOrDowngradeAttribute(npc, attribute, BasicOccupation.None);
    }
}
