/*
 * Plans and runs the compositions of one class over its equipment parts, one row to a part. The
 * screen has each open row plan its chain with the gold that earlier rows leave, then sums the
 * rows' CompositeMoney for the label and the button. A tap starts one run, in which ComposeRow
 * hands each row's BatchComposite a callback that leads to the next row, so requests go out one at
 * a time. A refusal or the last row leads to EndRun, which frees the button and plans anew from
 * what is then held.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>Composes, for one class, all that the gold allows in every open part, with one button.</summary>
public sealed class AllEquipmentCompositeUI : AUI<AllEquipmentCompositeUI, AllEquipmentCompositeUI.Param>
{
    [FromTemplate]
    private SceneObject _mask;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _autoCompositeBtn;

    [FromTemplate]
    private Label _moneyLabel;

    [FromTemplate]
    private List<AllEquipmentCompositeSlot> _equipmentSlots;

    /// <summary>
    /// How many pieces one composition uses up; read once and handed to each row with its part.
    /// </summary>
    private int _compositeCondition;
    private bool _isComposing;

    public IReadOnlyList<AllEquipmentCompositeSlot> Rows => _equipmentSlots;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>
    /// A class is needed to find the chains, so None and Boss are turned down along with a missing
    /// param.
    /// </summary>
    protected override bool checkParam(Param param) =>
        param is not null && param.BasicOcc is not (BasicOccupation.None or BasicOccupation.Boss);

    protected override void onUiAwake()
    {
        _compositeCondition = EquipmentModel.CompositeCondition;
        _closeBtn.WireClose();
        _mask.OnClick(() => Close());
        _autoCompositeBtn.WireButton(AutoComposite);
    }

    protected override void onBeforeOpenUi()
    {
        SetRows();
        ShowMoney();
    }

    protected override void onAfterOpenedUi() =>
        TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.EquipmentComposite_FocusFirstEquipmentSlot);

    /// <summary>Plans the open parts in order, each with the gold that the parts before it leave.</summary>
    private void SetRows()
    {
        var unlocked = EquipmentUtility.UnlockedParts;
        // Gold promised to the rows so far. With 1000 held and 600 planned by the first row, the
        // second starts at 600 and can plan for no more than 400.
        long running = 0;
        for (var i = 0; i < _equipmentSlots.Count; i++)
        {
            var row = _equipmentSlots[i];
            // The row's index is also its place in EQUIPMENT_PART_ORDER, so a row is open only
            // within both the unlocked count and that list. A row past the list is locked without
            // a part name.
            if (i < unlocked && i < GameDefine.EQUIPMENT_PART_ORDER.Count)
            {
                row.SetSlot(paramData.BasicOcc, GameDefine.EQUIPMENT_PART_ORDER[i], _compositeCondition, running);
                running += row.CompositeMoney;
            }
            else
                row.SetLockSlot(i < GameDefine.EQUIPMENT_PART_ORDER.Count ? GameDefine.EQUIPMENT_PART_ORDER[i] : null);
        }
    }

    private void ShowMoney()
    {
        // Locked rows add nothing, as SetLockSlot sets their money to 0.
        var sum = _equipmentSlots.Sum(row => row.CompositeMoney);
        var money = (long)Game.playerMoney.money.Value;
        _moneyLabel.Text = MesUtility.HeldOfNeeded(money, sum);
        _autoCompositeBtn.ShowEnabled(sum > 0 && !_isComposing);
    }

    private void AutoComposite()
    {
        if (_isComposing || _equipmentSlots.Sum(row => row.CompositeMoney) <= 0)
            return;
        // Set before the first request, so that a second tap during the run is turned away by the
        // check above.
        _isComposing = true;
        ConnectingUI.Open();
        _run = ClaimsCutOff.BeginComposeAll();
        ComposeRow(0, isGoing: true);
    }

    /// <summary>The run of compositions under way, noted as a whole until its result is shown.</summary>
    private string? _run;

    /// <summary>Runs the rows' chains one after another; a refusal ends the whole run.</summary>
    private void ComposeRow(int index, bool isGoing)
    {
        // The callbacks come back here with the next index. Both ways out, a refusal and the end
        // of the rows, pass through EndRun, which alone clears the running state.
        if (!isGoing || index >= _equipmentSlots.Count)
        {
            EndRun();
            return;
        }
        var row = _equipmentSlots[index];
        // A row with no gold planned is passed over at once, without a request.
        if (row.CompositeMoney <= 0)
            ComposeRow(index + 1, isGoing);
        else
            row.BatchComposite(_run, ranToEnd => ComposeRow(index + 1, ranToEnd));
    }

    private void EndRun()
    {
        // Cleared before ShowMoney below, which would otherwise leave the button disabled.
        _isComposing = false;
        ConnectingUI.Close();
        ClaimsCutOff.EndRun(_run);
        _run = null;
        // Told after a refusal too, since rows before it may have composed, and even if the screen
        // was closed meanwhile; only the redraw needs it open.
        paramData.OnCompositeEnd?.Invoke();
        if (!IsOpeningOrOpened)
            return;
        // Pieces and gold have changed, so the old plan no longer holds and every row is planned
        // again.
        SetRows();
        ShowMoney();
    }

    public sealed record Param(BasicOccupation BasicOcc, Action? OnCompositeEnd);
}

/// <summary>One part of the all-parts composition: the best piece held, and the best that the plan will make.</summary>
public sealed class AllEquipmentCompositeSlot : Behaviour
{
    private const int DoneSound = 132;
    private const float PreviewPause = 1;
    private const int NothingToComposeMessage = 575053;
    private const int LockedPartMessage = 575054;

    [FromTemplate]
    private EquipmentSlot _equipmentSlot;

    [FromTemplate]
    private EquipmentSlot _equipmentPreviewtSlot;

    [FromTemplate]
    private SceneObject _previewBg;

    [FromTemplate(Optional = true)]
    private SceneObject? _compositeLongFxGo;

    [FromTemplate(Optional = true)]
    private SceneObject? _compositeShortFxGo;

    [FromTemplate(Optional = true)]
    private Label? _partLabel;

    [FromTemplate(Optional = true)]
    private Label? _planLabel;

    [FromTemplate(Optional = true)]
    private Label? _statusLabel;

    [FromTemplate(Optional = true)]
    private SceneObject? _heldGroup;

    /// <summary>
    /// The part's chain in the order that GetCompositeChain gives it, each piece with the one
    /// before; PossibleCompositions carries counts along this order.
    /// </summary>
    private readonly List<BatchEquipmentCompositeUI.BatchEquipmentSlotData> _equipSlotDatas = [];

    /// <summary>The plan: the piece used up, and how many of it, k to a composition, lowest first.</summary>
    private readonly Dictionary<int, int> _autoCompositeEquipmentDataMap = [];

    private BasicOccupation _basicOccupation;
    private EquipmentPart _equipmentPart;
    /// <summary>
    /// Never below 1, here or in SetSlot, because counts are divided by it.
    /// </summary>
    private int _compositeCondition = 1;

    /// <summary>
    /// The plan's cost in gold. The screen sums it and skips the row when it is 0, so it must be
    /// set whenever the plan is.
    /// </summary>
    public int CompositeMoney { get; private set; }

    /// <summary>The piece that the preview promises, and how many of it the plan makes; none when nothing is shown.</summary>
    public (int Id, int Count)? Preview { get; private set; }

    private static GameContext Game => Contexts.sharedInstance.game;
    private static TableSet Tables => GameDataManagerEx.Instance;

    public void SetSlot(BasicOccupation occupation, EquipmentPart part, int compositeCondition, long plannedBefore)
    {
        (_basicOccupation, _equipmentPart, _compositeCondition) = (occupation, part, Math.Max(compositeCondition, 1));
        _heldGroup?.SetActive(true);
        _autoCompositeEquipmentDataMap.Clear();
        _equipSlotDatas.Clear();
        GameEntity? before = null;
        foreach (var piece in EquipmentUtility.GetCompositeChain(occupation, part))
        {
            _equipSlotDatas.Add(new(piece, before));
            before = piece;
        }
        // Needs the chain built above, and must itself come before ShowPreview, which reads the
        // plan.
        UpdateCompositeInfo(plannedBefore);
        _equipmentSlot.SetEquipment(Best());
        _partLabel?.Text = EquipmentUtility.GetPartName(part);
        ShowPreview();
        if (SceneObject.ActiveInHierarchy)
        {
            SwitchLongFx(false);
            SwitchShortFx(false);
        }
    }

    public void SetLockSlot(EquipmentPart? part)
    {
        _autoCompositeEquipmentDataMap.Clear();
        _equipmentSlot.ShowLockSlot();
        _heldGroup?.SetActive(false);
        ShowStatus(LockedPartMessage);
        _equipmentPreviewtSlot.SetActive(false);
        _previewBg.SetActive(false);
        Preview = null;
        _partLabel?.Text = part is { } open ? EquipmentUtility.GetPartName(open) : "";
        _planLabel?.Text = "";
        // Keeps a part that was open before from counting in the screen's sum or being run.
        CompositeMoney = 0;
    }

    /// <summary>Plans the part's chain, counting what lower compositions will make, with the gold that earlier parts leave.</summary>
    public void UpdateCompositeInfo(long plannedBefore)
    {
        _autoCompositeEquipmentDataMap.Clear();
        // The gold held in full; what earlier rows have planned is subtracted through
        // plannedBefore in the check below.
        var money = (long)Game.playerMoney.money.Value;
        long total = 0;
        foreach (var (id, possible) in PossibleCompositions())
        {
            if (Tables.Find<EquipmentData>(id) is not { } row)
                break;
            // Compositions are added one by one while the gold lasts. At 100 each with 250 held
            // and 0 planned before, a possible 3 gives 2: the third would need 300.
            for (var c = 1; c <= possible; c++)
            {
                // A piece without a next star makes nothing, so the top of a chain is not planned.
                if (plannedBefore + total + row.CompositeCost > money || row.NextStarEquipId < 1)
                    break;
                // The map counts pieces used up and not compositions: 2 compositions of 3 pieces
                // are stored as 6, and readers divide by the condition again.
                _autoCompositeEquipmentDataMap[id] =
                    _autoCompositeEquipmentDataMap.GetValueOrDefault(id) + _compositeCondition;
                total += row.CompositeCost;
            }
        }
        // Summed as a long and capped, so that a very large plan cannot wrap to a negative price.
        CompositeMoney = (int)Math.Min(total, int.MaxValue);
        _planLabel?.Text = CompositeMoney > 0 ? MesUtility.AddComma(CompositeMoney) : "";
    }

    /// <summary>Runs the plan, lowest first; calls back with whether it ran to its end.</summary>
    public void BatchComposite(string? run, Action<bool> onEnd)
    {
        // Read before anything is sent; it decides at the end between the long effect, for a row
        // that promised a piece, and the short one.
        var hadPreview = _equipmentPreviewtSlot.SceneObject.ActiveSelf;
        ComposeNext();

        void ComposeNext()
        {
            // An empty plan means that every step was accepted: the row shows the best piece now
            // held and reports success.
            if (_autoCompositeEquipmentDataMap.Count == 0)
            {
                SwitchLongFx(hadPreview);
                SwitchShortFx(!hadPreview);
                PlayCompositeSound();
                _equipmentSlot.SetEquipment(Best());
                ECSUtility.CreateInvokeEntity(SleepStatusEnum.None, PreviewPause, ShowPreview, true);
                onEnd(true);
                return;
            }
            // Lower pieces go first, because the higher compositions may count on what these make.
            var (id, pieces) = _autoCompositeEquipmentDataMap.First();
            // Removed before sending, so the next call of ComposeNext finds the following step and
            // not this one again.
            _autoCompositeEquipmentDataMap.Remove(id);
            EquipmentModel.Inst.SendCompositeEquipmentRequest(
                id,
                pieces / _compositeCondition,
                result =>
                {
                    // A null result is the refusal. The remaining steps are dropped, as they may
                    // need pieces that were not made.
                    if (result == null)
                    {
                        // A refusal ends the run without the show of a success.
                        _autoCompositeEquipmentDataMap.Clear();
                        onEnd(false);
                    }
                    else
                        ComposeNext();
                },
                run
            );
        }
    }

    public void SwitchLongFx(bool show) => Restart(_compositeLongFxGo, show);

    public void SwitchShortFx(bool show) => Restart(_compositeShortFxGo, show);

    public void PlayCompositeSound() => AudioSourceManager.Inst.PlayAudioWithEntity(DoneSound, 0);

    /// <summary>
    /// Null when no highest pieces are recorded; ShowPreview then accepts whatever the plan makes.
    /// </summary>
    private GameEntity? Best() =>
        Game.hasHighestEquipments
            ? Game.highestEquipments.GetHighestEquipmentEntity(_basicOccupation, _equipmentPart)
            : null;

    /// <summary>Per piece, the compositions that its owned count and what the pieces below make allow.</summary>
    private List<(int Id, int Count)> PossibleCompositions()
    {
        List<(int Id, int Count)> possible = [];
        foreach (var entry in _equipSlotDatas)
        {
            // What the piece below can make is added to the count owned. With 3 to a composition,
            // 7 of the lowest give 2 with 1 left over, and 2 owned of the next plus those 2 give
            // 1. Gold plays no part here; UpdateCompositeInfo applies it.
            var carry = possible.Count > 0 ? possible[^1].Count : 0;
            var owned = EquipmentUtility.GetEquipmentAmount(entry.EquipmentEntity);
            possible.Add((entry.EquipmentEntity.nid.value, Math.Max((owned + carry) / _compositeCondition, 0)));
        }
        return possible;
    }

    /// <summary>The best piece that the plan makes, when it is not below the best held.</summary>
    private void ShowPreview()
    {
        _equipmentPreviewtSlot.SetActive(false);
        _previewBg.SetActive(false);
        Preview = null;
        ShowStatus(NothingToComposeMessage);
        var best = Best();
        // Searched from the highest planned piece down, and the first that passes is shown.
        foreach (var (id, pieces) in _autoCompositeEquipmentDataMap.Reverse())
        {
            if (pieces < 1)
                continue;
            var made = EquipmentUtility.GetEquipmentEntityByNid(Tables.Find<EquipmentData>(id)?.NextStarEquipId ?? 0);
            // Quality counts before star. Against a best of quality 4 and star 2, a made piece of
            // quality 4 and star 1 is skipped, while quality 4 with star 2, or quality 5 with any
            // star, is shown.
            var isShown =
                best == null
                || made == null
                || made.itemQuality.value > best.itemQuality.value
                || (made.itemQuality.value == best.itemQuality.value && made.star.value >= best.star.value);
            if (!isShown)
                continue;
            if (made != null)
            {
                // The plan stores pieces used up, so the number made is that divided by the
                // condition: 6 pieces at 3 each show 2.
                Preview = (made.nid.value, pieces / _compositeCondition);
                _equipmentPreviewtSlot.SetEquipment(made);
                _equipmentPreviewtSlot.Amount?.Text = $"{pieces / _compositeCondition}";
            }
            _previewBg.SetActive(true);
            _equipmentPreviewtSlot.SetActive(made != null);
            ShowStatus(0);
            return;
        }
    }

    /// <summary>Says why the lower half is empty; message 0 hides it.</summary>
    private void ShowStatus(int message)
    {
        _statusLabel?.SetActive(message != 0);
        if (message != 0)
            _statusLabel?.SetMessage(message);
    }

    private static void Restart(SceneObject? effect, bool show)
    {
        // Switching on also restarts the effect, so one that is still active plays from its
        // beginning.
        effect?.SetActive(show);
        if (show)
            EffectUtility.Restart(effect);
    }
}
