/*
 * Opens only when the player's current box is found in the tables, then shows its progress and
 * contents. The claim goes through GachaModel, and its success shows the rewards, tells the opener
 * and closes the screen.
 */
namespace Tarnhollow;

/// <summary>Shows what the advanced pool's bonus box holds, and claims it when it is full.</summary>
public sealed class GachaBonusUI : AUI<GachaBonusUI, GachaBonusUI.Param>
{
    private const int MostContents = 5;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _receiveRewardBtn;

    [FromTemplate]
    private Grid _grid;

    [FromTemplate]
    private ItemSlot _sample;

    [FromTemplate]
    private BoxSlot boxSlot;

    private static GachaACC? Box => GameDataManagerEx.Instance.Find<GachaACC>(GachaUtility.Data.AdvanceGachaBoxTableId);
    /// <summary>
    /// Without a box the comparison with null is false, so nothing counts as full. A box that needs
    /// 10 is full at 10 or more.
    /// </summary>
    private static bool IsFull => GachaUtility.Data.AdvanceGachaBoxCount >= Box?.Num;

    protected override bool checkParam(Param param) => Box is not null;

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        _receiveRewardBtn.WireButton(OnReceiveRewardBtnClick);
    }

    protected override void onBeforeOpenUi()
    {
        // Can't be null here, as checkParam lets the screen open only with a box.
        var box = Box!;
        boxSlot.SetBox(
            new(
                ClientGameEnum.BoxEnum.WaitOpen,
                MesUtility.HeldOfNeeded(GachaUtility.Data.AdvanceGachaBoxCount, box.Num),
                openTimer: false
            )
        );
        // Shows the first five contents at most, and an empty grid if there are none.
        _grid.FillWithItems(_sample, CommonUtility.GetBonusAll(box.BonusMin, box.BonusMax)?.Take(MostContents) ?? []);
        _receiveRewardBtn.ShowEnabled(IsFull);
    }

    private void OnReceiveRewardBtnClick()
    {
        if (!IsFull)
            return;
        // Runs on success only, so a refused claim leaves the screen open.
        GachaModel.Inst.GetGachaTreasure(result =>
        {
            ShopUtility.ShowReceived(result.Rewards);
            paramData.RewardCallBack?.Invoke();
            Close();
        });
    }

    /// <param name="RewardCallBack">Runs after a successful claim.</param>
    public sealed record Param(Action? RewardCallBack);
}
