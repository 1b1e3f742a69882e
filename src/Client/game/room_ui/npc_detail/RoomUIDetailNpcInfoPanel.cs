/*
 * Ties the panel to one soldier at a time. SetDetailNpcInfo clears the previous soldier, stores
 * the new one, fills the stats page, registers the panel as a listener and then calls the same
 * Changed methods that later events use, so the first display and the updates share one path. The
 * stats, proc and equipment pages take turns, with _nowPanel holding the one on show.
 * ClearDetailNpcInfo takes the listeners off and ends the close-up but leaves the panel active;
 * Close also drops the selection and hides the panel.
 */
namespace Tarnhollow;

/// <summary>Shows the selected soldier beside its close-up, and follows what it gains on its way through the village.</summary>
public sealed partial class RoomUIDetailNpcInfoPanel
    : CacheGobjTranComponent,
        IUnlockPassiveSkillSlotFlagListener,
        IEquipmentsListener,
        IPassiveSkillListener,
        IMaxMoodListener,
        IMoodListener
{
    private const int MoodMessage = 1854;
    private const int ProcSlotCount = 4;
    private const int InfoAbovePanel = 99;
    private const string UnknownName = "???";

    [FromTemplate]
    private DeploySnapshotTool _clostBtn;

    [FromTemplate]
    private DeploySnapshotTool _abilityAttributeBtn;

    [FromTemplate]
    private SceneObject _baseBg;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Label _moodLabel;

    [FromTemplate]
    private Animator _bigSuccessCountFxAni;

    [FromTemplate]
    private Sprite _occupationIcon;

    [FromTemplate]
    private SceneObject _waitingNote;

    [FromTemplate]
    private SceneObject _moodPlate;

    [FromTemplate]
    private RoomUIDetailNpcInfoEquipmentSlot _equipmentAndProcSlotSample;

    [FromTemplate]
    private Grid _procGrid;

    [FromTemplate]
    private Grid _equipmentGrid;

    [FromTemplate]
    private ANpcDetailChildPanel _valueDetailPanel;

    [FromTemplate]
    private ANpcDetailChildPanel _procDetailPanel;

    [FromTemplate]
    private ANpcDetailChildPanel _equipmentDetailPanel;
    /// <summary>
    /// Null until the first switch; after that, the page on show.
    /// </summary>
    private ANpcDetailChildPanel? _nowPanel;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? _detailBtn;

    private GameEntity? _npcEntity;

    private static GameContext Game => Contexts.sharedInstance.game;

    private static GameDataManagerEx Tables => GameDataManagerEx.Instance;

    /// <summary>
    /// Falls back to 0 without a live soldier or a mood component, as MaxMood does, so the label
    /// can be drawn in either case.
    /// </summary>
    private int Mood => _npcEntity.IsEnabled() && _npcEntity.hasMood ? _npcEntity.mood.value.GetValue() : 0;

    private int MaxMood => _npcEntity.IsEnabled() && _npcEntity.hasMaxMood ? _npcEntity.maxMood.value.GetValue() : 0;

    public void SetDetailNpcInfo(GameEntity? npc)
    {
        // Clearing comes before the check, so a null or disabled NPC still ends the previous
        // soldier's close-up and listeners.
        ClearDetailNpcInfo();
        if (!npc.IsEnabled())
            return;
        _npcEntity = npc;
        this.SetActive(true);
        // The panel reaches the top of the view, where the ticker would run over the soldier's name.
        Kit.MarqueeUI.Silence(this, true);
        CloseUp.Begin(npc);
        NameChanged(npc.hasName ? npc.name.value : UnknownName);
        if (npc.hasOccupation)
            OccupationIconChanged(NpcUtility.GetJobBigSpriteName(npc.occupation.Occupation));
        // Each soldier starts on the stats page, even if a proc or a piece of equipment was being
        // read for the last one.
        SwitchDetailPanel(_valueDetailPanel);
        // The stats page must hold the new soldier before EquipmentsChanged and
        // PassiveSkillChanged run below, because both end by asking it to read the stats again.
        _valueDetailPanel.InitData(npc);
        Listen(npc);
        // Listeners tell of later changes, so what the soldier already wears and knows is shown by
        // direct calls.
        EquipmentsChanged(npc.hasEquipments ? npc.equipments.EquipmentsNID : []);
        PassiveSkillChanged(npc.hasPassiveSkill ? npc.passiveSkill.values : []);
        CountVisits(npc);
        ShowNpcObject(true);
        // The next few soldiers stand at the gate until the horn calls them, which nothing else on the panel says.
        var isWaiting = NpcUtility.CheckNpcInOutsideQueue(npc);
        _waitingNote.SetActive(isWaiting);
        _moodPlate.SetActive(!isWaiting);
    }

    public void ClearDetailNpcInfo()
    {
        CloseUp.End(_npcEntity);
        // The page and the listeners are cleared only on an entity that is still enabled, and
        // before the field that holds it is emptied.
        if (_npcEntity.IsEnabled())
        {
            _valueDetailPanel.ClearData(_npcEntity);
            StopListening(_npcEntity);
        }
        _npcEntity = null;
        NameChanged("");
        Kit.MarqueeUI.Silence(this, false);
    }

    public void SwitchDetailPanel(ANpcDetailChildPanel page)
    {
        // Asking for the page on show changes nothing here. ShowProcInfo and ShowEquipmentInfo
        // therefore call InitData themselves, which is how one proc can follow another on the same
        // page.
        if (page == _nowPanel)
            return;
        _nowPanel?.SetShowPanel(false);
        _nowPanel = page;
        page.SetShowPanel(true);
        // The button leads back to the stats, so it is hidden on a page of the Ability type.
        _abilityAttributeBtn.SetActive(page.detailType != ANpcDetailChildPanel.DetailType.Ability);
    }

    public void ShowProcInfo(int procId)
    {
        SwitchDetailPanel(_procDetailPanel);
        _procDetailPanel.InitData(procId);
    }

    public void ShowEquipmentInfo(int equipmentId)
    {
        SwitchDetailPanel(_equipmentDetailPanel);
        _equipmentDetailPanel.InitData(equipmentId);
    }

    public void NameChanged(string text) => _nameLabel.Text = text;

    public void OccupationIconChanged(string spriteName) => _occupationIcon.SpriteName = spriteName;

    /// <summary>
    /// Keeps the ids that have both a live equipment entity and a table row, then goes through the
    /// parts in their fixed order and looks for a piece that fits each. If two pieces fit the same
    /// part the first in the list is shown, and a part without a piece gets an empty slot.
    /// </summary>
    public void EquipmentsChanged(List<int> value)
    {
        var worn = value
            .Where(id => EquipmentUtility.GetEquipmentEntityByNid(id).IsEnabled())
            .Select(Tables.Find<EquipmentData>)
            .OfType<EquipmentData>()
            .ToList();
        var unlocked = Game.playerLandAttributeData.value.UnlockEquipmentNumber;
        _equipmentGrid.Fill(_equipmentAndProcSlotSample, GameDefine.EQUIPMENT_PART_ORDER.Index(), (slot, part) =>
        {
            // Locks go by place in the order: with 2 unlocked, places 0 and 1 are open and those
            // from 2 on are locked.
            var locked = part.Index >= unlocked;
            slot.lockChanged(locked);
            // An open part gets null, which removes an explanation left from an earlier fill.
            slot.ExplainLock(locked ? () => EquipmentUtility.ExplainLockedPart(part.Index) : null);
            if (worn.Find(row => (EquipmentPart)row.component == part.Item) is { } row)
                slot.ShowEquipment(row, () => OpenEquipmentInfo(row.ID, value));
            else
                slot.ShowEmpty();
        });
        ShowStatsAgain();
    }

    /// <summary>
    /// Shows the procs that came from Furniture and leaves other sources out. Ids without a row are
    /// dropped and the rest close up, so two procs fill places 0 and 1 and leave 2 and 3 empty;
    /// procs beyond the fourth are not shown.
    /// </summary>
    public void PassiveSkillChanged(Dictionary<ProcSourceType, List<int>> value)
    {
        var learnt = value.GetValueOrDefault(ProcSourceType.Furniture) ?? [];
        var procs = learnt.Select(Tables.Find<ProcData>).OfType<ProcData>().ToList();
        _procGrid.Fill(_equipmentAndProcSlotSample, Enumerable.Range(0, ProcSlotCount), (slot, index) =>
        {
            if (procs.ElementAtOrDefault(index) is { } row)
                slot.ShowProc(row, () => ShowProcInfo(row.ID));
            else
                slot.ShowEmpty();
        });
        ShowStatsAgain();
    }

    /// <summary>A piece put on or a proc learnt changes the stats that the panel counts them into.</summary>
    private void ShowStatsAgain() => (_valueDetailPanel as RoomUIDetailNpcInfoAbilityAttributePanel)?.ShowAll();

    /// <summary>
    /// Each mood event brings one of the two numbers; the other is read from the soldier.
    /// </summary>
    public void MoodChanged(int value) => ShowMoodLabel(value, MaxMood);

    public void MaxMoodChanged(int value) => ShowMoodLabel(Mood, value);

    public void ShowMoodLabel(int mood, int maxMood)
    {
        _moodLabel.SetMessage(MoodMessage, mood, maxMood);
        // The effect plays on each call with a mood above 0, whichever of the two numbers changed.
        if (mood > 0)
            _bigSuccessCountFxAni.SetTrigger("ShowFx");
    }

    // The talent slots have no locks, and the mood is always on show.
    void IUnlockPassiveSkillSlotFlagListener.UnlockPassiveSkillSlotFlagChanged(byte value) { }

    void IMoodListener.MoodDisplay(bool value) { }

    protected override void OnCreate()
    {
        _clostBtn.WireButton(Close);
        _baseBg.OnClick(Close);
        _abilityAttributeBtn.WireButton(() => SwitchDetailPanel(_valueDetailPanel));
        _occupationIcon.OnClick(OpenOccupationInfo);
        // The template may lack this button, hence the null check.
        _detailBtn?.WireButton(OpenFullDetail);
    }

    /// <summary>
    /// Opens the hero's whole page: with its growth for one of the player's own, and only to be read for one still on its
    /// walk, such as a hero in training, whom nothing can raise until it is back.
    /// </summary>
    private void OpenFullDetail()
    {
        var ui = Contexts.sharedInstance.uI;
        // Needs both a live soldier and a registered recruit listener, which is what opens the
        // page.
        if (!_npcEntity.IsEnabled() || !ui.hasRecruitUIListener)
            return;
        ui.recruitUIListener.value.ShowNpcDetail(_npcEntity, showEnhanceBtn: _npcEntity!.isFormalNpc, null);
    }

    protected override void OnDisable()
    {
        // ClearDetailNpcInfo does not touch the figure's copy, so it goes here, when the panel is
        // switched off. The ticker is released here too, in case the panel is hidden without
        // having been cleared.
        ClearShowingNpcEntity();
        Kit.MarqueeUI.Silence(this, false);
    }

    private void Listen(GameEntity npc)
    {
        npc.ReplaceUnlockPassiveSkillSlotFlagListener(this);
        npc.ReplaceEquipmentsListener(this);
        npc.ReplacePassiveSkillListener(this);
        // The first place of each belongs to the widget over the soldier's head.
        npc.ReplaceMaxMoodListener(npc.hasMaxMoodListener ? npc.maxMoodListener.value : null, this);
        npc.ReplaceMoodListener(npc.hasMoodListener ? npc.moodListener.value : null, this);
    }

    /// <summary>
    /// Each removal is guarded, so this also works on a soldier that lacks some of the listeners.
    /// </summary>
    private static void StopListening(GameEntity npc)
    {
        if (npc.hasUnlockPassiveSkillSlotFlagListener)
            npc.RemoveUnlockPassiveSkillSlotFlagListener();
        if (npc.hasEquipmentsListener)
            npc.RemoveEquipmentsListener();
        if (npc.hasPassiveSkillListener)
            npc.RemovePassiveSkillListener();
        // The two mood components are shared, so only the panel's own place is emptied; removing
        // the component would cut off the other listener as well.
        if (npc.hasMaxMoodListener)
            npc.maxMoodListener.value2 = null;
        if (npc.hasMoodListener)
            npc.moodListener.value2 = null;
    }

    /// <summary>
    /// Makes sure that the home floor has a road before anything else, and resets the visit count
    /// only for a soldier in the outside queue.
    /// </summary>
    private void CountVisits(GameEntity npc)
    {
        if (!RoomUtility.HasRoadAStar(RoomUtility.HomeFloor))
            RoomUtility.RefreshRoomFurnitureRoad(RoomUtility.HomeFloor);
        if (NpcUtility.CheckNpcInOutsideQueue(npc))
            NpcUtility.ResetNpcEnterFurnitureCount(npc);
        // The maximum is read after the reset and written back as a new value, 0 if the soldier
        // had none, so the component exists from here on.
        npc.ReplaceMaxMood(new TnInt(MaxMood));
        ShowMoodLabel(Mood, MaxMood);
    }

    public void Close()
    {
        Game.ReplaceSelectEntity(null);
        // Not left to the selection relay, which has no soldier to deselect once it has been sent off.
        ClearDetailNpcInfo();
        // Hiding comes last and brings on OnDisable, which removes the figure.
        this.SetActive(false);
    }

    private void OpenOccupationInfo()
    {
        if (_npcEntity.IsEnabled() && _npcEntity.hasOccupation)
            ItemDetailInfoUI.OpenUI(new(GameEnum.TableSourceType.Occupation, _npcEntity.nid.value, null, 0));
    }

    /// <summary>
    /// The list is copied, so later changes to the soldier's own list do not reach the open window.
    /// The window's order is the parent panel's plus 99, such as 119 over a panel at 20, and plain
    /// 99 if there is no parent panel.
    /// </summary>
    private void OpenEquipmentInfo(int equipmentId, List<int> worn) =>
        EquipmentInfoUI.OpenUI(new(equipmentId, [.. worn], (GetInParent<Panel>()?.SortingOrder ?? 0) + InfoAbovePanel));
}
