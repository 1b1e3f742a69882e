/*
 * Shows the price and the remaining count of a speed-up, then carries out the purchase. Init wires
 * the two buttons, and Show must run before a tap since it fixes the price that the later check
 * uses. An accepted tap opens ConnectingUI, plays the button's effect for 0.4 seconds and only
 * then sends the request; the answer hands the rewards to ChooseStageUI and hides the offer. The
 * waiting entity marks the time between tap and send, and both a second tap and Hide look at it.
 */
namespace Tarnhollow;

/// <summary>
/// The exploration screen's offer of a speed-up: some hours of exploration's reward at once, for diamonds whose price
/// rises with each speed-up of the day.
/// </summary>
public sealed class GetExploreSpeedRewardUpUI : CacheGobjTranComponent
{
    private const int HoursMessage = 1633;
    private const int RemainMessage = 1634;
    private const int FreeMessage = 6127;
    private const int NoneLeftMessage = 11053;
    private const int TooFewDiamondsMessage = 11052;
    private const int GoToShopMessage = 23002;
    private const float EffectSeconds = 0.4f;
    private const int SecondsPerHour = 3600;

    [FromTemplate]
    public Label Title;

    [FromTemplate]
    public Label ContentText;

    [FromTemplate]
    public Label RemainText;

    [FromTemplate]
    public Label DiamondAmountText;

    [FromTemplate]
    public DeploySnapshotTool CancelButton;

    [FromTemplate]
    public DeploySnapshotTool SpeedUpButton;

    [FromTemplate]
    public SceneObject SpeedUpBtnFX;

    private int _exploreSpeedUpCost;
    private GameEntity? _waiting;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static TableSet Tables => GameDataManagerEx.Instance;

    public void Init()
    {
        CancelButton.WireButton(Cancel);
        SpeedUpButton.WireButton(SpeedUp);
    }

    public void Show()
    {
        // Kept for CheckSpeedUpCondition, so the price tested is the one shown; it is not worked
        // out again until the next Show.
        _exploreSpeedUpCost = GetExploreSpeedUpCost((uint)ExploreRules.SpeedUpsADay(Tables));
        ContentText.SetMessage(HoursMessage, ExploreRules.SpeedUpHours(Tables));
        RemainText.SetMessage(RemainMessage, DungeonModel.SpeedUpsLeft());
        if (_exploreSpeedUpCost != 0)
            DiamondAmountText.SetAmount(_exploreSpeedUpCost);
        else
            DiamondAmountText.SetMessage(FreeMessage);
        SpeedUpButton.ShowAffordable(Game.playerFreeDiamond.value.Value >= _exploreSpeedUpCost);
        SceneObject.SetActive(true);
    }

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Closes the offer as its Cancel does: the exploring heroes take up their scene again.</summary>
    public void Cancel()
    {
        ChooseStageUI.Inst.PlayExploreAnimation(true);
        Hide();
    }

    public void Hide()
    {
        SpeedUpBtnFX.SetActive(false);
        // Closing within the 0.4 seconds drops the pending Send, so no request goes out for a
        // closed offer.
        ECSUtility.Cancel(ref _waiting);
        SceneObject.SetActive(false);
    }

    /// <summary>More points left than a day gives prices the last step.</summary>
    public int GetExploreSpeedUpCost(uint max) =>
        ExploreRules.NextSpeedUpPrice(Tables, max, DungeonModel.SpeedUpsLeft());

    /// <summary>
    /// Not a silent test: each refusal shows its own alert. The count comes first, so a player with
    /// no speed-ups left is not sent to the shop for diamonds. Holding exactly the price is enough.
    /// </summary>
    public bool CheckSpeedUpCondition()
    {
        if (DungeonModel.SpeedUpsLeft() == 0)
        {
            Alert.Refuse(MesUtility.GetMes(NoneLeftMessage));
            return false;
        }
        if (Game.playerFreeDiamond.value.Value >= _exploreSpeedUpCost)
            return true;
        Alert.Ask(
            MesUtility.GetMes(TooFewDiamondsMessage),
            () => ShopUI.OpenUI(new(ShopUI.ShopOpenPage.Else, ShopUI.OpenGroup.Diamond)),
            yes: MesUtility.GetMes(GoToShopMessage)
        );
        return false;
    }

    private void SpeedUp()
    {
        if (!CheckSpeedUpCondition() || _waiting.IsEnabled())
            return;
        ConnectingUI.Open();
        // Switched off and on again so that the effect restarts even if it is still active from an
        // earlier tap.
        SpeedUpBtnFX.SetActive(false);
        SpeedUpBtnFX.SetActive(true);
        _waiting = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            EffectSeconds,
            Send,
            removeWhenSystemTearDown: true
        );
    }

    private void Send()
    {
        // The wait is over, so the reference is dropped and a later Hide has nothing to cancel.
        _waiting = null;
        var isSent = DungeonModel.Inst.SendAddSpeedGetExploreRewardRequest(result =>
        {
            if (result.IsSuccess && result.ExploreRewards.Count > 0 && ChooseStageUI.HadInstance)
            {
                ChooseStageUI.Inst.SwitchCurrentStageEffect(false);
                // Rounded to whole hours before the conversion, with halves going to the even
                // number: 2 hours give 7200 seconds, and 2.5 give 7200 too.
                var seconds = (int)Math.Round(ExploreRules.SpeedUpHours(Tables)) * SecondsPerHour;
                ChooseStageUI.Inst.OpenExploreRewardUI(result.ExploreRewards, seconds);
            }
            // The answer can come after this view is destroyed, so it is hidden only while alive;
            // ConnectingUI is closed in either case.
            if (this.IsAlive)
                Hide();
            ConnectingUI.Close();
        });
        if (!isSent)
            ConnectingUI.Close();
    }
}
