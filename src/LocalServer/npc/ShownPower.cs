using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;

namespace Tarnhollow.LocalServer;

/// <summary>
/// The power that the game shows on a card, a line-up and a report for an NPC who wears nothing, such as a rival's hero:
/// its stats with what the talents of its kind and its titles add to them, raised by the percentages of its skills and
/// talents, worked out as the game works it out. <see cref="NpcAbility.Power"/> counts the bare stats alone.
/// </summary>
public static class ShownPower
{
    private const float Percent = 100;
    private const int IsStat = 1;

    // The skills' and talents' rows by group and level: an index over two whole tables, far too dear to build for each
    // hero of every rival in a ranking.
    private static readonly object SkillLevels = new();
    private static readonly object ProcLevels = new();

    public static int Of(TableSet tables, OccupationValueDataBase npc)
    {
        var row = npc.Row(tables);
        var skills = Ids(row, "ActiveSkill", tables.Derived(SkillLevels, GroupLevels.OfSkills));
        var talents = Ids(row, "PassiveSkill", tables.Derived(ProcLevels, GroupLevels.OfProcs))
            .Concat(npc.Procs)
            .ToList();
        var sums = new Sums(tables);
        foreach (var proc in talents.Select(tables.Find<ProcData>).OfType<ProcData>())
            sums.Add(proc);

        var stats = npc.NpcAbility;
        var power = new Npc.NpcPower
        {
            HP = sums.Total(stats.BaseHP, AbilityAttribute.HP),
            ATK = sums.Total(stats.BaseATK, AbilityAttribute.ATK),
            DEF = sums.Total(stats.BaseDEF, AbilityAttribute.DEF),
            CriticalRate = MathF.Round(stats.BaseCriticalRate + sums.Plain(AbilityAttribute.CriticalRate)),
            CriticalDamagePercent = MathF.Round(
                stats.BaseCriticalDamagePercent + sums.Plain(AbilityAttribute.CriticalDamagePercent)
            ),
            DamageUpgradePercent = MathF.Round(sums.Plain(AbilityAttribute.DamageUpgradePercent)),
            DamageDowngradePercent = MathF.Round(sums.Plain(AbilityAttribute.DamageDowngradePercent)),
        };
        var bare = Npc.GetNpcPower(tables, ref power);
        var bonus =
            skills.Sum(id => tables.Find<SkillData>(id)?.CombatPower ?? 0)
            + talents.Sum(id => tables.Find<ProcData>(id)?.CombatPower ?? 0);
        return bonus > 0 ? (int)MathF.Round((bonus / Percent + 1) * bare) : bare;
    }

    /// <summary>The ids that a row's numbered groups and their levels stand for: its skills or its talents.</summary>
    private static List<int> Ids(OccupationValueData row, string column, Dictionary<int, Dictionary<int, int>> index) =>
        [
            .. row.GetSeries<int>(column)
                .Zip(row.GetSeries<int>(column + "Lv"))
                .Where(pair => pair.First != 0 && pair.Second != 0)
                .Select(pair => index.GetValueOrDefault(pair.First)?.GetValueOrDefault(pair.Second) ?? 0)
                .Where(id => id != 0),
        ];

    /// <summary>What the talents add to each stat, in the tables' units.</summary>
    private sealed class Sums(TableSet tables)
    {
        private readonly Dictionary<AbilityAttribute, float> _added = [];

        public void Add(ProcData proc)
        {
            foreach (var (index, id) in proc.GetSeries<int>("Data").Index().Where(column => column.Item != 0))
            {
                var attribute = (AbilityAttribute)id;
                if (tables.Find<AbilityData>(id) is not { } ability || (ability.type & IsStat) == 0)
                    continue;
                var values = proc.GetSeries<int>($"Data{index + 1}S");
                var value = values.ElementAtOrDefault(0);
                // A bonus against one class does not count towards the power, which is reckoned against none.
                if (AgainstAClass(attribute) && values.ElementAtOrDefault(1) != 0)
                    continue;
                var kind = KindOf(attribute);
                _added[kind] = _added.GetValueOrDefault(kind) + value;
            }
        }

        /// <summary>A whole stat with its flat bonus and its percentage.</summary>
        public int Total(int baseValue, AbilityAttribute stat)
        {
            var share = PercentOf(stat);
            var flat = baseValue + (int)MathF.Floor(_added.GetValueOrDefault(stat) / tables.Divisor(stat));
            var fraction = _added.GetValueOrDefault(share) / tables.Divisor(share);
            var rounded = (float)Math.Round((double)fraction, Digits(share));
            return Math.Max((int)MathF.Floor((rounded + 1) * flat), 0);
        }

        /// <summary>A stat that holds its base and its bonuses in one number.</summary>
        public float Plain(AbilityAttribute stat) => _added.GetValueOrDefault(stat);

        private int Digits(AbilityAttribute attribute) =>
            tables.Find<AbilityData>((int)attribute) is { VariableType: >= 1 } row ? row.VariableType + 1 : 0;
    }

    private static bool AgainstAClass(AbilityAttribute attribute) =>
        attribute
            is AbilityAttribute.DamageUpgradePercent
                or AbilityAttribute.DamageToClassPercent
                or AbilityAttribute.DamageDowngradePercent
                or AbilityAttribute.AddClassDamageDowngradePercent;

    /// <summary>The stat that an attribute adds to; the class bonuses of the tables add to the plain ones.</summary>
    private static AbilityAttribute KindOf(AbilityAttribute attribute) =>
        attribute switch
        {
            AbilityAttribute.AddClassFixHP => AbilityAttribute.HP,
            AbilityAttribute.AddClassFixATK => AbilityAttribute.ATK,
            AbilityAttribute.AddClassFixDEF => AbilityAttribute.DEF,
            AbilityAttribute.AddClassHP => AbilityAttribute.HPPercent,
            AbilityAttribute.AddClassATK => AbilityAttribute.ATKPercent,
            AbilityAttribute.AddClassDEF => AbilityAttribute.DEFPercent,
            AbilityAttribute.AddClassCriticalRate => AbilityAttribute.CriticalRate,
            AbilityAttribute.AddClassCriticalDamagePercent => AbilityAttribute.CriticalDamagePercent,
            AbilityAttribute.DamageToClassPercent => AbilityAttribute.DamageUpgradePercent,
            AbilityAttribute.AddClassDamageDowngradePercent => AbilityAttribute.DamageDowngradePercent,
            _ => attribute,
        };

    /// <summary>The percentage that raises a whole stat.</summary>
    private static AbilityAttribute PercentOf(AbilityAttribute stat) =>
        stat switch
        {
            AbilityAttribute.HP => AbilityAttribute.HPPercent,
            AbilityAttribute.ATK => AbilityAttribute.ATKPercent,
            _ => AbilityAttribute.DEFPercent,
        };
}
