/*
 * Lists the blessings held in this war under two filters, formations and talents. Opening reads
 * both lists afresh and then shows the talents; SwitchFilter hands one list to the paged view,
 * which fills its GodBlessingSkillSlot views through onSetData. A tap on a slot goes to OpenTip,
 * which picks the tip that suits the slot's content. GodBlessingSmallListSlot is the detail strip
 * that the two-argument SelectSlot places beside a slot, and CancelSelectSlot hides it again.
 */
namespace Tarnhollow;

/// <summary>The blessings that the player holds in this war, formations or talents, each with its tip.</summary>
public sealed class GodBlessingListUI : AUI<GodBlessingListUI>
{
    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _filterActivateButton;

    [FromTemplate]
    private DeploySnapshotTool _filterPassiveButton;

    [FromTemplate]
    private PageWrapContent _pageWrapContent;

    [FromTemplate]
    private SceneObject _noSkillSprite;

    [FromTemplate]
    private GodBlessingSmallListSlot _skillSmallListSlot;

    private DeploySnapshotTool? _currentFilterBtn;
    /// <summary>
    /// The slot marked in the list, or null while the detail strip is hidden. SelectSlot and
    /// CancelSelectSlot change the mark, this field and the strip together.
    /// </summary>
    private GodBlessingSkillSlot? _currentSelectSlot;
    private List<GameEntity> _formationEntities = [];
    private List<ProcData> _passiveSkillDatas = [];

    private static GameContext Game => Contexts.sharedInstance.game;

    protected override void onUiAwake()
    {
        // SwitchFilter reads this flag to choose the list, true for formations and false for
        // talents, so it must be set before the first switch.
        _filterActivateButton.UserParams = true;
        _filterPassiveButton.UserParams = false;
        _pageWrapContent.OnNewView<GodBlessingSkillSlot>(slot => slot.SkillButton.OnClick(() => SelectSlot(slot)));
        _skillSmallListSlot.SetActive(false);
        _closeBtn.WireClose();
        _skillSmallListSlot.Mask.OnClick(CancelSelectSlot);
        _filterActivateButton.WireButton(() => SwitchFilter(_filterActivateButton));
        _filterPassiveButton.WireButton(() => SwitchFilter(_filterPassiveButton));
    }

    /// <summary>The blessings held now: none after the Campaign starts over, not those of the last opening.</summary>
    protected override void onBeforeOpenUi()
    {
        _skillSmallListSlot.SetActive(false);
        _formationEntities = FormationUtility.GetPlayerBlessingFormationEntities();
        // Ids without a row come back as null and OfType drops them: of three ids with one
        // unknown, two talents are listed.
        _passiveSkillDatas = Game.hasPlayerWarBlessing
            ?
            [
                .. Game
                    .playerWarBlessing.passiveSkillIds.Select(id => GameDataManagerEx.Instance.Find<ProcData>(id))
                    .OfType<ProcData>(),
            ]
            : [];
        // Comes after both lists are read, since the switch hands the list itself to the view.
        SwitchFilter(_filterPassiveButton);
    }

    public void SwitchFilter(DeploySnapshotTool button)
    {
        _currentFilterBtn?.ApplyDeploy(Looks.Normal);
        // The mark goes before the data changes, because a slot may be filled with another
        // blessing afterwards.
        CancelSelectSlot();
        _currentFilterBtn = button;
        // Pressed after the former button is released, so tapping the current filter again still
        // leaves it looking pressed.
        button.ApplyDeploy(Looks.MouseDown);
        IList shown;
        if (button.UserParams is true)
        {
            // Sorts the field's own list in place, just before it is shown.
            FormationUtility.SortFormationEntities(_formationEntities);
            shown = _formationEntities;
        }
        else
        {
            shown = _passiveSkillDatas;
        }
        _pageWrapContent.SetData(shown);
        _noSkillSprite.SetActive(shown.Count == 0);
        _pageWrapContent.ReSetScrollViewPosition();
    }

    public void CancelSelectSlot()
    {
        if (_currentSelectSlot is null)
            return;
        _currentSelectSlot.SwitchSelect(false);
        _currentSelectSlot = null;
        _skillSmallListSlot.SetActive(false);
    }

    /// <summary>A tap opens the tip of a formation or a talent.</summary>
    public void SelectSlot(GodBlessingSkillSlot slot) => OpenTip(slot);

    /// <summary>Puts the detail strip beside a slot; nothing taps into this yet.</summary>
    public void SelectSlot(GodBlessingSkillSlot? slot, bool force)
    {
        // SetSkill stands last because it already fills the strip: it runs only for a slot that is
        // new or forced, and its false, for a slot holding nothing, leaves the old selection
        // untouched.
        if (slot is null || (slot == _currentSelectSlot && !force) || !_skillSmallListSlot.SetSkill(slot))
            return;
        // Unmarking comes before marking, so a forced repeat on the same slot ends with it marked.
        _currentSelectSlot?.SwitchSelect(false);
        _currentSelectSlot = slot;
        slot.SwitchSelect(true);
        _skillSmallListSlot.CacheTransform.Position = slot.CacheTransform.Position;
        _skillSmallListSlot.SetActive(true);
    }

    public static void OpenTip(SkillIconSlot slot)
    {
        // A formation that is no longer enabled falls through to the row, and a slot with neither
        // opens no tip.
        if (slot.FormationEntity is { } formation && formation.IsEnabled())
        {
            FormationTipUI.OpenUI(new(formation));
            return;
        }
        if (slot.RowData is { } row)
            PersonalSkillTipUI.OpenUI(new(null, row));
    }
}

/// <summary>A held blessing in the list, which can be marked as the one whose detail is shown.</summary>
public sealed class GodBlessingSkillSlot : SkillIconSlot
{
    [FromTemplate]
    public Sprite SelectFrame;

    protected override void OnCreate()
    {
        base.OnCreate();
        SelectFrame.SetActive(false);
    }

    /// <summary>
    /// The data is an entry of whichever list SwitchFilter handed over, so its type tells a
    /// formation from a talent.
    /// </summary>
    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        switch (data)
        {
            case GameEntity formation:
                SetFormation(formation);
                break;
            case ProcData proc:
                SetPersonalSkill(proc);
                break;
        }
    }

    public void SwitchSelect(bool select) => SelectFrame.SetActive(select);
}

/// <summary>The detail strip of the blessing list: the chosen blessing again, with a button to its tip.</summary>
public sealed class GodBlessingSmallListSlot : SkillSmallListBaseSlot
{
    [FromTemplate]
    public GodBlessingSkillSlot SkillSlot;

    protected override void OnCreate()
    {
        SnapShotTool.ApplyDeploy(Looks.Normal);
        SkillSlot.SwitchSelect(true);
        Wire(InfoBtn, () => GodBlessingListUI.OpenTip(SkillSlot));
    }

    /// <summary>
    /// Copies the blessing of another slot into the strip and tells whether there was one. A
    /// formation wins over a row, and unlike in OpenTip it need not be enabled.
    /// </summary>
    public bool SetSkill(SkillIconSlot slot)
    {
        if (slot.FormationEntity is { } formation)
        {
            SkillSlot.SetFormation(formation);
            return true;
        }
        if (slot.RowData is { } row)
        {
            SkillSlot.SetPersonalSkill(row);
            return true;
        }
        return false;
    }
}
