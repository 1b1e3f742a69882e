namespace Tarn.Qv.SharedLibrary;

/// <summary>What a hero's stars and qualities cost and give, as client and server must agree.</summary>
public static class GrowthRules
{
    /// <summary>The place of a quality among all qualities in ascending order: None 0, White 1 ... MaxQuality 11.</summary>
    public static int QualityIndex(NpcEnum.NpcQuality quality) =>
        Array.IndexOf(Enum.GetValues<NpcEnum.NpcQuality>(), quality);

    /// <summary>A per-quality column of a parameter row, read as a whole number; 0 without one.</summary>
    public static int PerQuality(TableSet tables, int parameterRow, NpcEnum.NpcQuality quality) =>
        tables.Find<Parameter>(parameterRow) is { } row
            ? (int)MathF.Round(row.GetSeries<float>("Parameter").ElementAtOrDefault(QualityIndex(quality) - 1))
            : 0;

    /// <summary>The most stars that a quality allows.</summary>
    public static int MaxStar(TableSet tables, NpcEnum.NpcQuality quality) =>
        PerQuality(tables, GameDefine.STAR_MAX_PARAMETER_ID, quality);

    /// <summary>The stars that a hero needs before it may leave its quality.</summary>
    public static int StarsToRise(TableSet tables, NpcEnum.NpcQuality quality) =>
        PerQuality(tables, GameDefine.QUALITY_UP_CONDITION_PARAMETER_ID, quality);

    /// <summary>The manuals and gold of the star after <paramref name="stars"/>; null when the tables price none.</summary>
    public static StarCost? CostOfNextStar(TableSet tables, int stars) =>
        tables.Find<ACLevel>(stars + 1) is { } row ? new(row.StarExp, row.StarMoney) : null;

    /// <summary>The quality after this one, in the order of the values; None after the last.</summary>
    public static NpcEnum.NpcQuality NextQuality(NpcEnum.NpcQuality quality)
    {
        var all = Enum.GetValues<NpcEnum.NpcQuality>();
        var index = Array.IndexOf(all, quality);
        return index < 0 || index + 1 >= all.Length ? NpcEnum.NpcQuality.None : all[index + 1];
    }

    /// <summary>What one more star adds to a hero of this row.</summary>
    public static Stats StarGain(OccupationValueData kind) =>
        new(kind.StarHpQuality, kind.StarAtkQuality, kind.StarDefQuality);

    /// <summary>What rising from <paramref name="now"/> to <paramref name="next"/> adds, for a hero of these stars and level.</summary>
    public static Stats QualityGain(OccupationValueData now, OccupationValueData next, int stars, int level)
    {
        var levels = Math.Max(level - 1, 0);
        return new(
            Gain(now.BaseHp, next.BaseHp)
                + (next.StarHpQuality - now.StarHpQuality) * stars
                + (next.HpMinQuality - now.HpMinQuality) * levels,
            Gain(now.BaseAtk, next.BaseAtk)
                + (next.StarAtkQuality - now.StarAtkQuality) * stars
                + (next.AtkMinQuality - now.AtkMinQuality) * levels,
            Gain(now.BaseDef, next.BaseDef)
                + (next.StarDefQuality - now.StarDefQuality) * stars
                + (next.DefMinQuality - now.DefMinQuality) * levels
        );

        static int Gain(int before, int after) => after - before;
    }

    /// <summary>Health, attack and defence.</summary>
    public readonly record struct Stats(int Hp, int Atk, int Def);

    /// <summary>Experience cards (Drill Manuals) and gold.</summary>
    public readonly record struct StarCost(int Cards, int Money);
}
