/*
 * Holds the bag's lists of heroes and decides which hero each slot shows. A panel is used in
 * order: Init once, SetNpcEntities to take its own copy of the list, SetSortAndFilter, then the
 * parameterless UpdateNpcSlots, which sorts NpcEntities in place, filters it and hands the result
 * to the subclass's UpdateNpcSlots. Grid panels keep a slot per hero and hide the surplus, while
 * the soldier panel gives its list to a PageWrapContent. Changing NpcEntities through AddNpc or
 * RemoveNpc does not lay the slots out again; that takes another UpdateNpcSlots.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>One list of the bag. It sorts and filters with the bag's shared choice, unless the tutorial wants a hero first.</summary>
public abstract class NpcBagNpcPanelBase : CacheGobjTranComponent
{
    /// <summary>
    /// Tried in this order; the first step for which SetTutorialComplete answers true names the row
    /// whose CustomizedPara1 holds the wanted NpcGroup.
    /// </summary>
    private static readonly int[] TutorialOrderSteps = [12075, 12098, 35030, 45040];
    private static readonly int[] TutorialOrderEnds = [12097, 35020, 45030];

    public List<GameEntity> NpcEntities { get; protected set; } = [];

    public List<SortData> SortDatas { get; private set; } = [];

    public List<FilterData.FilterType> FilterTypes { get; private set; } = [];

    public abstract List<NpcBagNpcSlot> NpcSlots { get; }

    public abstract void Init();

    public abstract void SetNpcEntities(List<GameEntity> entities);

    public abstract void UpdateNpcSlots(List<GameEntity> npcEntities);

    public void SetSortAndFilter(List<SortData> sortDatas, List<FilterData.FilterType> filterTypes) =>
        (SortDatas, FilterTypes) = (sortDatas, filterTypes);

    /// <summary>Whether the slots were last laid out in the tutorial's order, which shows every hero, filter or not.</summary>
    private bool _inTutorialOrder;

    public void UpdateNpcSlots()
    {
        // Runs for any panel built on this base and changes the tutorial's state, so it is more
        // than a question. On true the list is already in order and the filter is passed over.
        _inTutorialOrder = SortLegendNpcEntitiesByTutorial(NpcEntities);
        if (_inTutorialOrder)
        {
            UpdateNpcSlots(NpcEntities);
            return;
        }
        SortNpcEntity(NpcEntities);
        UpdateNpcSlots(FilterNpcEntity());
    }

    /// <summary>
    /// Searches the slots and not the list, so a hero without a slot gives null, as a soldier
    /// scrolled out of sight may.
    /// </summary>
    public NpcBagNpcSlot? GetNpcSlotByGuid(long guid) =>
        NpcSlots.Find(slot => slot.NpcEntity is { } npc && npc.IsEnabled() && npc.hasGuid && npc.guid.value == guid);

    /// <summary>The heroes as the slots show them, for a hero's page to step through.</summary>
    public List<GameEntity> GetFilteredNpcEntities() => _inTutorialOrder ? [.. NpcEntities] : FilterNpcEntity();

    public virtual void SortNpcEntity(List<GameEntity> npcEntities) => SortUtility.SortEntities(npcEntities, SortDatas);

    /// <summary>Each hero once, at the first filter that it passes, in the list's order.</summary>
    public virtual List<GameEntity> FilterNpcEntity()
    {
        if (NpcEntities.Count == 0)
            return [];
        if (FilterTypes.Count == 0)
            return [.. NpcEntities];
        return NpcEntities.FindAll(npc => npc.IsEnabled() && FilterTypes.Exists(filter => Passes(npc, filter)));
    }

    /// <summary>
    /// Class filters are compared with the hero's occupation by number, so the two enums must agree
    /// in their values. All and undefined values let every hero through.
    /// </summary>
    public static bool Passes(GameEntity npc, FilterData.FilterType filter) =>
        filter switch
        {
            FilterData.FilterType.Legend => npc.isLegend,
            _ when filter != FilterData.FilterType.All && Enum.IsDefined(filter) => npc.hasOccupation
                && (int)npc.occupation.Occupation == (int)filter,
            _ => true,
        };

    private static bool SortLegendNpcEntitiesByTutorial(List<GameEntity> npcs)
    {
        if (npcs.Count == 0)
            return false;
        var tutorial = TutorialManager.Inst;
        // Each end step is set before the order steps are tried, and the answers are ignored. An
        // empty list has returned by now and touches no step.
        foreach (var step in TutorialOrderEnds)
            tutorial.SetTutorialComplete(step);
        var named = Array.Find(TutorialOrderSteps, step => tutorial.SetTutorialComplete(step));
        // Array.Find gives 0 when no step answers true, which works because 0 is not among the
        // steps.
        if (named == 0 || GameDataManagerEx.Instance.Find<TutorialData>(named) is not { } row)
            return false;
        _ = int.TryParse(row.CustomizedPara1, out var group);
        // The sort is done in place: the list that it answers is this one.
        if (group != 0)
            SortUtility.sort_entity_NpcGroup(group, npcs);
        // Checks that a hero of the wanted group now stands first. If not, the tutorial is
        // stopped, the legend page is switched to again two frames later if the bag is open, and
        // false lets the ordinary sort serve this pass.
        if (npcs[0] is { hasNpcGroup: true } first && first.npcGroup.value == group)
            return true;
        tutorial.StopTutorial(isChangeScene: false);
        tutorial.CloseAllTutorialUI();
        ECSUtility.CreateInvokeFrameEntity(
            2,
            () =>
            {
                if (NpcBagUI.IsOpeningOrOpened)
                    NpcBagUI.Inst.SwitchPage(NpcBagUI.PageType.Legend, forceSwitch: true);
            },
            removeWhenSystemTearDown: true
        );
        return false;
    }
}

/// <summary>A list of the bag laid out on a grid, with one slot for each hero, kept for the life of the screen.</summary>
public abstract class NpcBagGridPanel : NpcBagNpcPanelBase
{
    [FromTemplate]
    protected Grid _npcGrid;

    [FromTemplate]
    protected NpcBagNpcSlot _npcSlotTemplate;

    protected readonly List<NpcBagNpcSlot> _npcSlots = [];

    public override List<NpcBagNpcSlot> NpcSlots => _npcSlots;

    /// <summary>
    /// At least 1, because PositionDeclineBySlotCount divides by it.
    /// </summary>
    protected int maxPerLine => Math.Max(1, _npcGrid.Columns);

    protected float cellHeight => _npcGrid.Cell.Y;

    public override void Init() => _npcSlotTemplate.SetActive(false);

    public override void SetNpcEntities(List<GameEntity> entities)
    {
        NpcEntities = [.. entities];
        MakeSlots();
    }

    public override void UpdateNpcSlots(List<GameEntity> npcEntities)
    {
        // Hero i goes to slot i, so MakeSlots must have run for a list at least this long; heroes
        // past the last slot would not be drawn. Arrange comes last, when it is settled which
        // slots show.
        foreach (var (i, slot) in _npcSlots.Index())
        {
            var shown = i < npcEntities.Count;
            slot.SetActive(shown);
            if (shown)
                slot.SetData(npcEntities[i]);
        }
        _npcGrid.Arrange();
    }

    public int GetShowingSlotCount() => _npcSlots.Count(slot => slot.SceneObject.ActiveSelf);

    public void AddNpc(GameEntity entity)
    {
        NpcEntities.Add(entity);
        MakeSlots();
    }

    private void MakeSlots()
    {
        // Only adds. When the list shrinks, the spare slots stay for later use and UpdateNpcSlots
        // hides them.
        while (_npcSlots.Count < NpcEntities.Count)
            _npcSlots.Add(_npcSlotTemplate.Copy(_npcGrid.Transform));
    }
}

/// <summary>The legends that the player has.</summary>
public sealed class NpcBagOwnedLegendPanel : NpcBagGridPanel
{
    public void ResurrectionNpc(List<GameEntity>? resurrectionNpc)
    {
        // Matched by nid and not by entity, so the heroes passed in need not be the objects that
        // the slots hold. Null lights no slot.
        HashSet<int> nids = [.. (resurrectionNpc ?? []).Where(npc => npc.hasNid).Select(npc => npc.nid.value)];
        foreach (var slot in _npcSlots)
        {
            if (slot.NpcEntity is { } npc && npc.IsEnabled() && nids.Contains(npc.nid.value))
                slot.ShowEffect(NpcBagNpcSlot.EffectType.ReviveFx);
        }
    }

    public void RemoveNpc(NpcBagNpcSlot slot)
    {
        slot.SetActive(false);
        if (slot.NpcEntity is { } npc)
            NpcEntities.Remove(npc);
    }

    public void DestroyNpcEntities()
    {
        foreach (var npc in NpcEntities.Where(npc => npc.IsEnabled() && !npc.hasGuid))
            npc.isDestroyed = true;
        NpcEntities.Clear();
    }
}

/// <summary>The legends not yet owned, greyed, below those that are; tokens enough make one.</summary>
public sealed class NpcBagHaventOwnedLegendPanel : NpcBagGridPanel
{
    private float _positionBasicY;

    public override void Init()
    {
        base.Init();
        // One cell above the starting place. It is read before the panel is first moved; another
        // Init after a move would take the moved place as the start.
        _positionBasicY = Transform.LocalPosition.Y + cellHeight;
    }

    /// <summary>Those that tokens can make first, then the rarer, then those with more tokens.</summary>
    public override void SortNpcEntity(List<GameEntity> npcEntities)
    {
        // Keys are worked out once per hero, as each needs table and item lookups. ToDictionary
        // throws if a hero is in the list twice. SortDatas plays no part here.
        var keys = npcEntities.ToDictionary(npc => npc, Key);
        npcEntities.Sort((a, b) => Compare(keys[a], keys[b]));

        static (bool Enough, int Rarity, int Held) Key(GameEntity npc)
        {
            var (held, needed) = NpcBagNpcSlot.PiecesFor(npc);
            var rarity = npc.hasNpcRarity ? (int)npc.npcRarity.value : 0;
            return (needed > 0 && held >= needed, rarity, held);
        }

        // A later key counts only on a tie: (true, 1, 10) comes before (false, 5, 90), and that
        // before (false, 3, 95).
        static int Compare((bool Enough, int Rarity, int Held) a, (bool Enough, int Rarity, int Held) b) =>
            a.Enough != b.Enough ? b.Enough.CompareTo(a.Enough)
            : a.Rarity != b.Rarity ? b.Rarity.CompareTo(a.Rarity)
            : b.Held.CompareTo(a.Held);
    }

    public void RemoveNpc(GameEntity entity)
    {
        _npcSlots.Find(slot => slot.NpcEntity is { } shown && shown.nid.value == entity.nid.value)?.SetActive(false);
        NpcEntities.Remove(entity);
    }

    public void DestroyNpcEntities()
    {
        foreach (var npc in NpcEntities.Where(npc => npc.IsEnabled()))
            npc.isDestroyed = true;
        NpcEntities.Clear();
    }

    /// <summary>Moves the panel down below the rows of owned legends.</summary>
    public void PositionDeclineBySlotCount(int slotCount)
    {
        // Rounds up: with 4 per line, 5 slots make (5 + 3) / 4 = 2 rows and put the panel one cell
        // below its starting place. One row leaves it there, and none lifts it by a cell.
        var rows = (slotCount + maxPerLine - 1) / maxPerLine;
        var position = Transform.LocalPosition;
        Transform.LocalPosition = position with { Y = _positionBasicY - cellHeight * rows };
    }
}

/// <summary>The soldiers, on a list that makes slots only for those in sight.</summary>
public sealed class NpcBagSoldierPanel : NpcBagNpcPanelBase
{
    [FromTemplate]
    private PageWrapContent _pageWrapContent;

    public override List<NpcBagNpcSlot> NpcSlots => [.. _pageWrapContent.AllListViews.OfType<NpcBagNpcSlot>()];

    public PageWrapContent List => _pageWrapContent;

    public override void Init() => _pageWrapContent.TemplateGO.SetActive(false);

    public override void SetNpcEntities(List<GameEntity> entities) => NpcEntities = [.. entities];

    public override void UpdateNpcSlots(List<GameEntity> npcEntities) => _pageWrapContent.SetData(npcEntities);

    public int GetSpecificJobTotalPower(OccupationType occupation) =>
        OfJob(NpcEntities, occupation).Sum(npc => npc.PowerValue);

    /// <summary>The soldiers of a class (all for none) that no slot shows as busy, the strongest first.</summary>
    public List<GameEntity> GetSpecificJobNpcEntities(OccupationType occupation)
    {
        // Busy is read from the Status of the slots, so a soldier who has no slot at the moment
        // counts as free. The exile rules test IsNpcValidToExile as well.
        HashSet<GameEntity> busy =
        [
            .. NpcSlots
                .Where(slot => slot.Status != NpcBagNpcSlot.NpcStatus.Normal && slot.NpcEntity is not null)
                .Select(slot => slot.NpcEntity!),
        ];
        return
        [
            .. OfJob(NpcEntities, occupation)
                .Where(npc => !busy.Contains(npc))
                .OrderByDescending(npc => npc.PowerValue),
        ];
    }

    /// <summary>
    /// Occupation 0 means every class; for any other value a hero without an occupation is left
    /// out.
    /// </summary>
    private static IEnumerable<GameEntity> OfJob(List<GameEntity> npcs, OccupationType occupation) =>
        npcs.Where(npc =>
            npc.IsEnabled() && (occupation == 0 || (npc.hasOccupation && npc.occupation.Occupation == occupation))
        );
}
