namespace Tarnhollow;

/// <summary>A formation icon of the equip screen that can be picked: its frame shows while it is selected.</summary>
public sealed class UseSkillSlot : SkillIconSlot
{
    [FromTemplate]
    public Sprite SelectFrame;

    protected override void OnCreate()
    {
        base.OnCreate();
        SelectFrame.SetActive(false);
        JobIcon.SetActive(false);
    }

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (data is not GameEntity formation)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        var selected =
            FormationEquipUI.HadInstance && FormationEquipUI.Inst!.CheckFormationBatchSelected(formation.nid.value);
        SetSlot(formation);
        SwitchSelect(selected);
    }

    /// <summary>Lit when the equip screen's team meets the formation's conditions, masked when not.</summary>
    public void SetSlot(GameEntity formation)
    {
        var row = FormationUtility.GetAttachableData(formation, out var source);
        var team = FormationEquipUI.HadInstance ? FormationEquipUI.Inst!.CurrentNpcEntities : [];
        if (FormationUtility.CheckFormationActivate(formation, team))
            SetFormation(formation, row, source);
        else
            SetDeactivateFormation(formation, row, source);
    }

    public void SwitchSelect(bool selected) => SelectFrame.SetActive(selected);

    public UseSkillSlot? GetSlotByFormationID(int formationId) =>
        FormationEntity is { } formation && formation.IsEnabled() && formation.nid.value == formationId ? this : null;
}

/// <summary>A formation icon of the research lists: owned ones lit, a mark when it can be raised now.</summary>
public sealed class SkillResearchSlot : SkillIconSlot
{
    [FromTemplate]
    public Sprite SelectFrame;

    [FromTemplate]
    public SceneObject LevelUpIcon;

    protected override void OnCreate()
    {
        base.OnCreate();
        SelectFrame.SetActive(false);
    }

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (data is not GameEntity formation || !formation.IsEnabled())
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        SetSlot(formation);
        var selected = FormationResearchUI.HadInstance && FormationResearchUI.Inst!.IsSelected(formation);
        SwitchSelect(selected);
    }

    public void SetSlot(GameEntity formation)
    {
        var row = FormationUtility.GetAttachableData(formation, out var source);
        if (formation.isPlayerOwn)
            SetFormation(formation, row, source);
        else
            SetDeactivateFormation(formation, row, source);
        LevelUpIcon.SetActive(FormationUtility.CheckLevelUpResource(formation));
    }

    public void SwitchSelect(bool selected) => SelectFrame.SetActive(selected);
}

/// <summary>An icon of the formation list: owned ones in their own colours, the rest greyed.</summary>
public sealed class FormationListSkillSlot : SkillIconSlot
{
    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (data is not GameEntity formation || !formation.IsEnabled())
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        var row = FormationUtility.GetAttachableData(formation, out var source);
        if (formation.isPlayerOwn)
            SetFormation(formation, row, source);
        else
            SetDeactivateFormation(formation, row, source);
    }
}

/// <summary>The small list of actions under a selected formation: research, raise, equip, remove, information.</summary>
public class SkillSmallListBaseSlot : CacheGobjTranComponent
{
    [FromTemplate]
    public SceneObject Mask;

    [FromTemplate]
    public DeploySnapshotTool SnapShotTool;

    [FromTemplate]
    public DeploySnapshotTool InfoBtn;

    [FromTemplate]
    public DeploySnapshotTool ResearchBtn;

    [FromTemplate]
    public Label ResearchCostLabel;

    [FromTemplate]
    public DeploySnapshotTool LevelUpBtn;

    [FromTemplate]
    public Label LevelUpCostLabel;

    [FromTemplate]
    public DeploySnapshotTool EquipBtn;

    [FromTemplate]
    public DeploySnapshotTool RemoveBtn;

    /// <summary>Wires a button of the list: it sinks while pressed, itself and no other.</summary>
    public void Wire(DeploySnapshotTool button, Action onClick) => button.WireButton(onClick);

    public void SetCost(int cost)
    {
        var text = MesUtility.AddComma(cost);
        ResearchCostLabel.Text = text;
        LevelUpCostLabel.Text = text;
    }

    public void Show(bool visible) => SceneObject.SetActive(visible);

    /// <summary>Stands the list under a slot, kept inside the scrolling view that shows the slot.</summary>
    public void PlaceUnder(Transform slot, ScrollView view, float drop)
    {
        const float Margin = 8;
        // The card gives the width: the list's own object is only a holder, and its mask spans the screen.
        var card = SceneObject
            .GetAllInChildren<Widget>(includeInactive: true)
            .FirstOrDefault(widget => widget.SceneObject.Name == "Card");
        var half = (card?.Width ?? Get<Widget>()?.Width ?? 0) / 2f;
        var inView = view.Transform.InverseTransformPoint(slot.Position) - new System.Numerics.Vector3(0, drop, 0);
        var clip = view.Panel.FinalClipRegion;
        var lowest = clip.Min.X + half + Margin;
        var highest = clip.Max.X - half - Margin;
        inView.X = lowest > highest ? clip.Center.X : Math.Clamp(inView.X, lowest, highest);
        Transform.Position = view.Transform.TransformPoint(inView);
    }
}

/// <summary>The small list of the formation screens, with the selected formation's icon in it.</summary>
public sealed class SkillResearchSmallListSlot : SkillSmallListBaseSlot
{
    [FromTemplate]
    public SkillResearchSlot ResearchSlot;

    public GameEntity? Formation { get; private set; }

    public void SetFormationData(GameEntity formation)
    {
        Formation = formation;
        ResearchSlot.SetSlot(formation);
        ResearchSlot.SwitchSelect(true);
    }

    public void SetSkillData(Row row)
    {
        Formation = null;
        ResearchSlot.SetPersonalSkill(row);
        ResearchSlot.SwitchSelect(true);
    }
}

/// <summary>
/// The scrolling that makes room for the small list under a selected formation: down when the row stands too low for
/// the list to show, back up when a row of the last screenful loses it.
/// </summary>
public static class FormationScrolling
{
    public static void PullDown(
        ScrollView view,
        PageWrapContent list,
        APageWrapView item,
        float addition,
        float originalY
    )
    {
        var (columns, itemHeight) = Cells(list, view.Panel.FinalClipRegion.Width, usePage: true);
        var row = columns == 0 ? 0 : item.DataIndex / columns;
        var scrolled = view.Transform.LocalPosition.Y - originalY;
        var needed = addition + itemHeight * (row + 1) - scrolled;
        var shown = view.Panel.FinalClipRegion.Height;
        if (needed > shown)
            view.MoveBySpringPanel(needed - shown);
    }

    public static void PullUp(ScrollView view, PageWrapContent list, APageWrapView item, int count, float originalY)
    {
        var clip = view.Panel.FinalClipRegion;
        var (columns, itemHeight) = Cells(list, clip.Width, usePage: false);
        if (columns == 0 || itemHeight <= 0)
            return;
        var row = item.DataIndex / columns;
        if (row < (int)(clip.Height / itemHeight))
            return;
        var lastRow = columns * (count / columns) - (count % columns == 0 ? columns : 0);
        if (item.DataIndex < lastRow)
            return;
        var scrolled = view.Transform.LocalPosition.Y - originalY;
        view.MoveBySpringPanel(itemHeight * (row + 1) - clip.Height - scrolled);
    }

    private static (int Columns, float ItemHeight) Cells(PageWrapContent list, float visibleWidth, bool usePage)
    {
        var cell = list.viewSize;
        if (cell.X <= 0)
            return (0, cell.Y);
        var width = usePage ? list.pageSize.X : visibleWidth;
        return ((int)(width / cell.X), cell.Y);
    }
}
