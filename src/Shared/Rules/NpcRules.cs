namespace Tarn.Qv.SharedLibrary;

/// <summary>The prices and conditions of the roster that client and server must agree on.</summary>
public static class NpcRules
{
    private const int ExileExperienceRow = 200;

    /// <summary>What a legend sends in its place when one of its line lives in the village already: its tokens.</summary>
    public const int TokensForOwnedLegend = 30;

    /// <summary>Whether a reward of this NPC comes as its tokens, because one of its line is held already.</summary>
    public static bool ComesAsTokens(OccupationValueData kind, IEnumerable<int> heldGroups) =>
        kind.IsLegend != 0 && heldGroups.Contains(kind.NpcGroup);

    /// <summary>
    /// Whether tokens may bring their legend: one of its line, of any quality, makes the tokens its quality's instead.
    /// </summary>
    public static bool MayMakeLegend(OccupationValueData legend, IEnumerable<int> heldGroups) =>
        !heldGroups.Contains(legend.NpcGroup);

    /// <summary>The revival items that end a legend's rest now; a started minute counts whole.</summary>
    public static int ResurrectionCost(TableSet tables, int secondsLeft)
    {
        var minutes = MathF.Ceiling(Math.Max(secondsLeft, 0) / 60f);
        return (int)MathF.Ceiling(minutes / MinutesPerDraught(tables));
    }

    /// <summary>The minutes of a legend's rest that one revival item ends.</summary>
    public static float MinutesPerDraught(TableSet tables) =>
        tables.Parameters.Value(GameDefine.RESURRECTION_POTION_PARAMETER_DATA_ID, 1, 1);

    /// <summary>The stars that an NPC needs to leave its quality; null when the tables name none.</summary>
    public static int? StarsToLeave(TableSet tables, NpcEnum.NpcQuality quality)
    {
        var position = Array.IndexOf(Enum.GetValues<NpcEnum.NpcQuality>(), quality);
        return tables.Find<Parameter>(GameDefine.QUALITY_UP_CONDITION_PARAMETER_ID) is { } row
            ? (int)MathF.Round(row.GetSeries<float>("Parameter").ElementAtOrDefault(position - 1))
            : null;
    }

    /// <summary>What sending off a soldier of this kind and level pays.</summary>
    public static ExilePay PayForExile(TableSet tables, OccupationValueData kind, int level) =>
        new(
            kind.Exile * level,
            tables.Parameters.Whole(ExileExperienceRow, 1) * level,
            kind.NextQualityItemID,
            kind.BreakDownCount
        );

    /// <summary>Gold, experience, and badges of the soldier's class.</summary>
    public readonly record struct ExilePay(int Money, int Experience, int BadgeId, int Badges);
}
