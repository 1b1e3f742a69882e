/*
 * Builds a column of panels from copies of a sample and reuses panels and rows from one opening to
 * the next. The calls must come in the order that SettingUI keeps: BeforeOpen takes back the rows
 * and restarts the count of panels, SetPanelData in the derived tab fills panels through
 * NextPanel, AddRow and AddAttributes, and Open lays out the column. A panel that changes height
 * calls back to have the column laid out again.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;

namespace Tarnhollow;

/// <summary>A tab that is a column of folding panels of figures.</summary>
public abstract class StatisticsPanel : GameSettingPanel
{
    private const int TopOfColumn = 158;

    /// <summary>
    /// AddAttributes adds its rows in this order.
    /// </summary>
    private static readonly AbilityAttribute[] Attributes =
    [
        AbilityAttribute.ATK,
        AbilityAttribute.SkillRate,
        AbilityAttribute.HP,
        AbilityAttribute.SkillDamagePercent,
        AbilityAttribute.DEF,
        AbilityAttribute.CriticalRate,
        AbilityAttribute.BeHealingAmountPercent,
        AbilityAttribute.CriticalDamagePercent,
    ];

    [FromTemplate]
    protected AbilityAttributeSlot _abilityAttributeSlotSample;

    [FromTemplate]
    protected InfoValuePanel PanelSample;

    [FromTemplate]
    protected Transform PanelParent;

    [FromTemplate]
    protected ScrollView _scroll;
    /// <summary>
    /// Panels made so far, in column order. The list only grows, and _panelsInUse says how many
    /// have been handed out since the last BeforeOpen.
    /// </summary>
    private readonly List<InfoValuePanel> _panels = [];
    private Poor<AbilityAttributeSlot>? poor;
    private int _panelsInUse;

    public override void BeforeOpen()
    {
        // The figures count only the buildings that the road reaches.
        if (!RoomUtility.HasRoadAStar(RoomUtility.HomeFloor))
            RoomUtility.RefreshRoomFurnitureRoad(RoomUtility.HomeFloor);
        // Made at the first opening and kept, as later openings draw on the same rows. A row is
        // hidden when it goes back.
        poor ??= new(() => _abilityAttributeSlotSample.Copy(PanelParent), null, row => row.SetActive(false));
        // Rows and panels are both released before the tab is filled, or the figures of the last
        // opening would stay beside the new ones.
        poor.RecoveryAll();
        _panelsInUse = 0;
    }

    public override void Open()
    {
        base.Open();
        // The tab was filled before it opened, so the panels now hold their rows and can be placed
        // by their real heights.
        ResetAllPanel();
        _scroll.ResetPosition();
    }

    public void ChangeDragBoxCollider(bool isFolded)
    {
        ResetAllPanel();
        // A fold can shorten the column, so the view is brought back within its bounds, without
        // jumping to the top as Open does.
        _scroll.RestrictWithinBounds();
    }

    public void ResetAllPanel()
    {
        var top = TopOfColumn;
        foreach (var panel in _panels)
        {
            panel.SetLocal(new Vector3(0, top, 0));
            panel.ValueSetEnd();
            // GetHeight is used as it stands for the next panel's y, not subtracted from the last
            // top. It is read only after this panel has been placed and finished, so the order of
            // these three steps matters.
            top = panel.GetHeight;
        }
    }

    /// <summary>The next panel of the column, emptied.</summary>
    protected InfoValuePanel NextPanel(string title)
    {
        // A copy is made only when all earlier panels are taken: a tab that filled eight at its
        // first opening fills the same eight at the next.
        if (_panelsInUse == _panels.Count)
            _panels.Add(PanelSample.Copy(PanelParent));

        var panel = _panels[_panelsInUse++];
        panel.PanelPopHeightChange = ChangeDragBoxCollider;
        panel.SetActive(true);
        // A reused panel still holds its last contents, so it is emptied before it gets a title
        // and rows.
        panel.ResetPanel();
        panel.SetTitle(title);
        return panel;
    }

    protected void AddRow(InfoValuePanel panel, string icon, int nameId, string value) =>
        NextRow(panel).SetShow(icon, nameId, value, "");

    /// <summary>Adds what the village gives to heroes of one row, or with 0 to any.</summary>
    protected void AddAttributes(InfoValuePanel panel, int npcId)
    {
        foreach (var attribute in Attributes)
            NextRow(panel).SetShow(attribute, AbilityUtility.GetAccountHeroInfoValue(attribute, npcId), "");
    }

    private AbilityAttributeSlot NextRow(InfoValuePanel panel)
    {
        // The pool exists only after BeforeOpen, so rows cannot be added before it.
        var row = poor!.GetOne();
        // The row joins the panel first, as the index below is taken from the panel's count: a
        // third row makes it 3 and stands at index 2.
        panel.AddSlot(row);
        // A row from the pool may have stood anywhere in this panel.
        row.Transform.SiblingIndex = panel.dataCount - 1;
        return row;
    }
}
