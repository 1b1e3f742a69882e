using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>One condition of a formation: a class, a legend or a count, white when the line-up meets it and red when not.</summary>
public sealed class SkillConditionSlot : Behaviour
{
    private const int CountMessage = 24757;
    private const string LegendIcon = "legend_icon";
    private const string LegendIconGrey = "legend_icon_g";

    [FromTemplate]
    public Sprite OccupationIcon;

    [FromTemplate]
    public Label NeedCount;

    public OccupationType showingOccupation { get; private set; }

    public void SetOccCondition(OccupationType occupation, int count, bool reached)
    {
        OccupationIcon.SpriteName = NpcUtility.GetJobSmallSpriteName(occupation, isGray: !reached);
        showingOccupation = occupation;
        ShowCount(count, reached);
    }

    public void SetLegendCondition(int legendId, int count, bool reached)
    {
        OccupationIcon.SpriteName = NpcUtility.GetLegendNpcSmallIconName(legendId, isGray: !reached);
        ShowCount(count, reached);
    }

    public void SetLegendCountCondition(int count, bool reached)
    {
        OccupationIcon.SpriteName = reached ? LegendIcon : LegendIconGrey;
        ShowCount(count, reached);
    }

    /// <summary>A tap on the icon names the class.</summary>
    public void AddOccDetailUiCallback(int sortOrder)
    {
        OccupationIcon.OnClick(() =>
        {
            if (showingOccupation != OccupationType.None)
                NpcListUIOccupationTip.ShowAt(
                    MesUtility.GetOccupationName(showingOccupation),
                    OccupationIcon.Transform
                );
        });
    }

    protected override void OnDisable() => showingOccupation = OccupationType.None;

    /// <summary>
    /// Writes a formation's conditions into the slots in order: the legends, the classes, the basic classes, then the
    /// counts of legends. Each is met unless the line-up's result says it is not, and all are met with no result. The
    /// slots used are shown and the rest hidden; conditions beyond the last slot are left out. Gives the slots used.
    /// </summary>
    public static int ShowConditions(
        IReadOnlyList<SkillConditionSlot> slots,
        FormationConditionComponent needs,
        FormationCheckResult? result
    )
    {
        var used = 0;
        foreach (var (id, count) in needs.specificLegendNpcDict ?? [])
            Next()?.SetLegendCondition(id, count, Met(result?.SpecificLegendReach, id));
        foreach (var (id, count) in needs.specificJobDict ?? [])
            Next()?.SetOccCondition((OccupationType)id, count, Met(result?.SpecificOccReach, id));
        foreach (var (id, count) in needs.specificBasicJobDict ?? [])
            Next()?.SetOccCondition((OccupationType)id, count, Met(result?.SpecificBasicOccReach, id));
        if (needs.legendNpcCount > 0)
            Next()?.SetLegendCountCondition(needs.legendNpcCount, result?.LegendCountReach ?? true);
        if (needs.npcCount > 0)
            Next()?.SetLegendCountCondition(needs.npcCount, result?.NpcCountReach ?? true);
        for (var i = 0; i < slots.Count; i++)
            slots[i].SetActive(i < used);
        return used;

        SkillConditionSlot? Next() => used < slots.Count ? slots[used++] : null;

        static bool Met(Dictionary<int, bool>? reached, int id) =>
            reached == null || !reached.TryGetValue(id, out var met) || met;
    }

    private void ShowCount(int count, bool reached) =>
        NeedCount.Text = $"{(reached ? "[FFFFFF]" : "[FF0000]")}{MesUtility.GetMes(CountMessage, count)}[-]";
}
