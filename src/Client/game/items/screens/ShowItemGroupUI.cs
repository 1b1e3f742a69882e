/*
 * Shows a list of entities under one of several titles, with their summed sale value and one
 * action button. The window owns the choice: a tapped cell calls ChooseMaterial on its Owner,
 * which keeps the chosen cell in ChooseItem, and a cell being filled asks Check whether to draw
 * its mark. The action button runs the caller's callback, then plays the money effect and closes
 * when that ends.
 */
namespace Tarnhollow;

/// <summary>A titled list of things with what they are worth and one action, such as confirming a sale.</summary>
public sealed class ShowItemGroupUI : AUI<ShowItemGroupUI, ShowItemGroupUI.Param>
{
    public enum ShowGroupTitleStyle
    {
        First = 0,
        Second = 1,
    }

    /// <summary>More entries than this need the scroll bar.</summary>
    private const int ShownWithoutScrolling = 10;

    [FromTemplate]
    private List<Label> TitleStyleGroup;

    [FromTemplate]
    private PageWrapContent ItemWrapContent;

    [FromTemplate]
    private ScrollView scrollView;

    [FromTemplate]
    private DeploySnapshotTool Btn;

    [FromTemplate]
    private Label BtnLabel;

    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    [FromTemplate(Optional = true)]
    private SceneObject? Slider;

    [FromTemplate]
    private SceneObject MoneyGroup;

    [FromTemplate]
    private Label TotalMoney;

    private SceneObject? fx_money_jump;

    public ShowItemGroupSlot? ChooseItem { get; private set; }

    protected override bool checkParam(Param param) => param is not null;

    protected override void onUiAwake()
    {
        CloseBtn.WireButton(() => Close());
        Btn.WireButton(Act);
        ItemWrapContent.OnNewView<ShowItemGroupSlot>(slot => slot.Owner = this);
    }

    protected override void onBeforeOpenUi()
    {
        // The effect object is kept between openings, so one left showing by an earlier sale is
        // hidden first.
        ClearFx();
        var param = paramData;
        var style = (int)param.TitleStyleChoose;
        // A style without a label in the template leaves the titles and the button text as they
        // were. With two labels, Second (1) shows label 1 and hides label 0.
        if (style < TitleStyleGroup.Count)
        {
            for (var index = 0; index < TitleStyleGroup.Count; index++)
                TitleStyleGroup[index].SetActive(index == style);
            TitleStyleGroup[style].Text = param.Title;
            BtnLabel.Text = param.BtnMes;
        }
        // No copy is made here: the list sorted and shown is the very one the caller passed in.
        SortUtility.sort_descQuality_descNid(param.ItemsList);
        Btn.ApplyDeploy(param.ItemsList.Count > 0 ? "Normal" : "Disable");
        // Ten entries stand still; the eleventh turns on the bar and the scrolling.
        var scrolls = param.ItemsList.Count > ShownWithoutScrolling;
        Slider?.SetActive(scrolls);
        scrollView.Enabled = scrolls;
        MoneyGroup.SetActive(param.ShowMoneyGroup);
        // Must come before SetData, because cells being filled call Check and would otherwise mark
        // the choice of the last opening.
        ChooseItem = null;
        ItemWrapContent.SetData(param.ItemsList);
        ItemWrapContent.ReSetScrollViewPosition();
        ShowMoney();
    }

    /// <summary>
    /// Sums the param's list anew at each call, so call it again after changing that list; an empty
    /// one gives 0.
    /// </summary>
    public void ShowMoney() => TotalMoney.SetAmount(paramData.ItemsList.Sum(ItemUtility.SaleValue));

    public void ShowFx(Action end) => ItemEffects.PlayMoney(ref fx_money_jump, Btn, end);

    /// <summary>
    /// Does nothing until PlayMoney has put an effect object in the field through its ref argument.
    /// </summary>
    public void ClearFx() => fx_money_jump?.SetActive(false);

    public bool Check(ShowItemGroupSlot slot) => paramData.CanChooseSlot && slot == ChooseItem;

    /// <summary>Chooses one cell, or releases the chosen one; only where the list allows choosing.</summary>
    public bool ChooseMaterial(ShowItemGroupSlot slot)
    {
        // The result is true only when the cell ends up chosen: a release and a list without
        // choosing both give false.
        if (!paramData.CanChooseSlot)
            return false;
        if (slot == ChooseItem)
        {
            slot.ChooseSideAction(false);
            ChooseItem = null;
            return false;
        }
        // The old cell loses its mark before the field is overwritten, since afterwards nothing
        // here would point to it.
        ChooseItem?.ChooseSideAction(false);
        ChooseItem = slot;
        slot.ChooseSideAction(true);
        return true;
    }

    private void Act()
    {
        paramData.BtnCallback?.Invoke();
        ShowFx(() =>
        {
            // The window may have closed while the effect played, so it is closed only if still
            // open.
            if (IsOpeningOrOpened)
                Close();
        });
    }

    public sealed record Param(
        string Title,
        ShowGroupTitleStyle TitleStyleChoose,
        string BtnMes,
        bool ShowMesGroup,
        bool ShowMoneyGroup,
        List<GameEntity> ItemsList,
        Action? BtnCallback,
        bool CanChooseSlot
    );
}

/// <summary>A cell of the item-group list, which may be chosen.</summary>
public sealed class ShowItemGroupSlot : ItemChooseSlot
{
    [FromTemplate(Optional = true)]
    private SceneObject? ChooseSilde;

    [FromTemplate]
    private SceneObject Tap;

    public ShowItemGroupUI? Owner { get; set; }

    /// <summary>
    /// Owner is read at the tap, not here, so it may be assigned after the cell is created.
    /// </summary>
    protected override void OnCreate() => Tap.OnClick(() => Owner?.ChooseMaterial(this));

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        base.onSetData(pageIndex, dataIndex, data);
        // A cell can be filled again with other data, so its mark is set each time; without an
        // Owner it is off.
        ChooseSideAction(Owner?.Check(this) == true);
    }

    public void ChooseSideAction(bool chosen) => ChooseSilde?.SetActive(chosen);

    public void OnChlick(GameEntity entity) => Owner?.ChooseMaterial(this);
}
