/*
 * Keeps the two halves of the equip screen, each as stored entries plus the views that draw them.
 * A change to the entries is not drawn by itself: the caller follows it with
 * UpateAllUsingFormations or UpdateUsableFormations, except that AddUsingFormation and
 * RemoveUsingFormation also repaint the one slot they concern. The strip's InitUI has to run
 * before AddCallback, since it gathers the slots that are wired there. Neither half moves a
 * formation to the other; the owner of both takes it out of one and puts it into the other.
 */
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>The strip of the formations a team uses: as many open slots as the player may fill, the rest locked.</summary>
public sealed class FormationEquipUI_UsingFormations : CacheGobjTranComponent
{
    private const string ShowPreset = "ShowUsingFormation";
    private const string HidePreset = "HideUsingFormation";
    private const float ShakeSeconds = 1;
    private const float ShakeStrength = 10;

    [FromTemplate]
    private DeploySnapshotTool _snapTool;

    [FromTemplate]
    private Sprite _usingFormationBtn;

    [FromTemplate]
    private Transform _usingFormationGroup;

    [FromTemplate]
    public SceneObject EquipMask;

    [FromTemplate]
    public SceneObject BatchEquipMask;

    private UseSkillSlot[] _usingFormationsSlot = [];

    // In the order of equipping; one added after a removal takes the removed one's place, the last removed first.
    private readonly List<KeyValuePair<int, GameEntity>?> _usingFormationEntites = [];
    /// <summary>
    /// Indexes of the null gaps in the entry list. With A, B and C equipped, removing A and then C
    /// pushes 0 and 2; the next formation added goes to 2, the one after it to 0, and only then
    /// does the list grow.
    /// </summary>
    private readonly Stack<int> _freedPlaces = [];

    public IReadOnlyList<UseSkillSlot> Slots => _usingFormationsSlot;

    /// <summary>
    /// Read afresh at each use, so a raised limit counts at the next redraw. Without the player's
    /// formation data it is 0, which refuses additions and draws the strip locked.
    /// </summary>
    private static int SlotMax =>
        Contexts.sharedInstance.game.hasPlayerFormationData
            ? Contexts.sharedInstance.game.playerFormationData.FormationSlotMax
            : 0;

    public void InitUI()
    {
        ClearUI();
        // Inactive slots are gathered too; leaving them out would shift the indexes that
        // UpateAllUsingFormations compares with SlotMax.
        _usingFormationsSlot =
        [
            .. _usingFormationGroup.SceneObject.GetAllInChildren<UseSkillSlot>(includeInactive: true),
        ];
    }

    /// <summary>
    /// What a tap does is decided when it happens, from what the slot shows then: a formation goes
    /// to onSelect, a locked slot tells what opens it, and a slot waiting for a formation does
    /// nothing.
    /// </summary>
    public void AddCallback(Action<UseSkillSlot> onSelect)
    {
        foreach (var slot in _usingFormationsSlot)
            slot.SkillButton.OnClick(() =>
            {
                if (slot.ShowingType is SkillIconShowingType.Formation or SkillIconShowingType.Deactivate)
                    onSelect(slot);
                else if (slot.ShowingType == SkillIconShowingType.EmptyLock)
                    FormationUtility.TellWhatOpensSlot(Array.IndexOf(_usingFormationsSlot, slot));
            });
    }

    /// <summary>
    /// Entries and freed places are cleared together: a leftover index would point past the end of
    /// the emptied list, and the next addition would fail on it.
    /// </summary>
    public void ClearUI()
    {
        _usingFormationEntites.Clear();
        _freedPlaces.Clear();
    }

    /// <summary>
    /// Takes the formations in the order given; repeated ones and those beyond SlotMax are dropped
    /// without notice.
    /// </summary>
    public void SetUsingFormationDatas(IEnumerable<GameEntity> formations)
    {
        ClearUI();
        foreach (var formation in formations)
            AddUsingFormationData(formation);
    }

    /// <summary>Adds a formation unless it is there already or every open slot is taken.</summary>
    public void AddUsingFormationData(GameEntity formation)
    {
        var id = formation.nid.value;
        // Entries leaves out the null gaps, so three places with one freed count as two, and with
        // a SlotMax of 3 one more still fits.
        if (Entries.Any(entry => entry.Key == id) || Entries.Count() >= SlotMax)
            return;
        if (_freedPlaces.TryPop(out var place))
            _usingFormationEntites[place] = new(id, formation);
        else
            _usingFormationEntites.Add(new(id, formation));
    }

    private IEnumerable<KeyValuePair<int, GameEntity>> Entries =>
        _usingFormationEntites.Where(entry => entry is not null).Select(entry => entry!.Value);

    /// <summary>
    /// The sort works on a copy, so the entries keep the order of equipping. With 5 slots, a
    /// SlotMax of 3 and 2 formations, slots 0 and 1 show them, slot 2 waits for one, and slots 3
    /// and 4 are locked.
    /// </summary>
    public void UpateAllUsingFormations()
    {
        List<GameEntity> sorted = [.. UsingFormationEntities];
        FormationUtility.SortFormationEntities(sorted);
        var max = SlotMax;
        for (var i = 0; i < _usingFormationsSlot.Length; i++)
        {
            var slot = _usingFormationsSlot[i];
            slot.SwitchSelect(false);
            if (i >= max)
                slot.SetEmptyLock();
            else if (i < sorted.Count)
                slot.SetSlot(sorted[i]);
            else
                slot.SetWaitForAdd();
        }
    }

    /// <summary>
    /// Draws into the slot that the caller found, without sorting, so the formations already shown
    /// do not jump; the next full redraw puts them in sorted order.
    /// </summary>
    public void AddUsingFormation(UseSkillSlot slot, GameEntity formation)
    {
        AddUsingFormationData(formation);
        slot.SetSlot(formation);
    }

    /// <summary>Empties the formation's slot; the others keep their places until the strip is drawn again.</summary>
    public void RemoveUsingFormation(GameEntity formation)
    {
        // The slot is found by what it shows and the entry by its key. Both must be there before
        // either is changed, so that views and data keep in step.
        if (GetSlotByFormationId(formation.nid.value) is not { } slot)
            return;
        var at = _usingFormationEntites.FindIndex(entry => entry?.Key == formation.nid.value);
        if (at < 0)
            return;
        // The place is blanked, not removed: removal would move the later entries up and make the
        // indexes in _freedPlaces wrong.
        _usingFormationEntites[at] = null;
        _freedPlaces.Push(at);
        slot.SetWaitForAdd();
        slot.SwitchSelect(false);
    }

    /// <summary>
    /// Goes by what the slots show, not by the entries, so the strip has to be drawn before this is
    /// asked. Null means that no open slot is free.
    /// </summary>
    public UseSkillSlot? GetEmptyUsingSlot() =>
        _usingFormationsSlot.FirstOrDefault(slot => slot.ShowingType == SkillIconShowingType.WaitForAdd);

    public UseSkillSlot? GetSlotByFormationId(int formationId) =>
        _usingFormationsSlot.FirstOrDefault(slot => slot.GetSlotByFormationID(formationId) is not null);

    /// <summary>
    /// The order is that of the places in the entry list, which can differ from the sorted order on
    /// the screen.
    /// </summary>
    public List<int> UsingFormationsID => [.. Entries.Select(entry => entry.Key)];

    public List<GameEntity> UsingFormationEntities => [.. Entries.Select(entry => entry.Value)];

    /// <summary>
    /// Only the hide preset counts as hidden, and the toggle below tests the same name, so the two
    /// agree whatever other preset is applied.
    /// </summary>
    public bool IsShown => _snapTool.deployName != HidePreset;

    public void SwitchUsingFormation(bool show)
    {
        _usingFormationBtn.Flip = show ? Flip.None : Flip.Vertical;
        _snapTool.ApplyDeploy(show ? ShowPreset : HidePreset);
    }

    public void SwitchUsingFormation() => SwitchUsingFormation(_snapTool.deployName == HidePreset);

    /// <summary>The slots shake while the single-equip mode waits for a slot to be chosen.</summary>
    public void ShakeIt(bool shake)
    {
        foreach (var slot in _usingFormationsSlot)
        {
            // The old tween is ended and the rotation reset before a new shake starts. The shake
            // repeats, so it has to be killed here to stop, and without the reset the slot would
            // keep the tilt it had at that moment.
            Tween.KillAll(slot.Transform);
            slot.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            if (shake && slot.ShowingType != SkillIconShowingType.EmptyLock)
                Tween.ShakeRotation(slot.Transform, ShakeStrength, ShakeSeconds, fadeOut: false).Repeat();
        }
    }
}

/// <summary>The list of the player's other formations, filtered by the class that they help.</summary>
public sealed class FormationEquipUI_UsableFormations : CacheGobjTranComponent
{
    [FromTemplate]
    public ScrollView ScrollView;

    [FromTemplate]
    public PageWrapContent WrapContent;

    [FromTemplate]
    public SceneObject BatchEquipMask;

    private const int NoneKnownMessage = 576160;
    private const int AllInUseMessage = 576194;

    /// <summary>
    /// Holds the formations outside the strip whatever their class; the class filter works on a
    /// copy when the list is drawn.
    /// </summary>
    private readonly List<KeyValuePair<int, GameEntity>> _usableFormationEntities = [];

    public void InitUI(Action<UseSkillSlot> onSelect)
    {
        _usableFormationEntities.Clear();
        WrapContent.OnNewView<UseSkillSlot>(slot =>
            slot.SkillButton.OnClick(() =>
            {
                // Chosen first, so that the lesson's next pointer finds the panel's button in place.
                if (slot.ShowingType is SkillIconShowingType.Formation or SkillIconShowingType.Deactivate)
                    onSelect(slot);
                TutorialManager.Inst.SetTutorialComplete(TutorialStep.FormationEquip_FocusFirstSkillSlot);
            })
        );
    }

    public void ClearUI() => _usableFormationEntities.Clear();

    /// <summary>The first shown slot of a formation that may be put on.</summary>
    public UseSkillSlot? FirstUsableSlot() =>
        WrapContent
            .AllListViews.OfType<UseSkillSlot>()
            .FirstOrDefault(slot =>
                slot.SceneObject.ActiveSelf
                && slot.ShowingType is SkillIconShowingType.Formation or SkillIconShowingType.Deactivate
            );

    public void SetUsableFormationDatas(IEnumerable<GameEntity> formations)
    {
        _usableFormationEntities.Clear();
        foreach (var formation in formations)
            AddUsableFormationData(formation);
    }

    public void AddUsableFormationData(GameEntity formation)
    {
        if (_usableFormationEntities.All(entry => entry.Key != formation.nid.value))
            _usableFormationEntities.Add(new(formation.nid.value, formation));
    }

    /// <summary>
    /// A formation that is not in the list is passed over, so callers need not check first.
    /// </summary>
    public void RemoveUsableFormation(GameEntity formation) =>
        _usableFormationEntities.RemoveAll(entry => entry.Key == formation.nid.value);

    public void RemoveUsableFormations(IEnumerable<GameEntity> formations)
    {
        foreach (var formation in formations)
            RemoveUsableFormation(formation);
    }

    /// <summary>
    /// Draws the stored formations that pass the filter, where a basicOccupation of 0 lets all of
    /// them through. Without updateScrollView the list stays scrolled where it is, which suits a
    /// refresh of the same contents.
    /// </summary>
    public void UpdateUsableFormations(int basicOccupation, bool updateScrollView)
    {
        bool Fits(GameEntity formation) =>
            basicOccupation == 0 || FormationUtility.CheckAdderBasicOccupation(formation, basicOccupation);
        var shown = _usableFormationEntities.Select(entry => entry.Value).Where(Fits).ToList();
        FormationUtility.SortFormationEntities(shown);
        // Formations of the kind that are known but all on the team already leave nothing to research for this list.
        WrapContent.SetEmptyMessage(
            FormationUtility.GetPlayerFormationEntities(includeBlessing: false).Any(Fits)
                ? AllInUseMessage
                : NoneKnownMessage
        );
        WrapContent.SetData(shown);
        if (updateScrollView)
            UpdateScrollView();
    }

    /// <summary>
    /// Taken from the active views, so a formation that is stored but filtered out is not among
    /// them.
    /// </summary>
    public IReadOnlyList<GameEntity> Shown =>
        [
            .. WrapContent
                .AllListViews.OfType<UseSkillSlot>()
                .Where(view => view.SceneObject.ActiveSelf && view.FormationEntity is not null)
                .Select(view => view.FormationEntity!),
        ];

    public void UpdateScrollView() => WrapContent.ReSetScrollViewPosition();

    /// <summary>
    /// Null also for a stored formation that no active view shows, for example under another class
    /// filter.
    /// </summary>
    public UseSkillSlot? GetSlotByFormationId(int formationId) =>
        WrapContent
            .AllListViews.OfType<UseSkillSlot>()
            .FirstOrDefault(view => view.SceneObject.ActiveSelf && view.GetSlotByFormationID(formationId) is not null);

    public int GetForamtionsCount() => _usableFormationEntities.Count;

    /// <summary>
    /// As a child of the content the small list moves along with the slots. It first keeps its
    /// place on the screen; the caller then puts it under the slot.
    /// </summary>
    public void AddSkillSmallList(Transform smallList)
    {
        smallList.SetParent(WrapContent.Transform, keepWorld: true);
        smallList.SceneObject.SetActive(true);
    }
}
