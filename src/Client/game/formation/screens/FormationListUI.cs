/*
 * Shows formations as a paged list of icons with a fold-out menu of sort options. On opening,
 * GetFormationsForShowing fills _formationEntities, the menu is folded and the default sort hands
 * the list to the page view. A click on an option then runs SwitchSortType, which marks the option
 * and calls ShowList, which reorders that same list in place and hands it over again. A click on
 * an icon opens a tip that depends on whether the player owns the formation.
 */
namespace Tarnhollow;

/// <summary>Every formation that the player can see, owned ones lit, in one of three orders.</summary>
public sealed class FormationListUI : AUI<FormationListUI>
{
    /// <summary>The orders of the list; a sort option's place under its group is its order.</summary>
    public enum SortSkillType
    {
        Quality = 0,
        Occupation = 1,
        PlayerOwn = 2,
    }

    /// <summary>
    /// Tried from left to right, and the first match becomes the sort key: a formation that matches
    /// both 4 and 16 sorts under 4.
    /// </summary>
    private static readonly int[] OccupationOrder = [0, 1, 2, 4, 8, 16];

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private PageWrapContent _pageWrapContent;

    [FromTemplate]
    private DeploySnapshotTool _sortBtn;

    [FromTemplate]
    private Label _sortBtnLabel;

    [FromTemplate]
    private SceneObject _closeSortFrameBtn;

    [FromTemplate]
    private SceneObject _sortFrameGroup;

    [FromTemplate]
    private Transform _sortBtnGroup;

    private DeploySnapshotTool[] _sortBtns = [];
    /// <summary>
    /// Null until an option is first picked; the default sort leaves it alone.
    /// </summary>
    private DeploySnapshotTool? _currentSortBtn;
    private bool _switchSortBtn;
    private List<GameEntity> _formationEntities = [];

    public IReadOnlyList<GameEntity> Shown => _formationEntities;

    protected override bool destroyWhenRepeated => true;
    protected override bool dontDestroyOnLoad => false;

    protected override void onUiAwake()
    {
        _formationEntities = [];
        _sortBtns = [.. _sortBtnGroup.SceneObject.GetAllInChildren<DeploySnapshotTool>(includeInactive: true)];
        // The button's place among the children picks its order, so the second button (i = 1)
        // sorts by Occupation. SwitchSortType unboxes this value, so it must be set before a click
        // can arrive.
        for (var i = 0; i < _sortBtns.Length; i++)
            _sortBtns[i].UserParams = (SortSkillType)i;
        _closeBtn.WireButton(() =>
        {
            CloseSortBtn();
            Close();
        });
        _sortBtn.OnClick(() => SwitchSortBtn(!_switchSortBtn));
        _closeSortFrameBtn.OnClick(() => SwitchSortBtn(false));
        foreach (var option in _sortBtns)
            option.OnClick(() =>
            {
                // SwitchSortType returns early when the order is unchanged; folding the menu
                // separately makes it close even then.
                SwitchSortType(option);
                SwitchSortBtn(false);
            });
        _pageWrapContent.OnNewView<FormationListSkillSlot>(slot =>
            slot.SkillButton.OnClick(() =>
            {
                // The formation is read at the click, not at the wiring, so the handler follows
                // whatever the slot holds by then.
                if (slot.FormationEntity is not { } formation || !formation.IsEnabled())
                    return;
                if (formation.isPlayerOwn)
                    FormationTipUI.OpenUI(new(formation));
                else
                    SkillResearchTipUI.OpenUI(new(formation, showByResearchUI: false, null));
            })
        );
    }

    protected override void onBeforeOpenUi()
    {
        GetFormationsForShowing();
        SwitchSortBtn(false);
        SetFormationWithDefaultSort();
    }

    /// <summary>Those listed, less war blessings and those that a better owned formation of their group outranks.</summary>
    public void GetFormationsForShowing()
    {
        var all = FormationUtility.GetFormationEntityList();
        // With nothing to list, _formationEntities keeps its former content.
        if (all.Count == 0)
            return;
        var tables = GameDataManagerEx.Instance;
        // FindAll builds a new list, so the later sorts in place don't reorder the list that
        // FormationUtility returned.
        _formationEntities = all.FindAll(formation =>
        {
            if (formation.isTemp)
                return false;
            if (tables.Find<NpcGroup>(formation.nid.value) is not { } row || row.ListShow == 0)
                return false;
            var owned = FormationUtility.GetPlayerOwnFormationEntityByGroup(row.Group);
            // Equal quality passes, which keeps the owned formation itself. With an owned one of
            // quality 3, a 2 of its group is dropped while a 3 or a 4 stays.
            return owned is null || QualityOf(owned) <= QualityOf(formation);
        });
    }

    private static int QualityOf(GameEntity formation) =>
        formation.hasItemQuality ? (int)formation.itemQuality.value : 0;

    public void SwitchSortBtn(bool isShow)
    {
        _switchSortBtn = isShow;
        _sortFrameGroup.SetActive(isShow);
        _sortBtn.ShowSelected(isShow);
    }

    public void CloseSortBtn()
    {
        if (_switchSortBtn)
            SwitchSortBtn(false);
    }

    public void SetFormationWithDefaultSort()
    {
        FormationUtility.SortFormationEntities(_formationEntities);
        _pageWrapContent.SetData(_formationEntities);
        _pageWrapContent.ReSetScrollViewPosition();
    }

    public void SwitchSortType(DeploySnapshotTool option)
    {
        var kind = (SortSkillType)option.UserParams!;
        if (_currentSortBtn is not null)
        {
            // Compares the orders, not the buttons; the order already in use is neither sorted nor
            // drawn again.
            if ((SortSkillType)_currentSortBtn.UserParams! == kind)
                return;
            _currentSortBtn.ApplyDeploy(Looks.Normal);
        }
        _currentSortBtn = option;
        option.ApplyDeploy(Looks.MouseDown);
        if (option.SceneObject.GetInChildren<Label>(includeInactive: true) is { } label)
            _sortBtnLabel.Text = label.Text;
        ShowList((int)kind);
    }

    public void ShowList(int sortSkillType)
    {
        // A number outside the enum matches no case: the order stays and the list is only drawn
        // again from the top.
        switch ((SortSkillType)sortSkillType)
        {
            case SortSkillType.Quality:
                SortByQuality(_formationEntities);
                break;
            case SortSkillType.Occupation:
                SortByOccupation(_formationEntities);
                break;
            case SortSkillType.PlayerOwn:
                SortByPlayerOwn(_formationEntities);
                break;
        }
        _pageWrapContent.SetData(_formationEntities);
        _pageWrapContent.ReSetScrollViewPosition();
    }

    /// <summary>
    /// The LINQ sort is stable, so formations of equal quality keep the order they had before.
    /// </summary>
    public static void SortByQuality(List<GameEntity> formations) =>
        Reorder(formations, formations.OrderByDescending(QualityOf));

    public static void SortByPlayerOwn(List<GameEntity> formations) =>
        Reorder(
            formations,
            formations.OrderByDescending(formation => formation.isPlayerOwn).ThenByDescending(QualityOf)
        );

    /// <summary>By the first class that a formation helps at its level; one that helps a single legend comes last.</summary>
    public static void SortByOccupation(List<GameEntity> formations)
    {
        // Null means that no class matched. The cast to int? is what allows this, since a plain
        // default of 0 would look like the array's first entry.
        Dictionary<int, int?> classes = [];
        foreach (var formation in formations)
            classes.TryAdd(
                formation.nid.value,
                OccupationOrder
                    .Cast<int?>()
                    .FirstOrDefault(basic => FormationUtility.CheckAdderBasicOccupation(formation, basic!.Value))
            );
        Reorder(
            formations,
            formations
                .OrderBy(formation => classes[formation.nid.value] is null)
                .ThenBy(formation => classes[formation.nid.value] ?? 0)
                .ThenByDescending(QualityOf)
        );
    }

    private static void Reorder(List<GameEntity> formations, IEnumerable<GameEntity> order)
    {
        // The order is a lazy query over this same list, so it must be copied out before Clear;
        // otherwise it would find the list empty.
        GameEntity[] sorted = [.. order];
        formations.Clear();
        formations.AddRange(sorted);
    }
}
