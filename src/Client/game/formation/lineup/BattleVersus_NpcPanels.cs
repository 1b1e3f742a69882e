using System.Globalization;
using System.Numerics;

namespace Tarnhollow;

/// <summary>
/// One side's grid of 18 places. Its anchors are the children of <see cref="NpcPosGroup"/> named with "Pos", laid out as
/// three runs of six, one run per row. The NPCs on it are display copies kept in a pool by guid, so that the figures are
/// made once while the screen lives.
/// </summary>
public abstract class BattleVersus_NpcPanelBase<TSlot> : CacheGobjTranComponent
    where TSlot : BattleVersus_NpcSlotBase
{
    protected const string AnchorMark = "Pos";
    protected const float FigureScale = 55;
    private const int OrderAboveRow = 24;

    [FromTemplate]
    public Transform NpcPosGroup;

    [FromTemplate]
    public SceneObject NpcTemplate;

    [FromTemplate]
    public Transform NpcPoolGroup;

    [FromTemplate]
    public Panel[] ShowingNpcValuePanels;

    public Transform?[] NpcPosAry = [];

    /// <summary>The slots made so far, by place.</summary>
    protected readonly Dictionary<int, TSlot> _npcSlotsSortByPos = [];

    /// <summary>One past the highest place that has a slot; places count from 0.</summary>
    private int _placeBound;

    private readonly Dictionary<int, Transform> _anchorsByPlace = [];
    protected readonly Dictionary<long, GameEntity> _showEntitiesPool = [];

    protected static int Places => BattleParameter.Inst.BATTLE_POSITION_MAX;
    protected static int Columns => BattleParameter.Inst.BATTLE_NPC_IN_ROW;

    /// <summary>Whether the figures of this side face the other way.</summary>
    protected abstract bool Mirrored { get; }

    public abstract int TeamNumber { get; }

    public void Init()
    {
        _npcSlotsSortByPos.Clear();
        _placeBound = 0;
        _anchorsByPlace.Clear();
        NpcTemplate.SetActive(false);
        BuildAnchors();
        for (var index = 0; index < NpcPosAry.Length; index++)
        {
            if (NpcPosAry[index] is not { } anchor)
                continue;
            var place = PlaceOfAnchor(index);
            anchor.SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "Pos {0}", place);
            _anchorsByPlace[place] = anchor;
        }
    }

    /// <summary>
    /// The slot of a place, made the first time the place is asked for. An empty place shows nothing, and a team fills
    /// only some of the eighteen, so the screen's first opening makes only the slots that its NPCs stand in.
    /// </summary>
    private TSlot? SlotAt(int place)
    {
        if (_npcSlotsSortByPos.TryGetValue(place, out var made))
            return made;
        if (!_anchorsByPlace.TryGetValue(place, out var anchor))
            return null;
        var slot = anchor.SceneObject.AddChild(NpcTemplate).Get<TSlot>()!;
        slot.SceneObject.Name = "Slot";
        slot.Init(NpcPoolGroup, ShowingNpcValuePanels);
        slot.Hide();
        _npcSlotsSortByPos[place] = slot;
        _placeBound = Math.Max(_placeBound, place + 1);
        return slot;
    }

    protected abstract void BuildAnchors();

    /// <summary>The place index of the anchor at this position of <see cref="NpcPosAry"/>.</summary>
    protected abstract int PlaceOfAnchor(int index);

    protected List<Transform> AnchorChildren() =>
        [.. NpcPosGroup.Children.Where(child => child.SceneObject.Name.Contains(AnchorMark, StringComparison.Ordinal))];

    public T? GetSlotByPosIndex<T>(int posIndex)
        where T : BattleVersus_NpcSlotBase => SlotAt(posIndex) as T;

    /// <summary>The copies shown, in place order.</summary>
    public List<GameEntity> GetShowNpcEntities()
    {
        List<GameEntity> shown = [];
        for (var place = 0; place < _placeBound; place++)
        {
            if (
                _npcSlotsSortByPos.TryGetValue(place, out var slot)
                && slot.SceneObject.ActiveSelf
                && slot.ShowNpcEntity.IsEnabled()
            )
                shown.Add(slot.ShowNpcEntity!);
        }
        return shown;
    }

    /// <summary>The slots made so far, in place order.</summary>
    protected List<TSlot> SlotsInPlaceOrder()
    {
        List<TSlot> slots = [];
        for (var place = 0; place < _placeBound; place++)
        {
            if (_npcSlotsSortByPos.TryGetValue(place, out var slot))
                slots.Add(slot);
        }
        return slots;
    }

    /// <summary>Where across the field the shown NPCs stand: the x of each one's place.</summary>
    public List<float> GetShowNpcPlaceXs() =>
        [
            .. _npcSlotsSortByPos
                .Values.Where(slot => slot.SceneObject.ActiveSelf && slot.ShowNpcEntity.IsEnabled())
                .Select(slot => slot.Transform.Parent!.LocalPosition.X),
        ];

    public void RemoveAllNpc()
    {
        foreach (var slot in _npcSlotsSortByPos.Values)
            Clear(slot);
    }

    protected abstract void Clear(TSlot slot);

    /// <summary>A copy of the NPC with its figure, parked out of sight; null when the figure cannot be loaded.</summary>
    protected GameEntity? CreateShowNpcEntity(GameEntity npc)
    {
        var suit = npc.hasNpcSuitName ? npc.npcSuitName.value : "";
        if (ResourceManager.GetNpcSceneObject(suit, small: true) is not { } figure)
            return null;
        var copy = NpcUtility.CopyNpcEntityAndResetDynamicAttribute(npc);
        copy.ReplaceTeamData(npc.teamData.GetCopyTeamDatas());
        NpcUtility.StandOnScreen(
            copy,
            figure,
            NpcPoolGroup,
            FigureScale,
            suit,
            npc.hasNpcSuitName ? npc.npcSuitName.npcOutLook : default,
            shadow: false,
            aniSkipUpdate: true
        );
        NpcUtility.DressOnScreen(copy, npc, 0, smallTextures: true);
        copy.ReplaceFlipX(Mirrored);
        copy.ReplaceAlpha(1);
        figure.Transform.LocalPosition = new Vector3(10000, 10000, 10000);
        copy.ReplaceSceneObjectActive(true);
        return copy;
    }

    /// <summary>Its drawing order follows its row, so that the front row stands over the one behind.</summary>
    public void SetNpcSortingOrder(GameEntity copy, int team)
    {
        var row = copy.teamData.GetBattlePos(team) is [_, var r, ..] ? r : 0;
        copy.ReplaceOrderInLayer(row + OrderAboveRow);
    }

    protected override void OnDisable()
    {
        RemoveAllNpc();
        foreach (var (guid, copy) in _showEntitiesPool.ToList())
        {
            if (!copy.IsEnabled() || !copy.hasSceneObject || !copy.sceneObject.value.IsAlive)
                _showEntitiesPool.Remove(guid);
            else
                copy.sceneObject.value.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var copy in _showEntitiesPool.Values)
        {
            if (!copy.IsEnabled())
                continue;
            if (copy.hasSceneObject && copy.sceneObject.value.IsAlive)
                copy.sceneObject.value.Destroy();
            copy.Destroy();
        }
        _showEntitiesPool.Clear();
    }
}

/// <summary>The player's grid: it places, lays out and takes out the team's NPCs.</summary>
public sealed class BattleVersus_UsingNpcPanel : BattleVersus_NpcPanelBase<BattleVersus_UsingNpcSlot>
{
    private const int TeamFullMessage = 2072;
    private const int TooManyLegendsMessage = 24602;

    /// <summary>The team whose places the grid shows; the line-up sets it.</summary>
    public int Team;

    public override int TeamNumber => Team;
    protected override bool Mirrored => true;

    // The player's runs are listed from the far end: the last child of a run stands in the front column.
    protected override void BuildAnchors()
    {
        var active = AnchorChildren().FindAll(child => child.SceneObject.ActiveSelf);
        NpcPosAry = [.. active];
    }

    protected override int PlaceOfAnchor(int index)
    {
        var (run, place) = (index / Columns, index % Columns);
        return run + 3 * (Columns - 1 - place);
    }

    public List<long> GetShowNpcGuidList() => [.. GetShowNpcEntities().Select(copy => copy.guid.value)];

    public bool CheckNpcInUsingSlot(GameEntity npc) => npc.hasGuid && GetShowNpcGuidList().Contains(npc.guid.value);

    public BattleVersus_UsingNpcSlot? GetSlotByNpcGuid(long guid) =>
        SlotsInPlaceOrder().Find(slot => slot.ShowNpcEntity is { } copy && copy.IsEnabled() && copy.guid.value == guid);

    /// <summary>The pooled copy of the NPC, made on first use and brought up to date with it.</summary>
    public GameEntity? GetShowNpcEntity(GameEntity npc)
    {
        if (!_showEntitiesPool.TryGetValue(npc.guid.value, out var copy) || !copy.IsEnabled())
        {
            if (CreateShowNpcEntity(npc) is not { } made)
                return null;
            _showEntitiesPool[npc.guid.value] = copy = made;
        }
        Refresh(copy, npc);
        copy.ReplaceSceneObjectActive(true);
        return copy;
    }

    private static void Refresh(GameEntity copy, GameEntity npc)
    {
        if (npc.hasActiveSkill)
            copy.ReplaceActiveSkill([.. npc.activeSkill.values]);
        if (npc.hasPassiveSkill)
            copy.ReplacePassiveSkill(
                npc.passiveSkill.values.ToDictionary(entry => entry.Key, entry => entry.Value.ToList())
            );
        if (npc.hasNpcQuality)
            copy.ReplaceNpcQuality(npc.npcQuality.value);
        if (npc.hasStar)
            copy.ReplaceStar(npc.star.value);
        if (npc.hasTotalMaxHp)
            copy.ReplaceTotalMaxHp(NpcStats.Observed(npc.totalMaxHp.value.GetValue()));
        if (npc.hasCurrentHp)
            copy.ReplaceCurrentHp(NpcStats.Observed(npc.currentHp.value.GetValue()));
        if (npc.hasWarHp)
            copy.ReplaceWarHp(NpcStats.Observed(npc.warHp.value.GetValue()));
        if (npc.hasCombatPower)
            copy.ReplaceCombatPower(npc.combatPower.value);
    }

    /// <summary>
    /// Shows a saved team at its saved places in place of the one shown, or lays it out anew when they do not make a valid
    /// grid.
    /// </summary>
    public void AddAllNpcWithPos(List<GameEntity> npcs, Dictionary<long, int[]> positions)
    {
        RemoveAllNpc();
        List<GameEntity> copies = [];
        foreach (var npc in npcs)
        {
            if (GetShowNpcEntity(npc) is not { } copy)
                continue;
            copy.teamData.SetBattlePos(Team, positions.TryGetValue(npc.guid.value, out var cell) ? cell : []);
            copies.Add(copy);
        }
        if (!BattleUtility.IsBattlePosValid(Team, copies))
            BattleUtility.AddBattleGridPositison(Team, copies, autoSort: true);
        ShowAll(copies);
    }

    public void AddAllNpcWithNoPos(List<GameEntity> npcs) =>
        ResetNpcPosition([.. npcs.Select(GetShowNpcEntity).OfType<GameEntity>()], autoSort: true);

    /// <summary>Adds one NPC where its class belongs; refuses, saying why, a full team or one legend too many.</summary>
    public bool AddNpcWithNoPos(GameEntity npc)
    {
        var shown = GetShowNpcEntities();
        if (shown.Count > 0 && BattleVersusUI.HadInstance)
        {
            var lineUp = BattleVersusUI.Inst!;
            if (shown.Count >= lineUp.PlayerTeamNpcMax)
            {
                Toast.Show(TeamFullMessage);
                return false;
            }
            if (npc.isLegend && shown.Count(copy => copy.isLegend) >= lineUp.PlayerTeamLegendNpcMax)
            {
                Toast.Show(TooManyLegendsMessage);
                return false;
            }
        }
        if (shown.Any(copy => copy.guid.value == npc.guid.value))
            return false;
        if (GetShowNpcEntity(npc) is not { } added)
            return false;
        ResetNpcPositionByAddNpc(added);
        return true;
    }

    /// <summary>Inserts a copy before the first NPC of a later class, then lays the team out in that order.</summary>
    public void ResetNpcPositionByAddNpc(GameEntity added)
    {
        var shown = GetShowNpcEntities();
        BattleUtility.SortEntitesByTeamGridPos(Team, shown);
        var at = shown.FindIndex(copy => copy.occupation.BasicOccupation > added.occupation.BasicOccupation);
        shown.Insert(at < 0 ? shown.Count : at, added);
        ResetNpcPosition(shown, autoSort: false);
    }

    /// <summary>Clears the grid, lays the copies out in the team and shows them.</summary>
    public void ResetNpcPosition(List<GameEntity> copies, bool autoSort)
    {
        RemoveAllNpc();
        foreach (var copy in copies)
            copy.teamData.ClearTeam(Team);
        BattleUtility.AddBattleGridPositison(Team, copies, autoSort);
        ShowAll(copies);
    }

    public void RemoveNpc(BattleVersus_UsingNpcSlot slot)
    {
        var shown = GetShowNpcEntities();
        var removed = slot.ShowNpcEntity;
        Clear(slot);
        shown.Remove(removed!);
        ResetNpcPosition(shown, autoSort: false);
    }

    public void UpdateNpc()
    {
        foreach (var slot in _npcSlotsSortByPos.Values)
            if (slot.ShowNpcEntity is { } copy && copy.IsEnabled())
                slot.SetNpc(copy, Team);
    }

    private void ShowAll(List<GameEntity> copies)
    {
        foreach (var copy in copies)
        {
            SetNpcSortingOrder(copy, Team);
            var place = BattleUtility.GetPositionIndexByGrid(copy.teamData.GetBattlePos(Team));
            GetSlotByPosIndex<BattleVersus_UsingNpcSlot>(place)?.SetNpc(copy, Team);
        }
    }

    protected override void Clear(BattleVersus_UsingNpcSlot slot) => slot.ClearNpc();
}

/// <summary>The opponent's grid, only to look at. A monster's copy is made anew each time it is shown.</summary>
public sealed class BattleVersus_EnemyNpcPanel : BattleVersus_NpcPanelBase<BattleVersus_EnemyNpcSlot>
{
    private int _team;

    /// <summary>The team whose places the grid shows; taken from the first NPC when none is set.</summary>
    public int Team
    {
        get => _team;
        set => _team = value;
    }

    public override int TeamNumber => Team;
    protected override bool Mirrored => false;

    protected override void BuildAnchors()
    {
        var children = AnchorChildren();
        NpcPosAry = new Transform?[Places];
        for (var i = 0; i < Places && i < children.Count; i++)
            NpcPosAry[i] = children[i].SceneObject.ActiveSelf ? children[i] : null;
    }

    // Child j of run r stands at column j, row r.
    protected override int PlaceOfAnchor(int index) => index / Columns + 3 * (index % Columns);

    /// <summary>
    /// A copy of the NPC. A monster's is made anew each time; another's is pooled by guid and brought up to date on every
    /// use, since an opponent met again may have grown, changed its look or lost health since.
    /// </summary>
    public GameEntity? GetShowNpcEntity(GameEntity npc)
    {
        if (npc.isMonster)
            return CreateShowNpcEntity(npc);
        var suit = npc.hasNpcSuitName ? npc.npcSuitName.value : "";
        if (_showEntitiesPool.TryGetValue(npc.guid.value, out var pooled) && !IsCurrentFigure(pooled, suit))
        {
            DropFromPool(npc.guid.value, pooled);
            pooled = null;
        }
        if (pooled is null)
        {
            if (CreateShowNpcEntity(npc) is not { } made)
                return null;
            _showEntitiesPool[npc.guid.value] = made;
            return made;
        }
        NpcUtility.CopyNpcEntityForTemp(pooled, npc);
        NpcUtility.ResetNpcDynamicAttribute(pooled);
        if (npc.hasWarHp)
            pooled.ReplaceWarHp(NpcStats.Observed(npc.warHp.value.GetValue()));
        pooled.ReplaceSceneObjectActive(true);
        return pooled;
    }

    private static bool IsCurrentFigure(GameEntity copy, string suit) =>
        copy.IsEnabled()
        && copy.hasSceneObject
        && copy.sceneObject.value.IsAlive
        && copy.hasNpcSuitName
        && copy.npcSuitName.value == suit;

    private void DropFromPool(long guid, GameEntity copy)
    {
        _showEntitiesPool.Remove(guid);
        if (!copy.IsEnabled())
            return;
        if (copy.hasSceneObject && copy.sceneObject.value.IsAlive)
            copy.sceneObject.value.Destroy();
        copy.Destroy();
    }

    /// <summary>Shows the opponent at its places, with the formations that it activates.</summary>
    public void AddAllNpc(List<GameEntity> npcs, List<GameEntity>? formations)
    {
        RemoveAllNpc();
        if (npcs.Count == 0)
            return;
        if (Team == 0 && npcs[0].teamData.values.Count > 0)
            Team = npcs[0].teamData.values.Keys.First();
        if (!BattleUtility.IsBattlePosValid(Team, npcs))
            BattleUtility.AddBattleGridPositison(Team, npcs, autoSort: true);
        List<(GameEntity Copy, int Place)> shown = [];
        foreach (var npc in npcs)
        {
            var place = BattleUtility.GetPositionIndexByGrid(npc.teamData.GetBattlePos(Team));
            if (GetSlotByPosIndex<BattleVersus_EnemyNpcSlot>(place) is null)
                break;
            if (GetShowNpcEntity(npc) is { } copy)
            {
                copy.ReplaceTeamData(npc.teamData.GetCopyTeamDatas());
                shown.Add((copy, place));
            }
        }
        var copies = shown.ConvertAll(entry => entry.Copy);
        if (formations is { Count: > 0 })
            FormationUtility.AddFormationToCorrectNpc(
                copies,
                FormationUtility.GetActivateFormationEntities(npcs, formations)
            );
        foreach (var (copy, place) in shown)
        {
            SetNpcSortingOrder(copy, Team);
            GetSlotByPosIndex<BattleVersus_EnemyNpcSlot>(place)!.SetNpc(copy, Team);
        }
    }

    protected override void Clear(BattleVersus_EnemyNpcSlot slot) => slot.ClearNpc();

    protected override void OnDisable()
    {
        Team = 0;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Team = 0;
        base.OnDestroy();
    }
}
