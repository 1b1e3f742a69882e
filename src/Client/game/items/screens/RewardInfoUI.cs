/*
 * Previews a list of possible rewards and, when its param allows, offers one of two enter buttons,
 * plain or priced. Before each opening the hulls are sorted and put in the wrapped list, and the
 * layout and button are chosen from the param. Both buttons lead to Enter, which hands over to the
 * caller's callback and closes the window.
 */
namespace Tarnhollow;

/// <summary>Previews what a stage can give, with a way in that may have a cost.</summary>
public sealed class RewardInfoUI : AUI<RewardInfoUI, RewardInfoUI.Param>
{
    [FromTemplate]
    private DeploySnapshotTool UiLayoutTool;

    [FromTemplate]
    private PageWrapContent WrapContent;

    [FromTemplate]
    private DeploySnapshotTool EnterButton;

    [FromTemplate]
    private DeploySnapshotTool EnterButtonWithCost;

    [FromTemplate]
    private DeploySnapshotTool CloseButton;

    [FromTemplate]
    private Label CostEnterBtnLabel;

    [FromTemplate]
    private Sprite CostIcon;

    protected override bool checkParam(Param param) => param is { SortingOrder: > 0, ItemHulls.Count: > 0 };

    protected override void onUiAwake()
    {
        WrapContent.OnNewView<ItemSlot>(slot => slot.AddTipCallback(null, onlyDetail: true));
        CloseButton.WireClose();
        EnterButton.WireButton(Enter);
        EnterButtonWithCost.WireButton(Enter);
    }

    protected override void onBeforeOpenUi()
    {
        uiPanel.SortingOrder = UIPanelManager.BelowOverScreens(paramData.SortingOrder);
        UiLayoutTool.ApplyDeploy(paramData.ShowButton ? "Long" : "Short");
        WrapContent.SetData(SortUtility.sort_ItemFullHullQuality(paramData.ItemHulls));
        WrapContent.ReSetScrollViewPosition();
        // A price needs both parts: a cost of 5 with type None still gives the plain button, and
        // so does a cost of 0 with a type.
        var hasCost = paramData.Cost != 0 && paramData.StartCostType != Stage.StartCost.None;
        EnterButton.SetActive(paramData.ShowButton && !hasCost);
        EnterButtonWithCost.SetActive(paramData.ShowButton && hasCost);
        CostEnterBtnLabel.SetAmount(paramData.Cost);
        if (hasCost)
            CostIcon.SpriteName = DungeonUtility.GetConsumeIconName((int)paramData.StartCostType);
        CostIcon.SetActive(hasCost);
    }

    private void Enter()
    {
        // The callback runs while the window is still open, and a null one just closes it.
        paramData.OnButtonClick?.Invoke();
        Close();
    }

    public sealed record Param(
        int SortingOrder,
        List<ItemFullHull> ItemHulls,
        Action? OnButtonClick,
        Stage.StartCost StartCostType = Stage.StartCost.None,
        int Cost = 0
    )
    {
        /// <summary>
        /// The property initializer sets ShowButton to true first and this body then turns it off,
        /// so this form gives the "Short" layout with neither button.
        /// </summary>
        public Param(int sortingOrder, List<ItemFullHull> hulls)
            : this(sortingOrder, hulls, null) => ShowButton = false;

        public bool ShowButton { get; } = true;
    }
}
