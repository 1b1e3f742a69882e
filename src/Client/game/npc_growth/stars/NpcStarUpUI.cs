/*
 * Shows a hero's stars, power and attributes with the price of the next star, and sends the
 * request to raise him. The window displays a temporary copy held in _showNpcEntity, while
 * requests go out for the real entity in paramData. SetUI makes the copy on opening, and
 * OnStarUpEnd replaces it with a fresh one once the request is answered, then reveals the new
 * figures and the card in a timed sequence. Whoever makes a new copy must destroy the old one
 * first, as both places do.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow;

/// <summary>Raises an owned hero by a star, for Drill Manuals and gold.</summary>
public sealed class NpcStarUpUI : AUI<NpcStarUpUI, NpcStarUpUI.Param>
{
    private const int StarMaxMessage = 22918;
    private const int FewCardsMessage = 23939;
    private const int FewMoneyMessage = 11144;
    private const int ShopMessage = 11031;
    private const int CancelMessage = 23507;
    private const int StarSound = 128;
    private const float EffectDelay = 0.2f;
    private const float CardDelay = 0.1f;

    [FromTemplate]
    private SceneObject _mask;

    [FromTemplate]
    private DeploySnapshotTool _closeButton;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private NpcSlot _npcSlot;

    [FromTemplate]
    private StarRow _starRow;

    [FromTemplate]
    private Label _starCountLabel;

    [FromTemplate]
    private Label _powerLabel;

    [FromTemplate]
    private AbilityAttributeSlot _hpAttrSlot;

    [FromTemplate]
    private AbilityAttributeSlot _attackAttrSlot;

    [FromTemplate]
    private AbilityAttributeSlot _deffendAttrSlot;

    [FromTemplate]
    private Label _expLabel;

    [FromTemplate]
    private Label _moneyLabel;

    [FromTemplate]
    private DeploySnapshotTool _starUpButton;

    [FromTemplate]
    private SceneObject _effectGroup;

    /// <summary>
    /// The temporary copy on display, owned by this window; the real hero is paramData.NpcEntity.
    /// </summary>
    private GameEntity? _showNpcEntity;
    private TweenSequence? seq;

    private static TableSet Tables => GameDataManagerEx.Instance;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>
    /// The pattern turns away a null parameter before the entity is looked at.
    /// </summary>
    protected override bool checkParam(Param param) => param is { NpcEntity: var npc } && npc.IsEnabled();

    protected override void onUiAwake()
    {
        _effectGroup.SetActive(false);
        _closeButton.WireClose();
        _mask.OnClick(() => Close());
        // The hero is read at the tap, not when the button is wired, so one wiring serves every
        // hero the window is opened for.
        _starUpButton.WireButton(() => StarUpNpc(paramData.NpcEntity));
    }

    protected override void onBeforeOpenUi() => SetUI();

    protected override void onAfterOpenedUi() =>
        TutorialManager.Inst.SetTutorialComplete(Step.NpcStarUp_FocusOpenNpcStarUpUIButton);

    protected override void onAfterClosedUi() => _effectGroup.SetActive(false);

    private void SetUI()
    {
        if (_showNpcEntity.IsEnabled())
            _showNpcEntity.Destroy();
        var copy = _showNpcEntity = NpcUtility.CopyNpcEntityForTemp(paramData.NpcEntity);
        // Comes before the views are filled, so that they read the copy's attributes after the
        // reset.
        NpcUtility.ResetNpcDynamicAttribute(copy);
        ShowCard(copy);
        SetPower(copy);
        SetAttributeSlots(copy);
        SetStarUpCost(copy);
    }

    private void ShowCard(GameEntity copy)
    {
        _nameLabel.Text = NpcUtility.GetNpcNameWithQuality(copy);
        _npcSlot.SetUI(copy, useWarHp: false);
        NpcGrowthViews.ShowStars(_starRow, _starCountLabel, copy.star.value, MaxStar(copy));
    }

    public void SetPower(GameEntity copy) => _powerLabel.SetAmount(copy.PowerValue);

    public void SetAttributeSlots(GameEntity copy)
    {
        _attackAttrSlot.SetShow(copy, AbilityAttribute.ATK);
        _deffendAttrSlot.SetShow(copy, AbilityAttribute.DEF);
        _hpAttrSlot.SetShow(copy, AbilityAttribute.HP);
    }

    public void SetStarUpCost(GameEntity copy)
    {
        var star = copy.star.value;
        // Without a price for a next star, both costs are left blank and the button is disabled.
        if (GrowthRules.CostOfNextStar(Tables, star) is not { } cost)
        {
            _expLabel.Text = _moneyLabel.Text = "";
            _starUpButton.ShowEnabled(false);
            return;
        }
        var cards = OwnedCards();
        var money = Game.playerMoney.money.Value;
        _moneyLabel.Text = CostText(cost.Money, money);
        _expLabel.Text = CostText(cost.Cards, cards);
        var atMax = star >= MaxStar(copy);
        // Holding exactly the price is enough. With a price of 5 cards and 1000 gold, 5 cards and
        // 999 gold leave the button disabled.
        _starUpButton.ShowEnabled(money >= cost.Money && cards >= cost.Cards && !atMax);
        // Names the quality the hero must reach for more stars; with no next quality there is
        // nothing to name, so no note appears.
        if (atMax && NextQualityName(copy) is { } next)
            Toast.Show(MesUtility.GetMes(StarMaxMessage, next), Toast.NoteSeconds);
    }

    /// <summary>"held / cost" in dark ink, the held part in red when it falls short.</summary>
    public static string CostText(int cost, int held) =>
        $"[000000]{MesUtility.HeldOfNeededMarkingShort(held, cost)}[-]";

    /// <summary>
    /// Checks again at the tap what the button showed, and answers with the first obstacle found:
    /// cards, then gold, then the star limit. A player short of both cards and gold hears only of
    /// the cards.
    /// </summary>
    public void StarUpNpc(GameEntity npc)
    {
        // The lesson that points here would stand over a refusal for good.
        if (!CanRiseNow(npc))
            TutorialManager.Inst.LeaveRefused(Step.NpcStarUp_FocusNpcStarUpButton);
        if (!npc.IsEnabled() || GrowthRules.CostOfNextStar(Tables, npc.star.value) is not { } cost)
            return;
        if (OwnedCards() < cost.Cards)
        {
            Toast.Show(FewCardsMessage);
            return;
        }
        if (Game.playerMoney.money.Value < cost.Money)
        {
            // The shop's callback redraws the price, since the gold held may have changed. It
            // reads _showNpcEntity when it runs, so it uses the copy on display by then.
            Alert.Ask(
                MesUtility.GetMes(FewMoneyMessage),
                () => ShopUI.OpenAt(ShopUI.OpenGroup.Money, () => SetStarUpCost(_showNpcEntity!)),
                yes: MesUtility.GetMes(ShopMessage),
                no: MesUtility.GetMes(CancelMessage)
            );
            return;
        }
        if (npc.star.value < MaxStar(npc))
            NpcModel.Inst.SendNpcStarUpRequest(npc, cost.Cards, OnStarUpEnd);
        else if (NextQualityName(npc) is { } next)
            Toast.Show(MesUtility.GetMes(StarMaxMessage, next), Toast.NoteSeconds);
    }

    /// <summary>
    /// Runs for a failed answer too, which skips the effect and the sound but still redraws
    /// everything. Power, attributes and price come first; the card with its stars follows 0.2 +
    /// 0.1 seconds later on success, and without a wait on failure.
    /// </summary>
    private void OnStarUpEnd(NpcPowerUpResult result)
    {
        // Hidden first, so that a repeated star-up turns the effect on afresh.
        _effectGroup.SetActive(false);
        if (_showNpcEntity.IsEnabled())
            _showNpcEntity.Destroy();
        var copy = _showNpcEntity = NpcUtility.CopyNpcEntityForTemp(paramData.NpcEntity);
        NpcUtility.ResetNpcDynamicAttribute(copy);
        // The steps of an older sequence hold the copy destroyed just above, so they must not run
        // any more.
        seq?.Kill();
        seq = Tween
            .Sequence(this)
            .Call(() =>
            {
                SetPower(copy);
                SetAttributeSlots(copy);
                SetStarUpCost(copy);
            });
        if (result.IsSuccess)
            seq.Wait(EffectDelay)
                .Call(() =>
                {
                    _effectGroup.SetActive(true);
                    AudioSourceManager.Inst.PlayUIAudioSource(StarSound);
                })
                .Wait(CardDelay);
        seq.Call(() => ShowCard(copy));
        TutorialManager.Inst.SetTutorialComplete(Step.NpcStarUp_FocusNpcStarUpButton);
        // The opener is told as soon as the answer is in, without waiting for the sequence to play
        // out.
        paramData.OnStarUpEnd?.Invoke();
    }

    /// <summary>
    /// Whether a tap on the hero's Stars and then on this window's button would give him a star now: the stars are open,
    /// he is a legend of the castle who is neither away on the War Map, nor training, nor fallen, his quality allows
    /// another star, and its manuals and gold are held. Every other hero is refused with a word alone, so a lesson that
    /// leads to a star takes only such a hero.
    /// </summary>
    public static bool CanRiseNow(GameEntity? npc) =>
        npc.IsEnabled()
        && PlayerUtility.CheckFunctionUnlock(GameDataEnum.GameEnum.ProgressUnlockFunction.PowerUp)
        && npc is { isLegend: true, isTemp: false, isFormalNpc: true, hasStar: true }
        && NpcBagNpcSlot.IsFree(npc)
        && npc.star.value < MaxStar(npc)
        && GrowthRules.CostOfNextStar(Tables, npc.star.value) is { } cost
        && OwnedCards() >= cost.Cards
        && Game.playerMoney.money.Value >= cost.Money;

    /// <summary>
    /// An item that is missing, or that has no amount, counts as 0 cards.
    /// </summary>
    private static int OwnedCards() =>
        ItemUtility.GetItemEntityByNID(GameDefine.STAR_UP_EXP_CARD_ITEM_ID) is { hasAmount: true } held
            ? held.amount.value
            : 0;

    /// <summary>
    /// A hero without a quality component is given the limit for None.
    /// </summary>
    private static int MaxStar(GameEntity npc) =>
        GrowthRules.MaxStar(Tables, npc.hasNpcQuality ? npc.npcQuality.value : NpcEnum.NpcQuality.None);

    /// <summary>
    /// Follows the hero's own row to the row of his next quality; null when either is missing,
    /// which callers take as nothing to announce.
    /// </summary>
    private static string? NextQualityName(GameEntity npc) =>
        NpcUtility.GetNpcTableData(npc) is { } row && Tables.Find<OccupationValueData>(row.NextQualityID) is { } next
            ? NpcUtility.GetNpcQualityName((NpcEnum.NpcQuality)next.Quality)
            : null;

    public sealed record Param(GameEntity NpcEntity, Action? OnStarUpEnd);
}
