/*
 * Lays out a hero's learnable skill and talent groups as one row of icons, one icon for each
 * group. SetUI decides whether the row is visible and calls SetSkillsAndProcs, which spreads the
 * entries worked out by ShownRows over the icons collected in OnCreate. ShownRows is static and
 * reads only the hero and the tables, so it can be used without a row on screen. Taps and
 * ShownSkillOf find the way back from an icon to its group through GroupOf.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>
/// The row of a hero's skills by group, in the order its qualities bring them: those it has as its own, the rest locked.
/// </summary>
public sealed class BornSkillGroupSlot : CacheGobjTranComponent
{
    [FromTemplate]
    private Grid skillGrid;

    private List<SkillIconSlot> skillIconSlots = [];
    private GameEntity? npcEntity;

    private static GameDataManagerEx Tables => GameDataManagerEx.Instance;

    protected override void OnCreate()
    {
        skillIconSlots = SceneObject.GetAllInChildren<SkillIconSlot>();
        // The handler holds the slot and reads its row at the tap, so it stays right after the
        // slot has been filled again.
        foreach (var slot in skillIconSlots)
            slot.SkillButton.OnClick(() => OpenTip(slot));
    }

    /// <summary>The icon shown for a group of skills or of talents, or null.</summary>
    public SkillIconSlot? ShownSkillOf(int group, TableSourceType source) =>
        skillIconSlots.FirstOrDefault(slot =>
            slot.SceneObject.ActiveSelf && slot.DataTableSourceType == source && GroupOf(slot.RowData) == group
        );

    public void SetUI(GameEntity? npc)
    {
        var show = npc is { hasNpcSkillsLearnData: true } && npc.IsEnabled() && npc.npcSkillsLearnData.hasAnySkill;
        SceneObject.SetActive(show);
        if (!show)
            return;
        npcEntity = npc;
        SetSkillsAndProcs(npc!);
    }

    public void SetSkillsAndProcs(GameEntity npc)
    {
        var learnt = npc.npcSkillsLearnData;
        // With fewer icons than groups the row is left as it was instead of being shown cut short:
        // 4 skill groups and 3 talent groups need 7 icons.
        if (skillIconSlots.Count < learnt.activeSkillGroups.Count + learnt.procGroups.Count)
            return;
        var rows = ShownRows(npc);
        for (var i = 0; i < skillIconSlots.Count; i++)
        {
            var slot = skillIconSlots[i];
            // Hides the icons left over after the last entry, and also an entry whose id has no
            // row in the tables.
            if (i >= rows.Count || rows[i].Row is null)
            {
                slot.Show(false);
                continue;
            }
            slot.Show(true);
            if (rows[i].Owned)
                slot.SetPersonalSkill(rows[i].Row!);
            else
                slot.SetDeactivateLock(rows[i].Row!);
        }
        skillGrid.Arrange();
    }

    /// <summary>One row per group: the hero's own row of it, or else its first row, locked; by the quality of the first.</summary>
    public static List<(Row? Row, bool Owned)> ShownRows(GameEntity npc)
    {
        var learnt = npc.npcSkillsLearnData;
        var skills = npc.hasActiveSkill ? npc.activeSkill.values : [];
        var procs = npc.hasPassiveSkill ? npc.passiveSkill.GetPassiveSkillBySource(ProcSourceType.Born) : [];
        var listed = new List<(NpcQuality Quality, int Kind, int Order, Row? Row, bool Owned)>();
        foreach (var (order, (_, rows)) in learnt.activeSkillGroups.Index())
            if (Choose(rows, skills) is { } chosen)
                listed.Add((chosen.Quality, 0, order, Tables.Find<SkillData>(chosen.Id), chosen.Owned));
        foreach (var (order, (_, rows)) in learnt.procGroups.Index())
            if (Choose(rows, procs) is { } chosen)
                listed.Add((chosen.Quality, 1, order, Tables.Find<ProcData>(chosen.Id), chosen.Owned));
        // Quality decides first, then skills (0) before talents (1), then the group's place in its
        // own dictionary. A skill of higher quality, a talent of lower quality and a skill of that
        // same lower quality come out as lower skill, talent, higher skill.
        return
        [
            .. listed
                .OrderBy(entry => entry.Quality)
                .ThenBy(entry => entry.Kind)
                .ThenBy(entry => entry.Order)
                .Select(entry => (entry.Row, entry.Owned)),
        ];
    }

    /// <summary>
    /// Picks the row that stands for one group. The quality returned is that of the first row even
    /// when the hero owns another, so the icon keeps its place whichever row is owned. With rows
    /// 101 and 102, owning 102 gives 102 with the quality of 101 and true; owning neither gives 101
    /// and false.
    /// </summary>
    private static (int Id, NpcQuality Quality, bool Owned)? Choose(Dictionary<int, NpcQuality> rows, List<int> owned)
    {
        if (rows.Count == 0)
            return null;
        var (first, quality) = rows.First();
        // Zero is passed over among the owned ids, because FirstOrDefault also answers 0 when
        // nothing matches and the next line takes 0 as not owned.
        var own = owned.FirstOrDefault(id => id != 0 && rows.ContainsKey(id));
        return own != 0 ? (own, quality, true) : (first, quality, false);
    }

    /// <summary>The group of a skill or proc row; 0 for anything else.</summary>
    public static int GroupOf(Row? row) =>
        row switch
        {
            SkillData skill => skill.SkillGroup,
            ProcData proc => proc.ProcGroup,
            _ => 0,
        };

    private void OpenTip(SkillIconSlot slot)
    {
        // The hero may have gone since the row was drawn.
        if (npcEntity.IsEnabled())
            PersonalSkillTipUI.OpenUI(new(npcEntity, GroupOf(slot.RowData), slot.DataTableSourceType));
    }
}
