namespace Tarnhollow;

/// <summary>A plain list of things to sell, with what they are worth together and one button that sells them.</summary>
public sealed class ShowItemsUI : AUI<ShowItemsUI, ShowItemsUI.Param>
{
    [FromTemplate]
    private PageWrapContent ItemWrapContent;

    [FromTemplate]
    private DeploySnapshotTool SellBtn;

    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    [FromTemplate(Optional = true)]
    private SceneObject? Slider;

    [FromTemplate]
    private Label TotalMoney;

    protected override bool checkParam(Param param) => param?.SellItemsList is not null;

    protected override void onUiAwake()
    {
        CloseBtn.WireButton(() => Close());
        SellBtn.WireButton(() =>
        {
            paramData.SellFunction?.Invoke();
            Close();
        });
    }

    protected override void onBeforeOpenUi()
    {
        var items = paramData.SellItemsList;
        SortUtility.sort_descQuality_descNid(items);
        Slider?.SetActive(items.Count >= ItemWrapContent.xCount * (ItemWrapContent.yCount - 1));
        ItemWrapContent.SetData(items);
        ItemWrapContent.ReSetScrollViewPosition();
        ShowMoney();
    }

    public void ShowMoney() => TotalMoney.SetAmount(paramData.SellItemsList.Sum(ItemUtility.SaleValue));

    public sealed record Param(List<GameEntity> SellItemsList, Action? SellFunction);
}

/// <summary>A titled plane of things that an owner fills with what a scene object should do.</summary>
public abstract class ShowAllItemPlane : CacheGobjTranComponent
{
    public string TitleName = "";

    public abstract void SetSceneObjectAction(Action<SceneObject>? action);
}
