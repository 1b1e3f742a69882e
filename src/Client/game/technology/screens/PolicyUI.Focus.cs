/*
 * Fills the panel that shows the set policy or the running research, and handles the seal purchase
 * and the paid finish of research. WireFocusPanel prepares buttons and effects once; after that
 * SetShowEnableSlot redraws the panel from the current tab and the server clock, and Focus starts
 * a countdown that calls back into CountDown and OnTimeUp. The speed-up path runs from
 * AskToSpeedUp through SpeedUp to OnSpedUp and works out the price anew at each stage. Replies and
 * purchases end in Refresh, which leads back to SetShowEnableSlot.
 */
namespace Tarnhollow;

// The panel beside the list: the set policy or the running research, with its countdown.
public sealed partial class PolicyUI
{
    private const float SpeedUpEffectSeconds = 0.5f;
    private const int ResearchingMessage = 1803;
    private const int RunningMessage = 1804;
    private const int CoolingMessage = 1805;
    private const int ReadyMessage = 1819;
    private const int NoPolicyMessage = 610003;
    private const int NoResearchMessage = 610004;
    private const int SpeedUpMessage = 11056;
    private const int TooFewDiamondsMessage = 11052;
    private const int ToShopMessage = 23002;

    [FromTemplate]
    private SceneObject _focusPanel;

    [FromTemplate]
    private Label _emptyFocus;

    [FromTemplate]
    private PolicySlot _nowEnablePolicySlot;

    [FromTemplate]
    private Transform _policySlotPoint;

    [FromTemplate]
    private Label _focusName;

    [FromTemplate]
    private Label _status;

    [FromTemplate]
    private RemainTimeCounter _remainTime;

    [FromTemplate]
    private SceneObject _changePolicyGroup;

    [FromTemplate]
    private ItemSlot _changePolicyItemSlot;

    [FromTemplate]
    private DeploySnapshotTool _buyBtn;

    [FromTemplate]
    private DeploySnapshotTool _speedUpBtn;

    [FromTemplate]
    private Label _speedUpCost;

    /// <summary>
    /// Null until WireFocusPanel has run, and possibly after it, so each use goes through a null
    /// check.
    /// </summary>
    private SceneObject? _fx_policy_used;
    private SceneObject? _fx_technology_used;
    private SceneObject? _fx_technology_speed_up;

    /// <summary>
    /// Counted anew at each read, so a check made when a question is answered sees seals bought or
    /// spent since it was asked.
    /// </summary>
    private static int SealsHeld =>
        MaterialsUtility.GetMaterialEntityTotalAmount(ParameterManager.GetCancelPolicyNeedMaterialId(), false);

    private void WireFocusPanel()
    {
        _buyBtn.WireButton(BuyShopPolicy);
        _speedUpBtn.WireButton(AskToSpeedUp);
        // A seal bought or used from its details changes what the panel shows.
        _changePolicyItemSlot.AddTipCallback(Refresh);
        _fx_policy_used = EffectUtility.CreateUiEffect("fx_policy_used", _policySlotPoint);
        _fx_technology_used = EffectUtility.CreateUiEffect("fx_technology_used", _policySlotPoint);
        _fx_technology_speed_up = EffectUtility.CreateUiEffect("SkillQualitylUp_Tech_D", _policySlotPoint);
    }

    /// <summary>
    /// Reads _nowTabType first and leaves either the policy or the research null, so at most one of
    /// the two branches below can fill the panel. It also switches the speed-up effect off, which
    /// matters to OnSpedUp.
    /// </summary>
    private void SetShowEnableSlot()
    {
        var isPolicy = _nowTabType == TabType.Policy;
        var policy = isPolicy ? PolicyUtility.GetCurrSetPolicy() : null;
        var research = isPolicy
            ? null
            : GameDataManagerEx.Instance.Find<TechData>(TechnologyUtility.GetTechnologyLevelUpID());
        var policyRow = PolicyUtility.GetPolicyDataRow(policy);
        var now = ServerTime.Inst.DateTime;

        // Tests the policy's table row rather than the policy, so a set policy without a row shows
        // the empty text. The next line makes that text the exact opposite of the panel.
        _focusPanel.SetActive(policyRow is not null || research is not null);
        _emptyFocus.SetActive(!_focusPanel.ActiveSelf);
        _emptyFocus.SetMessage(isPolicy ? NoPolicyMessage : NoResearchMessage);
        _changePolicyGroup.SetActive(isPolicy);
        _speedUpBtn.SetActive(!isPolicy);
        _fx_policy_used?.SetActive(policy?.IsRunningAt(now) ?? false);
        _fx_technology_used?.SetActive(research is not null);
        _fx_technology_speed_up?.SetActive(false);

        if (research is not null)
        {
            Focus(
                research.ID,
                research.Icon,
                research.Name,
                ResearchingMessage,
                TechnologyUtility.GetTechnologyLevelUpEndTime()
            );
        }
        else if (policy is not null && policyRow is not null)
        {
            // An until of 0 means that no change is coming. A running policy shows RunningMessage
            // whatever until is; one not running shows CoolingMessage with a countdown if until is
            // set, or ReadyMessage without one if it is 0.
            var until = policy.NextChangeAfter(now);
            var status =
                policy.IsRunningAt(now) ? RunningMessage
                : until != 0 ? CoolingMessage
                : ReadyMessage;
            Focus(policyRow.ID, policyRow.Icon, policyRow.Name, status, until);
            InitChangePolicyMaterial();
        }
    }

    /// <summary>
    /// Shared by both tabs. The end time is absolute and in ticks, as SpeedUpPrice builds a
    /// DateTime from the same value; 0 hides the counter and starts no countdown.
    /// </summary>
    private void Focus(int id, string icon, int nameId, int statusId, long until)
    {
        _nowEnablePolicySlot.SetSlotOnlyIcon(_nowTabType, id, icon, () => ShowDetails(id));
        _focusName.SetMessage(nameId);
        _status.SetMessage(statusId);
        _remainTime.SetActive(until != 0);
        if (until != 0)
            _remainTime.SetRemainTime(until, CountDown, OnTimeUp);
    }

    /// <summary>The time left, and on the research's Finish now the price of the moment, which falls with it.</summary>
    private string CountDown(int seconds)
    {
        // The counter asks for its text through this method, which also keeps the price and the
        // button's look up to date. When SpeedUpPrice gives null, the last price stays on the
        // label.
        if (_nowTabType != TabType.Policy && SpeedUpPrice() is { } price)
        {
            _speedUpCost.Text = MesUtility.AddComma(price);
            _speedUpBtn.ShowAffordable(Contexts.sharedInstance.game.playerFreeDiamond.value.Value >= price);
        }
        return TechnologyTexts.Countdown(seconds);
    }

    // The count reaches 0 up to a second before the policy really changes state.
    private void OnTimeUp()
    {
        _remainTime.SetActive(false);
        // The delayed call reads the tab again when it runs, so it is still right if the player
        // has switched meanwhile. Research schedules nothing here: its panel is redrawn when
        // TechnologyModel raises Changed.
        if (_nowTabType == TabType.Policy)
            CallLater(SetShowEnableSlot, 1);
    }

    private void InitChangePolicyMaterial()
    {
        var seal = ParameterManager.GetCancelPolicyNeedMaterialId();
        // Shows the first enabled stack held, or an item built with amount 0 when there is none,
        // so that the slot still has an icon.
        if (MaterialsUtility.GetMaterialEntityList(seal).Find(entity => entity.IsEnabled()) is { } held)
            _changePolicyItemSlot.SetItem(held);
        else
            _changePolicyItemSlot.SetItemWithNoEntity(
                CommonUtility.CreateItemFullHull(GameEnum.TableSourceType.Material, seal, 0)
            );
        // Written after the item is set, so that the label gives the total of SealsHeld rather
        // than one stack's amount, and a red 0 when there are none.
        _changePolicyItemSlot.Amount?.Text = SealsHeld > 0 ? $"{SealsHeld}" : "[FF0000]0[-]";
    }

    private const int PolicySealCommodity = 1006;
    private const int MostSealsBought = 50;

    /// <summary>
    /// Also reached from AskToSet when the player agrees to change policy without a seal. A
    /// purchase only refreshes the screen; the policy must then be chosen again.
    /// </summary>
    private void BuyShopPolicy()
    {
        MultipleUseUI.OfferToBuy(
            ShopUtility.GetShop(PolicySealCommodity),
            MostSealsBought,
            _ => Refresh(),
            () => Close()
        );
    }

    /// <summary>Asks at the price of the moment, which falls as the research goes on; the question goes once it has ended.</summary>
    private void AskToSpeedUp() =>
        Alert.AskFollowing(SpeedUpQuestion, () => SpeedUp(), no: MesUtility.GetMes(CloseMessage));

    /// <summary>
    /// Null means there is nothing to speed up: the end has passed or no research is set. An end
    /// time of 0 would be the year 1, so the seconds left are negative and the result is null too.
    /// </summary>
    private static int? SpeedUpPrice()
    {
        var secondsLeft = (
            new DateTime(TechnologyUtility.GetTechnologyLevelUpEndTime()) - ServerTime.Inst.DateTime
        ).TotalSeconds;
        return secondsLeft > 0 && TechnologyUtility.GetTechnologyLevelUpID() != 0
            ? ParameterManager.GetSpeedUpDiamond(secondsLeft)
            : null;
    }

    /// <summary>
    /// Built on SpeedUpPrice, so the question has a text exactly as long as there is a price to
    /// pay.
    /// </summary>
    private static string? SpeedUpQuestion() =>
        SpeedUpPrice() is { } price ? MesUtility.GetMes(SpeedUpMessage, MesUtility.AddComma(price)) : null;

    private void SpeedUp()
    {
        // It may have ended by itself just as the question was answered.
        if (SpeedUpPrice() is not { } price)
            return;
        // Compares with the price worked out just now, not the one in the question, which may have
        // fallen while the player was deciding.
        if (Contexts.sharedInstance.game.playerFreeDiamond.value.Value < price)
            Alert.Ask(MesUtility.GetMes(TooFewDiamondsMessage), OpenDiamondShop, yes: MesUtility.GetMes(ToShopMessage));
        else
            TechnologyModel.Inst.SendTechnologyUpgradeCompleteRequest(speedUp: true, OnSpedUp, getAllTechData: true);
    }

    private static void OpenDiamondShop()
    {
        ShopUI.OpenAt(ShopUI.OpenGroup.Diamond);
    }

    private void OnSpedUp(bool success)
    {
        // The reply can arrive after the screen has closed, and then there is nothing to show.
        if (!success || !IsOpeningOrOpened)
            return;
        _fx_technology_speed_up?.SetActive(true);
        // Refresh ends in SetShowEnableSlot, which hides the effect, so calling it at once would
        // cut the effect off before it was seen.
        CallLater(Refresh, SpeedUpEffectSeconds);
    }
}
