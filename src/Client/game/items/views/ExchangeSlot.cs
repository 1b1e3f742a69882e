/*
 * Draws one exchange as a list cell and lets the player open the trade dialog or ask to be told
 * when it can be made. onSetData ties the cell to an ExchangeData by handing it ShowRed and
 * ShowMaterials as callbacks, and the Show methods each draw one part from that shared data. The
 * dialog calls UIDataUpdate to redraw the counts. Each material is an ExChangeItemSlot, which
 * replaces the plain amount with held against needed.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>One exchange of the list: what it takes, what it gives, how many times are left, and the wish to be told.</summary>
public sealed class ExchangeSlot : APageWrapView
{
    private const int MostMessage = 24610;
    private const int AmountMessage = 24611;
    private const int ExchangeMessage = 24612;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? ExchangeTip;

    [FromTemplate]
    private SceneObject ExchangeBox;

    [FromTemplate]
    private ExChangeItemSlot[] materialSlot;

    [FromTemplate(Optional = true)]
    private ItemSlot? FinishMaterialSlot;

    [FromTemplate(Optional = true)]
    private Label? ExChangeTimes;

    [FromTemplate(Optional = true)]
    private SceneObject? BGObj;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? materialPos;

    [FromTemplate(Optional = true)]
    private Grid? uIGrid;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? ChangeBtn;

    [FromTemplate]
    private SceneObject ChangeBtnCollider;

    [FromTemplate(Optional = true)]
    private SceneObject? RedObject;

    [FromTemplate(Optional = true)]
    private SceneObject? ExchangeBtn;

    public ExchangeData? exchangeData { get; private set; }

    protected override void OnCreate()
    {
        FinishMaterialSlot?.AddTipCallback();
        ExchangeBox.OnClick(FlipTellMe);
        // Templates differ: where there is a button it is wired, otherwise the bare collider takes
        // the tap.
        if (ChangeBtn is not null)
            ChangeBtn.WireButton(OpenExchange);
        else
            ChangeBtnCollider.OnClick(OpenExchange);
    }

    /// <summary>
    /// Pairs with SetRedChange in onSetData, so that the data does not keep callbacks into a
    /// destroyed cell.
    /// </summary>
    protected override void OnDestroy() => exchangeData?.ClearRedChange();

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        // Null or data of another type leaves the cell showing what it had.
        if (data is not ExchangeData exchange)
            return;
        // The exchange shown before must be released before the field is overwritten, or it would
        // go on redrawing a cell that now shows another.
        exchangeData?.ClearRedChange();
        exchangeData = exchange;
        exchange.SetRedChange(ShowRed, ShowMaterials);
        ShowMaterials();
        ShowResult();
        // The layout is named by the number of materials: two apply "ExChangeItem2", so the
        // template needs a layout for each count in use.
        materialPos?.ApplyDeploy($"ExChangeItem{exchange.compositeData.Count}");
        ShowTimes();
        ShowButton();
        ShowTellMe();
        ShowRed();
        // Every other row gets the background: indexes 1 and 3 show it, 0 and 2 do not.
        BGObj?.SetActive(dataIndex % 2 == 1);
        uIGrid?.Arrange();
    }

    /// <summary>
    /// Redraws what an exchange changes; the layout, the background and the wish to be told stay as
    /// onSetData left them.
    /// </summary>
    public void UIDataUpdate()
    {
        ShowMaterials();
        ShowResult();
        ShowTimes();
        ShowButton();
        ShowRed();
    }

    /// <summary>
    /// Reads the saved setting at each call, so it is up to date right after FlipTellMe saves; no
    /// row counts as not asked.
    /// </summary>
    private bool AskedToBeTold => exchangeData?.rowData is { } row && SaveUtility.GetTipItemChange(row.ID);

    private void ShowMaterials()
    {
        if (exchangeData is not { } exchange)
            return;
        // Walks the template's slots, not the materials: with 4 slots and 2 materials the last two
        // are hidden, and materials beyond the slots are not drawn.
        for (var i = 0; i < materialSlot.Length; i++)
        {
            var shown = i < exchange.compositeData.Count;
            materialSlot[i].SetActive(shown);
            if (shown)
                materialSlot[i].SetItemWithNoEntity(exchange.compositeData[i], false);
        }
    }

    private void ShowResult()
    {
        if (FinishMaterialSlot is null || exchangeData?.FinishedData is not { } result)
            return;
        FinishMaterialSlot.SetItemWithNoEntity(result);
    }

    private void ShowTimes()
    {
        if (exchangeData is not { } exchange)
            return;
        // Shows what is left of the limit: a Count of 5 with a CraftCount of 2 gives 3 of 5.
        ExChangeTimes?.Text = MesUtility.HeldOfNeeded(exchange.Count - exchange.CraftCount, exchange.Count);
    }

    private void ShowButton()
    {
        if (exchangeData is not { } exchange)
            return;
        // Either reason greys the button: not one exchange can be made now, or the limit is used
        // up, as with 5 made of 5.
        var spent = exchange.GetCanChangeMax() < 1 || exchange.CraftCount >= exchange.Count;
        ChangeBtn?.ApplyDeploy(spent ? Looks.Disable : Looks.Normal, force: true);
    }

    private void ShowTellMe() => ExchangeTip?.ApplyDeploy(AskedToBeTold ? Looks.Chose : Looks.NotChose);

    /// <summary>
    /// Needs both the exchange's RedTip flag and enough for at least one exchange.
    /// </summary>
    private void ShowRed() =>
        RedObject?.SetActive(exchangeData is { RedTip: true } exchange && exchange.GetCanChangeMax() >= 1);

    private void FlipTellMe()
    {
        if (exchangeData?.rowData is not { } row)
            return;
        if (AskedToBeTold)
        {
            SaveUtility.SaveTipItemChange(row.ID, false);
            exchangeData.SetRed(false);
        }
        else
        {
            // Asking does not light the dot by itself: the exchange is told to look at its counts,
            // and ShowRed still requires that one can be made.
            SaveUtility.SaveTipItemChange(row.ID, true);
            exchangeData.ItemCountChange(null);
        }
        ShowTellMe();
    }

    /// <summary>Opens the dialog even when nothing can be made: it shows how many, and crafting refuses a short count.</summary>
    private void OpenExchange()
    {
        // The result item comes from the result slot, so a template without that slot opens no
        // dialog.
        if (exchangeData?.rowData is not { } row || FinishMaterialSlot?.GetBaseInfo is not { } result)
            return;
        MultipleUseUI.OpenUI(
            new(
                row.ID,
                MesUtility.GetMes(MostMessage),
                MesUtility.GetMes(AmountMessage),
                MesUtility.GetMes(ExchangeMessage),
                MultipleUseUI.EffectChose.ExChange,
                // Red is the game's cancel and sell colour; a trade confirms like any other.
                MultipleUseUI.BtnStyle.Blue,
                (_, _) => UIDataUpdate(),
                result,
                exchangeData.GetCanChangeMax()
            )
        );
    }
}

/// <summary>One material of an exchange: what it takes against what the player holds, in red when short.</summary>
public sealed class ExChangeItemSlot : ItemSlot
{
    private const string Enough = "FFFFFF";

    protected override void OnCreate()
    {
        NameLabel?.SetActive(false);
        AddTipCallback();
    }

    public override void SetItemWithNoEntity(ItemFullHull itemHull, bool addComma = false)
    {
        // The base call comes first, because ShowHeld looks up the held amount by the slot's own
        // item id and source, and its text must replace the base's amount.
        base.SetItemWithNoEntity(itemHull, addComma);
        ShowHeld(itemHull);
    }

    /// <summary>
    /// Counts the held amount again for the same material; does nothing before one has been set.
    /// </summary>
    public void UpdateCount()
    {
        if (_hull is not null)
            ShowHeld(_hull);
    }

    private void ShowHeld(ItemFullHull hull)
    {
        var held = CompositeUtility.GetTotalAmount(_tableSourceType, ItemId, 0, false);
        // Holding exactly enough is not short: 5 of 5 switches the mask off, 4 of 5 switches it
        // on.
        var isShort = held < hull.NeedAmount;
        SwitchMask(isShort);
        Amount?.Text = MesUtility.HeldOfNeededMarkingShort(held, hull.NeedAmount, Enough);
    }
}
