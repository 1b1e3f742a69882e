using System.Globalization;
using Status = Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum.NpcStatus;

namespace Tarnhollow.LocalServer;

/// <summary>Rolls the records of new NPCs and keeps their derived values true.</summary>
public static class NpcRecords
{
    private const int FirstMansName = 461001;
    private const int FirstWomansName = 461101;
    private const int NamesOfEach = 40;

    // The client rolls what the buildings give. These bounds are far above any village, and only stop nonsense.
    private const int MostGrowthFactor = 20;
    private const float MostRateGain = 1000;

    public static OccupationValueData Row(this OccupationValueDataBase npc, TableSet tables) =>
        tables.Get<OccupationValueData>(npc.Id);

    public static bool IsLegend(this OccupationValueDataBase npc, TableSet tables) => npc.Row(tables).IsLegend != 0;

    /// <summary>Adds an NPC of a kind to the player's roster, with a name, a look and growths of its own.</summary>
    public static OccupationValueDataBase Add(Player player, OccupationValueData kind, Status status)
    {
        var npc = Make(player, kind, status);
        player.State<Roster>().Npcs.Add(npc);
        return npc;
    }

    /// <summary>An NPC of a kind with a name, a look and growths of its own, in nobody's roster yet.</summary>
    /// <param name="taken">
    /// The names that the NPC's company already uses, and that a soldier's name stays clear of; the roster's when null.
    /// </param>
    public static OccupationValueDataBase Make(
        Player player,
        OccupationValueData kind,
        Status status,
        ICollection<string>? taken = null
    )
    {
        var look = new Npc.NpcOutLook();
        Npc.SetNpcLook(player.Tables, ref look, kind.PictureMin, kind.PictureMax, player.Random.Next);
        taken ??= player.State<Roster>().Npcs.Select(npc => npc.NpcName).ToHashSet();
        var npc = new OccupationValueDataBase
        {
            Guid = player.NewGuid(),
            Id = kind.ID,
            NpcStatus = status,
            CreateTime = player.Now.Ticks,
            NpcName = kind.IsLegend != 0 ? $"{kind.Name}" : SoldierName(kind, player.Random, taken),
            HatId = look.HatId,
            HairId = look.HairId,
            SkinId = look.SkinId,
            FaceId = look.FaceId,
            SuitId = look.SuitId,
        };
        npc.RollGrowths(player);
        npc.SetUntrained(player.Tables, player.Level);
        return npc;
    }

    /// <summary>
    /// The name of a new soldier of a kind: drawn at random, and stepped on past those that <paramref name="taken"/>
    /// holds, so that no two in one company share a name while any is left. The name chosen joins the taken.
    /// </summary>
    public static string SoldierName(OccupationValueData kind, Random random, ICollection<string> taken)
    {
        var first = kind.sexuality == 0 ? FirstMansName : FirstWomansName;
        var drawn = random.Next(NamesOfEach);
        var name = Name(drawn);
        for (var step = 1; step < NamesOfEach && taken.Contains(name); step++)
            name = Name(drawn + step);
        taken.Add(name);
        return name;

        string Name(int index) => (first + index % NamesOfEach).ToString(CultureInfo.InvariantCulture);
    }

    /// <param name="random">The chance of the feature that makes the NPC, when it has chance of its own.</param>
    public static void RollGrowths(this OccupationValueDataBase npc, Player player, Random? random = null)
    {
        random ??= player.Random;
        var kind = npc.Row(player.Tables);
        npc.HPQuality = Roll(kind.HpMinQuality, kind.HpMaxQuality);
        npc.ATKQuality = Roll(kind.AtkMinQuality, kind.AtkMaxQuality);
        npc.DEFQuality = Roll(kind.DefMinQuality, kind.DefMaxQuality);

        ushort Roll(int min, int max) => (ushort)random.Next(min, max + 1);
    }

    /// <summary>Gives the NPC the stats of its kind, level, growths and stars, with nothing from the village.</summary>
    public static void SetUntrained(this OccupationValueDataBase npc, TableSet tables, int level)
    {
        var kind = npc.Row(tables);
        var hp = kind.BaseHp + (level - 1) * npc.HPQuality + npc.NpcStar * kind.StarHpQuality;
        var atk = kind.BaseAtk + (level - 1) * npc.ATKQuality + npc.NpcStar * kind.StarAtkQuality;
        var def = kind.BaseDef + (level - 1) * npc.DEFQuality + npc.NpcStar * kind.StarDefQuality;
        npc.NpcAbility = new()
        {
            Level = (ushort)level,
            MaxLevel = (ushort)level,
            BaseHP = hp,
            MaxHP = hp * MostGrowthFactor,
            BaseATK = atk,
            MaxATK = atk * MostGrowthFactor,
            BaseDEF = def,
            MaxDEF = def * MostGrowthFactor,
            BaseAttackSpeed = kind.BaseAtkSpeed,
            MaxAttackSpeed = kind.BaseAtkSpeed + MostRateGain,
            BaseCriticalRate = kind.BaseCriticalRate,
            MaxCriticalRate = kind.BaseCriticalRate + MostRateGain,
            BaseCriticalDamagePercent = kind.BaseCriticalDamage,
            MaxCriticalDamagePercent = kind.BaseCriticalDamage + MostRateGain,
            BaseBeHealingAmountPercent = kind.beHealedPercent,
            MaxBeHealingAmountPercent = kind.beHealedPercent + MostRateGain,
            BaseSkillRate = kind.skillRate,
            MaxSkillRate = kind.skillRate + MostRateGain,
            BaseSkillDamagePercent = kind.skillDmg,
            MaxSkillDamagePercent = kind.skillDmg + MostRateGain,
        };
        npc.SuccessCount = npc.MaxSuccessCount = 0;
        npc.OnStatsChanged(tables);
    }

    /// <summary>Takes over what the client says an NPC gained on its walk. False when a stat had to be lowered to its bound.</summary>
    public static bool TakeTraining(this OccupationValueDataBase npc, TableSet tables, RecruitNpcData report)
    {
        var stats = npc.NpcAbility;
        var highestLevel = tables.Parameters.Whole(GameDefine.PLAYER_LEVEL_PARAMTER_DATA_ID, 1);
        stats.Level = stats.MaxLevel = (ushort)Math.Clamp(report.Level, 1, highestLevel);
        stats.BaseHP = Math.Clamp(report.HP, 1, stats.MaxHP);
        stats.BaseATK = Math.Clamp(report.ATK, 0, stats.MaxATK);
        stats.BaseDEF = Math.Clamp(report.DEF, 0, stats.MaxDEF);
        stats.BaseAttackSpeed = Rate(report.AttackSpeed, stats.MaxAttackSpeed);
        stats.BaseCriticalRate = Rate(report.CriticalRate, stats.MaxCriticalRate);
        stats.BaseCriticalDamagePercent = Rate(report.CriticalDamagePercent, stats.MaxCriticalDamagePercent);
        stats.BaseBeHealingAmountPercent = Rate(report.BeHealingAmountPercent, stats.MaxBeHealingAmountPercent);
        stats.BaseSkillRate = Rate(report.SkillRate, stats.MaxSkillRate);
        stats.BaseSkillDamagePercent = Rate(report.SkillDamagePercent, stats.MaxSkillDamagePercent);
        npc.UnlockEquipmentSlotFlag = Math.Min(report.UnlockEquipmentSlot, GameDefine.NPC_MAX_EQUIPMENT_SLOT);
        npc.MaxSuccessCount = Math.Max(report.MaxSuccessCount, 0);
        npc.SuccessCount = Math.Max(report.SuccessCount, 0);
        npc.Equipments = report.Equipments;
        npc.OnStatsChanged(tables);
        return report.Level <= stats.Level
            && report.HP <= stats.BaseHP
            && report.ATK <= stats.BaseATK
            && report.DEF <= stats.BaseDEF;

        // The client's masked numbers come with noise in their last digits.
        static float Rate(float reported, float most) => MathF.Round(Math.Clamp(reported, 0, most), 1);
    }

    /// <summary>Whether these are pieces of the NPC's class, one to a part.</summary>
    public static bool CanWear(this OccupationValueDataBase npc, TableSet tables, List<int> equipmentIds)
    {
        var occupation = npc.Row(tables).Occupation;
        var fitting = equipmentIds
            .Select(tables.Find<EquipmentData>)
            .OfType<EquipmentData>()
            .Where(piece => (piece.Occupation & occupation) != 0);
        return fitting.DistinctBy(piece => piece.component).Count() == equipmentIds.Count;
    }

    /// <summary>Heals the NPC and works out its power, without equipment and skills.</summary>
    public static void OnStatsChanged(this OccupationValueDataBase npc, TableSet tables)
    {
        var stats = npc.NpcAbility;
        var power = new Npc.NpcPower
        {
            HP = stats.BaseHP,
            ATK = stats.BaseATK,
            DEF = stats.BaseDEF,
            CriticalRate = stats.BaseCriticalRate,
            CriticalDamagePercent = stats.BaseCriticalDamagePercent,
        };
        stats.Power = Npc.GetNpcPower(tables, ref power);
        npc.WarHP = stats.BaseHP;
    }

    /// <summary>How long a legend who fell in a battle rests.</summary>
    public const int LegendRestMinutes = 30;

    /// <summary>A soldier that fell is marked so, until the client sends it off.</summary>
    public const long FallenSoldier = 1;

    /// <summary>The NPC fell in a battle: out of its parties, a legend to rest and a soldier to be sent off.</summary>
    public static void Fall(this OccupationValueDataBase npc, Player player, Roster roster)
    {
        npc.ResurrectionTime = npc.IsLegend(player.Tables)
            ? player.Now.AddMinutes(LegendRestMinutes).Ticks
            : FallenSoldier;
        npc.WarHP = 0;
        roster.LeaveParties(npc);
    }

    public static void Revive(this OccupationValueDataBase npc)
    {
        npc.ResurrectionTime = 0;
        npc.WarHP = npc.NpcAbility.BaseHP;
    }
}
