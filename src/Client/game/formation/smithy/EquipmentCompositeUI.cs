/*
 * Lets the player choose how many times to compose a piece from the piece below it, then sends the
 * request. Opening caches the cost of one composition, fills both slots and starts at amount 0.
 * The minus and plus buttons and the typed field all go through SetAmount, which limits the amount
 * by the owned count and redraws labels and buttons. Compose sends that limited amount; on success
 * the slots and the amount are worked out again and the opener is told.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>Makes one piece from the pieces below it: the player chooses how many.</summary>
public sealed class EquipmentCompositeUI : AUI<EquipmentCompositeUI, EquipmentCompositeUI.Param>
{
    private const int ComposedSound = 130;
    private const int TipOrderStep = 99;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private EquipmentSlot _sourceEquipmentSlot;

    [FromTemplate]
    private EquipmentSlot _resultEquipmentSlot;

    [FromTemplate]
    private Label _sourceEquipmentAmountLabel;

    [FromTemplate(Optional = true)]
    private Label? _sourceNameLabel;

    [FromTemplate(Optional = true)]
    private Label? _resultNameLabel;

    [FromTemplate]
    private Label _resultEquipmentAmountLabel;

    [FromTemplate]
    private DeploySnapshotTool _substractBtn;

    [FromTemplate]
    private DeploySnapshotTool _addBtn;

    [FromTemplate]
    private TextInput _inputAmount;

    [FromTemplate]
    private DeploySnapshotTool _compositeBtn;

    [FromTemplate]
    private Label _costLabel;

    private int _compositeCondition;
    private int _compositeOnceCost;
    private int _compositeAmount;
    private bool _isShowingAmount;

    private static GameContext Game => Contexts.sharedInstance.game;

    protected override bool checkParam(Param param) =>
        param is not null && param.EquipmentEntity.IsEnabled() && param.PreEquipmentEntity.IsEnabled();

    protected override void onUiAwake()
    {
        _compositeAmount = 0;
        _compositeCondition = EquipmentModel.CompositeCondition;
        _sourceEquipmentSlot.Amount?.SetActive(false);
        _resultEquipmentSlot.Amount?.SetActive(false);
        _closeBtn.WireClose();
        _substractBtn.WireButton(() => SetAmount(_compositeAmount - 1));
        _addBtn.WireButton(() => SetAmount(_compositeAmount + 1));
        _inputAmount.Filter = InputFilter.Digits;
        _inputAmount.Changed = OnTyped;
        _compositeBtn.WireButton(Compose);
    }

    protected override void onBeforeOpenUi()
    {
        // The cost comes from the row of the piece used up, not of the piece made. Without that
        // row the window closes before any slot is filled.
        if (GameDataManagerEx.Instance.Find<EquipmentData>(paramData.PreEquipmentEntity.nid.value) is not { } row)
        {
            Close();
            return;
        }
        _compositeOnceCost = row.CompositeCost;
        ShowSlots();
        // Must come after the cost is cached, since SetAmount multiplies it; it also clears the
        // amount left from an earlier opening.
        SetAmount(0);
    }

    private void ShowSlots()
    {
        var order = (GetInParent<Panel>()?.SortingOrder ?? 0) + TipOrderStep;
        _sourceEquipmentSlot.SetEquipment(paramData.PreEquipmentEntity);
        _resultEquipmentSlot.SetEquipment(paramData.EquipmentEntity);
        _sourceEquipmentSlot.AddTipCallback(order);
        _resultEquipmentSlot.AddTipCallback(order);
        _sourceEquipmentSlot.Amount?.SetActive(false);
        _resultEquipmentSlot.Amount?.SetActive(false);
        _sourceNameLabel?.Text = CommonUtility.GetBaseInfo(paramData.PreEquipmentEntity)?.Name ?? "";
        _resultNameLabel?.Text = CommonUtility.GetBaseInfo(paramData.EquipmentEntity)?.Name ?? "";
    }

    private void OnTyped()
    {
        if (_isShowingAmount)
            return;
        var text = _inputAmount.Value.Trim();
        // Empty text, or a number too large for an int, fails to parse and counts as 0.
        SetAmount(int.TryParse(text, CultureInfo.InvariantCulture, out var typed) ? Math.Abs(typed) : 0);
    }

    /// <summary>Chooses how many to make, as many as the pieces allow at most, and shows what that takes and costs.</summary>
    private void SetAmount(int amount)
    {
        if (amount < 0)
            return;
        // If the condition is 3 and 7 are owned, typing 9 needs 27, which is not below 7, so the
        // amount becomes 7 / 3 = 2 and the plus button dims. With 2 owned, 0 is already the most.
        // The product is a long because a typed number times the condition can pass the int range.
        var owned = EquipmentUtility.GetEquipmentAmount(paramData.PreEquipmentEntity);
        bool isMost;
        if (owned < 1)
            (amount, isMost) = (0, true);
        else if ((long)amount * _compositeCondition < owned)
            isMost = owned < _compositeCondition;
        else
            (amount, isMost) = (owned / _compositeCondition, true);

        _compositeAmount = amount;
        // Should writing the text raise Changed, OnTyped would call SetAmount again from within
        // itself; the flag stops that.
        _isShowingAmount = true;
        _inputAmount.Value = $"{amount}";
        _isShowingAmount = false;

        var used = amount * _compositeCondition;
        _sourceEquipmentAmountLabel.Text = $"{MesUtility.AddComma(owned)}-[FF0000]{MesUtility.AddComma(used)}[-]";
        _sourceEquipmentAmountLabel.SetActive(used != 0);
        var made = EquipmentUtility.GetEquipmentAmount(paramData.EquipmentEntity);
        _resultEquipmentAmountLabel.Text = $"{MesUtility.AddComma(made)}+[00FF00]{MesUtility.AddComma(amount)}[-]";
        _resultEquipmentAmountLabel.SetActive(amount != 0);

        var money = (long)Game.playerMoney.money.Value;
        var cost = (long)amount * _compositeOnceCost;
        _costLabel.Text = MesUtility.HeldOfNeededMarkingShort(money, cost);

        _substractBtn.ShowEnabled(amount != 0);
        _addBtn.ShowEnabled(!isMost);
        // Amount 0 costs 0 and would pass the gold test, hence the separate test for at least 1.
        _compositeBtn.ShowEnabled(money >= cost && amount >= 1);
    }

    private void Compose()
    {
        // A dimmed button still takes the tap: without anything to make, or the gold for it, nothing is sent.
        if (_compositeBtn.deployName == Looks.Disable)
            return;
        var consumed = paramData.PreEquipmentEntity.nid.value;
        ConnectingUI.Open();
        EquipmentModel.Inst.SendCompositeEquipmentRequest(consumed, _compositeAmount, result =>
        {
            // Closed before the result is looked at, so that neither a refusal nor a window shut
            // meanwhile leaves the connecting screen up.
            ConnectingUI.Close();
            if (result == null || !IsOpeningOrOpened)
                return;
            ShowSlots();
            // Limits the chosen amount again by what is left: with a condition of 3, using 6 of 7
            // leaves 1, so 2 becomes 0.
            SetAmount(_compositeAmount);
            AudioSourceManager.Inst.PlayAudioWithEntity(ComposedSound, 0);
            _resultEquipmentSlot.ShowCompositeEffect(true);
            paramData.OnCompositeEnd?.Invoke(consumed);
        });
    }

    /// <summary>
    /// OnCompositeEnd receives the id of the piece used up, not of the one made.
    /// </summary>
    public sealed record Param(GameEntity EquipmentEntity, GameEntity PreEquipmentEntity, Action<int>? OnCompositeEnd);
}
