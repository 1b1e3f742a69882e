/*
 * Shows one line-up figure's health, class, power, name and skill icons, and opens a tip when an
 * icon is clicked. Init must run before SetUI, because it collects the icon slots that SetSkill
 * fills; until then the slot array is empty and no icon appears. SetUI remembers the display copy,
 * which OpenTip later uses to find the figure's side or the owner of a skill. Formations and
 * personal skills share one row of slots, with a running index passed from one filling step to the
 * next.
 */
namespace Tarnhollow;

/// <summary>The head over a figure on the line-up: health, class, power, name, and its formations and skills.</summary>
public sealed class BattleVersus_NpcHeadInfoSlot : CacheGobjTranComponent
{
    [FromTemplate]
    public DeploySnapshotTool UiPatternTool;

    [FromTemplate]
    public Sprite OccIcon;

    [FromTemplate]
    public PersonalHpBar HpBar;

    [FromTemplate]
    public Label PowerLabel;

    [FromTemplate]
    public Label NameLabel;

    [FromTemplate]
    public TableLayout SkillSlotTable;

    private SkillIconSlot[] _activateSkillSlots = [];
    private GameEntity? _showNpcEntity;

    public void Init()
    {
        // Inactive children are included because SetSkill hides unused slots. The array's length
        // caps how many icons can show, and its order is the filling order.
        _activateSkillSlots = [.. SkillSlotTable.SceneObject.GetAllInChildren<SkillIconSlot>(includeInactive: true)];
        foreach (var slot in _activateSkillSlots)
            slot.SkillButton.OnClick(() => OpenTip(slot));
        if (BattleVersusUI.HadInstance)
            BattleVersusUI.Inst!.ChangingNpcShowingValueAction += type => UiPatternTool.ApplyDeploy(type.ToString());
    }

    /// <summary>A formation's tip over the side that it stands with, or the hero's own skill or talent.</summary>
    private void OpenTip(SkillIconSlot slot)
    {
        // The remembered copy can be destroyed by its panel while this field still holds it, so it
        // is checked at each click.
        if (_showNpcEntity is not { } copy || !copy.IsEnabled() || !BattleVersusUI.HadInstance)
            return;
        if (slot.ShowingType == SkillIconShowingType.Formation && slot.FormationEntity is { } formation)
        {
            var lineUp = BattleVersusUI.Inst!;
            var side = lineUp.PlayerPanel.GetShowNpcEntities();
            // The lists hold display copies, so the search must use the copy, not the NPC it was
            // made from. A copy not found among the player's is taken to be the enemy's.
            if (!side.Contains(copy))
                side = lineUp.EnemyPanel.GetShowNpcEntities();
            FormationTipUI.OpenUI(new(formation, side));
            return;
        }
        if (slot.ShowingType == SkillIconShowingType.PersonalSkill && slot.RowData is { } row)
            PersonalSkillTipUI.OpenUI(new(copy, row));
    }

    /// <summary>The first of the hero's own skills on show, whose tip a lesson points at.</summary>
    public SkillIconSlot? FirstPersonalSkill =>
        Array.Find(_activateSkillSlots, slot =>
            slot.SceneObject.ActiveInHierarchy
            && slot.ShowingType == SkillIconShowingType.PersonalSkill
            && slot.RowData is not null
        );

    public void SetUI(GameEntity copy, int team)
    {
        _showNpcEntity = copy;
        var max = copy.hasTotalMaxHp ? copy.totalMaxHp.value.GetValue() : 0;
        // A missing war health counts as 0, but a missing current health counts as full: with a
        // maximum of 500 these give 0/500 and 500/500.
        var now = NpcUtility.IsTeamUseWarHp(team)
            ? copy.hasWarHp
                ? copy.warHp.value.Value.GetValue()
                : 0
            : copy.hasCurrentHp
                ? copy.currentHp.value.GetValue()
                : max;
        HpBar.UpdateHP(now, max);
        OccIcon.SpriteName = NpcUtility.GetJobSmallSpriteName(copy.occupation.Occupation);
        PowerLabel.Text = MesUtility.GetPowerString(copy.PowerValue);
        NameLabel.Text = copy.hasName ? copy.name.value : "";
        if (BattleVersusUI.HadInstance)
            UiPatternTool.ApplyDeploy(BattleVersusUI.Inst!.NpcShowingValueType.ToString());
        SetSkill(copy);
    }

    /// <summary>Formations first, then the NPC's skills and its born talents, each once.</summary>
    public void SetSkill(GameEntity copy)
    {
        // Every slot is emptied first, since the steps below touch only the slots they fill and
        // the previous NPC's icons would otherwise remain.
        foreach (var slot in _activateSkillSlots)
        {
            slot.SetEmptySlot();
            slot.Show(false);
        }
        var next = 0;
        next = SetActiveFormation(copy, next);
        SetAcitvateAndPassiveSkill(copy, next);
        SkillSlotTable.Arrange();
    }

    /// <summary>
    /// Returns the index of the first slot still free, where the personal skills continue.
    /// </summary>
    public int SetActiveFormation(GameEntity copy, int next)
    {
        if (!copy.hasActivateFormations)
            return next;
        foreach (var formation in copy.activateFormations.values)
        {
            if (next >= _activateSkillSlots.Length)
                break;
            var row = FormationUtility.GetAttachableData(formation, out var source);
            var slot = _activateSkillSlots[next];
            slot.SetFormation(formation, row, source);
            // A slot that did not take the formation stays hidden and is reused: if the second of
            // three is refused, the others take slots 0 and 1 and the result is 2.
            if (slot.ShowingType != SkillIconShowingType.Formation)
                continue;
            slot.SkillLevel.SetActive(false);
            slot.Show(true);
            next++;
        }
        return next;
    }

    public void SetAcitvateAndPassiveSkill(GameEntity copy, int next)
    {
        var tables = GameDataManagerEx.Instance;
        List<Row> rows = [];
        if (copy.hasActiveSkill)
            AddEachOnce(rows, copy.activeSkill.values, tables.Find<SkillData>);
        if (copy.hasPassiveSkill)
            AddEachOnce(rows, copy.passiveSkill.GetPassiveSkillBySource(ProcSourceType.Born), tables.Find<ProcData>);
        // Rows beyond the last slot are dropped: with five slots and two formations, only the
        // first three rows show.
        foreach (var row in rows)
        {
            if (next >= _activateSkillSlots.Length)
                break;
            var slot = _activateSkillSlots[next++];
            slot.SetPersonalSkill(row);
            slot.SkillLevel.SetActive(false);
            slot.Show(true);
        }
    }

    /// <summary>The rows of the ids, each id once and in its first place; ids without a row are left out.</summary>
    private static void AddEachOnce(List<Row> rows, List<int> ids, Func<int, Row?> find)
    {
        // The set lives for one call, so a skill and a talent with equal ids, which come from
        // different tables, both stay.
        HashSet<int> seen = [];
        foreach (var id in ids)
        {
            if (seen.Add(id) && find(id) is { } row)
                rows.Add(row);
        }
    }
}
