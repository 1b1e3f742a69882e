/*
 * Lets the player choose heroes in the bag and then sends soldiers off or opens the revival window
 * for a fallen legend. Choices by hand and by rule both end in BatchesSelectNpc, which keeps guids
 * in _batchSelectNpcGuids; DoAction then branches on NowActionType. For an exile the chosen are
 * checked again, the player confirms, and NpcModel is called, after which OnExiled shows the pay,
 * leaves the mode and rebuilds the list after a pause. NpcBagAutoExileUI only gathers classes and
 * a rule and hands them out through OnAutoExileFilter, in the shape that SelectNpcByAutoExile
 * takes.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

// Sending soldiers off: chosen by hand or by a rule of strength, confirmed, paid, and the list rebuilt.
public sealed partial class NpcBagUI
{
    private const int ExileTitleMessage = 552003;
    private const int ExileMessage = 11081;
    private const int SendOffMessage = 552010;
    private const int CancelMessage = 23507;
    private const int ChooseFallenMessage = 552090;

    private static readonly OccupationType[] AllOccupations =
    [
        OccupationType.GuardianKight,
        OccupationType.Berserker,
        OccupationType.Marksman,
        OccupationType.Gunman,
        OccupationType.Mage,
        OccupationType.IceWizard,
        OccupationType.Priest,
        OccupationType.MilitaryDoctor,
    ];

    /// <summary>Only formal soldiers who are not marching to a war can be sent off.</summary>
    public static bool IsNpcValidToExile(GameEntity? npcEntity) =>
        npcEntity.IsEnabled() && npcEntity.isFormalNpc && !npcEntity.isLegend && !npcEntity.hasLandBattleEndTime;

    public void BatchesSelectNpc(GameEntity? npcEntity)
    {
        // A legend not yet won is a placeholder with no guid: there is nobody to choose.
        if (NowActionType == ActionType.Normal || !npcEntity.IsEnabled() || !npcEntity.hasGuid)
            return;
        var guid = npcEntity.guid.value;
        // A second choice of the same hero takes it back. This comes before the exile test, so a
        // soldier who has since become unfit to go can still be dropped.
        if (_batchSelectNpcGuids.Remove(guid))
        {
            GetNpcSlotByGuid(guid)?.SwitchSelect(false);
            return;
        }
        if (NowActionType == ActionType.Exile && !IsNpcValidToExile(npcEntity))
            return;
        // The guid is what counts; when the hero has no slot, only the frame is skipped.
        GetNpcSlotByGuid(guid)?.SwitchSelect(true);
        _batchSelectNpcGuids.Add(guid);
    }

    /// <summary>Chooses soldiers by a rule, among the classes that both the bag's filter shows and the panel names.</summary>
    public void SelectNpcByAutoExile(
        List<OccupationType> occupationTypes,
        NpcBagAutoExileUI.CombatPowerFilterType powerFilterType
    )
    {
        // All and Legend name no class and are left out, so a filter of only those falls through
        // to AllOccupations. The rest are cast by number.
        List<OccupationType> classes =
        [
            .. _soldierPanel
                .FilterTypes.Where(type => type is not (FilterData.FilterType.All or FilterData.FilterType.Legend))
                .Select(type => (OccupationType)(int)type),
        ];
        if (classes.Count == 0)
            classes = [.. AllOccupations];
        // The panel's own classes narrow the bag's filter further; with all of them chosen, they change nothing.
        classes = classes.FindAll(occupationTypes.Contains);

        List<GameEntity> candidates = [];
        if (powerFilterType == NpcBagAutoExileUI.CombatPowerFilterType.LessThanAllAverage)
        {
            // The average takes in every enabled soldier, busy ones and classes not chosen
            // included. It is a whole number: powers 10, 20 and 25 give 55 / 3 = 18, and only the
            // soldier of 10 is below it.
            var all = _soldierPanel.NpcEntities.FindAll(npc => npc.IsEnabled());
            var average = all.Count == 0 ? 0 : all.Sum(npc => npc.PowerValue) / all.Count;
            foreach (var occupation in classes)
                candidates.AddRange(
                    _soldierPanel
                        .GetSpecificJobNpcEntities(occupation)
                        .Where(npc => IsNpcValidToExile(npc) && npc.PowerValue < average)
                );
        }
        else
            foreach (var occupation in classes)
                candidates.AddRange(CandidatesOf(occupation, powerFilterType));

        // BatchesSelectNpc toggles, so the old choice must go first: a soldier already chosen
        // would otherwise be dropped by the rule that picks him. In Normal mode it refuses
        // everyone, and this method then only clears.
        ClearBatchesSelect();
        foreach (var npc in candidates.Where(IsNpcValidToExile))
            BatchesSelectNpc(npc);
    }

    /// <summary>The soldiers of a class beyond its strongest few; none when the class has no more than that.</summary>
    public List<GameEntity> GetSolidersUnlessTopNumber(List<OccupationType> occupationTypes, int topNumber)
    {
        List<GameEntity> rest = [];
        foreach (var occupation in occupationTypes)
        {
            var soldiers = _soldierPanel.GetSpecificJobNpcEntities(occupation);
            // The strongest are skipped before the exile test, so one who may not go still holds a
            // top place. With powers 50, 40, 30, 20 and 10 and a topNumber of 3, those of 20 and
            // 10 are left; with exactly 3 soldiers, none is.
            if (soldiers.Count >= topNumber)
                rest.AddRange(soldiers.Skip(topNumber).Where(IsNpcValidToExile));
        }
        return rest;
    }

    private IEnumerable<GameEntity> CandidatesOf(
        OccupationType occupation,
        NpcBagAutoExileUI.CombatPowerFilterType rule
    )
    {
        var soldiers = _soldierPanel.GetSpecificJobNpcEntities(occupation);
        switch (rule)
        {
            case NpcBagAutoExileUI.CombatPowerFilterType.All:
                return soldiers.Where(IsNpcValidToExile);
            case NpcBagAutoExileUI.CombatPowerFilterType.LessThanJobAverage:
                // The average of the very soldiers who may go, so that the busy ones weigh on neither side of it.
                if (soldiers.Count == 0)
                    return [];
                // Equal powers pick nobody, as the test is strictly below: 30, 20 and 10 average
                // 20, and only the 10 is chosen.
                var average = soldiers.Sum(npc => npc.PowerValue) / soldiers.Count;
                return soldiers.Where(npc => IsNpcValidToExile(npc) && npc.PowerValue < average);
            case NpcBagAutoExileUI.CombatPowerFilterType.SaveJobTopThree:
                return GetSolidersUnlessTopNumber([occupation], 3);
            case NpcBagAutoExileUI.CombatPowerFilterType.SaveJobTopSix:
                return GetSolidersUnlessTopNumber([occupation], 6);
            case NpcBagAutoExileUI.CombatPowerFilterType.SaveJobTopNine:
                return GetSolidersUnlessTopNumber([occupation], 9);
            default:
                // LessThanAllAverage would end here too, but its average spans classes, so
                // SelectNpcByAutoExile handles it and does not pass it in.
                return [];
        }
    }

    private void DoAction()
    {
        if (NowActionType == ActionType.Exile)
            BatchesExileNpc();
        else if (NowActionType == ActionType.Resurrection)
            ReviveChosen();
    }

    /// <summary>The revival window for the first fallen legend chosen; it offers that one or all who have fallen.</summary>
    private void ReviveChosen()
    {
        // Goes through the slots because the fallen state is read from Status; a chosen legend
        // without a slot is passed over.
        var fallen = _batchSelectNpcGuids
            .Select(guid => GetNpcSlotByGuid(guid))
            .FirstOrDefault(slot => slot is { Status: NpcBagNpcSlot.NpcStatus.Dead } && slot.NpcEntity.IsEnabled());
        if (fallen?.NpcEntity is not { } legend)
        {
            Toast.Show(MesUtility.GetMes(ChooseFallenMessage), Toast.NoteSeconds);
            return;
        }
        SetActionType(ActionType.Normal);
        OpenReviveUI(legend);
    }

    private void BatchesExileNpc()
    {
        if (_batchSelectNpcGuids.Count == 0)
        {
            SetActionType(ActionType.Normal);
            return;
        }
        var leaving = NpcUtility.GetNpcEntitesByGuidList(_batchSelectNpcGuids);
        // All or nothing: a guid that finds no entity, or one soldier no longer fit to go, stops
        // the whole request without a message, and the choice and the mode stay.
        if (leaving.Count != _batchSelectNpcGuids.Count || !leaving.TrueForAll(IsNpcValidToExile))
            return;
        Alert.Ask(
            MesUtility.GetMes(ExileMessage, _batchSelectNpcGuids.Count),
            () => NpcModel.Inst.ExileNpc(leaving, showConnecting: true, OnExiled),
            null,
            MesUtility.GetMes(SendOffMessage),
            MesUtility.GetMes(CancelMessage),
            MesUtility.GetMes(ExileTitleMessage)
        );

        void OnExiled(List<RewardBase>? pay)
        {
            // The pay is shown even if the bag has closed meanwhile; the rest needs the screen
            // open. No continuation is passed, so the rebuild does not wait for the pay window to
            // close.
            ExileAftermath.ShowPay(pay);
            if (!IsOpeningOrOpened)
                return;
            ClearBatchesSelect();
            SetActionType(ActionType.Normal);
            ExileAftermath.RebuildAfterPause(
                _maskWallPanel,
                () => IsOpeningOrOpened,
                () =>
                {
                    SetSoldierEntityToPanel();
                    UpdateNpcPanel();
                }
            );
        }
    }
}

/// <summary>The panel in the bag that chooses soldiers to send off by a rule of strength.</summary>
public sealed class NpcBagAutoExileUI : CacheGobjTranComponent
{
    /// <summary>Which soldiers a rule picks.</summary>
    public enum CombatPowerFilterType
    {
        /// <summary>
        /// The numbers are also positions: Init casts the index of a power toggle to this type, so
        /// the toggles in the template must stand in this order.
        /// </summary>
        All = 0,
        LessThanAllAverage = 1,
        LessThanJobAverage = 2,
        SaveJobTopThree = 3,
        SaveJobTopSix = 4,
        SaveJobTopNine = 5,
    }

    [FromTemplate]
    private SceneObject _mask;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _okBtn;

    [FromTemplate]
    private Transform _occToogleGroup;

    [FromTemplate]
    private DeploySnapshotTool _allOccBtn;

    [FromTemplate]
    private Transform _powerToogleGroup;

    private FilterToggle[] _occToggles = [];
    private Toggle[] _powerToggles = [];
    /// <summary>
    /// Holds either a lone 0, for all classes, or the classes chosen. Once Init has run, the
    /// handlers do not leave it empty.
    /// </summary>
    private readonly List<OccupationType> _selectedOccTypes = [];
    private CombatPowerFilterType _selectedPowerType = CombatPowerFilterType.All;

    public Action<List<OccupationType>, CombatPowerFilterType>? OnAutoExileFilter;

    public void Init()
    {
        // SelectAllOccupations returns at once while the list holds a 0, so it must be empty for
        // the start state to be drawn. Init is meant to run once, as each call adds the toggle
        // handlers again.
        _selectedOccTypes.Clear();
        _occToggles = [.. _occToogleGroup.SceneObject.GetAllInChildren<FilterToggle>(includeInactive: true)];
        _powerToggles = [.. _powerToogleGroup.SceneObject.GetAllInChildren<Toggle>(includeInactive: true)];
        _mask.OnClick(Close);
        _closeBtn.WireButton(Close);
        _okBtn.WireButton(() =>
        {
            // A 0 is spelt out as the classes of the toggles, because SelectNpcByAutoExile tests
            // with Contains and would not read 0 as all.
            List<OccupationType> chosen = _selectedOccTypes.Contains(0)
                ? [.. _occToggles.Select(toggle => (OccupationType)(int)toggle.Data.Type)]
                : [.. _selectedOccTypes];
            OnAutoExileFilter?.Invoke(chosen, _selectedPowerType);
            Close();
        });
        _allOccBtn.OnClick(SelectAllOccupations);
        foreach (var toggle in _occToggles)
            toggle.Toggle.Changed += () => OnOccupation(toggle);
        foreach (var (i, toggle) in _powerToggles.Index())
            toggle.Changed += () =>
            {
                // Only a toggle going on sets the rule; one going off must not overwrite it.
                if (toggle.Value)
                    _selectedPowerType = (CombatPowerFilterType)i;
            };
        SelectAllOccupations();
        foreach (var (i, toggle) in _powerToggles.Index())
            toggle.Value = i == 0;
    }

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    private void SelectAllOccupations()
    {
        if (_selectedOccTypes.Contains(0))
            return;
        // A toggle going off can run OnOccupation, and the last one may call back into this method
        // and add a 0. Clearing after the loop leaves exactly one.
        foreach (var toggle in _occToggles)
            toggle.Toggle.Value = false;
        _selectedOccTypes.Clear();
        _selectedOccTypes.Add(0);
        _allOccBtn.ApplyDeploy("Check");
    }

    private void OnOccupation(FilterToggle toggle)
    {
        var type = (OccupationType)(int)toggle.Data.Type;
        if (toggle.Toggle.Value)
        {
            if (_selectedOccTypes.Remove(0))
                _allOccBtn.ApplyDeploy("Uncheck");
            if (!_selectedOccTypes.Contains(type))
                _selectedOccTypes.Add(type);
            return;
        }
        // Unchoosing the last class goes back to all of them, so the panel does not hand out an
        // empty choice.
        _selectedOccTypes.Remove(type);
        if (_selectedOccTypes.Count == 0)
            SelectAllOccupations();
    }
}
